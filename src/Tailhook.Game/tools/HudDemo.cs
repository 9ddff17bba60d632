using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Tailhook.Game.Texts;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Tools;

/// <summary>
/// Free flight with the HUD over it and a few aircraft and a waypoint to mark: an enemy close
/// ahead, a friend off to the right, an enemy behind and a waypoint far ahead.
/// </summary>
public static class HudDemo
{
    public static Airplane Build(Runtime rt, int mapId, string aircraft, bool unattended)
    {
        var plane = FreeFlight.Build(rt, mapId, aircraft, unattended);
        var ctrl = (GameControl)plane.Run!;
        ctrl.player ??= plane; // an unattended aircraft is still the one the HUD reads
        var t = plane.Transform;
        Vector3 Ahead(float forward, float right, float up) => t.Position + forward * t.Forward + right * t.Right + up * Vector3.UnitY;
        float heading = HudMath.Yaw(t.Rotation);
        var targets = new List<GameObject?>
        {
            Aircraft(rt, ctrl, aircraft, Ahead(600f, 60f, 25f), heading + 20f, "AirR"),
            Aircraft(rt, ctrl, aircraft, Ahead(1500f, 700f, 80f), heading - 30f, "AirG"),
            Aircraft(rt, ctrl, aircraft, Ahead(-900f, -200f, 40f), heading, "AirR"),
            rt.Build(() => { var wp = rt.CreateObject("Waypoint"); wp.Tag = "WP"; wp.Transform.Position = Ahead(3500f, -600f, 100f); return wp; }),
        };
        rt.Build(() =>
        {
            ctrl.text = GameText.Load(TextLibrary.FromContent(), TextLanguage.Default);
            var hud = new HudPresenter();
            FlightHud.Build(rt, ctrl, hud);
            ctrl.GameObject.AddComponent(hud);
            hud.InitHUD(targets);
            return ctrl;
        });
        return plane;
    }

    static GameObject Aircraft(Runtime rt, GameControl ctrl, string template, Vector3 at, float heading, string tag)
    {
        var a = rt.Build(() =>
        {
            var o = rt.Templates.Create(template, rt);
            var plane = o.GetComponent<Airplane>()!;
            o.Transform.SetPositionAndRotation(at, Mathx.Euler(0, heading, 0));
            plane.Run = ctrl;
            plane.isAI = true;
            plane.ai_state = AiState.None;
            plane.InitSpec();
            plane.ai_initSpeed = 80f;
            o.GetComponent<Rigidbody>()!.Velocity = 80f * o.Transform.Forward;
            o.Tag = tag;
            return o;
        });
        return a;
    }
}
