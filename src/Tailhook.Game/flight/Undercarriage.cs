using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// An aircraft's undercarriage: the gear (<see cref="gearState"/> 1 up, −2 lowering, 2 down, −1
/// raising), its animation and the shapes and centre of mass that go with it, the player's wheels
/// and their suspension, the tail hook and the arresting wire it caught, and the contact with the
/// ground.
/// </summary>
public sealed class Undercarriage(Airplane a)
{
    /// <summary>Seconds a gear change takes, counted from the previous completed change.</summary>
    public const float GearChangeSeconds = 3f;
    /// <summary>Knots at which any wheel contact is a crash.</summary>
    public const int CrashKnots = 141;

    /// <summary>The aircraft's shapes: 0 with the gear up, 1 with it down, 2 the player's airframe above its wheels.</summary>
    public Collider?[] collisions = [];
    public Transform? Hook;
    public GearAnimator? anim;
    public Vector3 tireOffset = new(0, -2, 1);
    public string? tireSmoke;
    public Vector3 CoM = Vector3.Zero;
    public Vector3 CoMLand = new(0, -1, 0);
    public int gearState = 1;
    public float GearChangeTime;
    public bool grounded;
    public bool isHooked;
    public Vector3 hookPos;
    public Transform[] wheel = [];
    public WheelCollider[] wCollider = [];
    public float[] susPosition = [];
    public float susSum;
    public Vector3 susAxis = new(1, 0, 0);
    public int touchDown;
    public Vector3 wPos;
    public Quaternion wQuat;
    public float wRadius;

    /// <summary>The gear is down or going down: the flaps are out and the thrust is cut.</summary>
    public bool IsDown => gearState is 2 or -2;

    /// <summary>The wheel radius and one suspension reading per wheel, once the template set the wheels.</summary>
    internal void Measure()
    {
        if (wCollider.Length > 0) wRadius = wCollider[0].Radius;
        if (susPosition.Length != wCollider.Length) susPosition = new float[wCollider.Length];
    }

    Collider? Shape(int index) => index < collisions.Length ? collisions[index] : null;

    static void Switch(Collider? shape, bool on)
    {
        if (shape != null) shape.Enabled = on;
    }

    /// <summary>Puts the gear up at once, without sound or transition.</summary>
    public void SetGearUp()
    {
        anim?.SetBool(GearAnimator.GearDown, false);
        gearState = 1;
        Switch(Shape(0), true);
        Switch(Shape(1), false);
        SetCenterOfMass(CoM);
        if (a.isAI) return;
        Switch(Shape(2), false);
        MoveWheels(Layers.Units, Layers.IgnoreRaycast);
        touchDown = 0;
    }

    /// <summary>Puts the gear down at once, without sound or transition.</summary>
    public void SetGearDown()
    {
        if (anim != null)
        {
            anim.SetBool(GearAnimator.GearDown, true);
            Log.Info("SetGearDown");
        }
        gearState = 2;
        Switch(Shape(0), false);
        Switch(Shape(1), true);
        Switch(Shape(2), false);
        SetCenterOfMass(CoMLand);
        if (a.isAI) return;
        if (Shape(2) != null) { Switch(Shape(1), false); Switch(Shape(2), true); }
        MoveWheels(Layers.IgnoreRaycast, Layers.Units);
        touchDown = 0;
    }

    /// <summary>A wreck falls on its belly: the gear-up shape and centre of mass, the player's wheels put away.</summary>
    internal void Collapse(bool player)
    {
        Switch(Shape(0), true);
        Switch(Shape(1), false);
        if (player)
        {
            Switch(Shape(2), false);
            MoveWheels(Layers.Units, Layers.IgnoreRaycast);
        }
        SetCenterOfMass(CoM);
    }

    void SetCenterOfMass(Vector3 c)
    {
        if (a.Body != null) a.Body.CenterOfMass = c;
    }

    /// <summary>Moves the physics wheels between the raised and lowered layers and zeroes their suspension readings.</summary>
    void MoveWheels(int from, int to)
    {
        foreach (var w in wCollider)
            if (w.GameObject.Layer == from) w.GameObject.Layer = to;
        Array.Clear(susPosition);
    }

    /// <summary>The gear command: starts lowering or raising; ignored while the gear is moving.</summary>
    internal void Command(bool player)
    {
        if (!a.command.gearMove) return;
        if (gearState == 1)
        {
            PlayGearSound();
            anim?.SetBool(GearAnimator.GearDown, true);
            gearState = -2;
            Switch(Shape(0), false);
            Switch(Shape(1), true);
            SetCenterOfMass(CoMLand);
            if (player)
            {
                if (Shape(2) != null) { Switch(Shape(1), false); Switch(Shape(2), true); }
                MoveWheels(Layers.IgnoreRaycast, Layers.Units);
            }
        }
        else if (gearState == 2)
        {
            PlayGearSound();
            anim?.SetBool(GearAnimator.GearDown, false);
            gearState = -1;
            grounded = false;
            Switch(Shape(0), true);
            Switch(Shape(1), false);
            SetCenterOfMass(CoM);
            if (player)
            {
                Switch(Shape(2), false);
                MoveWheels(Layers.Units, Layers.IgnoreRaycast);
            }
        }
        a.command.gearMove = false;
    }

    void PlayGearSound()
    {
        if (a.XAudio == null) return;
        a.XAudio.Clip = a.Gr;
        a.XAudio.Volume = 0.5f;
        a.XAudio.MaxDistance = 50f;
        a.XAudio.Play();
    }

    /// <summary>
    /// Completes a moving gear once three seconds have passed since the last completed change. The
    /// seconds are the physics clock's: a clock that ran with the frames would complete the gear at
    /// another step when a replay is drawn at another frame rate, and the replay would leave the flight.
    /// </summary>
    internal void Timer(float now)
    {
        if (now - GearChangeTime <= GearChangeSeconds) return;
        if (gearState == -2) { gearState = 2; GearChangeTime = now; }
        else if (gearState == -1) { gearState = 1; GearChangeTime = now; }
    }

    /// <summary>Suspension readings, touchdown smoke and the hard-landing rule of the player's wheels.</summary>
    internal void WheelContact()
    {
        int n = wCollider.Length;
        susSum = 0f;
        if (gearState == 2)
        {
            for (int k = 0; k < n; k++)
            {
                var w = wCollider[k];
                w.GetWorldPose(out wPos, out wQuat);
                float local = w.Transform.InverseTransformPoint(wPos).Y;
                susPosition[k] = MathF.Min(-w.SuspensionDistance - local, 0f);
                susSum += -susPosition[k];
                w.MotorTorque = 0.1f;
                w.BrakeTorque = 0f;
            }
        }
        else Array.Clear(susPosition);
        susSum /= n;

        bool touching = false;
        for (int k = 0; k < n; k++)
        {
            if (!wCollider[k].IsGrounded) continue;
            touching = true;
            if (touchDown == 0 && a.Aero.knots > 20) SpawnTireSmoke();
            touchDown = 29;
            break;
        }
        if (!touching && touchDown > 0) touchDown--;

        if (n < 3)
        {
            if ((grounded || touchDown >= 29) && a.Aero.knots >= CrashKnots && !a.isDead) a.Explode();
        }
        else
        {
            bool tail = wCollider[2].IsGrounded;
            grounded = tail;
            if ((tail || touchDown >= 29) && a.Aero.knots >= CrashKnots && !a.isDead) a.Explode();
        }
    }

    internal void SpawnTireSmoke()
    {
        var rt = a.Runtime;
        if (string.IsNullOrEmpty(tireSmoke) || !rt.Templates.Contains(tireSmoke)) return;
        var t = a.Transform;
        var at = t.Position + tireOffset.Y * t.Up + tireOffset.Z * t.Forward;
        var s = rt.Spawn(tireSmoke, at, t.Rotation, t);
        a.thisExplosion = s;
    }

    /// <summary>The hook meets a carrier's wire: it holds the point 2 m below the wire where it caught it.</summary>
    internal bool Catch(Collider wire)
    {
        if (Hook == null || wire.Tag != "hook" || isHooked || gearState != 2) return false;
        isHooked = true;
        var h = Hook.Position;
        hookPos = new Vector3(h.X, wire.Transform.Position.Y - 2f, h.Z);
        return true;
    }

    /// <summary>While hooked, the wire pulls the hook toward its anchor; it lets go when stopped or going around.</summary>
    internal void HookPull(float forwardSpeed)
    {
        if (!isHooked || Hook == null) return;
        float s = MathF.Abs(forwardSpeed);
        if (s <= 0.5f || s >= 50f)
        {
            isHooked = false;
            return;
        }
        a.Body!.AddForceAtPosition(0.02f * (hookPos - Hook.Position), Hook.Position, ForceMode.VelocityChange);
    }
}
