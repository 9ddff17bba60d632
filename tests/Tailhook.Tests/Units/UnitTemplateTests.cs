/*
 * Checks that every unit template in the catalogue can be built and carries the components, tags
 * and nodes expected of its kind. A table of names and kinds feeds the test that runs once per
 * template, and another test holds that table against the catalogue, so a model added to only one
 * of them fails. The last two tests run frames as well, to look at ship materials and the
 * scrolling wake.
 */
using Tailhook.Engine;
using Tailhook.Game.Content.Ground;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class UnitTemplateTests
{
    /// <summary>
    /// The kind selects the branch of checks in the switch below. A kind the switch does not name
    /// lands in its default branch, which accepts only templates without behaviours, so a new kind
    /// needs a case of its own.
    /// </summary>
    public static TheoryData<string, string> Kinds() => new()
    {
        { "Freighter", "ship" }, { "Tanker", "ship" }, { "Destroyer", "ship" }, { "Cruiser", "ship" },
        { "Battleship", "ship" }, { "Carrier", "carrier" }, { "RiverBoat", "ship" }, { "LandingCraft", "ship" },
        { "Truck", "car" }, { "Locomotive", "train" }, { "Wagon", "train" }, { "Bridge", "bridge" },
        { "GunTower", "gun" }, { "AAGun", "gun" },
        { "Hangar", "building" }, { "ControlTower", "building" }, { "House", "building" }, { "House1", "building" },
        { "House2", "building" }, { "House3", "building" }, { "Warehouse", "building" }, { "FuelTank", "building" },
        { "Lighthouse", "building" }, { "BalloonBomb", "balloon" },
        { "WaypointRing", "ring" }, { "LandingMarker", "marker" }, { "RunwayMarker", "marker" }, { "CarrierMarker", "marker" },
    };

    [Fact]
    public void EveryCatalogueModelHasATemplateOfAKnownKind()
    {
        var listed = Kinds().Select(row => (string)row[0]).ToHashSet();
        // Both sides are sorted, so order does not matter, but missing and extra names do. The set
        // drops repeats in the table, while a name repeated in the catalogue would fail.
        Assert.Equal(UnitCatalog.Names.OrderBy(n => n), listed.OrderBy(n => n));
        var registry = new TemplateRegistry();
        UnitTemplates.Register(registry);
        Assert.All(UnitCatalog.Names, n => Assert.True(registry.Contains(n)));
        Assert.True(registry.Contains(ProjectileTemplates.Bullet));
    }

    /// <summary>
    /// Gives each template a runtime of its own and runs no frame, so the checks see the object as
    /// the template made it.
    /// </summary>
    static GameObject Build(string name)
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        UnitTemplates.Register(rt.Templates);
        return rt.Build(() => rt.Templates.Create(name, rt));
    }

    static List<T> All<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        // Inactive objects are included, so parts that start switched off are held to the same
        // rules.
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTemplateCarriesItsComponentAndTheNodesItReads(string name, string kind)
    {
        var root = Build(name);
        Assert.Equal(name, root.Name);
        Assert.All(All<Collider>(root), c => Assert.Equal(Layers.Units, c.Layer));
        switch (kind)
        {
            case "ship" or "carrier":
                var ship = root.GetComponent<TargetShip>()!;
                Assert.Equal(1, ship.type);
                Assert.Equal(3, ship.collisions.Length);
                // The collision shapes must sit on the root, the object that also holds the rigid
                // body, and not on child nodes.
                Assert.All(ship.collisions, c => Assert.Same(root, c.GameObject));
                Assert.NotNull(ship.shadow);
                Assert.NotEmpty(ship.fadeObjects);
                Assert.True(ship.addForce.Z > 0f);
                Assert.NotNull(root.GetComponent<Rigidbody>());
                // Only the carrier is fixed; every other ship template must be free to move.
                Assert.Equal(kind == "carrier", ship.isKinematic);
                if (kind == "carrier")
                {
                    // A missing node fails the test here with a null reference, before any of the
                    // wire's components are looked at.
                    var wire = root.Transform.FindDeep("Wire")!.GameObject;
                    Assert.NotNull(wire.GetComponent<Cable>());
                    Assert.Equal("hook", wire.Tag);
                    Assert.True(wire.GetComponent<BoxCollider>()!.IsTrigger);
                }
                break;
            case "car" or "train":
                var v = root.GetComponent<GroundVehicle>()!;
                // The lookup goes through the shared base class, and IsType then demands the exact
                // class, so a truck built as a train would fail.
                Assert.IsType(kind == "car" ? typeof(Car) : typeof(Train), v);
                Assert.Equal(2, v.type);
                Assert.True(v.speed > 0f);
                Assert.NotNull(v.shadow);
                Assert.True(root.GetComponent<Rigidbody>()!.Mass > 0f);
                if (kind == "train") Assert.NotNull(v.XAudio);
                break;
            case "bridge":
                // The unit, its body and its collider are on the Span node, not on the root, so
                // code that places a bridge has to look for the component in the children.
                var span = root.Transform.FindDeep("Span")!.GameObject;
                var bridge = span.GetComponent<Bridge>()!;
                Assert.NotNull(bridge.live);
                Assert.NotNull(bridge.dead);
                Assert.True(span.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.NotNull(span.GetComponent<BoxCollider>());
                break;
            case "gun":
                var host = root.GetComponent<Target>()!;
                Assert.Equal((5, true), (host.type, host.isTurret));
                var guns = All<AntiAir>(root);
                // Needed because Assert.All passes on an empty list, which would let a tower
                // without guns through.
                Assert.NotEmpty(guns);
                Assert.All(guns, g =>
                {
                    // Each gun must refer to the unit on its own root, also when one tower carries
                    // several guns.
                    Assert.Same(host, g.self);
                    Assert.NotNull(g.rotor);
                    Assert.NotNull(g.turret);
                    Assert.Equal(ProjectileTemplates.Bullet, g.bullet);
                    Assert.True(g.range > 0f && g.interval > 0);
                });
                break;
            case "building":
                Assert.Equal(5, root.GetComponent<Target>()!.type);
                Assert.NotNull(root.GetComponent<BoxCollider>());
                break;
            case "balloon":
                Assert.Equal(0, root.GetComponent<Target>()!.type);
                break;
            case "ring":
                Assert.Equal("WP", root.Tag);
                Assert.True(root.GetComponent<BoxCollider>()!.IsTrigger);
                break;
            default:
                // Markers are plain scenery: no behaviour may be found on them or on their
                // children.
                Assert.Empty(All<Behaviour>(root));
                break;
        }
    }

    [Fact]
    public void CopiesOfAShipFadeTheirOwnMaterials()
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        UnitTemplates.Register(rt.Templates);
        var (a, b) = rt.Build(() => (rt.Templates.Create("Freighter", rt).GetComponent<TargetShip>()!, rt.Templates.Create("Freighter", rt).GetComponent<TargetShip>()!));
        HeadlessRunner.RunFrames(rt, 1);
        Assert.NotSame(a.fadeMats[0], b.fadeMats[0]);
        // Distinct lists alone would prove little: the renderer must really draw with the listed
        // material, or fading it would change nothing on screen.
        Assert.Same(a.fadeMats[0], a.fadeObjects[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void A_ships_wake_is_foam_that_drifts_astern_under_way()
    {
        Log.ToStderr = false;
        var rt = new Runtime();
        UnitTemplates.Register(rt.Templates);
        var carrier = rt.Build(() => rt.Templates.Create("Carrier", rt).GetComponent<TargetShip>()!);
        HeadlessRunner.RunFrames(rt, 60);
        var wake = carrier.fadeObjects[0].GetComponent<MeshRenderer>()!;
        Assert.Equal("Wake", wake.Name);
        Assert.Same(Tailhook.Game.Content.Effects.Sprites.Foam, wake.Material!.Texture);
        Assert.True(wake.Material.Transparent);
        // The texture can only be mapped when each vertex has a coordinate.
        Assert.Equal(wake.Mesh!.Vertices.Length, wake.Mesh.Uv.Length);
        // A second of scrolling at the ship's rate; the foam's uv runs along the ship.
        Assert.Equal(carrier.scrollSpeedV * 60 * HeadlessRunner.FrameTime, wake.Material.TextureOffset.Y, 3);
        // More than two values along the ship mean that the wake is divided lengthwise and is not
        // a single quad.
        Assert.True(wake.Mesh.Uv.Select(u => u.Y).Distinct().Count() > 2);
    }
}
