using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>The on-screen stick as the player's steering reads it: each axis −0.41…0.41.</summary>
public interface ITouchStick
{
    Vector2 joystick { get; }
}

/// <summary>
/// The in-flight controls the player's aircraft reads and the HUD widgets the aircraft and units
/// still write (the HUD presenter reads the rest of the run itself).
/// </summary>
public sealed partial class GameControl
{
    /// <summary>The player's bomb-impact marker.</summary>
    public Transform? mark;
    public Text? ui_weapon;
    public Image? ui_gear;
    public Sprite?[] ui_gearIcon = new Sprite?[2];
    public Image? ui_circle;
    /// <summary>The enemy health bar: its horizontal scale is the fraction shown.</summary>
    public Transform? ui_eblood;
    public Slider? ui_throttle;
    public ITouchStick? ui_touchStick;
    public Button? ui_bomb;

    /// <summary>Raised when a HUD hit mark is to show (index 0–5).</summary>
    public event Action<int>? HitMarkShown;

    /// <summary>The player's aircraft was hit: hit flash <paramref name="index"/> shows.</summary>
    public void InitBH(int index) => HitMarkShown?.Invoke(index);

    public void UIGunDown() => HoldGun(true);
    public void UIGunUp() => HoldGun(false);
    public void UIBomb() => PressBomb();
    public void UIGear() => PressGear();
    /// <summary>The aircraft reads the slider itself.</summary>
    public void UIThrottle(float value) { }
}
