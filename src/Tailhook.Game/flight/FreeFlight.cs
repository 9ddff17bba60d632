using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// The free-flight sandbox: one map's field under a clear sky, the player's aircraft of the chosen
/// type flying over the first runway, and a chase camera behind it. Unattended, the aircraft flies
/// a banked, firing circle by itself so a capture shows it at work.
/// </summary>
public static class FreeFlight
{
    public const float StartHeight = 60f, StartSpeed = 85f;

    public static Airplane Build(Runtime rt, int mapId, int planeId, bool unattended)
    {
        var field = FlightSandbox.Build(rt, mapId);
        Atmosphere(rt.Render);
        rt.Build(() =>
        {
            var sea = rt.CreateObject("SeaSurface");
            sea.Layer = Layers.Water;
            sea.AddComponent(new MeshRenderer { Mesh = SeaQuad(field.Map.Size * 4f), Material = new Material("sea", new Color(0.2f, 0.36f, 0.5f)) { SeaSurface = true } });
            return sea;
        });
        var r = field.Map.Runways[0];
        var plane = field.InFlight(planeId, r.Center + new Vector3(0, StartHeight, 0), r.Heading, StartSpeed);
        plane.throttle = 0.8f;
        field.Control.mark = null;
        rt.Build(() =>
        {
            var o = rt.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.5f, FarClipPlane = 14000f, BackgroundColor = rt.Render.FogColor });
            o.AddComponent(new ChaseView { plane = plane });
            if (unattended) o.AddComponent(new DemoPilot { plane = plane });
            return o;
        });
        return plane;
    }

    static void Atmosphere(RenderWorld r)
    {
        var fog = new Color(0.68f, 0.76f, 0.85f);
        r.FogEnabled = true;
        r.FogMode = FogMode.Exponential;
        r.FogColor = fog;
        r.FogDensity = 0.00018f;
        r.AmbientLight = new Color(0.45f, 0.48f, 0.5f);
        r.Sun.Direction = new Vector3(0.3f, -0.7f, 0.6f);
        r.Sun.Color = new Color(1f, 0.96f, 0.86f);
        r.Sun.Intensity = 0.85f;
        r.Sky.HorizonColor = fog;
    }

    /// <summary>A flat square of sea at height 0, seen from both sides.</summary>
    static Mesh SeaQuad(float size)
    {
        float h = size * 0.5f;
        Vector3[] v = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        return new Mesh("SeaSurface", v, [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3], normals: [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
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

    /// <summary>Holds the controls of an unattended flight: a gentle climbing right turn with the guns firing.</summary>
    public sealed class DemoPilot : Behaviour
    {
        public Airplane? plane;

        protected override void Update()
        {
            var input = Runtime.Input;
            input.SetAxis(InputNames.Horizontal, 0.5f);
            input.SetAxis(InputNames.Vertical, -0.2f);
            input.SetButton(InputNames.Fire1, Time.Time > 2f);
        }
    }
}
