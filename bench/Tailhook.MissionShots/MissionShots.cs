using System.Globalization;
using System.Numerics;
using Tailhook.Desktop;
using Tailhook.Desktop.App;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Ui;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.MissionShots;

/// <summary>
/// A picture of each campaign mission's first fight or target, as the player sees it in the
/// window: the mission is flown by the mission bot, undrawn and as fast as the machine allows, until
/// an enemy of its first fight (or, in a mission without one, the waypoint of its first leg) lies
/// near and well inside the picture; then that frame is drawn, with the HUD, and saved. Every frame
/// moves the game on by 1/60 s and nothing but the bot flies, so the same mission gives the same
/// picture.
/// </summary>
static class MissionShots
{
    /// <summary>Objective types that are a fight: destroy, defend, wave fight, boss fight.</summary>
    static readonly int[] FightTypes = [1, 2, 6, 11];
    /// <summary>Objective types whose waypoint is the target of a mission without a fight: a leg, a landing.</summary>
    static readonly int[] WaypointTypes = [0, 10];

    /// <summary>Near enough to read, metres: aircraft, ground targets and waypoint rings, ships.</summary>
    const float AircraftRange = 650f, GroundRange = 1000f, ShipRange = 1500f;
    /// <summary>How near a defended unit must be to count as in the picture, metres.</summary>
    const float FriendRange = 3000f;
    /// <summary>
    /// How far from the picture's centre the subject may lie, in HUD units: well inside the circle
    /// beyond which its marker becomes an edge arrow, and below the readouts and objective line at the top.
    /// </summary>
    const float InView = 0.6f * HudMath.EdgeRadius;
    /// <summary>Physics steps (twelve minutes of game time) after which the picture is taken whatever it shows.</summary>
    const int Budget = 12 * 60 * 30;

    /// <summary>
    /// Missions whose picture is better taken otherwise: the units whose names start with a prefix
    /// (the raid's bombers rather than their escort), a range of their own, a later objective, or
    /// the defended units rather than the attackers.
    /// </summary>
    static readonly Dictionary<(int Campaign, int Mission), Shot> Table = new()
    {
        // The deck landing rather than the approach ring in front of it.
        [(0, 6)] = new(FromObjective: 4),
        // The raid is its bombers; their escort comes to meet the player first.
        [(1, 0)] = new(Prefix: "Bomber"),
        // The beach's gun towers, near: its AA guns are too small to read from a picture's range, and
        // a tower's thin legs vanish beyond a few hundred metres.
        [(1, 9)] = new(Range: 600f, Prefix: "Gun"),
        [(2, 9)] = new(Range: 600f),
        // The drones go down to the bot's first bursts, fired from farther out than an aircraft's range.
        [(0, 2)] = new(Range: 1000f),
        // The escort's first fighters are met far out, ahead of the bombers.
        [(2, 6)] = new(Range: 1500f),
    };

    /// <summary>How one mission's picture is chosen; null fields take the general rule.</summary>
    sealed record Shot(float? Range = null, string? Prefix = null, int FromObjective = 0, bool OfFriends = false);

    static int Main(string[] args)
    {
        string dir = "mission-shots";
        int width = 1280, height = 720;
        bool near = false;
        var quality = RenderQuality.Medium;
        var missions = new List<(int, int)>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: dir = args[++i]; break;
                case "--size" when i + 1 < args.Length:
                    if (!TryPair(args[++i], 'x', out width, out height) || width < 320 || height < 200) return Usage();
                    break;
                case "--quality" when i + 1 < args.Length:
                    if (!QualitySettings.TryParse(args[++i], out quality)) return Usage();
                    break;
                case "--near": near = true; break;
                case "--help" or "-h": return Usage();
                default:
                    if (!TryPair(args[i], '/', out int c, out int m) || c > 2 || m > 9) return Usage();
                    missions.Add((c, m));
                    break;
            }
        }
        if (missions.Count == 0) missions.AddRange(MissionRunner.Campaigns());
        Directory.CreateDirectory(dir);
        if (near) Directory.CreateDirectory(Path.Combine(dir, "near"));
        // The game saves progress and results: keep them out of the player's own data.
        DataDirectory.Override = Directory.CreateTempSubdirectory("tailhook-missionshots").FullName;
        int failed = 0;
        foreach (var (campaign, mission) in missions)
        {
            string name = $"{campaign}_{mission}.png";
            string? line = Take(campaign, mission, Path.Combine(dir, name), near ? Path.Combine(dir, "near", name) : null, width, height, quality);
            if (line == null) { failed++; continue; }
            Console.WriteLine(line);
        }
        return failed == 0 ? 0 : 1;
    }

    static int Usage()
    {
        Console.WriteLine("""
            Usage: MissionShots [--out DIR] [--size WxH] [--quality low|medium|high] [--near] [MODE/ID ...]
              --out DIR    where the pictures go, as MODE_ID.png (default mission-shots/ in the current directory)
              --size WxH   window size (default 1280x720)
              --near       also a close look at each picture's subject, without the HUD, in DIR/near/
              MODE/ID      the missions (default: all 30 campaign missions)
            """);
        return 2;
    }

    /// <summary>Flies one mission to its picture and saves it; a line saying what it shows, or null when the mission cannot start or no window opens.</summary>
    static string? Take(int campaign, int mission, string path, string? nearPath, int width, int height, RenderQuality quality)
    {
        Table.TryGetValue((campaign, mission), out var shot);
        shot ??= new Shot();
        // The first fight, a defence best with what is defended in the picture too; failing that, its
        // attackers alone; failing that, whatever later objective shows a subject first; and failing
        // everything, the picture is taken as the run stands at its end.
        (bool WithFriend, bool LaterToo)[] tries = [(true, false), (false, false), (false, true)];
        for (int k = 0; k < tries.Length; k++)
        {
            var runtime = new Runtime();
            using var app = DesktopApp.Open(runtime, width, height, fullscreen: false, targetFps: 0);
            if (app == null) return null;
            app.Renderer.Quality = QualityLevel.Of(quality);
            using var fonts = FontSet.Load(new SystemFonts(), TextLanguage.Default, null);
            runtime.Ui.TextMeasurer = fonts;
            using var painter = new UiPainter(fonts);
            // The HUD is laid out for the window from the start. No device is read: only the bot flies.
            runtime.Input.SetScreen(width, height);
            runtime.Ui.SetScreen(width, height);
            var game = Program.OpenFirstScene(runtime, new Options { Mission = (campaign, mission), Bot = true }, TextLanguage.Default);
            if (game == null || game.setupError != null)
            {
                Console.Error.WriteLine($"{campaign}/{mission}: cannot start: {game?.setupError}");
                return null;
            }
            // The frames only draw: the game moves on undrawn, between them.
            var hud = new Switchable(new UiPass(painter));
            app.AddPass(new ScenePass(app.Renderer));
            app.AddPass(hud);
            app.Run(1, null);

            var rule = new Rule(game, shot, tries[k].WithFriend, tries[k].LaterToo);
            var seen = FlyUndrawn(runtime, game, rule, width / (float)height);
            if (seen == null && k + 1 < tries.Length) continue;
            long step = runtime.Time.FixedStepCount;
            app.Run(1, path);
            if (nearPath != null && seen is { } subject && Camera.Main(runtime) is { } camera)
            {
                LookClose(camera, subject);
                hud.On = false;
                app.Run(1, nearPath);
            }

            var progress = game.Progress;
            var o = progress.objectives[progress.obj_index];
            string what = seen is { } s ? string.Create(CultureInfo.InvariantCulture, $"{s.Node.GameObject.Name} at {s.Distance:0} m") : "nothing in view";
            return string.Create(CultureInfo.InvariantCulture,
                $"{campaign}/{mission} step={step} objective={progress.obj_index} (type {o.type}) {what}: \"{game.Screen.objectiveLine}\" -> {path}");
        }
        return null;
    }

    /// <summary>Runs the mission undrawn, as fast as the machine allows, until the subject comes into view (or the run ends).</summary>
    static Subject? FlyUndrawn(Runtime runtime, GameControl game, Rule rule, float aspect)
    {
        var progress = game.Progress;
        while (runtime.Time.FixedStepCount < Budget && !runtime.QuitRequested && progress.gameState is not (3 or 4) && !rule.Missed)
        {
            // The renderer keeps the camera's shape in step with the window; undrawn, this does.
            if (Camera.Main(runtime) is { } camera) camera.Aspect = aspect;
            if (rule.Find(runtime) is { } seen) return seen;
            runtime.Frame(HeadlessRunner.FrameTime);
        }
        return null;
    }

    /// <summary>The close look: the camera beside the subject, a little above it, looking at it from the player's side.</summary>
    static void LookClose(Camera camera, Subject s)
    {
        var at = s.Node.Position;
        var from = camera.Transform.Position - at;
        from.Y = 0f;
        var away = from.LengthSquared() > 1e-6f ? Vector3.Normalize(from) : Vector3.UnitZ;
        camera.Transform.Position = at + s.CloseLook * (away + new Vector3(0f, 0.45f, 0f));
        camera.Transform.Rotation = Mathx.LookRotation(at - camera.Transform.Position);
    }

    /// <summary>A pass that can be left out: the HUD, out of the close look.</summary>
    sealed class Switchable(IFramePass pass) : IFramePass
    {
        public bool On = true;
        public string Name => pass.Name;
        public void Run(FrameContext frame) { if (On) pass.Run(frame); }
    }

    readonly record struct Subject(Transform Node, float Distance, float CloseLook);

    /// <summary>
    /// What the picture is of: the nearest enemy of the mission's first fight (or, in a mission
    /// without one, the waypoint of its first leg) that lies near and well inside the picture; with
    /// <paramref name="withFriend"/> a defence also needs one of its friendlies on screen, with
    /// <paramref name="laterToo"/> a later fight or leg will do.
    /// </summary>
    sealed class Rule
    {
        readonly GameControl _game;
        readonly Shot _shot;
        readonly bool _withFriend, _laterToo, _fights;
        readonly int _first;

        public Rule(GameControl game, Shot shot, bool withFriend, bool laterToo)
        {
            (_game, _shot, _withFriend, _laterToo) = (game, shot, withFriend, laterToo);
            var objectives = game.Progress.objectives;
            _fights = objectives.Exists(o => FightTypes.Contains(o.type));
            int[] kinds = _fights ? FightTypes : WaypointTypes;
            _first = objectives.FindIndex(Math.Max(shot.FromObjective, 0), o => kinds.Contains(o.type));
        }

        /// <summary>The run has gone past the objective the picture is of.</summary>
        public bool Missed => !_laterToo && _game.Progress.obj_index > _first;

        public Subject? Find(Runtime runtime)
        {
            var progress = _game.Progress;
            if (progress.gameState != 2 || _game.player is not { } player || Camera.Main(runtime) is not { } camera) return null;
            if (progress.obj_index < _first || progress.obj_index > _first && !_laterToo) return null;
            var o = progress.objectives[progress.obj_index];
            Vector3 eye = player.Transform.Position;
            Subject? best = null;
            if (_fights)
            {
                if (!FightTypes.Contains(o.type)) return null;
                if (_withFriend && o.type == 2 && !_shot.OfFriends && !FriendOnScreen(o, camera, eye)) return null;
                foreach (var e in _shot.OfFriends ? o.friendly : o.enemy)
                {
                    if (!Alive(e) || _shot.Prefix != null && !e!.Name.StartsWith(_shot.Prefix, StringComparison.Ordinal)) continue;
                    var (range, look) = e!.GetComponent<Airplane>() != null ? (AircraftRange, 40f)
                        : e.Tag.StartsWith("Ship", StringComparison.Ordinal) ? (ShipRange, 220f) : (GroundRange, 70f);
                    Consider(e.Transform, range, look);
                }
            }
            else if (WaypointTypes.Contains(o.type) && o.waypoint != null) Consider(o.waypoint, GroundRange, 60f);
            return best;

            void Consider(Transform t, float range, float look)
            {
                float d = Vector3.Distance(t.Position, eye);
                if (d > (_shot.Range ?? range) || best is { } b && b.Distance <= d) return;
                if (Centred(camera, t.Position)) best = new Subject(t, d, look);
            }
        }

        /// <summary>Ahead and well inside the picture, where the HUD marks it with a frame rather than an edge arrow.</summary>
        static bool Centred(Camera camera, Vector3 p)
        {
            var v = camera.WorldToViewportPoint(p);
            return v.Z > 0f && HudMath.ViewportToHud(v, new Vector2(HudMath.FrameHeight * camera.Aspect, HudMath.FrameHeight)).Length() <= InView;
        }

        static bool Alive(GameObject? u) => u != null && !u.IsDestroyed && u.ActiveInHierarchy && u.GetComponent<Target>() is { isDead: false };

        static bool FriendOnScreen(Objective o, Camera camera, Vector3 eye)
        {
            foreach (var f in o.friendly)
            {
                if (!Alive(f) || Vector3.Distance(f!.Transform.Position, eye) > FriendRange) continue;
                if (Centred(camera, f.Transform.Position)) return true;
            }
            return false;
        }
    }

    /// <summary>Two whole numbers either side of <paramref name="separator"/>, as in 1/4 or 1280x720.</summary>
    static bool TryPair(string s, char separator, out int a, out int b)
    {
        a = b = 0;
        int at = s.IndexOf(separator);
        return at > 0 && int.TryParse(s.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out a)
            && int.TryParse(s.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out b);
    }
}
