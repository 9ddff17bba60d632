/*
 * Checks that the game's own content, built from its aircraft, unit and sky templates, carries the
 * scenery effects on the right nodes with usable settings. Most tests build or spawn a template,
 * find nodes by name and read their components. The cockpit test instead runs a camera scene and
 * watches the propeller through a change of view.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.World;
using Xunit;

namespace Tailhook.Tests.World;

/// <summary>The scenery effects sit where the content needs them.</summary>
public class SceneryWiringTests
{
    /// <summary>
    /// Takes its rows from the catalogue's count, so an aircraft added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Planes() => [.. Enumerable.Range(0, AircraftCatalog.Count)];

    [Theory]
    [MemberData(nameof(Planes))]
    public void Every_propeller_spins_about_its_hub(int planeId)
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        var root = rt.Build(() => AircraftTemplates.Build(rt, planeId)).Transform;
        var props = new List<Transform>();
        // Tries "Propeller", "Propeller1", "Propeller2" and so on, and ends at the first name not
        // found, so the numbering must have no gaps. The check for an empty list matters because
        // Assert.All passes when given nothing.
        for (int k = 0; root.FindDeep(k == 0 ? "Propeller" : "Propeller" + k) is { } p; k++) props.Add(p);
        Assert.NotEmpty(props);
        Assert.All(props, p => Assert.Equal(Vector3.UnitZ, p.GameObject.GetComponent<Rotate>()?.Axis));
    }

    [Theory]
    [InlineData("Truck")]
    [InlineData("Locomotive")]
    [InlineData("Wagon")]
    public void Vehicle_wheels_roll_round_their_own_axles(string unit)
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        UnitTemplates.Register(rt.Templates);
        var root = rt.Spawn(unit, Vector3.Zero, Quaternion.Identity).Transform;
        var wheels = root.FindDeep("Wheels")!;
        Assert.True(wheels.GameObject.GetComponent<Roll_Wheels>()!.rotationSpeed > 0f);
        Assert.True(wheels.ChildCount >= 4);
        foreach (var w in wheels.Children)
        {
            var bounds = w.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            // Off its axle a wheel would wobble as it turns.
            Assert.True(MathF.Abs(bounds.Center.Y) < 0.01f && MathF.Abs(bounds.Center.Z) < 0.01f, $"{unit} {w.GameObject.Name} is centred at {bounds.Center}");
            // The wheel's lowest point, its height less half its size, must lie 0 to 0.1 above the
            // origin of the Wheels node: a wheel of radius 0.5 may sit at 0.5 to 0.6.
            Assert.InRange(w.LocalPosition.Y - bounds.Extents.Y, 0f, 0.1f);
        }
    }

    [Theory]
    [MemberData(nameof(SkyTemplateIds))]
    public void Sky_brings_a_cloud_layer_at_its_clouds_height_seen_from_the_ground(int skyId)
    {
        var s = new SceneryScene(new Vector3(0, 10, 0));
        SkyTemplates.Register(s.Rt.Templates);
        var sky = s.Rt.Spawn(SkyTemplates.NameOf(skyId), Vector3.Zero, Quaternion.Identity).Transform;
        s.Rt.Frame(HeadlessRunner.FrameTime);
        var layer = sky.FindDeep("CloudLayer")!;
        Assert.Equal(SkyTemplates.Styles[skyId].CloudHeight, layer.Position.Y, 1);
        // The camera stands at height 10, so the expected opacity comes from the layer's height
        // less 10.
        Assert.Equal(CloudPlane.Strength(layer.Position.Y - 10f), layer.GameObject.GetComponent<MeshRenderer>()!.Material!.Color.A, 4);
        var clouds = sky.FindDeep("Clouds")!;
        Assert.NotNull(clouds.GameObject.GetComponent<Cloud>());
        Assert.All(clouds.Children, c => Assert.True(c.GameObject.GetComponent<Billboard>()!.Aligned));
    }

    [Fact]
    public void Cockpit_view_hides_the_spinning_propeller_and_the_chase_view_shows_it_turning()
    {
        var s = new Tailhook.Tests.GameCamera.CameraScene();
        var prop = s.Plane.Transform.FindDeep("Propeller")!;
        s.Show(1);
        s.Frames(10);
        Assert.False(prop.GameObject.ActiveInHierarchy);
        s.Show(0);
        s.Frames(10);
        Assert.True(prop.GameObject.ActiveInHierarchy);
        var before = prop.LocalRotation;
        s.Frames(1);
        // At 1500 degrees a second one frame turns the propeller 25 degrees, the middle of this
        // range.
        Assert.InRange(Mathx.Angle(before, prop.LocalRotation), 20f, 30f);
    }

    public static TheoryData<int> SkyTemplateIds() => [.. Enumerable.Range(0, SkyTemplates.Count)];
}
