using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>Seconds a gear change takes, counted from the previous completed change.</summary>
    public const float GearChangeSeconds = 3f;
    /// <summary>Knots at which any wheel contact is a crash.</summary>
    public const int CrashKnots = 141;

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
        if (isAI) return;
        ShowGearIcon(0);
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
        if (isAI) return;
        ShowGearIcon(1);
        if (Shape(2) != null) { Switch(Shape(1), false); Switch(Shape(2), true); }
        MoveWheels(Layers.IgnoreRaycast, Layers.Units);
        touchDown = 0;
    }

    void SetCenterOfMass(Vector3 c)
    {
        if (body != null) body.CenterOfMass = c;
    }

    void ShowGearIcon(int index)
    {
        var icon = GCtrl?.ui_gear;
        if (icon != null && index < GCtrl!.ui_gearIcon.Length) icon.Sprite = GCtrl.ui_gearIcon[index];
    }

    /// <summary>Moves the physics wheels between the raised and lowered layers and zeroes their suspension readings.</summary>
    void MoveWheels(int from, int to)
    {
        foreach (var w in wCollider)
            if (w.GameObject.Layer == from) w.GameObject.Layer = to;
        Array.Clear(susPosition);
    }

    /// <summary>The gear button: starts lowering or raising; ignored while the gear is moving.</summary>
    void GearCommand()
    {
        if (!gearMove) return;
        if (gearState == 1)
        {
            PlayGearSound();
            anim?.SetBool(GearAnimator.GearDown, true);
            gearState = -2;
            Switch(Shape(0), false);
            Switch(Shape(1), true);
            SetCenterOfMass(CoMLand);
            if (IsPlayer)
            {
                ShowGearIcon(1);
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
            if (IsPlayer)
            {
                ShowGearIcon(0);
                Switch(Shape(2), false);
                MoveWheels(Layers.Units, Layers.IgnoreRaycast);
            }
        }
        gearMove = false;
    }

    void PlayGearSound()
    {
        if (XAudio == null) return;
        XAudio.Clip = Gr;
        XAudio.Volume = 0.5f;
        XAudio.MaxDistance = 50f;
        XAudio.Play();
    }

    /// <summary>
    /// Completes a moving gear once three seconds have passed since the last completed change. The
    /// seconds are the physics clock's: a clock that ran with the frames would complete the gear at
    /// another step when a replay is drawn at another frame rate, and the replay would leave the flight.
    /// </summary>
    void GearTimer()
    {
        float now = Time.FixedTime;
        if (now - GearChangeTime <= GearChangeSeconds) return;
        if (gearState == -2) { gearState = 2; GearChangeTime = now; }
        else if (gearState == -1) { gearState = 1; GearChangeTime = now; }
    }

    /// <summary>Suspension readings, touchdown smoke and the hard-landing rule of the player's wheels.</summary>
    void WheelContact()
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
            if (touchDown == 0 && knots > 20) SpawnTireSmoke();
            touchDown = 29;
            break;
        }
        if (!touching && touchDown > 0) touchDown--;

        if (n < 3)
        {
            if ((grounded || touchDown >= 29) && knots >= CrashKnots && !isDead) Explode();
        }
        else
        {
            bool tail = wCollider[2].IsGrounded;
            grounded = tail;
            if ((tail || touchDown >= 29) && knots >= CrashKnots && !isDead) Explode();
        }
    }

    void SpawnTireSmoke()
    {
        if (string.IsNullOrEmpty(tireSmoke) || !Runtime.Templates.Contains(tireSmoke)) return;
        var t = Transform;
        var at = t.Position + tireOffset.Y * t.Up + tireOffset.Z * t.Forward;
        var s = Runtime.Spawn(tireSmoke, at, t.Rotation, t);
        thisExplosion = s;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        Vector3 v = collision.RelativeVelocity;
        float closing = collision.ContactCount > 0 ? Vector3.Dot(v, collision.GetContact(0).Normal) : 0f;
        bool hard = v.Length() > 70f || closing > (gearState == 2 ? 14f : 2f);
        if (!hard)
        {
            if (gearState != 2) return;
            grounded = true;
            if (wCollider.Length == 0 && !isMenu && knots > 20) SpawnTireSmoke();
            return;
        }
        var cam = GCtrl?.GameCam;
        if (isAI && cam is { ShowsPlayersView: true }) cam.Follow(Transform, 4);
        Explode();
        // Ramming a ship damages it with the weight of a full salvo.
        if (collision.GameObject.GetComponent<Target>() is { type: 1 } ship) ship.Hit(500 * bStrength, this);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Collider.Layer == Layers.Ground && gearState == 2) grounded = true;
    }

    protected override void OnCollisionExit(Collision collision) => grounded = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Hook != null && other.Tag == "hook" && !isHooked && gearState == 2)
        {
            isHooked = true;
            var h = Hook.Position;
            hookPos = new Vector3(h.X, other.Transform.Position.Y - 2f, h.Z);
            return;
        }
        var unit = other.GameObject.GetComponent<Target>();
        if (unit == null) return;
        unit.Explode();
        Explode();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer || GCtrl == null || GCtrl.Progress.gameState != 2) return;
        if (other.Tag == "Bound") GCtrl.MissionFailOut();
    }

    /// <summary>While hooked, the wire pulls the hook toward its anchor; it lets go when stopped or going around.</summary>
    void HookPull()
    {
        if (!isHooked || Hook == null) return;
        float s = MathF.Abs(relativeSpeed.Z);
        if (s <= 0.5f || s >= 50f)
        {
            isHooked = false;
            return;
        }
        body!.AddForceAtPosition(0.02f * (hookPos - Hook.Position), Hook.Position, ForceMode.VelocityChange);
    }
}
