using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Tools;

/// <summary>
/// Checks mission layouts before they ship: each one loads (files, templates, fields and references
/// all resolve), keeps the structural rules the objective engine relies on, and has mission texts
/// long enough for its objectives in every language that provides one. Stops at the first broken
/// layout.
/// </summary>
public sealed class MissionChecker(Action<TemplateRegistry> registerTemplates, TextLibrary texts, string missionsDirectory, UnitKinds? units = null)
{
    /// <summary>Rows of the survival wave table; repeating more rows than it has cannot work.</summary>
    public const int SurvivalTableRows = 40;
    /// <summary>Spawn points the survival wave table refers to.</summary>
    public const int SurvivalSpawnPoints = 8;

    readonly UnitKinds _units = units ?? UnitKinds.Unchecked;

    public static MissionChecker FromContent(Action<TemplateRegistry> registerTemplates, UnitKinds? units = null) =>
        new(registerTemplates, TextLibrary.FromContent(), ContentPaths.Missions, units);

    public MissionCheckResult Check(IEnumerable<MissionLayoutEntry> layouts)
    {
        int passed = 0;
        foreach (var entry in layouts)
        {
            var error = CheckLayout(entry);
            if (error != null) return new MissionCheckResult(passed, error);
            passed++;
        }
        return new MissionCheckResult(passed, null);
    }

    /// <summary>Loads one layout into a scene of its own and checks it.</summary>
    public MissionLayoutError? CheckLayout(MissionLayoutEntry entry)
    {
        var runtime = new Runtime();
        registerTemplates(runtime.Templates);
        var result = new MissionLayoutLoader(runtime, texts, missionsDirectory).Load(entry.Name);
        if (!result.Ok) return result.Error;
        string file = entry.Name + ".json";
        return MissionRules.Check(file, result.Mission, entry.GameMode, _units) ?? CheckTexts(file, result.Mission);
    }

    MissionLayoutError? CheckTexts(string file, Mission mission)
    {
        if (mission.texts == null) return null;
        int need = 1; // the failure line after the objectives' lines
        foreach (var o in mission.objectives) need += 1 + o.msgs.Count;
        for (int lang = 0; lang < TextLanguage.Count; lang++)
        {
            if (!texts.Exists(lang, mission.texts.Name)) continue;
            int have = texts.Lines(lang, mission.texts.Name)!.Length;
            if (have < need)
                return new MissionLayoutError(file, "mission", "texts",
                    $"text '{mission.texts.Name}' in '{TextLanguage.Folder(lang)}' has {have} lines; the objectives need {need} " +
                    "(per objective its line and one per message slot, then the failure line, which may be empty)");
        }
        return null;
    }
}
