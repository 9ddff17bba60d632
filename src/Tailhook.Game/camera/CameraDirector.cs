using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Cameras;

/// <summary>
/// How the run points the game camera: it plays the run's cues (<see cref="CameraCues"/>) on the
/// camera's selectors and subjects the moment they are raised, so the aircraft flying the same step
/// see the new view.
/// </summary>
public sealed class CameraDirector
{
    readonly GameControl _run;
    public readonly CameraControl GameCam;

    /// <summary>Directs <paramref name="cam"/> for <paramref name="run"/> from now on.</summary>
    public CameraDirector(GameControl run, CameraControl cam)
    {
        (_run, GameCam) = (run, cam);
        cam.GCtrl = run;
        run.Cues.Cued += Play;
    }

    void Play(CameraCue cue)
    {
        var cam = GameCam;
        var player = _run.player;
        switch (cue.Kind)
        {
            case CueKind.SetUp:
                SetUpCamera(player);
                break;
            case CueKind.Playing:
                cam.CameraMode = 0;
                break;
            case CueKind.CutScene:
                Shot(1, 0);
                if (cue.Subject != null) cam.target = cue.Subject;
                cam.Lens.FieldOfView = cue.FieldOfView;
                cam.CamSet = false;
                if (cue.From is { } from) cam.newTargetPosition = from;
                cam.FlyVel = cue.Velocity;
                break;
            case CueKind.BombRun:
                Shot(1, 3);
                if (cue.Subject != null) (cam.target, cam.ThirdCam) = (cue.Subject, cue.Offset);
                cam.CamSet = false;
                break;
            case CueKind.CutSceneOver:
                cam.CameraMode = 0;
                if (player != null) cam.target = player.Transform;
                cam.CamSet = false;
                break;
            case CueKind.BombRunOver:
                cam.CameraMode = 0;
                if (player != null) (cam.target, cam.ThirdCam) = (player.Transform, player.ThirdCam);
                cam.CamSet = false;
                cam.TargetCamCount = 0;
                break;
            case CueKind.Loss:
                cam.target = cue.Subject;
                cam.ThirdCam.Z = cue.Offset.Z;
                break;
            case CueKind.Failed:
                Cinematic(2);
                break;
            case CueKind.Complete:
                Cinematic(1);
                break;
            case CueKind.NextView:
                cam.NextView(_run.Replaying);
                break;
        }
    }

    /// <summary>
    /// Points the camera at the player: its offsets from the aircraft, the mission's fly-by vantage
    /// and completion side, the chase view (the fly-by in a replay).
    /// </summary>
    void SetUpCamera(Airplane? player)
    {
        if (player == null) return;
        var cam = GameCam;
        cam.target = player.Transform;
        cam.ThirdCam = player.ThirdCam;
        cam.FPCam = player.FPCam;
        if (_run.mission is { } mission) (cam.homeCam, cam.compCamDir) = (mission.homeCam, mission.compCamDir);
        cam.CameraMode = 0;
        cam.UICamMode = _run.Replaying ? 2 : 0;
        cam.CamSet = false;
    }

    /// <summary>A scripted shot starts clean: nothing followed, no target view running.</summary>
    void Shot(int mode, int shot)
    {
        var cam = GameCam;
        cam.bomb = null;
        cam.CameraMode = mode;
        cam.CineCamMode = shot;
        cam.TargetCamCount = 0;
    }

    void Cinematic(int shot)
    {
        GameCam.CameraMode = 1;
        GameCam.CineCamMode = shot;
        GameCam.CamSet = false;
    }
}
