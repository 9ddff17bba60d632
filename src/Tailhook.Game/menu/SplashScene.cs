using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using static Tailhook.Game.Menu.MenuKit;

namespace Tailhook.Game.Menu;

/// <summary>
/// The first scene: a picture of one of the game's scenes (a different one at each start) fades
/// in from black under the title, a loading bar fills, and the menu follows after five seconds;
/// a click or a key goes on at once.
/// </summary>
public sealed class Splash : Behaviour
{
    public const int Index = 0;
    public const int FadeInAt = 60, LoadAt = 300;

    public Image? splash, fadeImage, loadingImage;
    /// <summary>The pictures in turn: the scenes with land in them, drawn when shown.</summary>
    static readonly int[] Scenes = [0, 3, 4, 2, 5];
    public int pictureCount = Scenes.Length;
    public Func<int, Sprite> splashPics = i => MenuArt.Scene(Scenes[i]);
    public int splash_i, splash_count, fadeDir, fadeCount = 60;
    public bool startCount;

    protected override void Start()
    {
        int count = Math.Max(1, pictureCount);
        splash_i = Math.Clamp(SettingsKeys.splash_i.Read(Runtime.Settings), 0, count - 1);
        if (splash != null) splash.Sprite = splashPics(splash_i);
        SettingsKeys.splash_i.Write(Runtime.Settings, (splash_i + 1) % count);
        fadeDir = 0;
        fadeCount = 60;
        if (loadingImage != null) loadingImage.FillAmount = 0f;
        // A desktop has no app-open advertisement: the timeline starts at once.
        startCount = true;
        _ = MenuScene.Prepare();
    }

    bool _measured;

    protected override void Update()
    {
        if (!_measured)
        {
            _measured = true;
            var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
            Log.Info($"first splash frame {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started");
        }
        if (!startCount) return;
        var input = Runtime.Input;
        if (splash_count > FadeInAt && (input.GetPointerButtonDown(0) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Escape)))
            splash_count = LoadAt;
        if (splash_count == FadeInAt)
        {
            fadeCount = 60;
            splash_count = FadeInAt + 1;
            fadeDir = -2;
            UpdateFade();
            return;
        }
        if (splash_count >= LoadAt)
        {
            SettingsKeys.MenuID.Write(Runtime.Settings, 0);
            splash_count = LoadAt + 1;
            Runtime.LoadScene(MenuScene.Index);
            return;
        }
        splash_count++;
        if (splash_count > 100 && loadingImage != null) loadingImage.FillAmount = Mathx.Clamp01((splash_count - 100) / 300f);
        UpdateFade();
    }

    public void UpdateFade()
    {
        if (fadeDir == 0) return;
        fadeCount += fadeDir;
        if (fadeImage != null) fadeImage.Alpha = Mathx.Clamp01(fadeCount / 60f);
        if (fadeDir < 0 && fadeCount <= 0 || fadeDir > 0 && fadeCount >= 60) fadeDir = 0;
    }

    /// <summary>The splash scene: the picture filling the screen, the title, the loading bar and the black fade over them.</summary>
    public static Splash Build(Runtime rt, MenuLines lines) => rt.Build(() =>
    {
        var canvas = rt.CreateObject("SplashCanvas");
        canvas.AddComponent<Canvas>();
        UiRect.Of(canvas).Stretch();
        var t = canvas.Transform;
        var back = Fill(rt, "Back", t).AddComponent<Image>();
        back.Color = new Color(0.02f, 0.03f, 0.05f);
        var s = new Splash();
        s.splash = Box(rt, "splash", t, Color.White, Center, Vector2.Zero, new Vector2(1920, 1080));
        Label(rt, "Title", t, "<b>" + lines[MenuLabel.Title] + "</b>", 150, Center, new Vector2(0, 120), new Vector2(1400, 200), color: Amber);
        Label(rt, "Subtitle", t, lines[MenuLabel.Subtitle], 44, Center, new Vector2(0, 10), new Vector2(1400, 70));
        var track = Box(rt, "LoadingTrack", t, new Color(0, 0, 0, 0.5f), Bottom, new Vector2(0, 90), new Vector2(900, 14));
        s.loadingImage = Box(rt, "loadingImage", track.Transform, AmberButton, Center, Vector2.Zero, new Vector2(900, 14));
        s.loadingImage.FillMethod = FillMethod.Horizontal;
        s.fadeImage = Box(rt, "fadeImage", t, Color.Black, Center, Vector2.Zero, Vector2.Zero);
        s.fadeImage.Rect.Stretch();
        rt.CreateObject("Splash").AddComponent(s);
        return s;
    });
}
