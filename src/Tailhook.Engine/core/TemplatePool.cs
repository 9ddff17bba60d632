namespace Tailhook.Engine;

/// <summary>
/// Spawned copies of pooled templates (short effects: impacts, bursts, explosions) that have been
/// removed and wait, inactive, to be spawned again. Removing a pooled copy brings it here instead
/// of destroying it; the next spawn of its template takes it out with its components reset, so
/// effects stop costing memory once the pool is warm. It also keeps the copies reserved ahead of
/// play (<see cref="Runtime.Reserve"/>). A scene load removes every copy for good.
/// </summary>
public sealed class TemplatePool
{
    readonly Dictionary<string, Stack<GameObject>> _idle = new(StringComparer.Ordinal);
    readonly Dictionary<string, Stack<ReservedCopy>> _reserved = new(StringComparer.Ordinal);
    /// <summary>Copies of each template built fresh in this scene, in play or waiting.</summary>
    readonly Dictionary<string, int> _built = new(StringComparer.Ordinal);

    /// <summary>Copies of a template waiting to be spawned again.</summary>
    public int IdleCount(string template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Copies of a template built ahead of play that have not been spawned yet.</summary>
    public int ReservedCount(string template) => _reserved.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>What the reserved copies not yet spawned will add to the runtime's lists.</summary>
    internal ReservedRoom Room { get; private set; }

    internal void AddReserved(string template, ReservedCopy copy)
    {
        if (!_reserved.TryGetValue(template, out var stack)) _reserved[template] = stack = new Stack<ReservedCopy>();
        stack.Push(copy);
        Room += copy.Room;
        // Room for every copy to come back at once, so putting them away allocates nothing either.
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<GameObject>();
        idle.EnsureCapacity(idle.Count + stack.Count);
    }

    /// <summary>A reserved copy of the template, to enter play as a freshly built one would; none when all are spent.</summary>
    internal ReservedCopy? TakeReserved(string template)
    {
        if (!_reserved.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var copy = stack.Pop();
        Room -= copy.Room;
        return copy;
    }

    /// <summary>A waiting copy of the template, reset and still inactive; none when the pool has none.</summary>
    internal GameObject? Take(string template)
    {
        if (!_idle.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var o = stack.Pop();
        o.InPool = false;
        Reset(o);
        return o;
    }

    /// <summary>
    /// Room for a freshly built copy to come back: made with the copy, while building allocates
    /// anyway, not when it is removed in the middle of play.
    /// </summary>
    internal void MakeRoomFor(string template)
    {
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<GameObject>();
        int built = _built[template] = _built.GetValueOrDefault(template) + 1;
        idle.EnsureCapacity(built);
    }

    /// <summary>Takes back a pooled copy that is being removed; false for anything else, which is destroyed.</summary>
    internal bool Return(GameObject o)
    {
        if (o.PoolTemplate is not { } template) return false;
        if (o.InPool) return true;
        o.InPool = true;
        o.SetActive(false);
        o.Transform.SetParent(null, false);
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<GameObject>();
        stack.Push(o);
        return true;
    }

    /// <summary>Before a scene load: every copy, waiting or in play, is destroyed with the scene instead of coming back.</summary>
    internal void Disband(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++) (objects[i].PoolTemplate, objects[i].InPool) = (null, false);
        _idle.Clear();
        _built.Clear();
        // Never in play, so nothing to remove: the next scene reserves its own.
        _reserved.Clear();
        Room = default;
    }

    static void Reset(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) components[i].Reuse();
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Reset(t.GetChild(i).GameObject);
    }
}

/// <summary>
/// A copy of a template built ahead of play and kept out of the run: its objects are not among the
/// runtime's and have no creation numbers, its components are not awake. Spawned, it enters the
/// run exactly as a copy built at that moment would, so reserving copies changes neither the order
/// in which objects are made and updated nor anything they draw.
/// </summary>
/// <param name="Objects">The copy's objects in the order they were made.</param>
/// <param name="Built">The objects whose components wait for the end of the build, in the order the build noted them.</param>
internal sealed record ReservedCopy(GameObject Root, GameObject[] Objects, GameObject[] Built, ReservedRoom Room);

/// <summary>What copies add to the runtime's lists when they enter play: a timed removal each at most, objects, behaviours, and the render and audio parts that register.</summary>
internal readonly record struct ReservedRoom(int Copies, int Objects, int Behaviours, int Renderers, int ParticleSystems, int Sources)
{
    public static ReservedRoom operator +(ReservedRoom a, ReservedRoom b) =>
        new(a.Copies + b.Copies, a.Objects + b.Objects, a.Behaviours + b.Behaviours, a.Renderers + b.Renderers, a.ParticleSystems + b.ParticleSystems, a.Sources + b.Sources);
    public static ReservedRoom operator -(ReservedRoom a, ReservedRoom b) =>
        new(a.Copies - b.Copies, a.Objects - b.Objects, a.Behaviours - b.Behaviours, a.Renderers - b.Renderers, a.ParticleSystems - b.ParticleSystems, a.Sources - b.Sources);

    /// <summary>What one copy's objects bring.</summary>
    public static ReservedRoom Of(List<GameObject> objects)
    {
        int behaviours = 0, renderers = 0, systems = 0, sources = 0;
        foreach (var o in objects)
            foreach (var c in o.Components)
            {
                if (c is Behaviour) behaviours++;
                if (c is MeshRenderer) renderers++;
                if (c is ParticleSystem) systems++;
                if (c is AudioSource) sources++;
            }
        return new(1, objects.Count, behaviours, renderers, systems, sources);
    }
}
