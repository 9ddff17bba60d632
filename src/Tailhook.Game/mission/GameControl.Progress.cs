/*
 * Steps a running mission forward. A fixed step writes the info lines, runs the message timer and,
 * while gameState is 2, makes the failure checks and then tests the current objective. A met
 * objective calls Advance, which raises obj_index and has ObjInit set up the next one; a failed
 * check goes through MissionFail, which sets gameState to 4 and so stops the tests. The order
 * within a step matters: the timer lowers msgCountdown before the tests compare it, and the tests
 * overwrite info lines that UpdateInfo filled. The per-frame Update handles the pause key, the
 * fade and the time refresh.
 */
using System.Globalization;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>Running the mission: the per-step info, message timer, failure checks and objective tests; the fade.</summary>
public sealed partial class GameControl
{
    /// <summary>
    /// Keeps separators and digits the same whatever the system's language, so a distance reads
    /// "1.5" and not "1,5".
    /// </summary>
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    protected override void FixedUpdate()
    {
        if (mission == null || objectives.Count == 0) return;
        var o = Current;
        UpdateInfo(o);
        RunMessageTimer();
        if (gameState == 3 && resultCount > 0) resultCount--;
        if (gameState == 2)
        {
            // A failing step returns before frame_i is raised, so the count stays at the last step
            // flown.
            if (!CheckFailures(o)) return;
            TestObjective(o);
            if (gameState == 4) return;
        }
        frame_i++;
    }

    // One cache per figure, so two figures sharing a slot in turn do not rebuild each other's text.
    readonly InfoText _waveText = new(), _killsText = new(), _clockText = new(), _limitText = new(), _ceilingText = new(),
        _remainingText = new(), _friendliesText = new(), _distanceText = new();

    // What each figure's text shows: a kind in the high bits, the figure below.
    const long Wave = 1L << 40, Kills = 2L << 40, Clock = 3L << 40, LimitWhite = 4L << 40, LimitRed = 5L << 40,
        Ceiling = 6L << 40, Kilometres = 7L << 40, Remaining = 8L << 40, Friendlies = 9L << 40;

    /// <summary>
    /// The first count takes the bits from 20 up and the second the bits below, so both must stay
    /// under 1,048,576 or they run into each other or the kind. Three of eight remaining gives
    /// Remaining | 3 &lt;&lt; 20 | 8.
    /// </summary>
    static long Pair(long kind, int a, int b) => kind | ((long)a << 20) | (uint)b;

    void UpdateInfo(Objective o)
    {
        if (o.timeLimit <= 0)
        {
            if (gameMode == MapStrings.SurvivalMode)
            {
                infoText[1] = _waveText.Get(Wave | (uint)(wave + 1), wave + 1, static n => White + n + Close);
                infoText[3] = _killsText.Get(Kills | (uint)planeKills, planeKills, static n => White + n + Close);
            }
            else if (gameMode == MapStrings.FreeFlightMode)
            {
                float t = Now - gameStartTime;
                infoText[1] = _clockText.Get(Clock | (uint)(int)MathF.Max(t, 0f), t, static t => White + DisplayTime(t) + Close);
                infoText[3] = "";
            }
            else infoText[1] = infoText[3] = "";
            return;
        }
        infoText[3] = "";
        // The extra second makes the truncated display round up: with a limit of 60 and 59.5 s
        // gone, r is 1.5 and reads 00:01. It reaches 00:00 just as the limit is passed.
        float r = o.timeLimit + 1f - (Now - objectiveStartTime);
        bool plenty = r >= 30f;
        // The key truncates to whole seconds as DisplayTime does, so text and key change together.
        // The colour is part of the key because the same second could otherwise return text in the
        // wrong colour.
        infoText[1] = _limitText.Get((plenty ? LimitWhite : LimitRed) | (uint)(int)MathF.Max(r, 0f), r,
            plenty ? static r => White + DisplayTime(r) + Close : static r => Red + DisplayTime(r) + Close);
    }

    void RunMessageTimer()
    {
        // NextMessage sets msgCountUp to 1, so its text appears at the following step.
        if (msgCountUp == 1) messageTextShown = true;
        // The text goes one step before its box. The value compared is the one before this step's
        // decrement.
        if (msgCountdown == 2) messageTextShown = false;
        else if (msgCountdown == 1) messageBoxShown = false;
        // The countdown rests at zero, so an objective waiting for 0 still finds it there on later
        // steps.
        if (msgCountdown > 0)
        {
            msgCountdown--;
            msgCountUp++;
        }
    }

    /// <summary>The failure checks of a flying step; false when one failed the mission.</summary>
    bool CheckFailures(Objective o)
    {
        // Comes first because the checks and tests after it read the player.
        if (player == null || player.isDead) return Failed(lines[0]);
        // A replay without a usable recording has nothing to show: it ends at once and says why.
        if (Replaying && player.replayLoad != ReplayFileResult.Loaded) return Failed(ReplayFile.LoadFailedText);
        float now = Now;
        // A limit of zero or less means none, and reaching the limit exactly does not fail yet.
        if (mission!.timeLimit > 0 && now - gameStartTime > mission.timeLimit) return Failed(lines[1]);
        if (o.timeLimit > 0 && now - objectiveStartTime > o.timeLimit) return Failed(lines[1]);
        // For a waypoint objective, a non-zero initVel.Y is not a speed but a ceiling in feet.
        // This branch returns by itself, so the critical units are not checked during such an
        // objective.
        if (o.type == 0 && o.initVel.Y != 0)
        {
            infoText[1] = _ceilingText.Get(Ceiling | (uint)(int)o.initVel.Y, o.initVel.Y, static y => Red + y.ToString("#,##0", Numbers) + " ft" + Close);
            if (player.feet > o.initVel.Y) return Failed(lines[2]);
            return true;
        }
        foreach (var c in mission.criticals)
        {
            if (Alive(c)) continue;
            // The camera target is set before the failure, and MissionFail changes the camera mode
            // but leaves the target alone. A unit that no longer exists cannot be followed.
            if (Exists(c) && c!.GetComponent<Target>() is { } t) FollowLoss(t);
            return Failed(mission.failText.Length > 0 ? mission.failText : lines[3]);
        }
        return true;
    }

    /// <summary>
    /// Returns false so a check can fail the mission and leave in one statement.
    /// </summary>
    bool Failed(string why)
    {
        MissionFail(why);
        return false;
    }

    /// <summary>The death orbit that follows the failure circles the lost critical unit at its own distance.</summary>
    void FollowLoss(Target t)
    {
        if (GameCam == null) return;
        GameCam.target = t.Transform;
        GameCam.ThirdCam.Z = t.deathCamZ;
    }

    /// <summary>
    /// An object that is null, gone or has no Target counts as not alive.
    /// </summary>
    static bool Alive(GameObject? o) => Exists(o) && o!.GetComponent<Target>() is { isDead: false };

    /// <summary>
    /// Empty slots are skipped, so a wave aircraft that could not be spawned does not hold up the
    /// end of its wave.
    /// </summary>
    static int CountAlive(List<GameObject?> units)
    {
        int n = 0;
        foreach (var u in units) if (Alive(u)) n++;
        return n;
    }

    /// <summary>
    /// The objective's fields change meaning with its type: gearState is a number of units in types
    /// 1 and 2, but selects the hand-over of the aircraft in EndCutScene.
    /// </summary>
    void TestObjective(Objective o)
    {
        switch (o.type)
        {
            case 0: TestWaypoint(o); break;
            case 1:
            {
                int j = CountAlive(o.enemy);
                infoText[o.timeLimit <= 0 ? 1 : 3] = _remainingText.Get(Pair(Remaining, j, o.enemy.Count), (j, o.enemy.Count), static c => Red + c.Item1 + "/" + c.Item2 + Close);
                // gearState is how many enemies may be left: 0 asks for the whole list, 2 passes
                // with two still alive.
                if (j <= o.gearState) Advance();
                break;
            }
            case 2:
            {
                int f = CountAlive(o.friendly);
                // Friendlies are counted before enemies, so losing too many in the step that kills
                // the last enemy still fails. With gearState 2, the mission fails once a single
                // friendly is left.
                if (f < o.gearState)
                {
                    MissionFail(o.msgs.Count > 1 ? o.msgs[1] : lines[3]);
                    return;
                }
                int e = CountAlive(o.enemy);
                infoText[1] = _friendliesText.Get(Pair(Friendlies, f, o.friendly.Count), (f, o.friendly.Count), static c => Green + c.Item1 + "/" + c.Item2 + Close);
                infoText[3] = _remainingText.Get(Pair(Remaining, e, o.enemy.Count), (e, o.enemy.Count), static c => Red + c.Item1 + "/" + c.Item2 + Close);
                if (e == 0) Advance();
                break;
            }
            case 3:
                if (msgCountdown == 1) EndCutScene(o);
                break;
            case 4:
                // Acts at 1, one step before the timer would hide the box, so the box stays up
                // from one message to the next.
                if (msgCountdown == 1) NextMessage(o);
                break;
            case 5 or 9 or 100:
                if (msgCountdown == 0) Advance();
                break;
            case 6:
                // NextWave steps obj_index back to the countdown objective instead of advancing. A
                // wave without aircraft passes at once.
                if (CountAlive(o.enemy) == 0) NextWave();
                break;
            case 7:
                if (msgCountdown == 0) Advance();
                else if (msgCountdown is 120 or 90 or 60 or 30)
                    messageText = lines[4] + (wave + 1) + lines[6 + (120 - msgCountdown) / 30];
                break;
            case 10:
                if (o.waypoint == null || player == null) break;
                dir = player.Transform.Position - o.waypoint.Position;
                float away = dir.Length();
                infoText[3] = Distance(away);
                // Being near is not enough; the aircraft must also have stopped.
                if (away < o.radius && player.knots <= 0) Advance();
                break;
            case 11:
                if (bossState == 1 && CountAlive(o.enemy) == 0)
                {
                    // Cleared before Advance, so the set-up of the next objective starts from 0.
                    bossState = 0;
                    Advance();
                }
                break;
            case 13:
                if (msgCountdown == 1)
                {
                    ReturnCamera();
                    Advance();
                }
                break;
            case 20:
                if (msgCountdown == 0)
                {
                    // A replay keeps these units in the scene.
                    if (!Replaying) foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(false);
                    Advance();
                }
                break;
        }
    }

    void TestWaypoint(Objective o)
    {
        var wp = o.waypoint;
        if (wp == null || player == null) return;
        string tag = wp.GameObject.Tag;
        // This waypoint moves with the player: it sits 1200 from initTrans on the player's side,
        // at the height of initTrans. With initTrans at (0, 50, 0) and the player at (3000, 400,
        // 4000), h is (0.6, 0, 0.8) and the waypoint (720, 50, 960).
        if (tag == "bombR" && o.initTrans != null)
        {
            var flat = player.Transform.Position - o.initTrans.Position;
            flat.Y = 0;
            // Straight above the centre there is no direction, and normalizing a zero vector would
            // give NaN; the waypoint then falls on the centre.
            var h = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
            wp.Position = o.initTrans.Position + 1200f * h;
        }
        // If the objective lists an enemy that still exists, that unit has to reach the waypoint,
        // not the player.
        var tracked = o.enemy.Count > 0 && Exists(o.enemy[0]) ? o.enemy[0]!.Transform : player.Transform;
        dir = tracked.Position - wp.Position;
        float away = dir.Length();
        infoText[3] = Distance(away);
        bool marker = tag is "WP" or "bombR";
        if (marker && Camera.Main(Runtime) is { } cam)
        {
            var toCamera = cam.Transform.Position - wp.Position;
            // Turns the marker to face the camera; a camera at the same point gives no direction
            // to look along.
            if (toCamera.LengthSquared() > 1e-6f) wp.Rotation = Mathx.LookRotation(toCamera, Vector3.UnitY);
        }
        if (away < o.radius)
        {
            if (marker) wp.GameObject.SetActive(false);
            bossState = 0;
            Advance();
        }
    }

    /// <summary>The distance in kilometres to a tenth; rebuilt only when the tenth changes.</summary>
    string Distance(float metres)
    {
        float km = 0.001f * metres;
        // The key counts tenths of a kilometre: 12,340 m is 12.34 km, key figure 123, text "12.3
        // km".
        return _distanceText.Get(Kilometres | (uint)(int)MathF.Round(km * 10f), km, static km => White + km.ToString("#,##0.0", Numbers) + " km" + Close);
    }

    void EndCutScene(Objective o)
    {
        if (GameCam != null)
        {
            GameCam.CameraMode = 0;
            if (player != null) GameCam.target = player.Transform;
            GameCam.CamSet = false;
        }
        ShowControls();
        // With these values the objective hands the aircraft back in flight; otherwise just the
        // camera and controls return.
        if (o.gearState is 1 or 2 && player != null)
        {
            var a = player;
            a.GameObject.SetActive(true);
            // Dividing knots by 1.94 gives metres per second: 194 knots becomes 100 along the
            // nose.
            if (a.Body is { } body) body.Velocity = a.knots / 1.94f * a.Transform.Forward;
            a.EAudio?.Play();
            // Releases the trigger in the aircraft and on the screen, so a button held before the
            // scene does not keep firing.
            a.gunOn = a.gunOnPC = false;
            HoldGun(false);
            // This is the aircraft's own gearState, not the objective's tested above.
            if (a.gearState is 1 or -1) a.SetGearUp();
            else a.SetGearDown();
        }
        Advance();
    }

    void ReturnCamera()
    {
        if (GameCam != null)
        {
            GameCam.CameraMode = 0;
            // Also restores the player's chase offset, which EndCutScene leaves as it is.
            if (player != null) (GameCam.target, GameCam.ThirdCam) = (player.Transform, player.ThirdCam);
            GameCam.CamSet = false;
            GameCam.TargetCamCount = 0;
        }
        ShowControls();
    }

    void ShowControls()
    {
        controlsShown = !Replaying;
        replayControlsShown = Replaying;
        letterbox = false;
    }

    void NextMessage(Objective o)
    {
        if (msg_i < o.msgs.Count)
        {
            messageText = LineBreaks(o.msgs[msg_i]);
            // An empty message hides the box but still takes its full time.
            messageBoxShown = o.msgs[msg_i].Length > 0;
        }
        else
        {
            messageBoxShown = false;
            Advance();
        }
        // Current is read afresh because Advance may have moved on; the countdown then belongs to
        // the new objective.
        msgCountdown = Current.countdown;
        msgCountUp = 1;
        msg_i++;
    }

    /// <summary>
    /// An objective that stays met calls Advance again at later steps; this keeps the log to one
    /// warning.
    /// </summary>
    bool _endWarned;

    void Advance()
    {
        if (obj_index + 1 >= objectives.Count)
        {
            if (!_endWarned) Log.Warn($"mission '{mission?.Name}' has no objective after {obj_index}; it stays open");
            _endWarned = true;
            return;
        }
        obj_index++;
        ObjInit(obj_index);
    }

    /// <summary>Ends the run as failed with <paramref name="why"/> as the reason.</summary>
    public void MissionFail(string why)
    {
        SendHome();
        UpdateTime();
        gameState = 4;
        // A duration since the start of the run, not a moment in time.
        gameEndTime = Now - gameStartTime;
        reason = why;
        controlsShown = replayControlsShown = false;
        FailResults();
        messageBoxShown = false;
        if (GameCam != null)
        {
            GameCam.CameraMode = 1;
            GameCam.CineCamMode = 2;
            GameCam.CamSet = false;
        }
        Log.Info($"mission failed: {why}");
    }

    /// <summary>After the run the aircraft flies on by autopilot from where it is, at least 1000 high, at speed 100.</summary>
    void SendHome()
    {
        // The first objective's start pose is reused as the autopilot's goal; Awake gave that same
        // transform to the player as its waypoint.
        if (objectives.Count == 0 || objectives[0].initTrans is not { } home || player == null) return;
        var p = player.Transform.Position;
        home.Position = p with { Y = MathF.Max(p.Y, 1000f) };
        // The Z scale of a pose carries its speed.
        home.LocalScale = home.LocalScale with { Z = 100f };
    }

    /// <summary>Minutes and seconds, two digits each; "--:--" beyond an hour.</summary>
    public static string DisplayTime(float seconds)
    {
        // A limit that ran out keeps counting on the end screens; it reads 00:00 rather than a negative time.
        seconds = MathF.Max(seconds, 0f);
        int m = (int)(seconds / 60f);
        // Minute 60 is still shown: 3659 s reads 60:59 and 3660 s reads --:--.
        if (m > 60) return "--:--";
        int s = (int)(seconds - 60f * m);
        return m.ToString("D2", Numbers) + ":" + s.ToString("D2", Numbers);
    }

    protected override void Update()
    {
        if (mission == null || objectives.Count == 0) return;
        // Runs from 0 to 59, so the time refresh below happens once in 60 frames.
        frameCount = frameCount == 59 ? 0 : frameCount + 1;
        // Escape (or a pad's start button) opens and closes the pause screen, except during cut-scenes.
        if ((gameState == 2 || gameState == 10) && Current.type != 3 && Runtime.Input.GetButtonDown(InputNames.Cancel)) TogglePause();
        UpdateFade();
        if (frameCount == 0 && gameState > 2) UpdateTime();
    }

    /// <summary>One frame of the screen fade.</summary>
    public void UpdateFade()
    {
        // fadeDir is the direction and also the switch: positive darkens the count up to
        // FadeFrames, negative takes it back to 0, and zero means no fade is running.
        if (fadeDir == 0) return;
        fadeCount += fadeDir > 0 ? 1 : -1;
        fadeAlpha = fadeCount / (float)FadeFrames;
        // A completed fade upward stops but leaves fadeShown alone, so the cover stays until a
        // fade back down clears it.
        if (fadeDir > 0 && fadeCount >= FadeFrames) fadeDir = 0;
        else if (fadeDir < 0 && fadeCount <= 0)
        {
            fadeDir = 0;
            fadeShown = false;
        }
    }
}
