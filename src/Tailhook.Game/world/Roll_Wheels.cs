using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Rolls every direct child (a wheel) about its own x axis by <see cref="rotationSpeed"/> divided by
/// the height of its mesh, in degrees each frame: a wheel twice the size turns half as fast.
/// </summary>
public sealed class Roll_Wheels : Behaviour
{
    public float rotationSpeed = 20f;

    protected override void Update()
    {
        var tr = Transform;
        for (int k = 0; k < tr.ChildCount; k++)
        {
            var wheel = tr.GetChild(k);
            float height = wheel.GameObject.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Size.Y ?? 0f;
            if (height > 1e-4f) wheel.Rotate(new System.Numerics.Vector3(rotationSpeed / height, 0f, 0f));
        }
    }
}
