using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Hud;

/// <summary>
/// A game controller with the full overlay, a player aircraft at the origin heading north (+z)
/// and a camera on it looking the same way. Targets are plain tagged nodes, with a unit when asked.
/// The frame refresh is called by hand, so nothing but the HUD runs.
/// </summary>
sealed class HudScene
{
    public Runtime Rt { get; }
    public GameControl Ctrl { get; }
    public HudPresenter Hud { get; }
    public Airplane Player { get; }
    public Camera Camera { get; }

    public HudScene(float heading = 0f)
    {
        Log.ToStderr = false;
        Rt = new Runtime(seed: 5);
        (Ctrl, Hud, Player, Camera) = Rt.Build(() =>
        {
            var c = Rt.CreateObject("GameControl").AddComponent<GameControl>();
            Rt.Context.Set<IRun>(c);
            Rt.Context.Set<IPlayerInput>(c);
            c.Progress.gameState = 2;
            var p = Rt.CreateObject("Player").AddComponent<Airplane>();
            p.Transform.Rotation = Mathx.Euler(0, heading, 0);
            c.player = p;
            var cam = Rt.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Rotation = p.Transform.Rotation;
            var hud = new HudPresenter { hudCamera = cam };
            FlightHud.Build(Rt, c, hud);
            c.GameObject.AddComponent(hud);
            return (c, hud, p, cam);
        });
    }

    /// <summary>A node at a point given in the player's frame (x right, y up, z ahead).</summary>
    public GameObject Node(string tag, Vector3 local, bool unit = false)
    {
        var at = Mathx.LocalToWorld(Player.Transform.Rotation, local);
        return Rt.Build(() =>
        {
            var o = Rt.CreateObject(tag);
            o.Tag = tag;
            o.Transform.Position = at;
            if (unit) o.AddComponent<Target>();
            return o;
        });
    }

    public void Targets(params GameObject?[] nodes) => Hud.InitHUD(nodes);

    public Image Marker(int i) => Hud.hud_targets[i]!;
    public Image Symbol(int i) => Hud.radar_targets[i]!;

    public static float ZAngle(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Z, t.LocalRotation.W) * Mathx.Rad2Deg;
}
