using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Hud;

/// <summary>
/// Reads the player's aircraft and the run into the HUD each frame: the secondary weapon's counter,
/// its release button and reload ring, the gear icon, the throttle lever while something other than
/// the player's input sets the throttle, the struck enemy's health bar, and one hit flash for each
/// hit the aircraft took since the last frame.
/// </summary>
public sealed class AircraftReadouts
{
    static readonly string[] Counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    Airplane? _plane;
    int _hitsSeen;

    public void Show(GameControl ctrl)
    {
        var a = ctrl.player;
        if (a == null) return;
        if (a != _plane) (_plane, _hitsSeen) = (a, 0);
        ShowWeapon(ctrl, a);
        if (ctrl.ui_gear is { } gear)
        {
            int icon = a.Gear.gearState is 2 or -2 ? 1 : 0;
            if (icon < ctrl.ui_gearIcon.Length && gear.Sprite != ctrl.ui_gearIcon[icon]) gear.Sprite = ctrl.ui_gearIcon[icon];
        }
        if (ctrl.ui_throttle is { } lever && a.pilot is not (null or PlayerPilot)) lever.Value = Mathx.Clamp01(a.command.throttle);
        if (ctrl.ui_eblood is { } bar && bar.LocalScale.X != ctrl.EnemyHealth)
            bar.LocalScale = bar.LocalScale with { X = ctrl.EnemyHealth };
        ShowHits(ctrl, a);
    }

    static void ShowWeapon(GameControl ctrl, Airplane a)
    {
        if (ctrl.ui_weapon is { } counter)
        {
            string text = a.Arms.RoundsShown is { } n ? (uint)n < (uint)Counts.Length ? Counts[n] : n.ToString() : "";
            if (counter.Value != text) counter.Value = text;
        }
        if (ctrl.ui_bomb is { } button && button.Interactable == a.Arms.reloading) button.Interactable = !a.Arms.reloading;
        if (ctrl.ui_circle is { } ring)
        {
            if (ring.GameObject.ActiveSelf != a.Arms.reloading) ring.GameObject.SetActive(a.Arms.reloading);
            ring.FillAmount = a.Arms.ReloadLeft;
        }
    }

    /// <summary>A hit flash per hit since the last frame, each the one the aircraft's hit counter stood at.</summary>
    void ShowHits(GameControl ctrl, Airplane a)
    {
        int fresh = a.hitsTaken - _hitsSeen;
        for (int k = fresh; k > 0; k--) ctrl.InitBH(((a.hitcount - k) % 6 + 6) % 6);
        _hitsSeen = a.hitsTaken;
    }
}
