using System.Numerics;

namespace Tailhook.Engine;

/// <summary>Where an opaque mesh falls in the drawing order (earlier stages first).</summary>
public enum DrawStage
{
    /// <summary>Everything not hidden under a sea surface.</summary>
    Open = 0,
    /// <summary>The sea's surface, after what stands out of it has covered the sea behind it.</summary>
    Sea = 1,
    /// <summary>Wholly below the sea's surface with the eye above it: the sea hides it, so it goes last and the depth test rejects it.</summary>
    Beneath = 2,
}

/// <summary>One mesh to draw this frame: the renderer's own or, far off, one of its coarser levels.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 LocalToWorld, float Distance, DrawStage Stage = DrawStage.Open);

/// <summary>
/// What one camera draws this frame, in order: the opaque meshes nearest first (hidden surfaces are
/// then rejected early, before they are shaded), then the transparent ones farthest first so that
/// blending stacks correctly. An opaque sea surface seen from above hides everything wholly beneath
/// it, so the opaque meshes go in three stages: what stands above the water, the sea, then what lies
/// under it (mostly rejected unshaded). What lies wholly beneath one drawn sea surface and within
/// its reach across (the drowned ground and sea bed under their own stretch of sea) cannot be seen
/// at all and is left out, as are disabled renderers, renderers on layers outside the mask,
/// renderers beyond their layer's cull distance, boxes outside the view and transparent meshes
/// whose colour is wholly clear. A renderer with coarser levels draws the one its distance calls for.
/// </summary>
public sealed class RenderQueue
{
    static readonly Comparison<DrawItem> StageThenNearest = static (a, b) =>
        a.Stage != b.Stage ? a.Stage.CompareTo(b.Stage) : a.Distance.CompareTo(b.Distance);
    static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly List<DrawItem> _opaque = [];
    readonly List<DrawItem> _transparent = [];
    /// <summary>The world box of each opaque item, in step with <see cref="_opaque"/>.</summary>
    readonly List<Bounds> _boxes = [];
    /// <summary>The drawn opaque sea surfaces the eye is above.</summary>
    readonly List<Bounds> _seas = [];

    public IReadOnlyList<DrawItem> Opaque => _opaque;
    public IReadOnlyList<DrawItem> Transparent => _transparent;
    /// <summary>Renderers left out this frame by distance or by the view volume.</summary>
    public int CulledCount { get; private set; }

    public void Build(RenderWorld world, Camera camera, uint layerMask = uint.MaxValue)
    {
        _opaque.Clear();
        _transparent.Clear();
        _boxes.Clear();
        _seas.Clear();
        CulledCount = 0;
        Vector3 eye = camera.Transform.Position;
        var frustum = camera.Frustum;
        // The lowest sea surface in view that the eye is above: what lies wholly under it is hidden.
        float seaLevel = float.PositiveInfinity;
        // Indexed: a foreach over the read-only list would allocate an enumerator every frame.
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || (layerMask & 1u << r.Layer) == 0 || r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0) continue;
            if (material.Transparent && material.Color.A <= 0f) continue;
            Matrix4x4 m = r.LocalToWorld;
            Bounds box = mesh.Bounds.Transformed(m);
            float distance = Vector3.Distance(eye, box.Center);
            if (camera.IsCulledByDistance(r.Layer, distance) || !frustum.Intersects(box)) { CulledCount++; continue; }
            if (r.Lods.Count > 0) mesh = r.MeshAt(Vector3.Distance(eye, Vector3.Clamp(eye, box.Min, box.Max)))!;
            if (material.Transparent) { _transparent.Add(new DrawItem(r, mesh, material, m, distance)); continue; }
            if (material.SeaSurface && eye.Y > box.Max.Y)
            {
                seaLevel = MathF.Min(seaLevel, box.Max.Y);
                _seas.Add(box);
            }
            _opaque.Add(new DrawItem(r, mesh, material, m, distance, material.SeaSurface ? DrawStage.Sea : DrawStage.Open));
            _boxes.Add(box);
        }
        if (!float.IsPositiveInfinity(seaLevel)) SinkBeneathTheSea(seaLevel);
        _opaque.Sort(StageThenNearest);
        _transparent.Sort(FarthestFirst);
    }

    /// <summary>
    /// Moves what lies wholly under the sea to the last stage, and leaves out what one sea surface
    /// covers: every ray from the eye to it passes through that surface first.
    /// </summary>
    void SinkBeneathTheSea(float seaLevel)
    {
        int kept = 0;
        for (int i = 0; i < _opaque.Count; i++)
        {
            var item = _opaque[i];
            if (item.Stage == DrawStage.Open && _boxes[i].Max.Y <= seaLevel)
            {
                if (CoveredBySea(_boxes[i])) { CulledCount++; continue; }
                item = item with { Stage = DrawStage.Beneath };
            }
            _opaque[kept++] = item;
        }
        _opaque.RemoveRange(kept, _opaque.Count - kept);
    }

    /// <summary>Boxes built from the same grid corners may differ in their last bits.</summary>
    const float CoverSlack = 0.01f;

    bool CoveredBySea(in Bounds box)
    {
        Vector3 min = box.Min, max = box.Max;
        for (int i = 0; i < _seas.Count; i++)
        {
            Vector3 seaMin = _seas[i].Min - new Vector3(CoverSlack), seaMax = _seas[i].Max + new Vector3(CoverSlack);
            if (max.Y <= _seas[i].Max.Y && min.X >= seaMin.X && max.X <= seaMax.X && min.Z >= seaMin.Z && max.Z <= seaMax.Z)
                return true;
        }
        return false;
    }
}
