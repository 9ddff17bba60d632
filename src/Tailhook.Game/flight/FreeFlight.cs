using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Game;

/// <summary>
/// The free-flight sandbox: one map under the clear noon sky, the player's aircraft of the chosen
/// type flying over the first runway, and a chase camera behind it. Unattended, the aircraft holds
/// its own commands (a firing turn), so a capture shows it at work.
/// </summary>
public static class FreeFlight
{
    public const float StartHeight = 60f, StartSpeed = 85f;

    public static Airplane Build(Runtime rt, int mapId, int planeId, bool unattended)
    {
        EffectTemplates.Register(rt.Templates);
        var field = FlightSandbox.Build(rt, mapId);
        rt.Build(() => SkyTemplates.Build(rt, SkyTemplates.Styles[0]));
        var r = field.Map.Runways[0];
        var plane = field.InFlight(planeId, r.Center + new Vector3(0, StartHeight, 0), r.Heading, StartSpeed, player: !unattended);
        plane.throttle = 0.8f;
        // Nobody at the controls: the aircraft holds a gentle climbing right turn with its guns firing.
        if (unattended) (plane.joystick, plane.gunOn) = (new Vector3(0.2f, -0.08f, 0f), true);
        rt.Build(() =>
        {
            var o = rt.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.5f, FarClipPlane = 14000f, BackgroundColor = rt.Render.FogColor });
            o.AddComponent(new ChaseView { plane = plane });
            return o;
        });
        return plane;
    }

    /// <summary>A camera that trails the aircraft at its chase offset and looks past it, horizon level.</summary>
    public sealed class ChaseView : Behaviour
    {
        public Airplane? plane;

        protected override void LateUpdate()
        {
            if (plane == null || plane.IsDestroyed) return;
            var t = plane.Transform;
            var want = t.Position + Mathx.LocalToWorld(t.Rotation, plane.ThirdCam);
            float k = Mathx.Clamp01(8f * Time.UnscaledDeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position == Vector3.Zero ? want : Transform.Position, want, k);
            Transform.Rotation = Mathx.LookRotation(t.Position + 30f * t.Forward - Transform.Position, Vector3.UnitY);
        }
    }
}
