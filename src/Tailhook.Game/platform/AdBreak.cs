using System.Globalization;
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-screen break with a caption, a countdown
/// and a "Skip" button. Watched to the end it closes by itself and the reward follows
/// <see cref="IAdManager.RewardDelay"/> seconds later; skipped, it closes at once with the
/// skipped outcome. It runs on the unscaled clock, so it works while the game is paused.
/// </summary>
public sealed class AdBreak : Behaviour
{
    /// <summary>Seconds the break stays on screen when watched.</summary>
    public float length = 5f;
    public string caption = "A short break from the war. Your reward follows.";
    public string skipLabel = "Skip";

    public GameObject overlay = null!;
    public Text captionText = null!, countdownText = null!, skipText = null!;
    public Button skipButton = null!;

    enum Phase { Idle, Showing, Rewarding }

    // Frame times summed in single precision can fall a hair short of the whole seconds they make.
    const float Tolerance = 1e-4f;

    Phase _phase;
    float _elapsed;
    int _shownSeconds = -1;
    Action? _complete, _skipped;

    /// <summary>Neither on screen nor waiting to pay a reward.</summary>
    public bool IsIdle => _phase == Phase.Idle;
    public bool IsShowing => _phase == Phase.Showing;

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

    /// <summary>Puts the break on screen; false (and nothing shown) while an earlier one is still running or before the overlay is built.</summary>
    public bool Begin(Action complete, Action skipped)
    {
        if (_phase != Phase.Idle || overlay is null) return false;
        _complete = complete;
        _skipped = skipped;
        _phase = Phase.Showing;
        _elapsed = 0f;
        _shownSeconds = -1;
        captionText.Value = caption;
        skipText.Value = skipLabel;
        ShowCountdown();
        overlay.SetActive(true);
        return true;
    }

    /// <summary>Ends a break on screen early: no reward.</summary>
    public void Skip()
    {
        if (_phase != Phase.Showing) return;
        var skipped = _skipped;
        Finish();
        skipped!();
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.Showing:
                _elapsed += Time.UnscaledDeltaTime;
                if (_elapsed < length - Tolerance) { ShowCountdown(); break; }
                overlay.SetActive(false);
                _phase = Phase.Rewarding;
                _elapsed = 0f;
                break;
            case Phase.Rewarding:
                _elapsed += Time.UnscaledDeltaTime;
                if (_elapsed < IAdManager.RewardDelay - Tolerance) break;
                var complete = _complete;
                Finish();
                complete!();
                break;
        }
    }

    void Finish()
    {
        overlay.SetActive(false);
        _phase = Phase.Idle;
        _complete = _skipped = null;
    }

    void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(length - _elapsed - Tolerance);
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
