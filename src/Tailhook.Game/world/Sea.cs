using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Circles the sea's normal map: its texture offset runs round a circle of radius 0.1 texture units
/// once every 4π s of the physics clock. The sea's surfaces share one material, found on the first frame.
/// </summary>
public sealed class Sea : Behaviour
{
    public float scrollSpeed1 = 1f;
    public float scrollSpeed2 = 1f;
    public float offset1;
    public float offset2;

    Material? _material;

    protected override void Start() => _material = GetComponentInChildren<MeshRenderer>()?.Material;

    protected override void FixedUpdate()
    {
        float t = Time.FixedTime;
        offset1 = 0.1f * MathF.Sin(0.5f * t);
        offset2 = 0.1f * MathF.Cos(0.5f * t);
        if (_material != null) _material.TextureOffset = new Vector2(offset1, offset2);
    }
}
