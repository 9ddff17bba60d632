/*
 * Drives buttons, sliders and toggles with simulated pointers and checks their events, values and
 * looks. Tests place widgets through UiFixture in units measured from the middle of the screen,
 * convert points with Px, and then press, move and lift. Event handlers write to lists, so that
 * order and absence can be checked as well as occurrence.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// Puts a button's three events into one list, so a test can compare their order and spot extra
    /// ones. It hears just what happens after its construction.
    /// </summary>
    sealed class ButtonLog
    {
        public readonly List<string> Events = [];
        public ButtonLog(Button b)
        {
            b.Pressed += () => Events.Add("press");
            b.Released += () => Events.Add("release");
            b.Clicked += () => Events.Add("click");
        }
    }

    /// <summary>
    /// Makes a 200 × 100 button in the middle of the screen, so it covers x from -100 to 100 and y
    /// from -50 to 50. The Image gives it a graphic whose tint the tests read.
    /// </summary>
    static (UiFixture, Button, ButtonLog) OneButton()
    {
        var f = new UiFixture();
        var b = f.Widget<Button>("fire", Vector2.Zero, new Vector2(200, 100));
        b.GameObject.AddComponent<Image>();
        return (f, b, new ButtonLog(b));
    }

    [Fact]
    public void PressAndReleaseOnAButtonClicksIt()
    {
        var (f, b, log) = OneButton();
        f.Down(f.Px(10, 10));
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedColor, b.TargetGraphic!.Tint);
        // Still within the button, so moving the held pointer must not cost the click.
        f.Move(f.Px(40, -20));
        f.Up();
        Assert.Equal(["press", "release", "click"], log.Events);
        Assert.Equal(b.NormalColor, b.TargetGraphic.Tint);
    }

    [Fact]
    public void SlidingOffAButtonBeforeLiftingDoesNotClick()
    {
        var (f, _, log) = OneButton();
        f.Down(f.Px(0, 0));
        // 300 lies beyond the right edge at 100. The lift still gives a release, so a listener
        // that started something on press can stop it, but no click.
        f.Move(f.Px(300, 0));
        f.Up();
        Assert.Equal(["press", "release"], log.Events);
    }

    [Fact]
    public void ADisabledButtonSwallowsThePointerAndShowsItsDisabledTint()
    {
        var (f, b, log) = OneButton();
        b.Interactable = false;
        // The tint has to change as soon as the property is set; no pointer event or frame comes
        // in between.
        Assert.Equal(b.DisabledColor, b.TargetGraphic!.Tint);
        f.Down(f.Px(0, 0));
        f.Up();
        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeldButtonThatIsHiddenOrDisabledIsReleased(bool hide)
    {
        var (f, b, log) = OneButton();
        f.Down(f.Px(0, 0));
        if (hide) b.GameObject.SetActive(false); else b.Interactable = false;
        // The release comes at once with the hiding or disabling, not with the later lift, so a
        // held control cannot stick.
        Assert.Equal(["press", "release"], log.Events);
        // The button is shown again under the finger that is still down, to prove that the lift
        // then brings neither a second release nor a click.
        if (hide) b.GameObject.SetActive(true);
        f.Up();
        Assert.Equal(["press", "release"], log.Events);
        Assert.False(b.IsPressed);
    }

    /// <summary>
    /// Pointers are told apart by id: lifting finger 2 clicks the gear button while finger 1 goes
    /// on holding the gun button.
    /// </summary>
    [Fact]
    public void TwoFingersWorkTwoButtonsAtOnce()
    {
        var f = new UiFixture();
        var gun = f.Widget<Button>("gun", new Vector2(-400, 0), new Vector2(200, 200));
        var gear = f.Widget<Button>("gear", new Vector2(400, 0), new Vector2(200, 200));
        int gearClicks = 0;
        gear.Clicked += () => gearClicks++;
        f.Down(f.Px(-400, 0), id: 1);
        f.Down(f.Px(400, 0), id: 2);
        f.Up(id: 2);
        Assert.True(gun.IsPressed);
        Assert.Equal(1, gearClicks);
    }

    [Fact]
    public void AQuickTapWithinOneFrameStillClicks()
    {
        var (f, _, log) = OneButton();
        // Touch and lift both reach the input before a frame runs, so the press must be kept until
        // the UI gets to see it.
        f.Rt.Input.SetTouch(0, f.Px(0, 0));
        f.Rt.Input.ReleaseTouch(0);
        f.Frame();
        f.Frame();
        Assert.Equal(["press", "release", "click"], log.Events);
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsRange()
    {
        var f = new UiFixture();
        var s = f.Widget<Slider>("throttle", Vector2.Zero, new Vector2(400, 40));
        var fill = f.Node("fill", Vector2.Zero, Vector2.Zero, s.GameObject);
        s.FillRect = fill;
        var seen = new List<float>();
        s.ValueChanged += seen.Add;

        f.Down(f.Px(-100, 0));
        // The track runs from -200 to 200, so -100 gives (-100 + 200) / 400 = 0.25, and the fill's
        // right anchor takes the same fraction.
        Assert.Equal(0.25f, s.Value, 4);
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        f.Move(f.Px(900, 30)); // far past the end and off the track: clamped at the top
        Assert.Equal(1f, s.Value);
        f.Move(f.Px(-900, 0));
        Assert.Equal(0f, s.Value);
        f.Up();
        // Three changes and no fourth: lifting the pointer does not report the value again.
        Assert.Equal([0.25f, 1f, 0f], seen);

        s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
        s.Direction = SliderDirection.RightToLeft;
        f.Down(f.Px(-80, 0)); // 0.7 of the way from the right end
        Assert.Equal(7f, s.Value);
        s.Value = 42;
        // Setting the value from code is clamped to the range too, and listeners hear the clamped
        // 10, not 42.
        Assert.Equal(10f, s.Value);
        s.SetValueWithoutNotify(3);
        // The last value heard stays 10 while the slider reads 3, which shows that the silent
        // setter raised no event.
        Assert.Equal((3f, 10f), (s.Value, seen[^1]));
    }

    [Fact]
    public void TheFillFollowsANewRangeOrDirectionEvenWhenTheValueStays()
    {
        var f = new UiFixture();
        var s = f.Widget<Slider>("volume", Vector2.Zero, new Vector2(400, 40));
        var fill = f.Node("fill", Vector2.Zero, Vector2.Zero, s.GameObject);
        s.FillRect = fill;
        s.Value = 0.5f;
        s.MaxValue = 2f;
        Assert.Equal(0.5f, s.Value);
        // The fill shows the share of the range, so 0.5 out of 2 is 0.25 although the value has
        // not moved.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        s.Direction = SliderDirection.RightToLeft;
        // Right to left, the same quarter is drawn from the far end: from 1 - 0.25 = 0.75 to 1.
        Assert.Equal((new Vector2(0.75f, 0f), new Vector2(1f, 1f)), (fill.AnchorMin, fill.AnchorMax));
    }

    [Fact]
    public void AToggleGroupKeepsExactlyOneOnUnlessSwitchingOffIsAllowed()
    {
        var f = new UiFixture();
        var group = f.Root.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = f.Widget<Toggle>("sky" + i, new Vector2(-300 + 300 * i, 0), new Vector2(100, 100));
            toggles[i].Checkmark = f.Widget<Image>("check", Vector2.Zero, new Vector2(50, 50), toggles[i].GameObject);
            toggles[i].Group = group;
        }
        var changes = new List<string>();
        toggles[0].ValueChanged += on => changes.Add("0:" + on);
        toggles[1].ValueChanged += on => changes.Add("1:" + on);
        // Recorded as a change, so joining the group had not switched this toggle on by itself.
        toggles[0].IsOn = true;

        void Tap(int i) { f.Down(f.Px(-300 + 300 * i, 0)); f.Up(); }
        Tap(1);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The toggle being switched off reports before the one being switched on, so a listener
        // that follows these events does not see two on at once.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);
        Assert.False(toggles[0].Checkmark!.Visible);
        // Tapping the active toggle again leaves it on, since the group would otherwise have none.
        Tap(1);
        Assert.Same(toggles[1], group.ActiveToggle);
        group.AllowSwitchOff = true;
        Tap(1);
        Assert.False(group.AnyTogglesOn);
    }
}
