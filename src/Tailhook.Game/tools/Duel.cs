using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Tools;

/// <summary>How a duel ended: the winner (0 the first pilot, 1 the second, −1 neither) and the steps it took.</summary>
public readonly record struct DuelResult(int Winner, int Steps)
{
    /// <summary>Whether one of the pilots, or both, went down before the time ran out.</summary>
    public bool Ended => Steps < Duel.StepLimit;
}

/// <summary>
/// Two AI fighters of one type dogfighting each other high over a flying field, from a random
/// meeting: for tests and benchmarks of the pilots' skill.
/// </summary>
public static class Duel
{
    /// <summary>Five minutes of physics steps.</summary>
    public const int StepLimit = 5 * 60 * 30;
    const float Altitude = 1500f, Speed = 80f, ChaseDistance = 80f;

    /// <summary>
    /// Flies one duel between pilots of skill <paramref name="first"/> and <paramref name="second"/>
    /// until one is destroyed or time runs out. Both are set up as a survival wave sets up its first
    /// aircraft: roll limit s, pitch limit 0.7 s, their start as their route, and a wave's
    /// <paramref name="spec"/> for every specification entry (without one, the type's catalogue
    /// specification, as a mission's aircraft fly). The meeting depends on the runtime's seed alone;
    /// <paramref name="secondCreatedFirst"/> only swaps the order the two aircraft are made in.
    /// </summary>
    public static DuelResult Fly(FlightSandbox field, int planeId, float first, float second, float? spec = null, bool secondCreatedFirst = false)
    {
        var random = field.Runtime.Random;
        var centre = new Vector3(0f, Altitude, 0f);
        float bearing = 360f * random.Value, half = 500f + 750f * random.Value;
        Vector3 offset = half * new Vector3(MathF.Sin(bearing * Mathx.Deg2Rad), 0f, MathF.Cos(bearing * Mathx.Deg2Rad));
        float headingA = 360f * random.Value, headingB = 360f * random.Value;
        Airplane a, b;
        if (secondCreatedFirst)
        {
            b = Pilot(field, planeId, centre - offset, headingB, second, spec);
            a = Pilot(field, planeId, centre + offset, headingA, first, spec);
        }
        else
        {
            a = Pilot(field, planeId, centre + offset, headingA, first, spec);
            b = Pilot(field, planeId, centre - offset, headingB, second, spec);
        }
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

    static Airplane Pilot(FlightSandbox field, int planeId, Vector3 at, float heading, float strength, float? spec)
    {
        var start = field.Runtime.Build(() =>
        {
            var o = field.Runtime.CreateObject("DuelStart");
            o.Transform.SetPositionAndRotation(at, Mathx.Euler(0, heading, 0));
            return o.Transform;
        });
        var p = field.InFlight(planeId, at, heading, Speed, player: false);
        p.ai_state = AiState.Chase;
        p.ai_strenthR = strength;
        p.ai_strenthP = 0.7f * strength;
        p.chaseDistance = ChaseDistance;
        p.waypoint = [start];
        if (spec is { } s) p.InitSpec(s, s, s, s);
        p.command.throttle = 0.8f;
        return p;
    }
}
