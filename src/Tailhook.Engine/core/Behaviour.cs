namespace Tailhook.Engine;

/// <summary>
/// A game component with the lifecycle every game class relies on: creation-time set-up when its
/// object is first active, enable/disable, first-frame set-up before its first update, per-frame and
/// late updates, the fixed physics step, and collision and trigger notifications. Inactive objects
/// and disabled behaviours get none of these.
/// </summary>
public abstract class Behaviour : SwitchableComponent
{
    internal bool Started;
    internal bool StartQueued;

    public GameTime Time => Runtime.Time;

    private protected override void OnAwake() { Runtime.RegisterBehaviour(this); Awake(); }
    private protected override void OnBecameLive()
    {
        OnEnable();
        if (!Started && !StartQueued) Runtime.QueueStart(this);
    }
    private protected override void OnBecameIdle() => OnDisable();
    private protected override void OnRemoved() { if (Awoken) OnDestroy(); }
    /// <summary>A re-used copy runs its first-frame set-up again; its creation-time set-up stays done.</summary>
    private protected override void OnReused() => Started = false;

    /// <summary>Creation-time set-up: once, when the object is first active.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>First-frame set-up: once, before the first update or physics step.</summary>
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void RunStart()
    {
        Started = true;
        Start();
    }
}
