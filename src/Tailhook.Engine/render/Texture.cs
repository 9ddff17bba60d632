namespace Tailhook.Engine;

/// <summary>
/// An RGBA8 picture drawn in code (sprites, sky faces, noise maps). Pixels are row-major from the top
/// row; edit them in place and call <see cref="MarkChanged"/> so the renderer uploads them again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size");
        if (rgba != null && rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}': {rgba.Length} bytes for {width}×{height}");
        Name = name; Width = width; Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Smooth (bilinear) sampling; false gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat outside [0, 1] instead of clamping at the edge.</summary>
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R); Pixels[i + 1] = Color.ToByte(c.G); Pixels[i + 2] = Color.ToByte(c.B); Pixels[i + 3] = Color.ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
