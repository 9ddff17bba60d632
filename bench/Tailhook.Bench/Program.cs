/*
 * Picks a benchmark by the first command-line argument and returns its result as the exit code.
 * Main looks the name up in the Commands table and passes on the remaining arguments; the same
 * table supplies the usage text, so a new entry is all a command needs to be reachable and listed.
 * Short commands are written out in the table, and those whose method returns nothing are wrapped
 * to return 0.
 */
namespace Tailhook.Bench;

/// <summary>Benchmark commands: <c>dotnet run --project bench/Tailhook.Bench -c Release -- &lt;command&gt;</c>.</summary>
public static class Program
{
    /// <summary>
    /// Names are matched exactly, including case. About is the line shown in the usage text, and
    /// Run receives the arguments without the command name.
    /// </summary>
    static readonly Dictionary<string, (string About, Func<string[], int> Run)> Commands = new(StringComparer.Ordinal)
    {
        ["flight"] = ("fixed-step cost and allocation: 40 aircraft flying and firing over map 0", FlightBench.Run),
        ["units"] = ("fixed-step cost and allocation: vehicles, boats, guns and flak over map 2", UnitsBench.Run),
        ["survival"] = ("fixed-step cost and allocation: survival over map 1 from wave 40, the bot flying, a fleet, guns and flak below [steps]", SurvivalBench.Run),
        ["physics"] = ("fixed-step cost: 60 bodies over a 32k-triangle terrain, 200 rays per step", PhysicsBench.Run),
        ["frame"] = ("frames per second of a game scene flown by the bot (needs a display)", _ =>
        {
            // Only points to the other project; nothing is measured here, and the exit code is
            // still 0.
            Console.WriteLine("the frame benchmark opens a window: dotnet run --project bench/Tailhook.FrameBench -c Release");
            return 0;
        }),
        ["map-template"] = ("time to build a map's template (default map 0) and its first physics step [map id]", MapTemplateTiming.Run),
        ["content-timing"] = ("time to build the maps and every model", _ => { ContentTiming.Run(); return 0; }),
        ["model-views"] = ("top and side views of aircraft models into /tmp [aircraft ids…]", args => { ContentTiming.WriteViews(args); return 0; }),
        ["unit-views"] = ("views of every unit model into /tmp", _ =>
        {
            foreach (var name in Tailhook.Game.Content.Ground.UnitCatalog.Names)
            {
                var u = Tailhook.Game.Content.Ground.UnitCatalog.Build(name);
                // The size is that of one view, and three stand side by side: the carrier's
                // picture is 1800 by 600 pixels, the others 720 by 240.
                ModelViews.Write(u.Root, $"/tmp/unit-{name}.png", name == "Carrier" ? 600 : 240);
                Console.WriteLine($"{name}: {u.Root.TriangleCount} triangles");
            }
            return 0;
        }),
        ["map-views"] = ("top views of the six maps into /tmp", _ =>
        {
            // Follows the catalogue's count, so an added map is drawn without a change here.
            for (int id = 0; id < Tailhook.Game.Content.Maps.MapCatalog.Count; id++)
                MapViews.Write(Tailhook.Game.Content.Maps.MapCatalog.Build(id), $"/tmp/map{id}.png");
            return 0;
        }),
        ["duels"] = ("seeded AI duels of two skills, both orders [number of duels, default 20] [aircraft id, default 0] [survival-wave spec, default the catalogue's]", DuelBench.Run),
        ["front-door"] = ("time to build and show the splash, the menu and a free flight from the fly button, headless [runs]", FrontDoorBench.Run),
        ["soak"] = ("an hour of survival by the bot, retrying after each death, memory sampled [steps]", SoakRun.Run),
        ["save-load"] = ("progress record: stored form to and from bytes, save and load of the file", args => { SaveLoadBench.Run(args); return 0; }),
    };

    public static int Main(string[] args)
    {
        // The length is checked first, since args[0] does not exist on an empty command line.
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("usage: Tailhook.Bench <command> [options]");
            foreach (var (name, (about, _)) in Commands) Console.Error.WriteLine($"  {name,-12} {about}");
            // Asking for nothing just shows the help and succeeds; an unknown command is an error,
            // which a calling script can tell by the 2.
            return args.Length == 0 ? 0 : 2;
        }
        // Drops the command name, so a benchmark finds its first option at args[0]; with no
        // options it gets an empty array and uses its defaults.
        return command.Run(args[1..]);
    }
}
