/*
 * Tests mission checking at two levels. Structural_rules loads an inline mission and passes it
 * straight to MissionRules.Check, so each rule is tried without any text or layout file. The other
 * tests write layouts into a temporary folder, or use the shipped one, and run MissionChecker over
 * a list of entries, which adds file loading, text line counts and stopping at the first failure.
 * Both levels use the fixture templates and the fixture's definition of what counts as a unit or
 * an aircraft.
 */
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Mission;

public class MissionCheckerTests
{
    /// <summary>
    /// A shared pool of targets for the rule cases. "Unit" is a unit but no aircraft, "Plane" is
    /// both, and "Node" is neither, so swapping one name in a mission tests one kind requirement.
    /// S0 to S7 are the eight survival spawn points.
    /// </summary>
    const string Objects = """
        { "name": "Start" }, { "name": "WP", "tag": "WP" }, { "name": "Node" },
        { "name": "Unit", "template": "Carrier" }, { "name": "Plane", "template": "Fighter" },
        { "name": "S0" }, { "name": "S1" }, { "name": "S2" }, { "name": "S3" },
        { "name": "S4" }, { "name": "S5" }, { "name": "S6" }, { "name": "S7" }
        """;
    /// <summary>
    /// A valid opening objective. Both builders below put it first, so the objectives a case
    /// supplies are numbered from 1 in the expected field names.
    /// </summary>
    const string Place = """{ "type": 100, "initTrans": "Start" }""";
    /// <summary>
    /// A bare property without braces or trailing comma, ready to be pasted into the mission
    /// object.
    /// </summary>
    const string Spawns = """ "enemyTrans": ["S0", "S1", "S2", "S3", "S4", "S5", "S6", "S7"] """;

    /// <summary>
    /// The extra text is pasted directly before "objectives", so it must end with its own comma, as
    /// the "criticals" case does.
    /// </summary>
    static string Campaign(string objectives, string extra = "") =>
        $$"""{ {{extra}} "objectives": [ {{Place}}, {{objectives}} ] }""";
    /// <summary>
    /// The defaults form a layout that passes in mode 10. Each failing case replaces one argument,
    /// so the error can be traced to that change. The repeat count is a string because it is pasted
    /// into the JSON as it stands.
    /// </summary>
    static string Survival(string objectives = """{ "type": 7 }, { "type": 6 }""", string repeat = "10", string spawns = Spawns) =>
        $$"""{ "waveRepeat": {{repeat}}, {{spawns}}, "objectives": [ {{Place}}, {{objectives}} ] }""";

    /// <summary>
    /// Several rows work in pairs to mark where a rule ends. A ship is accepted as friendly for
    /// type 2 but not for type 1, and type 13 demands an aircraft only as its first enemy. Repeat
    /// counts 0 and 41 lie just outside 1 to 40. In the wave fight case the opening objective is
    /// index 0 and type 4 is index 1, so the type 6 that lacks a countdown is reported as
    /// objectives[2].type.
    /// </summary>
    public static TheoryData<string, string, int, string?, string?> Rules => new()
    {
        // case, mission JSON, game mode, broken field (none = passes), a piece of the message
        { "a good campaign mission", Campaign("""{ "type": 1, "enemy": ["Plane", "Unit"], "friendly": ["Plane"] }, { "type": 101 }"""), 1, null, null },
        { "a good survival layout", Survival(), 10, null, null },
        { "a good free flight", Campaign("""{ "type": 8 }"""), 20, null, null },
        { "no objectives", """{ "objectives": [] }""", 0, "objectives", "at least one objective" },
        { "no spawn point", """{ "objectives": [ { "type": 4 } ] }""", 0, "objectives[0].initTrans", "spawn point" },
        { "cut-scene first", """{ "objectives": [ { "type": 3, "initTrans": "Start" } ] }""", 0, "objectives[0].type", "cut-scene" },
        { "continued limit first", """{ "objectives": [ { "type": 100, "initTrans": "Start", "timeLimit": -1 } ] }""", 0, "objectives[0].timeLimit", "-1" },
        { "wave fight without countdown", Campaign("""{ "type": 4 }, { "type": 6 }"""), 0, "objectives[2].type", "wave countdown (7)" },
        { "mission complete in survival", Survival("""{ "type": 7 }, { "type": 6 }, { "type": 101 }"""), 10, "objectives[3].type", "campaign missions only" },
        { "mission complete in free flight", Campaign("""{ "type": 101 }"""), 20, "objectives[1].type", "game mode 20" },
        { "destroy a plain node", Campaign("""{ "type": 1, "enemy": ["Plane", "Node"] }"""), 0, "objectives[1].enemy[1]", "'Node' must be a unit" },
        { "boss fight with an empty entry", Campaign("""{ "type": 11, "enemy": [null] }"""), 0, "objectives[1].enemy[0]", "empty" },
        { "defend a plain node", Campaign("""{ "type": 2, "enemy": ["Unit"], "friendly": ["Node"] }"""), 0, "objectives[1].friendly[0]", "must be a unit" },
        { "defend a ship", Campaign("""{ "type": 2, "enemy": ["Plane"], "friendly": ["Unit"] }"""), 0, null, null },
        { "destroy with a ship as wingman", Campaign("""{ "type": 1, "enemy": ["Plane"], "friendly": ["Unit"] }"""), 0, "objectives[1].friendly[0]", "aircraft" },
        { "attack order for a ship", Campaign("""{ "type": 9, "enemy": ["Unit"] }"""), 0, "objectives[1].enemy[0]", "aircraft" },
        { "attack order wingman a ship", Campaign("""{ "type": 9, "friendly": ["Unit"] }"""), 0, "objectives[1].friendly[0]", "aircraft" },
        { "bombing shot of a ship", Campaign("""{ "type": 13, "enemy": ["Unit", "Plane"] }"""), 0, "objectives[1].enemy[0]", "aircraft" },
        { "bombing shot, ship after the bomber", Campaign("""{ "type": 13, "enemy": ["Plane", "Unit"] }"""), 0, null, null },
        { "waypoint leg without waypoint", Campaign("""{ "type": 0, "radius": 100 }"""), 0, "objectives[1].waypoint", "waypoint" },
        { "landing without waypoint", Campaign("""{ "type": 10 }"""), 0, "objectives[1].waypoint", "waypoint" },
        { "placement without pose", Campaign("""{ "type": 100 }"""), 0, "objectives[1].initTrans", "initTrans" },
        { "critical plain node", Campaign("""{ "type": 8 }""", """ "criticals": ["Unit", "Node"], """), 1, "criticals[1]", "'Node' must be a unit" },
        { "survival without repeat", Survival(repeat: "0"), 10, "waveRepeat", "1 to 40" },
        { "survival repeating past the table", Survival(repeat: "41"), 10, "waveRepeat", "got 41" },
        { "survival with seven spawn points", Survival(spawns: """ "enemyTrans": ["S0", "S1", "S2", "S3", "S4", "S5", "S6"] """), 10, "enemyTrans", "8 spawn points" },
        { "survival without wave loop", Survival("""{ "type": 8 }"""), 10, "objectives", "wave countdown (7) directly followed" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Structural_rules(string @case, string mission, int gameMode, string? field, string? message)
    {
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        var loaded = content.Loader(rt).LoadJson("Rules", $$"""{ "objects": [ {{Objects}} ], "mission": {{mission}} }""");
        // Every case must load cleanly first. Otherwise a loader error could be mistaken for a
        // broken rule; the null enemy entry, for example, loads and is refused only by the rules.
        Assert.True(loaded.Ok, $"{@case}: {loaded.Error}");

        var error = MissionRules.Check("Rules.json", loaded.Mission, gameMode, MissionFixtures.Units);

        // A passing case expects a null field, and a null error gives a null field, so this one
        // comparison covers both outcomes.
        Assert.Equal(field, error?.Field);
        if (error == null) return;
        Assert.Equal(("Rules.json", "mission"), (error.File, error.Object));
        Assert.Contains(message!, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The checker receives the method that registers templates, not a runtime, so these tests
    /// create none themselves.
    /// </summary>
    static MissionChecker Checker(ContentFixture content) =>
        new(MissionFixtures.RegisterTemplates, content.Texts, content.Missions, MissionFixtures.Units);

    /// <summary>
    /// A number for msgs stands for that many message slots. The text needs one line per objective,
    /// one per slot and one for the failure reason: (1 + 1) + (1 + 2) + 1 = 6.
    /// </summary>
    const string TwoObjectives = """
        { "objects": [ { "name": "Start" } ],
          "mission": { "texts": "missions/M", "objectives": [ { "type": 100, "initTrans": "Start", "msgs": 1 }, { "type": 4, "msgs": 2 } ] } }
        """;

    /// <summary>
    /// Lines are counted by splitting at line feeds, so a closing line feed adds an empty sixth
    /// line, which is enough. Without it, the five letters give only 5 lines, and "a\nb\nc\n" gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("a\nb\nc\nd\ne\n", null, null)]         // five lines and an empty failure line
    [InlineData("a\nb\nc\nd\ne\nReason", null, null)]
    [InlineData("a\nb\nc\nd\ne", null, "'en' has 5 lines; the objectives need 6")]
    [InlineData("a\nb\nc\nd\ne\n", "a\nb\nc\n", "'ja' has 4 lines")]
    public void Every_language_of_the_mission_text_has_enough_lines(string english, string? japanese, string? message)
    {
        using var content = new ContentFixture().Layout("Campaign0_0", TwoObjectives).TextFile("en", "missions/M", english);
        // In the Japanese case the English text is long enough, so the failure shows that each
        // language is counted separately.
        if (japanese != null) content.TextFile("ja", "missions/M", japanese);

        var result = Checker(content).Check([new MissionLayoutEntry("Campaign0_0", 0)]);

        Assert.Equal(message == null, result.Ok);
        Assert.Equal(result.Ok ? 0 : 1, result.ExitCode);
        if (message == null) return;
        Assert.Equal(("Campaign0_0.json", "mission", "texts"), (result.Error!.File, result.Error.Object, result.Error.Field));
        Assert.Contains(message, result.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Checking_stops_at_the_first_broken_layout_and_says_which()
    {
        const string good = """{ "objects": [ { "name": "Start" } ], "mission": { "objectives": [ { "type": 100, "initTrans": "Start" }, { "type": 8 } ] } }""";
        using var content = new ContentFixture()
            .Layout("Campaign1_0", good)
            .Layout("Campaign1_1", """{ "objects": [ { "name": "Start", "template": "Tanker" } ], "mission": {} }""")
            .Layout("Campaign1_2", good);

        // Two entries follow the broken one: a good layout and one that has no file. Passed stays
        // at 1 and the error still names Campaign1_1, which shows that neither was reached.
        var result = Checker(content).Check([new("Campaign1_0", 1), new("Campaign1_1", 1), new("Campaign1_2", 1), new("Campaign1_3", 1)]);

        Assert.False(result.Ok);
        Assert.Equal(1, result.Passed);
        Assert.Equal(("Campaign1_1.json", "Start", "template"), (result.Error!.File, result.Error.Object, result.Error.Field));
        Assert.Equal("mission check failed after 1 good layouts: Campaign1_1.json: object 'Start', field 'template': no template named 'Tanker'", result.ToString());
    }

    [Fact]
    public void An_anchor_the_map_does_not_have_fails_the_check_naming_the_object()
    {
        using var content = new ContentFixture().Layout("FreeFlight_Map1", """
            { "objects": [ { "name": "Map", "template": "Map1" }, { "name": "Start", "at": "Aproach0" } ],
              "mission": { "objectives": [ { "type": 100, "initTrans": "Start" }, { "type": 8 } ] } }
            """);
        var result = Checker(content).Check([new("FreeFlight_Map1", 20)]);
        Assert.Equal(("FreeFlight_Map1.json", "Start", "at"), (result.Error!.File, result.Error.Object, result.Error.Field));
        // The error belongs to the object that asked for the anchor, while the message names the
        // map object that was searched for it.
        Assert.StartsWith("map 'Map' (Open ocean) has no anchor 'Aproach0'", result.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_layout_named_by_the_table_but_missing_fails_the_check()
    {
        // Nothing is written, so not even the missions folder exists. The check must still return
        // an error that names the file.
        using var content = new ContentFixture();
        var result = Checker(content).Check([new("FreeFlight_Map4", 20)]);
        Assert.Equal("FreeFlight_Map4.json", result.Error!.File);
    }

    [Fact]
    public void The_example_layout_passes()
    {
        // Combines the shipped layouts and texts with the test templates, so Example may use only
        // templates that the fixtures register.
        var checker = new MissionChecker(MissionFixtures.RegisterTemplates, TextLibrary.FromContent(), ContentPaths.Missions, MissionFixtures.Units);
        var result = checker.Check([new MissionLayoutEntry("Example", 0)]);
        Assert.True(result.Ok, result.ToString());
        Assert.Equal("mission check: 1 layouts ok", result.ToString());
    }
}
