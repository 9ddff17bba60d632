using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>The device family the game runs on; phones and tablets steer by tilt or touch stick.</summary>
public enum DevicePlatform { Desktop, Android, IPhone }

/// <summary>
/// The game-scene controller: one per game scene and the run's context. It sets the run up from the
/// player's choices and holds what the whole run shares (the choices, the player, the mission, the
/// kill and distance counters); its parts run the rest: <see cref="Progress"/> the phase and the
/// objectives, <see cref="Survival"/> the waves, <see cref="Results"/> the end screens and rewards,
/// <see cref="Fuel"/> the fuel dialog, <see cref="Screen"/> what the HUD shows, <see cref="Cues"/>
/// what the camera is asked to show. Each part is handed this controller, the run's context.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    public readonly MissionProgress Progress;
    public readonly SurvivalRun Survival;
    public readonly RunResults Results;
    public readonly FuelDialog Fuel;
    public readonly RunScreen Screen = new();
    public readonly CameraCues Cues = new();

    public GameControl()
    {
        Progress = new MissionProgress(this);
        Survival = new SurvivalRun(this);
        Results = new RunResults(this);
        Fuel = new FuelDialog(this);
    }

    public Airplane? player;
    /// <summary>The game camera as the aircraft and units may steer it; the run itself only cues it (<see cref="Cues"/>).</summary>
    public IRunView? GameCam;
    /// <summary>Non-zero while a replay plays.</summary>
    public int isReplay;
    public int mapID;
    /// <summary>0 tilt, 1 touch stick.</summary>
    public int controlMode;
    public bool invertY;
    public int planeKills;
    /// <summary>Sum of the player's per-step forward speeds.</summary>
    public float distance;
    /// <summary><see cref="distance"/> per kilometre flown: 30 steps a second times 1000 metres.</summary>
    public const float DistancePerKilometre = 30_000f;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;
    public bool IsPhone => Platform != DevicePlatform.Desktop;
    /// <summary>
    /// The player steers with the on-screen stick: a phone set to touch-stick control. The desktop
    /// has no such stick, whatever the stored control mode says.
    /// </summary>
    public bool UsesTouchStick => IsPhone && controlMode == 1;
    public bool Replaying => isReplay != 0;

    protected override void FixedUpdate()
    {
        if (mission == null || Progress.objectives.Count == 0) return;
        Progress.Step();
    }

    protected override void Update()
    {
        if (mission == null || Progress.objectives.Count == 0) return;
        Progress.Frame();
    }

    /// <summary>Raised when the player's aircraft leaves the mission area; the run fails.</summary>
    public event Action? FailedOut;

    /// <summary>The player left the mission area.</summary>
    public void MissionFailOut() => FailedOut?.Invoke();

    /// <summary>Raised when the player asks for the next camera view.</summary>
    public event Action? CameraSwitched;

    /// <summary>The camera button: the next camera view.</summary>
    public void UICamera()
    {
        Cues.Cue(new CameraCue(CueKind.NextView));
        CameraSwitched?.Invoke();
    }

    /// <summary>The pause screen's calibrate button: the way the device is held now becomes level, then the flight resumes.</summary>
    public void UICalibrate()
    {
        var g = Runtime.Input.Acceleration;
        calibrate = [g.Y, g.Z];
        SettingsKeys.CalibX.Write(Runtime.Settings, g.Y);
        SettingsKeys.CalibY.Write(Runtime.Settings, g.Z);
        if (player != null) player.calibrate = [g.Y, g.Z];
        Progress.ResumeGame();
    }

    /// <summary>The next secondary weapon: none, rockets, torpedo, bomb, no weapons, and round again.</summary>
    public void UISwitch()
    {
        if (player == null) return;
        player.command.sec_weapon = player.command.sec_weapon >= 4 ? 0 : player.command.sec_weapon + 1;
        ShowBombMark(player.command.sec_weapon);
    }

    /// <summary>The bomb-aim mark shows with the bomb against a ground or sea target of an attack objective.</summary>
    void ShowBombMark(int weapon)
    {
        var p = Progress;
        if (mark == null || p.obj_index < 0 || p.obj_index >= p.objectives.Count) return;
        var o = p.objectives[p.obj_index];
        if (o.enemy.Count == 0) mark.GameObject.SetActive(false);
        else if (o.enemy[0] is { } first && first.Tag != "AirR" && weapon == 3 && !Replaying && ObjectiveKind.Of(o.type).AimsBombs)
            mark.GameObject.SetActive(true);
    }
}
