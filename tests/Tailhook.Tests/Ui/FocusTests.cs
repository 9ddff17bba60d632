using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

/// <summary>Keyboard and gamepad focus: moving by direction and in reading order, pressing, and skipping what cannot be pressed.</summary>
public class FocusTests
{
    /// <summary>A 3 × 2 grid of buttons 300 apart (row 0 on top), each recording its clicks.</summary>
    static (UiFixture F, Button[,] Grid, List<string> Clicks) Grid()
    {
        var f = new UiFixture();
        var grid = new Button[2, 3];
        var clicks = new List<string>();
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
            {
                string name = $"{r}{c}";
                var b = f.Widget<Button>(name, new Vector2(-300 + 300 * c, 150 - 300 * r), new Vector2(200, 100));
                b.GameObject.AddComponent<Image>();
                b.Clicked += () => clicks.Add(name);
                grid[r, c] = b;
            }
        f.Frame();
        return (f, grid, clicks);
    }

    [Fact]
    public void ArrowsMoveToTheNearestControlThatWay()
    {
        var (f, g, _) = Grid();
        var focus = f.Rt.Ui.Focus;
        Assert.Same(g[0, 0], focus.Move(Vector2.UnitX)); // nothing focused: the first in reading order
        Assert.Same(g[0, 1], focus.Move(Vector2.UnitX));
        Assert.Same(g[1, 1], focus.Move(-Vector2.UnitY));
        Assert.Same(g[1, 0], focus.Move(-Vector2.UnitX));
        Assert.Same(g[1, 0], focus.Move(-Vector2.UnitX)); // nothing further left: the focus stays
        Assert.Same(g[0, 0], focus.Move(Vector2.UnitY));
    }

    [Fact]
    public void TabGoesThroughReadingOrderAndWraps()
    {
        var (f, g, _) = Grid();
        var focus = f.Rt.Ui.Focus;
        var order = Enumerable.Range(0, 7).Select(_ => focus.Next()).ToList();
        Assert.Equal([g[0, 0], g[0, 1], g[0, 2], g[1, 0], g[1, 1], g[1, 2], g[0, 0]], order);
        Assert.Same(g[1, 2], focus.Next(-1));
    }

    [Fact]
    public void SubmitClicksTheFocusedControlAndFlipsAToggle()
    {
        var (f, g, clicks) = Grid();
        var focus = f.Rt.Ui.Focus;
        Assert.False(focus.Submit());
        focus.Set(g[1, 2]);
        Assert.True(focus.Submit());
        Assert.Equal(["12"], clicks);

        var t = f.Widget<Toggle>("t", new Vector2(0, 450), new Vector2(100, 100));
        t.GameObject.AddComponent<Image>();
        f.Frame();
        focus.Set(t);
        focus.Submit();
        Assert.True(t.IsOn);
    }

    [Fact]
    public void HiddenDisabledAndCoveredControlsTakeNoFocus()
    {
        var (f, g, _) = Grid();
        var focus = f.Rt.Ui.Focus;
        g[0, 1].Interactable = false;
        g[0, 2].GameObject.SetActive(false);
        focus.Set(g[0, 0]);
        Assert.Same(g[1, 1], focus.Move(Vector2.UnitX)); // the rest of the row cannot take it: the nearest one that way below
        focus.Set(g[0, 0]);
        // A modal layer over the bottom row: only what is on it may be focused.
        var shade = f.Node("shade", new Vector2(0, -150), new Vector2(1900, 200)).GameObject.AddComponent<Image>();
        var ok = f.Widget<Button>("ok", new Vector2(0, -150), new Vector2(200, 100), shade.GameObject);
        ok.GameObject.AddComponent<Image>();
        f.Frame();
        Assert.Same(ok, focus.Move(-Vector2.UnitY));
        focus.Set(g[1, 0]);
        Assert.Null(focus.Valid);
        Assert.False(focus.Submit());
    }
}
