using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// One running game: its objects and behaviours, clocks, seeded random source, physics world, input,
/// render, audio and UI models, templates, settings and scenes. Everything is single-threaded and
/// advanced only by <see cref="Frame"/>, so the same inputs give the same run.
/// </summary>
public sealed class Runtime
{
    readonly List<GameObject> _objects = [];
    readonly List<Behaviour> _behaviours = [];
    readonly List<Behaviour> _pendingStarts = [];
    readonly List<GameObject> _built = [];
    /// <summary>Room for a volley's worth of objects going at once.</summary>
    readonly List<GameObject> _destroyQueue = new(64);
    readonly List<Component> _componentDestroyQueue = [];
    /// <summary>Timed removals by the physics step count at whose end they fall due.</summary>
    readonly List<(long DueStep, GameObject Obj)> _timed = [];
    readonly Dictionary<int, Action<Runtime>> _scenes = [];
    /// <summary>While a copy is reserved: its objects in the order made, and the objects its build noted.</summary>
    List<GameObject>? _reserving, _reservingBuilt;
    long _nextId;
    int _buildDepth;
    int _removals;
    int _pendingScene = -1;
    bool _behavioursDirty;
    readonly ulong _seed;

    public Runtime(ulong seed = 1, IWallClock? wallClock = null)
    {
        _seed = seed;
        Random = new GameRandom(seed);
        WallClock = wallClock ?? SystemWallClock.Instance;
        Physics = new PhysicsWorld(this);
        Input = new InputState(Time);
        Render = new RenderWorld();
        Audio = new AudioWorld();
        Ui = new UiRoot();
        Settings = new SettingsStore();
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public IWallClock WallClock { get; set; }
    public TemplateRegistry Templates { get; } = new();
    /// <summary>Removed copies of pooled templates, waiting to be spawned again.</summary>
    public TemplatePool Pool { get; } = new();
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public RenderWorld Render { get; }
    public AudioWorld Audio { get; }
    public UiRoot Ui { get; }
    public SettingsStore Settings { get; set; }
    /// <summary>What the current scene's builder handed to the objects made in it.</summary>
    public SceneContext Context { get; } = new();
    /// <summary>Index of the loaded scene (0 splash, 1 menu, 2 game), −1 before the first load.</summary>
    public int SceneIndex { get; private set; } = -1;
    /// <summary>Scenes loaded so far: a new count means the scene now showing has not been drawn yet.</summary>
    public int SceneLoads { get; private set; }
    /// <summary>Set by the program when the player or a component asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Objects => _objects;

    public void Quit() => QuitRequested = true;

    // ---- objects ----------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    internal long RegisterObject(GameObject o)
    {
        if (_reserving != null) { _reserving.Add(o); return -1; }
        _objects.Add(o);
        return _nextId++;
    }
    internal void RegisterBehaviour(Behaviour b) => _behaviours.Add(b);
    internal void QueueStart(Behaviour b) { b.StartQueued = true; _pendingStarts.Add(b); }

    internal bool IsBuilding => _buildDepth > 0;
    internal void NoteBuilt(GameObject o)
    {
        var built = _reservingBuilt ?? _built;
        if (built.Count == 0 || built[^1] != o) built.Add(o);
    }

    /// <summary>
    /// Runs a construction in which set-up callbacks wait until the whole tree is built and
    /// configured, so factories can set fields before the components first run.
    /// </summary>
    public T Build<T>(Func<T> construct)
    {
        _buildDepth++;
        try { return construct(); }
        finally
        {
            if (--_buildDepth == 0) FlushBuilt();
        }
    }

    void FlushBuilt()
    {
        for (int i = 0; i < _built.Count; i++)
            if (!_built[i].IsDestroyed) _built[i].RefreshComponents();
        _built.Clear();
    }

    /// <summary>
    /// Spawns a copy of a registered template at a world pose. A pooled template's copy comes from
    /// the pool when one waits there, its components reset and its earlier timed removals cancelled,
    /// so a removal meant for its last use cannot end this one. A spawn from inside a removal's
    /// callbacks builds a fresh copy, leaving the list of timed removals alone while it is walked.
    /// A fresh copy is a reserved one (<see cref="Reserve"/>) while any is left.
    /// </summary>
    public GameObject Spawn(string template, Vector3 position, Quaternion rotation, Transform? parent = null, bool active = true)
    {
        var o = _removals == 0 ? Pool.Take(template) : null;
        if (o == null)
            return Pool.TakeReserved(template) is { } copy
                ? Enter(copy, template, position, rotation, parent, active)
                : SpawnNew(template, position, rotation, parent, active);
        CancelTimedDestroys(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.SetPositionAndRotation(position, rotation);
        o.SetActive(active);
        return o;
    }

    GameObject SpawnNew(string template, Vector3 position, Quaternion rotation, Transform? parent, bool active) =>
        Build(() =>
        {
            var o = Templates.Create(template, this);
            if (Templates.IsPooled(template)) { o.PoolTemplate = template; Pool.MakeRoomFor(template); }
            if (parent != null) o.Transform.SetParent(parent, false);
            o.Transform.SetPositionAndRotation(position, rotation);
            o.SetActive(active);
            return o;
        });

    /// <summary>
    /// Builds copies of a template ahead of play (behind a scene's loading), so the first big fight
    /// spawns its effects and bullets without building or allocating them. They wait outside the
    /// run: a spawn that finds no removed copy to take brings one in as if it had been built at
    /// that moment, with the next creation number, at the end of the update order. The template's
    /// factory must build the same copy whenever it runs (no random draws, nothing read from the scene).
    /// </summary>
    public void Reserve(string template, int count)
    {
        if (!Templates.Contains(template)) throw new KeyNotFoundException($"no template named '{template}'");
        if (_reserving != null) throw new InvalidOperationException("a reserved copy's template reserves copies");
        for (int k = 0; k < count; k++)
        {
            List<GameObject> objects = [], built = [];
            (_reserving, _reservingBuilt) = (objects, built);
            _buildDepth++;
            GameObject root;
            try { root = Templates.Create(template, this); }
            finally { _buildDepth--; (_reserving, _reservingBuilt) = (null, null); }
            foreach (var o in objects)
                foreach (var c in o.Components) c.Reserve();
            Pool.AddReserved(template, new ReservedCopy(root, [.. objects], [.. built], ReservedRoom.Of(objects)));
        }
        MakeRoom(Pool.Room);
    }

    /// <summary>Room in the lists copies join when they enter play, made at once for all of them.</summary>
    void MakeRoom(ReservedRoom room)
    {
        _objects.EnsureCapacity(_objects.Count + room.Objects);
        _behaviours.EnsureCapacity(_behaviours.Count + room.Behaviours);
        _pendingStarts.EnsureCapacity(_pendingStarts.Count + room.Behaviours);
        _built.EnsureCapacity(room.Objects);
        _timed.EnsureCapacity(_timed.Count + room.Copies);
        Render.MakeRoom(room.Renderers, room.ParticleSystems);
        Audio.MakeRoom(room.Sources);
    }

    /// <summary>
    /// A reserved copy enters the run the way <see cref="SpawnNew"/> builds one: its objects numbered
    /// and listed in the order they were made, its components woken when the build ends.
    /// </summary>
    GameObject Enter(ReservedCopy copy, string template, Vector3 position, Quaternion rotation, Transform? parent, bool active)
    {
        // The scene's own objects may have filled the room made when the copies were reserved.
        MakeRoom(Pool.Room + copy.Room);
        _buildDepth++;
        try
        {
            foreach (var o in copy.Objects) o.Id = RegisterObject(o);
            foreach (var o in copy.Built) NoteBuilt(o);
            var root = copy.Root;
            if (Templates.IsPooled(template)) root.PoolTemplate = template;
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
            root.SetActive(active);
            return root;
        }
        finally
        {
            if (--_buildDepth == 0) FlushBuilt();
        }
    }

    /// <summary>Removes an object (and its subtree) at the end of the current phase, or after a delay on the physics clock.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) _destroyQueue.Add(obj);
        else _timed.Add((Time.FixedStepCount + StepsOf(delaySeconds), obj));
    }

    /// <summary>
    /// Whole physics steps until a delay has passed, at least one. Counted in steps rather than
    /// seconds of a float clock, so the same delay always takes the same steps, however long the program has run.
    /// </summary>
    static long StepsOf(float delaySeconds) => Math.Max(1L, (long)Math.Ceiling(delaySeconds / (double)GameTime.FixedStep - 1e-4));

    /// <summary>Removes one component at the end of the current phase.</summary>
    public void Destroy(Component? c)
    {
        if (c != null && !c.IsDestroyed) _componentDestroyQueue.Add(c);
    }

    /// <summary>
    /// Removes an object at once; used by the loop and by scene loads. A pooled copy, on its own or
    /// attached to what is removed, goes back to the pool instead (a scene load first disbands the pool).
    /// </summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        _removals++;
        try { if (!Pool.Return(obj)) Erase(obj); }
        finally { _removals--; }
    }

    void Erase(GameObject obj)
    {
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(obj.Transform.GetChild(i).GameObject);
        obj.IsDestroyed = true;
        // Indexed: a foreach over the read-only list would allocate an enumerator for every removal.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].Remove();
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        obj.Transform.ClearParentForDestroy();
        _behavioursDirty = true;
    }

    /// <summary>Drops the timed removals waiting for an object.</summary>
    void CancelTimedDestroys(GameObject obj)
    {
        int w = 0;
        for (int i = 0; i < _timed.Count; i++)
            if (_timed[i].Obj != obj) _timed[w++] = _timed[i];
        _timed.RemoveRange(w, _timed.Count - w);
    }

    void FlushDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                if (c.IsDestroyed) continue;
                c.Remove();
                c.GameObject.RemoveComponentEntry(c);
            }
            _componentDestroyQueue.Clear();
            _behavioursDirty = true;
        }
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    void CompactLists()
    {
        if (!_behavioursDirty) return;
        _behavioursDirty = false;
        _behaviours.RemoveAll(DestroyedBehaviour);
        _objects.RemoveAll(DestroyedObject);
        _pendingStarts.RemoveAll(DestroyedBehaviour);
    }

    // Made with the class, not at the first destroy of a fight (a lambda's delegate is made at its first use).
    static readonly Predicate<Behaviour> DestroyedBehaviour = static b => b.IsDestroyed;
    static readonly Predicate<GameObject> DestroyedObject = static o => o.IsDestroyed;

    // ---- finding ----------------------------------------------------------------------------

    /// <summary>The first live component of a class among the active objects, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy) o.GetComponents(into);
    }

    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) into.Add(o);
    }

    // ---- scenes -----------------------------------------------------------------------------

    /// <summary>Registers the builder of a scene index (0 splash, 1 menu, 2 game).</summary>
    public void RegisterScene(int index, Action<Runtime> build) => _scenes[index] = build;

    /// <summary>Whether a scene index has a builder.</summary>
    public bool HasScene(int index) => _scenes.ContainsKey(index);

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        _pendingScene = index;
    }

    /// <summary>
    /// Loads a scene now: every object not kept across loads is removed; the scene's clocks start at
    /// zero and the random source at the runtime's seed, so a scene loaded again on the same inputs
    /// (a replay) plays as it did; then the scene is built.
    /// </summary>
    public void LoadSceneNow(int index)
    {
        _pendingScene = -1;
        var build = _scenes.TryGetValue(index, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        Pool.Disband(_objects);
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.KeepAcrossLoads) DestroyImmediate(o);
        }
        _destroyQueue.Clear();
        _timed.RemoveAll(static t => t.Obj.IsDestroyed);
        CompactLists();
        Render.ResetForScene();
        Ui.ResetForScene();
        Time.TimeScale = 1f;
        Time.StartScene();
        Random.Reseed(_seed);
        SceneIndex = index;
        SceneLoads++;
        Context.Clear();
        Build(() => { build(this); return 0; });
    }

    // ---- the loop ---------------------------------------------------------------------------

    /// <summary>
    /// Advances one rendered frame of dt seconds: the due physics steps, then the frame updates,
    /// then the late updates. Rendering follows outside.
    /// </summary>
    public void Frame(float dt)
    {
        var t = Time;
        t.UnscaledDeltaTime = dt;
        t.UnscaledTime += dt;
        float scaled = MathF.Min(dt, GameTime.MaxFrameTime) * t.TimeScale;

        RunPendingStarts();
        t.Accumulator += scaled;
        while (t.Accumulator >= GameTime.FixedStep - 1e-7)
        {
            t.Accumulator -= GameTime.FixedStep;
            FixedStepOnce();
        }

        t.DeltaTime = scaled;
        t.ScaledClock += scaled;
        t.Time = (float)t.ScaledClock;
        RunPendingStarts();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.LiveFired && b.Started) b.Update();
        }
        FlushDestroys();
        CompactLists();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.LiveFired && b.Started) b.LateUpdate();
        }
        FlushDestroys();
        CompactLists();
        Audio.Advance(dt);
        Input.EndFrame();
        t.FrameCount++;
        if (_pendingScene >= 0) LoadSceneNow(_pendingScene);
    }

    void FixedStepOnce()
    {
        var t = Time;
        t.InFixedStep = true;
        t.DeltaTime = GameTime.FixedStep;
        t.Time = t.FixedTime;
        RunPendingStarts();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.LiveFired && b.Started) b.FixedUpdate();
        }
        FlushDestroys();
        Physics.Step(GameTime.FixedStep);
        FlushDestroys();
        t.AdvanceFixedStep();
        RunTimedDestroys();
        CompactLists();
        t.InFixedStep = false;
    }

    void RunPendingStarts()
    {
        // A start may create objects whose starts join the queue; they run in the same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            if (b.IsDestroyed || b.Started) { _pendingStarts.RemoveAt(i--); continue; }
            if (!b.LiveFired) continue; // disabled again: waits until it is live
            _pendingStarts.RemoveAt(i--);
            b.StartQueued = false;
            b.RunStart();
        }
        FlushDestroys();
    }

    void RunTimedDestroys()
    {
        if (_timed.Count == 0) return;
        long now = Time.FixedStepCount;
        int w = 0;
        for (int i = 0; i < _timed.Count; i++)
        {
            var e = _timed[i];
            if (e.Obj.IsDestroyed) continue;
            if (e.DueStep <= now) DestroyImmediate(e.Obj);
            else _timed[w++] = e;
        }
        _timed.RemoveRange(w, _timed.Count - w);
    }
}
