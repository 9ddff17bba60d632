/*
 * Feeds the layout loader values it must refuse and checks that each one comes back as a failed
 * result, not an exception or a hang. The table supplies complete layout JSON with the object,
 * field and message fragment expected in the error, and a single theory runs all its rows. A
 * separate test covers paths that exist but cannot be read as an ordinary file.
 */
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission;

/// <summary>Numbers a layout can hold that the game cannot run: refused on loading, so the checker refuses them too, naming the field.</summary>
public class LayoutRangeTests
{
    /// <summary>
    /// The objects argument is pasted inside the array brackets, while the mission argument must be
    /// a whole JSON object with its own braces.
    /// </summary>
    static string Layout(string objects, string mission) => $$"""{ "objects": [ {{objects}} ], "mission": {{mission}} }""";
    const string Start = """{ "name": "S" }""";

    /// <summary>
    /// Two kinds of limit appear here. A throttle of 3e38 still fits a float, so it parses as
    /// finite and is stopped by the general bound of ±1000000, whereas 1.5 passes that bound and
    /// fails the field's own range of 0 to 1. The initVel rows make the same pair with 1e20 and
    /// 5000.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        // layout JSON, object, field, a piece of the message
        { Layout(Start, """{ "objectives": [ { "type": 100, "initTrans": "S", "throttle": 3e38 } ] }"""), "mission", "objectives[0].throttle", "within ±1000000" },
        { Layout(Start, """{ "objectives": [ { "type": 100, "initTrans": "S", "throttle": 1.5 } ] }"""), "mission", "objectives[0].throttle", "outside 0 to 1" },
        { Layout(Start, """{ "objectives": [ { "type": 100, "initTrans": "S", "initVel": [0, 0, 5000] } ] }"""), "mission", "objectives[0].initVel", "more than 1000" },
        { Layout(Start, """{ "objectives": [ { "type": 100, "initTrans": "S", "initVel": [0, 0, 1e20] } ] }"""), "mission", "objectives[0].initVel", "within ±1000000" },
        { Layout(Start, """{ "objectives": [ { "type": 9999 } ] }"""), "mission", "objectives[0].type", "unknown objective type 9999" },
        { Layout(Start, """{ "skyID": 99 }"""), "mission", "skyID", "sky 99 does not exist" },
        { Layout(Start, """{ "sec_weapon": 99 }"""), "mission", "sec_weapon", "outside 0 to 6" },
        { Layout(Start, """{ "objectives": [ { "type": 0, "radius": -5 } ] }"""), "mission", "objectives[0].radius", "outside 0 to" },
        { Layout(Start, """{ "objectives": [ { "type": 0, "countdown": -1 } ] }"""), "mission", "objectives[0].countdown", "outside 0 to" },
        { Layout("""{ "name": "S", "position": [0, 1e20, 0] }""", "{}"), "S", "position", "within ±1000000" },
        { Layout("""{ "name": "A", "template": "Fighter", "fields": { "hp": 1e30 } }""", "{}"), "A", "fields.hp", "within ±1000000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AbsurdButFiniteNumbersAreRefusedNamingTheField(string json, string obj, string field, string message)
    {
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        var result = content.Loader(rt).LoadJson("Bad", json);

        Assert.False(result.Ok);
        // Fields inside a list are named with their index, and template fields carry the prefix
        // "fields.", so an author can find the entry from the error alone.
        Assert.Equal((obj, field), (result.Error.Object, result.Error.Field));
        Assert.Contains(message, result.Error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALayoutPathThatIsADirectoryOrAnEndlessFileIsAFailedResult()
    {
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        var loader = content.Loader(rt);
        Directory.CreateDirectory(content.Missions);
        // The directory is made at the exact path the loader would open for that name, so the path
        // exists but is no file.
        Directory.CreateDirectory(loader.PathOf("Folder"));
        // Reading /dev/zero never reaches an end, so the load can only return if the loader limits
        // how much it reads. The link needs a system that has this device.
        File.CreateSymbolicLink(loader.PathOf("Endless"), "/dev/zero");

        Assert.Contains("is a directory", loader.Load("Folder").Error!.Message, StringComparison.Ordinal);
        Assert.Contains("longer than", loader.Load("Endless").Error!.Message, StringComparison.Ordinal);
    }
}
