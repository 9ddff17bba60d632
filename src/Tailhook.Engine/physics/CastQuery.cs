using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tailhook.Engine;

/// <summary>What a cast may hit.</summary>
readonly record struct CastFilter(int LayerMask, bool IncludeTriggers, Rigidbody? IgnoreBody, Collider? IgnoreCollider)
{
    public bool Accepts(Collider c) =>
        Layers.InMask(LayerMask, c.GameObject.Layer)
        && (IncludeTriggers || !c.IsTrigger)
        && c != IgnoreCollider
        && (IgnoreBody == null || c.AttachedRigidbody != IgnoreBody);
}

/// <summary>Ray and sphere casts through Jitter's tree, with filter delegates made once so casting allocates nothing.</summary>
sealed class CastQuery
{
    readonly PhysicsWorld _world;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    CastFilter _filter;

    public CastQuery(PhysicsWorld world)
    {
        _world = world;
        _rayPre = Accepts;
        _sweepPre = Accepts;
        // A cast that starts inside a shape reports distance 0: such shapes are not hits.
        _rayPost = static r => r.Lambda > 0f;
        _sweepPost = static r => r.Lambda > 0f;
    }

    bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape s && _filter.Accepts(s.Owner);

    public bool Ray(Vector3 origin, Vector3 direction, float maxDistance, in CastFilter filter, out RaycastHit hit)
    {
        hit = default;
        Vector3 dir = Mathx.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        _filter = filter;
        bool found = _world.Jitter.DynamicTree.RayCast(OffEdges(origin, dir).ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost,
            out var proxy, out JVector normal, out float lambda);
        _filter = default;
        if (!found || proxy is not IColliderShape s) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = Mathx.Normalized(normal.ToV()), Distance = lambda, Collider = s.Owner };
        return true;
    }

    /// <summary>
    /// Jitter's ray test misses a mesh when the ray runs exactly along a shared edge or through a
    /// shared vertex, which straight-down probes at round coordinates over a grid terrain do all the
    /// time. The ray is moved sideways by a few float steps of its position (sub-millimetre near the
    /// origin, a couple of millimetres kilometres out), in a direction no grid edge follows; distances along
    /// the ray are unchanged.
    /// </summary>
    static Vector3 OffEdges(Vector3 origin, Vector3 dir)
    {
        Vector3 across = Vector3.Cross(dir, Skew);
        if (across.LengthSquared() < 1e-4f) across = Vector3.Cross(dir, Vector3.UnitX);
        across = Vector3.Normalize(across);
        Vector3 offset = 1.3f * across + 0.7f * Vector3.Cross(dir, across);
        float reach = MathF.Max(MathF.Abs(origin.X), MathF.Max(MathF.Abs(origin.Y), MathF.Abs(origin.Z)));
        return origin + offset * (1e-4f + 4e-7f * reach);
    }

    static readonly Vector3 Skew = Vector3.Normalize(new Vector3(1f, 2f, 3f));

    public bool Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, in CastFilter filter, out RaycastHit hit)
    {
        hit = default;
        Vector3 dir = Mathx.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return false;
        _filter = filter;
        bool found = _world.Jitter.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), maxDistance, _sweepPre, _sweepPost,
            out var proxy, out _, out JVector pointB, out JVector normal, out float lambda);
        _filter = default;
        if (!found || proxy is not IColliderShape s) return false;
        // The sweep's normal points into the struck shape; ours points back out of it.
        hit = new RaycastHit { Point = pointB.ToV(), Normal = -Mathx.Normalized(normal.ToV()), Distance = lambda, Collider = s.Owner };
        return true;
    }
}
