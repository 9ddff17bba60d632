using System.Numerics;

namespace Tailhook.Engine;

/// <summary>A textured or plain quad at its object's position that always faces the camera (clouds, trees, glows).</summary>
public sealed class Billboard : Component
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in metres (multiplied by the object's scale x and y).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Turns only about the world's up axis, like a tree, instead of facing the camera fully.</summary>
    public bool KeepUpright { get; set; }
    /// <summary>
    /// Lies in its object's xy plane, seen from the side its z axis points to, instead of turning to
    /// the camera by itself: for sprites that a scenery component turns (clouds, trees).
    /// </summary>
    public bool Aligned { get; set; }
    /// <summary>Adds light to what is behind it (glows, flashes) instead of blending over it.</summary>
    public bool Additive { get; set; }
    public bool Enabled { get; set; } = true;
    public int Layer => GameObject.Layer;

    public Vector2 WorldSize
    {
        get { var s = Transform.LossyScale; return new Vector2(Size.X * s.X, Size.Y * s.Y); }
    }

    private protected override void OnBecameLive() => Runtime.Render.Register(this);
    private protected override void OnBecameIdle() => Runtime.Render.Unregister(this);
}
