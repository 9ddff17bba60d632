/*
 * Each frame Update turns the suspension's travel into wheel offsets and, from the first two
 * wheels, a grounded latch whose rising edge spawns smoke. FixedUpdate separately switches
 * collider layers with the gear state. Both do nothing until plane is set, and wheel and wCollider
 * are matched by index.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// Companion of an aircraft on suspension wheels: moves the wheel meshes with the suspension,
/// puffs tyre smoke when the main wheels first take weight, and keeps the wheels on the layer
/// that matches the gear.
/// </summary>
public sealed class GearTest : Behaviour
{
    public Airplane? plane;
    public Transform[] wheel = [];
    public WheelCollider[] wCollider = [];
    public float[] susPosition = [];
    public Vector3 wPos;
    public Quaternion wQuat;
    /// <summary>
    /// Smoke latch set from suspension travel, separate from the Gear.grounded that the flight
    /// model reads.
    /// </summary>
    public bool grounded;
    public string? tireSmoke;

    protected override void Start()
    {
        if (susPosition.Length != wCollider.Length) susPosition = new float[wCollider.Length];
        foreach (var w in wCollider) w.MotorTorque = 1f;
    }

    protected override void Update()
    {
        if (plane == null) return;
        bool down = plane.Gear.gearState == 2;
        for (int k = 0; k < wCollider.Length; k++)
        {
            var w = wCollider[k];
            if (down)
            {
                w.GetWorldPose(out wPos, out wQuat);
                // Zero at full extension, negative under compression: distance 0.3 with the wheel
                // at local y -0.2 gives -0.1.
                susPosition[k] = -w.SuspensionDistance - w.Transform.InverseTransformPoint(wPos).Y;
            }
            else susPosition[k] = 0f;
            if (k < wheel.Length) wheel[k].LocalPosition = wheel[k].LocalPosition with { X = susPosition[k] };
        }
        if (susPosition.Length < 2) return;
        float s = susPosition[0] + susPosition[1];
        // Between -0.1 and -0.0001 the latch keeps its state, so a light bounce does not puff
        // again. Raised gear sums to 0 and rearms it.
        if (s < -0.1f)
        {
            if (!grounded) SpawnSmoke();
            grounded = true;
        }
        else if (s > -0.0001f) grounded = false;
    }

    void SpawnSmoke()
    {
        if (string.IsNullOrEmpty(tireSmoke) || plane == null) return;
        var t = plane.Transform;
        Effects.Spawn(Runtime, tireSmoke, Transform.Position + plane.Gear.tireOffset.Y * t.Up + plane.Gear.tireOffset.Z * t.Forward);
    }

    protected override void FixedUpdate()
    {
        if (plane == null) return;
        bool down = plane.Gear.gearState == 2;
        int from = down ? Layers.IgnoreRaycast : Layers.Units, to = down ? Layers.Units : Layers.IgnoreRaycast;
        // Colliders on any third layer are left alone.
        foreach (var w in wCollider)
            if (w.GameObject.Layer == from) w.GameObject.Layer = to;
    }
}
