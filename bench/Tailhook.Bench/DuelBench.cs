/*
 * Flies series of AI duels and prints one result line for each pairing of skills. Every duel gets
 * a new Runtime, with its effect templates registered before the sandbox is built, so nothing in
 * the runtime carries over from the duel before. Seeds run from 1 to the number of duels in each
 * pairing, so all pairings meet the same seeds.
 */
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Tools;

namespace Tailhook.Bench;

/// <summary>Series of seeded AI duels: how often the first pilot's skill wins, and how long duels last.</summary>
static class DuelBench
{
    public static int Run(string[] args)
    {
        int duels = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 20;
        int plane = args.Length > 1 && int.TryParse(args[1], out int p) ? p : 0;
        // A null spec, from a missing or unreadable third argument, means the catalogue's own
        // values.
        float? spec = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float s) ? s : null;
        Log.ToStderr = false;
        // The first two pairings swap sides, which separates the effect of skill from that of
        // flying first; the equal pair shows what the sides alone do.
        foreach (var (first, second) in new[] { (0.48f, 0.25f), (0.25f, 0.48f), (0.48f, 0.05f), (0.35f, 0.35f) })
        {
            int a = 0, b = 0, undecided = 0, longest = 0;
            long total = 0;
            for (ulong seed = 1; seed <= (ulong)duels; seed++)
            {
                var rt = new Runtime(seed: seed);
                EffectTemplates.Register(rt.Templates);
                var r = Duel.Fly(FlightSandbox.Build(rt, 0), plane, first, second, spec);
                if (r.Winner == 0) a++;
                else if (r.Winner == 1) b++;
                if (!r.Ended) undecided++;
                longest = Math.Max(longest, r.Steps);
                total += r.Steps;
            }
            // Duels that ended without a winner are the remainder, counted as both down. Steps
            // become seconds at 30 a second, so 900 steps print as 30 s.
            Console.WriteLine($"plane {plane} ({(spec is { } w ? $"wave spec {w}" : "catalogue spec")}), {first:0.00} against {second:0.00}: {a} won, {b} lost, {duels - a - b - undecided} both down, {undecided} undecided; mean {total / 30f / duels:0} s, longest {longest / 30f:0} s");
        }
        return 0;
    }
}
