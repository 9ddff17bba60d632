/*
 * Checks every aircraft in the catalogue against what the game expects of its model: node names,
 * guns, wheels, collision shapes, cockpit, hinges and size. Theories run once for each id from Ids
 * and mostly read the shared Models, while tests that turn parts build their own copy. Points are
 * compared in the model's root frame, with x to the right, y up and z forward. Some facts are tied
 * to fixed ids, so reordering the catalogue breaks them. Other tests compare the tuning defaults
 * with the aircraft's fields, and check repeatable builds and wing colours.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Tests.Content;

public class AircraftModelTests
{
    /// <summary>
    /// Taken from the catalogue's count, so a type added there enters every theory without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Ids() => [.. Enumerable.Range(0, AircraftCatalog.Count)];

    /// <summary>
    /// Built once and indexed by id, because xUnit creates a new instance of the class for each
    /// case. Treat these as read-only: a node left turned or switched on here would reach later
    /// cases.
    /// </summary>
    static readonly AircraftModel[] Models = [.. Enumerable.Range(0, AircraftCatalog.Count).Select(AircraftCatalog.Build)];

    /// <summary>
    /// A node shows only if it and all its ancestors are active, so the walk goes up to the root
    /// and stops at the first inactive one.
    /// </summary>
    static bool IsActive(ModelNode n) { for (var k = n; k != null; k = k.Parent) if (!k.Active) return false; return true; }

    [Fact]
    public void A_type_that_leaves_a_value_alone_flies_with_the_aircraft_default()
    {
        // The template applies every value of a type's tuning, so the values a type leaves alone must
        // be the aircraft's own defaults, and every value must land on the aircraft field of its name.
        var tuning = new FlightTuning { Mass = 1f };
        var plane = new Tailhook.Game.Flight.Airplane();
        // The aircraft's values live in its parts: the flight model, the undercarriage, the armament.
        object[] owners = [plane, plane.Aero, plane.Gear, plane.Arms];
        // Each tuning property is paired with the first owner that has a public field of exactly
        // the same name. A property without one keeps a null owner.
        var pairs = typeof(FlightTuning).GetProperties()
            .Select(p => (Tuning: p, Owner: owners.FirstOrDefault(o => o.GetType().GetField(p.Name) != null))).ToList();
        // These three have no field of their own. A renamed or misspelled tuning value would join
        // the list and fail here, and the order must match the one reflection gives.
        Assert.Equal(["Mass", "InertiaPerMass", "Inertia"], pairs.Where(p => p.Owner == null).Select(p => p.Tuning.Name));
        // Mass, the one value set above, has no owner and is left out, so only untouched defaults
        // are compared.
        Assert.All(pairs.Where(p => p.Owner != null), p =>
            Assert.True(Equals(p.Tuning.GetValue(tuning), p.Owner!.GetType().GetField(p.Tuning.Name)!.GetValue(p.Owner)), p.Tuning.Name));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_type_carries_the_nodes_the_game_looks_up(int id)
    {
        var m = Models[id];
        var root = m.Root;
        foreach (var name in new[] { "AroneL", "AroneR", "Rudder", "Vator", "Propeller", "Gun0", "GunFire0", "Wheel0", "Shadow", "Trail0", "Trail1", "Body", "Wings" })
            Assert.True(root.Find(name) != null, $"plane {id} lacks '{name}'");
        Assert.Equal(m.Fit.hasHook, root.Find("Hook") != null);
        // The hook is tied to ids 0 to 9 and 13, and the line above makes the flag and the node
        // agree.
        Assert.Equal(id <= 9 || id == 13, m.Fit.hasHook);
        Assert.Equal(id == 12, m.Fit.isSeaplane);
        Assert.Equal(id == 12 ? 4 : 0, m.Numbered("Float").Count);
        bool bomber = id is 10 or 11;
        Assert.Equal(bomber, root.Find("BombBay") != null);
        // Types other than the bombers may still carry one or two turrets; three or more is what
        // sets a bomber apart.
        Assert.Equal(bomber, m.Numbered("Turret").Count >= 3);
        Assert.Equal(bomber ? 2 : 0, m.Fit.bayDoors.Length);
        Assert.Equal(id is 8 or 10 or 13, root.Find("RudderR") != null);
        // The suffix test also catches turret flashes, whose names end in Fire but do not start
        // with GunFire.
        foreach (var node in root.SelfAndDescendants())
            if (node.Name.StartsWith("GunFire") || node.Name.StartsWith("Trail") || node.Name.EndsWith("Fire") || node.Name == "Cockpit")
                Assert.False(node.Active, $"plane {id}: '{node.Name}' should start hidden");
        Assert.Equal(m.Numbered("Turret").Count, m.Fit.turretAngleLimit.Length);
        foreach (var t in m.Numbered("Turret"))
        {
            // A turret's gun rides on its host aircraft: the turret hangs directly under the root.
            Assert.Same(root, t.Parent);
            var gun = t.Get(t.Name + "Gun");
            Assert.False(t.Get(t.Name + "Fire").Active);
            Assert.Same(gun, t.Get(t.Name + "Fire").Parent);
            // Barrels point along the turret's resting z.
            var verts = gun.Mesh!.Vertices.Select(v => Vector3.Transform(v, gun.RootMatrix)).ToList();
            // The turret hangs directly under the root, so its own rotation already gives its
            // direction in the root frame. Reach is then measured from its pivot, and some barrel
            // point must lie more than a metre out along that direction.
            var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
            float reach = verts.Max(v => Vector3.Dot(v - t.RootPosition, forward));
            Assert.True(reach > 1f, $"plane {id}: {t.Name} barrels do not point along its z");
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Guns_phases_wheels_and_shapes_agree(int id)
    {
        var m = Models[id];
        var t = m.Fit;
        int guns = m.Numbered("Gun").Count;
        Assert.Equal(guns, m.Numbered("GunFire").Count);
        // There is one gunCount entry for each gun node, so adding a gun means extending the array
        // and adding its GunFire node too.
        Assert.Equal(guns, t.gunCount.Length);
        Assert.All(t.gunCount, p => Assert.InRange(p, 0, 4));
        Assert.Equal(t.wheels.Length, m.Numbered("Wheel").Count);
        Assert.True(t.wheels.Length >= 1);
        foreach (var w in t.wheels)
            Assert.True(Vector3.Distance(w.Position, m.Root.Get(w.Node).RootPosition) < 1e-3f, $"plane {id}: {w.Node} is not where its wheel is");
        Assert.Equal(2, t.collisions.Length);
        // Index 0 is the shape with the gear up and index 1 the one with it down. A box's bottom
        // is its centre less half its height: centre 0.2 and height 2 give -0.8. The gear-down box
        // must reach the lowest tyre and lie deeper than the other.
        var up = t.collisions[0]; var down = t.collisions[1];
        float lowestWheel = t.wheels.Min(w => w.Position.Y - w.Radius);
        Assert.True(down.Center.Y - down.Size.Y * 0.5f <= lowestWheel + 0.05f, $"plane {id}: gear-down shape does not reach the wheels");
        Assert.True(down.Center.Y - down.Size.Y * 0.5f < up.Center.Y - up.Size.Y * 0.5f);
        Assert.True(t.Offsets.ThirdCam.Z < 0 && t.Offsets.ThirdCam.Y > 0);
        // The cockpit camera sits under the glazing.
        var glass = (m.Root.Find("Canopy") ?? m.Root.Get("Body")).Mesh!.Bounds;
        Assert.True(glass.Contains(t.Offsets.FPCam), $"plane {id}: cockpit eye {t.Offsets.FPCam} outside {glass}");
        // For an aeroMult of 4 the range checked below admits an inertia per mass from 1.2 to 4.2
        // on each axis.
        var tuning = m.Type.Tuning;
        Assert.True(tuning.Mass > 0);
        // The inertia sets how fast the steady rates come: about k / (aeroMult · 3) seconds.
        foreach (float k in new[] { tuning.InertiaPerMass.X, tuning.InertiaPerMass.Y, tuning.InertiaPerMass.Z })
            Assert.InRange(k / (tuning.aeroMult * 3f), 0.1f, 0.35f);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Triangle_and_part_counts_stay_in_the_budget(int id)
    {
        var root = Models[id].Root;
        Assert.InRange(root.TriangleCount, 400, 2000);
        // Nodes without a mesh and muzzle flashes are not counted, but hidden parts and the shadow
        // are.
        int parts = root.SelfAndDescendants().Count(n => n.Mesh != null && !n.Name.Contains("Fire"));
        Assert.InRange(parts, 10, 25);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_cockpit_interior_lies_ahead_of_the_eye_beyond_the_near_plane(int id)
    {
        var m = Models[id];
        var cockpit = m.Root.Find("Cockpit");
        // Types without an interior pass with nothing checked. Where there is one, every node
        // under it needs a mesh, since the loop reads its vertices without a null check.
        if (cockpit == null) return;
        var eye = m.Fit.Offsets.FPCam;
        // The game scene's camera clips everything nearer than half a metre along its view.
        foreach (var n in cockpit.SelfAndDescendants())
            foreach (var v in n.Mesh!.Vertices)
            {
                // Subtracting the eye makes it the origin, so Z is the distance ahead of it. The
                // limit of 0.55 leaves 5 cm beyond the near plane.
                var p = Vector3.Transform(v, n.RootMatrix) - eye;
                Assert.True(p.Z > 0.55f, $"plane {id}: '{n.Name}' point {p} is inside the near plane");
                // The interior may reach 0.4 of the body's width to either side, so 0.4 m for a
                // body 1 m wide.
                Assert.True(MathF.Abs(p.X) < 0.4f * m.Root.Get("Body").Mesh!.Bounds.Size.X, $"plane {id}: '{n.Name}' point {p} leaves the cockpit");
            }
    }

    /// <summary>Root-frame points of every drawn mesh except the shadow.</summary>
    static IEnumerable<(string node, Vector3 p)> Points(ModelNode root)
    {
        // Skips hidden nodes, so the stowed muzzle flashes and cockpit do not count as touching
        // the ground.
        foreach (var n in root.SelfAndDescendants())
        {
            if (n.Mesh == null || n.Name == "Shadow" || !IsActive(n)) continue;
            var m = n.RootMatrix;
            foreach (var v in n.Mesh.Vertices) yield return (n.Name, Vector3.Transform(v, m));
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Parked_on_its_wheels_nothing_else_touches_the_ground(int id)
    {
        var m = Models[id];
        if (m.Fit.isSeaplane) return;
        // The product below pitches first and lifts second. The other way round, the lift itself
        // would be pitched and the wheels would miss the ground.
        var g = m.Fit.Offsets.GroundOffset;
        // Parked pose: pitched by GroundOffset.x degrees (negative raises the nose), raised by GroundOffset.y.
        var pose = Matrix4x4.CreateFromQuaternion(Mathx.Euler(g.X, 0, 0)) * Matrix4x4.CreateTranslation(0, g.Y, 0);
        Assert.InRange(g.X, -16f, 1f);
        foreach (var (node, p) in Points(m.Root))
        {
            float y = Vector3.Transform(p, pose).Y;
            // Tyres may sink 3 cm into the ground, while everything else must clear it by 5 cm.
            float floor = node.StartsWith("Wheel") ? -0.03f : 0.05f;
            Assert.True(y >= floor, $"plane {id}: '{node}' reaches {y:F2} m at the parked pose");
        }
        // Only the first three wheels carry the parked aircraft, so a type that is not a seaplane
        // must list at least three, or the indexing throws.
        foreach (int w in new[] { 0, 1, 2 })
        {
            var spec = m.Fit.wheels[w];
            // Only the hub is moved by the pose. The radius comes off straight down because a
            // wheel is round: a hub at 0.40 m with radius 0.38 stands 2 cm up, which passes.
            float bottom = Vector3.Transform(spec.Position, pose).Y - spec.Radius;
            Assert.True(MathF.Abs(bottom) < 0.05f, $"plane {id}: wheel {w} stands {bottom:F2} m off the ground");
        }
    }

    /// <summary>
    /// Returns how far the surface's rear edge moves, in the root frame, when turn replaces its
    /// resting rotation. The resting rotation is put back, so the surface can be measured again.
    /// </summary>
    static Vector3 TrailingEdgeShift(ModelNode surface, Quaternion turn)
    {
        var m0 = surface.RootMatrix;
        var verts = surface.Mesh!.Vertices;
        float minZ = verts.Min(v => Vector3.Transform(v, m0).Z);
        // The edge is every vertex within 5 cm of the rearmost one at rest, so the set is never
        // empty. The same vertices are averaged before and after, which makes the difference a
        // pure movement.
        var rear = verts.Where(v => Vector3.Transform(v, m0).Z < minZ + 0.05f).ToList();
        var before = rear.Aggregate(Vector3.Zero, (s, v) => s + Vector3.Transform(v, m0)) / rear.Count;
        var rest = surface.Rotation;
        surface.Rotation = turn;
        var m1 = surface.RootMatrix;
        var after = rear.Aggregate(Vector3.Zero, (s, v) => s + Vector3.Transform(v, m1)) / rear.Count;
        surface.Rotation = rest;
        return after - before;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Control_surfaces_turn_about_their_hinges_the_way_the_commands_expect(int id)
    {
        var root = AircraftCatalog.Build(id).Root;
        var plus = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * Mathx.Deg2Rad);
        // A positive angle puts an aileron's trailing edge down (the right one gets the negative angle).
        Assert.True(TrailingEdgeShift(root.Get("AroneL"), plus).Y < -0.02f);
        Assert.True(TrailingEdgeShift(root.Get("AroneR"), plus).Y < -0.02f);
        // A positive elevator angle pitches the nose down: a tailplane's edge goes down, a canard's up.
        var vator = root.Get("Vator");
        float dy = TrailingEdgeShift(vator, plus).Y;
        // The product covers both layouts: a tailplane at z = -4 moving -0.05 gives 0.2, and a
        // canard at z = 3 moving 0.05 gives 0.15.
        Assert.True(dy * vator.RootPosition.Z > 0.002f, $"plane {id}: elevator moves {dy:F3}");
        // The rudder gets −angle for a right yaw, which swings its trailing edge to the right.
        foreach (var name in new[] { "Rudder", "RudderR" })
            if (root.Find(name) is { } rudder)
                Assert.True(TrailingEdgeShift(rudder, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * Mathx.Deg2Rad)).X > 0.02f, $"plane {id}: {name}");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Retracting_the_gear_lifts_the_wheels(int id)
    {
        // Built afresh because the pivots are turned and not put back.
        var m = AircraftCatalog.Build(id);
        foreach (var leg in m.Fit.gearLegs)
        {
            // A leg that turns by zero degrees is fixed, so no lift is asked of it.
            if (leg.RetractDegrees == 0f) continue;
            var pivot = m.Root.Get(leg.Pivot);
            var wheel = pivot.SelfAndDescendants().First(n => n.Name.StartsWith("Wheel") && n.Mesh != null);
            float before = wheel.RootPosition.Y;
            pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(leg.Axis), leg.RetractDegrees * Mathx.Deg2Rad);
            Assert.True(wheel.RootPosition.Y - before > 0.15f, $"plane {id}: {leg.Pivot} lifts its wheel only {wheel.RootPosition.Y - before:F2} m");
        }
    }

    [Fact]
    public void Models_are_built_the_same_every_time()
    {
        var a = AircraftCatalog.Build(6).Root;
        var b = AircraftCatalog.Build(6).Root;
        var na = a.SelfAndDescendants().ToList();
        var nb = b.SelfAndDescendants().ToList();
        // Equal name lists also mean equal lengths and order, so the loop can compare nodes by
        // index.
        Assert.Equal(na.Select(n => n.Name), nb.Select(n => n.Name));
        for (int i = 0; i < na.Count; i++)
            if (na[i].Mesh != null) Assert.Equal(na[i].Mesh!.Vertices, nb[i].Mesh!.Vertices);
    }

    [Fact]
    public void The_two_lines_wear_their_own_colours()
    {
        // Averages each colour channel over the vertices of the wings, so single markings weigh
        // little against the overall paint.
        static Vector3 Mean(ModelNode n) { var c = n.Get("Wings").Mesh!.Colors; return new Vector3(c.Average(x => x.R), c.Average(x => x.G), c.Average(x => x.B)); }
        var allied = Mean(Models[4].Root);
        var axis = Mean(Models[5].Root);
        Assert.True(allied.Z > allied.Y, "allied camouflage is blue");
        Assert.True(axis.Y > axis.Z, "axis camouflage is green");
    }
}
