using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Bench;

/// <summary>
/// Cost of one fixed step of a busy river valley (map 2): trucks on the road, trains on the rail,
/// boats on the river, anti-aircraft guns firing at the player circling overhead, flak bursting.
/// Reports the mean and 95th percentile of the step time and the bytes allocated per step.
/// </summary>
static class UnitsBench
{
    public static int Run(string[] args)
    {
        int steps = BenchScene.Steps(args, 1500);
        Log.ToStderr = false;
        var rt = new Runtime(seed: 4);
        EffectTemplates.Register(rt.Templates);
        var field = FlightSandbox.Build(rt, 2);
        UnitTemplates.Register(rt.Templates);
        var map = field.Map;
        int units = 0;
        units += Along(rt, map, "Truck", "RoadCourse", 16, 0.5f);
        units += Along(rt, map, "Locomotive", "RailCourse", 4, 0.2f);
        units += Along(rt, map, "RiverBoat", "RiverCourse", 6, 0f);
        foreach (var anchor in map.Anchors.Where(a => a.Name.StartsWith("AA", StringComparison.Ordinal)))
        {
            rt.Build(() => rt.Templates.Create("AAGun", rt)).Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            units++;
        }
        for (int k = 0; k < 4; k++)
            rt.Build(() =>
            {
                var o = rt.CreateObject("Flak" + k);
                o.Transform.Position = map.Anchor("Bridge").Position + new Vector3(0, 400, 0);
                o.AddComponent<AntiAirFlak>().explosion = EffectTemplates.FlakBurst;
                return o;
            });
        var player = field.InFlight(0, map.Anchor("Bridge").Position + new Vector3(-300, 250, 0), 0f, 70f);
        player.isInvincible = true;
        HeadlessRunner.RunSteps(rt, 200);
        Console.WriteLine($"units: one fixed step, {units} units and 4 flak emitters over map 2, the player overhead");
        Measure(rt, steps, "warming");
        Measure(rt, steps, "steady");
        return 0;
    }

    /// <summary>Places <paramref name="count"/> copies spread along a course, each heading for its next point.</summary>
    static int Along(Runtime rt, MapData map, string template, string course, int count, float lift)
    {
        var loop = map.Courses[course];
        var mesh = Course.ToMesh(course, loop);
        for (int k = 0; k < count; k++)
        {
            int i = k * loop.Length / count;
            var at = map.Surface(loop[i].X, loop[i].Z, lift);
            if (lift == 0f) at.Y = 0f;
            BenchScene.OnCourse(rt, template, loop, mesh, i, at);
        }
        return count;
    }

    static void Measure(Runtime rt, int steps, string label)
    {
        var timing = StepTiming.Run(rt, steps);
        var targets = new List<Target>();
        rt.FindObjectsOfType(targets);
        Console.WriteLine($"  {label,-8} {timing}; " +
                          $"{targets.Count(t => !t.isDead)} units alive ({string.Join(", ", targets.Where(t => t.isDead).Select(t => t.GameObject.Name))} destroyed)");
    }
}
