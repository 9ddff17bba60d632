namespace Tailhook.Bench;

static class Program
{
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "content-timing":
                ContentTiming.Run();
                return 0;
            case "model-views":
                ContentTiming.WriteViews(args.Skip(1).ToArray());
                return 0;
            case "unit-views":
                foreach (var name in Tailhook.Game.Content.Ground.UnitCatalog.Names)
                {
                    var u = Tailhook.Game.Content.Ground.UnitCatalog.Build(name);
                    ModelViews.Write(u.Root, $"/tmp/unit-{name}.png", name == "Carrier" ? 600 : 240);
                    Console.WriteLine($"{name}: {u.Root.TriangleCount} triangles");
                }
                return 0;
            case "map-views":
                for (int id = 0; id < Tailhook.Game.Content.Maps.MapCatalog.Count; id++)
                    MapViews.Write(Tailhook.Game.Content.Maps.MapCatalog.Build(id), $"/tmp/map{id}.png");
                return 0;
            default:
                Console.WriteLine("usage: Tailhook.Bench content-timing | model-views [aircraft ids…] | unit-views | map-views");
                return 1;
        }
    }
}
