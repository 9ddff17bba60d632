using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>Runs a track's texture along by <see cref="scrollSpeed"/> texture units a second, wrapping at 1.</summary>
public sealed class Scroll_Track : Behaviour
{
    public float scrollSpeed = 0.05f;
    public float offset;
    public MeshRenderer? r;

    protected override void Start() => r = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        offset = Mathx.Repeat(offset + Time.DeltaTime * scrollSpeed, 1f);
        if (r?.Material is { } m) m.TextureOffset = new Vector2(offset, 0f);
    }
}
