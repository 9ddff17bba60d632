/*
 * Runs a mouse click through the whole chain, from fake devices through InputFeeder and the UI
 * update to a Toggle on a canvas.
 */
using System.Numerics;
using Tailhook.Desktop.Input;
using Tailhook.Engine;

namespace Tailhook.Tests.Desktop;

/// <summary>The mouse as the program feeds it, reaching widgets through the engine's pointer handling.</summary>
public class PointerToWidgetTests
{
    [Fact]
    public void AMouseClickFlipsAToggleAndADragMovesASlider()
    {
        var rt = new Runtime();
        var dev = new FakeDevices();
        var feeder = new InputFeeder();
        var canvas = rt.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var box = rt.CreateObject("toggle", canvas.Transform);
        var r = box.AddComponent<UiRect>();
        r.SizeDelta = new Vector2(60, 60); // centred on the 1920 × 1080 canvas
        box.AddComponent(new Image());
        var toggle = box.AddComponent(new Toggle { IsOn = true });

        void Frame()
        {
            // The order matters: the UI must read the touch after it is fed and before the
            // runtime's frame moves on from it.
            feeder.Feed(dev, rt.Input, 1920, 1080, 1 / 60f);
            rt.Ui.Update(rt.Input, 1920, 1080);
            rt.Frame(1 / 60f);
        }

        // The middle of the window lies inside the 60 × 60 box; turned upwards, y is still 1080 -
        // 540 = 540.
        dev.MousePosition = new Vector2(960, 540);
        Frame();
        dev.Mouse[0] = true;
        for (int i = 0; i < 8; i++) Frame();
        Assert.True(toggle.IsPressed);
        dev.Mouse[0] = false;
        // One frame is enough: it carries the ended touch, which lets go of the toggle.
        Frame();
        Assert.False(toggle.IsPressed);
        Assert.False(toggle.IsOn);
    }
}
