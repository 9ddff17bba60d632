using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>
/// The run's phase and its objectives: the phase (<see cref="gameState"/>), the current objective
/// and its start, the message timer, the physics step's info figures, failure checks and objective
/// test, the ways a run fails, and the pause. Each objective type's own steps are its
/// <see cref="ObjectiveKind"/>.
/// </summary>
public sealed class MissionProgress(GameControl run)
{
    /// <summary>1 set-up, 2 playing, 3 complete, 4 failed, 10 paused; 0 when the set-up could not start the run.</summary>
    public int gameState = 1;
    public List<Objective> objectives = [];
    public int obj_index;
    /// <summary>1 while a boss fight or a boss leg runs (bosses respawn meanwhile).</summary>
    public int bossState;
    /// <summary>Physics steps since the run started.</summary>
    public int frame_i;
    /// <summary>Physics steps left and gone of the current message time; the next radio message.</summary>
    public int msgCountdown, msgCountUp, msg_i;
    /// <summary>Frames 0–59: the fuel clock shows once a second on the end and pause screens.</summary>
    public int frameCount;
    /// <summary>Physics-clock instants (s): the run's start, its length at its end, the current objective's start.</summary>
    public float gameStartTime, gameEndTime, objectiveStartTime;
    /// <summary>The pause screen is up (a bare pause of time shows none).</summary>
    public bool pauseScreenShown;
    /// <summary>From the current waypoint to the unit it tracks.</summary>
    public System.Numerics.Vector3 dir;

    public Objective Current => objectives[obj_index];
    public ObjectiveKind CurrentKind => ObjectiveKind.Of(Current.type);
    float Now => run.Time.FixedTime;

    /// <summary>Raised after an objective has been set up; the HUD builds its markers for it.</summary>
    public event Action<int>? ObjectiveStarted;

    /// <summary>The run's first frame: play starts, the clock runs, the screen fades in.</summary>
    public void Begin()
    {
        run.Cues.Cue(new CameraCue(CueKind.Playing));
        run.Screen.controlsShown = !run.Replaying;
        run.Screen.replayControlsShown = run.Replaying;
        gameState = 2;
        run.Screen.FadeIn();
        gameStartTime = Now;
        run.planeKills = 0;
        run.distance = 0;
    }

    /// <summary>Starts objective <paramref name="index"/> (the caller has already set <see cref="obj_index"/>).</summary>
    public void ObjInit(int index)
    {
        var o = objectives[index];
        var kind = ObjectiveKind.Of(o.type);
        var screen = run.Screen;
        var lines = run.lines;
        if (o.timeLimit != -1f) objectiveStartTime = Now;
        else if (index > 0) o.timeLimit = objectives[index - 1].timeLimit;

        var info = screen.infoText;
        info[0] = info[2] = "";
        if (o.timeLimit > 0) info[0] = lines[16];
        else if (run.gameMode == MapStrings.SurvivalMode) (info[0], info[2]) = (lines[17], lines[18]);
        else if (run.gameMode == MapStrings.FreeFlightMode) info[0] = lines[19];

        msgCountUp = 1;
        msgCountdown = o.countdown;
        if (kind.OpensWithCaption) screen.caption = RunScreen.LineBreaks(o.texts);
        else if (o.texts.Length > 0)
        {
            screen.messageText = RunScreen.LineBreaks(o.texts);
            if (!run.Replaying) screen.messageBoxShown = true;
        }

        var first = o.enemy.Count > 0 ? o.enemy[0] : null;
        run.mark?.GameObject.SetActive(ObjectiveKind.Exists(first) && run.player?.command.sec_weapon == 3 && !run.Replaying
            && first!.Tag != "AirR" && kind.AimsBombs);

        kind.Start(run, o, index);
        ObjectiveStarted?.Invoke(index);
    }

    bool _endWarned;

    /// <summary>The next objective starts; the last one stays open (with one warning).</summary>
    public void Advance()
    {
        if (obj_index + 1 >= objectives.Count)
        {
            if (!_endWarned) Log.Warn($"mission '{run.mission?.Name}' has no objective after {obj_index}; it stays open");
            _endWarned = true;
            return;
        }
        obj_index++;
        ObjInit(obj_index);
    }

    /// <summary>One physics step: the info figures, the message timer, and while flying the failure checks and the objective's test.</summary>
    public void Step()
    {
        var o = Current;
        UpdateInfo(o);
        RunMessageTimer();
        if (gameState == 3) run.Results.CountDownChime();
        if (gameState == 2)
        {
            if (!CheckFailures(o)) return;
            ObjectiveKind.Of(o.type).Test(run, o);
            if (gameState == 4) return;
        }
        frame_i++;
    }

    void UpdateInfo(Objective o)
    {
        var screen = run.Screen;
        if (o.timeLimit <= 0)
        {
            if (run.gameMode == MapStrings.SurvivalMode) screen.ShowWaveAndKills(run.Survival.wave + 1, run.planeKills);
            else if (run.gameMode == MapStrings.FreeFlightMode)
            {
                screen.ShowClock(Now - gameStartTime);
                screen.infoText[3] = "";
            }
            else screen.infoText[1] = screen.infoText[3] = "";
            return;
        }
        screen.infoText[3] = "";
        screen.ShowTimeLeft(o.timeLimit + 1f - (Now - objectiveStartTime));
    }

    void RunMessageTimer()
    {
        var screen = run.Screen;
        if (msgCountUp == 1) screen.messageTextShown = true;
        if (msgCountdown == 2) screen.messageTextShown = false;
        else if (msgCountdown == 1) screen.messageBoxShown = false;
        if (msgCountdown > 0)
        {
            msgCountdown--;
            msgCountUp++;
        }
    }

    /// <summary>The failure checks of a flying step; false when one failed the mission.</summary>
    bool CheckFailures(Objective o)
    {
        var player = run.player;
        var lines = run.lines;
        if (player == null || player.isDead) return Failed(lines[0]);
        // A replay without a usable recording has nothing to show: it ends at once and says why.
        if (run.Replaying && player.replayLoad != ReplayFileResult.Loaded) return Failed(ReplayFile.LoadFailedText);
        float now = Now;
        var mission = run.mission!;
        if (mission.timeLimit > 0 && now - gameStartTime > mission.timeLimit) return Failed(lines[1]);
        if (o.timeLimit > 0 && now - objectiveStartTime > o.timeLimit) return Failed(lines[1]);
        switch (ObjectiveKind.Of(o.type).Check(run, o))
        {
            case LegCheck.Failed: return false;
            case LegCheck.Passed: return true;
        }
        foreach (var c in mission.criticals)
        {
            if (ObjectiveKind.Alive(c)) continue;
            if (ObjectiveKind.Exists(c) && c!.GetComponent<Target>() is { } t)
                run.Cues.Cue(new CameraCue(CueKind.Loss, t.Transform, new System.Numerics.Vector3(0, 0, t.deathCamZ)));
            return Failed(mission.failText.Length > 0 ? mission.failText : lines[3]);
        }
        return true;
    }

    bool Failed(string why)
    {
        MissionFail(why);
        return false;
    }

    /// <summary>Ends the run as failed with <paramref name="why"/> as the reason.</summary>
    public void MissionFail(string why)
    {
        SendHome();
        run.Fuel.UpdateTime();
        gameState = 4;
        gameEndTime = Now - gameStartTime;
        var screen = run.Screen;
        screen.reason = why;
        screen.HideControls();
        run.Results.FailResults();
        screen.messageBoxShown = false;
        run.Cues.Cue(new CameraCue(CueKind.Failed));
        Log.Info($"mission failed: {why}");
    }

    /// <summary>The player left the mission area.</summary>
    public void MissionFailOut() => MissionFail(run.lines[35]);

    /// <summary>After the run the aircraft flies on by autopilot from where it is, at least 1000 high, at speed 100.</summary>
    public void SendHome()
    {
        if (objectives.Count == 0 || objectives[0].initTrans is not { } home || run.player is not { } player) return;
        var p = player.Transform.Position;
        home.Position = p with { Y = MathF.Max(p.Y, 1000f) };
        home.LocalScale = home.LocalScale with { Z = 100f };
    }

    /// <summary>One frame: the frame counter, the pause key (not during a cut-scene), the fade, the fuel clock on the end and pause screens.</summary>
    public void Frame()
    {
        frameCount = frameCount == 59 ? 0 : frameCount + 1;
        // Escape (or a pad's start button) opens and closes the pause screen, except during cut-scenes.
        if ((gameState == 2 || gameState == 10) && CurrentKind.LetsPause && run.Runtime.Input.GetButtonDown(InputNames.Cancel)) TogglePause();
        run.Screen.UpdateFade();
        if (frameCount == 0 && gameState > 2) run.Fuel.UpdateTime();
    }

    /// <summary>The pause screen: time and sound stop.</summary>
    public void PauseGame()
    {
        if (run.mission != null) run.Fuel.UpdateTime();
        gameState = 10;
        pauseScreenShown = true;
        StopTime(true);
    }

    /// <summary>Back to the flight from the pause screen.</summary>
    public void ResumeGame()
    {
        StopTime(false);
        gameState = 2;
        pauseScreenShown = false;
    }

    /// <summary>Stops or restarts time without any screen change.</summary>
    public void PauseTime()
    {
        if (gameState == 10) { StopTime(false); gameState = 2; }
        else if (gameState == 2) { gameState = 10; StopTime(true); }
    }

    /// <summary>The escape key and the pause button: pause while flying, resume while paused.</summary>
    public void TogglePause()
    {
        if (gameState == 2) PauseGame();
        else if (gameState == 10) ResumeGame();
    }

    void StopTime(bool stopped)
    {
        run.Time.TimeScale = stopped ? 0f : 1f;
        run.Runtime.Audio.Paused = stopped;
    }
}
