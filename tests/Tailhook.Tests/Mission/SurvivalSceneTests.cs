/*
 * Runs real survival scenes without a display and follows the loop between its countdown and fight
 * objectives. Survival builds a scene for one map, StepsUntil advances it to a chosen point, and
 * Wave reads the aircraft of the current wave from the countdown objective. The tests set the wave
 * counters before stepping to reach later waves directly, and mark aircraft dead to clear one
 * without a fight.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Xunit.Abstractions;

namespace Tailhook.Tests.Mission;

/// <summary>The survival loop on the shipped survival layouts: placement, then countdown (7) and wave fight (6).</summary>
public sealed class SurvivalSceneTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Indexes into Progress.objectives; index 0 is the placement, whose initTrans gives the
    /// player's start.
    /// </summary>
    const int Countdown = 1, Fight = 2;

    // These tests run beside others: each gets a progress record of its own for the kills it counts.
    readonly IDisposable _record = GameData.OwnRecord();
    public void Dispose() => _record.Dispose();

    /// <summary>
    /// The settings must be written before GameScene.Build, which reads mode and map from them. The
    /// fixed seed keeps runs repeatable.
    /// </summary>
    static (Runtime Rt, GameControl Ctrl) Survival(int map)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        rt.Settings.SetInt("GameMode", MapStrings.SurvivalMode);
        rt.Settings.SetInt("MapID", map);
        var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, TextLibrary.FromContent(), ContentPaths.Missions));
        Assert.Null(ctrl.setupError);
        return (rt, ctrl);
    }

    /// <summary>
    /// Tests the condition before each step, so it takes no step when the condition already holds,
    /// and fails the test when the budget is spent.
    /// </summary>
    static void StepsUntil(Runtime rt, Func<bool> done, int budget = 1000)
    {
        for (int k = 0; k < budget && !done(); k++) HeadlessRunner.RunSteps(rt, 1);
        Assert.True(done(), "the survival loop did not reach the expected objective");
    }

    /// <summary>
    /// Builds a fresh list on each call, so a list taken earlier still holds the old wave after the
    /// next one is made.
    /// </summary>
    static List<Airplane> Wave(GameControl ctrl) =>
        [.. ctrl.Progress.objectives[Countdown].enemy.Select(e => e!.GetComponent<Airplane>()!)];

    [Fact]
    public void TheFirstWaveIsOneWeakFighterChasingFromSpawnPointZero()
    {
        var (rt, ctrl) = Survival(0);
        StepsUntil(rt, () => ctrl.Progress.obj_index == Countdown);

        var a = Assert.Single(Wave(ctrl));
        var spawn = ctrl.mission!.enemyTrans[0]!;
        Assert.Equal(Tailhook.Game.Content.Templates.AircraftTemplates.NameOf(0), a.GameObject.Name);
        // Aircraft are created during the countdown but stay inactive until the fight begins.
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(a.isAI);
        Assert.Equal("AirR", a.GameObject.Tag);
        Assert.Equal(spawn.Position, a.Transform.Position);
        Assert.Equal(AiState.Chase, a.ai_state);
        Assert.Equal(0.35f, a.ai_strenthR);
        // Pitch strength is 0.7 of roll strength: 0.35 × 0.7 = 0.245.
        Assert.Equal(0.245f, a.ai_strenthP, 1e-6f);
        Assert.Equal(80f, a.chaseDistance);
        Assert.All(a.spec, s => Assert.Equal(0.1f, s));
        Assert.Same(spawn, Assert.Single(a.waypoint));
        Assert.Same(ctrl, a.Run);
        Assert.Equal(ctrl.lines[4] + "1" + ctrl.lines[5], ctrl.Screen.messageText);
    }

    [Fact]
    public void AFourAircraftWaveSpreadsItsChaseDistancesUpTo200Metres()
    {
        var (rt, ctrl) = Survival(1);
        (ctrl.Survival.wave, ctrl.Survival.waveClamp) = (25, 25);
        StepsUntil(rt, () => ctrl.Progress.obj_index == Countdown);

        var wave = Wave(ctrl);
        // Each further aircraft adds 40 to the base of 80.
        Assert.Equal([80f, 120f, 160f, 200f], wave.Select(a => a.chaseDistance));
        // Row 25 comes in from spawn points 2, 3, 0, 1 at strength 0.48.
        Assert.Equal([2, 3, 0, 1], wave.Select(a => ctrl.mission!.enemyTrans.IndexOf(a.waypoint[0])));
        Assert.All(wave, a => Assert.Equal(0.48f * 0.7f, a.ai_strenthP, 1e-6f));
    }

    /// <summary>
    /// The table has 40 rows and the last ten repeat: clearing wave 39 leads to wave 40, which uses
    /// row 30, and clearing wave 49 leads to wave 50, which uses row 30 again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(39, 30)]
    [InlineData(49, 30)]
    public void ClearingAWaveCountsItAndRunsTheNextCountdown(int cleared, int nextRow)
    {
        var (rt, ctrl) = Survival(2);
        (ctrl.Survival.wave, ctrl.Survival.waveClamp) = (cleared, SurvivalWaves.RowOf(cleared, SurvivalWaves.RowCount, 10));
        StepsUntil(rt, () => ctrl.Progress.obj_index == Fight);
        var first = Wave(ctrl);
        Assert.All(first, a => Assert.True(a.GameObject.ActiveSelf));
        // The fight takes over the very aircraft the countdown prepared.
        Assert.Equal(first.Select(a => a.GameObject), ctrl.Progress.objectives[Fight].enemy);

        foreach (var a in first) a.isDead = true;
        HeadlessRunner.RunSteps(rt, 1);

        Assert.Equal(cleared + 1, ctrl.Survival.wave);
        Assert.Equal(nextRow, ctrl.Survival.waveClamp);
        Assert.Equal(Countdown, ctrl.Progress.obj_index);
        Assert.Equal(ctrl.Progress.objectives[Countdown].countdown, ctrl.Progress.msgCountdown);
        // The counter starts at zero and the message at one, so after clearing wave 0 the counter
        // is 1 and the text says 2.
        Assert.Equal(ctrl.lines[4] + (cleared + 2) + ctrl.lines[5], ctrl.Screen.messageText);
        var next = Wave(ctrl);
        Assert.Equal(SurvivalWaves.Table()[nextRow].enemyCount, next.Count);
        Assert.All(next, a => Assert.False(a.GameObject.ActiveSelf));
        // The new wave is made of new aircraft; the dead ones are not revived.
        Assert.DoesNotContain(next, first.Contains);

        StepsUntil(rt, () => ctrl.Progress.msgCountdown == 90);
        Assert.Equal(ctrl.lines[4] + (cleared + 2) + ctrl.lines[7], ctrl.Screen.messageText);
    }

    public static TheoryData<int> Maps => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Maps))]
    public void WavesComeInFromAllRoundThePlayerAtFightingHeight(int map)
    {
        var (_, ctrl) = Survival(map);
        var start = ctrl.Progress.objectives[0].initTrans!.Position;
        var spawns = ctrl.mission!.enemyTrans;
        // The wave table refers to spawn points 0 to 7, so a layout with fewer would leave some
        // rows without a place.
        Assert.True(spawns.Count >= 8);
        Assert.Equal(10, ctrl.mission.waveRepeat);
        Assert.All(spawns, s =>
        {
            var p = s!.Position;
            Assert.InRange(p.Y, 1500f, 2500f);
            // Measures distance over the ground only; height has its own range above.
            Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)), 3000f, 5000f);
        });
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void ASurvivalRunOf3000StepsKeepsGoingUntilThePlayerFalls(int map)
    {
        var (rt, ctrl) = Survival(map);
        HeadlessRunner.RunSteps(rt, 3000);

        // State 2 is still flying and 4 is a failed run; a survival run must not end as completed.
        Assert.Contains(ctrl.Progress.gameState, new[] { 2, 4 });
        Assert.True(ctrl.Progress.obj_index is Countdown or Fight || ctrl.Progress.gameState == 4);
        Assert.NotEmpty(ctrl.Progress.objectives[Countdown].enemy);
        string summary = RunSummary.Json(ctrl, rt);
        Assert.Contains($"\"wave\":{ctrl.Survival.wave}", summary);
        output.WriteLine(summary);
    }
}
