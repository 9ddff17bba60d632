/*
 * Builds a small map in code, offers it as the template "Field", loads layouts whose objects name
 * its anchors under "at", and checks the poses that result. Field makes the map, WithField
 * registers it in a runtime, and Load wraps the given objects in a layout with that map and
 * returns one of them by name. Expected coordinates follow from the runway's centre, heading and
 * length.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;

namespace Tailhook.Tests.Mission;

/// <summary>Layout objects placed "at" the anchors of a small map of the test's own.</summary>
public class LayoutAnchorTests
{
    /// <summary>A flat square with one runway heading east and a hut; its template is "Field".</summary>
    static MapData Field(Vector3 runwayCentre)
    {
        var m = new MapBuilder(7, "Test field", 4000f, 16, -50f);
        m.Relief((_, _) => 10f);
        // Heading 90 runs along +X, so with centre 0 and length 800 the strip spans X -400 to 400.
        // Its Start anchor lies 60 m in from the western end, at -340, and Touchdown 200 m in, at
        // -200.
        m.Runway("Strip", runwayCentre, 90f, 800f, 30f);
        m.Anchor("Hut", new Vector3(-300, 10, 400), 30f);
        return m.Finish();
    }

    static Runtime WithField(MapData map)
    {
        var rt = MissionFixtures.NewRuntime();
        rt.Templates.Register("Field", r =>
        {
            // The loader's anchors come from the MapAnchors component, so the template needs
            // nothing else.
            var o = r.CreateObject("Field");
            o.AddComponent(new MapAnchors(map));
            return o;
        });
        return rt;
    }

    static Transform Load(Runtime rt, string objects, string name)
    {
        using var content = new ContentFixture();
        var result = content.Loader(rt).LoadJson("Anchored", $$"""{ "objects": [ { "name": "Map", "template": "Field" }, {{objects}} ], "mission": {} }""");
        Assert.True(result.Ok, result.Error?.ToString());
        // Single throws if the name is missing or occurs twice directly under the layout's root.
        return result.Root.Transform.Children.Single(c => c.GameObject.Name == name);
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Worked through for offset [10, 5, 20] at Strip.Start (-340, 10, 0): 20 forward adds to X and
    /// gives -320, 5 up gives 15, and 10 to the right takes Z to -10. Without a "heading" the
    /// object faces the way its anchor does, as the last row shows with the hut's 30.
    /// </summary>
    public static TheoryData<string, Vector3, float> Placements => new()
    {
        // the object's keys besides its name, where it stands, the way it faces
        { """ "at": "Strip.Start" """, new Vector3(-340, 10, 0), 90f },
        { """ "at": "Strip" """, new Vector3(0, 10, 0), 90f },
        { """ "at": "Strip.Touchdown" """, new Vector3(-200, 10, 0), 90f },
        // The offset is right, up and forward of the anchor: heading east, right is south.
        { """ "at": "Strip.Start", "offset": [10, 5, 20] """, new Vector3(-320, 15, -10), 90f },
        { """ "at": "Strip.Camera" """, new Vector3(-480, 35, -70), 90f },
        // A heading turns the object, not its offset.
        { """ "at": "Strip.Start", "offset": [0, 0, 50], "heading": 180 """, new Vector3(-290, 10, 0), 180f },
        { """ "at": "Hut", "heading": 0 """, new Vector3(-300, 10, 400), 0f },
        { """ "at": "Hut", "offset": [0, 100, 0] """, new Vector3(-300, 110, 400), 30f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_object_at_an_anchor_stands_there_moved_by_its_offset_and_faces_the_heading(string keys, Vector3 position, float heading)
    {
        var t = Load(WithField(Field(new Vector3(0, 10, 0))), $$"""{ "name": "A", {{keys}} }""", "A");
        Near(position, t.Position);
        Assert.InRange(Mathx.Angle(Mathx.Euler(0, heading, 0), t.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void Moving_a_runway_moves_what_stands_at_its_anchors_and_nothing_else()
    {
        const string objects = """
            { "name": "Start", "at": "Strip.Start" },
            { "name": "Over", "at": "Strip", "offset": [0, 300, 0] },
            { "name": "Hut", "at": "Hut" },
            { "name": "Fixed", "position": [50, 20, 50] }
            """;
        Vector3[] Poses(Vector3 centre)
        {
            var rt = WithField(Field(centre));
            // Each name is a fresh load with its own root, and Load searches only under that root,
            // so the repeated names do not clash.
            return [.. new[] { "Start", "Over", "Hut", "Fixed" }.Select(n => Load(rt, objects, n).Position)];
        }

        var before = Poses(new Vector3(0, 10, 0));
        var after = Poses(new Vector3(600, 10, -900));

        // The difference of the two centres; Y is 0 because both lie at height 10.
        var moved = new Vector3(600, 0, -900);
        Near(before[0] + moved, after[0]);
        Near(before[1] + moved, after[1]);
        // Exact equality here, since nothing may touch these two; the moved ones get a tolerance
        // because adding the shift can round.
        Assert.Equal(before[2], after[2]);
        Assert.Equal(before[3], after[3]);
    }

    [Fact]
    public void An_anchor_gives_the_same_bits_as_its_coordinates_written_out()
    {
        // Deliberately uneven: the start works out near X -339.96 and Z 333.333, yet must equal
        // -340 and 333.3 exactly. Anchor coordinates therefore come out rounded to a tenth, as one
        // would write them by hand.
        var rt = WithField(Field(new Vector3(0.04f, 10, 333.333f)));
        var at = Load(rt, """{ "name": "A", "at": "Strip.Start" }""", "A");
        var written = Load(rt, """{ "name": "B", "position": [-340, 10, 333.3], "rotation": [0, 90, 0] }""", "B");
        Assert.Equal(written.LocalPosition, at.LocalPosition);
        Assert.Equal(written.LocalRotation, at.LocalRotation);
    }
}
