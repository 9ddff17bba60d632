using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Bench;

/// <summary>What the step benchmarks set up alike.</summary>
static class BenchScene
{
    /// <summary>The step count the command line gives, else <paramref name="fallback"/>.</summary>
    public static int Steps(string[] args, int fallback) =>
        args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : fallback;

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="at"/>, point <paramref name="i"/> of a course loop,
    /// heading for the next point and following the course from there; tagged before it wakes.
    /// </summary>
    public static GameObject OnCourse(Runtime rt, string template, Vector3[] loop, Mesh course, int i, Vector3 at, string? tag = null)
    {
        int next = (i + 1) % loop.Length;
        var dir = loop[next] - loop[i];
        return rt.Build(() =>
        {
            var o = rt.Templates.Create(template, rt);
            if (tag != null) o.Tag = tag;
            o.Transform.SetPositionAndRotation(at, Mathx.Euler(0, MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg, 0));
            switch (o.GetComponent<Target>())
            {
                case GroundVehicle v: (v.AI_mesh, v.AI_index) = (course, next); break;
                case TargetShip s: (s.AI_mesh, s.AI_index) = (course, next); break;
            }
            return o;
        });
    }
}
