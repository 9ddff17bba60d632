using Tailhook.Game.Flight;

namespace Tailhook.Tests.Architecture;

/// <summary>
/// The game's folders are layers: each namespace may use only namespaces of lower layers, so no two
/// folders use each other and a change to a layer cannot break the layers below it.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>Lowest first. Namespaces of one layer are peers and may not use each other either.</summary>
    static readonly string[][] Layers =
    [
        ["Content.Geometry"],
        ["Content.Sounds", "Content.Effects"],
        ["Content.Aircraft"],
        ["Content.Ships"],
        ["Content.Ground", "Content.Maps"],
        ["Data"],
        ["Texts", "Platform"],
        ["World"],
        ["Units"],
        ["Flight"],
        ["Ai"],
        ["Content.Templates"],
        ["Missions"],
        ["Cameras", "Hud"],
        ["Scene"],
        ["Services"],
        ["Menu"],
        ["Tools"],
    ];

    /// <summary>
    /// Upward uses not yet taken apart, each to be removed by the work that splits its two ends:
    /// the list may only shrink, and a pair that no longer occurs must leave it.
    /// </summary>
    static readonly HashSet<(string, string)> NotYetRemoved =
    [
    ];

    const string Prefix = "Tailhook.Game.";

    static int LayerOf(string ns)
    {
        string name = ns[Prefix.Length..];
        for (int k = Layers.Length - 1; k >= 0; k--)
            if (Array.Exists(Layers[k], n => name == n || name.StartsWith(n + ".", StringComparison.Ordinal))) return k;
        return -1;
    }

    static readonly Lazy<NamespaceGraph> Graph = new(() => NamespaceGraph.Of(typeof(Airplane).Assembly.Location, Prefix));

    [Fact]
    public void EveryNamespaceOfTheGameHasItsLayer()
    {
        var unplaced = Graph.Value.Edges.Keys.SelectMany(e => new[] { e.From, e.To })
            .Concat(typeof(Airplane).Assembly.GetTypes().Select(t => t.Namespace ?? ""))
            .Where(ns => ns.StartsWith(Prefix, StringComparison.Ordinal) && LayerOf(ns) < 0)
            .Distinct().Order().ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    /// <summary>Folders whose namespace is not their own name: a type of that name lives there (Mission, Camera, Text).</summary>
    static readonly Dictionary<string, string> FolderNamespaces = new()
    {
        ["mission"] = "Missions", ["camera"] = "Cameras", ["text"] = "Texts",
    };

    static string Pascal(string folder) => FolderNamespaces.TryGetValue(folder, out var ns) ? ns : char.ToUpperInvariant(folder[0]) + folder[1..];

    /// <summary>A folder is one namespace, so the layer a file belongs to is where it lies.</summary>
    [Fact]
    public void EveryFileDeclaresItsFoldersNamespace()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Tailhook.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var folders = Path.GetRelativePath(game, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar);
            if (folders[0] is "bin" or "obj" or ".") continue;
            string expected = Prefix + string.Join(".", folders.Select(Pascal));
            var declared = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal))?[10..].TrimEnd(';', ' ');
            if (declared != expected) wrong.Add($"{Path.GetRelativePath(game, file)}: {declared ?? "no namespace"}, not {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    [Fact]
    public void NamespacesUseOnlyLowerLayers()
    {
        var upward = new List<string>();
        var seen = new HashSet<(string, string)>();
        foreach (var ((from, to), count) in Graph.Value.Edges.OrderBy(e => e.Key.From).ThenBy(e => e.Key.To))
        {
            if (LayerOf(from) > LayerOf(to)) continue;
            var pair = (from[Prefix.Length..], to[Prefix.Length..]);
            seen.Add(pair);
            if (NotYetRemoved.Contains(pair)) continue;
            upward.Add($"{pair.Item1} → {pair.Item2} ({count}): {string.Join("; ", Graph.Value.Examples[(from, to)])}");
        }
        Assert.True(upward.Count == 0, "uses of a namespace of the same or a higher layer:\n" + string.Join("\n", upward));
        var gone = NotYetRemoved.Where(p => !seen.Contains(p)).Select(p => $"{p.Item1} → {p.Item2}").ToList();
        Assert.True(gone.Count == 0, "no longer used, so no longer allowed: " + string.Join(", ", gone));
    }
}
