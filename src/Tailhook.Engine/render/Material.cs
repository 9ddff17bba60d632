using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// How a mesh is coloured: a colour with alpha (multiplied with the vertex colours), an optional
/// texture with offset and scale, and how it is lit and blended. Transparent
/// materials are drawn after the opaque ones, farthest first.
/// </summary>
public sealed class Material
{
    public Material(string name, Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Blended over what is behind it, without writing depth.</summary>
    public bool Transparent { get; set; }
    /// <summary>Lit with the mesh's own normals; by default every facet is lit flat, the low-poly look.</summary>
    public bool SmoothShading { get; set; }
    /// <summary>Vertex colour × material colour without sun or ambient light (sky domes, glows).</summary>
    public bool Unlit { get; set; }
    /// <summary>Fog does not apply (the sky dome already carries the fog colour at its horizon).</summary>
    public bool IgnoreFog { get; set; }
    /// <summary>
    /// A water surface: the renderer lets its normals drift over time and adds a sun glint; the
    /// texture offset shifts the pattern of its normals (in tiles of the longest wave).
    /// </summary>
    public bool SeaSurface { get; set; }
    /// <summary>
    /// A decal lying on another surface (markings on the ground, paint on a runway): each level is
    /// drawn a few depth-buffer steps nearer than the one below, so it does not flicker through
    /// it from far away where the depth buffer cannot tell the small lift apart. 0 for ordinary surfaces.
    /// </summary>
    public int DecalLevel { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color)
    {
        Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale,
        Transparent = Transparent, SmoothShading = SmoothShading, Unlit = Unlit, IgnoreFog = IgnoreFog, SeaSurface = SeaSurface, DecalLevel = DecalLevel,
    };

    public override string ToString() => Name;
}
