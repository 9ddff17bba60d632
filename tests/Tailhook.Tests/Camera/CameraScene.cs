using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Game = Tailhook.Game;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.GameCamera;

/// <summary>A flying field with the player's aircraft and the game camera pointed at it, run at 60 frames a second.</summary>
sealed class CameraScene
{
    public Runtime Rt { get; }
    public FlightSandbox Field { get; }
    public Airplane Plane { get; }
    public CameraControl Cam => Field.Camera;
    public Transform View => Cam.Transform;

    /// <summary>In level flight over the first runway, or parked on it (held still).</summary>
    public CameraScene(bool parked = false, Game.Missions.Mission? mission = null, MouseFlight? mouse = null)
    {
        Log.ToStderr = false;
        Rt = new Runtime(seed: 5);
        if (mouse != null) Rt.Context.Set(mouse);
        Field = FlightSandbox.Build(Rt, 0);
        var r = Field.Map.Runways[0];
        Plane = parked ? Field.OnRunway(0) : Field.InFlight(0, r.Center + new Vector3(0, 300, 0), r.Heading, 85f);
        Plane.command.throttle = parked ? 0f : 0.8f;
        SetUpCamera(mission);
        if (parked) Freeze();
    }

    /// <summary>The set-up's camera cue, with the mission's vantage points when it has one.</summary>
    public void SetUpCamera(Game.Missions.Mission? mission)
    {
        Field.Control.mission = mission;
        Field.Control.Cues.Cue(new Game.Missions.CameraCue(Game.Missions.CueKind.SetUp));
    }

    public void Frames(int n) => HeadlessRunner.RunFrames(Rt, n);

    /// <summary>Holds the aircraft still where it is so only the camera moves.</summary>
    public void Freeze()
    {
        var rb = Plane.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
    }

    /// <summary>Restarts the camera on a view the player chose.</summary>
    public void Show(int uiCamMode)
    {
        Cam.CameraMode = 0;
        Cam.UICamMode = uiCamMode;
        Cam.CamSet = false;
    }

    /// <summary>Plays a cinematic shot.</summary>
    public void Play(int cineCamMode)
    {
        Cam.CameraMode = 1;
        Cam.CineCamMode = cineCamMode;
        Cam.CamSet = false;
    }

    /// <summary>A plain node in the scene for the camera to follow.</summary>
    public Transform Marker(Vector3 position)
    {
        var t = Rt.Build(() => Rt.CreateObject("marker").Transform);
        t.Position = position;
        return t;
    }

    public static float AngleDeg(Vector3 a, Vector3 b) => Mathx.Angle(a, b);
}
