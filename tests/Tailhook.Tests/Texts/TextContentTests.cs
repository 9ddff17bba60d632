using System.Text.RegularExpressions;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Tests.Mission;

namespace Tailhook.Tests.Texts;

/// <summary>
/// The shipped text tables in every language: each language has every table English has, line for
/// line, each table is long enough for the lines the game picks from it, and every line is translated.
/// </summary>
public partial class TextContentTests
{
    static readonly string Root = ContentPaths.Text;
    static string Folder(int lang) => Path.Combine(Root, TextLanguage.Folder(lang));

    /// <summary>Every table English has, by its name (the path under the language folder, without ".txt").</summary>
    static IEnumerable<string> EnglishTables() =>
        Directory.EnumerateFiles(Folder(TextLanguage.Default), "*.txt", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Folder(TextLanguage.Default), f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    static string[] Lines(int lang, string name) => TextLines.Split(File.ReadAllText(Path.Combine(Folder(lang), name + ".txt")));

    public static TheoryData<int> Translations => [1, 2, 3];

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_table_English_has_is_there_line_for_line(int lang)
    {
        var problems = new List<string>();
        foreach (var name in EnglishTables())
        {
            if (!File.Exists(Path.Combine(Folder(lang), name + ".txt"))) { problems.Add($"{name}: missing"); continue; }
            var en = Lines(TextLanguage.Default, name);
            var local = Lines(lang, name);
            if (local.Length != en.Length) { problems.Add($"{name}: {local.Length} lines, English has {en.Length}"); continue; }
            // an empty line is a role left empty on purpose (a message slot, the standard failure line)
            for (int i = 0; i < en.Length; i++)
                if ((en[i].Length == 0) != (local[i].Length == 0)) problems.Add($"{name} line {i}: empty in one language only");
        }
        Assert.True(problems.Count == 0, $"{TextLanguage.Folder(lang)}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void No_line_is_left_in_English_unless_it_is_a_name_or_a_number(int lang) // nor written without the language's characters
    {
        // the game's own name and the planes' model names stay as they are in every language
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Tailhook" };
        if (File.Exists(Path.Combine(Folder(0), MenuText.ModelsName + ".txt"))) names.UnionWith(Lines(0, MenuText.ModelsName));
        var problems = new List<string>();
        foreach (var name in EnglishTables())
        {
            if (name == MenuText.ModelsName || !File.Exists(Path.Combine(Folder(lang), name + ".txt"))) continue; // model names are names
            var en = Lines(TextLanguage.Default, name);
            var local = Lines(lang, name);
            for (int i = 0; i < Math.Min(en.Length, local.Length); i++)
                if ((local[i] == en[i] || !Cjk().IsMatch(local[i])) && !IsNameOrNumber(local[i], names)) problems.Add($"{name} line {i}: \"{local[i]}\"");
        }
        Assert.True(problems.Count == 0, $"{TextLanguage.Folder(lang)} lines still in English:\n" + string.Join("\n", problems));
    }

    static bool IsNameOrNumber(string line, HashSet<string> names)
    {
        string bare = Markup().Replace(line, "");
        return names.Contains(bare.Trim()) || !bare.Any(char.IsLetter);
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    /// <summary>Han, kana or hangul: a line written in one of the translations' scripts.</summary>
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}|\p{IsHiragana}|\p{IsKatakana}|\p{IsHangulSyllables}")]
    private static partial Regex Cjk();

    [Theory]
    [InlineData(1, "Hiragana|Katakana|Hangul")]      // Chinese: no kana, no hangul
    [InlineData(2, "Hangul")]
    [InlineData(3, "Hiragana|Katakana")]
    public void Each_language_is_written_in_its_own_script(int lang, string foreign)
    {
        var script = new Regex(string.Join("|", foreign.Split('|').Select(s => $@"\p{{Is{(s == "Hangul" ? "HangulSyllables" : s)}}}")));
        var problems = EnglishTables().Where(n => File.Exists(Path.Combine(Folder(lang), n + ".txt")))
            .SelectMany(n => Lines(lang, n).Select((l, i) => (n, i, l))).Where(x => script.IsMatch(x.l))
            .Select(x => $"{x.n} line {x.i}: {x.l}").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public static TheoryData<string, int> TableRoles => new()
    {
        { GameLines.ResourceName, GameLines.Count },
        { GameText.StaticName, Enum.GetValues<GameLabel>().Length },
        { MenuText.ModelsName, GameData.PlaneCount },
        { MenuText.MissionsName, GameData.CampaignCount * GameData.MissionCount },
    };

    [Theory]
    [MemberData(nameof(TableRoles))]
    public void Each_table_has_a_line_for_every_role(string name, int roles)
    {
        if (name.StartsWith("menu", StringComparison.Ordinal) && !File.Exists(Path.Combine(Folder(0), name + ".txt"))) return; // the menu's tables are not shipped yet
        for (int lang = 0; lang < TextLanguage.Count; lang++)
            Assert.True(Lines(lang, name).Length >= roles, $"{TextLanguage.Folder(lang)}/{name} has {Lines(lang, name).Length} lines, its roles need {roles}");
    }

    [Fact]
    public void Every_mission_text_fits_its_layouts_objectives_and_message_slots_in_every_language()
    {
        var units = new UnitKinds(static o => o.GetComponent<Target>() != null, static o => o.GetComponent<Airplane>() != null);
        var checker = new MissionChecker(GameScene.RegisterTemplates, TextLibrary.FromContent(), ContentPaths.Missions, units);
        var shipped = MapStrings.Layouts(MapStrings.Create()).Where(l => File.Exists(Path.Combine(ContentPaths.Missions, l.Name + ".json"))).ToList();
        Assert.Contains(shipped, l => l.Name == "Campaign0_0");
        // the checker tests each layout's text in every language that has it, after the layout's own rules
        var result = checker.Check(shipped);
        Assert.True(result.Ok, result.ToString());
        // the example layout is built from the test templates
        result = new MissionChecker(MissionFixtures.RegisterTemplates, TextLibrary.FromContent(), ContentPaths.Missions, MissionFixtures.Units)
            .Check([new MissionLayoutEntry("Example", 0)]);
        Assert.True(result.Ok, result.ToString());
    }
}
