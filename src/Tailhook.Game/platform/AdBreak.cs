using System.Globalization;
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's stand-in for an advertisement: a full-screen break with a caption, a countdown
/// and a "Skip" button. It closes by itself when its time is over (watched) or at once when
/// skipped, and says which. It runs on the unscaled clock, so it works while the game is paused,
/// and it never holds up play for longer than its few seconds.
/// </summary>
public sealed class AdBreak : Behaviour
{
    public string skipLabel = "Skip";

    public GameObject overlay = null!;
    public Text captionText = null!, countdownText = null!, skipText = null!;
    public Button skipButton = null!;

    // Frame times summed in single precision can fall a hair short of the whole seconds they make.
    const float Tolerance = 1e-4f;

    float _length, _elapsed;
    int _shownSeconds = -1;
    Action<bool>? _closed;

    /// <summary>Seconds the break on screen lasts when watched.</summary>
    public float Length => _length;
    public bool IsShowing => _closed != null;

    protected override void Awake()
    {
        overlay = Runtime.CreateObject("AdBreakOverlay", Transform);
        overlay.AddComponent<Canvas>().SortOrder = 10_000;

        var panel = Node("Panel", overlay);
        panel.Stretch();
        // The dark panel takes every pointer, so nothing under the break can be pressed.
        panel.GameObject.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.05f, 0.92f);

        captionText = Label(Node("Caption", panel.GameObject, new Vector2(0, 200), new Vector2(1600, 120)), 56f);
        countdownText = Label(Node("Countdown", panel.GameObject, new Vector2(0, 0), new Vector2(400, 220)), 160f);

        var skip = Node("Skip", panel.GameObject, new Vector2(0, -260), new Vector2(360, 110));
        skip.GameObject.AddComponent<Image>().Color = new Color(0.35f, 0.38f, 0.42f);
        skipButton = skip.GameObject.AddComponent<Button>();
        skipButton.Clicked += Skip;
        skipText = Label(Node("Label", skip.GameObject), 52f);
        skipText.Rect.Stretch();

        overlay.SetActive(false);
    }

    /// <summary>
    /// Puts a break of <paramref name="length"/> seconds on screen; <paramref name="closed"/> hears
    /// whether it was watched to the end. False (and nothing shown) while another one is on screen
    /// or before the overlay is built.
    /// </summary>
    public bool Begin(float length, string caption, Action<bool> closed)
    {
        if (IsShowing || overlay is null) return false;
        _closed = closed;
        _length = length;
        _elapsed = 0f;
        _shownSeconds = -1;
        captionText.Value = caption;
        skipText.Value = skipLabel;
        ShowCountdown();
        overlay.SetActive(true);
        return true;
    }

    /// <summary>Ends the break on screen early.</summary>
    public void Skip()
    {
        if (IsShowing) Close(false);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < _length - Tolerance) ShowCountdown();
        else Close(true);
    }

    void Close(bool watched)
    {
        var closed = _closed!;
        _closed = null;
        overlay.SetActive(false);
        closed(watched);
    }

    void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(_length - _elapsed - Tolerance);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countdownText.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }

    UiRect Node(string name, GameObject parent, Vector2 position = default, Vector2? size = null)
    {
        var r = Runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>();
        r.AnchoredPosition = position;
        if (size is { } s) r.SizeDelta = s;
        return r;
    }

    static Text Label(UiRect node, float fontSize)
    {
        var t = node.GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;
        return t;
    }
}
