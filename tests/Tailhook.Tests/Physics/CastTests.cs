/*
 * Checks what rays and swept spheres hit, and how soon changes to colliders become visible to
 * them. Many tests cast straight down from y = 100 into the stack built by Column, so the name and
 * height of the hit tell which collider was found first; the others build terrain meshes or bodies
 * with child colliders. Casts read the world as it stands, and Step is called where a change has
 * to reach the physics first. The last test checks that casting allocates no memory.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class CastTests
{
    /// <summary>A column at x = z = 0, from the top: a layer-2 marker at 20, a unit at 10, the sea
    /// (a trigger volume from −10 to 0) and the ground top at −5 inside it.</summary>
    static Runtime Column()
    {
        // Each box is centred on its position, so the tops, where a falling ray stops, lie half a
        // height above: 20.5, 10.5, 0 and −5. Several tests rely on these numbers.
        var rt = NewRuntime();
        StaticBox(rt, "Marker", new Vector3(0, 20, 0), Vector3.One, Layers.IgnoreRaycast);
        StaticBox(rt, "Unit", new Vector3(0, 10, 0), Vector3.One, Layers.Units);
        StaticBox(rt, "Sea", new Vector3(0, -5, 0), new Vector3(100, 10, 100), Layers.Water, trigger: true).Tag = "water";
        StaticBox(rt, "Ground", new Vector3(0, -10, 0), new Vector3(100, 10, 100), Layers.Ground);
        return rt;
    }

    /// <summary>
    /// Each row removes something from the top of the column. AllLayers still sees the marker, so
    /// its layer is left out only by a mask. GroundMask takes in both sea and ground, so with
    /// triggers off the ray passes through the sea surface at 0 and stops at −5.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllLayers, true, "Marker", 20.5f)]
    [InlineData(Layers.BulletMask, true, "Unit", 10.5f)]
    [InlineData(Layers.ExplosiveMask, true, "Unit", 10.5f)]
    [InlineData(Layers.GroundMask, true, "Sea", 0f)]
    [InlineData(Layers.GroundMask, false, "Ground", -5f)]
    [InlineData(1 << Layers.Ground, true, "Ground", -5f)]
    public void RayDownTheColumnHonoursTheMask(int mask, bool triggers, string expected, float height)
    {
        var rt = Column();
        Assert.True(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out var hit, 500f, mask, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(height, hit.Point.Y, 1e-3f);
        Assert.Equal(100f - height, hit.Distance, 1e-3f);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-4f));
        // The column's boxes are colliders without a body, so a hit on them reports no Rigidbody.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void RayMissesBeyondItsLengthAndOffTheMask()
    {
        var rt = Column();
        // From y = 100 a 50 m ray ends at y = 50, well above the unit's top at 10.5.
        Assert.False(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out _, 50f, Layers.BulletMask));
        Assert.False(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out _, 500f, 1 << Layers.FarCulled));
        // A zero direction has no line to follow and must report a miss.
        Assert.False(rt.Physics.Raycast(new Vector3(0, 100, 0), Vector3.Zero, out _, 500f));
        // A ray that starts inside the unit does not hit it.
        Assert.False(rt.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, out _, 5f, 1 << Layers.Units));
    }

    [Fact]
    public void CastsSkipTheIgnoredColliderOrBody()
    {
        var rt = Column();
        var unit = rt.Find("Unit")!.GetComponent<Collider>()!;
        Assert.True(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out var hit, 500f, Layers.BulletMask, ignoreCollider: unit));
        // With the unit skipped the ray goes on to the sea, which also shows that triggers are hit
        // when the argument is left out.
        Assert.Equal("Sea", hit.GameObject.Name);

        var ball = Sphere(rt, "Ball", new Vector3(0, 50, 0), gravity: false);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out hit, 500f, Layers.BulletMask));
        Assert.Equal("Ball", hit.GameObject.Name);
        // The ball has a body, so the hit carries it, and the same reference can then be passed as
        // ignoreBody to look past it.
        Assert.Same(ball, hit.Rigidbody);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out hit, 500f, Layers.BulletMask, ignoreBody: ball));
        Assert.Equal("Unit", hit.GameObject.Name);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereFirstTouches()
    {
        var rt = Column();
        Assert.True(rt.Physics.SphereCast(new Vector3(0.3f, 100, 0), 1f, -Vector3.UnitY, out var hit, 500f, Layers.BulletMask));
        Assert.Equal("Unit", hit.GameObject.Name);
        // Distance is how far the sphere's centre travels, so it stops one radius short of the
        // surface at 88.5, whereas Point lies on the surface itself. The 0.3 m offset keeps the
        // centre over the unit's flat top, so the normal stays vertical.
        Assert.Equal(100f - 10.5f - 1f, hit.Distance, 1e-2f);
        Assert.Equal(10.5f, hit.Point.Y, 1e-2f);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));

        // Passing beside the unit, the sphere reaches the sea, which is a trigger.
        Assert.True(rt.Physics.SphereCast(new Vector3(3f, 100, 0), 1f, -Vector3.UnitY, out hit, 500f, Layers.BulletMask));
        // At x = 3 the sphere spans 2 to 4 and clears the unit, whose side is at 0.5. Its centre
        // stops at y = 1, after 99 m.
        Assert.Equal("Sea", hit.GameObject.Name);
        Assert.True(hit.GameObject.CompareTag("water"));
        Assert.Equal(99f, hit.Distance, 1e-2f);
    }

    [Fact]
    public void RayFindsTheTerrainMeshBetweenGridVertices()
    {
        var rt = NewRuntime();
        Terrain(rt, 32, 4f, (x, z) => 0.1f * x + 2f);
        Assert.True(rt.Physics.Raycast(new Vector3(10.3f, 100, -7.7f), -Vector3.UnitY, out var hit, 500f, Layers.GroundMask));
        // The height is linear in x, so the flat triangles match it exactly even between vertices:
        // 0.1 · 10.3 + 2 = 3.03.
        Assert.Equal(0.1f * 10.3f + 2f, hit.Point.Y, 1e-3f);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.1f, 1f, 0f)), hit.Normal, new Vector3Comparer(1e-4f));
        Assert.IsType<MeshCollider>(hit.Collider);
        // Back faces do not stop rays coming from below.
        Assert.False(rt.Physics.Raycast(new Vector3(10.3f, -100, -7.7f), Vector3.UnitY, out _, 500f, Layers.GroundMask));
    }

    /// <summary>
    /// A ray falling exactly on a vertex or shared edge must not slip between the neighbouring
    /// triangles. The second row repeats the probes far from the origin, where coordinates are
    /// coarser.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4000f, -3000f)] // far out, where a float step is half a millimetre
    public void StraightDownProbesFindTheTerrainAtGridVerticesAndEdges(float east, float north)
    {
        var rt = NewRuntime();
        static float Height(float x, float z) => 3f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.07f);
        var (vertices, triangles) = Grid(16, 8f, Height);
        var shift = new Vector3(east, 0, north);
        for (int i = 0; i < vertices.Length; i++) vertices[i] += shift;
        var terrain = rt.CreateObject("Terrain");
        terrain.Layer = Layers.Ground;
        terrain.AddComponent<MeshCollider>().SetMesh(vertices, triangles);

        int probes = 0;
        for (float x = -56f; x <= 56f; x += 4f) // every vertex, and the midpoints of the edges between
            for (float z = -56f; z <= 56f; z += 4f)
            {
                Assert.True(rt.Physics.Raycast(new Vector3(x, 50, z) + shift, -Vector3.UnitY, out var hit, 100f, Layers.GroundMask), $"probe at {x}, {z}");
                // Only vertices are compared with the formula. At the midpoints the mesh runs
                // straight between its vertices while the sine surface curves, so there a hit is
                // enough.
                if ((x % 8 == 0) && (z % 8 == 0)) Assert.Equal(Height(x, z), hit.Point.Y, 2e-3f);
                probes++;
            }
        // Guards the loops themselves: −56 to 56 in steps of 4 gives 29 values on each axis.
        Assert.Equal(29 * 29, probes);
    }

    [Fact]
    public void CollidersFollowEnableMoveAndRemoval()
    {
        var rt = Column();
        var unit = rt.Find("Unit")!;
        var collider = unit.GetComponent<Collider>()!;
        Vector3 top = new(0, 100, 0);

        // Disabling the collider takes effect on the next cast, with no step needed.
        collider.Enabled = false;
        Assert.True(rt.Physics.Raycast(top, -Vector3.UnitY, out var hit, 500f, Layers.BulletMask));
        Assert.Equal("Sea", hit.GameObject.Name);
        collider.Enabled = true;

        unit.Transform.Position = new Vector3(0, 30, 0);
        Step(rt); // a static collider follows its moved transform at the next step
        Assert.True(rt.Physics.Raycast(top, -Vector3.UnitY, out hit, 500f, Layers.BulletMask));
        Assert.Equal(30.5f, hit.Point.Y, 1e-3f);

        // Deactivating the object also hides its collider without a step.
        unit.SetActive(false);
        Assert.True(rt.Physics.Raycast(top, -Vector3.UnitY, out hit, 500f, Layers.BulletMask));
        Assert.Equal("Sea", hit.GameObject.Name);
        // The unit is made active again first, so that its absence below is due to Destroy and not
        // to the inactive state.
        unit.SetActive(true);
        rt.Destroy(unit);
        Step(rt);
        Assert.True(rt.Physics.Raycast(top, -Vector3.UnitY, out hit, 500f, Layers.BulletMask));
        Assert.Equal("Sea", hit.GameObject.Name);
    }

    [Fact]
    public void ChildCollidersFormOneCompoundBody()
    {
        var rt = NewRuntime();
        // Body and wing are put together inside one Build call, and the cast below finds the
        // finished shape without a step having run.
        var rb = rt.Build(() =>
        {
            var plane = rt.CreateObject("Plane");
            plane.Transform.Position = new Vector3(0, 50, 0);
            var body = plane.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var wing = rt.CreateObject("Wing", plane.Transform);
            wing.Transform.LocalPosition = new Vector3(5, 0, 0);
            wing.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 1);
            return body;
        });
        Assert.True(rt.Physics.Raycast(new Vector3(5, 100, 0), -Vector3.UnitY, out var hit, 500f));
        // The hit names the child that owns the collider, while its Rigidbody is the one on the
        // parent. The wing is 0.2 m thick around y = 50, hence the height of 50.1.
        Assert.Equal("Wing", hit.GameObject.Name);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(50.1f, hit.Point.Y, 1e-3f);
        // The wing's volume pulls the centre of mass out to it.
        Assert.Equal(new Vector3(5, 0, 0), rb.CenterOfMass, new Vector3Comparer(1e-4f));
        // Moving the centre of mass out to the wing must not shift the object's own origin.
        Assert.Equal(new Vector3(0, 50, 0), rb.Transform.Position);
    }

    /// <summary>
    /// Both rows must end in the same world pose, one through the child's rotation and the other
    /// through the parent's. In the second, a 90° yaw carries the local offset (5, 0, 0) to (0, 0,
    /// −5).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]  // the wing turned on a body facing +z
    [InlineData(90f, 0f)]  // the body turned toward +x, carrying its wing round to −z
    public void TurnedShapesSitWhereTheirTransformsSay(float bodyYaw, float wingYaw)
    {
        var rt = NewRuntime();
        rt.Build(() =>
        {
            var plane = rt.CreateObject("Plane");
            plane.Transform.Position = new Vector3(0, 50, 0);
            plane.Transform.Rotation = Mathx.Euler(0, bodyYaw, 0);
            plane.AddComponent<Rigidbody>().UseGravity = false;
            var wing = rt.CreateObject("Wing", plane.Transform);
            wing.Transform.LocalPosition = bodyYaw == 0f ? new Vector3(0, 0, -5) : new Vector3(5, 0, 0);
            wing.Transform.LocalRotation = Mathx.Euler(0, wingYaw, 0);
            wing.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 4); // long along its own z
            return plane;
        });
        bool Hits(float x, float z) => rt.Physics.Raycast(new Vector3(x, 100, z), -Vector3.UnitY, out _, 100f);
        // Either way the wing's long side lies along world x around (0, 50, −5).
        Assert.True(Hits(1.8f, -5f));
        Assert.True(Hits(-1.8f, -5f));
        // These points lie 1.8 m from the wing's centre along z, beyond its half width of 0.5. If
        // the rotation were lost, the long side would span z from −7 to −3 and both rays would
        // hit.
        Assert.False(Hits(0f, -6.8f));
        Assert.False(Hits(0f, -3.2f));
    }

    [Fact]
    public void CastsDoNotAllocate()
    {
        var rt = Column();
        Terrain(rt, 16, 4f, (x, z) => 1f);
        var unit = rt.Find("Unit")!.GetComponent<Collider>()!;
        // The step runs before measuring, so work left over from building the scene is not counted
        // against the casts.
        Step(rt);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 100; i++) Cast();
        }));

        void Cast()
        {
            // Cast covers a masked ray with an ignored collider and a sphere sweep; at x = z = 1
            // the ray passes beside the unit in any case.
            rt.Physics.Raycast(new Vector3(1, 100, 1), -Vector3.UnitY, out _, 500f, Layers.BulletMask, ignoreCollider: unit);
            rt.Physics.SphereCast(new Vector3(1, 100, 1), 2f, -Vector3.UnitY, out _, 500f, Layers.GroundMask);
        }
    }
}
