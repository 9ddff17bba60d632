/*
 * Builds unit models by name and checks the node names, meshes, triggers and tuning values they
 * must provide. General rules run over the names in UnitCatalog, and narrower tests cover ships,
 * the carrier, guns, vehicles, the bridge and the waypoint ring. Each test builds its own model
 * and then looks nodes up from Root. Many checks depend on exact strings or positions in a list,
 * so renaming a node or reordering vertices can fail a test even when the shape is unchanged.
 */
using System.Numerics;
using Tailhook.Game.Content.Ground;
using Tailhook.Game.Content.Ships;

namespace Tailhook.Tests.Content;

public class UnitModelTests
{
    public static TheoryData<string> Names() => [.. UnitCatalog.Names];
    /// <summary>
    /// Listed by hand, so a new ship gets the ship checks only once its name is added here.
    /// </summary>
    public static TheoryData<string> ShipNames() => ["Freighter", "Tanker", "Destroyer", "Cruiser", "Battleship", "Carrier", "RiverBoat", "LandingCraft"];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_unit_has_geometry_in_budget_and_drawn_parts_that_exist(string name)
    {
        var m = UnitCatalog.Build(name);
        Assert.InRange(m.Root.TriangleCount, 10, 3000);
        // The null-conditional makes a missing node and a node without a mesh fail in the same
        // way.
        foreach (var fade in m.FadeObjects) Assert.NotNull(m.Root.Find(fade)?.Mesh);
        foreach (var t in m.Triggers) Assert.NotNull(m.Root.Find(t.Node));
        foreach (var n in m.Root.SelfAndDescendants())
            if (n.Mesh != null)
                Assert.All(n.Mesh.Normals, v => Assert.InRange(v.Length(), 0.999f, 1.001f));
    }

    [Theory]
    [MemberData(nameof(ShipNames))]
    public void Ships_carry_hull_wake_shadow_colliders_and_tuning(string name)
    {
        var m = UnitCatalog.Build(name);
        Assert.NotNull(m.Root.Find("Hull"));
        Assert.NotNull(m.Root.Find("Shadow"));
        // The position matters as well as the name: the wake has to be the first fade object.
        Assert.Equal("Wake", m.FadeObjects[0]);
        Assert.Equal(3, m.CollisionMeshes.Count);
        Assert.True(m.Value("addForce.z") > 0 && m.Value("mass") > 0 && m.Value("drag") > 0);
        foreach (var canon in m.Numbered("Canon"))
        {
            // Broadside flashes point out over the side they stand on.
            var forward = Vector3.Transform(Vector3.UnitZ, canon.Rotation);
            // The product is positive only when both signs agree. A gun at X = -5 facing X = -1
            // gives 5 and passes, while one facing +1 gives -5 and fails. A gun on the centre line
            // gives 0 and fails too.
            Assert.True(forward.X * canon.RootPosition.X > 0, $"{name}: {canon.Name} points inboard");
        }
        // The loop above passes when there are no guns at all, so this line is what requires them
        // on the other ships and forbids them on the landing craft.
        Assert.Equal(name != "LandingCraft", m.Numbered("Canon").Count > 0);
    }

    [Fact]
    public void The_carrier_wire_moves_its_middle_pair_and_its_hook_volume_sits_on_the_deck()
    {
        var m = Carrier.Build();
        var wire = m.Root.Get("Wire");
        var v = wire.Mesh!.Vertices;
        Assert.True(v.Length >= 4);
        Assert.True(MathF.Abs(v[1].X) < 1f && MathF.Abs(v[3].X) < 1f, "vertices 1 and 3 are the middle pair");
        // The outer vertices must lie more than 40% of the deck width from the centre line, on
        // either side, so that moving vertices 1 and 3 bends the wire while its ends stay put.
        foreach (int i in new[] { 0, 2, 4, 5 }) Assert.True(MathF.Abs(v[i].X) > Carrier.DeckWidth * 0.4f);
        // Vertices near the wire's own origin, so vertex + hook offset lands on the hook.
        Assert.All(v, p => Assert.True(MathF.Abs(p.Y) < 0.2f));
        Assert.InRange(wire.RootPosition.Y, Carrier.DeckHeight, Carrier.DeckHeight + 0.2f);
        var hook = Assert.Single(m.Triggers, t => t.Tag == "hook");
        Assert.Equal("Wire", hook.Node);
        // The trigger centre is relative to the wire node. Adding the wire's height and taking off
        // 2 must give the deck height to one decimal, which puts the centre about 2 units above
        // the deck.
        Assert.Equal(Carrier.DeckHeight, wire.RootPosition.Y + hook.Center.Y - 2f, 1);
        Assert.True(hook.Size.X > 20 && hook.Size.Z > 20);
        Assert.Equal(1f, m.Value("isKinematic"));
        Assert.Equal(Carrier.DeckHeight, m.Root.Get("DeckStart").RootPosition.Y, 2);
        Assert.True(m.Root.Get("DeckStart").RootPosition.Z < m.Root.Get("LandingPoint").RootPosition.Z + 100);
    }

    [Theory]
    [InlineData("AAGun")]
    [InlineData("GunTower")]
    public void Guns_have_a_rotor_an_elevating_turret_and_a_hidden_flash(string name)
    {
        var m = UnitCatalog.Build(name);
        var gun = m.Root.Get("Gun");
        // The gun must hang directly from the root, with the rotor below it, the turret below the
        // rotor and the flash below the turret, so turning a part carries those beneath it.
        Assert.Same(m.Root, gun.Parent);
        var rotor = gun.Get("Rotor");
        var turret = rotor.Get("Turret");
        Assert.False(turret.Get("GunFire").Active);
        Assert.True(turret.Get("GunFire").Position.Z > 0.5f, "the flash sits ahead of the muzzle");
        foreach (var key in new[] { "interval", "range", "angleLimit", "accuracy", "aimSpeed", "strength" }) Assert.True(m.Values.ContainsKey(key), key);
        Assert.True(m.Value("range") > 100 && m.Value("interval") >= 1);
    }

    [Theory]
    [InlineData("Truck")]
    [InlineData("Locomotive")]
    [InlineData("Wagon")]
    public void Vehicles_have_a_shadow_and_a_top_speed_that_suits_them(string name)
    {
        var m = UnitCatalog.Build(name);
        Assert.NotNull(m.Root.Find("Shadow"));
        // Each physics step adds "speed"; the drag balances it at speed × 30 / drag m/s.
        float top = m.Value("speed") * 30f / m.Value("drag");
        // With a speed of 2 and a drag of 4 the formula gives 2 × 30 / 4 = 15 m/s, inside the
        // range. Changing either value alone shifts the top speed.
        Assert.InRange(top, 8f, 25f);
        Assert.Single(m.Colliders);
    }

    [Fact]
    public void The_bridge_span_has_an_intact_and_a_broken_model()
    {
        var m = UnitCatalog.Build("Bridge");
        var span = m.Root.Get("Span");
        // Exactly one of the two models starts active. The broken one must already have its mesh,
        // so that it can be shown by switching nodes.
        Assert.True(span.Get("SpanLive").Active);
        Assert.False(span.Get("SpanDead").Active);
        Assert.NotNull(span.Get("SpanDead").Mesh);
        Assert.True(m.Value("spanLength") > 60);
    }

    [Fact]
    public void The_waypoint_ring_is_a_trigger_tagged_as_a_waypoint()
    {
        var m = UnitCatalog.Build("WaypointRing");
        var t = Assert.Single(m.Triggers);
        Assert.Equal("WP", t.Tag);
    }
}
