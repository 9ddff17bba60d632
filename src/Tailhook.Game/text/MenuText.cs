using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Texts;

/// <summary>
/// The menu scene's texts in the player's language: the static table (one line per labelled widget),
/// the dynamic table the menu picks by number, the loading tips, the plane model names, the mission
/// descriptions and the names of the achievements and leaderboards. A table missing in the language is read in English (logged); a table missing
/// in English too stays unloaded: its widgets keep their text and the missions their descriptions.
/// </summary>
public sealed class MenuText
{
    public const string StaticName = "menu_static", DynamicName = "menu", TipsName = "menu_tips",
        ModelsName = "menu_models", MissionsName = "menu_missions", ServicesName = "menu_services";

    /// <summary>No tables: every line empty, widgets and descriptions left as they are.</summary>
    public static readonly MenuText None = new(TextLanguage.Default, null, null, null, null, null, null);

    readonly string[]? _static, _dynamic, _models, _missions;

    MenuText(int langIndex, string[]? staticLines, string[]? dynamicLines, string[]? tips, string[]? models, string[]? missions, string[]? services)
    {
        Services = services ?? [];
        LangIndex = langIndex;
        _static = staticLines;
        _dynamic = dynamicLines;
        _models = models;
        _missions = missions;
        // The tip shown is drawn from the list, so the empty piece after a file's last line feed is no tip.
        Tips = tips == null ? [] : [.. tips.Where(t => t.Length > 0)];
    }

    /// <summary>Loads every menu table of a language. Backslash-n becomes a line break in all but the model names.</summary>
    public static MenuText Load(TextLibrary library, int langIndex) => new(langIndex,
        Converted(library.Lines(langIndex, StaticName)), Converted(library.Lines(langIndex, DynamicName)),
        Converted(library.Lines(langIndex, TipsName)), library.Lines(langIndex, ModelsName),
        Converted(library.Lines(langIndex, MissionsName)), Converted(library.Lines(langIndex, ServicesName)));

    static string[]? Converted(string[]? lines)
    {
        if (lines == null) return null;
        for (int i = 0; i < lines.Length; i++) lines[i] = TextLines.Breaks(lines[i]);
        return lines;
    }

    /// <summary>The language index (`lang_i`) the tables were read in.</summary>
    public int LangIndex { get; }

    /// <summary>Static line <paramref name="k"/> (the text of widget k); empty when the table lacks it.</summary>
    public string Static(int k) => Line(_static, k);

    /// <summary>Dynamic line <paramref name="n"/>; empty when the table lacks it.</summary>
    public string this[int n] => Line(_dynamic, n);

    /// <summary>The plane's model name as the table writes it (a backslash-n is kept as it stands).</summary>
    public string Model(int planeId) => Line(_models, planeId);

    /// <summary>The loading screen's tips, without empty lines.</summary>
    public IReadOnlyList<string> Tips { get; }

    /// <summary>The mission descriptions, campaign after campaign; none without the table.</summary>
    public IReadOnlyList<string> Descriptions => _missions ?? [];

    /// <summary>The achievements' and leaderboards' names, line by line; none without the table.</summary>
    public IReadOnlyList<string> Services { get; }

    /// <summary>Widget k gets static line k; empty slots are skipped, and without the table every widget keeps its text.</summary>
    public void ApplyStatic(IReadOnlyList<Text?> menuTexts)
    {
        if (_static == null) return;
        for (int k = 0; k < menuTexts.Count; k++)
            if (menuTexts[k] is { } widget) widget.Value = Static(k);
    }

    /// <summary>Sets the description of every mission from the mission table, campaign after campaign; without the table they keep theirs.</summary>
    public void ApplyDescriptions(IReadOnlyList<CAMPAIGNDATA> campaigns)
    {
        if (_missions == null) return;
        int k = 0;
        foreach (var campaign in campaigns)
            foreach (var mission in campaign.missionData)
            {
                if (k < _missions.Length) mission.descript = _missions[k];
                k++;
            }
    }

    static string Line(string[]? lines, int k) => lines != null && (uint)k < (uint)lines.Length ? lines[k] : "";
}
