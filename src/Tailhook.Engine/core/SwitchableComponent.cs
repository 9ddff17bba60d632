namespace Tailhook.Engine;

/// <summary>A component that can be switched off on its own while its object stays active.</summary>
public abstract class SwitchableComponent : Component
{
    bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) Refresh(Runtime.IsBuilding);
        }
    }

    protected sealed override bool SelfEnabled => _enabled;
}
