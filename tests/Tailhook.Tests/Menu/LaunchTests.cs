/*
 * Drives the launch with a test save, settings store and data directory, then checks the refusal,
 * the fuel charged, the settings and the mission file. Choice builds a launch request, Start
 * passes it on with the plane's current rating, and the tests read the effects back from the
 * shared Save. The data scope lives as long as one test, since the save it provides is reached
 * through static GameData.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Menu;

/// <summary>The fly button's checks, what it charges and what it hands to the game scene.</summary>
[Collection(ProgramStatics.Name)]
public sealed class LaunchTests : IDisposable
{
    readonly GameDataScope _data = new();
    readonly SettingsStore _settings = new();

    public void Dispose() => _data.Dispose();

    static GAMESAVE Save => GameData.gameSave!;

    /// <summary>
    /// Modes 0 to 2 are campaigns and take the mission argument; for other modes it is ignored and
    /// the ids stay 1, 2, 3. The sky is fixed at 2.
    /// </summary>
    static LaunchChoice Choice(int mode, int plane, int mission = 0, int map = 0) =>
        new(mode, map, 2, plane, mode is >= 0 and < 3 ? Missions(mode, mission) : [1, 2, 3], SpecOf(plane));

    /// <summary>
    /// Replaces the chosen campaign's entry alone: Missions(2, 5) gives [1, 2, 5]. The differing
    /// defaults make a mixed-up order show.
    /// </summary>
    static int[] Missions(int campaign, int mission)
    {
        var ids = new[] { 1, 2, 3 };
        ids[campaign] = mission;
        return ids;
    }

    static float[] SpecOf(int plane) => [.. Enumerable.Range(0, 4).Select(i => GameData.planeData[plane].EffectiveSpec(i, Save.planeSave[plane].upgradeStage[i]))];

    LaunchRefusal Start(LaunchChoice c, out int cost) =>
        Launch.Start(Save, _settings, _data.Dir.Path, c, Workshop.Rating(c.PlaneId, Save), GameData.SaveGame, out cost);

    [Fact]
    public void APlaneBelowTheMissionsRatingIsRefusedWithoutChargingFuel()
    {
        var c = Choice(1, 4, mission: 9);
        Assert.Equal(32f, Workshop.Rating(4, Save), 3);
        Assert.Equal(LaunchRefusal.RatingTooLow, Start(c, out _));
        // A refusal must come before any effect: the fuel is still 10, no mode is stored and no
        // file is written.
        Assert.Equal(10, Save.fuel);
        Assert.False(_settings.HasKey("GameMode"));
        Assert.False(File.Exists(_data.Dir.File(Launch.MissionFileName)));
    }

    [Fact]
    public void TrainingIgnoresTheRatingAndCountsTheStart()
    {
        Assert.Equal(LaunchRefusal.None, Start(Choice(0, 0, mission: 3), out int cost));
        // The start costs 3 of the 10 units, which leaves 7, and counts as one mission start.
        Assert.Equal((3, 7, 1L), (cost, Save.fuel, Save.missionStarts));
        Assert.Equal((0, 3, 0, 0), (SettingsKeys.GameMode.Read(_settings), SettingsKeys.MissionID[0].Read(_settings), SettingsKeys.PlaneID.Read(_settings), SettingsKeys.Replay.Read(_settings)));
    }

    [Fact]
    public void TheMissionFileOfCampaignTwoMissionFiveWithPlaneEleven()
    {
        var c = Choice(2, 11, mission: 5, map: 4);
        Assert.Equal(LaunchRefusal.None, Start(c, out int cost));
        Assert.Equal(4, cost);
        var bytes = File.ReadAllBytes(_data.Dir.File(Launch.MissionFileName));
        // Seven 4-byte integers and four 4-byte floats: 28 + 16 = 44. The floats start at byte 28.
        Assert.Equal(44, bytes.Length);
        int I(int at) => BitConverter.ToInt32(bytes, at);
        float F(int at) => BitConverter.ToSingle(bytes, at);
        // In order: mode 2, map 4, sky 2, plane 11, then the three mission ids.
        Assert.Equal([2, 4, 2, 11, 1, 2, 5], Enumerable.Range(0, 7).Select(k => I(4 * k)));
        Assert.Equal([0.05f, 0.05f, 0.85f, 0.85f], Enumerable.Range(0, 4).Select(k => F(28 + 4 * k)));
        // A record's own equality compares arrays by reference, so the choice read back needs a
        // comparer that looks at their contents.
        Assert.Equal(c with { MissionIds = c.MissionIds, Spec = c.Spec }, Launch.ReadMissionFile(_data.Dir.File(Launch.MissionFileName)), new ChoiceComparer());
    }

    /// <summary>
    /// The cases sit on the limit: 2 units are too few and stay untouched, 3 are just enough and
    /// leave 0, and mode 20 starts on an empty tank.
    /// </summary>
    [Theory]
    [InlineData(10, 2, LaunchRefusal.NotEnoughFuel, 2)]
    [InlineData(10, 3, LaunchRefusal.None, 0)]
    [InlineData(20, 0, LaunchRefusal.None, 0)]
    public void SurvivalCostsThreeFuelAndFreeFlightNone(int mode, int fuel, LaunchRefusal refusal, int fuelAfter)
    {
        Save.fuel = fuel;
        Assert.Equal(refusal, Start(Choice(mode, 0), out _));
        Assert.Equal(fuelAfter, Save.fuel);
        Assert.Equal(0, Save.missionStarts);
    }

    [Fact]
    public void AMissingShortOrNonsenseMissionFileGivesNothing()
    {
        Assert.Null(Launch.ReadMissionFile(_data.Dir.File(Launch.MissionFileName)));
        // One byte short of the full 44.
        Assert.Null(Launch.Decode(new byte[43]));
        var bad = Launch.Encode(Choice(20, 3));
        // Byte 12 starts the fourth integer, the plane id.
        BitConverter.GetBytes(99).CopyTo(bad, 12); // no plane 99
        Assert.Null(Launch.Decode(bad));
        // The same choice without the changed id decodes, so the null above comes from plane 99.
        Assert.NotNull(Launch.Decode(Launch.Encode(Choice(20, 3))));
    }

    sealed class ChoiceComparer : IEqualityComparer<LaunchChoice?>
    {
        public bool Equals(LaunchChoice? a, LaunchChoice? b) => a != null && b != null && (a.GameMode, a.MapId, a.SkyId, a.PlaneId) == (b.GameMode, b.MapId, b.SkyId, b.PlaneId)
            && a.MissionIds.SequenceEqual(b.MissionIds) && a.Spec.SequenceEqual(b.Spec);
        /// <summary>
        /// A constant is a valid hash, as equal choices must share one; it leaves the decision to
        /// Equals.
        /// </summary>
        public int GetHashCode(LaunchChoice? c) => 0;
    }
}
