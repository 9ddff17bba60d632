using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// A ring on the water: it grows by <see cref="scale"/> every physics step while its vertex alpha
/// follows <see cref="alpha"/> (2, falling by 5 % a step, so it holds full strength for a moment and
/// then fades); the object is removed 2 s after its first frame.
/// </summary>
public sealed class Ripple : Behaviour
{
    public Transform? ripple;
    public Vector3 scale;
    public float alpha = 2f;
    public Mesh? mesh;
    public Color[]? colors;

    protected override void Start()
    {
        scale = new Vector3(0.15f);
        mesh = ripple?.GameObject.GetComponent<MeshRenderer>()?.Mesh;
        colors = mesh?.Colors;
        Runtime.Destroy(GameObject, 2f);
    }

    protected override void FixedUpdate()
    {
        if (ripple != null) ripple.LocalScale += scale;
        if (mesh != null && colors != null)
        {
            for (int v = 0; v < colors.Length; v++) colors[v] = colors[v] with { A = alpha };
            mesh.MarkChanged();
        }
        alpha *= 0.95f;
    }
}
