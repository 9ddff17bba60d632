namespace Tailhook.Engine;

/// <summary>Something a widget tree draws: a colour, a visibility flag and whether it takes pointers.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Hidden graphics are neither drawn nor hit; the object and its children stay active.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Takes pointer presses (and hides what lies below from them).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Colour multiplier set by the button or toggle that uses this graphic to show its state.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with.</summary>
    public Color DrawColor => Color * Tint;

    public UiRect Rect => UiRect.Of(GameObject);

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
