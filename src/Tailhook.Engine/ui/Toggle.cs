/*
 * Keeps an on/off state that a click flips, and lets a group hold its switches to one on at a
 * time. Clicks and property writes both end in Set, which updates the checkmark, has the group
 * turn the others off, then raises ValueChanged. Assigning Group is what adds a toggle to the
 * group's list or takes it out.
 */
namespace Tailhook.Engine;

/// <summary>An on/off switch; a click flips it. In a group, switching one on switches the others off.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn;
    ToggleGroup? _group;
    Graphic? _checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; if (value != null) value.Visible = _isOn; }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            // A toggle that joins while on wins over the one already on.
            if (_isOn) value.TurnedOn(this);
        }
    }

    /// <summary>
    /// Silences this toggle alone; those its group switches off still raise ValueChanged.
    /// </summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private protected override void OnClick(in UiPointer p)
    {
        // Refuses only the click: code setting IsOn to false can still leave the group with none
        // on.
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    void Set(bool on, bool notify)
    {
        if (_isOn == on) return;
        _isOn = on;
        if (_checkmark != null) _checkmark.Visible = on;
        if (on) _group?.TurnedOn(this);
        if (notify) ValueChanged?.Invoke(on);
    }

    private protected override void OnRemoved() => Group = null;
}

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn => ActiveToggle != null;

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles) t.IsOn = false;
    }

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.RemoveSame(t);

    internal void TurnedOn(Toggle on)
    {
        // Set calls TurnedOn only when switching on, so these writes do not recurse. With A on,
        // clicking B changes A alone, as toggles already off return early.
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) _toggles[i].IsOn = false;
    }
}
