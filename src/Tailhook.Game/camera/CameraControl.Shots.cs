using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.World;

namespace Tailhook.Game.Cameras;

/// <summary>The shots the mission engine plays: dolly, mission complete, death and bomb run.</summary>
public sealed partial class CameraControl
{
    /// <summary>The bomb-run orbit: circles the target from just below its height.</summary>
    public void BombingCamera(bool init) => Orbit(init, 30f, -0.2f * ThirdCam.Y * Vector3.UnitY - 1.5f * ThirdCam.Z * Turn(10f));

    /// <summary>The death orbit around a destroyed unit, kept at least 2 m above the ground, tilted a little down.</summary>
    public void DeathCamera(bool init)
    {
        if (init) Lens.FieldOfView = 40f;
        var forward = Turn(10f);
        var p = target!.Position;
        newTargetPosition = new Vector3(p.X, MathF.Max(p.Y, 2f), p.Z);
        Transform.Position = newTargetPosition - 1.5f * ThirdCam.Z * (0.4f * Vector3.UnitY + forward);
        Transform.LookAt(newTargetPosition, Vector3.UnitY);
        Transform.Rotate(new Vector3(-3f, 0, 0));
    }

    /// <summary>The dolly: from <see cref="newTargetPosition"/> the camera drifts at <see cref="FlyVel"/>, watching the target.</summary>
    public void CineCamera(bool init)
    {
        if (init) Transform.Position = newTargetPosition;
        Transform.Position += FlyVel * Time.DeltaTime;
        if (init) Transform.LookAt(target!.Position, Vector3.UnitY);
        else LookLevelling(target!.Position, 1.5f);
    }

    /// <summary>The mission-complete sequence: three drifting, turning shots of the parked aircraft, in turn.</summary>
    public void CompleteCamera(bool init)
    {
        if (init)
        {
            camStartTime = Time.FixedTime;
            comp_i = 0;
            CompInit();
        }
        float dt = Time.DeltaTime;
        Transform.Position += -ThirdCam.Z * dt * FlyVel;
        Transform.Rotate(compRot[comp_i] * dt);
        if (Time.FixedTime - camStartTime > CompShotSeconds)
        {
            camStartTime = Time.FixedTime;
            comp_i = (comp_i + 1) % compPos.Length;
            CompInit();
        }
    }

    /// <summary>Starts completion shot <see cref="comp_i"/>, laid out along the player's level right, up and level forward.</summary>
    public void CompInit()
    {
        var player = Player;
        if (player == null) return;
        CamChange = true;
        Lens.FieldOfView = compFOV[comp_i];
        Vector3 f = player.Aero.cross_fu, r = player.Aero.cross_ur, at = player.Transform.Position;
        float s = -ThirdCam.Z;
        Vector3 v = compVel[comp_i], p = compPos[comp_i], l = compLookat[comp_i];
        FlyVel = v.X * f + v.Y * Vector3.UnitY + v.Z * r;
        Transform.Position = at + s * (p.X * f + p.Y * Vector3.UnitY + p.Z * r);
        Transform.LookAt(at + s * (l.X * f + l.Y * Vector3.UnitY + l.Z * r), Vector3.UnitY);
    }
}
