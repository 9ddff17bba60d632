using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Tells the sky that the open sea reaches the horizon: at this object's height, with the colour
/// of the deep water and the material of its sea surfaces (found on the first frame).
/// </summary>
public sealed class OpenSeaHorizon : Behaviour
{
    public Color deepColor;

    protected override void Start()
    {
        if (GetComponentInChildren<MeshRenderer>()?.Material is { } material)
            Runtime.Render.Sky.Sea = new HorizonSea(Transform.Position.Y, deepColor, material);
    }
}
