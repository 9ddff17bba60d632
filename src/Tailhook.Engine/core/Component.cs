namespace Tailhook.Engine;

/// <summary>
/// Anything attached to a scene object. Engine parts (bodies, colliders, renderers, emitters) derive
/// from this directly; game behaviours derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsDestroyed { get; internal set; }
    internal bool IsAttached => _gameObject != null;

    internal bool Awoken;
    internal bool LiveFired;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>True while the component takes part: its object is active in the hierarchy and it is enabled.</summary>
    public bool IsActiveAndEnabled => LiveFired;

    /// <summary>Whether this component itself is switched on; plain components always are.</summary>
    protected virtual bool SelfEnabled => true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Brings the component's callbacks in line with its object's state.</summary>
    internal void Refresh(bool deferred)
    {
        if (IsDestroyed) return;
        if (deferred) { Runtime.NoteBuilt(GameObject); return; }
        bool objectLive = GameObject.ActiveInHierarchy;
        if (objectLive && !Awoken)
        {
            Awoken = true;
            OnAwake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        bool live = objectLive && Awoken && SelfEnabled;
        if (live && !LiveFired) { LiveFired = true; OnBecameLive(); }
        else if (!live && LiveFired) { LiveFired = false; OnBecameIdle(); }
    }

    /// <summary>A pooled copy of its object is about to be spawned again: the component starts afresh.</summary>
    internal void Reuse() => OnReused();

    /// <summary>Its object is a copy built ahead of play: the component makes now what its first use would.</summary>
    internal void Reserve() => OnReserved();

    /// <summary>First activation of the object (creation-time set-up).</summary>
    private protected virtual void OnAwake() { }
    /// <summary>The component starts taking part (engine parts register here).</summary>
    private protected virtual void OnBecameLive() { }
    /// <summary>The component stops taking part.</summary>
    private protected virtual void OnBecameIdle() { }
    /// <summary>The component is being removed for good.</summary>
    private protected virtual void OnRemoved() { }
    /// <summary>Resets what one use of a pooled copy left behind; called while the object is inactive.</summary>
    private protected virtual void OnReused() { }
    /// <summary>Makes ahead, before play, the buffers the first use would make; never awake yet, and must not draw or register anything.</summary>
    private protected virtual void OnReserved() { }

    internal void Remove()
    {
        if (IsDestroyed) return;
        if (LiveFired) { LiveFired = false; OnBecameIdle(); }
        IsDestroyed = true;
        OnRemoved();
    }
}
