using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// A view into the scene: vertical field of view, clip planes, background colour and a culling
/// distance per layer. The program sets <see cref="Aspect"/> from the window. The camera looks along
/// its object's z axis with y up and x to the right of the picture.
/// </summary>
public sealed class Camera : Component
{
    public const int LayerCount = 32;
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Width over height of the picture; the program keeps it in step with the window.</summary>
    public float Aspect { get; set; } = 16f / 9f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    /// <summary>Objects on layer i farther than entry i are not drawn; 0 means the far plane.</summary>
    public float[] LayerCullDistances { get; } = new float[LayerCount];
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// The camera the game draws through: the first enabled one tagged "MainCamera", else the first
    /// enabled one, in creation order.
    /// </summary>
    public static Camera? Main(Runtime runtime) => runtime.Render.MainCamera;

    /// <summary>Distance beyond which objects on the layer are culled.</summary>
    public float CullDistance(int layer)
    {
        float d = (uint)layer < LayerCount ? LayerCullDistances[layer] : 0f;
        return d > 0f ? MathF.Min(d, FarClipPlane) : FarClipPlane;
    }

    /// <summary>Whether an object on the layer whose centre lies this far from the camera is culled by distance.</summary>
    public bool IsCulledByDistance(int layer, float distance) => distance > CullDistance(layer);

    /// <summary>World → camera frame (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>
    /// Viewport position of a world point: x and y in 0–1 from the bottom-left corner, z the depth in
    /// metres along the camera's forward axis (negative behind the camera).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 p = Vector3.Transform(world, WorldToCamera);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = MathF.Abs(p.Z) < 1e-6f ? MathF.CopySign(1e-6f, p.Z == 0f ? 1f : p.Z) : p.Z;
        return new Vector3(
            0.5f + 0.5f * p.X / (z * tanHalf * Aspect),
            0.5f + 0.5f * p.Y / (z * tanHalf),
            p.Z);
    }

    /// <summary>The six planes of the view volume in world space.</summary>
    public Frustum Frustum => Frustum.FromCamera(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    private protected override void OnBecameLive() => Runtime.Render.Register(this);
    private protected override void OnBecameIdle() => Runtime.Render.Unregister(this);
}
