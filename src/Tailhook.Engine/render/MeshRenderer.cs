using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// A coarser mesh drawn in place of a renderer's own once the nearest point of its box is at least
/// <paramref name="FromDistance"/> from the eye (m). It covers the same ground and keeps the same box.
/// </summary>
public readonly record struct LodLevel(Mesh Mesh, float FromDistance);

/// <summary>Draws a mesh with a material at its object's pose, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;
    public int Layer => GameObject.Layer;
    /// <summary>Coarser stand-ins for <see cref="Mesh"/> far off, nearest first; none by default.</summary>
    public IReadOnlyList<LodLevel> Lods { get; set; } = [];

    /// <summary>Local → world matrix of the object (row-vector convention).</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The mesh to draw when the nearest point of its box lies this far from the eye.</summary>
    public Mesh? MeshAt(float nearest)
    {
        var mesh = Mesh;
        var lods = Lods;
        for (int i = 0; i < lods.Count && lods[i].FromDistance <= nearest; i++) mesh = lods[i].Mesh;
        return mesh;
    }

    private protected override void OnBecameLive() => Runtime.Render.Register(this);
    private protected override void OnBecameIdle() => Runtime.Render.Unregister(this);
}
