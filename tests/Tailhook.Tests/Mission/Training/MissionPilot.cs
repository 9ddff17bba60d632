using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;

namespace Tailhook.Tests.Mission.Training;

/// <summary>
/// Flies a mission through the desktop controls as a player would: banks toward a point, holds a
/// height with the stick, works the throttle and the gear, fires the guns when a target sits in the sight.
/// </summary>
sealed class MissionPilot
{
    public Runtime Rt { get; }
    public GameControl Ctrl { get; }
    public HudPresenter Hud => Rt.FindObjectOfType<HudPresenter>()!;
    public Airplane Plane => Ctrl.player!;
    InputState Input => Rt.Input;

    public MissionPilot(int campaign, int mission)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        Rt = new Runtime(seed: 7);
        GameLaunch.Mission(Rt.Settings, campaign, mission);
        Ctrl = GameScene.Build(Rt, MissionLayoutLoader.FromContent(Rt));
        Assert.Null(Ctrl.setupError);
    }

    float Pitch => MathF.Asin(Mathx.Clamp(Plane.Transform.Forward.Y, -1f, 1f)) * Mathx.Rad2Deg;
    float Bank => MathF.Asin(Mathx.Clamp(-Plane.Transform.Right.Y, -1f, 1f)) * Mathx.Rad2Deg;

    public void Step() => HeadlessRunner.RunSteps(Rt, 1);

    /// <summary>One step of stick toward a pitch attitude and bank (degrees; nose up and right positive).</summary>
    public void Hold(float pitch, float bank)
    {
        var stick = StickFor(pitch, bank);
        Input.SetAxis(InputNames.Horizontal, stick.X);
        Input.SetAxis(InputNames.Vertical, stick.Y);
        Step();
    }

    /// <summary>The "Horizontal" and "Vertical" axes that fly toward a pitch attitude and bank.</summary>
    public Vector2 StickFor(float pitch, float bank)
    {
        var w = Plane.Transform.InverseTransformDirection(Plane.Body!.AngularVelocity) * Mathx.Rad2Deg;
        return new Vector2(Mathx.Clamp((bank - Bank) * 0.04f + w.Z * 0.01f, -1f, 1f),
            Mathx.Clamp(-(pitch - Pitch) * 0.1f - w.X * 0.03f, -1f, 1f));
    }

    /// <summary>One step turning toward a point and climbing or descending to its height.</summary>
    public void FlyToward(Vector3 point)
    {
        var stick = StickToward(point);
        Input.SetAxis(InputNames.Horizontal, stick.X);
        Input.SetAxis(InputNames.Vertical, stick.Y);
        Step();
    }

    /// <summary>The axes that turn toward a point and climb or descend to its height.</summary>
    public Vector2 StickToward(Vector3 point)
    {
        var p = Plane.Transform.Position;
        var to = point - p;
        var f = Plane.Transform.Forward;
        float error = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z)) * Mathx.Rad2Deg;
        error = (error + 540f) % 360f - 180f;
        float flat = MathF.Max(new Vector2(to.X, to.Z).Length(), 1f);
        float climb = MathF.Atan2(to.Y, flat) * Mathx.Rad2Deg;
        return StickFor(Mathx.Clamp(climb, -12f, 15f), Mathx.Clamp(error * 1.5f, -50f, 50f));
    }

    public void SetThrottle(float axis) => Input.SetAxis(InputNames.Throttle, axis);

    public void Press(string button)
    {
        Input.SetButton(button, true);
        Step();
        Input.SetButton(button, false);
    }

    public void Fire(bool on) => Input.SetButton(InputNames.Fire1, on);

    /// <summary>Runs the action each step until the condition holds; false when the budget runs out.</summary>
    public bool Until(Func<bool> done, int budget, Action step)
    {
        for (int k = 0; k < budget; k++)
        {
            if (done()) return true;
            if (Ctrl.Progress.gameState == 4) return false;
            step();
        }
        return done();
    }

    public Vector3? CurrentWaypoint => Ctrl.Progress.objectives[Ctrl.Progress.obj_index].waypoint?.Position;
}
