using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// The player's input as the game reads it: named axes and buttons, keys, the pointer, touches,
/// device tilt and attitude, screen size and safe area. The program (or a test) feeds it between
/// frames; positions are window pixels with the origin at the lower left and y up, like viewport
/// coordinates.
/// <para>
/// Edges: a press or release fed before a frame is seen as "down"/"up" by every frame update and
/// late update of that frame, and by the first physics step that runs after it — in that frame, or
/// a later one when the frame runs no step. A step that follows never sees it again, so two steps
/// in one frame do not double a press and a frame without steps does not lose it. A press and
/// release fed together (a tap shorter than a frame) both show, and the button reads as held for
/// that frame and that step; so does a press released again before any step ran. An axis moved off
/// centre and back between two steps likewise reaches the next step at the last value it had off
/// centre, so a tap of a key that moves an axis gives at least one step of input.
/// </para>
/// <para>
/// Touches (and the mouse, which the program feeds as one touch while its left button is held) get
/// their phases per frame: Began in the first frame, Moved or Stationary after, Ended in the frame
/// after the release; a touch released in the frame it began ends one frame later, so a quick tap
/// is never lost.
/// </para>
/// </summary>
public sealed class InputState
{
    public const int PointerButtonCount = 3;
    static readonly Dictionary<string, int> AxisIndex = Index(InputNames.Axes);
    static readonly Dictionary<string, int> ButtonIndex = Index(InputNames.Buttons);

    readonly GameTime _time;
    readonly float[] _axes = new float[InputNames.Axes.Count];
    /// <summary>Each axis's last value off centre and the physics step due when it was fed.</summary>
    readonly float[] _offCentre = new float[InputNames.Axes.Count];
    readonly long[] _offCentreStep = new long[InputNames.Axes.Count];
    readonly PressEdges[] _buttons = NewEdges(InputNames.Buttons.Count);
    readonly PressEdges[] _keys = NewEdges(Enum.GetValues<Key>().Length);
    readonly PressEdges[] _pointerButtons = NewEdges(PointerButtonCount);
    readonly List<Touch> _touches = [];
    readonly HashSet<int> _endPending = [];
    readonly HashSet<string> _warned = [];
    Vector2 _pointerAtFrameStart;
    bool _captureAsked;
    bool _safeAreaSet;
    Rect2 _safeArea;

    public InputState(GameTime time)
    {
        _time = time;
        Array.Fill(_offCentreStep, -1L);
        SetScreen(1920, 1080);
    }

    // ---- reading ------------------------------------------------------------------------------

    /// <summary>Value of a named axis in [−1, 1]; 0 for an unknown name.</summary>
    public float GetAxis(string name) => Lookup(AxisIndex, name) is int i ? AxisFor(i) : 0f;

    public bool GetButton(string name) => Lookup(ButtonIndex, name) is int i && _buttons[i].HeldFor(_time);
    public bool GetButtonDown(string name) => Lookup(ButtonIndex, name) is int i && _buttons[i].Down(_time);
    public bool GetButtonUp(string name) => Lookup(ButtonIndex, name) is int i && _buttons[i].Up(_time);

    public bool GetKey(Key key) => _keys[(int)key].HeldFor(_time);
    public bool GetKeyDown(Key key) => _keys[(int)key].Down(_time);
    public bool GetKeyUp(Key key) => _keys[(int)key].Up(_time);

    /// <summary>Pointer position in window pixels (origin lower left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta => PointerPosition - _pointerAtFrameStart;
    /// <summary>Wheel turned this frame (positive away from the user, in notches).</summary>
    public float PointerWheel { get; private set; }
    /// <summary>Pointer button 0 left, 1 right, 2 middle.</summary>
    public bool GetPointerButton(int button) => _pointerButtons[button].HeldFor(_time);
    public bool GetPointerButtonDown(int button) => _pointerButtons[button].Down(_time);
    public bool GetPointerButtonUp(int button) => _pointerButtons[button].Up(_time);

    /// <summary>
    /// The game holds the pointer: the program hides it and keeps it in the window, reporting only its
    /// movement (the mouse flies the aircraft). Asked for frame by frame, it lapses in a frame nobody asks.
    /// </summary>
    public bool PointerCaptured { get; private set; }
    /// <summary>Holds the pointer from the next frame on, for as long as every frame asks.</summary>
    public void CapturePointer() => _captureAsked = true;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Device gravity in g, device frame; zero without a tilt sensor.</summary>
    public Vector3 Acceleration { get; set; }
    /// <summary>Device attitude from the gyroscope; identity without one.</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Part of the window clear of notches and system bars, in pixels; the whole window unless set.</summary>
    public Rect2 SafeArea => _safeAreaSet ? _safeArea : new Rect2(0, 0, ScreenWidth, ScreenHeight);
    public bool IsPortrait => ScreenHeight > ScreenWidth;

    // ---- feeding ------------------------------------------------------------------------------

    public void SetAxis(string name, float value)
    {
        if (Lookup(AxisIndex, name) is not int i) return;
        _axes[i] = Mathx.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        if (_axes[i] == 0f) return;
        _offCentre[i] = _axes[i];
        _offCentreStep[i] = _time.FixedStepCount;
    }

    /// <summary>The axis as this clock sees it: a step that follows a move off centre and back sees the move.</summary>
    float AxisFor(int i) =>
        _time.InFixedStep && _axes[i] == 0f && _offCentreStep[i] == _time.FixedStepCount ? _offCentre[i] : _axes[i];

    public void SetButton(string name, bool held)
    {
        if (Lookup(ButtonIndex, name) is int i) _buttons[i].Set(held, _time);
    }

    public void SetKey(Key key, bool held) => _keys[(int)key].Set(held, _time);

    public void SetPointer(Vector2 position) => PointerPosition = position;
    /// <summary>The pointer was moved by the system (held or let go): the new position, without a movement.</summary>
    public void WarpPointer(Vector2 position) => PointerPosition = _pointerAtFrameStart = position;
    public void SetPointerButton(int button, bool held) => _pointerButtons[button].Set(held, _time);
    public void AddPointerWheel(float notches) => PointerWheel += notches;

    /// <summary>A finger (or the mouse) is down at a position this frame.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        int i = FindTouch(id);
        if (i < 0) { _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began)); return; }
        var t = _touches[i];
        if (t.Phase == TouchPhase.Ended || position == t.Position) return;
        var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        _touches[i] = new Touch(id, position, t.DeltaPosition + position - t.Position, phase);
    }

    /// <summary>The finger was lifted.</summary>
    public void ReleaseTouch(int id)
    {
        int i = FindTouch(id);
        if (i < 0) return;
        var t = _touches[i];
        if (t.Phase == TouchPhase.Began) _endPending.Add(id);
        else _touches[i] = t with { Phase = TouchPhase.Ended };
    }

    /// <summary>Window size in pixels; the safe area is the given one, or the whole window.</summary>
    public void SetScreen(int width, int height, Rect2? safeArea = null)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        _safeAreaSet = safeArea.HasValue;
        _safeArea = safeArea ?? default;
    }

    /// <summary>Called by the loop after the late updates: ages touches and clears per-frame amounts.</summary>
    internal void EndFrame()
    {
        _pointerAtFrameStart = PointerPosition;
        PointerWheel = 0f;
        PointerCaptured = _captureAsked;
        _captureAsked = false;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase == TouchPhase.Ended) { _touches.RemoveAt(i); continue; }
            var next = _endPending.Remove(t.Id) ? TouchPhase.Ended : TouchPhase.Stationary;
            _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = next };
        }
    }

    int FindTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    int? Lookup(Dictionary<string, int> table, string name)
    {
        if (table.TryGetValue(name, out int i)) return i;
        if (_warned.Add(name)) Log.Warn($"input: no axis or button named '{name}'");
        return null;
    }

    static Dictionary<string, int> Index(IReadOnlyList<string> names)
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++) d[names[i]] = i;
        return d;
    }

    static PressEdges[] NewEdges(int n)
    {
        var a = new PressEdges[n];
        for (int i = 0; i < n; i++) a[i] = new PressEdges();
        return a;
    }
}
