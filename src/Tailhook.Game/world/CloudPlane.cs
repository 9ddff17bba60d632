using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// A cloud layer that shows only from a distance: invisible within about 167 m of the camera's
/// altitude, so flying through it never puts a wall before the eye, and at its full 0.25 opacity
/// from about 583 m above or below. The strength goes to the layer material's tint alpha.
/// </summary>
public sealed class CloudPlane : Behaviour
{
    public Transform? target;
    public Material? cloudMat;
    public Color cloudColor = Color.White;
    public float cloudStrenth;

    protected override void Start()
    {
        target = Camera.Main(Runtime)?.Transform;
        cloudMat ??= GetComponent<MeshRenderer>()?.Material;
    }

    protected override void Update()
    {
        if (target == null) return;
        float strength = Strength(MathF.Abs(target.Position.Y - Transform.Position.Y));
        cloudColor.A = cloudStrenth = strength;
        if (cloudMat != null) cloudMat.Color = cloudColor;
    }

    /// <summary>Opacity of the layer seen from <paramref name="distance"/> metres above or below it.</summary>
    public static float Strength(float distance)
    {
        float x = 0.0006f * distance;
        return x < 0.1f ? 0f : MathF.Min(x, 0.35f) - 0.1f;
    }
}
