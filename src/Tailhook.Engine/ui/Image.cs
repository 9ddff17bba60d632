namespace Tailhook.Engine;

/// <summary>A sprite (or a plain colour rectangle without one), optionally filled to a fraction.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathx.Clamp01(value); }
    /// <summary>Where the fill starts (see <see cref="ImageFill"/>).</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
}

/// <summary>A whole texture (or a part of it by <see cref="UvRect"/>) drawn into the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>Part of the texture shown, in fractions, y up.</summary>
    public Rect2 UvRect { get; set; } = new(0, 0, 1, 1);
}
