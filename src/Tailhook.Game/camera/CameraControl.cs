using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// The in-game camera controller. Holds the members that aircraft, weapons and units write: the
/// target-view request (<see cref="bomb"/>, <see cref="CamSet"/>, <see cref="TargetCamCount"/>), the
/// current mode and the gun shake.
/// </summary>
public sealed class CameraControl : Behaviour
{
    /// <summary>0 follows the player, 1 a cinematic shot; other modes belong to the camera itself.</summary>
    public int CameraMode;
    /// <summary>Seconds-ish countdown of the target view; 0 when the camera is free.</summary>
    public int TargetCamCount;
    /// <summary>The target view has been set up for the current focus.</summary>
    public bool CamSet;
    /// <summary>The node the target view watches (a struck unit, a falling bomb, a crashing aircraft).</summary>
    public Transform? bomb;
    /// <summary>The guns are firing: the view shakes.</summary>
    public bool shake;
}
