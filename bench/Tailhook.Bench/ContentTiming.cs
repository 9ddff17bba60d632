using System.Diagnostics;
using Tailhook.Game.Content.Aircraft;

namespace Tailhook.Bench;

/// <summary>Dev check: how long the procedural content takes to build.</summary>
static class ContentTiming
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        int tris = 0;
        for (int id = 0; id < AircraftCatalog.Count; id++) tris += AircraftCatalog.Build(id).Root.TriangleCount;
        Console.WriteLine($"aircraft: {AircraftCatalog.Count} models, {tris} triangles, {sw.Elapsed.TotalMilliseconds:F1} ms");
    }

    public static void WriteViews(string[] ids)
    {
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
