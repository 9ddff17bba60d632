/*
 * Sets the state of a player's aircraft and its run by hand, calls the readouts once or twice and
 * checks what the HUD controls show. Show pulls the values from the controller, so a change
 * becomes visible only after the next call.
 */
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Units;
using Xunit;

namespace Tailhook.Tests.Hud;

/// <summary>The HUD reads the player's aircraft and the run each frame; nothing in flight writes into it.</summary>
public sealed class AircraftReadoutsTests
{
    readonly HudScene _s = new();
    readonly AircraftReadouts _readouts = new();

    void Show() => _readouts.Show(_s.Ctrl);

    /// <summary>
    /// Weapon 1 shows the rocket count, 2 and 3 show a single store even with no rockets, and 0 and
    /// 4 leave the counter blank.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "3")]
    [InlineData(2, 0, "1")]
    [InlineData(3, 0, "1")]
    [InlineData(0, 0, "")]
    [InlineData(4, 0, "")]
    public void TheWeaponCounterShowsWhatIsReadyAndTheReloadHidesIt(int weapon, int rockets, string ready)
    {
        var a = _s.Player;
        var c = _s.Ctrl;
        (a.command.sec_weapon, a.Arms.rocketAmmo) = (weapon, rockets);
        Show();
        Assert.Equal((ready, true, false), (c.ui_weapon!.Value, c.ui_bomb!.Interactable, c.ui_circle!.GameObject.ActiveSelf));

        (a.Arms.reloading, a.Arms.bombCount) = (true, Armament.ReloadSteps / 2);
        Show();
        Assert.Equal(("0", false, true), (c.ui_weapon.Value, c.ui_bomb.Interactable, c.ui_circle.GameObject.ActiveSelf));
        // The ring fills with the share of the reload done: half of ReloadSteps gives 0.5,
        // whichever weapon is selected.
        Assert.Equal(0.5f, c.ui_circle.FillAmount, 5);

        (a.Arms.reloading, a.Arms.bombCount) = (false, 0);
        Show();
        Assert.Equal((ready, true, false), (c.ui_weapon.Value, c.ui_bomb.Interactable, c.ui_circle.GameObject.ActiveSelf));
    }

    /// <summary>
    /// States 2 and -2 select icon 1, and 1 and -1 select icon 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-2, 1)]
    [InlineData(2, 1)]
    [InlineData(-1, 0)]
    public void TheGearIconShowsTheGearDownFromTheMomentItStartsLowering(int gearState, int icon)
    {
        _s.Player.Gear.gearState = gearState;
        Show();
        Assert.Same(_s.Ctrl.ui_gearIcon[icon], _s.Ctrl.ui_gear!.Sprite);
    }

    [Fact]
    public void TheLeverFollowsAThrottleThatThePlayersInputDidNotSet()
    {
        var a = _s.Player;
        var lever = _s.Ctrl.ui_throttle!;
        lever.Value = 0.2f;
        (a.pilot, a.command.throttle) = (new PlayerPilot(_s.Rt.Input, _s.Ctrl), 0.9f);
        Show();
        // With a PlayerPilot the lever keeps its own 0.2 despite the command of 0.9; with another
        // pilot it follows the command.
        Assert.Equal(0.2f, lever.Value);
        a.pilot = new ReplayPilot();
        Show();
        Assert.Equal(0.9f, lever.Value);
    }

    [Fact]
    public void TheEnemyBarAndTheHitFlashesFollowTheRun()
    {
        var marks = new List<int>();
        _s.Ctrl.HitMarkShown += marks.Add;
        _s.Ctrl.EnemyHealth = 0.25f;
        var shooter = _s.Node("Enemy", new System.Numerics.Vector3(0, 0, 100), unit: true).GetComponent<Target>()!;
        _s.Player.fullblood = _s.Player.blood = 1000;
        // Seven hits give seven marks cycling through six indices, so the last returns to 0. The
        // second Show must not repeat them.
        for (int k = 0; k < 7; k++) _s.Player.Hit(1, shooter);
        Show();
        Show();
        Assert.Equal(0.25f, _s.Ctrl.ui_eblood!.LocalScale.X);
        Assert.Equal([0, 1, 2, 3, 4, 5, 0], marks);
    }
}
