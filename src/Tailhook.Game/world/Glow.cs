using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>A flash sprite: faces the camera and fades geometrically, its vertex colours × 0.6 at once and × 0.7 every physics step.</summary>
/// <param name="built">The sprite mesh's colours as built; kept (copied when the glow is made, not at its first flash) to be put back each time a pooled glow flashes again.</param>
public sealed class Glow(Color[] built) : Behaviour
{
    public Transform? GameCam;
    public System.Numerics.Vector3 scale;
    public float alpha = 2f;
    public Mesh? mesh;
    public Color[]? colors;
    public int i;
    /// <summary>The colours the mesh was built with, put back when a pooled glow flashes again.</summary>
    readonly Color[] _built = (Color[])built.Clone();
    bool _flashed;

    protected override void Start()
    {
        GameCam = Camera.Main(Runtime)?.Transform;
        Face();
        scale = System.Numerics.Vector3.One;
        mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null) return;
        colors = mesh.Colors;
        if (_flashed) _built.CopyTo(colors, 0);
        _flashed = true;
        Fade(0.6f);
    }

    protected override void FixedUpdate()
    {
        Fade(0.7f);
        Face();
    }

    void Face()
    {
        if (GameCam != null) Transform.LookAt(GameCam.Position, System.Numerics.Vector3.UnitY);
    }

    void Fade(float k)
    {
        if (mesh == null || colors == null) return;
        for (int v = 0; v < colors.Length; v++) colors[v] *= k;
        mesh.MarkChanged();
    }
}
