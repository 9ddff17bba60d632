using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>The controller as the run's context of the aircraft and units in its scene, and as the player's controls.</summary>
public sealed partial class GameControl : IRun, IPlayerInput
{
    Target? IRun.player => player;
    int IRun.gameState => Progress.gameState;
    int IRun.isReplay => isReplay;
    int IRun.frame_i => Progress.frame_i;
    int IRun.mapID => mapID;
    int IRun.bossState => Progress.bossState;
    Transform? IRun.mark => mark;
    IRunView? IRun.View => GameCam;

    IReadOnlyList<GameObject?>? IRun.DogfightEnemies =>
        Progress is { obj_index: >= 0 } p && p.obj_index < p.objectives.Count && p.objectives[p.obj_index] is { type: 1 } o ? o.enemy : null;

    bool IRun.HoldsStill =>
        Progress is { obj_index: >= 0 } p && p.obj_index < p.objectives.Count && p.objectives[p.obj_index] is { type: 4, gearState: 10 };

    void IRun.AddDistance(float forwardSpeed) => distance += forwardSpeed;
    void IRun.CountPlaneKill() => planeKills++;
    void IRun.LeftTheArea() => MissionFailOut();
    void IRun.SwitchView() => UICamera();

    /// <summary>The share of hit points left to the enemy the player last struck; the HUD's enemy bar shows it.</summary>
    public float EnemyHealth { get; set; }

    bool _gunHeld, _bombPressed, _gearPressed;

    bool IPlayerInput.Phone => IsPhone;
    bool IPlayerInput.Tilt => controlMode == 0;
    bool IPlayerInput.InvertY => invertY;
    Vector2 IPlayerInput.TouchStick => ui_touchStick?.joystick ?? Vector2.Zero;
    bool IPlayerInput.GunHeld => _gunHeld;

    bool IPlayerInput.TakeBombPress()
    {
        bool pressed = _bombPressed;
        _bombPressed = false;
        return pressed;
    }

    bool IPlayerInput.TakeGearPress()
    {
        bool pressed = _gearPressed;
        _gearPressed = false;
        return pressed;
    }

    float? IPlayerInput.Lever
    {
        get => ui_throttle?.Value;
        set { if (ui_throttle != null && value is { } v) ui_throttle.Value = v; }
    }

    /// <summary>The on-screen gun button went down or up.</summary>
    public void HoldGun(bool held) => _gunHeld = held;
    /// <summary>The on-screen bomb button: the aircraft releases at its next step.</summary>
    public void PressBomb() => _bombPressed = true;
    /// <summary>The on-screen gear button: the aircraft moves its gear at its next step.</summary>
    public void PressGear() => _gearPressed = true;
}
