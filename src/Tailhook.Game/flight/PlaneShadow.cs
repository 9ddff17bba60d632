using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// A flat shadow under a model that is not an <see cref="Airplane"/>: it keeps its offset from its
/// parent, lies on the ground or water straight below and turns with the parent's heading.
/// </summary>
public sealed class PlaneShadow : Behaviour
{
    public Vector3 org_pos;
    public Transform? to;
    public RaycastHit hit;
    public float height;

    protected override void Start()
    {
        org_pos = Transform.LocalPosition;
        Place();
    }

    protected override void Update() => Place();

    void Place()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        Vector3 p = parent.Position;
        if (!Runtime.Physics.Raycast(p + new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 5000f, Layers.GroundMask)) return;
        var at = p + Mathx.LocalToWorld(parent.Rotation, org_pos);
        Transform.SetPositionAndRotation(at with { Y = hit.Point.Y }, Mathx.LookRotation(hit.Normal, parent.Forward));
        height = MathF.Max(p.Y - hit.Point.Y, 1f);
    }
}
