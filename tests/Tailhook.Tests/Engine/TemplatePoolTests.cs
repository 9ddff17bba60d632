/*
 * Checks how spawned template copies are recycled. The runtime built here knows two templates:
 * Burst, which is pooled and removes itself through Expiry, and Crate, which is not pooled. Tests
 * spawn copies, remove them at once or after a delay, and advance the physics clock. They then
 * look at whether the same object comes back, whether it is active, and how many copies sit idle
 * in the pool. The recurring rule is that a reused copy starts afresh, untouched by removals set
 * during an earlier use.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Engine;

/// <summary>Removes its object after a number of seconds each time it becomes active, like a one-shot effect.</summary>
sealed class Expiry : Behaviour
{
    public float Seconds = 1f;
    public int Awakes, Starts;
    protected override void Awake() => Awakes++;
    /// <summary>
    /// OnEnable runs again at every reuse while Awake does not, so setting the removal here gives
    /// each use its own full lifetime.
    /// </summary>
    protected override void OnEnable() => Runtime.Destroy(GameObject, Seconds);
    protected override void Start() => Starts++;
}

/// <summary>Spawns a copy of a template when it is switched off.</summary>
sealed class SpawnOnDisable : Behaviour
{
    public string Template = "";
    public GameObject? Spawned;
    /// <summary>
    /// OnDisable runs while the object is being removed, which puts this spawn in the middle of the
    /// runtime's removal work.
    /// </summary>
    protected override void OnDisable() => Spawned = Runtime.Spawn(Template, Vector3.Zero, Quaternion.Identity);
}

public class TemplatePoolTests
{
    const string Burst = "Burst", Crate = "Crate";

    static Runtime NewRuntime(float burstSeconds = 4f)
    {
        var rt = new Runtime();
        rt.Templates.Register(Burst, r =>
        {
            var o = r.CreateObject(Burst);
            // With no looping and an emission rate of 0, particles come only from the burst of 5,
            // so a test can expect exactly that count.
            r.CreateObject("Smoke", o.Transform).AddComponent(new ParticleSystem { Looping = false, Duration = 0.05f, EmissionRate = 0f }).AddBurst(0f, 5);
            o.AddComponent(new Expiry { Seconds = burstSeconds });
            return o;
        }, pooled: true);
        rt.Templates.Register(Crate, r => r.CreateObject(Crate));
        return rt;
    }

    /// <summary>
    /// Rounding guards against a float quotient just under a whole number, which a plain cast would
    /// cut down by one. For example, 4 s becomes 120 steps.
    /// </summary>
    static int Steps(float seconds) => (int)MathF.Round(seconds / GameTime.FixedStep);

    static GameObject Spawn(Runtime rt, string template, Vector3 at = default, Transform? parent = null) =>
        rt.Spawn(template, at, Quaternion.Identity, parent);

    [Fact]
    public void A_removed_copy_waits_inactive_and_the_next_spawn_takes_it_afresh()
    {
        var rt = NewRuntime();
        var first = Spawn(rt, Burst, new Vector3(5, 0, 0));
        HeadlessRunner.RunSteps(rt, Steps(4f) + 1);
        Assert.False(first.ActiveSelf || first.IsDestroyed);
        Assert.Equal(1, rt.Pool.IdleCount(Burst));

        var again = Spawn(rt, Burst, new Vector3(-80, 20, 0));
        Assert.Same(first, again);
        Assert.Equal(0, rt.Pool.IdleCount(Burst));
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-80, 20, 0), again.Transform.Position);
        HeadlessRunner.RunFrames(rt, 1);
        var expiry = again.GetComponent<Expiry>()!;
        // Awake ran once for the object's whole life, while Start ran once for each of its two
        // uses.
        Assert.Equal((1, 2), (expiry.Awakes, expiry.Starts));
        var smoke = again.Transform.Find("Smoke")!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(5, smoke.ParticleCount);
        // Particles left at the first spawn point, or emitted before the copy was moved, would be
        // far from the new position and fail here.
        foreach (var p in smoke.Particles) Assert.True(Vector3.Distance(p.Position, new Vector3(-80, 20, 0)) < 1f, "the burst leaves from where it was spawned again");
    }

    [Fact]
    public void Copies_of_templates_that_are_not_pooled_are_destroyed()
    {
        var rt = NewRuntime();
        var crate = Spawn(rt, Crate);
        rt.Destroy(crate);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.True(crate.IsDestroyed);
        Assert.NotSame(crate, Spawn(rt, Crate));
        Assert.Equal(0, rt.Pool.IdleCount(Crate));
    }

    /// <summary>
    /// Flak sets its bursts a removal of 10.1 s on top of their own 4 s. The burst goes back to the
    /// pool at 4 s and is spawned again at 8 s; the 10.1 s removal belonged to the first burst and
    /// must not end the second one, which lasts its own 4 s.
    /// </summary>
    [Fact]
    public void A_removal_set_for_an_earlier_use_does_not_end_a_reused_copy()
    {
        var rt = NewRuntime();
        var burst = Spawn(rt, Burst);
        rt.Destroy(burst, 10.1f);
        HeadlessRunner.RunSteps(rt, Steps(8f));
        Assert.False(burst.ActiveSelf);

        Assert.Same(burst, Spawn(rt, Burst));
        HeadlessRunner.RunSteps(rt, Steps(3f));
        Assert.True(burst.ActiveInHierarchy, "still bursting at 11 s, after the first use's 10.1 s");
        HeadlessRunner.RunSteps(rt, Steps(1f) + 1);
        Assert.False(burst.ActiveSelf, "put away after its own 4 s");
        Assert.Equal(1, rt.Pool.IdleCount(Burst));
    }

    [Fact]
    public void A_copy_removed_early_by_its_spawner_is_reused_with_its_own_lifetime()
    {
        var rt = NewRuntime();
        var burst = Spawn(rt, Burst);
        rt.Destroy(burst, 1f);
        HeadlessRunner.RunSteps(rt, Steps(1f) + 1);
        Assert.False(burst.ActiveSelf);
        // The copy is already in the pool, so removing it again must not file it twice; the idle
        // count stays at 1.
        rt.Destroy(burst);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(1, rt.Pool.IdleCount(Burst));

        Assert.Same(burst, Spawn(rt, Burst));
        // The first use's removal was due 120 steps after the first spawn, and about 31 have
        // passed. These 105 steps run past that moment but stop short of the second use's own 120.
        HeadlessRunner.RunSteps(rt, Steps(3.5f));
        Assert.True(burst.ActiveInHierarchy, "the 4 s removal of the first use was cancelled, the second use got its own");
    }

    [Fact]
    public void A_copy_attached_to_an_object_that_is_destroyed_goes_back_to_the_pool()
    {
        var rt = NewRuntime();
        var wreck = rt.CreateObject("wreck");
        var fire = Spawn(rt, Burst, Vector3.Zero, wreck.Transform);
        rt.Destroy(wreck);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.True(wreck.IsDestroyed);
        Assert.False(fire.IsDestroyed || fire.ActiveSelf);
        // The copy has to be detached from the wreck, or it would be destroyed along with its
        // parent instead of being kept for reuse.
        Assert.Null(fire.Transform.Parent);
        Assert.Same(fire, Spawn(rt, Burst));
    }

    [Fact]
    public void A_scene_load_destroys_every_copy_for_good()
    {
        var rt = NewRuntime();
        rt.RegisterScene(0, _ => { });
        var waiting = Spawn(rt, Burst);
        var holder = rt.CreateObject("holder");
        var playing = Spawn(rt, Burst, Vector3.Zero, holder.Transform);
        // This puts one copy idle in the pool while the other is still playing under a holder, so
        // the load is tested against both states.
        rt.Destroy(waiting);
        HeadlessRunner.RunFrames(rt, 1);

        rt.LoadSceneNow(0);
        Assert.True(waiting.IsDestroyed && playing.IsDestroyed);
        Assert.Equal(0, rt.Pool.IdleCount(Burst));
        Assert.DoesNotContain(rt.Objects, o => o.Name == Burst);
        var fresh = Spawn(rt, Burst);
        Assert.NotSame(waiting, fresh);
        Assert.NotSame(playing, fresh);
    }

    /// <summary>
    /// Two removals fall due in the same step; the first one's callback spawns a copy of a template
    /// whose waiting copy still has a removal pending. The rest of the due removals still happen.
    /// </summary>
    [Fact]
    public void A_spawn_from_inside_a_removal_leaves_the_other_due_removals_in_place()
    {
        var rt = NewRuntime();
        var waiting = Spawn(rt, Burst);
        rt.Destroy(waiting, 30f);
        // The immediate removal sends the copy to the pool while the 30 s removal set just before
        // is still outstanding.
        rt.Destroy(waiting);
        var spawner = rt.Build(() => rt.CreateObject("spawner"));
        var spawn = rt.Build(() => spawner.AddComponent(new SpawnOnDisable { Template = Burst }));
        var crate = Spawn(rt, Crate);
        HeadlessRunner.RunFrames(rt, 1);
        // Both removals fall due in the same step, and the spawner's is queued first, so its
        // OnDisable spawns while the crate's removal is still to be handled.
        rt.Destroy(spawner, 1f);
        rt.Destroy(crate, 1f);
        HeadlessRunner.RunSteps(rt, Steps(1f) + 1);

        Assert.True(spawner.IsDestroyed && crate.IsDestroyed);
        Assert.NotNull(spawn.Spawned);
        Assert.NotSame(waiting, spawn.Spawned);
        Assert.True(spawn.Spawned!.ActiveInHierarchy);
        // The spawn made a new copy and left the waiting one idle, hence a count of 1.
        Assert.Equal(1, rt.Pool.IdleCount(Burst));
    }

    [Fact]
    public void Once_warm_spawning_and_removing_copies_allocates_nothing()
    {
        var rt = NewRuntime(burstSeconds: 0.5f);
        void Burst6()
        {
            for (int k = 0; k < 6; k++) Spawn(rt, Burst, new Vector3(k * 10, 0, 0));
            // The burst lasts 15 steps here, so after 16 all six copies are idle again and the
            // next round can reuse them without creating a seventh.
            HeadlessRunner.RunSteps(rt, Steps(0.5f) + 1);
        }
        // The unmeasured rounds create the six copies and let internal buffers reach their working
        // size, so that only steady reuse is measured.
        for (int k = 0; k < 3; k++) Burst6();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int k = 0; k < 20; k++) Burst6();
        }));
        Assert.Equal(6, rt.Pool.IdleCount(Burst));
    }
}
