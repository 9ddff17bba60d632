using Tailhook.Game.Data;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu's text tables in one language: the dynamic lines the controller picks by number, the
/// static labels of its widgets, the loading tips, the plane names and the mission briefings.
/// A missing line reads as empty.
/// </summary>
public sealed class MenuLines
{
    public const string Dynamic = "menu", Static = "menu_static", Tips = "menu_tips", Models = "menu_models", Missions = "menu_missions",
        Services = "menu_services";

    readonly string[] _dynamic, _static, _models;

    public MenuLines(string[] dynamicLines, string[] staticLines, string[] tips, string[] models, string[] missions, string[]? services = null)
    {
        ServiceLines = services ?? [];
        _dynamic = [.. dynamicLines.Select(TextLines.Breaks)];
        _static = [.. staticLines.Select(TextLines.Breaks)];
        TipLines = [.. tips.Where(t => t.Length > 0).Select(TextLines.Breaks)];
        _models = models;
        MissionLines = [.. missions.Select(TextLines.Breaks)];
    }

    public static MenuLines Load(TextLibrary library, int language) => new(
        library.Lines(language, Dynamic) ?? [], library.Lines(language, Static) ?? [], library.Lines(language, Tips) ?? [],
        library.Lines(language, Models) ?? [], library.Lines(language, Missions) ?? [], library.Lines(language, Services));

    /// <summary>Dynamic line <paramref name="n"/>.</summary>
    public string this[int n] => (uint)n < (uint)_dynamic.Length ? _dynamic[n] : "";

    public string this[MenuLabel label] => (uint)label < (uint)_static.Length ? _static[(int)label] : "";

    public IReadOnlyList<string> TipLines { get; }
    public IReadOnlyList<string> MissionLines { get; }
    /// <summary>The achievements' and leaderboards' names in the order the game services list them, then the line for none earned.</summary>
    public IReadOnlyList<string> ServiceLines { get; }

    /// <summary>The plane's name as written (a backslash-n stays as it is).</summary>
    public string Model(int planeId) => (uint)planeId < (uint)_models.Length ? _models[planeId] : "";

    /// <summary>Replaces the built-in briefings with this language's, campaign by campaign.</summary>
    public void ApplyBriefings()
    {
        int k = 0;
        foreach (var campaign in GameData.campaignData)
            foreach (var mission in campaign.missionData)
            {
                if (k < MissionLines.Count) mission.descript = MissionLines[k];
                k++;
            }
    }
}
