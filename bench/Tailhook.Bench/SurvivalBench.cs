using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.Bench;

/// <summary>
/// Cost of one fixed step of a late survival game: the game scene of survival over map 1 from wave
/// 40 (four aircraft, none of them shot down, and the mission bot flying the player, who cannot be
/// shot down either, so the same fight goes on), and under the fight an enemy fleet sailing its course, anti-aircraft gun platforms
/// firing at the player and flak bursting. Reports the mean and 95th percentile of the step time
/// (each step with the two frames drawn around it, HUD refresh included) and the bytes allocated per step.
/// </summary>
static class SurvivalBench
{
    const int FirstWave = 40;
    static readonly string[] Fleet = ["Destroyer", "Cruiser", "Destroyer", "Battleship", "Destroyer", "Cruiser"];
    const int GunPlatforms = 6, FlakEmitters = 4;
    const float GunReach = 4500f;

    public static int Run(string[] args)
    {
        int steps = BenchScene.Steps(args, 1200);
        Log.ToStderr = false;
        // The run saves the progress record when it ends: never into the player's own.
        var dir = Directory.CreateTempSubdirectory("tailhook-bench-");
        DataDirectory.Override = dir.FullName;
        try { return Run(steps); }
        finally { dir.Delete(recursive: true); }
    }

    static int Run(int steps)
    {
        var rt = new Runtime(seed: 4);
        GameLaunch.Map(rt.Settings, MapStrings.SurvivalMode, 1);
        rt.RegisterScene(GameScene.Index, r => GameScene.Build(r, MissionLayoutLoader.FromContent(r)));
        rt.LoadSceneNow(GameScene.Index);
        var ctrl = rt.FindObjectOfType<GameControl>()!;
        if (ctrl.setupError != null)
        {
            Console.Error.WriteLine($"survival: the game scene did not start: {ctrl.setupError}");
            return 1;
        }
        StartAtWave(ctrl, FirstWave);
        ctrl.GameObject.AddComponent(new MissionBot());
        ctrl.player!.isInvincible = true;
        int units = AddDefences(rt, ctrl.Progress.objectives[0].initTrans!.Position with { Y = 0f });

        // Placement and the first countdown: the wave is in the air when the measurement starts.
        // Its aircraft take no hits, so the four stay in the fight (unless they collide).
        var countdown = ctrl.Progress.objectives[1];
        for (int k = 0; k < 1000 && countdown.enemy.Count == 0; k++) HeadlessRunner.RunSteps(rt, 1);
        var wave = countdown.enemy;
        if (wave.Count == 0)
        {
            Console.Error.WriteLine($"survival: wave {FirstWave} never took off (objective {ctrl.Progress.obj_index}, game state {ctrl.Progress.gameState})");
            return 1;
        }
        foreach (var e in wave) if (e?.GetComponent<Airplane>() is { } a) a.isInvincible = true;
        HeadlessRunner.RunSteps(rt, 300);
        Console.WriteLine($"survival: one fixed step of survival over map 1 from wave {FirstWave}, the bot flying the player, " +
                          $"{units} ships and gun platforms and {FlakEmitters} flak emitters below");
        Measure(rt, ctrl, wave, steps, "warming");
        Measure(rt, ctrl, wave, steps, "steady");
        return 0;
    }

    /// <summary>As if <paramref name="wave"/> − 1 waves were already cleared: the next countdown spawns that wave's row.</summary>
    static void StartAtWave(GameControl ctrl, int wave)
    {
        ctrl.Survival.wave = wave - 1;
        ctrl.Survival.waveClamp = SurvivalWaves.RowOf(ctrl.Survival.wave, SurvivalWaves.RowCount, Math.Max(1, ctrl.mission!.waveRepeat));
    }

    /// <summary>The enemy fleet on a loop round the fight, manned gun platforms inside it, flak over it.</summary>
    static int AddDefences(Runtime rt, Vector3 centre)
    {
        var loop = Course.Ellipse(centre, 1600, 1100, 16, 0f);
        var course = Course.ToMesh("FleetCourse", loop);
        for (int k = 0; k < Fleet.Length; k++)
        {
            int i = k * loop.Length / Fleet.Length;
            BenchScene.OnCourse(rt, Fleet[k], loop, course, i, loop[i] with { Y = 0f }, tag: "ShipR");
        }
        for (int k = 0; k < GunPlatforms; k++)
        {
            float a = k * MathF.Tau / GunPlatforms;
            var at = centre + new Vector3(700f * MathF.Cos(a), 0f, 500f * MathF.Sin(a));
            var platform = rt.Build(() =>
            {
                var o = rt.Templates.Create("AAGun", rt);
                // The fight is a mile up and wanders kilometres off: these guns reach it.
                var guns = new List<AntiAir>();
                o.GetComponentsInChildren(guns);
                foreach (var gun in guns) gun.range = GunReach;
                return o;
            });
            platform.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        }
        for (int k = 0; k < FlakEmitters; k++)
        {
            float a = k * MathF.Tau / FlakEmitters;
            rt.Build(() =>
            {
                var o = rt.CreateObject("Flak" + k);
                o.Transform.Position = centre + new Vector3(900f * MathF.Cos(a), 900f, 900f * MathF.Sin(a));
                o.AddComponent<AntiAirFlak>().explosion = EffectTemplates.FlakBurst;
                return o;
            });
        }
        return Fleet.Length + GunPlatforms;
    }

    static void Measure(Runtime rt, GameControl ctrl, List<GameObject?> wave, int steps, string label)
    {
        int fewest = int.MaxValue, most = 0;
        var timing = StepTiming.Run(rt, steps, () =>
        {
            int up = 0;
            foreach (var e in wave) if (e != null && !e.IsDestroyed && e.GetComponent<Airplane>() is { isDead: false }) up++;
            (fewest, most) = (Math.Min(fewest, up), Math.Max(most, up));
        });
        Console.WriteLine($"  {label,-8} {timing}; wave {ctrl.Survival.wave + 1} with {fewest}-{most} aircraft up, {rt.Objects.Count} objects, game state {ctrl.Progress.gameState}");
    }
}
