/*
 * Builds runtimes, bodies and terrain for the physics tests and supplies two behaviours to put on
 * objects in them. A test takes a runtime from NewRuntime, fills it with the builders and advances
 * it with Step or Steps. PhysicsRecorder keeps the notifications its object gets, each with its
 * step number, for the test to query afterwards, while SteadyPush drives a body from within the
 * steps.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
static class PhysicsScene
{
    public static Runtime NewRuntime()
    {
        Log.ToStderr = false;
        // The fixed seed gives each runtime the same start, so results can be compared between
        // runs.
        return new Runtime(seed: 7);
    }

    public static long Step(Runtime rt) => Steps(rt, 1);

    /// <summary>
    /// Returns the number of steps since the runtime was made, not the number run by this call.
    /// </summary>
    public static long Steps(Runtime rt, int steps)
    {
        HeadlessRunner.RunSteps(rt, steps);
        return rt.Time.FixedStepCount;
    }

    /// <summary>
    /// The object is static because it gets no Rigidbody.
    /// </summary>
    public static GameObject StaticBox(Runtime rt, string name, Vector3 center, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var o = rt.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Object, collider and body are put together inside one Build call. The collider comes in
    /// already configured, and each caller passes a newly made one.
    /// </summary>
    public static Rigidbody Body(Runtime rt, string name, Vector3 position, Collider shape, float mass = 1f, int layer = Layers.Default, bool gravity = true)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = position;
            o.AddComponent(shape);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = mass;
            rb.UseGravity = gravity;
            return rb;
        });
    }

    public static Rigidbody Sphere(Runtime rt, string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = Layers.Default, bool gravity = true) =>
        Body(rt, name, position, new SphereCollider { Radius = radius }, mass, layer, gravity);

    public static Rigidbody Cube(Runtime rt, string name, Vector3 position, float size = 1f, float mass = 1f, int layer = Layers.Default, bool gravity = true) =>
        Body(rt, name, position, new BoxCollider { Size = new Vector3(size) }, mass, layer, gravity);

    /// <summary>A height-field terrain of n × n cells as one mesh collider, wound so front faces look up.</summary>
    public static GameObject Terrain(Runtime rt, int cells, float cellSize, Func<float, float, float> height, int layer = Layers.Ground)
    {
        var (vertices, triangles) = Grid(cells, cellSize, height);
        var o = rt.CreateObject("Terrain");
        o.Layer = layer;
        o.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        return o;
    }

    /// <summary>
    /// Lays out (cells + 1)² vertices row by row along x, centred on the origin, and two triangles
    /// per cell. With cells = 48 and cellSize = 2 that is 49 × 49 = 2401 vertices from −48 to 48
    /// and 48 × 48 × 6 = 13824 indices.
    /// </summary>
    public static (Vector3[] Vertices, int[] Triangles) Grid(int cells, float cellSize, Func<float, float, float> height)
    {
        int n = cells + 1;
        float half = cells * cellSize / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cellSize - half, wz = z * cellSize - half;
                vertices[z * n + x] = new Vector3(wx, height(wx, wz), wz);
            }
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // The corners of the cell: v10 is one step along x, v01 one row along z. For two
                // cells a side n is 3, so the first cell has the triangles 0, 3, 1 and 1, 3, 4.
                // Going along z first and then x makes the normal point to +y; swapping two
                // indices would turn it down.
                int v00 = z * n + x, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                triangles[t++] = v00; triangles[t++] = v01; triangles[t++] = v10;
                triangles[t++] = v10; triangles[t++] = v01; triangles[t++] = v11;
            }
        return (vertices, triangles);
    }
}

/// <summary>Writes down every contact and trigger notification its object receives.</summary>
sealed class PhysicsRecorder : Behaviour
{
    public readonly record struct Entry(string Kind, long Step, string Other, Vector3 RelativeVelocity, Vector3 Normal, int Contacts);

    public readonly List<Entry> Entries = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so a result kept across steps also shows later entries.
    /// </summary>
    public IEnumerable<Entry> Of(string kind) => Entries.Where(e => e.Kind == kind);
    public int Count(string kind) => Entries.Count(e => e.Kind == kind);

    /// <summary>
    /// Notifications arrive before the running step is counted, hence the 1: during the first step
    /// the count is still 0 and the entry says 1.
    /// </summary>
    long Now => Runtime.Time.FixedStepCount + 1;

    /// <summary>
    /// A collision may come without contacts, so the first normal is read only if there is one;
    /// otherwise it is recorded as zero.
    /// </summary>
    void Note(string kind, Collision c) =>
        Entries.Add(new Entry(kind, Now, c.GameObject.Name, c.RelativeVelocity, c.ContactCount > 0 ? c.GetContact(0).Normal : Vector3.Zero, c.ContactCount));

    protected internal override void OnCollisionEnter(Collision c) => Note("enter", c);
    protected internal override void OnCollisionStay(Collision c) => Note("stay", c);
    protected internal override void OnCollisionExit(Collision c) => Note("exit", c);
    protected internal override void OnTriggerEnter(Collider other) => Entries.Add(new Entry("trigger-enter", Now, other.Name, default, default, 0));
    protected internal override void OnTriggerExit(Collider other) => Entries.Add(new Entry("trigger-exit", Now, other.Name, default, default, 0));
}

/// <summary>Gives its body the same push every physics step.</summary>
sealed class SteadyPush : Behaviour
{
    public Vector3 Force;
    public Vector3 Torque;
    public ForceMode Mode;
    public bool Relative;

    /// <summary>
    /// The push is given again in each step, so changed fields take effect from the next one. The
    /// object must have a Rigidbody, or the call on null throws.
    /// </summary>
    protected internal override void FixedUpdate()
    {
        var rb = GetComponent<Rigidbody>()!;
        if (Relative) { rb.AddRelativeForce(Force, Mode); rb.AddRelativeTorque(Torque, Mode); }
        else { rb.AddForce(Force, Mode); rb.AddTorque(Torque, Mode); }
    }
}
