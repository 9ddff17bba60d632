/*
 * Feeds faulty layouts to the mission loader and checks that each comes back as a failed result,
 * not an exception. The error has to name the file, the object and the field, and the runtime must
 * keep no live object and start no component of the failed layout. Most cases are rows of one
 * table, run by a single theory; the tests after it cover the wording of the message, malformed
 * JSON, a missing file and components created before the failure.
 */
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission;

public class LayoutErrorTests
{
    /// <summary>
    /// The mission record is empty unless given, so a row about objects has its fault there and not
    /// in a missing record.
    /// </summary>
    static string Layout(string objects, string mission = "{}") => $$"""{ "objects": [ {{objects}} ], "mission": {{mission}} }""";

    /// <summary>
    /// Object and field must match exactly, the message only in part. A fault in the mission record
    /// has "mission" as its object, and an object without a name goes by its index, such as
    /// "objects[0]". List entries are counted from 0: in ["A", "Ghost"] the unknown name is
    /// "fields.waypoint[1]". The field is empty when the whole object or record is at fault, and
    /// the object is empty for a stray key at the top level. When adding a row, keep to one fault,
    /// since a single error is returned.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        // layout JSON, object, field, a piece of the message
        { Layout("""{ "name": "A", "template": "Nope" }"""), "A", "template", "no template named 'Nope'" },
        { Layout("""{ "name": "A", "template": "Broken" }"""), "A", "template", "mesh has no vertices" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "hpp": 1 } }"""), "A", "fields.hpp", "no component of this object has a field 'hpp'" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "hp": "lots" } }"""), "A", "fields.hp", "expected a number, got \"lots\"" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "ai_state": 1.5 } }"""), "A", "fields.ai_state", "expected a whole number" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "kind": "Zeppelin" } }"""), "A", "fields.kind", "expected one of Fighter, Bomber" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "kind": 7 } }"""), "A", "fields.kind", "expected one of Fighter, Bomber, got 7" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "waypoint": ["A", "Ghost"] } }"""), "A", "fields.waypoint[1]", "no object named 'Ghost'" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "leader": "N" } }, { "name": "N" }"""), "A", "fields.leader", "object 'N' has no FixtureUnit" },
        { Layout("""{ "name": "T", "template": "Tower", "fields": { "hp": 1 } }"""), "T", "fields.hp", "write 'FixtureArmour.hp'" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "FixtureArmour.hp": 1 } }"""), "A", "fields.FixtureArmour.hp", "no component" },
        { Layout("""{ "name": "A", "positon": [0, 0, 0] }"""), "A", "positon", "unknown key" },
        { Layout("""{ "name": "A", "position": [1, 2] }"""), "A", "position", "expected an array of 3 numbers" },
        { Layout("""{ "name": "A", "layer": 40 }"""), "A", "layer", "layers are 0 to 31" },
        { Layout("""{ "name": "A", "position": [0, 1, 0], "position": [0, 2, 0] }"""), "A", "position", "written twice" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "hp": 1, "hp": 2 } }"""), "A", "fields.hp", "written twice" },
        { Layout("""{ "name": "A" }""", """{ "objectives": [ { "type": 1, "type": 2 } ] }"""), "mission", "objectives[0].type", "written twice" },
        { Layout("""{ "name": "A", "parent": "Nowhere" }"""), "A", "parent", "no object named 'Nowhere'" },
        { Layout("""{ "name": "A", "parent": "B" }, { "name": "B", "parent": "A" }"""), "B", "parent", "loop" },
        { Layout("""{ "name": "A" }, { "name": "A" }"""), "A", "name", "same name" },
        { Layout("""{ "template": "Fighter" }"""), "objects[0]", "name", "needs a name" },
        { Layout("""{ "name": "A", "active": "no" }"""), "A", "active", "expected true or false" },
        { Layout("""{ "name": "A" }""", """{ "objectives": [ { "type": 1, "enemy": ["A", "Ghost"] } ] }"""), "mission", "objectives[0].enemy[1]", "no object named 'Ghost'" },
        { Layout("""{ "name": "A" }""", """{ "objectives": [ { "tpye": 1 } ] }"""), "mission", "objectives[0].tpye", "Objective has no field 'tpye'" },
        { Layout("""{ "name": "A" }""", """{ "objectives": { "type": 1 } }"""), "mission", "objectives", "expected a list of Objective" },
        { Layout("""{ "name": "A" }""", """{ "homeCam": "A/lens" }"""), "mission", "homeCam", "no object named 'A/lens'" },
        { Layout("""{ "name": "A" }""", """{ "texts": "missions/Nothing" }"""), "mission", "texts", "no text named 'missions/Nothing'" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "at": "Runway0.Start" }"""), "A", "at", "map 'Map' (Open ocean) has no anchor 'Runway0.Start'; its anchors are Approach0, Approach1" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "at": 3 }"""), "A", "at", "expected a string" },
        { Layout("""{ "name": "A", "at": "Carrier" }"""), "A", "at", "no map to take anchors from" },
        { Layout("""{ "name": "M", "template": "Map1" }, { "name": "N", "template": "Map1" }, { "name": "A", "at": "Carrier" }"""), "A", "at", "two maps, 'M' and 'N'" },
        { Layout("""{ "name": "Map", "template": "Map1", "position": [0, 0, 100] }, { "name": "A", "at": "Carrier" }"""), "Map", "", "lies at the layout's origin" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "at": "Carrier", "position": [0, 0, 0] }"""), "A", "position", "takes no \"position\"" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "B" }, { "name": "A", "at": "Carrier", "parent": "B" }"""), "A", "parent", "takes no \"parent\"" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "position": [0, 0, 0], "heading": 90 }"""), "A", "heading", "goes with \"at\"" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "at": "Carrier", "offset": [0, 1] }"""), "A", "offset", "expected an array of 3 numbers" },
        { Layout("""{ "name": "Map", "template": "Map1" }, { "name": "A", "at": "Carrier", "heading": "east" }"""), "A", "heading", "expected a number" },
        { """{ "objects": [] }""", "mission", "", "no \"mission\" record" },
        { """{ "objects": [], "mission": {}, "extra": 1 }""", "", "extra", "unknown key" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Errors_name_the_file_the_object_and_the_field_and_leave_nothing_behind(string json, string obj, string field, string message)
    {
        // A new runtime for each row, so that all objects looked at in the end come from this
        // load.
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        // LoadJson takes the text directly; the name "Bad" serves to form the file name "Bad.json"
        // in the error.
        var result = content.Loader(rt).LoadJson("Bad", json);

        Assert.False(result.Ok);
        Assert.Null(result.Root);
        Assert.Equal(("Bad.json", obj, field), (result.Error.File, result.Error.Object, result.Error.Field));
        Assert.Contains(message, result.Error.Message, StringComparison.Ordinal);
        // Objects may still be listed after the failure, so the check is that each is destroyed,
        // not that the list is empty. It matters most in rows where a good object, such as the
        // map, comes before the faulty one.
        Assert.All(rt.Objects, o => Assert.True(o.IsDestroyed, $"'{o.Name}' was left in the scene"));
    }

    [Fact]
    public void The_message_reads_as_file_object_field_and_reason()
    {
        // Needs no loader: the error is built by hand to pin the text a layout's author gets to
        // read.
        var error = new MissionLayoutError("Campaign1_3.json", "Truck2", "fields.hp", "expected a number, got \"x\"");
        Assert.Equal("Campaign1_3.json: object 'Truck2', field 'fields.hp': expected a number, got \"x\"", error.ToString());
        // With empty object and field, their labels and the comma go too, leaving just file and
        // reason. The with expression changes a copy, so the first error stays as it was.
        Assert.Equal("Campaign1_3.json: malformed", (error with { Object = "", Field = "", Message = "malformed" }).ToString());
    }

    [Fact]
    public void Malformed_json_names_the_file_and_the_line()
    {
        var rt = MissionFixtures.NewRuntime();
        // The comma between "A" and "tag" is missing on the third line of the text. Layout here is
        // the fixture's method, which supplies the content that Load then finds by name; it is not
        // the helper at the top of this class.
        using var content = new ContentFixture().Layout("Broken", "{\n  \"objects\": [\n    { \"name\": \"A\" \"tag\": \"WP\" }\n  ]\n}");
        var result = content.Loader(rt).Load("Broken");
        Assert.False(result.Ok);
        Assert.Equal("Broken.json", result.Error.File);
        Assert.StartsWith("malformed JSON at line 3,", result.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_layout_file_is_a_failed_result_not_an_exception()
    {
        var rt = MissionFixtures.NewRuntime();
        // The fixture is given no layout, so Load has nothing to read under this name. The error
        // must still carry the file name with its extension.
        using var content = new ContentFixture();
        var result = content.Loader(rt).Load("Survival_Map9");
        Assert.False(result.Ok);
        Assert.Equal("Survival_Map9.json", result.Error.File);
        Assert.Contains("cannot read the layout", result.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Components_of_a_failed_layout_never_start()
    {
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        // Set by the template below, because a failed result gives no root through which the
        // component could be reached.
        FixtureUnit? seen = null;
        rt.Templates.Register("Spy", r => { var o = r.CreateObject("Spy"); seen = o.AddComponent<FixtureUnit>(); return o; });
        // The order matters: "S" is valid and comes first, so its component exists by the time
        // "Nope" fails the load. Were the spy never created, seen would be null and the next check
        // would throw.
        var result = content.Loader(rt).LoadJson("Bad", Layout("""{ "name": "S", "template": "Spy" }, { "name": "X", "template": "Nope" }"""));
        Assert.False(result.Ok);
        Assert.Equal(0, seen!.awakeCount);
        // A count of 0 right after loading could just mean that the start is still pending.
        // Running one frame gives a component left in the queue its chance to wake, and the count
        // must stay 0.
        rt.Frame(1 / 60f);
        Assert.Equal(0, seen.awakeCount);
    }
}
