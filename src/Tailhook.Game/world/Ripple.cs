using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// A ring on the water: it grows by <see cref="scale"/> every physics step while its vertex alpha
/// follows <see cref="alpha"/> (2, falling by 5 % a step, so it holds full strength for a moment and
/// then fades). Its effect's lifetime removes it (2 s for a ripple of its own). Each first frame
/// starts the ring afresh, so a pooled ripple grows again from its built size.
/// </summary>
/// <param name="built">The ring mesh's colours as built; kept (copied when the ring is made, not at its first spread) to be put back each time a pooled ripple spreads again.</param>
public sealed class Ripple(Color[] built) : Behaviour
{
    public Transform? ripple;
    public Vector3 scale;
    public float alpha = 2f;
    public Mesh? mesh;
    public Color[]? colors;
    /// <summary>The ring's size and colours as built, put back when a pooled ripple spreads again.</summary>
    Vector3? _builtScale;
    readonly Color[] _builtColors = (Color[])built.Clone();
    bool _spread;

    protected override void Start()
    {
        scale = new Vector3(0.15f);
        alpha = 2f;
        if (ripple != null)
        {
            _builtScale ??= ripple.LocalScale;
            ripple.LocalScale = _builtScale.Value;
        }
        mesh = ripple?.GameObject.GetComponent<MeshRenderer>()?.Mesh;
        colors = mesh?.Colors;
        if (mesh == null || colors == null) return;
        if (_spread)
        {
            _builtColors.CopyTo(colors, 0);
            mesh.MarkChanged();
        }
        _spread = true;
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
