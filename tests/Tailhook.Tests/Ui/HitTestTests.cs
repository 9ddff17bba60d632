/*
 * Checks which widget a screen point belongs to, and that drawing and hit-testing agree on order
 * and clipping. Tests stack overlapping widgets, change one property at a time and ask HitTest
 * again at the same point. CollectDrawItems gives the matching view from the drawing side, with
 * items listed from back to front.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void TheLastDrawnWidgetUnderThePointWinsAndOrderChangesWhichThatIs()
    {
        var f = new UiFixture();
        var back = f.Widget<Image>("back", Vector2.Zero, new Vector2(400, 400));
        var front = f.Widget<Image>("front", new Vector2(100, 0), new Vector2(400, 400));
        // back covers x from -200 to 200 and front from -100 to 300, so 0 lies in both, -150 in
        // back alone and -300 in neither.
        Assert.Same(front.GameObject, f.Rt.Ui.HitTest(f.Px(0, 0)));
        Assert.Same(back.GameObject, f.Rt.Ui.HitTest(f.Px(-150, 0)));
        Assert.Null(f.Rt.Ui.HitTest(f.Px(-300, 0)));
        // A higher Order outranks creation order, and the draw list below must change in the same
        // way, or clicks would land on something other than what is seen.
        back.Rect.Order = 1;
        Assert.Same(back.GameObject, f.Rt.Ui.HitTest(f.Px(0, 0)));

        var items = new List<UiDrawItem>();
        f.Rt.Ui.CollectDrawItems(items);
        Assert.Equal([front, back], items.Select(i => i.Graphic));
    }

    [Fact]
    public void InactiveHiddenAndPassThroughWidgetsDoNotTakeThePointer()
    {
        var f = new UiFixture();
        var button = f.Widget<Button>("button", Vector2.Zero, new Vector2(200, 100));
        var dialog = f.Widget<Image>("dialog", Vector2.Zero, new Vector2(800, 600));
        var label = f.Widget<Text>("label", Vector2.Zero, new Vector2(800, 600), dialog.GameObject);
        var p = f.Px(0, 0);
        Assert.Same(dialog.GameObject, f.Rt.Ui.HitTest(p)); // the text passes the pointer to the panel behind it

        // An invisible panel lets the pointer through to the button below. Turning off
        // RaycastTarget does the same while the panel stays visible.
        dialog.Visible = false;
        Assert.Same(button.GameObject, f.Rt.Ui.HitTest(p));
        dialog.Visible = true;
        dialog.RaycastTarget = false;
        Assert.Same(button.GameObject, f.Rt.Ui.HitTest(p));
        dialog.RaycastTarget = true;
        // Text ignores the pointer until asked to take it; as a child it is then in front of its
        // panel.
        label.RaycastTarget = true;
        Assert.Same(label.GameObject, f.Rt.Ui.HitTest(p));
        dialog.GameObject.SetActive(false); // takes its child with it
        Assert.Same(button.GameObject, f.Rt.Ui.HitTest(p));
    }

    [Fact]
    public void HigherCanvasesAreOnTopAndClippingHidesChildrenOutsideTheirParent()
    {
        var f = new UiFixture();
        var hud = f.Widget<Image>("hud", Vector2.Zero, new Vector2(300, 300));
        var pauseRoot = f.Rt.CreateObject("pause");
        var pause = pauseRoot.AddComponent<Canvas>();
        var veil = f.Widget<Image>("veil", Vector2.Zero, new Vector2(100, 100), pauseRoot);
        Assert.Same(veil.GameObject, f.Rt.Ui.HitTest(f.Px(0, 0)));
        // With equal sort orders the later canvas was on top; -1 puts it below the HUD.
        pause.SortOrder = -1;
        Assert.Same(hud.GameObject, f.Rt.Ui.HitTest(f.Px(0, 0)));

        var list = f.Widget<Image>("list", new Vector2(0, 400), new Vector2(200, 100));
        list.Rect.ClipChildren = true;
        var row = f.Widget<Image>("row", new Vector2(0, 100), new Vector2(200, 100), list.GameObject); // above the list
        // The list spans y from 350 to 450 and the row from 450 to 550, so the row is wholly
        // clipped away and cannot be hit where it would have been.
        Assert.Null(f.Rt.Ui.HitTest(f.Px(0, 500)));
        Assert.Same(list.GameObject, f.Rt.Ui.HitTest(f.Px(0, 430)));
        // Now the row spans 370 to 470, and the point at 430 lies inside both the row and the
        // list.
        row.Rect.AnchoredPosition = new Vector2(0, 20);
        Assert.Same(row.GameObject, f.Rt.Ui.HitTest(f.Px(0, 430)));
        var items = new List<UiDrawItem>();
        f.Rt.Ui.CollectDrawItems(items);
        // The clip is the list's rectangle, not the row's: 960 - 100 = 860 across and 540 + 350 =
        // 890 up, measured from the screen's corner.
        Assert.Equal(new Rect2(860, 890, 200, 100), items.Single(i => i.Graphic == row).Clip);
    }

    [Fact]
    public void DestroyedCanvasesLeaveTheScreen()
    {
        var f = new UiFixture();
        f.Widget<Image>("x", Vector2.Zero, new Vector2(100, 100));
        // The new scene's builder adds nothing, so any canvas still listed after loading would be
        // a leftover from the old one.
        f.Rt.RegisterScene(1, _ => { });
        f.Rt.LoadSceneNow(1);
        Assert.Empty(f.Rt.Ui.Canvases);
        Assert.Null(f.Rt.Ui.HitTest(f.Px(0, 0)));
    }
}
