using System.Globalization;
using System.Numerics;
using Tailhook.Desktop;
using Tailhook.Desktop.App;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Input;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Ui;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.MissionShots;

/// <summary>
/// A picture of each campaign mission's first fight or target, as the player sees it in the
/// window: the mission is flown by the mission bot, undrawn and as fast as the machine allows, until
/// the first enemy (or, in a mission without one, the first waypoint) of the current objective lies
/// near and well inside the picture; then the frames are drawn and the first one that still shows it
/// is saved. Every frame moves the game on by 1/60 s, so the same mission gives the same picture.
/// </summary>
static class MissionShots
{
    /// <summary>Objective types that are a fight: destroy, defend, wave fight, boss fight.</summary>
    static readonly int[] FightTypes = [1, 2, 6, 11];
    /// <summary>Objective types whose waypoint is the target of a mission without a fight: a leg, a landing.</summary>
    static readonly int[] WaypointTypes = [0, 10];

    /// <summary>Near enough to read: aircraft, and everything else (ships, ground targets, waypoints), metres.</summary>
    const float AircraftRange = 900f, GroundRange = 1800f;
    /// <summary>The middle of the picture the subject must lie in (viewport units from each edge).</summary>
    const float Margin = 0.18f;
    /// <summary>Frames drawn before one may be saved (the HUD takes the window's size), and the most drawn waiting for the subject.</summary>
    const int WarmFrames = 3, MaxDrawnFrames = 240;
    /// <summary>Physics steps (twelve minutes of game time) after which the picture is taken whatever it shows.</summary>
    const int Budget = 12 * 60 * 30;

    /// <summary>
    /// Missions whose picture is better taken otherwise: a range of their own (a convoy seen whole, a
    /// bomber from its escort's place), or an objective after the first fight.
    /// </summary>
    static readonly Dictionary<(int Campaign, int Mission), Shot> Table = new()
    {
    };

    /// <summary>How one mission's picture is chosen; null fields take the general rule.</summary>
    sealed record Shot(float? Range = null, int? FromObjective = null);

    static int Main(string[] args)
    {
        string dir = "/work/shots/missions";
        int width = 1280, height = 720;
        var quality = RenderQuality.Medium;
        var missions = new List<(int, int)>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: dir = args[++i]; break;
                case "--size" when i + 1 < args.Length:
                    var wh = args[++i].Split('x');
                    (width, height) = (Whole(wh[0]), Whole(wh[1]));
                    break;
                case "--quality" when i + 1 < args.Length:
                    if (!QualitySettings.TryParse(args[++i], out quality)) return Usage();
                    break;
                case "--help" or "-h": return Usage();
                default:
                    var cm = args[i].Split('/');
                    if (cm.Length != 2) return Usage();
                    missions.Add((Whole(cm[0]), Whole(cm[1])));
                    break;
            }
        }
        if (missions.Count == 0) missions.AddRange(MissionRunner.Campaigns());
        Directory.CreateDirectory(dir);
        // The game saves progress and results: keep them out of the player's own data.
        DataDirectory.Override = Directory.CreateTempSubdirectory("tailhook-missionshots").FullName;
        int failed = 0;
        foreach (var (c, m) in missions)
        {
            string? line = Take(c, m, Path.Combine(dir, $"{c}_{m}.png"), width, height, quality);
            if (line == null) { failed++; continue; }
            Console.WriteLine(line);
        }
        return failed == 0 ? 0 : 1;
    }

    static int Usage()
    {
        Console.WriteLine("Usage: MissionShots [--out DIR (default /work/shots/missions)] [--size WxH (default 1280x720)] [--quality low|medium|high] [MODE/ID ...] (default: all 30 campaign missions)");
        return 2;
    }

    /// <summary>Flies one mission to its picture and saves it; a line saying what it shows, or null when the mission cannot start.</summary>
    static string? Take(int campaign, int mission, string path, int width, int height, RenderQuality quality)
    {
        Table.TryGetValue((campaign, mission), out var shot);
        shot ??= new Shot();
        var runtime = new Runtime();
        var options = new Options { Mission = (campaign, mission), Bot = true };
        var game = Program.OpenFirstScene(runtime, options, TextLanguage.Default);
        if (game == null || game.setupError != null)
        {
            Console.Error.WriteLine($"{campaign}/{mission}: cannot start: {game?.setupError}");
            return null;
        }
        var progress = game.Progress;
        bool fights = progress.objectives.Exists(o => FightTypes.Contains(o.type));

        // Undrawn until the subject comes into view: a window's frames are the slow part.
        Subject? seen = null;
        while (runtime.Time.FixedStepCount < Budget && !runtime.QuitRequested && progress.gameState is not (3 or 4))
        {
            if ((seen = Find(runtime, game, fights, shot)) != null) break;
            runtime.Frame(HeadlessRunner.FrameTime);
        }

        using var app = DesktopApp.Open(runtime, width, height, fullscreen: false, targetFps: 0);
        if (app == null) return null;
        app.Renderer.Quality = QualityLevel.Of(quality);
        using var fonts = FontSet.Load(new SystemFonts(), TextLanguage.Default, null);
        runtime.Ui.TextMeasurer = fonts;
        using var painter = new UiPainter(fonts);
        app.AddPass(new InputPass(new RaylibDevices()));
        app.AddPass(new SimulationPass());
        app.AddPass(new ScenePass(app.Renderer));
        app.AddPass(new UiPass(painter));
        // Drawn, the frame is saved once the subject shows again after the warm-up (the frame's own
        // look at it, after its step); nothing seen in time, the picture is taken as it stands.
        app.AddPass(new ShotPass(path, () =>
        {
            if (seen == null) return true;
            var now = Find(runtime, game, fights, shot);
            if (now != null) seen = now;
            return now != null;
        }));
        app.Run(0, null);

        long step = runtime.Time.FixedStepCount;
        var o = progress.objectives[progress.obj_index];
        string what = seen is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s.Name} at {s.Distance:0} m") : "nothing in view";
        return string.Create(CultureInfo.InvariantCulture,
            $"{campaign}/{mission} step={step} objective={progress.obj_index} (type {o.type}) {what}: \"{game.Screen.objectiveLine}\" -> {path}");
    }

    readonly record struct Subject(string Name, float Distance);

    /// <summary>The last pass of a frame: after the warm-up, saves the first frame that is ready (or the last one allowed) and ends the run.</summary>
    sealed class ShotPass(string path, Func<bool> ready) : IFramePass
    {
        int _drawn;

        public string Name => "shot";

        public void Run(FrameContext frame)
        {
            if (++_drawn <= WarmFrames || !ready() && _drawn < MaxDrawnFrames) return;
            frame.CapturePath = path;
            frame.Runtime.Quit();
        }
    }

    /// <summary>The nearest enemy (or waypoint) of the current objective that is near and well inside the picture, if any.</summary>
    static Subject? Find(Runtime runtime, GameControl game, bool fights, Shot shot)
    {
        var progress = game.Progress;
        if (progress.gameState != 2 || game.player is not { } player || Camera.Main(runtime) is not { } camera) return null;
        if (progress.obj_index < (shot.FromObjective ?? 0)) return null;
        var o = progress.objectives[progress.obj_index];
        Vector3 eye = player.Transform.Position;
        Subject? best = null;
        void Consider(Transform t, string name, float range)
        {
            float d = Vector3.Distance(t.Position, eye);
            if (d > (shot.Range ?? range) || best is { } b && b.Distance <= d) return;
            var v = camera.WorldToViewportPoint(t.Position);
            if (v.Z <= 0f || v.X < Margin || v.X > 1f - Margin || v.Y < Margin || v.Y > 1f - Margin) return;
            best = new Subject(name, d);
        }
        if (fights)
        {
            if (!FightTypes.Contains(o.type)) return null;
            foreach (var e in o.enemy)
            {
                if (e == null || e.IsDestroyed || !e.ActiveInHierarchy || e.GetComponent<Target>() is not { isDead: false }) continue;
                Consider(e.Transform, e.Name, e.Tag == "AirR" ? AircraftRange : GroundRange);
            }
        }
        else if (WaypointTypes.Contains(o.type) && o.waypoint != null) Consider(o.waypoint, o.waypoint.GameObject.Name, GroundRange);
        return best;
    }

    static int Whole(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
}
