using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Keeps a texture laid over the ground plane fixed to the world while its node travels with the
/// camera (a cloud layer under the sky dome): the texture offset follows the node's horizontal
/// position, in tiles of <see cref="tile"/> metres (the mesh's uv being its local x and z ÷ tile).
/// </summary>
public sealed class WorldFixedTexture : Behaviour
{
    public float tile = 1000f;

    Material? _material;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void LateUpdate()
    {
        if (_material == null || tile <= 0f) return;
        var p = Transform.Position;
        _material.TextureOffset = new Vector2(p.X / tile, p.Z / tile);
    }
}
