using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Drifts a texture: its two offsets advance by <see cref="scrollSpeedU"/> and
/// <see cref="scrollSpeedV"/> texture units a second, wrapping past 1, and are given to the
/// material of the node's surfaces (the first one found at the start; its surfaces share it).
/// </summary>
public sealed class UVscroll : Behaviour
{
    public float scrollSpeedU = 1f;
    public float scrollSpeedV = 1f;
    public float offsetU;
    public float offsetV;

    Material? _material;

    protected override void Start() => _material = GetComponentInChildren<MeshRenderer>()?.Material;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        offsetU = Mathx.Repeat(offsetU + dt * scrollSpeedU, 1f);
        offsetV = Mathx.Repeat(offsetV + dt * scrollSpeedV, 1f);
        if (_material != null) _material.TextureOffset = new Vector2(offsetU, offsetV);
    }
}
