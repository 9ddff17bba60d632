using Tailhook.Engine;

namespace Tailhook.Game;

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
    public List<Objective> objectives = [];
    public int obj_index;

    /// <summary>The enemy health bar: its horizontal scale is the fraction shown.</summary>
    public Transform? ui_eblood;
    /// <summary>The player's bomb-impact marker.</summary>
    public Transform? mark;
    public Image? ui_gear;
    public Sprite?[] ui_gearIcon = new Sprite?[2];
    public Selectable? ui_bomb;
    public Image? ui_circle;
    public Text? ui_weapon;
    public Slider? ui_throttle;
    public TouchStick? ui_touchStick;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Desktop;
    public bool IsPhone => Platform != DevicePlatform.Desktop;

    /// <summary>Raised when a HUD hit mark is to be shown (index 0–5).</summary>
    public event Action<int>? HitMarkShown;
    public event Action? FailedOut;
    public event Action? CameraSwitched;

    /// <summary>Shows HUD hit mark <paramref name="index"/>.</summary>
    public void InitBH(int index) => HitMarkShown?.Invoke(index);

    /// <summary>The player left the mission area.</summary>
    public void MissionFailOut() => FailedOut?.Invoke();

    /// <summary>The camera button: the next camera view.</summary>
    public void UICamera() => CameraSwitched?.Invoke();

    /// <summary>Toggles between running and paused.</summary>
    public void PauseTime()
    {
        bool pause = gameState != 10;
        gameState = pause ? 10 : 2;
        Time.TimeScale = pause ? 0f : 1f;
    }
}
