using Tailhook.Game.Cameras;

namespace Tailhook.Game.Missions;

/// <summary>The camera as the aircraft and units still reach it through the controller; the run itself only cues it (<see cref="Cues"/>).</summary>
public sealed partial class GameControl
{
    public CameraControl? GameCam;
}
