using Tailhook.Game;
using Tailhook.Tests.Flight;
using Xunit.Abstractions;

namespace Tailhook.Tests.Ai;

/// <summary>Whole dogfights between two AI fighters of one type, flown by the headless runner.</summary>
public sealed class DuelTests(ITestOutputHelper output)
{
    const int Duels = 20;

    /// <summary>Wins of the first pilot, of the second, and the longest duel in steps.</summary>
    (int first, int second, int longest) Series(float first, float second, int duels = Duels)
    {
        int a = 0, b = 0, longest = 0;
        for (ulong seed = 1; seed <= (ulong)duels; seed++)
        {
            var r = Duel.Fly(new FlightScene(seed: seed).Field, 0, first, second);
            if (r.Winner == 0) a++;
            else if (r.Winner == 1) b++;
            longest = Math.Max(longest, r.Steps);
        }
        output.WriteLine($"{first} against {second}: {a} won, {b} lost, {duels - a - b} both down; longest {longest / 30f:0} s");
        return (a, b, longest);
    }

    [Fact]
    public void ASkilledPilotBeatsAnUntrainedOneInMostDuels()
    {
        var (won, lost, longest) = Series(0.48f, 0.05f);
        Assert.True(won > Duels / 2, $"the skilled pilot won {won} of {Duels} ({lost} lost)");
        Assert.True(longest < Duel.StepLimit, "a duel was still undecided after five minutes");
    }

    [Fact]
    public void EveryDuelBetweenComparablePilotsEndsWithinFiveMinutes()
    {
        var (_, _, longest) = Series(0.48f, 0.25f, duels: 10);
        Assert.True(longest < Duel.StepLimit, "a duel was still undecided after five minutes");
    }
}
