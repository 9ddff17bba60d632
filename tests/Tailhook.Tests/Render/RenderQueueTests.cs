/*
 * Checks which renderers a RenderQueue draws for a camera, in what order and with which mesh.
 * Scene makes a Runtime and a camera at the origin looking along +z, and Place adds named boxes;
 * after Build the tests compare names in the Opaque and Transparent lists. Build starts afresh on
 * each call, so one queue serves several camera positions within a test.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class RenderQueueTests
{
    /// <summary>
    /// Only two triangles, but the vertices span -1 to 1 on all three axes, so the bounding box is
    /// 2 m wide. The distances and heights in the tests count on that 1 m to each side.
    /// </summary>
    static readonly Mesh Cube = new("cube",
        [new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, 1)], [0, 1, 2, 0, 2, 3]);

    static MeshRenderer Place(Runtime rt, string name, Vector3 at, Material m, int layer = 0)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        return o.AddComponent(new MeshRenderer { Mesh = Cube, Material = m });
    }

    static (Runtime, Camera) Scene()
    {
        var rt = new Runtime();
        var cam = rt.CreateObject("cam").AddComponent(new Camera { FarClipPlane = 5000f });
        return (rt, cam);
    }

    [Fact]
    public void OpaqueNearestFirstThenTransparentFarthestFirst()
    {
        var (rt, cam) = Scene();
        var solid = new Material("solid");
        var glass = new Material("glass") { Transparent = true };
        // The renderers are placed out of order on purpose, so the order of creation can't pass
        // for a sorted one.
        Place(rt, "glassNear", new(0, 0, 20), glass);
        Place(rt, "solidFar", new(0, 0, 90), solid);
        Place(rt, "glassFar", new(0, 0, 80), glass);
        Place(rt, "solidNear", new(0, 0, 10), solid);
        Place(rt, "glassMid", new(0, 0, 50), glass);

        var q = new RenderQueue();
        q.Build(rt.Render, cam);
        Assert.Equal(["solidNear", "solidFar"], q.Opaque.Select(d => d.Renderer.Name));
        Assert.Equal(["glassFar", "glassMid", "glassNear"], q.Transparent.Select(d => d.Renderer.Name));
    }

    /// <summary>
    /// Opaque meshes come in groups, each nearest first: what rises above the water, then the sea,
    /// then what lies wholly below it. Drawn after the sea, the bed at 60 m can be hidden by the
    /// water already there. The sea pieces are only 2 m wide and don't cover the bed, so it is
    /// ordered last rather than left out.
    /// </summary>
    [Fact]
    public void SeenFromAboveTheSeaHidesWhatLiesWhollyBeneathIt()
    {
        var (rt, cam) = Scene();
        cam.Transform.Position = new Vector3(0, 3, 0);
        var ground = new Material("ground");
        var sea = new Material("sea") { SeaSurface = true };
        Place(rt, "seaFar", new(0, -1, 90), sea);
        Place(rt, "bedNear", new(0, -10, 60), ground);
        Place(rt, "islandFar", new(0, 0.5f, 120), ground);
        Place(rt, "seaNear", new(0, -1, 40), sea);
        Place(rt, "shipMid", new(0, 2, 70), ground);

        var q = new RenderQueue();
        q.Build(rt.Render, cam);
        // The island reaches above the water (its box tops out at 1.5 m over the sea's 0 m): it stays with the open meshes.
        Assert.Equal(["shipMid", "islandFar", "seaNear", "seaFar", "bedNear"], q.Opaque.Select(d => d.Renderer.Name));

        cam.Transform.Position = new Vector3(0, -20, 0);
        q.Build(rt.Render, cam);
        // From under the water nothing is hidden by it: only the sea waits for the rest.
        Assert.Equal(["bedNear", "shipMid", "islandFar", "seaNear", "seaFar"], q.Opaque.Select(d => d.Renderer.Name));
    }

    [Fact]
    public void WhatOneSeaSurfaceCoversIsLeftOut()
    {
        var (rt, cam) = Scene();
        cam.Transform.Position = new Vector3(0, 3, 0);
        var ground = new Material("ground");
        // One stretch of sea 100 m across, its surface at 0 m.
        Place(rt, "sea", new(0, -1, 200), new Material("sea") { SeaSurface = true }).Transform.LocalScale = new Vector3(50, 1, 50);
        Place(rt, "bedCovered", new(0, -10, 200), ground);
        // The sea's box is scaled to reach from -50 to 50 in x. This one spans 48.5 to 50.5 and
        // sticks out by half a metre, so it must be kept.
        Place(rt, "bedOverTheEdge", new(49.5f, -10, 200), ground);
        // Its top is at -1 + 1 = 0, exactly the height of the surface, which still counts as
        // covered.
        Place(rt, "wreckTouchingTheSurface", new(10, -1, 200), ground);

        var q = new RenderQueue();
        q.Build(rt.Render, cam);
        // A box that reaches past the surface's edge may show beside it; one whose top touches the surface is still under it.
        Assert.Equal(["sea", "bedOverTheEdge"], q.Opaque.Select(d => d.Renderer.Name));
        Assert.Equal(2, q.CulledCount);

        cam.Transform.Position = new Vector3(0, -20, 0);
        q.Build(rt.Render, cam);
        // From below the water hides nothing, so all four are drawn again.
        Assert.Equal(4, q.Opaque.Count);
    }

    [Fact]
    public void LeavesOutWhatCannotBeSeen()
    {
        var (rt, cam) = Scene();
        cam.LayerCullDistances[13] = 100f;
        var m = new Material("m");
        Place(rt, "visible", new(0, 0, 50), m);
        Place(rt, "behind", new(0, 0, -50), m);
        // Past the far plane of 5000 m by more than the box's own metre.
        Place(rt, "beyondFar", new(0, 0, 6000), m);
        Place(rt, "farOnLayer13", new(0, 0, 150), m, layer: 13);
        // On the same layer as the one before but inside its 100 m limit, which shows that the
        // distance decides and not the layer.
        Place(rt, "nearOnLayer13", new(0, 0, 90), m, layer: 13);
        Place(rt, "leftOfView", new(-500, 0, 50), m);
        Place(rt, "disabled", new(0, 0, 30), m).Enabled = false;
        Place(rt, "inactive", new(0, 0, 30), m).GameObject.SetActive(false);
        Place(rt, "noMaterial", new(0, 0, 30), m).Material = null;
        // Fully transparent, so drawing it would change nothing in the picture.
        Place(rt, "clearGlass", new(0, 0, 30), new Material("clear", Color.White.WithAlpha(0f)) { Transparent = true });

        var q = new RenderQueue();
        q.Build(rt.Render, cam);
        Assert.Equal(["visible", "nearOnLayer13"], q.Opaque.Select(d => d.Renderer.Name));
        // Eight of the ten are left out but only four count as culled, as many as fail by
        // position: behind, too far, too far for their layer, or beside the view.
        Assert.Equal(4, q.CulledCount);
    }

    [Fact]
    public void BuildingTheSameViewAgainAllocatesNothing()
    {
        var (rt, cam) = Scene();
        var solid = new Material("solid");
        var glass = new Material("glass") { Transparent = true };
        // Every third renderer is glass, so both lists have entries to fill and sort while the
        // allocations are measured.
        for (int i = 0; i < 20; i++) Place(rt, "r" + i, new(i, 0, 10 + 5 * i), i % 3 == 0 ? glass : solid);
        var q = new RenderQueue();
        Assert.Equal(0, SteadyAllocation.Bytes(() => q.Build(rt.Render, cam)));
    }

    [Fact]
    public void BoxReachingIntoTheViewIsKept()
    {
        var (rt, cam) = Scene();
        // centre outside the left edge, but the scaled box reaches into the picture
        var r = Place(rt, "wide", new(-60, 0, 50), new Material("m"));
        // The box now spans x from -100 to -20, and at 50 m depth its right end lies inside the
        // view. A test of the centre alone would drop it.
        r.Transform.LocalScale = new Vector3(40, 1, 1);
        var q = new RenderQueue();
        q.Build(rt.Render, cam);
        Assert.Single(q.Opaque);
    }

    /// <summary>
    /// The level is chosen by the distance to the nearest point of the box, and a limit that is
    /// just reached already switches. At z = 100.5 the near face is at 99.5, so the full mesh
    /// stays; at 101 it is at exactly 100 and the coarse one takes over.
    /// </summary>
    [Fact]
    public void A_renderer_far_off_draws_the_coarser_level_its_nearest_point_calls_for()
    {
        var (rt, cam) = Scene();
        var coarse = new Mesh("coarse", Cube.Vertices, [0, 1, 2]);
        var coarsest = new Mesh("coarsest", Cube.Vertices, [0, 2, 3]);
        var r = Place(rt, "chunk", new(0, 0, 0), new Material("m"));
        r.Lods = [new LodLevel(coarse, 100f), new LodLevel(coarsest, 400f)];
        var q = new RenderQueue();
        // The box's near face is 1 m short of its centre.
        foreach (var (z, expected) in new[] { (50f, Cube), (100.5f, Cube), (101f, coarse), (400.5f, coarse), (401.5f, coarsest), (2000f, coarsest) })
        {
            r.Transform.Position = new Vector3(0, 0, z);
            q.Build(rt.Render, cam);
            Assert.Same(expected, Assert.Single(q.Opaque).Mesh);
        }
    }
}
