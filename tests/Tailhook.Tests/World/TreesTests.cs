/*
 * Checks that tree sprites turn to face the viewer, when they do so and at what cost. TreesTests
 * uses a Grove, whose hand-made stands and viewer let a test set the view, advance a step or a
 * frame and measure the mesh vertices. The physics step does the regular turning; a frame turns
 * the sprites only when the viewer reports a cut. TreesInTheGameSceneTests then checks the link to
 * the real game camera, and the simplified meshes of far stands.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.World;

namespace Tailhook.Tests.World;

/// <summary>Tree sprites turned to face the viewer as one, per physics step and on a cut.</summary>
public class TreesTests
{
    /// <summary>
    /// Stands in for the game camera. Cut stays as the test sets it and isn't cleared after a
    /// frame.
    /// </summary>
    sealed class Viewer(Transform view) : IViewer
    {
        public Transform View => view;
        public bool Cut { get; set; }
    }

    /// <summary>Two stands of trees of every kind and a viewer handed to their <see cref="Trees"/>.</summary>
    sealed class Grove
    {
        public readonly SceneryScene Scene = new(new Vector3(0, 50, -200));
        public readonly Viewer Viewer;
        /// <summary>
        /// Keeps each mesh with the feet and corners its TreeStand was given, so WorstFacing can
        /// check the turned vertices against the data they came from.
        /// </summary>
        public readonly List<(Mesh Mesh, Vector3[] Feet, Vector2[] Corners)> Stands = [];

        public Grove()
        {
            Viewer = new Viewer(Scene.Camera);
            var node = Scene.Node("Trees");
            TreeKind[] kinds = [TreeKind.Broadleaf, TreeKind.Conifer, TreeKind.Palm];
            for (int s = 0; s < 2; s++)
            {
                // Each stand draws its trees whole near by and as outlines far off; both turn.
                var o = Scene.Rt.Build(() => Scene.Rt.CreateObject("Trees " + s, node.Transform));
                foreach (bool far in (ReadOnlySpan<bool>)[false, true])
                {
                    var stand = new TreeSprites.Stand(far);
                    // Six trees go through the three kinds twice, at differing places and sizes,
                    // so a turn that suited only one kind or a tree at the origin would show up.
                    for (int k = 0; k < 6; k++) stand.Add(new TreeSpot(new Vector3(40f * k - 100f, 3f * k, 60f * s), kinds[k % 3], 10f + k, k / 6f));
                    var mesh = stand.ToMesh($"stand {s} {far}");
                    var (feet, corners) = (stand.Feet, stand.Corners);
                    Stands.Add((mesh, feet, corners));
                    Scene.Rt.Build(() => o.AddComponent(new TreeStand(mesh, feet, corners)));
                }
            }
            // Added after the stands, so they are already under the node when the component first
            // runs.
            Scene.Add<Trees>(node, t => t.GameCam = Viewer);
        }

        public void Look(float pitch, float heading) => Scene.Camera.Rotation = Mathx.Euler(pitch, heading, 0);

        /// <summary>How far (degrees) the sprites' faces are from facing straight back along the view, at worst.</summary>
        public float WorstFacing()
        {
            var back = -Scene.Camera.Forward;
            float worst = 0f;
            foreach (var (mesh, feet, corners) in Stands)
            {
                var v = mesh.Vertices;
                for (int k = 0; k < v.Length; k++)
                    Assert.Equal(corners[k].Length(), Vector3.Distance(feet[k], v[k]), 3); // every corner keeps its place on the sprite
                for (int t = 0; t < mesh.Triangles.Length; t += 3)
                {
                    Vector3 a = v[mesh.Triangles[t]], b = v[mesh.Triangles[t + 1]], c = v[mesh.Triangles[t + 2]];
                    worst = MathF.Max(worst, Mathx.Angle(Vector3.Cross(b - a, c - a), back));
                }
            }
            return worst;
        }
    }

    [Fact]
    public void Every_sprite_faces_the_viewer_after_each_step_upright_and_whole()
    {
        var g = new Grove();
        g.Look(25f, 130f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        Assert.InRange(g.WorstFacing(), 0f, 0.1f);
        // The sprites stand upright: the foot of a trunk (its first two corners) lies level, however the view pitches.
        var v = g.Stands[0].Mesh.Vertices;
        // The distance check keeps the level check honest, since two corners fallen together would
        // be level too.
        Assert.True(MathF.Abs(v[1].Y - v[0].Y) < 1e-4f && Vector3.Distance(v[0], v[1]) > 0.5f);

        // A second, quite different view shows that the sprites turn again from an already turned
        // state.
        g.Look(-10f, 290f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        Assert.InRange(g.WorstFacing(), 0f, 0.1f);
    }

    [Fact]
    public void A_cut_turns_the_sprites_in_its_own_frame_a_frame_without_one_leaves_them_for_the_step()
    {
        var g = new Grove();
        g.Look(10f, 0f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        g.Scene.Rt.Time.TimeScale = 0f; // frames go on, steps stop

        g.Look(30f, 150f);
        g.Scene.Rt.Frame(HeadlessRunner.FrameTime);
        // The new view is about 131 degrees from the one the sprites last turned to, so a reading
        // over 100 shows they haven't moved at all.
        Assert.True(g.WorstFacing() > 100f, "without a cut the sprites wait for the next step");

        // Time is still stopped, so only the frame itself can do the turning checked below.
        g.Viewer.Cut = true;
        g.Scene.Rt.Frame(HeadlessRunner.FrameTime);
        Assert.InRange(g.WorstFacing(), 0f, 0.1f);
    }

    [Fact]
    public void A_view_that_turns_less_than_the_least_turn_leaves_the_meshes_alone()
    {
        var g = new Grove();
        g.Look(0f, 40f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        int version = g.Stands[0].Mesh.Version;

        // Must stay below the threshold, and the unchanged mesh version shows that no vertices
        // were rewritten.
        g.Look(0f, 40f + Trees.LeastTurn * 0.8f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        Assert.Equal(version, g.Stands[0].Mesh.Version);

        // This is only 0.8 of the least turn beyond the previous look but 1.6 beyond the heading
        // the meshes were last turned to. The difference must be measured from the latter, or a
        // slow pan would never turn the trees. The facing check then shows that they catch up
        // fully.
        g.Look(0f, 40f + Trees.LeastTurn * 1.6f);
        HeadlessRunner.RunSteps(g.Scene.Rt, 1);
        Assert.NotEqual(version, g.Stands[0].Mesh.Version);
        Assert.InRange(g.WorstFacing(), 0f, 0.1f);
    }

    [Fact]
    public void Turning_the_sprites_step_after_step_allocates_nothing()
    {
        var g = new Grove();
        float heading = 0f;
        long bytes = SteadyAllocation.Bytes(() =>
        {
            for (int k = 0; k < 30; k++)
            {
                // The heading lives outside the lambda, so it carries on from run to run if the
                // lambda is called again, and no step repeats the view before it.
                g.Look(5f, heading += 7f);
                HeadlessRunner.RunSteps(g.Scene.Rt, 1);
            }
        });
        Assert.Equal(0, bytes);
    }
}

/// <summary>The maps' trees in a game scene: the scene hands them its camera.</summary>
[Collection(ProgramStatics.Name)]
public class TreesInTheGameSceneTests
{
    [Fact]
    public void The_game_scene_hands_the_maps_trees_its_camera_which_tells_them_of_its_cuts()
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        // The map choice goes into the settings before the scene is built, because the layout is
        // loaded from this runtime's content in the next step.
        GameLaunch.Map(rt.Settings, MapStrings.FreeFlightMode, 4);
        var ctrl = rt.Build(() => GameScene.Build(rt, MissionLayoutLoader.FromContent(rt)));
        Assert.Null(ctrl.setupError);
        HeadlessRunner.RunFrames(rt, 20);
        var trees = rt.FindObjectOfType<Trees>()!;
        // Must be the same object, not an equal one, since the trees read the view and its cuts
        // from it.
        Assert.Same(ctrl.GameCam, trees.GameCam);
        Assert.True(trees.trees.Length > 1);
        var stand = trees.trees[0].GameObject.GetComponent<TreeStand>()!;
        var v = stand.Mesh.Vertices;
        var t = stand.Mesh.Triangles;
        var normal = Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]);
        // The sprites may lag behind the camera by up to the least turn without being redrawn, so
        // that angle is allowed, with half a degree to spare.
        Assert.InRange(Mathx.Angle(normal, -((CameraControl)ctrl.GameCam!).Transform.Forward), 0f, Trees.LeastTurn + 0.5f);
    }

    /// <summary>A far stand draws each tree as a facet or two of its crown, inside the tree's own outline.</summary>
    [Fact]
    public void A_far_stand_outlines_each_crown_in_a_few_facets_within_the_tree()
    {
        foreach (var kind in new[] { TreeKind.Broadleaf, TreeKind.Conifer, TreeKind.Palm })
        {
            var (near, far) = (new TreeSprites.Stand(), new TreeSprites.Stand(far: true));
            // Both stands get the same tree, so any difference between the meshes comes from the
            // far flag alone.
            var tree = new TreeSpot(new Vector3(5f, 2f, 7f), kind, 12f, 0.5f);
            near.Add(tree);
            far.Add(tree);
            Mesh whole = near.ToMesh("near"), outline = far.ToMesh("far");
            Assert.InRange(outline.TriangleCount, 1, 2);
            // Asks for at least three times fewer facets: an outline of two needs a whole tree of
            // six or more.
            Assert.True(outline.TriangleCount * 3 <= whole.TriangleCount, $"{kind}: {outline.TriangleCount} of {whole.TriangleCount} facets");
            Bounds w = whole.Bounds, o = outline.Bounds;
            Assert.True(o.Min.X >= w.Min.X - 1e-3f && o.Max.X <= w.Max.X + 1e-3f && o.Min.Y >= w.Min.Y - 1e-3f && o.Max.Y <= w.Max.Y + 1e-3f, $"{kind}: {o} outside {w}");
            // Being inside the tree isn't enough, as a speck would pass that too, so the outline
            // must also span over 0.6 of the width and 0.3 of the height.
            Assert.True(o.Size.X > 0.6f * w.Size.X && o.Size.Y > 0.3f * w.Size.Y, $"{kind}: {o} much smaller than {w}");
        }
    }
}
