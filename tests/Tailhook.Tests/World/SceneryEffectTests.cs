/*
 * Checks the scenery effects one at a time, each in its own small SceneryScene, by comparing
 * transforms, material values or play counts with numbers worked out by hand. A test builds its
 * nodes, adds the effect through the scene's helper, which sets its fields before attaching it,
 * and then advances the runtime. Frames drive most of the effects here, while the sea and particle
 * sound tests advance by physics steps instead. The last test puts the effects together under one
 * root and measures what their frames allocate.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.World;
using Xunit;

namespace Tailhook.Tests.World;

public class SceneryEffectTests
{
    const float Frame = HeadlessRunner.FrameTime;

    /// <summary>
    /// The rows vary only the camera's height against a layer that stays at 1300 and 500 to the
    /// side. Rows 300 and -300 expect the same 0.08, so being above or below must make no
    /// difference, and at 100 the layer must be gone altogether.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(300f, 0.08f)]
    [InlineData(-300f, 0.08f)]
    [InlineData(1000f, 0.25f)]
    public void Cloud_layer_shows_only_from_a_distance(float cameraAboveLayer, float opacity)
    {
        var s = new SceneryScene(new Vector3(0, 1300f + cameraAboveLayer, 0));
        var layer = s.Drawn("CloudLayer");
        layer.Transform.Position = new Vector3(500, 1300f, 0);
        var plane = s.Add<CloudPlane>(layer, c => c.cloudColor = new Color(0.9f, 0.8f, 0.7f));
        s.Rt.Frame(Frame);
        var tint = layer.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.Equal(opacity, tint.A, 4);
        Assert.Equal(opacity, plane.cloudStrenth, 4);
        // The configured colour must come through unchanged, with only its alpha replaced by the
        // opacity.
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, tint.A), tint);
    }

    /// <summary>
    /// The angle is the speed divided by the wheel's height: 10 ÷ 0.5 gives 20 degrees and 10 ÷ 1
    /// gives 10. Both frame times expect the same angles, so the turn must not be scaled by elapsed
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void Wheels_turn_a_fixed_angle_each_frame_inversely_to_their_size(float frameTime)
    {
        var s = new SceneryScene();
        var wheels = s.Node("Wheels");
        var small = s.Drawn("small", 0.5f, wheels.Transform);
        var big = s.Drawn("big", 1f, wheels.Transform);
        s.Add<Roll_Wheels>(wheels, w => w.rotationSpeed = 10f);
        s.Rt.Frame(frameTime);
        AssertTurned(20f, Vector3.UnitX, small.Transform.LocalRotation);
        AssertTurned(10f, Vector3.UnitX, big.Transform.LocalRotation);
    }

    /// <summary>
    /// One frame of 0.25 s moves U by a quarter of its speed, and the result wraps into 0 to 1. The
    /// first row gives 0.99 + 0.05 = 1.04, so 0.04; the second 0.5 - 1 = -0.5, so 0.5; the third
    /// 0.1 - 0.2 = -0.1, so 0.9. Negative speeds must therefore wrap upwards and not stay below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0.2f, 0.04f)]
    [InlineData(0.5f, -4f, 0.5f)]
    [InlineData(0.1f, -0.8f, 0.9f)]
    public void Drifting_texture_wraps_past_one_on_both_axes_and_moves_its_surfaces(float start, float speed, float after)
    {
        var s = new SceneryScene();
        var river = s.Node("River");
        var surface = s.Drawn("River 0,0", parent: river.Transform);
        var scroll = s.Add<UVscroll>(river, u => { u.offsetU = u.offsetV = start; u.scrollSpeedU = speed; u.scrollSpeedV = 2f * speed; });
        s.Rt.Frame(0.25f);
        Assert.Equal(after, scroll.offsetU, 4);
        // V runs at twice the speed of U, so it moves by 0.5 × speed in the same quarter second;
        // mixing up the axes would show here.
        Assert.Equal(Mathx.Repeat(start + 0.5f * speed, 1f), scroll.offsetV, 4);
        Assert.Equal(new Vector2(scroll.offsetU, scroll.offsetV), surface.GetComponent<MeshRenderer>()!.Material!.TextureOffset);
    }

    [Fact]
    public void Propeller_turns_1500_degrees_a_second_against_its_axis()
    {
        var s = new SceneryScene();
        var prop = s.Drawn("Propeller");
        s.Add<Rotate>(prop, r => r.Axis = Vector3.UnitZ);
        s.Rt.Frame(Frame);
        // One frame of a sixtieth of a second turns 1500 ÷ 60 = 25 degrees, negative because it
        // goes against the axis. This check is needed beside the one below, which can't see whole
        // turns: 1140 degrees a second would also end at 60.
        AssertTurned(-25f, Vector3.UnitZ, prop.Transform.LocalRotation);
        HeadlessRunner.RunFrames(s.Rt, 59);
        // A whole second: 1500 degrees, four full turns and 60 degrees more.
        AssertTurned(-60f, Vector3.UnitZ, prop.Transform.LocalRotation);
    }

    [Fact]
    public void Sea_normals_circle_with_the_physics_clock()
    {
        var s = new SceneryScene();
        var sea = s.Node("Sea");
        var surface = s.Drawn("Sea 0,0", parent: sea.Transform, material: new Material("sea") { SeaSurface = true });
        s.Add<Sea>(sea);
        HeadlessRunner.RunSteps(s.Rt, 40);
        // The last step ran at the physics time of its start.
        float t = s.Rt.Time.FixedTime - GameTime.FixedStep;
        var offset = surface.GetComponent<MeshRenderer>()!.Material!.TextureOffset;
        // The offset runs round a circle of radius 0.1 at half a radian a second, so a full round
        // takes about 12.6 seconds of physics time. Sine goes to X and cosine to Y, so at time
        // zero the offset is (0, 0.1).
        Assert.Equal(0.1f * MathF.Sin(0.5f * t), offset.X, 5);
        Assert.Equal(0.1f * MathF.Cos(0.5f * t), offset.Y, 5);
    }

    [Fact]
    public void Clouds_face_the_viewer_in_parallel_including_clouds_added_later()
    {
        var s = new SceneryScene();
        s.Camera.Rotation = Mathx.Euler(20f, 130f, 0f);
        var clouds = s.Node("Clouds");
        var first = s.Node("Cloud0", clouds.Transform);
        s.Add<Cloud>(clouds);
        s.Rt.Frame(Frame);
        // The effect has already run a frame with one cloud, so this one passes only if children
        // are picked up after the start as well.
        var later = s.Node("Cloud1", clouds.Transform);
        s.Rt.Frame(Frame);
        // Both clouds are held to the one rotation that looks back along the camera's forward
        // axis. It depends on the camera's rotation alone, not on the line from each cloud to the
        // camera, which is what keeps them parallel.
        var facing = Mathx.LookRotation(-s.Camera.Forward, Vector3.UnitY);
        foreach (var c in new[] { first, later })
            Assert.True(Mathx.Angle(facing, c.Transform.Rotation) < 0.01f, $"{c.Name} is {Mathx.Angle(facing, c.Transform.Rotation)}° off");
    }

    [Fact]
    public void Layer_pattern_stays_over_the_same_ground_as_its_node_travels()
    {
        var s = new SceneryScene();
        var layer = s.Drawn("CloudLayer");
        s.Add<WorldFixedTexture>(layer, w => w.tile = 2000f);
        var material = layer.GetComponent<MeshRenderer>()!.Material!;
        // The uv a fixed world point samples: (its local x and z) ÷ tile + the offset.
        var ground = new Vector3(4500f, 0f, -700f);
        // Reads the layer's position and offset afresh on each call, so the same expression serves
        // before and after the move.
        Vector2 UvOfGround() => new Vector2(ground.X - layer.Transform.Position.X, ground.Z - layer.Transform.Position.Z) / 2000f + material.TextureOffset;
        s.Rt.Frame(Frame);
        var before = UvOfGround();
        // Moving by 3000 in x and 1000 in z lowers the point's local share of the uv by 1.5 and
        // 0.5, so the offset has to grow by just as much. The comparison doesn't wrap, so an
        // offset cut back to 0 to 1 would fail it.
        layer.Transform.Position = new Vector3(3000f, 1300f, 1000f);
        s.Rt.Frame(Frame);
        Assert.True(Vector2.Distance(before, UvOfGround()) < 1e-4f);
    }

    [Fact]
    public void Particle_sound_plays_only_when_the_effect_grows()
    {
        var s = new SceneryScene();
        var fx = s.Node("Sparks");
        // With no play on awake and lifetimes of 100 seconds, particles neither appear nor die by
        // themselves during the test, so the count changes only through Emit.
        var ps = s.Add<ParticleSystem>(fx, p => { p.PlayOnAwake = false; p.StartLifetimeMin = p.StartLifetimeMax = 100f; p.MaxParticles = 50; });
        var audio = s.Add<AudioSource>(fx, a => a.Clip = new AudioClip("crackle", 8000, new float[800]));
        var sound = s.Add<ParticleSound>(fx, p => p.XAudio = audio);
        ps.Emit(5);
        HeadlessRunner.RunSteps(s.Rt, 1);
        Assert.Equal(1, audio.PlayCount);
        // The count stays at 5 for these 30 steps, and particles that are merely alive must not
        // start the sound again.
        HeadlessRunner.RunSteps(s.Rt, 30);
        Assert.Equal(1, audio.PlayCount);
        Assert.Equal(5, sound.numParticlesAlive);
        ps.Emit(3);
        HeadlessRunner.RunSteps(s.Rt, 1);
        Assert.Equal(2, audio.PlayCount);
        Assert.Equal(8, sound.numParticlesAlive);
    }

    /// <summary>
    /// A frequency of zero stops the swing, so the phase alone, counted in turns, picks the point
    /// on it. A quarter turn is the sine's top and three quarters its bottom; the expected alphas
    /// lie at 0.6 ± 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.1f)]
    [InlineData(0.75f, 0.1f)]
    public void Blinking_hint_peaks_above_full_alpha_and_never_quite_vanishes(float phase, float alpha)
    {
        var s = new SceneryScene();
        var hint = s.Node("Finger");
        var image = s.Add<Image>(hint);
        s.Add<FingerMove>(hint, f => { f.isBlink = true; f.freq = 0f; f.phase = phase; });
        s.Rt.Frame(Frame);
        Assert.Equal(alpha, image.Alpha, 3);
    }

    [Fact]
    public void Rocking_and_sliding_hints_swing_about_where_they_started()
    {
        var s = new SceneryScene();
        var rocker = s.Node("Rocker");
        var slider = s.Node("Slider");
        slider.Transform.LocalPosition = new Vector3(5, 6, 0);
        s.Add<FingerMove>(rocker, f => { f.isRotate = true; f.freq = 0f; f.phase = 0.25f; f.mag = 15f; });
        s.Add<FingerMove>(slider, f => { f.moveDir = Vector3.UnitX; f.freq = 0f; f.phase = 0.75f; f.mag = 20f; });
        // Three frames at a frozen phase must give the same pose as one. The slider ends at 5 - 20
        // = -15; if each frame added its swing to the last position, it would reach -55.
        HeadlessRunner.RunFrames(s.Rt, 3);
        AssertTurned(15f, Vector3.UnitZ, rocker.Transform.LocalRotation);
        var p = slider.Transform.LocalPosition;
        Assert.Equal(-15f, p.X, 2);
        Assert.Equal(6f, p.Y, 4);
    }

    [Fact]
    public void Scenery_effects_allocate_nothing_per_frame()
    {
        var s = new SceneryScene(new Vector3(0, 800, 0));
        var root = s.Node("Scenery");
        s.Add<Rotate>(s.Drawn("Propeller", parent: root.Transform), r => r.Axis = Vector3.UnitZ);
        var wheels = s.Node("Wheels", root.Transform);
        s.Drawn("Wheel", 0.8f, wheels.Transform);
        s.Add<Roll_Wheels>(wheels);
        s.Add<UVscroll>(s.Drawn("River", parent: root.Transform));
        s.Add<CloudPlane>(s.Drawn("CloudLayer", parent: root.Transform));
        var clouds = s.Node("Clouds", root.Transform);
        s.Node("Cloud0", clouds.Transform);
        s.Add<Cloud>(clouds);
        var sea = s.Node("Sea", root.Transform);
        s.Drawn("Sea 0,0", parent: sea.Transform);
        s.Add<Sea>(sea);
        var fx = s.Node("Fx", root.Transform);
        s.Add<ParticleSystem>(fx, p => p.MaxParticles = 64);
        s.Add<ParticleSound>(fx);
        s.Add<FingerMove>(s.Node("Hint", root.Transform));
        // The effects get children, meshes and a camera to work on first, so the measured frames
        // do real work and don't pass by having nothing to update.
        Assert.Equal(0, SteadyAllocation.Bytes(() => HeadlessRunner.RunFrames(s.Rt, 120)));
    }

    /// <summary>
    /// Compares whole rotations, so a wrong axis or direction fails as well as a wrong amount: 25
    /// degrees the wrong way is 50 off. Full turns cancel out, so callers pass only the remainder.
    /// </summary>
    static void AssertTurned(float degrees, Vector3 axis, Quaternion actual)
    {
        var expected = Mathx.AngleAxis(degrees, axis);
        Assert.True(Mathx.Angle(expected, actual) < 0.05f, $"turned {Mathx.Angle(Quaternion.Identity, actual)}° instead of {degrees}° about {axis}");
    }
}
