namespace Tailhook.Game.Missions;

/// <summary>The game-scene controller's side of the camera: pointing it at the player for a run.</summary>
public sealed partial class GameControl
{
    /// <summary>
    /// Points the game camera at the player: its offsets from the aircraft, the mission's fly-by
    /// vantage and completion side, the chase view (the fly-by in a replay).
    /// </summary>
    public void SetUpCamera(Mission? mission)
    {
        var cam = GameCam;
        if (cam == null || player == null) return;
        cam.GCtrl = this;
        cam.target = player.Transform;
        cam.ThirdCam = player.ThirdCam;
        cam.FPCam = player.FPCam;
        if (mission != null) (cam.homeCam, cam.compCamDir) = (mission.homeCam, mission.compCamDir);
        cam.CameraMode = 0;
        cam.UICamMode = isReplay != 0 ? 2 : 0;
        cam.CamSet = false;
    }
}
