using System.Globalization;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Platform;

namespace Tailhook.Desktop.App;

/// <summary>The program's command line.</summary>
sealed record Options
{
    public bool? Fullscreen { get; init; }
    /// <summary>Window size from --size; null leaves it to what the last run left.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    /// <summary>Quit after this many frames (0 runs until the window closes).</summary>
    public int Frames { get; init; }
    /// <summary>Save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>Free flight over a map in an aircraft (its template) instead of the opening scene.</summary>
    public (int Map, string Aircraft)? Fly { get; init; }
    /// <summary>Write the content gallery's pictures into this folder and quit.</summary>
    public string? GalleryDir { get; init; }
    public bool Help { get; init; }
    /// <summary>A campaign mission: game mode 0-2 and mission 0-9.</summary>
    public (int Mode, int Id)? Mission { get; init; }
    /// <summary>Free flight (20) or survival (10) over a map 0-5.</summary>
    public (int Mode, int Map)? Map { get; init; }
    public int? Plane { get; init; }
    /// <summary>Run headless for this many physics steps.</summary>
    public long Steps { get; init; }
    /// <summary>Print one JSON line about the run at exit.</summary>
    public bool Summary { get; init; }
    public bool CheckMissions { get; init; }
    /// <summary>Fly every shipped campaign mission (or the one --mission names) headless with the bot, one line each.</summary>
    public bool RunCampaigns { get; init; }
    /// <summary>The bot only circles: how the missions fail when the player does nothing.</summary>
    public bool Passive { get; init; }
    /// <summary>The mission bot flies the player's aircraft.</summary>
    public bool Bot { get; init; }
    /// <summary>Draw as fast as the machine can, each frame moving the game on by 1/60 s, for measuring.</summary>
    public bool NoFrameCap { get; init; }
    /// <summary>The renderer's quality; null leaves it to the settings store.</summary>
    public Render.RenderQuality? Quality { get; init; }
    /// <summary>The folder that holds the cloud saves instead of the one in the data directory.</summary>
    public string? CloudDir { get; init; }
    /// <summary>A phone whose safe area the layouts keep clear of, its cut-outs blacked out.</summary>
    public SimDevice SimDevice { get; init; }

    public const string Usage = """
        Usage: tailhook [options]

          --windowed          open in a window (the default unless the last run
                              ended full screen)
          --fullscreen        open full screen (F11 or Alt+Enter switch while running)
          --size WxH          window size, e.g. 1600x900 (default: as the last run
                              left it, else 1280x720)
          --data-dir DIR      where saves, settings and captures live
                              (default $TAILHOOK_DATA_DIR, else $XDG_DATA_HOME/tailhook,
                              else ~/.local/share/tailhook)
          --cloud-dir DIR     the folder of the cloud saves, e.g. one a sync tool shares
                              between machines (default: the CloudDir setting, else
                              cloud/ in the data directory)
          --lang CODE         language of the game's texts, e.g. en, de, ja (default:
                              the session's, from LC_ALL, LC_MESSAGES or LANG)
          --frames N          quit after N frames
          --screenshot PATH   save the last of the --frames N frames as a PNG
          --headless          run the game loop without a window (fixed 1/60 s frames)
          --fly MAP PLANE     free flight over map 0-5 in plane type 0-13 or the hover craft
                              "xwing" (with --frames the aircraft flies a firing turn by
                              itself, the hover craft takes off, flies a circuit and lands)
          --mission MODE/ID   play campaign MODE 0-2, mission ID 0-9 (e.g. --mission 0/1)
          --map MODE/MAP      free flight (MODE 20) or survival (MODE 10) over map 0-5
                              (default: free flight over map 0)
          --plane N           fly plane type 0-13 (default: the mission's plane, else 0)
          --steps N           run headless for N physics steps (30 per second)
          --summary           print one JSON line about the run when it ends
          --bot               the mission bot flies the player's aircraft through the
                              mission's objectives (headless or in the window)
          --check-missions    check every mission layout and text; exit non-zero on the
                              first broken one
          --run-campaigns     fly every shipped campaign mission (or the one --mission
                              names) headless with the bot, up to 15 minutes of game
                              time each (or --steps N), and print one line per mission:
                              result, steps, kills, the player's hit points
          --passive           with --run-campaigns: the bot only circles, unharmed by
                              enemy fire, to see how each mission itself is lost when
                              the player does nothing
          --sim-device NAME   lay the screens out for a phone's safe area, its cut-outs
                              blacked out: iPhoneX, iPhoneXsMax, Pixel3XL_LSL, Pixel3XL_LSR
          --gallery DIR       write pictures of every aircraft, unit, effect, map and sky
                              into DIR as PNG files, then quit ($TAILHOOK_GALLERY_FILTER
                              keeps only the pictures whose names contain it)
          --quality LEVEL     low, medium or high: what the renderer spends on a frame
                              (the 3D scene's resolution, the sea's waves, particles);
                              kept for later runs (default: the last one given, else
                              medium)
          --no-frame-cap      draw frames as fast as the machine can (for measuring):
                              each frame moves the game on by 1/60 s, so runs of a
                              scene show the same frames however fast they go; the
                              frame timings logged at the end name the longest frames
          --help              show this text

        While running: F11 or Alt+Enter toggles full screen, F12 saves a screenshot
        into capture/ in the data directory.
        """;

    /// <summary>Parses the arguments; a message explains the first one that is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string error)
    {
        options = new Options();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--windowed": options = options with { Fullscreen = false }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--summary": options = options with { Summary = true }; break;
                case "--bot": options = options with { Bot = true }; break;
                case "--check-missions": options = options with { CheckMissions = true }; break;
                case "--run-campaigns": options = options with { RunCampaigns = true }; break;
                case "--passive": options = options with { Passive = true }; break;
                case "--no-frame-cap": options = options with { NoFrameCap = true }; break;
                case "--quality":
                    if (!Render.QualitySettings.TryParse(Value(), out var quality)) { error = "--quality needs low, medium or high"; return false; }
                    options = options with { Quality = quality };
                    break;
                case "--mission":
                    if (!TryParsePair(Value(), "/", out int mode, out int id) || mode > 2 || id > 9) { error = "--mission needs MODE/ID with a campaign 0-2 and a mission 0-9, e.g. 0/1"; return false; }
                    options = options with { Mission = (mode, id), Map = null };
                    break;
                case "--map":
                    if (!TryParsePair(Value(), "/", out int mapMode, out int mapId) || mapMode is not (10 or 20) || mapId > 5) { error = "--map needs MODE/MAP with mode 20 (free flight) or 10 (survival) and a map 0-5, e.g. 20/0"; return false; }
                    options = options with { Map = (mapMode, mapId), Mission = null };
                    break;
                case "--plane":
                    if (!TryParseWhole(Value(), out int planeType) || planeType > 13) { error = "--plane needs a plane type 0-13"; return false; }
                    options = options with { Plane = planeType };
                    break;
                case "--steps":
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long steps) || steps <= 0) { error = "--steps needs a positive whole number"; return false; }
                    options = options with { Steps = steps, Headless = true };
                    break;
                case "--size":
                    if (!TryParsePair(Value(), "xX", out int w, out int h) || w < 320 || h < 200) { error = "--size needs WxH with both at least 320x200, e.g. 1280x720"; return false; }
                    // Larger than the monitor is fitted to it when the window opens.
                    (w, h) = (Math.Min(w, WindowSettings.MaxSide), Math.Min(h, WindowSettings.MaxSide));
                    options = options with { Width = w, Height = h };
                    break;
                case "--frames":
                    if (!TryParseWhole(Value(), out int n) || n <= 0) { error = "--frames needs a positive whole number"; return false; }
                    options = options with { Frames = n };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a directory"; return false; }
                    options = options with { DataDir = dir };
                    break;
                case "--cloud-dir":
                    if (Value() is not { Length: > 0 } cloud) { error = "--cloud-dir needs a directory"; return false; }
                    options = options with { CloudDir = cloud };
                    break;
                case "--sim-device":
                    if (Value() is not { Length: > 0 } name || !char.IsLetter(name[0])
                        || !Enum.TryParse(name, ignoreCase: true, out SimDevice device) || device == SimDevice.None)
                    { error = "--sim-device needs one of iPhoneX, iPhoneXsMax, Pixel3XL_LSL, Pixel3XL_LSR"; return false; }
                    options = options with { SimDevice = device };
                    break;
                case "--lang":
                    if (Value() is not { Length: > 0 } lang) { error = "--lang needs a language code such as en"; return false; }
                    options = options with { Language = lang };
                    break;
                case "--fly":
                    if (!TryParseWhole(Value(), out int map) || map > 5 || FlownAircraft(Value()) is not { } flown)
                    { error = "--fly needs a map 0-5 and a plane type 0-13 or xwing, e.g. --fly 0 3"; return false; }
                    options = options with { Fly = (map, flown) };
                    break;
                case "--gallery":
                    if (Value() is not { Length: > 0 } gallery) { error = "--gallery needs a directory"; return false; }
                    options = options with { GalleryDir = gallery };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } path) { error = "--screenshot needs a file path"; return false; }
                    options = options with { ScreenshotPath = path };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0 && !options.Headless)
        {
            // The picture is taken just before the last frame is shown, so the run needs a known end.
            error = "--screenshot needs --frames N (the screenshot is the last of those frames)";
            return false;
        }
        return true;
    }

    /// <summary>Two whole numbers on either side of the first of <paramref name="separators"/>, as in 0/1 or 1280x720.</summary>
    static bool TryParsePair(string? s, ReadOnlySpan<char> separators, out int a, out int b)
    {
        a = b = 0;
        if (s == null) return false;
        int at = s.AsSpan().IndexOfAny(separators);
        return at > 0 && TryParseWhole(s.AsSpan(0, at), out a) && TryParseWhole(s.AsSpan(at + 1), out b);
    }

    /// <summary>Digits only: no sign, spaces or separators.</summary>
    /// <summary>The template of "--fly"'s aircraft: a plane type 0-13 or the hover craft "xwing"; null for anything else.</summary>
    static string? FlownAircraft(string? s) =>
        string.Equals(s, "xwing", StringComparison.OrdinalIgnoreCase) ? AircraftTemplates.Hover
        : TryParseWhole(s, out int plane) && plane <= 13 ? AircraftTemplates.NameOf(plane) : null;

    static bool TryParseWhole(ReadOnlySpan<char> s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
