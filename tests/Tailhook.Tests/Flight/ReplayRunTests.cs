using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Flight;

/// <summary>
/// Whole game runs flown by the mission bot, then watched again through the end screen's replay
/// button: the replay run, in the same program, retraces every aircraft, unit, shot and effect of
/// the scene step by step.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class ReplayRunTests
{
    const int MinSteps = 3000;

    /// <summary>The program's game scene, opened on the choices the menu would leave.</summary>
    static (Runtime, GameControl) Open(Action<SettingsStore> choose, Action<Runtime>? alsoBuild = null)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        var rt = new Runtime(seed: 7);
        choose(rt.Settings);
        rt.RegisterScene(GameScene.Index, r =>
        {
            GameScene.Build(r, MissionLayoutLoader.FromContent(r));
            alsoBuild?.Invoke(r);
        });
        rt.LoadSceneNow(GameScene.Index);
        var ctrl = rt.FindObjectOfType<GameControl>()!;
        Assert.Null(ctrl.setupError);
        return (rt, ctrl);
    }

    /// <summary>
    /// Flies the run with the bot until it ends and at least <see cref="MinSteps"/> steps were
    /// recorded, presses replay, and compares the replay run with the flight at every step. A run
    /// still going after <paramref name="budget"/> steps ends with the player's aircraft blown up
    /// there, in the replay too, as a hit from outside the recording would.
    /// </summary>
    static void FlyAndReplay(Action<SettingsStore> choose, int budget, Action<Runtime>? alsoBuild = null)
    {
        var (rt, ctrl) = Open(choose, alsoBuild);
        ctrl.GameObject.AddComponent(new MissionBot());
        var flown = new List<string>();
        int blownUpAt = -1;
        while ((ctrl.Progress.gameState is not (3 or 4) || flown.Count < MinSteps) && flown.Count < budget + MinSteps)
        {
            if (flown.Count == budget && ctrl.Progress.gameState <= 2)
            {
                blownUpAt = budget;
                ctrl.player!.Explode();
            }
            HeadlessRunner.RunSteps(rt, 1);
            flown.Add(RunPoses.Describe(rt));
        }
        var player = ctrl.player!;
        int recorded = player.replay_i;
        Assert.True(recorded >= MinSteps && ctrl.Progress.gameState is 3 or 4,
            $"after {flown.Count} steps: {recorded} recorded, state {ctrl.Progress.gameState}, objective {ctrl.Progress.obj_index}");

        ctrl.Results.UIReplay();
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(ReplayFile.LengthOf(recorded), new FileInfo(ReplayFile.DefaultPath).Length);
        var replay = rt.FindObjectOfType<GameControl>()!;
        Assert.NotSame(ctrl, replay);
        Assert.Equal(1, replay.isReplay);
        Assert.Null(replay.GetComponent<MissionBot>());

        // The last record is never played: the replay follows the flight up to the step before it,
        // even drawn at 45 frames a second where the flight ran at 60.
        int compared = recorded - 1;
        for (int k = 0; k < compared; k++)
        {
            if (k == blownUpAt) replay.player!.Explode();
            long before = rt.Time.FixedStepCount;
            while (rt.Time.FixedStepCount == before) rt.Frame(1f / 45f);
            var now = RunPoses.Describe(rt);
            if (now != flown[k]) Assert.Fail($"step {k} of {compared}: the replay left the flight\nflight {flown[k]}\nreplay {now}");
        }
        Assert.Equal((ReplayFileResult.Loaded, recorded), (replay.player!.replayLoad, replay.player.total_i));
    }

    [Fact]
    public void ATrainingMissionReplaysBitForBit() =>
        FlyAndReplay(s => GameLaunch.Mission(s, 0, 1), budget: 7000);

    /// <summary>
    /// Over map 1 in the first plane, three upgrade stages on each entry, until the waves shoot it
    /// down; below the fight a cruiser sails a loop with its guns flashing, a gun platform fires and
    /// flak bursts at random, all on the run's clocks and random source.
    /// </summary>
    [Fact]
    public void ASurvivalGameReplaysBitForBit() =>
        FlyAndReplay(s =>
        {
            GameLaunch.Map(s, MapStrings.SurvivalMode, 1, plane: 0);
            for (int i = 0; i < GameData.SpecCount; i++) SettingsKeys.playerSpec[i].Write(s, GameData.planeData[0].EffectiveSpec(i, 3));
        }, budget: 6000, alsoBuild: UnitsBelowTheFight);

    static void UnitsBelowTheFight(Runtime rt)
    {
        var centre = new Vector3(0, 0, -3200);
        var loop = Course.Ellipse(centre, 1200, 800, 12, 0f);
        var cruiser = rt.Spawn("Cruiser", loop[0], Quaternion.Identity).GetComponent<TargetShip>()!;
        (cruiser.AI_mesh, cruiser.AI_index) = (Course.ToMesh("Loop", loop), 1);
        rt.Spawn("AAGun", centre, Quaternion.Identity);
        for (int k = 0; k < 2; k++)
        {
            var flak = rt.CreateObject("Flak" + k);
            flak.Transform.Position = centre + new Vector3(600f * (2 * k - 1), 1200f, 0);
            flak.AddComponent<AntiAirFlak>().explosion = EffectTemplates.FlakBurst;
        }
    }

    /// <summary>No file, a file cut short, a file counting more records than a run can hold.</summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(100, 10, false)]
    [InlineData(200_000, 0, false)]
    public void AReplayWithoutAUsableFileEndsAtOnceSayingSo(int count, int records, bool survival)
    {
        using var dir = new TempDirectory();
        DataDirectory.Override = dir.Path;
        try
        {
            var path = ReplayFile.DefaultPath;
            if (count >= 0)
            {
                var bytes = ReplayFile.Encode(new PlaneControl[records]);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes, count);
                File.WriteAllBytes(path, count == 2 ? bytes[..2] : bytes);
            }
            var (rt, ctrl) = Open(s =>
            {
                if (survival) GameLaunch.Map(s, MapStrings.SurvivalMode, 1);
                else GameLaunch.Mission(s, 0, 1);
                SettingsKeys.Replay.Write(s, 1);
            });
            HeadlessRunner.RunSteps(rt, 2);
            Assert.Equal((4, ReplayFile.LoadFailedText), (ctrl.Progress.gameState, ctrl.Screen.reason));
            Assert.True(survival ? ctrl.Results.canvasSurvival : ctrl.Results.canvasDead);
            Assert.False(File.Exists(path), "an unusable recording is kept aside, not played again");

            // The replay button of that end screen tries again, and says so again.
            ctrl.Results.UIReplay();
            HeadlessRunner.RunSteps(rt, 2);
            var again = rt.FindObjectOfType<GameControl>()!;
            Assert.NotSame(ctrl, again);
            Assert.Equal((4, ReplayFile.LoadFailedText), (again.Progress.gameState, again.Screen.reason));
        }
        finally { DataDirectory.Override = null; }
    }
}
