using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// The layout rectangle of a user-interface node, in canvas units (y up). Its corners hang on two
/// anchor points given as fractions of the parent's rectangle; <see cref="SizeDelta"/> widens it
/// beyond the anchors, and its <see cref="Pivot"/> (a fraction of its own size) sits at
/// <see cref="AnchoredPosition"/> from the anchor point the pivot picks between them. The anchored
/// position is the transform's local x and y, so moving the transform moves the widget; the
/// transform's z rotation and x/y scale turn and scale it about the pivot.
/// A node without a rectangle takes its parent's.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    /// <summary>Lets descendants show and take pointers only inside this rectangle.</summary>
    public bool ClipChildren { get; set; }
    /// <summary>Drawing order among siblings: higher draws later (on top); equal orders keep creation order.</summary>
    public int Order { get; set; }

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The node's rectangle, added when it has none yet.</summary>
    public static UiRect Of(GameObject node) => node.GetComponent<UiRect>() ?? node.AddComponent<UiRect>();

    /// <summary>Sets both anchors to one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor) { AnchorMin = anchor; AnchorMax = anchor; }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Takes another rectangle's anchors, pivot, size and position.</summary>
    public void CopyLayoutFrom(UiRect other)
    {
        AnchorMin = other.AnchorMin; AnchorMax = other.AnchorMax; Pivot = other.Pivot;
        SizeDelta = other.SizeDelta; AnchoredPosition = other.AnchoredPosition;
    }

    /// <summary>This rectangle in its own units, origin at the pivot.</summary>
    public Rect2 LocalRect { get { UiLayout.Resolve(Transform, out var r, out _); return r; } }
    public Vector2 Size => LocalRect.Size;
    /// <summary>Maps this rectangle's own units to window pixels (origin lower left, y up).</summary>
    public Matrix3x2 LocalToScreen { get { UiLayout.Resolve(Transform, out _, out var m); return m; } }

    /// <summary>Window-pixel corners: lower left, upper left, upper right, lower right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        UiLayout.Resolve(Transform, out var r, out var m);
        UiLayout.Corners(r, m, corners);
    }

    /// <summary>A window-pixel point in this rectangle's own units; false when the mapping is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        UiLayout.Resolve(Transform, out _, out var m);
        return UiLayout.Invert(m, screen, out local);
    }

    /// <summary>Places this rectangle in its parent's rectangle (parent's own units).</summary>
    internal void Place(Rect2 parent, out Rect2 rect, out Matrix3x2 toParent)
    {
        Vector2 aMin = parent.PointAt(AnchorMin), aMax = parent.PointAt(AnchorMax);
        Vector2 size = aMax - aMin + SizeDelta;
        Vector2 pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        rect = new Rect2(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        Vector3 x = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float angle = MathF.Atan2(x.Y, x.X);
        Vector3 s = t.LocalScale;
        toParent = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotAt);
    }
}
