using System.Numerics;

namespace Tailhook.Engine;

/// <summary>One mesh to draw this frame.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 LocalToWorld, float Distance);

/// <summary>
/// What one camera draws this frame, in order: the opaque meshes nearest first (hidden surfaces are
/// then rejected early), then the transparent ones farthest first so that blending stacks correctly.
/// Disabled renderers, renderers on layers outside the mask, renderers beyond their layer's cull
/// distance and boxes outside the view are left out.
/// </summary>
public sealed class RenderQueue
{
    static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly List<DrawItem> _opaque = [];
    readonly List<DrawItem> _transparent = [];

    public IReadOnlyList<DrawItem> Opaque => _opaque;
    public IReadOnlyList<DrawItem> Transparent => _transparent;
    /// <summary>Renderers left out this frame by distance or by the view volume.</summary>
    public int CulledCount { get; private set; }

    public void Build(RenderWorld world, Camera camera, uint layerMask = uint.MaxValue)
    {
        _opaque.Clear();
        _transparent.Clear();
        CulledCount = 0;
        Vector3 eye = camera.Transform.Position;
        var frustum = camera.Frustum;
        // Indexed: a foreach over the read-only list would allocate an enumerator every frame.
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || (layerMask & 1u << r.Layer) == 0 || r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0) continue;
            Matrix4x4 m = r.LocalToWorld;
            Bounds box = mesh.Bounds.Transformed(m);
            float distance = Vector3.Distance(eye, box.Center);
            if (camera.IsCulledByDistance(r.Layer, distance) || !frustum.Intersects(box)) { CulledCount++; continue; }
            (material.Transparent ? _transparent : _opaque).Add(new DrawItem(r, mesh, material, m, distance));
        }
        _opaque.Sort(NearestFirst);
        _transparent.Sort(FarthestFirst);
    }
}
