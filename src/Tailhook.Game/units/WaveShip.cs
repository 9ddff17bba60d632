/*
 * Floats a boat on a computed wave and not on a collider. Each FixedUpdate, Ride finds the wave's
 * height and normal at the boat's position, derives the immersion dd, and scales drive, lift,
 * righting and drag by it. Update lays the shadow on the surface point and normal that Ride last
 * stored. A destroyed boat leaves Ride for the inherited Sink.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// A boat steered from the input axes that rides the moving wave surface of <see cref="WaveTest"/>:
/// the deeper its hull sits in a wave, the more the water drives, lifts, rights and drags it.
/// </summary>
public class WaveShip : TargetShip
{
    public Vector3 relativeAV;
    public Vector3 orgPos;
    public Vector3 upv;
    public float xx;
    public float zz;
    public float cosx;
    public float cosz;
    public Vector3 hitpos;
    public Vector3 hitnrm = Vector3.UnitY;
    public float dd;
    public float throttle;
    public Vector3 joystick;
    public float aeroFactor;
    public float aeroPower = 1f;
    public float aeroDD = 0.1f;
    public float aeroTurn = 1f;
    public float aeroTrack = 0.3f;
    public float aeroLevel = 20f;
    public float aeroLevelX = 10f;
    public float aeroDrag = 1f;
    public float hullBottom = 4f;
    public float hullMax = 7f;
    public float floatFactor = 0.1f;
    public WaveTest? wave;

    protected override void Start()
    {
        // Replaces the base Start: a boat without a Rigidbody is not given one, and no starting
        // speed is set.
        body = GetComponent<Rigidbody>();
        SetUp((int)(Runtime.Random.Value * 55f + 5f));
    }

    protected override void Update()
    {
        UpdateShadow();
        if (!isDead && fadeMats.Length > 0) ScrollWake();
    }

    public virtual void UpdateShadow()
    {
        if (shadow == null) return;
        var p = Transform.Position;
        shadow.SetPositionAndRotation(new Vector3(p.X, hitpos.Y, p.Z), Mathx.LookRotation(hitnrm, -Transform.Forward));
    }

    protected override void FixedUpdate()
    {
        if (isDead) Sink();
        else if (!isKinematic && body != null) Ride(body);
    }

    void Ride(Rigidbody rb)
    {
        var t = Transform;
        relativeSpeed = t.InverseTransformDirection(rb.Velocity);
        relativeAV = t.InverseTransformDirection(rb.AngularVelocity);
        addForce.X = -aeroTrack * relativeSpeed.X;
        addForce.Y = -4f * relativeSpeed.Y;

        // With no wave both amplitudes are 0, so the surface height stays at 0.
        var w = wave != null ? wave._wave : Vector4.Zero;
        var p = t.Position;
        float time = Time.FixedTime;
        xx = w.X * p.X + 0.57f * time;
        zz = w.Y * p.Z + 0.81f * time;
        hitpos = new Vector3(p.X, w.Z * MathF.Sin(xx) + w.W * MathF.Sin(zz), p.Z);
        // With hullBottom 4, a surface at 1 and the boat at 3, dd is 2 and aeroFactor 0.2. From
        // height 5 up dd is 0, which ends drive, lift and righting.
        dd = Mathx.Clamp(hullBottom + hitpos.Y - p.Y, 0f, hullMax);
        aeroFactor = Mathx.Clamp01(aeroDD * dd);
        hitnrm = Vector3.Normalize(new Vector3(-0.08f * MathF.Cos(xx), 1f, -0.05f * MathF.Cos(zz)));

        // Taken into the boat's frame so that its X part can be strengthened alone before
        // AddRelativeTorque.
        levelTorq = t.InverseTransformDirection(aeroLevel * dd * Vector3.Cross(t.Up, hitnrm));
        levelTorq.X *= aeroLevelX;
        rb.Drag = 0.05f * dd + 0.1f;
        rb.AngularDrag = 0.2f * dd + 0.4f;

        var input = Runtime.Input;
        joystick.X += (0.5f * input.GetAxis(InputNames.Horizontal) - joystick.X) * 0.2f;
        // Axis -1, 0 and 1 aim at 1.05, 0.5 and -0.05; each step closes 30% of the gap.
        throttle += ((1.1f * input.GetAxis(InputNames.Throttle) - 1f) * -0.5f - throttle) * 0.3f;
        // Steering is multiplied by throttle, so the stick turns nothing at zero throttle; the
        // relativeAV term damps the yaw.
        addTorq = new Vector3(0f, joystick.X * 20f * aeroTurn * throttle - 2f * relativeAV.Y, joystick.X * 5f * aeroTurn * throttle);
        addForce.Z = throttle * aeroPower;

        rb.AddRelativeForce(aeroFactor * addForce, ForceMode.Acceleration);
        rb.AddForce(floatFactor * dd * hitnrm, ForceMode.Acceleration);
        rb.AddRelativeTorque(levelTorq + aeroFactor * addTorq, ForceMode.Acceleration);
    }
}
