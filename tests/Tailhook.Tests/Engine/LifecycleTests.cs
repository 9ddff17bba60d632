/*
 * Checks the engine's object lifecycle: when callbacks run and in what order, how deferred removal
 * and scene loads take effect, and how frames turn into physics steps. Most tests create a fresh
 * Runtime and a journal list, attach Probe behaviours that write to that list, advance time, and
 * compare the journal with the expected sequence. Time advances through Frame, or through
 * HeadlessRunner by whole frames or physics steps. A physics step lasts 1/30 s and a headless
 * frame 1/60 s, so a single frame often contains no FixedUpdate.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Engine;

/// <summary>Records every callback it gets into a shared journal.</summary>
sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public string Label = "";
    /// <summary>
    /// Callbacks that arrive before Journal is assigned are silently dropped, so the journal has to
    /// be set before Awake runs.
    /// </summary>
    void Note(string what) => Journal?.Add($"{Label}.{what}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests
{
    static (Runtime rt, List<string> journal) Fresh() => (new Runtime(), new List<string>());

    static Probe AddProbe(GameObject o, List<string> j, string label)
    {
        // Build holds back Awake and OnEnable until the lambda returns. By then Journal and Label
        // are set, so the first callbacks are recorded under the right label.
        var p = o.Runtime.Build(() => { var c = o.AddComponent<Probe>(); c.Journal = j; c.Label = label; return c; });
        return p;
    }

    [Fact]
    public void ActiveObjectGetsSetUpThenStartBeforeItsFirstStepAndUpdate()
    {
        var (rt, j) = Fresh();
        AddProbe(rt.CreateObject("a"), j, "a");
        // A frame of 1/30 s holds exactly one physics step, which is why FixedUpdate appears once,
        // ahead of Update.
        rt.Frame(1f / 30f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], j);
    }

    [Fact]
    public void InactiveObjectGetsNothingUntilActivatedLate()
    {
        var (rt, j) = Fresh();
        var o = rt.CreateObject("late");
        o.SetActive(false);
        AddProbe(o, j, "late");
        HeadlessRunner.RunFrames(rt, 4);
        Assert.Empty(j);

        o.SetActive(true);
        Assert.Equal(["late.Awake", "late.OnEnable"], j);
        // Dropping the set-up entries makes j[0] the first callback of the next frame, which must
        // be Start.
        j.Clear();
        rt.Frame(1f / 60f);
        Assert.Equal("late.Start", j[0]);
        Assert.Contains("late.Update", j);
    }

    [Fact]
    public void ChildUnderInactiveParentWaitsForTheParent()
    {
        var (rt, j) = Fresh();
        var parent = rt.CreateObject("parent");
        parent.SetActive(false);
        var child = rt.CreateObject("child", parent.Transform);
        AddProbe(child, j, "child");
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(j);
        // The child was active itself all along, so switching the parent on is enough to set it
        // up, and switching the parent off disables it in turn.
        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], j);
        parent.SetActive(false);
        Assert.Equal("child.OnDisable", j[^1]);
    }

    [Fact]
    public void DisabledBehaviourIsSetUpButNotStartedOrUpdated()
    {
        var (rt, j) = Fresh();
        var o = rt.CreateObject("o");
        var p = rt.Build(() => { var c = o.AddComponent<Probe>(); c.Journal = j; c.Label = "p"; c.Enabled = false; return c; });
        HeadlessRunner.RunFrames(rt, 2);
        // Awake depends on the object being active, not on Enabled; OnEnable and Start wait until
        // the behaviour is enabled.
        Assert.Equal(["p.Awake"], j);
        p.Enabled = true;
        rt.Frame(1f / 60f);
        // The two earlier frames used up one whole step, so this half-step frame reaches no
        // FixedUpdate and the list has none.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], j);
    }

    [Fact]
    public void BuildScopeDefersSetUpUntilTheTreeIsConfigured()
    {
        var (rt, j) = Fresh();
        string seen = "";
        rt.Build(() =>
        {
            var o = rt.CreateObject("o");
            var c = o.AddComponent<FieldReader>();
            // If Awake ran inside AddComponent, Report would still be null and seen would stay
            // empty.
            c.Value = "configured";
            c.Report = v => seen = v;
            return o;
        });
        Assert.Equal("configured", seen);
    }

    sealed class FieldReader : Behaviour
    {
        public string Value = "default";
        public Action<string>? Report;
        protected override void Awake() => Report?.Invoke(Value);
    }

    [Fact]
    public void ObjectsUpdateInCreationOrder()
    {
        var (rt, j) = Fresh();
        for (int i = 0; i < 4; i++) AddProbe(rt.CreateObject($"o{i}"), j, $"o{i}");
        rt.Frame(1f / 60f);
        // The first frame also journals set-up and Start, so only the second frame is examined.
        j.Clear();
        rt.Frame(1f / 60f);
        // The leading dot matters: it keeps LateUpdate and FixedUpdate entries out of the filter.
        var updates = j.Where(s => s.EndsWith(".Update")).ToList();
        Assert.Equal(["o0.Update", "o1.Update", "o2.Update", "o3.Update"], updates);
    }

    [Fact]
    public void TimedRemovalHappensOnThePhysicsClock()
    {
        var (rt, j) = Fresh();
        var o = rt.CreateObject("effect");
        AddProbe(o, j, "e");
        rt.Destroy(o, 0.5f); // 15 physics steps
        HeadlessRunner.RunSteps(rt, 14);
        Assert.False(o.IsDestroyed);
        HeadlessRunner.RunSteps(rt, 1);
        Assert.True(o.IsDestroyed);
        Assert.Equal("e.OnDestroy", j[^1]);
        Assert.DoesNotContain(rt.Objects, x => x == o);
    }

    [Fact]
    public void TimedRemovalWaitsWhileTimeIsStopped()
    {
        var (rt, _) = Fresh();
        var o = rt.CreateObject("wreck");
        rt.Destroy(o, 0.2f);
        rt.Time.TimeScale = 0f;
        // With a time scale of 0, frames pass but no physics step runs, so the removal's delay
        // does not shrink. Afterwards the full 0.2 s is still to come, which is 6 steps.
        HeadlessRunner.RunFrames(rt, 100);
        Assert.False(o.IsDestroyed);
        Assert.Equal(0, rt.Time.FixedStepCount);
        rt.Time.TimeScale = 1f;
        HeadlessRunner.RunSteps(rt, 6);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyRemovesTheSubtreeAtTheEndOfThePhase()
    {
        var (rt, j) = Fresh();
        var root = rt.CreateObject("root");
        var child = rt.CreateObject("child", root.Transform);
        AddProbe(child, j, "c");
        rt.Frame(1f / 60f);
        rt.Destroy(root);
        // Destroy only queues the removal, so the child is still alive right after the call; the
        // next frame carries it out, disabling the child before destroying it.
        Assert.False(child.IsDestroyed);
        rt.Frame(1f / 60f);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDisable", j);
        Assert.Equal("c.OnDestroy", j[^1]);
    }

    [Fact]
    public void FrameRunsTheDueStepsAndCapsASlowFrame()
    {
        var (rt, _) = Fresh();
        HeadlessRunner.RunFrames(rt, 60);
        Assert.Equal(30, rt.Time.FixedStepCount);
        Assert.Equal(1f, rt.Time.FixedTime, 5);
        rt.Frame(5f); // a stall: simulate at most a quarter second
        // The 5 s frame is cut to 0.25 s, which is 7.5 steps: 7 run now, giving 30 + 7 = 37, and
        // the half step is left over.
        Assert.Equal(37, rt.Time.FixedStepCount);
    }

    [Fact]
    public void FindsAndLooksUpComponents()
    {
        var (rt, j) = Fresh();
        var root = rt.CreateObject("root");
        var mid = rt.CreateObject("mid", root.Transform);
        var leaf = rt.CreateObject("leaf", mid.Transform);
        var p = AddProbe(root, j, "root");
        Assert.Same(p, leaf.GetComponentInParent<Probe>());
        Assert.Same(p, leaf.GetComponentInRoot<Probe>());
        Assert.Null(leaf.GetComponent<Probe>());
        Assert.Same(p, rt.FindObjectOfType<Probe>());
        // An inactive object is skipped by the search by type, whereas the path lookup below still
        // walks from it to the leaf.
        root.SetActive(false);
        Assert.Null(rt.FindObjectOfType<Probe>());
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    [Fact]
    public void LookingDownATreeAllocatesNothing()
    {
        var (rt, j) = Fresh();
        var root = rt.CreateObject("root");
        for (int k = 0; k < 3; k++)
        {
            var branch = rt.CreateObject("branch" + k, root.Transform);
            AddProbe(rt.CreateObject("leaf" + k, branch.Transform), j, "leaf" + k);
        }
        // The capacity is set up front and Clear keeps it, so the list never grows inside the
        // measured block. No Camera exists in the tree, so that lookup has to search all of it.
        var found = new List<Probe>(8);
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            found.Clear();
            root.GetComponentsInChildren(found);
            _ = root.GetComponentInChildren<Camera>();
            root.SetLayerRecursively(3);
        }));
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void SceneLoadKeepsOnlyObjectsMarkedToStay()
    {
        var (rt, j) = Fresh();
        var built = new List<int>();
        rt.RegisterScene(1, r => { built.Add(1); r.CreateObject("menu-camera"); });
        rt.RegisterScene(2, r => { built.Add(2); r.CreateObject("game-controller"); });
        rt.LoadSceneNow(1);
        var services = rt.CreateObject("services");
        services.KeepAcrossLoads = true;
        AddProbe(services, j, "svc");
        rt.Frame(1f / 60f);
        // LoadScene only requests the change: SceneIndex stays 1 until the next frame, unlike
        // LoadSceneNow above, which builds the scene at once.
        rt.LoadScene(2);
        Assert.Equal(1, rt.SceneIndex);
        rt.Frame(1f / 60f);
        Assert.Equal(2, rt.SceneIndex);
        Assert.Equal([1, 2], built);
        Assert.Null(rt.Find("menu-camera"));
        Assert.NotNull(rt.Find("game-controller"));
        Assert.False(services.IsDestroyed);
        Assert.DoesNotContain("svc.OnDestroy", j);
    }

    [Fact]
    public void SpawnPlacesATemplateCopyBeforeItsSetUp()
    {
        var rt = new Runtime();
        Vector3 seenAt = default;
        rt.Templates.Register("marker", r =>
        {
            var o = r.CreateObject("marker");
            o.AddComponent<PoseReader>().Report = p => seenAt = p;
            return o;
        });
        var a = rt.Spawn("marker", new Vector3(1, 2, 3), Quaternion.Identity);
        var b = rt.Spawn("marker", new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.NotSame(a, b);
        // Awake reported the spawn position, so the copy was placed before set-up. The value is
        // that of the second spawn, which overwrote the first.
        Assert.Equal(new Vector3(4, 5, 6), seenAt);
        Assert.Throws<KeyNotFoundException>(() => rt.Spawn("nothing", Vector3.Zero, Quaternion.Identity));
    }

    sealed class PoseReader : Behaviour
    {
        public Action<Vector3>? Report;
        protected override void Awake() => Report?.Invoke(Transform.Position);
    }
}
