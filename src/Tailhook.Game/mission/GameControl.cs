using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Missions;

/// <summary>The device family the game runs on; phones and tablets steer by tilt or touch stick.</summary>
public enum DevicePlatform { Desktop, Android, IPhone }

/// <summary>
/// The game-scene controller: one per game scene. Holds the run's state that aircraft and units
/// read and write (the player, the camera, the HUD widgets they drive, kill and distance counters).
/// </summary>
public sealed partial class GameControl : Behaviour
{
    public Airplane? player;
    public CameraControl? GameCam;
    /// <summary>1 set-up, 2 playing, 3 complete, 4 failed, 10 paused.</summary>
    public int gameState = 1;
    /// <summary>Non-zero while a replay plays.</summary>
    public int isReplay;
    public int mapID;
    public int bossState;
    /// <summary>Physics steps since the run started.</summary>
    public int frame_i;
    /// <summary>0 tilt, 1 touch stick.</summary>
    public int controlMode;
    public bool invertY;
    public int planeKills;
    /// <summary>Sum of the player's per-step forward speeds.</summary>
    public float distance;
    /// <summary><see cref="distance"/> per kilometre flown: 30 steps a second times 1000 metres.</summary>
    public const float DistancePerKilometre = 30_000f;
    public List<Objective> objectives = [];
    public int obj_index;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;
    public bool IsPhone => Platform != DevicePlatform.Desktop;
    /// <summary>
    /// The player steers with the on-screen stick: a phone set to touch-stick control. The desktop
    /// has no such stick, whatever the stored control mode says.
    /// </summary>
    public bool UsesTouchStick => IsPhone && controlMode == 1;
}
