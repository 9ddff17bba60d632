using System.Numerics;

namespace Tailhook.Engine;

/// <summary>Draws a mesh with a material at its object's pose, on its object's layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;
    public int Layer => GameObject.Layer;

    /// <summary>Local → world matrix of the object (row-vector convention).</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    private protected override void OnBecameLive() => Runtime.Render.Register(this);
    private protected override void OnBecameIdle() => Runtime.Render.Unregister(this);
}
