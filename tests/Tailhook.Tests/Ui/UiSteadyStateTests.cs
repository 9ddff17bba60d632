/*
 * Guards the UI's per-frame path against garbage: with a finger held on a slider, updating the UI
 * and collecting its draw items must allocate no memory once warmed up.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class UiSteadyStateTests
{
    [Fact]
    public void AFrameOfWidgetsWithAHeldFingerAllocatesNothing()
    {
        var f = new UiFixture();
        var panel = f.Widget<Image>("panel", Vector2.Zero, new Vector2(800, 600));
        f.Widget<Text>("label", new Vector2(0, 200), new Vector2(600, 80), panel.GameObject).Value = "<b>Speed</b> 120";
        var slider = f.Widget<Slider>("throttle", new Vector2(0, -200), new Vector2(400, 40), panel.GameObject);
        slider.FillRect = f.Node("fill", Vector2.Zero, Vector2.Zero, slider.GameObject);
        var view = f.Widget<ScrollView>("list", Vector2.Zero, new Vector2(300, 200), panel.GameObject);
        view.Content = f.Node("content", Vector2.Zero, new Vector2(300, 900), view.GameObject);
        var items = new List<UiDrawItem>();
        f.Down(f.Px(0, -200));
        // These frames let the list, and whatever else is filled on first use, reach its working
        // size before the measurement starts. The finger pressed above is never lifted, so the
        // slider stays held throughout.
        for (int i = 0; i < 3; i++) { f.Frame(); items.Clear(); f.Rt.Ui.CollectDrawItems(items); }

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                f.Rt.Ui.Update(f.Rt.Input, f.Width, f.Height);
                items.Clear();
                f.Rt.Ui.CollectDrawItems(items);
            }
        }));
        // The slider, its fill, the scroll view and its content carry no Image or Text, so they
        // add no draw items.
        Assert.Equal(2, items.Count); // the panel and the label
        Assert.True(slider.IsPressed);
    }
}
