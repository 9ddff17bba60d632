using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// Drives the HUD of a scene that has no mission engine refreshing it (free flight): markers and
/// readouts every frame, the gun lock and hit flashes every physics step, and the desktop keys
/// (escape pauses and resumes, tab switches the secondary weapon).
/// </summary>
public sealed class HudRefresh : Behaviour
{
    public GameControl? ctrl;

    protected override void Update()
    {
        if (ctrl == null) return;
        var input = Runtime.Input;
        if (input.GetButtonDown(InputNames.Cancel)) ctrl.TogglePause();
        if (ctrl.gameState == 2 && input.GetButtonDown(InputNames.Switch)) ctrl.UISwitch();
        ctrl.HudFrame();
    }

    protected override void FixedUpdate()
    {
        if (ctrl == null) return;
        ctrl.UpdateLock();
        ctrl.UpdateBH();
    }
}
