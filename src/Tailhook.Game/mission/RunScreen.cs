using System.Globalization;

namespace Tailhook.Game.Missions;

/// <summary>
/// What the run shows on screen, as plain texts and flags: the info labels and values, the
/// objective line, the message box, the cut-scene caption and letterbox, which overlay shows, the
/// fade and the failure reason. The mission writes them; the HUD reads them every frame.
/// </summary>
public sealed class RunScreen
{
    public const int FadeFrames = 60;
    public const string White = "<color=#FFFFFFC0>", Red = "<color=#FF0000C0>", Green = "<color=#00FF00C0>", Close = "</color>";
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>Info labels 0 and 2, values 1 and 3.</summary>
    public string[] infoText = ["", "", "", ""];
    public string objectiveLine = "";
    public string messageText = "";
    public bool messageBoxShown, messageTextShown;
    public string caption = "";
    public bool letterbox;
    public bool controlsShown, replayControlsShown;
    public bool fadeShown;
    public float fadeAlpha;
    /// <summary>Fade direction (−1 in, 1 out, 0 idle) and position 0–60.</summary>
    public int fadeDir, fadeCount;
    /// <summary>Why the run failed (shown on the failure screen).</summary>
    public string reason = "";

    // One cache per figure, so two figures sharing a slot in turn do not rebuild each other's text.
    readonly InfoText _waveText = new(), _killsText = new(), _clockText = new(), _limitText = new(), _ceilingText = new(),
        _remainingText = new(), _friendliesText = new(), _distanceText = new();

    // What each figure's text shows: a kind in the high bits, the figure below.
    const long Wave = 1L << 40, Kills = 2L << 40, Clock = 3L << 40, LimitWhite = 4L << 40, LimitRed = 5L << 40,
        Ceiling = 6L << 40, Kilometres = 7L << 40, Remaining = 8L << 40, Friendlies = 9L << 40;

    static long Pair(long kind, int a, int b) => kind | ((long)a << 20) | (uint)b;

    /// <summary>Survival's figures: the wave being fought or announced and the kills.</summary>
    public void ShowWaveAndKills(int wave, int kills)
    {
        infoText[1] = _waveText.Get(Wave | (uint)wave, wave, static n => White + n + Close);
        infoText[3] = _killsText.Get(Kills | (uint)kills, kills, static n => White + n + Close);
    }

    /// <summary>Free flight's clock in value 1.</summary>
    public void ShowClock(float seconds) =>
        infoText[1] = _clockText.Get(Clock | (uint)(int)MathF.Max(seconds, 0f), seconds, static t => White + DisplayTime(t) + Close);

    /// <summary>The time left in value 1: white from 30 seconds up, red below.</summary>
    public void ShowTimeLeft(float r)
    {
        bool plenty = r >= 30f;
        infoText[1] = _limitText.Get((plenty ? LimitWhite : LimitRed) | (uint)(int)MathF.Max(r, 0f), r,
            plenty ? static r => White + DisplayTime(r) + Close : static r => Red + DisplayTime(r) + Close);
    }

    /// <summary>An altitude ceiling in feet, red, in value 1.</summary>
    public void ShowCeiling(float feet) =>
        infoText[1] = _ceilingText.Get(Ceiling | (uint)(int)feet, feet, static y => Red + y.ToString("#,##0", Numbers) + " ft" + Close);

    /// <summary>Enemies alive of all, red, in value <paramref name="slot"/>.</summary>
    public void ShowRemaining(int slot, int alive, int all) =>
        infoText[slot] = _remainingText.Get(Pair(Remaining, alive, all), (alive, all), static c => Red + c.Item1 + "/" + c.Item2 + Close);

    /// <summary>Friendlies alive of all, green, in value 1.</summary>
    public void ShowFriendlies(int alive, int all) =>
        infoText[1] = _friendliesText.Get(Pair(Friendlies, alive, all), (alive, all), static c => Green + c.Item1 + "/" + c.Item2 + Close);

    /// <summary>A distance in value 3, in kilometres to a tenth; rebuilt only when the tenth changes.</summary>
    public void ShowDistance(float metres)
    {
        float km = 0.001f * metres;
        infoText[3] = _distanceText.Get(Kilometres | (uint)(int)MathF.Round(km * 10f), km, static km => White + km.ToString("#,##0.0", Numbers) + " km" + Close);
    }

    /// <summary>The in-flight controls show, or the replay's in a replay; the letterbox goes.</summary>
    public void ShowControls(bool replaying)
    {
        controlsShown = !replaying;
        replayControlsShown = replaying;
        letterbox = false;
    }

    public void HideControls() => controlsShown = replayControlsShown = false;

    public void FadeIn() => (fadeShown, fadeDir, fadeCount) = (true, -1, FadeFrames);
    public void FadeOut() => (fadeShown, fadeDir, fadeCount) = (true, 1, 0);

    /// <summary>The fade layer fully opaque and still: the scene is being left.</summary>
    public void Blackout() => (fadeShown, fadeDir, fadeCount, fadeAlpha) = (true, 0, FadeFrames, 1f);

    /// <summary>One frame of the screen fade.</summary>
    public void UpdateFade()
    {
        if (fadeDir == 0) return;
        fadeCount += fadeDir > 0 ? 1 : -1;
        fadeAlpha = fadeCount / (float)FadeFrames;
        if (fadeDir > 0 && fadeCount >= FadeFrames) fadeDir = 0;
        else if (fadeDir < 0 && fadeCount <= 0)
        {
            fadeDir = 0;
            fadeShown = false;
        }
    }

    /// <summary>Minutes and seconds, two digits each; "--:--" beyond an hour.</summary>
    public static string DisplayTime(float seconds)
    {
        // A limit that ran out keeps counting on the end screens; it reads 00:00 rather than a negative time.
        seconds = MathF.Max(seconds, 0f);
        int m = (int)(seconds / 60f);
        if (m > 60) return "--:--";
        int s = (int)(seconds - 60f * m);
        return m.ToString("D2", Numbers) + ":" + s.ToString("D2", Numbers);
    }

    /// <summary>The two characters backslash and n of a mission text as a line break.</summary>
    public static string LineBreaks(string s) => s.Replace("\\n", "\n");
}
