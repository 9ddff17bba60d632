using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

/// <summary>A game scene with its controller, camera controller and enemy health bar, and units to shoot at.</summary>
sealed class UnitScene
{
    public Runtime Rt { get; }
    public GameControl Ctrl { get; }
    public CameraControl Cam { get; }
    public List<int> HitMarks { get; } = [];

    public UnitScene()
    {
        Log.ToStderr = false;
        Rt = new Runtime(seed: 3);
        (Ctrl, Cam) = Rt.Build(() =>
        {
            var c = Rt.CreateObject("GameControl").AddComponent<GameControl>();
            Rt.Context.Set<IRun>(c);
            var cam = Rt.CreateObject("Camera").AddComponent<CameraControl>();
            c.GameCam = cam;
            c.ui_eblood = Rt.CreateObject("EnemyBlood").Transform;
            c.Progress.gameState = 2;
            return (c, cam);
        });
        Ctrl.HitMarkShown += HitMarks.Add;
    }

    public void Frame(int frames = 1) => HeadlessRunner.RunFrames(Rt, frames);

    /// <summary>Runs physics steps until the condition holds or the budget runs out; the steps taken, or −1.</summary>
    public int StepsUntil(Func<bool> done, int budget)
    {
        for (int k = 0; k < budget; k++)
        {
            if (done()) return k;
            HeadlessRunner.RunSteps(Rt, 1);
        }
        return done() ? budget : -1;
    }

    public T Unit<T>(string name, Action<T>? set = null, Vector3 position = default) where T : Target, new() =>
        Rt.Build(() =>
        {
            var o = Rt.CreateObject(name);
            o.Transform.Position = position;
            var t = o.AddComponent<T>();
            set?.Invoke(t);
            return t;
        });

    /// <summary>The player's aircraft without a body: enough to be the host or the victim of a hit.</summary>
    public Airplane Player()
    {
        var p = Unit<Airplane>("Player", a => a.type = -1);
        Ctrl.player = p;
        return p;
    }

    public float HealthBar => Ctrl.EnemyHealth;

    readonly AircraftReadouts _readouts = new();

    /// <summary>The HUD reads the player's aircraft, as it does each frame.</summary>
    public void ShowHud() => _readouts.Show(Ctrl);
}
