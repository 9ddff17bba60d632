/*
 * Checks the radar disc and the HUD's controls and readouts on a HudScene, where most refreshes
 * are called by hand. State changes on the controller, its Progress or the player first, and
 * ShowPause, UpdateReadouts, UpdateBH or HudFrame then carries it to the overlay, so a test that
 * skips the refresh sees the old picture. Game state 2 is flying and 10 is paused, and pausing
 * also sets the time scale to 0. The allocation tests run their steps once or more beforehand or
 * repeat the same figures, so that only steady work is measured.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class RadarTests
{
    /// <summary>Where a symbol shows on the turned disc, in disc units about its centre.</summary>
    static Vector2 OnDisc(HudScene s, int i)
    {
        // A symbol's local position is fixed to the disc, and the disc itself turns with the
        // heading. Applying the disc's rotation gives the place the player sees.
        var p = Vector3.Transform(s.Symbol(i).Transform.LocalPosition, s.Hud.radar!.LocalRotation);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(217f)]
    public void AUnitAheadIsAboveTheCentreWhateverTheHeading(float heading)
    {
        var s = new HudScene(heading);
        // The scale is 40 to a disc unit, so 1000 ahead lands at 25. At that scale 10000 to the
        // left would be 250, past the rim, and is held there with its direction kept. The node
        // straight above has no horizontal distance, so it must land on the centre without a
        // division by zero.
        s.Targets(s.Node("ShipR", new Vector3(0f, 0f, 1000f)), s.Node("DotG", new Vector3(-10000f, 0f, 0f)), s.Node("AirG", new Vector3(0f, 900f, 0f)));
        s.Hud.HudFrame();
        var ahead = OnDisc(s, 0);
        Assert.Equal(0f, ahead.X, 2);
        Assert.Equal(25f, ahead.Y, 2);
        var far = OnDisc(s, 1);
        Assert.Equal(-HudMath.RadarRim, far.X, 2); // on the rim, to the left
        Assert.Equal(0f, far.Y, 2);
        Assert.Equal(Vector2.Zero, OnDisc(s, 2)); // straight above
    }

    [Fact]
    public void SymbolsTakeTheirColourAndImageFromTheTag()
    {
        var s = new HudScene();
        // All five stand at the same point, leaving the tag as the only difference. The first part
        // of the tag picks the image and the last letter the colour: R is red and W amber, while
        // WP and Land have colours of their own.
        s.Targets(s.Node("WP", Vector3.UnitZ), s.Node("Land", Vector3.UnitZ), s.Node("AirR", Vector3.UnitZ), s.Node("ShipW", Vector3.UnitZ), s.Node("DotR", Vector3.UnitZ));
        int[] images = [0, 1, 2, 3, 4];
        Color[] colours = [MarkerStyle.Amber, Color.Green, Color.Red, MarkerStyle.Amber, Color.Red];
        for (int i = 0; i < images.Length; i++)
        {
            Assert.Same(s.Hud.radar_sprites[images[i]], s.Symbol(i).Sprite);
            Assert.Equal(colours[i], s.Symbol(i).Color);
        }
        Assert.False(s.Marker(0).Transform.GetChild(0).GameObject.ActiveSelf); // waypoints have no health bars
        // These nodes have no Target and no frame has been drawn, so this is how InitHUD leaves
        // the bars of a tag that has them.
        Assert.True(s.Marker(2).Transform.GetChild(1).GameObject.ActiveSelf);
    }
}

public sealed class HudControlTests
{
    [Fact]
    public void HitMarksShowAtFullStrengthAndFadeOutIn100Steps()
    {
        var s = new HudScene();
        var shown = new List<int>();
        // The test listens to the same event that reports a hit mark, so the order of the calls
        // can be checked beside the images.
        s.Ctrl.HitMarkShown += shown.Add;
        for (int k = 0; k < 6; k++) s.Ctrl.InitBH(k);
        Assert.Equal([0, 1, 2, 3, 4, 5], shown);
        Assert.All(s.Hud.ui_BH, f => Assert.True(f!.Visible && f.Alpha == 1f));
        // Each step takes 0.01 off the alpha, so 50 steps leave 0.5.
        for (int n = 0; n < 50; n++) s.Hud.UpdateBH();
        s.Ctrl.InitBH(2); // hit again half way: that one starts over
        Assert.Equal(0.5f, s.Hud.ui_BH[0]!.Alpha, 3);
        // Mark 0 has now had 102 steps, two over to allow for rounding, and is gone. Mark 2 was
        // restarted at step 50, has had 52 and is still visible.
        for (int n = 0; n < 52; n++) s.Hud.UpdateBH();
        Assert.False(s.Hud.ui_BH[0]!.Visible);
        Assert.True(s.Hud.ui_BH[2]!.Visible);
        // There are marks 0 to 5 only; the call has to be ignored rather than throw.
        s.Ctrl.InitBH(9); // out of range: nothing breaks
    }

    [Fact]
    public void TheRadioIconLoopsThroughFourImagesOfThreeStepsEach()
    {
        var s = new HudScene();
        var img = s.Rt.Build(() => s.Rt.CreateObject("Radio").AddComponent<Image>());
        // The component is made with its images already set and then added, so they are in place
        // before its first step.
        var radio = s.Rt.Build(() => img.GameObject.AddComponent(new RadioImage { ui_icon = [.. new HudSprites().Radio] }));
        var seen = new List<int>();
        for (int n = 0; n < 24; n++)
        {
            HeadlessRunner.RunSteps(s.Rt, 1);
            seen.Add(Array.IndexOf(radio.ui_icon, img.Sprite));
        }
        // One loop is 4 images of 3 steps, 12 in all, so the second dozen must repeat the first.
        // Over 24 steps each image is seen 2 x 3 = 6 times.
        Assert.Equal(seen.Take(12), seen.Skip(12));
        Assert.Equal(4, seen.Distinct().Count());
        Assert.All(seen.GroupBy(k => k), g => Assert.Equal(6, g.Count()));
    }

    [Fact]
    public void PauseStopsTimeAndSoundAndResumeRestoresTheFlight()
    {
        var s = new HudScene();
        var c = s.Ctrl;
        // A countdown above zero marks the message as still running, which decides whether its box
        // comes back after the pause.
        c.Progress.msgCountdown = 60;
        (c.Screen.messageBoxShown, c.Screen.messageTextShown, c.Screen.messageText) = (true, true, "Roger");
        s.Hud.ui_msgbox!.SetActive(true);
        c.Progress.TogglePause();
        s.Hud.ShowPause();
        Assert.Equal(10, c.Progress.gameState);
        Assert.Equal(0f, s.Rt.Time.TimeScale);
        Assert.True(s.Rt.Audio.Paused);
        Assert.True(s.Hud.canvasPause!.ActiveSelf);
        Assert.False(s.Hud.canvasControl!.GameObject.ActiveSelf);
        // The box is hidden during the pause although messageBoxShown stays true; that flag is
        // what lets it return.
        Assert.False(s.Hud.ui_msgbox.ActiveSelf);
        c.Progress.TogglePause();
        s.Hud.ShowPause();
        Assert.Equal(2, c.Progress.gameState);
        Assert.Equal(1f, s.Rt.Time.TimeScale);
        Assert.False(s.Rt.Audio.Paused);
        Assert.False(s.Hud.canvasPause.ActiveSelf);
        Assert.True(s.Hud.canvasControl.GameObject.ActiveSelf);
        Assert.True(s.Hud.ui_msgbox.ActiveSelf, "the message was still running");

        // The second round pauses with the message over, so resuming must not bring back an empty
        // box.
        c.Progress.msgCountdown = 0;
        c.Screen.messageBoxShown = false;
        c.Progress.PauseGame();
        s.Hud.ShowPause();
        c.Progress.ResumeGame();
        s.Hud.ShowPause();
        Assert.False(s.Hud.ui_msgbox.ActiveSelf, "the message had ended");
    }

    [Fact]
    public void CalibratingStoresTheTiltAndResumes()
    {
        var s = new HudScene();
        s.Ctrl.Progress.PauseGame();
        s.Rt.Input.Acceleration = new Vector3(0.1f, -0.6f, -0.8f);
        s.Ctrl.UICalibrate();
        // The y and z parts of the tilt are kept, in that order, and x is dropped. The setting
        // named CalibX therefore holds y, and CalibY holds z.
        Assert.Equal([-0.6f, -0.8f], s.Player.calibrate);
        Assert.Equal(-0.6f, SettingsKeys.CalibX.Read(s.Rt.Settings));
        Assert.Equal(-0.8f, SettingsKeys.CalibY.Read(s.Rt.Settings));
        Assert.Equal((2, 1f), (s.Ctrl.Progress.gameState, s.Rt.Time.TimeScale));
    }

    [Fact]
    public void TheEscapeKeyPausesAndResumes()
    {
        var s = new HudScene();
        s.Rt.Input.SetButton(InputNames.Cancel, true);
        HeadlessRunner.RunFrames(s.Rt, 1);
        Assert.Equal(10, s.Ctrl.Progress.gameState);
        s.Rt.Input.SetButton(InputNames.Cancel, false);
        // Releasing the key must not count as a press, so the game stays paused until the key goes
        // down again. The frames also show that input is still read while the time scale is 0.
        HeadlessRunner.RunFrames(s.Rt, 3);
        Assert.Equal(10, s.Ctrl.Progress.gameState);
        s.Rt.Input.SetButton(InputNames.Cancel, true);
        HeadlessRunner.RunFrames(s.Rt, 1);
        Assert.Equal(2, s.Ctrl.Progress.gameState);
        Assert.Equal(1f, s.Rt.Time.TimeScale);
    }

    [Fact]
    public void TheBarePauseTogglesTimeOnlyWhilePlayingOrPaused()
    {
        var s = new HudScene();
        var c = s.Ctrl;
        c.Progress.PauseTime();
        s.Hud.ShowPause();
        Assert.Equal((10, 0f), (c.Progress.gameState, s.Rt.Time.TimeScale));
        // The state and the time scale are those of a normal pause, but the pause screen stays
        // off.
        Assert.False(s.Hud.canvasPause!.ActiveSelf);
        c.Progress.PauseTime();
        Assert.Equal((2, 1f), (c.Progress.gameState, s.Rt.Time.TimeScale));
        // From any state but flying or paused the call must change nothing; here state 3 stays and
        // time runs on.
        c.Progress.gameState = 3;
        c.Progress.PauseTime();
        Assert.Equal((3, 1f), (c.Progress.gameState, s.Rt.Time.TimeScale));
    }

    [Fact]
    public void TheStallWarningHoldsBetween60And70Knots()
    {
        var s = new HudScene();
        var p = s.Player;
        var stall = s.Hud.ui_stall!;
        (int knots, float height, bool shown)[] steps = [(55, 100f, true), (65, 100f, true), (71, 100f, false), (65, 100f, false), (55, 100f, true), (55, 3f, false)];
        // The rows depend on their order, as the warning remembers its last state. 55 turns it on,
        // 65 keeps it on, 71 turns it off, and 65 then keeps it off. In the last row a height of 3
        // turns it off despite the low speed.
        foreach (var (knots, height, shown) in steps)
        {
            (p.Aero.knots, p.height) = (knots, height);
            s.Hud.UpdateReadouts();
            Assert.Equal(shown, stall.ActiveSelf);
        }
        // a hover craft hanging on its thrust is not stalling; with its gear up it flies as a plane
        p.Hover = new Xwing(p);
        // 20 knots at a height of 100 would warn in a plane. Gear state 2 is down and suppresses
        // it, 0 is up and lets it show.
        foreach (var (gear, shown) in new[] { (2, false), (0, true), (2, false) })
        {
            (p.Aero.knots, p.height, p.Gear.gearState) = (20, 100f, gear);
            s.Hud.UpdateReadouts();
            Assert.Equal(shown, stall.ActiveSelf);
        }
    }

    [Fact]
    public void ReadoutsShowKnotsAndFeetAndAreNotRebuiltWhileUnchanged()
    {
        var s = new HudScene();
        (s.Player.Aero.knots, s.Player.Aero.feet) = (1234, 567);
        s.Hud.UpdateReadouts();
        Assert.Equal("1,234 kt", s.Hud.ui_speed!.Value);
        Assert.Equal("567 ft", s.Hud.ui_alt!.Value);
        var before = s.Hud.ui_speed.Value;
        s.Hud.UpdateReadouts();
        // Same compares the string object, not its characters, so a rebuilt but equal text would
        // fail.
        Assert.Same(before, s.Hud.ui_speed.Value);
    }

    [Fact]
    public void ReadoutsFlownThroughABandOfHeightsAndSpeedsAgainAllocateNothing()
    {
        var s = new HudScene();
        var p = s.Player;
        // Each climb goes through exactly the same figures, so a repeat can use texts already
        // made. The last height is 400 + 171 x 7 = 1597, and the speed there is 180 + 1597 % 40 =
        // 217, which are the values checked below.
        void Climb()
        {
            for (int ft = 400; ft < 1600; ft += 7)
            {
                (p.Aero.knots, p.Aero.feet, p.command.throttle) = (180 + ft % 40, ft, ft % 100 / 100f);
                s.Hud.UpdateReadouts();
            }
        }
        Assert.Equal(0, SteadyAllocation.Bytes(Climb));
        Assert.Equal("1,597 ft", s.Hud.ui_alt!.Value);
        Assert.Equal("217 kt", s.Hud.ui_speed!.Value);
    }

    [Theory]
    [InlineData(0, "0 ft")]
    [InlineData(-867, "-867 ft")]
    [InlineData(1234567, "1,234,567 ft")]
    public void AReadoutShowsItsFigureGroupedWithItsUnit(int value, string shown)
    {
        var readout = new ReadoutText(" ft");
        Assert.Equal(shown, readout.TextOf(value));
        // A repeated figure must return the very same string, which is what keeps the readouts
        // from allocating.
        Assert.Same(readout.TextOf(value), readout.TextOf(value));
    }

    [Fact]
    public void AReadoutPastItsKeptTextsStillShowsEachFigure()
    {
        var readout = new ReadoutText(" kt");
        // MaxKept different figures fill the store. After that a new large one, a negative one and
        // one seen before must still read correctly.
        for (int v = 0; v < ReadoutText.MaxKept; v++) readout.TextOf(v);
        Assert.Equal("40,000 kt", readout.TextOf(40000));
        Assert.Equal("-5 kt", readout.TextOf(-5));
        Assert.Equal("12 kt", readout.TextOf(12));
    }

    [Fact]
    public void AFrameOfMarkersRadarAndReadoutsAllocatesNothing()
    {
        var s = new HudScene();
        var enemy = s.Node("AirR", new Vector3(20f, 0f, 400f), unit: true);
        enemy.AddComponent<Rigidbody>().Velocity = new Vector3(50f, 0f, 0f);
        // The three targets cover different paths: a near enemy with a lead point, a far waypoint,
        // and a unit behind the player that becomes an arrow.
        s.Targets(enemy, s.Node("WP", new Vector3(0f, 0f, 3000f)), s.Node("ShipG", new Vector3(0f, 0f, -900f), unit: true));
        (s.Player.Aero.knots, s.Player.Aero.feet) = (150, 900);
        s.Hud.HudFrame();
        s.Hud.UpdateLock();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int n = 0; n < 20; n++)
            {
                // Moving the enemy each time makes its marker, lead point and radar symbol change,
                // so the frames do real work.
                enemy.Transform.Position += new Vector3(1f, 0f, 0f);
                s.Hud.HudFrame();
                s.Hud.UpdateLock();
                s.Hud.UpdateBH();
            }
        }));
    }

    [Fact]
    public void TheWeaponSwitchCyclesAndShowsTheButtonsForTheWeapon()
    {
        var s = new HudScene();
        var c = s.Ctrl;
        s.Player.command.sec_weapon = 0;
        var seen = new List<(int, bool, bool, string)>();
        for (int n = 0; n < 5; n++)
        {
            // UISwitch steps the weapon by one and wraps from 4 to 0, so five calls starting at 0
            // visit 1, 2, 3, 4 and 0. HudFrame is needed before reading the gun button, which
            // belongs to the HUD and is hidden only for weapon 4.
            c.UISwitch();
            s.Hud.HudFrame();
            seen.Add((s.Player.command.sec_weapon, c.ui_bomb!.GameObject.ActiveSelf, s.Hud.ui_gun!.GameObject.ActiveSelf, c.ui_weapon!.Value));
        }
        Assert.Equal([(1, true, true, "4"), (2, true, true, "1"), (3, true, true, "1"), (4, false, false, ""), (0, false, true, "")], seen);
    }

    [Theory]
    [InlineData(1, "ShipR", 3, true)]
    [InlineData(11, "DotR", 3, true)]
    [InlineData(1, "AirR", 3, false)]
    [InlineData(2, "ShipR", 3, false)]
    [InlineData(1, "ShipR", 2, false)]
    public void TheBombMarkShowsWithTheBombOnAnAttackObjective(int type, string enemyTag, int weapon, bool shown)
    {
        var s = new HudScene();
        var mark = s.Rt.Build(() => s.Rt.CreateObject("Mark"));
        mark.SetActive(false);
        s.Ctrl.mark = mark.Transform;
        s.Ctrl.Progress.objectives = [new Objective { type = type, enemy = [s.Node(enemyTag, Vector3.UnitZ)] }];
        // The weapon is set one lower because UISwitch moves on before it decides about the mark:
        // 2 becomes 3, the bomb.
        s.Player.command.sec_weapon = weapon - 1;
        s.Ctrl.UISwitch();
        Assert.Equal(shown, mark.ActiveSelf);

        s.Ctrl.Progress.objectives[0].enemy.Clear(); // nothing left to bomb
        // The mark is switched on by hand, so finding it off proves that UISwitch hid it. In the
        // row that began with weapon 2, this second switch lands on 3, where only the empty enemy
        // list keeps the mark away.
        mark.SetActive(true);
        s.Ctrl.UISwitch();
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void TheFireButtonHoldsTheGunsWhilePressedAndTheButtonsAskOnce()
    {
        var s = new HudScene();
        // The flight code's view of the controls is the interface, so the presses made through the
        // UI methods are read back through it.
        IPlayerInput input = s.Ctrl;
        s.Ctrl.UIGunDown();
        Assert.True(input.GunHeld);
        s.Ctrl.UIGunUp();
        Assert.False(input.GunHeld);
        s.Ctrl.UIGear();
        s.Ctrl.UIBomb();
        // Taking a press also clears it, so both are true once and false on the next line.
        Assert.True(input.TakeGearPress() && input.TakeBombPress());
        Assert.False(input.TakeGearPress() || input.TakeBombPress());
    }
}
