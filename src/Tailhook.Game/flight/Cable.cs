using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// A carrier's arresting wire: its two middle vertices (1 and 3) follow the tail hook of the aircraft
/// that caught it, drawing the wire out behind, and snap back when the hook lets go.
/// </summary>
public class Cable : Behaviour
{
    /// <summary>
    /// The x of the bounds centre recorded in <see cref="bmax"/>. The mesh's bounds themselves follow
    /// the moved vertices every time they change, so the drawn-out wire is never culled.
    /// </summary>
    public const float BoundsCenterX = -60f;

    public Transform? target;
    public Airplane? player;
    public Vector3 bmax;
    public Vector3 target_pos;
    public Vector3 v1_pos;
    public Vector3 v3_pos;
    public Mesh? mesh;
    public Vector3[] vertices = [];
    public Vector3[] normals = [];

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.Mesh == null || r.Mesh.Vertices.Length < 4) return;
        var own = r.Mesh;
        mesh = new Mesh(own.Name, (Vector3[])own.Vertices.Clone(), own.Triangles, own.Colors, (Vector3[])own.Normals.Clone(), own.Uv);
        r.Mesh = mesh;
        vertices = mesh.Vertices;
        normals = mesh.Normals;
        v1_pos = vertices[1];
        v3_pos = vertices[3];
        var c = mesh.Bounds.Center;
        bmax = new Vector3(BoundsCenterX, c.Y, c.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var t = other.Transform;
        player = t.Parent?.GameObject.GetComponent<Airplane>() ?? t.Root.GameObject.GetComponent<Airplane>();
        if (player?.Gear.Hook != null) target = player.Gear.Hook;
    }

    protected override void Update()
    {
        if (target == null || mesh == null) return;
        if (player is not { Gear.isHooked: true })
        {
            target = null;
            SetMiddle(v1_pos, v3_pos);
            return;
        }
        target_pos = Transform.InverseTransformPoint(target.Position);
        SetMiddle(v1_pos + target_pos, v3_pos + target_pos);
    }

    void SetMiddle(Vector3 v1, Vector3 v3)
    {
        vertices[1] = v1;
        vertices[3] = v3;
        mesh!.MarkChanged();
    }
}
