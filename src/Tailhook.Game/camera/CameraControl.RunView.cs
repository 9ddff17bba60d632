/*
 * Steers the target view for the run's aircraft and units: calls write the subject to bomb and the
 * seconds left to TargetCamCount, and clearing CamSet makes the next LateUpdate set the view up
 * afresh.
 */
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Cameras;

/// <summary>The camera as the aircraft and units of the run may steer it.</summary>
public sealed partial class CameraControl : IRunView
{
    bool IRunView.ShowsPlayersView => CameraMode == 0;
    bool IRunView.ShowsCockpit => CameraMode == 0 && UICamMode == 1;
    bool IRunView.PlaysShot => CameraMode == 1;
    bool IRunView.shake { set => shake = value; }

    void IRunView.Follow(Transform subject, float? seconds)
    {
        bomb = subject;
        // Without seconds only the subject changes; a running countdown and the current framing
        // carry on.
        if (seconds is not { } s) return;
        CamSet = false;
        TargetCamCount = s;
    }

    void IRunView.PlayerStruck(Transform unit, int strength, bool destroyed)
    {
        float c = TargetCamCount;
        // With no countdown running the view restarts on the unit; otherwise it swings over
        // without a cut, for strength above 200 at once, for weaker hits only in the last 3
        // seconds.
        if (c == 0) { CamSet = false; bomb = unit; }
        else if (strength > 200 && c > 0) { CamSet = true; bomb = unit; }
        else if (c < 3) bomb = unit;
        // A later non-destroying strike at 6 seconds left keeps the subject unless its strength
        // exceeds 200, yet cuts the countdown to 4.
        if (destroyed) { bomb = unit; TargetCamCount = 8; }
        else TargetCamCount = 4;
    }

    void IRunView.PlayerHit(Transform? shooter)
    {
        float c = TargetCamCount;
        if (c == 0)
        {
            CamSet = false;
            // With a null shooter the old subject stays; if that is missing too, Choose zeroes the
            // countdown and shows the fly-by.
            if (shooter != null) bomb = shooter;
        }
        else if (c < 2 && shooter != null && bomb != shooter) bomb = shooter;
        TargetCamCount = 4;
    }
}
