using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Hud;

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
    readonly AircraftReadouts _readouts = new();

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
        _readouts.Show(ctrl);
        ctrl.HudFrame();
        if (mission) ShowMissionState(ctrl);
    }

    protected override void FixedUpdate()
    {
        if (ctrl == null) return;
        ctrl.UpdateLock();
        ctrl.UpdateBH();
    }

    internal static void ShowMissionState(GameControl c)
    {
        for (int k = 0; k < c.textInfo.Length && k < c.infoText.Length; k++) Show(c.textInfo[k], c.infoText[k]);
        ArrangeInfo(c.textInfo);
        Show(c.textObjective, c.objectiveLine);
        Show(c.ui_msg, c.messageTextShown ? c.messageText : "");
        FitMessageBox(c.ui_msgbox, c.ui_msg);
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

    /// <summary>
    /// The info panel shows only the label and value pairs that say something, side by side, and
    /// hides while none does.
    /// </summary>
    static void ArrangeInfo(Text?[] info)
    {
        int shown = 0;
        GameObject? panel = null;
        for (int k = 0; k + 1 < info.Length; k += 2)
        {
            if (info[k]?.Transform.Parent is not { } pair) continue;
            panel = pair.Parent?.GameObject;
            bool on = info[k]!.Value.Length > 0 || info[k + 1]?.Value.Length > 0;
            ShowIf(pair.GameObject, on);
            if (!on) continue;
            var at = new Vector2(FlightHud.InfoPairWidth * shown++, 0f);
            var rect = UiRect.Of(pair.GameObject);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        }
        if (panel == null) return;
        ShowIf(panel, shown > 0);
        var box = UiRect.Of(panel);
        float width = FlightHud.InfoPairWidth * Math.Max(shown, 1);
        if (box.SizeDelta.X != width) box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
    }

    /// <summary>The message box grows to hold a message longer than two lines.</summary>
    static void FitMessageBox(GameObject? box, Text? message)
    {
        if (box == null || message == null || !box.ActiveSelf) return;
        var rect = UiRect.Of(box);
        float height = MathF.Max(FlightHud.MessageBoxHeight, message.GetLayout().Extent.Y + 40f);
        if (rect.SizeDelta.Y != height) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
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
