/*
 * Times the content builders and writes pictures of the aircraft models. Run goes twice through
 * map 0, the aircraft, the units and then the other maps; one stopwatch is restarted for each
 * stage while a second keeps the running total. WriteViews is separate from the timing: it builds
 * the chosen aircraft, hands their node trees to ModelViews and lists the heavier meshes.
 */
using System.Diagnostics;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Ground;

namespace Tailhook.Bench;

/// <summary>Dev check: how long the procedural content takes to build.</summary>
static class ContentTiming
{
    public static void Run()
    {
        // The first pass includes start-up costs (JIT); the second is the steady figure.
        for (int pass = 0; pass < 2; pass++)
        {
            Console.WriteLine(pass == 0 ? "cold:" : "warm:");
            var total = Stopwatch.StartNew();
            var sw = Stopwatch.StartNew();
            var map = MapCatalog.Build(0);
            var terrain = map.BuildTerrainMesh();
            var markings = map.BuildGroundMarkings();
            // The sea bed's build time counts towards the map 0 figure, though its triangles are
            // not printed.
            map.BuildSeaBedMesh();
            Console.WriteLine($"  map 0: terrain {terrain.TriangleCount} + markings {markings.TriangleCount} triangles, {sw.Elapsed.TotalMilliseconds:F1} ms");
            sw.Restart();
            int tris = 0;
            for (int id = 0; id < AircraftCatalog.Count; id++) tris += AircraftCatalog.Build(id).Root.TriangleCount;
            Console.WriteLine($"  aircraft: {AircraftCatalog.Count} models, {tris} triangles, {sw.Elapsed.TotalMilliseconds:F1} ms");
            sw.Restart();
            int units = 0;
            foreach (var name in UnitCatalog.Names) units += UnitCatalog.Build(name).Root.TriangleCount;
            Console.WriteLine($"  units: {UnitCatalog.Names.Count} models, {units} triangles, {sw.Elapsed.TotalMilliseconds:F1} ms");
            // Read before the other maps are built, so the total covers map 0, the aircraft and
            // the units only.
            Console.WriteLine($"  total: {total.Elapsed.TotalMilliseconds:F1} ms");
            sw.Restart();
            for (int id = 1; id < MapCatalog.Count; id++) { var m = MapCatalog.Build(id); m.BuildTerrainMesh(); m.BuildGroundMarkings(); m.BuildSeaBedMesh(); }
            Console.WriteLine($"  maps 1-5 besides: {sw.Elapsed.TotalMilliseconds:F1} ms");
        }
    }

    public static void WriteViews(string[] ids)
    {
        // Without ids the whole catalogue is drawn. The ids are parsed lazily, so one that is not
        // a number throws only when the loop reaches it, after the pictures before it are written.
        var list = ids.Length == 0 ? Enumerable.Range(0, AircraftCatalog.Count) : ids.Select(int.Parse);
        foreach (int id in list)
        {
            var m = AircraftCatalog.Build(id);
            string path = $"/tmp/aircraft{id}.png";
            ModelViews.Write(m.Root, path);
            Console.WriteLine($"{path}: {m.TypeName}, {m.Root.TriangleCount} triangles");
            foreach (var n in m.Root.SelfAndDescendants().Where(n => n.Mesh is { TriangleCount: > 60 }))
                Console.WriteLine($"  {n.Name}: {n.Mesh!.TriangleCount}");
        }
    }
}
