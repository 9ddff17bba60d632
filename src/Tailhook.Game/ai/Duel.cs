using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>How a duel ended: the winner (0 the first pilot, 1 the second, −1 neither) and the steps it took.</summary>
public readonly record struct DuelResult(int Winner, int Steps);

/// <summary>
/// Two AI fighters of one type dogfighting each other high over a flying field, from a random
/// meeting: for tests and benchmarks of the pilots' skill.
/// </summary>
public static class Duel
{
    /// <summary>Five minutes of physics steps.</summary>
    public const int StepLimit = 5 * 60 * 30;
    const float Altitude = 1500f, Speed = 80f;

    /// <summary>
    /// Flies one duel between pilots of skill <paramref name="first"/> and <paramref name="second"/>
    /// (survival-wave strengths: roll limit s, pitch limit 0.7 s) until one is destroyed or time runs out.
    /// </summary>
    public static DuelResult Fly(FlightSandbox field, int planeId, float first, float second)
    {
        var random = field.Runtime.Random;
        var centre = new Vector3(0f, Altitude, 0f);
        float bearing = 360f * random.Value, half = 500f + 750f * random.Value;
        Vector3 offset = half * new Vector3(MathF.Sin(bearing * Mathx.Deg2Rad), 0f, MathF.Cos(bearing * Mathx.Deg2Rad));
        var a = Pilot(field, planeId, centre + offset, 360f * random.Value, first);
        var b = Pilot(field, planeId, centre - offset, 360f * random.Value, second);
        a.enemy = b.Transform;
        b.enemy = a.Transform;
        int steps = 0;
        while (!a.isDead && !b.isDead && steps < StepLimit)
        {
            HeadlessRunner.RunSteps(field.Runtime, 1);
            steps++;
        }
        int winner = a.isDead == b.isDead ? -1 : a.isDead ? 1 : 0;
        return new DuelResult(winner, steps);
    }

    static Airplane Pilot(FlightSandbox field, int planeId, Vector3 at, float heading, float strength)
    {
        var p = field.InFlight(planeId, at, heading, Speed, player: false);
        p.ai_state = 3;
        p.ai_strenthR = strength;
        p.ai_strenthP = 0.7f * strength;
        p.throttle = 0.8f;
        return p;
    }
}
