using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Ai;
using Tailhook.Game.Flight;
using Tailhook.Game.Cameras;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// A flying field for free flight, tests and benchmarks: a map (its terrain, sea bed, sea volume and
/// mission area), a game-scene controller and its camera controller, and aircraft placed on a
/// runway or in the air.
/// </summary>
public sealed class FlightSandbox
{
    public Runtime Runtime { get; }
    public MapData Map { get; }
    public GameControl Control { get; }
    /// <summary>The game camera, pointed at the aircraft the controller calls the player.</summary>
    public CameraControl Camera { get; }

    FlightSandbox(Runtime runtime, MapData map, GameControl control, CameraControl camera) =>
        (Runtime, Map, Control, Camera) = (runtime, map, control, camera);

    /// <summary>Builds the field of map <paramref name="mapId"/> into the runtime and registers the aircraft templates.</summary>
    public static FlightSandbox Build(Runtime rt, int mapId) => Build(rt, MapTemplates.Data(mapId));

    public static FlightSandbox Build(Runtime rt, MapData map)
    {
        if (!rt.Templates.Contains(AircraftTemplates.NameOf(0))) AircraftTemplates.Register(rt.Templates);
        AircraftLayers.Configure(rt.Physics);
        var (ctrl, cam) = rt.Build(() =>
        {
            MapTemplates.Build(rt, map);
            var c = rt.CreateObject("GameControl").AddComponent<GameControl>();
            rt.Context.Set<IRun>(c);
            rt.Context.Set<IPlayerInput>(c);
            rt.Context.Set<IAutopilot>(new AiPilot());
            var cam = new CameraDirector(c, rt.CreateObject("GameCamera").AddComponent<CameraControl>()).GameCam;
            c.GameCam = cam;
            c.Progress.gameState = 2;
            c.Progress.frame_i = Airplane.SettleSteps;
            return (c, cam);
        });
        return new FlightSandbox(rt, map, ctrl, cam);
    }

    /// <summary>Parks an aircraft at the start of a runway, gear down, on its wheels.</summary>
    public Airplane OnRunway(int planeId, int runway = 0, bool player = true) => OnRunway(AircraftTemplates.NameOf(planeId), runway, player);

    /// <summary>Parks an aircraft of template <paramref name="aircraft"/> at the start of a runway, gear down.</summary>
    public Airplane OnRunway(string aircraft, int runway = 0, bool player = true)
    {
        var r = Map.Runways[runway];
        var start = r.Threshold;
        var plane = Runtime.Build(() =>
        {
            var o = Runtime.Templates.Create(aircraft, Runtime);
            var a = o.GetComponent<Airplane>()!;
            a.Gear.grounded = true;
            var pose = Mathx.Euler(0, start.Heading, 0) * Mathx.Euler(a.GroundOffset.X, 0, 0);
            o.Transform.SetPositionAndRotation(start.Position + a.GroundOffset.Y * Vector3.UnitY + a.GroundOffset.Z * start.Forward, pose);
            Prepare(a, player);
            return a;
        });
        if (player) plane.Gear.SetGearDown();
        return plane;
    }

    /// <summary>An aircraft flying level at <paramref name="speed"/> m/s, gear up.</summary>
    public Airplane InFlight(int planeId, Vector3 position, float heading, float speed, bool player = true) =>
        InFlight(AircraftTemplates.NameOf(planeId), position, heading, speed, player);

    /// <summary>An aircraft of template <paramref name="aircraft"/> flying level at <paramref name="speed"/> m/s, gear up.</summary>
    public Airplane InFlight(string aircraft, Vector3 position, float heading, float speed, bool player = true)
    {
        var plane = Runtime.Build(() =>
        {
            var o = Runtime.Templates.Create(aircraft, Runtime);
            var a = o.GetComponent<Airplane>()!;
            o.Transform.SetPositionAndRotation(position, Mathx.Euler(0, heading, 0));
            Prepare(a, player);
            a.ai_initSpeed = speed;
            a.GetComponent<Rigidbody>()!.Velocity = speed * o.Transform.Forward;
            return a;
        });
        if (player) plane.Gear.SetGearUp();
        return plane;
    }

    void Prepare(Airplane a, bool player)
    {
        a.Run = Control;
        if (player)
        {
            a.isAI = false;
            a.type = -1;
            a.GameObject.SetLayerRecursively(Layers.Default);
            foreach (var w in a.Gear.wCollider) w.GameObject.Layer = Layers.IgnoreRaycast;
            Control.player = a;
        }
        else
        {
            a.isAI = true;
            a.ai_state = AiState.None;
        }
        a.InitSpec();
    }
}
