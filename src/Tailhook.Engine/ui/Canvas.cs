using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// The root of a widget tree drawn over the screen. It covers the whole window in canvas units:
/// the reference size (1920 × 1080) is scaled by the smaller of width / 1920 and height / 1080, so
/// the reference area always fits and the other direction gains room (a 4:3 window gives a canvas
/// 1920 units wide and 1440 high). Panels that must avoid notches are fitted to the safe area by
/// their own anchors. Canvases draw in <see cref="SortOrder"/>, then in the order they became live;
/// a canvas inside another widget tree is still a root of its own.
/// </summary>
public sealed class Canvas : Component
{
    int _sortOrder;

    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; if (IsActiveAndEnabled) Runtime.Ui.CanvasOrderChanged(); }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => Runtime.Ui.ScaleFactor;
    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => Runtime.Ui.CanvasSize;

    internal long Serial;

    private protected override void OnBecameLive() => Runtime.Ui.AddCanvas(this);
    private protected override void OnBecameIdle() => Runtime.Ui.RemoveCanvas(this);
}
