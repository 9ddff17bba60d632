using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// Drives the HUD: the objective's markers whenever an objective starts; markers, radar and readouts
/// every frame; the gun lock and hit flashes every physics step; the mission engine's texts and show
/// flags (objective line, info values, message box, in-flight controls, caption, letterbox, failure
/// reason) carried into their widgets; and the desktop keys (tab switches the secondary weapon;
/// escape pauses and resumes where no mission engine does it).
/// </summary>
public sealed class HudRefresh : Behaviour
{
    public GameControl? ctrl;

    protected override void Start()
    {
        // Without a mission engine the scene chose the markers itself.
        if (ctrl?.mission == null) return;
        ctrl.ObjectiveStarted += _ => ctrl.InitHUD();
        ctrl.InitHUD();
    }

    protected override void Update()
    {
        if (ctrl == null) return;
        var input = Runtime.Input;
        bool mission = ctrl.mission != null;
        if (!mission && input.GetButtonDown(InputNames.Cancel)) ctrl.TogglePause();
        if (ctrl.gameState == 2 && input.GetButtonDown(InputNames.Switch)) ctrl.UISwitch();
        ctrl.HudFrame();
        if (mission) ShowMissionState(ctrl);
    }

    protected override void FixedUpdate()
    {
        if (ctrl == null) return;
        ctrl.UpdateLock();
        ctrl.UpdateBH();
    }

    static void ShowMissionState(GameControl c)
    {
        bool info = false;
        for (int k = 0; k < c.textInfo.Length && k < c.infoText.Length; k++)
        {
            Show(c.textInfo[k], c.infoText[k]);
            info |= c.infoText[k].Length > 0;
        }
        // The panel behind the info texts shows only while one of them says something.
        ShowIf(c.textInfo[0]?.Transform.Parent?.GameObject, info);
        Show(c.textObjective, c.objectiveLine);
        Show(c.ui_msg, c.messageTextShown ? c.messageText : "");
        // The pause screen owns the overlay and the message box while it is up.
        if (c.gameState != 10)
        {
            ShowIf(c.ui_msgbox, c.messageBoxShown);
            ShowIf(c.canvasControl?.GameObject, c.controlsShown);
            ShowIf(c.canvasReplay, c.replayControlsShown);
        }
        Show(c.ui_msgCine, c.letterbox ? c.caption : "");
        ShowIf(c.ui_letterH, c.letterbox);
        ShowIf(c.ui_letterL, c.letterbox);
        Show(c.ui_reason, c.gameState == 4 ? c.reason : "");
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
