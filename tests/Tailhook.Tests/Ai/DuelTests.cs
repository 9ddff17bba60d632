using Tailhook.Tests.Flight;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Ai;

/// <summary>Whole dogfights between two AI fighters of one type, flown by the headless runner.</summary>
public sealed class DuelTests
{
    const int Duels = 20;

    static DuelResult Fly(ulong seed, int plane, float first, float second, bool secondCreatedFirst = false) =>
        Duel.Fly(new FlightScene(seed: seed).Field, plane, first, second, secondCreatedFirst: secondCreatedFirst);

    /// <summary>Wins of the first pilot, of the second, and the duels still undecided after five minutes.</summary>
    static (int first, int second, int undecided) Series(int plane, float first, float second, int duels = Duels)
    {
        int a = 0, b = 0, undecided = 0;
        for (ulong seed = 1; seed <= (ulong)duels; seed++)
        {
            var r = Fly(seed, plane, first, second);
            if (r.Winner == 0) a++;
            else if (r.Winner == 1) b++;
            if (!r.Ended) undecided++;
        }
        return (a, b, undecided);
    }

    /// <summary>
    /// Skill tells where a fighter turns tightly enough to fight inside a kilometre, where the
    /// limits bind; a sluggish trainer only jousts head-on, so there the untrained pilot is the foil.
    /// </summary>
    [Theory]
    [InlineData(9, 0.25f)]
    [InlineData(3, 0.25f)]
    [InlineData(0, 0.05f)]
    public void TheMoreSkilledPilotWinsMostDuelsAndEveryDuelEndsWithinFiveMinutes(int plane, float weaker)
    {
        var (won, lost, undecided) = Series(plane, 0.48f, weaker);
        Assert.True(won > Duels / 2, $"the skilled pilot won {won} of {Duels} ({lost} lost)");
        Assert.Equal(0, undecided);
    }

    [Fact]
    public void EveryDuelBetweenComparablePilotsEndsWithinFiveMinutes()
    {
        var (_, _, undecided) = Series(0, 0.48f, 0.25f, duels: 10);
        Assert.Equal(0, undecided);
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void TheOrderThePilotsAreMadeInChangesNothing(ulong seed)
    {
        var asGiven = Fly(seed, 3, 0.48f, 0.25f);
        Assert.Equal(asGiven, Fly(seed, 3, 0.48f, 0.25f, secondCreatedFirst: true));
    }
}
