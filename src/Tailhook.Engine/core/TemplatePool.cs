namespace Tailhook.Engine;

/// <summary>
/// Spawned copies of pooled templates (short effects: impacts, bursts, explosions) that have been
/// removed and wait, inactive, to be spawned again. Removing a pooled copy brings it here instead
/// of destroying it; the next spawn of its template takes it out with its components reset, so
/// effects stop costing memory once the pool is warm. A scene load removes every copy for good.
/// </summary>
public sealed class TemplatePool
{
    readonly Dictionary<string, Stack<GameObject>> _idle = new(StringComparer.Ordinal);

    /// <summary>Copies of a template waiting to be spawned again.</summary>
    public int IdleCount(string template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A waiting copy of the template, reset and still inactive; none when the pool has none.</summary>
    internal GameObject? Take(string template)
    {
        if (!_idle.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var o = stack.Pop();
        o.InPool = false;
        Reset(o);
        return o;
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
    }

    static void Reset(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) components[i].Reuse();
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Reset(t.GetChild(i).GameObject);
    }
}
