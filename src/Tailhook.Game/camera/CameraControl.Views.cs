using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Cameras;

/// <summary>The views the player chooses with the camera button.</summary>
public sealed partial class CameraControl
{
    /// <summary>The cockpit: the eye rides at the aircraft's cockpit offset with its attitude.</summary>
    public void FPCamera(bool init)
    {
        if (init) Lens.FieldOfView = 25f;
        var t = target!;
        Transform.SetPositionAndRotation(t.Position + FPCam.X * t.Right + FPCam.Y * t.Up + FPCam.Z * t.Forward, t.Rotation);
    }

    /// <summary>
    /// The chase view: behind and above along the smoothed directions, leaning against side-slip and
    /// climb; its up is the aircraft's smoothed up, or world up when the player keeps the horizon.
    /// </summary>
    public void ThirdPCamera(bool init)
    {
        if (init) Lens.FieldOfView = 55f;
        if (_mouse is { Aiming: true } m && target == Player?.Transform) { AimChase(m.Aim); return; }
        var up = KeepHorizon ? Vector3.UnitY : upV;
        newTargetPosition = target!.Position;
        Transform.Position = newTargetPosition + 0.8f * ThirdCam.Y * up - ThirdCam.Z * toV;
        newTargetPosition += 0.8f * ThirdCam.Y * up - 0.1f * (relativeX * Transform.Right + relativeY * Transform.Up);
        Transform.LookAt(newTargetPosition, up);
    }

    /// <summary>
    /// The chase view with mouse aim: behind the aircraft along the aim and level with the horizon,
    /// looking along the aim. It rides higher than the plain chase view, so the aircraft sits low on
    /// the screen and a target just below the aim point stays in sight above it.
    /// </summary>
    void AimChase(Vector3 aim)
    {
        var up = Mathx.Normalized(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, aim) * aim);
        newTargetPosition = target!.Position;
        Transform.Position = newTargetPosition + AimChaseLift * ThirdCam.Y * up - ThirdCam.Z * toV;
        Transform.LookAt(Transform.Position + aim, up);
    }

    /// <summary>Height of the aiming chase view, in units of the chase offset's height.</summary>
    const float AimChaseLift = 1.25f;

    /// <summary>Frames the player against the followed object, <see cref="bomb"/>.</summary>
    public void TargetCamera(bool init)
    {
        var t = target!;
        var b = bomb!;
        float dt = Time.DeltaTime;
        bool store = b.GameObject.GetComponent<Bomb>() != null || b.GameObject.GetComponent<Torpedo>() != null;
        if (init)
        {
            // A falling store is watched from above and behind; anything else along the line to it.
            var d = store
                ? Mathx.Normalized(0.3f * t.Right - 0.7f * t.Forward - 0.7f * Vector3.UnitY)
                : Mathx.Normalized(b.Position - t.Position);
            cross_ur = d;
            cross_fu = Mathx.Normalized(Vector3.Cross(d, Vector3.UnitY));
            initRight = cross_fu;
        }
        else
        {
            var d = Mathx.Normalized(b.Position - t.Position);
            cross_ur = Mathx.Slerp(cross_ur, d, (store ? 0.7f : 1f) * dt);
            cross_fu = Mathx.Normalized(Vector3.Cross(cross_ur, Vector3.UnitY));
            initRight += (cross_fu - initRight) * Mathx.Clamp01(dt);
        }
        Lens.FieldOfView = 40f;
        lookat = t.Position - ThirdCam.Z * cross_ur;
        Transform.Position = t.Position + 1.2f * ThirdCam.Z * (cross_ur + 0.5f * initRight);
        KeepAboveGround();
        if (init) Transform.LookAt(lookat, Vector3.UnitY);
        else LookLevelling(lookat, 0.5f);
        float s = Time.Time;
        Wobble(1.5f * MathF.Sin(3.1f * s), 1.5f * MathF.Sin(3.7f * s));
    }

    /// <summary>The fly-by: the camera waits at a vantage point and lets the player fly past.</summary>
    public void FlybyCamera(bool init)
    {
        var t = target!;
        flyMax = Mathx.Clamp(3f * (Player?.Aero.knots ?? 0), 100f, 400f);
        bool home = !IsMissing(homeCam);
        bool fresh = init || reset;
        if (fresh)
        {
            Lens.FieldOfView = 20f;
            if (isHome && home) pivot = homeCam!.Position;
            else if (home && Vector3.Distance(homeCam!.Position, t.Position) < flyMax - 10f)
            {
                pivot = homeCam.Position;
                isHome = true;
            }
            else
            {
                isHome = false;
                pivot = t.Position - flyMax * toV - 30f * t.Right;
            }
            randXY = RandomInDisc(10f);
        }
        Transform.Position = 0.2f * t.Position + 0.8f * pivot;
        KeepAboveGround();
        if (fresh) { Transform.LookAt(t.Position, Vector3.UnitY); reset = false; }
        else LookLevelling(t.Position, 1.5f);

        float dist = Vector3.Distance(Transform.Position, t.Position);
        if (dist > flyMax + 10f) (reset, isHome) = (true, false);
        else if (home && !isHome && Vector3.Distance(homeCam!.Position, t.Position) < flyMax - 10f) (reset, isHome) = (true, true);
        float s = Time.Time;
        Wobble(2f * MathF.Sin(0.31f * s + randXY.X), 2f * MathF.Sin(0.37f * s + randXY.Y));
    }

    /// <summary>The orbit: circles the target slowly from above.</summary>
    public void RotateCamera(bool init) => Orbit(init, 30f, 1.5f * (ThirdCam.Y * Vector3.UnitY - ThirdCam.Z * Turn(10f)));

    /// <summary>Turns <see cref="rotateCam"/> about its up axis and gives its forward direction.</summary>
    Vector3 Turn(float degreesPerSecond)
    {
        var r = rotateCam!;
        r.Rotate(new Vector3(0, degreesPerSecond * Time.DeltaTime, 0));
        return r.Forward;
    }

    void Orbit(bool init, float fov, Vector3 offset)
    {
        if (init) Lens.FieldOfView = fov;
        newTargetPosition = target!.Position;
        Transform.Position = newTargetPosition + offset;
        Transform.LookAt(newTargetPosition, Vector3.UnitY);
    }
}
