namespace Tailhook.Engine;

/// <summary>
/// A scene object: name, tag, layer, an own active flag, a transform and components. It is active in
/// the hierarchy when it and all its parents are active.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = [];
    bool _activeSelf = true;
    bool _activeInHierarchy;

    internal GameObject(Runtime runtime, string name, Transform? parent)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Id = runtime.RegisterObject(this);
        if (parent != null) { Transform.SetParent(parent, false); Layer = parent.GameObject.Layer; }
        else HierarchyChanged();
    }

    public Runtime Runtime { get; }
    /// <summary>Creation number within the run; objects update in this order. A reserved copy gets its number when it first enters play.</summary>
    public long Id { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool KeepAcrossLoads { get; set; }
    /// <summary>The template a pooled copy was spawned from; removing the copy returns it to the runtime's pool.</summary>
    internal string? PoolTemplate;
    /// <summary>A pooled copy waiting in the pool to be spawned again.</summary>
    internal bool InPool;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        HierarchyChanged();
    }

    /// <summary>Sets the layer of this object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetLayerRecursively(layer);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        component.Refresh(Runtime.IsBuilding);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInRoot<T>() where T : class => Transform.Root.GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        // Indexed here and above: a foreach over the read-only child list allocates an enumerator at every node.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Recomputes the active state after a change of flag or parent and updates the subtree.</summary>
    internal void HierarchyChanged()
    {
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return; // nothing below changes either
        _activeInHierarchy = now;
        RefreshComponents();
        // Indexed: a foreach over the read-only list would allocate an enumerator every time an effect is shown or put away.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.HierarchyChanged();
    }

    internal void RefreshComponents()
    {
        bool deferred = Runtime.IsBuilding;
        for (int i = 0; i < _components.Count; i++) _components[i].Refresh(deferred);
    }

    internal void RemoveComponentEntry(Component c) => _components.RemoveSame(c);

    public override string ToString() => Name;
}
