using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Cameras;

/// <summary>The camera as the aircraft and units of the run may steer it.</summary>
public sealed partial class CameraControl : IRunView
{
    bool IRunView.ShowsPlayersView => CameraMode == 0;
    bool IRunView.shake { set => shake = value; }

    void IRunView.Follow(Transform subject, float? seconds)
    {
        bomb = subject;
        if (seconds is not { } s) return;
        CamSet = false;
        TargetCamCount = s;
    }
}
