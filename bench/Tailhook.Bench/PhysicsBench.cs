/*
 * Builds a synthetic scene straight from engine parts, without game content, and times its fixed
 * steps. Run builds the scene, warms it up and calls Measure twice on the same runtime, so the
 * second figure continues from where the first left the bodies. The aircraft each carry a Caster,
 * which steers them and adds the time of its ray casts to a static counter. Measure clears that
 * counter before its steps and reads it after them, so measurements must not overlap.
 */
using System.Diagnostics;
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Bench;

/// <summary>
/// Cost of one fixed step in a busy scene: a 32,768-triangle terrain, a sea volume, 20 circling
/// aircraft-like compound bodies that never sleep, 40 boxes, spheres and capsules dropped on the
/// ground, and 200 ray casts per step (each aircraft probes the ground and fires nine 1 km rays).
/// Reports the mean and 95th percentile of the step time and the bytes allocated per step once
/// the scene has settled.
/// </summary>
static class PhysicsBench
{
    /// <summary>
    /// 128 cells of 8 units make a square 1,024 units wide, with 128 * 128 * 2 = 32,768 triangles.
    /// </summary>
    const int Cells = 128;
    const float CellSize = 8f;

    public static int Run(string[] args)
    {
        int steps = BenchScene.Steps(args, 3000);
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        BuildScene(rt);
        HeadlessRunner.RunSteps(rt, 300); // the JIT settles; the bodies are still landing
        Console.WriteLine($"physics: one fixed step, 60 bodies, {TriangleCount} terrain triangles, 200 rays per step");
        Measure(rt, steps, "settling");
        Measure(rt, steps, "settled");
        int sleeping = rt.Physics.MovingBodies.Count(b => !b.J.IsActive);
        Console.WriteLine($"  {sleeping} of 60 bodies asleep at the end (the 20 aircraft never sleep)");
        return 0;
    }

    static void Measure(Runtime rt, int steps, string label)
    {
        Caster.Ticks = 0;
        var timing = StepTiming.Run(rt, steps);
        // Ticks is a sum of durations; measuring from 0 converts it to time. The result is the
        // cost per step of all aircraft's rays together.
        Console.WriteLine($"  {label,-9} {timing}; rays {Stopwatch.GetElapsedTime(0, Caster.Ticks).TotalMilliseconds / steps:F3} ms");
    }

    static int TriangleCount => Cells * Cells * 2;

    /// <summary>
    /// Terrain height, within -16 and 36. The mesh and the drop points of the crates both use it,
    /// so the crates start above the ground whatever its shape.
    /// </summary>
    static float Height(float x, float z) =>
        20f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + 6f * MathF.Sin(x * 0.05f + z * 0.03f) + 10f;

    static void BuildScene(Runtime rt)
    {
        // One more vertex than cells along each side, as neighbouring cells share their corners.
        int n = Cells + 1;
        float half = Cells * CellSize / 2f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Centres the terrain on the origin, so coordinates run from -512 to 512.
                float wx = x * CellSize - half, wz = z * CellSize - half;
                vertices[z * n + x] = new Vector3(wx, Height(wx, wz), wz);
            }
        var triangles = new int[Cells * Cells * 6];
        int t = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                // The corners of a cell, the first digit stepping in x and the second in z. Both
                // triangles are wound so that their normals point up.
                int v00 = z * n + x, v10 = v00 + 1, v01 = v00 + n, v11 = v01 + 1;
                triangles[t++] = v00; triangles[t++] = v01; triangles[t++] = v10;
                triangles[t++] = v10; triangles[t++] = v01; triangles[t++] = v11;
            }
        var terrain = rt.CreateObject("Terrain");
        terrain.Layer = Layers.Ground;
        terrain.AddComponent<MeshCollider>().SetMesh(new Mesh("terrain", vertices, triangles));

        var sea = rt.CreateObject("Sea");
        sea.Tag = "water";
        sea.Layer = Layers.Water;
        sea.Transform.Position = new Vector3(0, -5, 0);
        var seaBox = sea.AddComponent<BoxCollider>();
        seaBox.Size = new Vector3(2 * half, 10, 2 * half);
        seaBox.IsTrigger = true;

        // A fixed seed gives the same layout in each run. Aircraft and crates draw from the one
        // sequence, so an extra draw for an aircraft also moves the crates.
        var random = new GameRandom(17);
        for (int i = 0; i < 20; i++) Aircraft(rt, i, random);
        for (int i = 0; i < 40; i++)
        {
            // Keeps the crates within 80% of the half width, about 410 units from the centre on
            // each axis, away from the terrain's edge.
            float x = random.Range(-half * 0.8f, half * 0.8f), z = random.Range(-half * 0.8f, half * 0.8f);
            rt.Build(() =>
            {
                var o = rt.CreateObject($"Crate{i}");
                o.Layer = Layers.Units;
                o.Transform.Position = new Vector3(x, Height(x, z) + 3f, z);
                // The shapes take turns: 14 boxes, 13 spheres and 13 capsules.
                switch (i % 3)
                {
                    case 0: o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 3); break;
                    case 1: o.AddComponent<SphereCollider>().Radius = 0.8f; break;
                    default: o.AddComponent<CapsuleCollider>().Height = 3f; break;
                }
                o.AddComponent<Rigidbody>().Mass = 200f;
                return o;
            });
        }
    }

    /// <summary>
    /// A single rigid body on the root with three boxes, two of them on child objects, so
    /// collisions are tested against a compound shape.
    /// </summary>
    static void Aircraft(Runtime rt, int index, GameRandom random)
    {
        rt.Build(() =>
        {
            var plane = rt.CreateObject($"Plane{index}");
            // Start heights are 10 apart, from 120 to 310, which spreads the aircraft in layers.
            plane.Transform.Position = new Vector3(random.Range(-300f, 300f), 120f + 10f * index, random.Range(-300f, 300f));
            plane.Transform.Rotation = Mathx.Euler(0, random.Range(0f, 360f), 0);
            plane.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.4f, 9f);
            var wing = rt.CreateObject("Wing", plane.Transform);
            wing.AddComponent<BoxCollider>().Size = new Vector3(11f, 0.3f, 2f);
            var tail = rt.CreateObject("Tail", plane.Transform);
            tail.Transform.LocalPosition = new Vector3(0, 0.8f, -4f);
            tail.AddComponent<BoxCollider>().Size = new Vector3(3.5f, 1.4f, 1f);
            var rb = plane.AddComponent<Rigidbody>();
            rb.Mass = 3000f;
            rb.UseGravity = false;
            // Keeps the aircraft's share of the load the same in the settled measurement, when
            // crates may have gone to sleep.
            rb.CanSleep = false;
            rb.ContinuousCollision = true;
            rb.InertiaTensor = new Vector3(3000f * 3f, 3000f * 4f, 3000f * 2f);
            plane.AddComponent<Caster>();
            return plane;
        });
    }

    /// <summary>Flies a slow circle and casts like an aircraft: a ground probe and nine gun rays.</summary>
    sealed class Caster : Behaviour
    {
        /// <summary>
        /// Shared by all casters, in Stopwatch ticks; Measure resets it.
        /// </summary>
        public static long Ticks;
        Rigidbody _body = null!;

        protected override void Start() => _body = GetComponent<Rigidbody>()!;

        protected internal override void FixedUpdate()
        {
            var t = Transform;
            // Adding the target minus the current velocity brings the body to 80 along its nose in
            // one step. The turn below works alike: at 0.25 radians a second the circle has a
            // radius of 80 / 0.25 = 320.
            _body.AddForce(t.Forward * 80f - _body.Velocity, ForceMode.VelocityChange);
            _body.AddTorque(new Vector3(0, 0.25f, 0) - _body.AngularVelocity, ForceMode.VelocityChange);

            // The clock starts after the steering, so only the casts are counted.
            long start = Stopwatch.GetTimestamp();
            var physics = Runtime.Physics;
            physics.Raycast(t.Position + new Vector3(0, 10, 0), -Vector3.UnitY, out _, 5000f, Layers.GroundMask);
            for (int i = 0; i < 9; i++)
            {
                // A fan of nine rays, with sideways offsets from -0.08 to 0.08 in steps of 0.02,
                // tilted down so that they can meet the ground.
                Vector3 dir = Vector3.Normalize(t.Forward + t.Right * ((i - 4) * 0.02f) - t.Up * 0.15f);
                // The ray starts inside the aircraft's own boxes, so its body has to be ignored.
                physics.Raycast(t.Position, dir, out _, 1000f, Layers.BulletMask, ignoreBody: _body);
            }
            Ticks += Stopwatch.GetTimestamp() - start;
        }
    }
}
