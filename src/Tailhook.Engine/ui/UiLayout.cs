using System.Numerics;

namespace Tailhook.Engine;

/// <summary>Rectangle placement shared by the on-demand getters and the tree walks of <see cref="UiRoot"/>.</summary>
internal static class UiLayout
{
    /// <summary>Own rectangle and own-units-to-pixels mapping of a node, walking up to its canvas.</summary>
    public static void Resolve(Transform t, out Rect2 rect, out Matrix3x2 toScreen)
    {
        var ui = t.GameObject.Runtime.Ui;
        if (t.GameObject.GetComponent<Canvas>() != null || t.Parent == null)
        {
            CanvasFrame(ui, out rect, out toScreen);
            if (t.GameObject.GetComponent<Canvas>() != null) return;
        }
        else Resolve(t.Parent, out rect, out toScreen);
        Child(t, rect, toScreen, out rect, out toScreen);
    }

    public static void CanvasFrame(UiRoot ui, out Rect2 rect, out Matrix3x2 toScreen)
    {
        Vector2 size = ui.CanvasSize;
        rect = new Rect2(0f, 0f, size.X, size.Y);
        toScreen = Matrix3x2.CreateScale(ui.ScaleFactor);
    }

    /// <summary>A child's rectangle and mapping from its parent's; a node without a rectangle keeps the parent's.</summary>
    public static void Child(Transform t, Rect2 parentRect, Matrix3x2 parentToScreen, out Rect2 rect, out Matrix3x2 toScreen)
    {
        var r = t.GameObject.GetComponent<UiRect>();
        if (r == null) { rect = parentRect; toScreen = parentToScreen; return; }
        r.Place(parentRect, out rect, out var toParent);
        toScreen = toParent * parentToScreen;
    }

    public static void Corners(Rect2 r, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Axis-aligned pixel bounds of a mapped rectangle.</summary>
    public static Rect2 ScreenBounds(Rect2 r, Matrix3x2 m)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(r, m, c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect2.FromMinMax(min, max);
    }

    public static bool Invert(Matrix3x2 m, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }
}
