using System.Diagnostics;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Bench;

/// <summary>Dev check: how long a map template takes to build and to join the physics world.</summary>
static class MapTemplateTiming
{
    public static int Run(string[] args)
    {
        int id = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
        Log.ToStderr = false;
        // The first pass includes start-up costs (JIT, the map's height field, which is built once); the rest are the steady figure.
        for (int pass = 0; pass < 3; pass++)
        {
            var sw = Stopwatch.StartNew();
            MapCatalog.Build(id);
            double heights = sw.Elapsed.TotalMilliseconds;

            var rt = new Runtime();
            MapTemplates.Register(rt.Templates);
            sw.Restart();
            var map = rt.Spawn(MapTemplates.NameOf(id), Vector3.Zero, Quaternion.Identity);
            double spawn = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            HeadlessRunner.RunSteps(rt, 1);
            double firstStep = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            HeadlessRunner.RunSteps(rt, 150);
            double settling = sw.Elapsed.TotalMilliseconds / 150;
            HeadlessRunner.RunSteps(rt, 450);
            sw.Restart();
            HeadlessRunner.RunSteps(rt, 150);
            double settled = sw.Elapsed.TotalMilliseconds / 150;

            var renderers = new List<MeshRenderer>();
            map.GetComponentsInChildren(renderers);
            Console.WriteLine($"{(pass == 0 ? "cold" : "warm")}: map {id} height field {heights:F1} ms; template {spawn:F1} ms " +
                $"({renderers.Count} renderers, {renderers.Sum(r => r.Mesh!.TriangleCount)} triangles); first physics step {firstStep:F1} ms; " +
                $"next 5 s {settling:F2} ms a step; after 20 s {settled:F3} ms a step");
        }
        return 0;
    }
}
