/*
 * Loads mission layouts through MissionLayoutLoader and checks the object tree and mission that
 * come out. Three tests share the shipped Example layout, read from the real content folder, while
 * the last two write or pass their own JSON through a temporary ContentFixture. Each test builds
 * its own runtime with the fixture templates registered, because a layout names its templates and
 * the loader creates them in that runtime. The result's Ok is asserted before root and mission are
 * examined, so a load failure shows its error text and not a null reference.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;

namespace Tailhook.Tests.Mission;

public class LayoutLoaderTests
{
    /// <summary>
    /// Reads the layout and its texts from the content folder beside the test binaries, so the
    /// expected values in the tests below must change together with Example.json and Example.txt.
    /// </summary>
    static MissionLayoutResult LoadExample(Runtime rt) =>
        new MissionLayoutLoader(rt, TextLibrary.FromContent(), ContentPaths.Missions).Load("Example");

    /// <summary>
    /// Looks at direct children only. Single throws when the name is absent or occurs twice, so
    /// each lookup also checks that the name is unique among its siblings.
    /// </summary>
    static GameObject Child(GameObject root, string name) =>
        root.Transform.Children.Select(static c => c.GameObject).Single(o => o.Name == name);

    /// <summary>
    /// Turning a vector by a yaw angle leaves rounding errors, so poses that went through a
    /// rotation are compared by distance with a tolerance of 0.001 units.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_shipped_content_folder_is_found_next_to_the_tests()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), ContentPaths.Root);
        Assert.True(File.Exists(Path.Combine(ContentPaths.Missions, "Example.json")));
        Assert.True(File.Exists(Path.Combine(ContentPaths.Text, "en", "missions", "Example.txt")));
    }

    [Fact]
    public void Objects_get_their_pose_tag_layer_and_fields_before_they_first_run()
    {
        var rt = MissionFixtures.NewRuntime();
        var result = LoadExample(rt);
        Assert.True(result.Ok, result.Error?.ToString());
        var root = result.Root;
        Assert.Equal("Example", root.Name);
        Assert.Same(root.GetComponent<Game.Missions.Mission>(), result.Mission);

        var carrier = Child(root, "Carrier");
        var unit = carrier.GetComponent<FixtureUnit>()!;
        Assert.Equal(("ShipG", 10), (carrier.Tag, carrier.Layer));
        // The Carrier template sets hp to 3000, so 5000 can only have come from the layout's
        // fields.
        Assert.Equal(5000f, unit.hp);
        Assert.Equal((1, 5000f), (unit.awakeCount, unit.hpAtAwake)); // set-up saw the layout's value
        Near(new Vector3(-800, 0, -1500), carrier.Transform.Position);
        Near(Vector3.UnitX, carrier.Transform.Forward); // yaw 90 turns the bow to +x

        var start = Child(root, "PlayerStart");
        Assert.Equal(new Vector3(1, 1, 60), start.Transform.LocalScale);
        Assert.Equal(GameObject.Untagged, start.Tag);
        Assert.Equal("WP", Child(root, "Ring1").Tag);
    }

    [Fact]
    public void References_lists_parents_and_inactive_objects_resolve_by_name()
    {
        var rt = MissionFixtures.NewRuntime();
        var result = LoadExample(rt);
        Assert.True(result.Ok, result.Error?.ToString());
        var root = result.Root;
        var m = result.Mission;

        var bandits = Child(root, "Bandits");
        var bandit1 = bandits.Transform.Children.Single(c => c.GameObject.Name == "Bandit1").GameObject;
        var bandit2 = bandits.Transform.Children.Single(c => c.GameObject.Name == "Bandit2").GameObject;
        Near(new Vector3(-60, 800, 4040), bandit2.Transform.Position); // local offset turned by the group's yaw 180
        Assert.False(bandit1.ActiveSelf);
        // Awake has not run on the inactive object, yet the next line finds hp at 80 where the
        // class default is 100: fields are applied whether or not the object is active.
        Assert.Equal(0, bandit1.GetComponent<FixturePlane>()!.awakeCount);
        Assert.Equal(80f, bandit1.GetComponent<FixturePlane>()!.hp);
        Assert.False(Child(root, "Ring1").ActiveSelf);

        var wingman = Child(root, "Wingman").GetComponent<FixturePlane>()!;
        Assert.Same(bandit1, wingman.enemy);
        Assert.Equal([Child(root, "Ring1").Transform], wingman.waypoint);

        // Child 0 is the bridge because the Carrier template creates it before the hook.
        // Reordering the template would break this index.
        Assert.Same(Child(root, "Carrier").Transform.GetChild(0), m.homeCam); // "Carrier/bridge"
        Assert.Equal([Child(root, "Carrier")], m.criticals);
        Assert.Equal(1, m.skyID);
        Assert.Equal(5, m.objectives.Count);
        var place = m.objectives[0];
        Assert.Same(Child(root, "PlayerStart").Transform, place.initTrans);
        Assert.Equal((100, new Vector3(0, 0, 90), 0.8f, 1, 60), (place.type, place.initVel, place.throttle, place.gearState, place.countdown));
        Assert.Equal(2, m.objectives[1].msgs.Count);
        Assert.Equal(120, m.objectives[1].countdown);
        // Bandit1 is inactive and both bandits sit under a group, yet they resolve by bare name
        // and keep the order of the list.
        Assert.Equal([bandit1, bandit2], m.objectives[3].enemy);
        Assert.Equal(180f, m.objectives[3].timeLimit);
    }

    [Fact]
    public void The_loaded_mission_text_is_dealt_out_by_Init()
    {
        var rt = MissionFixtures.NewRuntime();
        var m = LoadExample(rt).Mission!;
        Assert.Equal("missions/Example", m.texts!.Name);
        // Loading only attaches the text asset; the objectives get their lines when Init splits
        // it, so the assertions on strings must come after this call.
        m.Init();
        Assert.Equal("Climb out and stay with your wingman.", m.objectives[0].texts);
        Assert.Equal("", m.objectives[1].texts);
        // The doubled backslash means the stored message holds a backslash followed by the letter
        // n, not a line feed.
        Assert.Equal("Radar shows contacts to the north.\\nMarkers show where they are.", m.objectives[1].msgs[0]);
        Assert.Equal("Destroy the bandits", m.objectives[3].msgs[0]);
        Assert.Equal("The carrier was sunk.", m.failText);
    }

    [Fact]
    public void Enums_arrays_component_references_child_paths_and_qualified_fields()
    {
        var rt = MissionFixtures.NewRuntime();
        using var content = new ContentFixture();
        // One layout covers several field forms. An enum is given by name ("Bomber") and by number
        // (0), a component reference is given by the name of the object that carries it, and null
        // clears a reference. "Bomber" hangs under "Carrier/hook", yet "Other" and the path
        // "Bomber/muzzle" still reach it by its own name.
        var result = content.Loader(rt).LoadJson("Inline", """
            {
              "objects": [
                { "name": "Carrier", "template": "Carrier" },
                { "name": "Tower", "template": "Tower", "fields": { "FixtureArmour.hp": 7, "FixtureUnit.hp": 250 } },
                { "name": "Bomber", "template": "Fighter", "parent": "Carrier/hook",
                  "fields": { "kind": "Bomber", "spec": [0.5, 0.25, 1, 0], "leader": "Carrier", "enemy": null } },
                { "name": "Other", "template": "Fighter", "fields": { "kind": 0, "leader": "Bomber" } }
              ],
              "mission": { "objectives": [ { "msgs": ["kept", ""], "targets": ["Bomber/muzzle"] } ], "failText": "lost" }
            }
            """);
        Assert.True(result.Ok, result.Error?.ToString());
        var root = result.Root;
        var carrier = Child(root, "Carrier");
        var bomber = carrier.Transform.GetChild(1).Children.Single().GameObject; // under "hook"
        var plane = bomber.GetComponent<FixturePlane>()!;
        Assert.Equal(FixtureKind.Bomber, plane.kind);
        Assert.Equal([0.5f, 0.25f, 1f, 0f], plane.spec);
        Assert.Same(carrier.GetComponent<FixtureUnit>(), plane.leader);
        Assert.Null(plane.enemy);
        Assert.Same(plane, Child(root, "Other").GetComponent<FixturePlane>()!.leader); // a derived component fits its base type
        var tower = Child(root, "Tower");
        // Tower carries two components that each have a field named hp. Prefixing the field with
        // the component's type name sends 7 to one and 250 to the other.
        Assert.Equal((7f, 250f), (tower.GetComponent<FixtureArmour>()!.hp, tower.GetComponent<FixtureUnit>()!.hp));
        Assert.Equal(["kept", ""], result.Mission.objectives[0].msgs);
        Assert.Equal("muzzle", result.Mission.objectives[0].targets[0]!.Name);
        Assert.Equal("lost", result.Mission.failText);
    }

    [Fact]
    public void A_layout_loads_from_its_file_by_name()
    {
        var rt = MissionFixtures.NewRuntime();
        // This mission has no objects list and sets one field, so it also shows that the list may
        // be left out. The root object takes the layout's name.
        using var content = new ContentFixture().Layout("Campaign0_2", """{ "mission": { "skyID": 3 } }""");
        var result = content.Loader(rt).Load("Campaign0_2");
        Assert.True(result.Ok, result.Error?.ToString());
        Assert.Equal(("Campaign0_2", 3), (result.Root.Name, result.Mission.skyID));
    }
}
