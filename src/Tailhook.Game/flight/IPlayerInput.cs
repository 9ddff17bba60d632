using System.Numerics;

namespace Tailhook.Game.Flight;

/// <summary>
/// The player's controls beyond the keys and axes: the device and its stick settings, the touch
/// stick, the on-screen buttons and the throttle lever. The game scene hands it to its objects
/// beside the run (<see cref="Tailhook.Engine.SceneContext"/>); without one the keys and axes fly.
/// </summary>
public interface IPlayerInput
{
    /// <summary>A phone or tablet: the tilt or the touch stick steers.</summary>
    bool Phone { get; }
    /// <summary>On a phone, the device's tilt steers (else the touch stick).</summary>
    bool Tilt { get; }
    bool InvertY { get; }
    /// <summary>The touch stick's deflection, each axis −0.41…0.41.</summary>
    Vector2 TouchStick { get; }
    /// <summary>The on-screen gun button is held.</summary>
    bool GunHeld { get; }
    /// <summary>The bomb button was pressed since the last step; reading it takes the press.</summary>
    bool TakeBombPress();
    /// <summary>The gear button was pressed since the last step; reading it takes the press.</summary>
    bool TakeGearPress();
    /// <summary>The on-screen throttle lever's setting; null without a lever. The aircraft moves it when keys change the throttle.</summary>
    float? Lever { get; set; }
}
