/*
 * Checks that a panel is anchored inside the part of the screen that bars, notches and rounded
 * corners leave free. A test sets the screen, and perhaps a simulated phone, before Pin builds a
 * canvas with a stretched panel; the component fits it during that build and again when the screen
 * changes. Anchors are fractions of the screen, while safe areas are in pixels with y counted from
 * the bottom. The last tests cover the version label and the logging of push messages.
 */
using Tailhook.Engine;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Services;

/// <summary>The simulated phone is program-wide, so every case that sets it lives in this one class and puts it back.</summary>
public sealed class SafeAreaTests : IDisposable
{
    readonly Runtime _rt = new();

    public void Dispose() => PinToSafeArea.Sim = SimDevice.None;

    /// <summary>
    /// The panel is assembled inside Build so that ConformY is set before the first fit. Its
    /// anchors can be checked straight away, with no frame run.
    /// </summary>
    PinToSafeArea Pin(bool conformY = true) => _rt.Build(() =>
    {
        var canvas = _rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = _rt.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        var pin = panel.AddComponent<PinToSafeArea>();
        pin.ConformY = conformY;
        return pin;
    });

    static void AssertAnchors(PinToSafeArea pin, float x0, float y0, float x1, float y1)
    {
        Assert.Equal(x0, pin.Panel!.AnchorMin.X, 4);
        Assert.Equal(y0, pin.Panel.AnchorMin.Y, 4);
        Assert.Equal(x1, pin.Panel.AnchorMax.X, 4);
        Assert.Equal(y1, pin.Panel.AnchorMax.Y, 4);
    }

    [Fact]
    public void APortraitPhoneKeepsThePanelClearOfItsBars()
    {
        _rt.Input.SetScreen(1080, 2340, new Rect2(0, 80, 1080, 2180));
        // The bars take 80 pixels at each end: 80 / 2340 = 0.0342 and (80 + 2180) / 2340 = 0.9658.
        // The full width is free, so x runs from 0 to 1.
        AssertAnchors(Pin(), 0f, 0.0342f, 1f, 0.9658f);
        // Without ConformY the vertical limits are ignored and the panel keeps the full height.
        AssertAnchors(Pin(conformY: false), 0f, 0f, 1f, 1f);
    }

    [Fact]
    public void ThePanelIsRefittedOnceWhenTheDeviceTurnsAndNotOnQuietFrames()
    {
        _rt.Input.SetScreen(1080, 2340, new Rect2(0, 80, 1080, 2180));
        var pin = Pin();
        for (int i = 0; i < 5; i++) _rt.Frame(1 / 60f);
        // Applied counts the fits: five frames with an unchanged screen add nothing to the first
        // one.
        Assert.Equal(1, pin.Applied);

        // The same phone on its side, so the 80-pixel margins move from y to x and the fractions
        // move with them.
        _rt.Input.SetScreen(2340, 1080, new Rect2(80, 0, 2180, 1080));
        for (int i = 0; i < 5; i++) _rt.Frame(1 / 60f);
        Assert.Equal(2, pin.Applied);
        AssertAnchors(pin, 0.0342f, 0f, 0.9658f, 1f);
        Assert.Equal(ScreenOrientation.Landscape, pin.LastOrientation);
    }

    /// <summary>
    /// The phone's area depends on how it is held. Upright, 102 + 2202 leaves 132 of 2436 at the
    /// top; on its side, 132 is lost left and right and 63 below. The two Pixel cases lose 171 of
    /// 2960 on opposite sides.
    /// </summary>
    [Theory]
    [InlineData(SimDevice.iPhoneX, 1125, 2436, 0f, 102f, 1125f, 2202f)]
    [InlineData(SimDevice.iPhoneX, 2436, 1125, 132f, 63f, 2172f, 1062f)]
    [InlineData(SimDevice.Pixel3XL_LSL, 2960, 1440, 0f, 0f, 2789f, 1440f)]
    [InlineData(SimDevice.Pixel3XL_LSR, 2960, 1440, 171f, 0f, 2789f, 1440f)]
    public void ASimulatedPhoneGivesItsOwnSafeArea(SimDevice device, int width, int height, float x, float y, float w, float h)
    {
        // Set before the panel is built, since the first fit already uses it.
        PinToSafeArea.Sim = device;
        _rt.Input.SetScreen(width, height);
        var pin = Pin();
        var area = pin.GetSafeArea();
        Assert.Equal((x, y, w, h), (MathF.Round(area.X), MathF.Round(area.Y), MathF.Round(area.Width), MathF.Round(area.Height)));
        Assert.Equal(area, pin.LastSafeArea);
    }

    [Fact]
    public void TheCutoutsCoverWhatLiesOutsideTheSimulatedSafeArea()
    {
        _rt.Input.SetScreen(2436, 1125);
        // The UI needs the size too, because the bands are measured through its layout.
        _rt.Ui.SetScreen(2436, 1125);
        var cutouts = SimulatedCutouts.Create(_rt, SimDevice.iPhoneX);
        Rect2 Band(int i) => UiLayout.ScreenBounds(cutouts.bands[i].LocalRect, cutouts.bands[i].LocalToScreen);
        // A landscape iPhone X: the notch on the left, the rounded corner on the right, the home bar below.
        Assert.Equal(132f, Band(0).Width, 0.5f);
        Assert.Equal(132f, Band(1).Width, 0.5f);
        Assert.Equal(63f, Band(2).Height, 0.5f);
        // The safe area reaches the top edge (63 + 1062 = 1125), so this band has no height.
        Assert.Equal(0f, Band(3).Height, 0.5f);
    }

    [Fact]
    public void ANodeWithoutALayoutRectangleSaysSoAndGoes()
    {
        using var log = new LogCapture("Cannot apply safe area");
        var node = _rt.Build(() =>
        {
            var o = _rt.CreateObject("Loose");
            o.AddComponent<PinToSafeArea>();
            return o;
        });
        _rt.Frame(1 / 60f);
        // The component cannot work without a UiRect, so its whole node is destroyed, not just the
        // component.
        Assert.True(node.IsDestroyed);
        Assert.Contains(log.Lines, l => l.Contains("Loose"));
    }

    [Fact]
    public void TheVersionLabelShowsTheBuildsVersion()
    {
        var text = _rt.Build(() =>
        {
            var o = _rt.CreateObject("Version");
            var t = o.AddComponent<Text>();
            // Switched off first, so that textVersion is assigned before GameVersion wakes; the
            // label is filled when the node is activated below.
            o.SetActive(false);
            o.AddComponent<GameVersion>().textVersion = t;
            return t;
        });
        text.GameObject.SetActive(true);
        Assert.Equal("Version " + AppVersion.Current, text.Value);
        // Guards against a build that carries no version, which the comparison above would let
        // through.
        Assert.NotEqual("unknown", AppVersion.Current);
    }

    [Fact]
    public void PushMessagesAreLoggedWithTheirSenderAndTheTokenNever()
    {
        var push = new DesktopPushMessages();
        using var log = new LogCapture("Received a");
        _rt.Build(() => _rt.CreateObject("Push").AddComponent<PushMessages>().service = push);
        // Runs a frame before anything is delivered, so the component is already listening.
        _rt.Frame(1 / 60f);
        push.Deliver("secret-token-123");
        push.Deliver(new PushMessage("fleet-command", "Sortie at dawn"));
        // Whole lines are compared, so neither the token nor the text of the message may appear
        // after what is expected here.
        Assert.Equal(["Received a registration token", "Received a new message from: fleet-command"], log.Lines);
    }
}
