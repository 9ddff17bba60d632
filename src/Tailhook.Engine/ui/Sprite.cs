namespace Tailhook.Engine;

/// <summary>A picture cut from a texture: the texture and the pixel rectangle (lower-left origin, y up) it uses.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect2? pixelRect = null, string? name = null)
    {
        Texture = texture;
        PixelRect = pixelRect ?? new Rect2(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public Rect2 PixelRect { get; }
    public string Name { get; }

    /// <summary>The sprite's part of the texture as fractions (0–1) of its width and height, y up.</summary>
    public Rect2 UvRect => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);
}
