using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Bench;

/// <summary>
/// Cost of one fixed step of a busy sky: 40 aircraft of mixed types circling over map 0 with their
/// guns firing, every bullet sweeping its path each step. Reports the mean and 95th percentile of
/// the step time and the bytes allocated per step once the bullet and effect pools are warm.
/// </summary>
static class FlightBench
{
    const int Aircraft = 40;
    static readonly int[] Types = [0, 3, 5, 6, 8, 9, 10, 13];

    public static int Run(string[] args)
    {
        int steps = BenchScene.Steps(args, 1500);
        Log.ToStderr = false;
        var rt = new Runtime(seed: 9);
        EffectTemplates.Register(rt.Templates);
        var field = FlightSandbox.Build(rt, 0);
        var planes = new List<Airplane>();
        for (int k = 0; k < Aircraft; k++)
        {
            float angle = k * MathF.Tau / Aircraft;
            var at = new Vector3(MathF.Cos(angle) * 1500f, 500f + 25f * (k % 8), MathF.Sin(angle) * 1500f);
            var a = field.InFlight(Types[k % Types.Length], at, angle * Mathx.Rad2Deg, 90f, player: false);
            a.command.throttle = 0.8f;
            a.command.joystick = new Vector3(0.15f, -0.05f, 0);
            a.command.gunOn = true;
            planes.Add(a);
        }
        HeadlessRunner.RunSteps(rt, 200);
        Console.WriteLine($"flight: one fixed step, {Aircraft} aircraft flying and firing over map 0");
        Measure(rt, steps, "warming", planes);
        Measure(rt, steps, "steady", planes);
        return 0;
    }

    static void Measure(Runtime rt, int steps, string label, List<Airplane> planes)
    {
        var timing = StepTiming.Run(rt, steps);
        int alive = planes.Count(p => !p.isDead);
        int bullets = rt.Objects.Count(o => o.Name == ProjectileTemplates.Bullet && o.ActiveSelf);
        Console.WriteLine($"  {label,-8} {timing}; {alive} aircraft flying, {bullets} bullets in the air");
    }
}
