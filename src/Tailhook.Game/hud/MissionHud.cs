using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// Drives the HUD of a mission run: the objective's markers whenever an objective starts; markers,
/// radar and readouts every frame; the gun lock and hit flashes every physics step; and the mission
/// engine's texts and show flags (objective line, info values, message box, in-flight controls,
/// caption, letterbox, failure reason) carried into their widgets.
/// </summary>
public sealed class MissionHud : Behaviour
{
    public GameControl? ctrl;

    protected override void Start()
    {
        if (ctrl == null) return;
        ctrl.ObjectiveStarted += _ => ctrl.InitHUD();
        ctrl.InitHUD();
    }

    protected override void Update()
    {
        if (ctrl == null) return;
        ctrl.HudFrame();
        for (int k = 0; k < ctrl.textInfo.Length && k < ctrl.infoText.Length; k++) Show(ctrl.textInfo[k], ctrl.infoText[k]);
        Show(ctrl.textObjective, ctrl.objectiveLine);
        Show(ctrl.ui_msg, ctrl.messageTextShown ? ctrl.messageText : "");
        // The pause screen owns the overlay and the message box while it is up.
        if (ctrl.gameState != 10)
        {
            ShowIf(ctrl.ui_msgbox, ctrl.messageBoxShown);
            ShowIf(ctrl.canvasControl?.GameObject, ctrl.controlsShown);
            ShowIf(ctrl.canvasReplay, ctrl.replayControlsShown);
        }
        Show(ctrl.ui_msgCine, ctrl.letterbox ? ctrl.caption : "");
        ShowIf(ctrl.ui_letterH, ctrl.letterbox);
        ShowIf(ctrl.ui_letterL, ctrl.letterbox);
        Show(ctrl.ui_reason, ctrl.gameState == 4 ? ctrl.reason : "");
    }

    protected override void FixedUpdate()
    {
        if (ctrl == null) return;
        ctrl.UpdateLock();
        ctrl.UpdateBH();
    }

    static void Show(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void ShowIf(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
