/*
 * Lays out the end screens of a run, the fuel strip and the fuel dialog as widgets, then keeps
 * them in step with the run's state. Build makes the whole tree once and files the widgets that
 * change later in a ResultPanels. From then on Refresh copies flags and texts out of ctrl.Results
 * and ctrl.Fuel, and clicks go straight to handlers on those two objects. What is visible follows
 * the flags, so a panel switched on or off directly is set back at the next refresh. Captions are
 * read and handlers bound during Build, so ctrl's text, Results and Fuel must exist before it
 * runs.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Hud;

/// <summary>
/// Builds the end screens of a run over the HUD: mission complete, failure, survival result, the
/// fuel strip at the top and the fuel dialog. The results logic only sets plain flags and texts on
/// the run's <see cref="RunResults"/>; <see cref="ResultPanels"/> carries them into these widgets every frame.
/// </summary>
public static class ResultScreens
{
    /// <summary>
    /// Translucent so the flight shows through; the fuel dialog reuses this colour with a higher
    /// alpha.
    /// </summary>
    static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.72f);
    static readonly Color Dim = new(1f, 1f, 1f, 0.7f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>Builds the screens for <paramref name="ctrl"/> and the component that drives them.</summary>
    public static ResultPanels Build(Runtime rt, GameControl ctrl)
    {
        var root = rt.CreateObject("ResultScreens");
        root.AddComponent<Canvas>().SortOrder = 20; // over the flight overlay
        UiRect.Of(root).Stretch();
        var p = new ResultPanels { ctrl = ctrl };
        var t = root.Transform;
        var w = ctrl.text;

        p.result = Screen(rt, "canvasResult", t, "<b>" + w[GameLabel.MissionComplete] + "</b>", MarkerStyle.Amber, out _);
        p.missionTime = Row(rt, p.result, "TIME", w[GameLabel.Time], 0);
        p.distance = Row(rt, p.result, "DISTANCE", w[GameLabel.Distance], 1);
        p.reward = Row(rt, p.result, "REWARD", w[GameLabel.Reward], 2);
        p.bonus = Row(rt, p.result, "BONUS", w[GameLabel.Bonus], 3);
        EndButtons(rt, ctrl, p.result);

        // the failure and survival screens sit below the failure reason the flight overlay shows
        p.dead = Screen(rt, "canvasDead", t, "<b>" + w[GameLabel.MissionFailed] + "</b>", new Color(1f, 0.35f, 0.3f), out var failHeading, -90f, 300f);
        // Kept apart from its screen because a flag of its own, textFail, can hide the heading
        // while the panel and its buttons stay.
        p.failHeading = failHeading.GameObject;
        // With no rows, a height of 300 is enough: the heading ends 96 below the top edge and the
        // buttons reach 108 above the bottom, leaving 96 between.
        EndButtons(rt, ctrl, p.dead);

        // The panel keeps the full height of 520 for its four rows; centred 180 below the middle,
        // it spans from 80 above the screen's centre to 440 below.
        p.survival = Screen(rt, "canvasSurvival", t, "<b>" + w[GameLabel.SurvivalOver] + "</b>", MarkerStyle.Amber, out _, -180f);
        p.survivalTime = Row(rt, p.survival, "TIME", w[GameLabel.Time], 0);
        p.survivalWaves = Row(rt, p.survival, "WAVES", w[GameLabel.Waves], 1);
        p.survivalKills = Row(rt, p.survival, "KILLS", w[GameLabel.Kills], 2);
        p.survivalReward = Row(rt, p.survival, "REWARD", w[GameLabel.Reward], 3);
        EndButtons(rt, ctrl, p.survival);

        BuildTop(rt, ctrl, p, t);
        BuildDialog(rt, ctrl, p, t);
        // Attached only after the builders have filled its fields. The Refresh that follows
        // applies the current flags at once, so the screens do not wait for the first Update.
        root.AddComponent(p);
        p.Refresh();
        return p;
    }

    /// <summary>
    /// Places a rectangle from one anchor point, given as a fraction of the parent with (0, 0) at
    /// the lower left; the position runs from there to the rectangle's own pivot. With anchor and
    /// pivot both (1, 1), an x of −60 leaves a gap of 60 inside the parent's right edge.
    /// </summary>
    static UiRect At(UiRect r, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.SetAnchor(anchor);
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>
    /// Boxes let the pointer through by default; a caller that wants clicks has to turn
    /// RaycastTarget back on, as TextButton does.
    /// </summary>
    static Image Box(Runtime rt, string name, Transform parent, Color color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var img = rt.CreateObject(name, parent).AddComponent<Image>();
        (img.Color, img.RaycastTarget) = (color, false);
        At(img.Rect, anchor, pivot, position, size);
        return img;
    }

    /// <summary>
    /// Leaves the text unplaced: the caller must follow up with At or Stretch. Wrapping is off, so
    /// longer passages have to switch it on themselves.
    /// </summary>
    static Text Label(Runtime rt, string name, Transform parent, float size, TextAnchor align, Color color, string value = "")
    {
        var t = rt.CreateObject(name, parent).AddComponent<Text>();
        (t.FontSize, t.Alignment, t.Color, t.Value, t.Wrap) = (size, align, color, value, false);
        return t;
    }

    /// <summary>A dimmed full-screen layer with a centred panel and its heading; the screen starts hidden.</summary>
    static GameObject Screen(Runtime rt, string name, Transform parent, string title, Color titleColor, out Text heading,
        float y = 0f, float height = 520f)
    {
        var screen = rt.CreateObject(name, parent);
        var shade = screen.AddComponent<Image>();
        (shade.Color, shade.RaycastTarget) = (Shade, false);
        UiRect.Of(screen).Stretch();
        var c = new Vector2(0.5f, 0.5f);
        // Row and EndButtons find this child by its name, so renaming it here breaks both.
        var panel = Box(rt, "Panel", screen.Transform, Panel, c, c, new Vector2(0, y), new Vector2(720, height));
        heading = Label(rt, "Title", panel.Transform, 54, TextAnchor.MiddleCenter, titleColor, title);
        At(heading.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(680, 72));
        // Hidden until the matching flag in the results is raised and Refresh switches it on.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A label and its value on row <paramref name="row"/> of a screen's panel.</summary>
    static Text Row(Runtime rt, GameObject screen, string label, string word, int row)
    {
        // The screen must come from Screen; without a child called "Panel" the lookup yields null
        // and the row fails.
        var panel = screen.Transform.Find("Panel")!;
        // Rows step down by 62 from −116: row 3 runs from −302 to −354, clear of the buttons,
        // whose tops are at −412 in a panel 520 high. A row 4 would end at −416 and run into them.
        float y = -116 - 62 * row;
        var l = Label(rt, label, panel, 30, TextAnchor.MiddleLeft, Dim, word);
        At(l.Rect, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, y), new Vector2(260, 52));
        // The two columns just meet in the 720 wide panel: the caption covers 60 to 320 and the
        // value 320 to 660.
        var value = Label(rt, label + "Value", panel, 42, TextAnchor.MiddleRight, Color.White);
        At(value.Rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, y), new Vector2(340, 52));
        return value;
    }

    /// <summary>
    /// The pivot is the middle of the bottom edge, so the position gives the button's centre in x
    /// and its underside in y.
    /// </summary>
    static Button TextButton(Runtime rt, string name, Transform parent, string label, Color back, Color ink, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = Box(rt, name, parent, back, anchor, new Vector2(0.5f, 0), position, size);
        img.RaycastTarget = true;
        var text = Label(rt, name + "Text", img.Transform, 32, TextAnchor.MiddleCenter, ink, "<b>" + label + "</b>");
        text.Rect.Stretch();
        return img.GameObject.AddComponent<Button>();
    }

    /// <summary>Retry, replay and continue along the bottom of a screen's panel.</summary>
    static void EndButtons(Runtime rt, GameControl ctrl, GameObject screen)
    {
        var panel = screen.Transform.Find("Panel")!;
        var size = new Vector2(200, 72);
        var light = new Color(1f, 1f, 1f, 0.18f);
        // The centres fall at 130, 360 and 590 across the 720 wide panel; with buttons 200 wide
        // that leaves gaps of 30 between them and at both sides.
        TextButton(rt, "Retry", panel, ctrl.text[GameLabel.Retry], light, Color.White, new Vector2(0, 0), new Vector2(130, 36), size).Clicked += ctrl.Results.UIRetry;
        TextButton(rt, "Replay", panel, ctrl.text[GameLabel.Replay], light, Color.White, new Vector2(0.5f, 0), new Vector2(0, 36), size).Clicked += ctrl.Results.UIReplay;
        // A run started straight from the command line has no menu to continue to: the button ends the program, and says so.
        var finish = rt.HasScene(RunResults.MenuSceneIndex) ? GameLabel.Continue : GameLabel.Quit;
        // Only the caption depends on whether there is a menu scene; the click goes to UIFinish
        // either way.
        TextButton(rt, "Continue", panel, ctrl.text[finish], new Color(1f, 0.92f, 0.02f, 0.85f), Color.Black, new Vector2(1, 0), new Vector2(-130, 36), size).Clicked += ctrl.Results.UIFinish;
    }

    /// <summary>The fuel strip: the fuel counter and the countdown to the next unit.</summary>
    static void BuildTop(Runtime rt, GameControl ctrl, ResultPanels p, Transform parent)
    {
        var top = Box(rt, "panelTop", parent, Panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(560, 84));
        var label = Label(rt, "FuelLabel", top.Transform, 28, TextAnchor.MiddleLeft, Dim, ctrl.text[GameLabel.Fuel]);
        At(label.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(100, 60));
        p.fuelTop = Label(rt, "textFuel", top.Transform, 34, TextAnchor.MiddleLeft, MarkerStyle.Amber);
        // Lets markup within the counter's text take effect; the dialog's counter shows the same
        // string and needs the same setting.
        p.fuelTop.RichText = true;
        At(p.fuelTop.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 80));
        p.countdownTop = Label(rt, "textTime", top.Transform, 30, TextAnchor.MiddleRight, Color.White);
        At(p.countdownTop.Rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(220, 60));
        top.GameObject.SetActive(false);
        p.top = top.GameObject;
    }

    /// <summary>The fuel dialog: title, text, counter, countdown and the refill, full and OK buttons.</summary>
    static void BuildDialog(Runtime rt, GameControl ctrl, ResultPanels p, Transform parent)
    {
        var dialog = rt.CreateObject("dialog", parent);
        var shade = dialog.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0.55f); // catches the pointer: the end screen below waits
        UiRect.Of(dialog).Stretch();
        var c = new Vector2(0.5f, 0.5f);
        // The alpha goes up from 0.72 to 0.9 because the dialog can lie over an end screen, whose
        // text would otherwise show through.
        var box = Box(rt, "Panel", dialog.Transform, Panel with { A = 0.9f }, c, c, Vector2.Zero, new Vector2(820, 460)).Transform;
        p.dialogTitle = Label(rt, "dialogTitle", box, 46, TextAnchor.MiddleCenter, MarkerStyle.Amber);
        At(p.dialogTitle.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(780, 64));
        p.dialogDesc = Label(rt, "dialogDesc", box, 30, TextAnchor.UpperCenter, Color.White);
        // Overrides Label's default so that a long description breaks into lines inside its 740 by
        // 120 area.
        p.dialogDesc.Wrap = true;
        At(p.dialogDesc.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(740, 120));
        p.fuelDialog = Label(rt, "textFuelDial", box, 34, TextAnchor.MiddleCenter, MarkerStyle.Amber);
        p.fuelDialog.RichText = true;
        // Counter and countdown sit side by side: this one spans −250 to 10 from the centre and
        // the countdown 10 to 270.
        At(p.fuelDialog.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120, -30), new Vector2(260, 80));
        p.countdownDialog = Label(rt, "textTime", box, 30, TextAnchor.MiddleCenter, Color.White);
        At(p.countdownDialog.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(140, -30), new Vector2(260, 60));

        var size = new Vector2(220, 72);
        var amber = new Color(1f, 0.92f, 0.02f, 0.85f);
        var light = new Color(1f, 1f, 1f, 0.18f);
        // Groups the three choices so that one flag shows or hides them together. It fills the
        // box, so their anchors work as if they sat directly on it.
        var fuel = rt.CreateObject("buttonDialFuel", box);
        UiRect.Of(fuel).Stretch();
        TextButton(rt, "Refill", fuel.Transform, ctrl.text[GameLabel.Refill], amber, Color.Black, new Vector2(0, 0), new Vector2(150, 28), size).Clicked += ctrl.Fuel.ButtonRefill;
        TextButton(rt, "Video", fuel.Transform, ctrl.text[GameLabel.WatchVideo], light, Color.White, new Vector2(0.5f, 0), new Vector2(0, 28), size).Clicked += ctrl.Fuel.ShowRewardedAd;
        TextButton(rt, "Cancel", fuel.Transform, ctrl.text[GameLabel.Cancel], light, Color.White, new Vector2(1, 0), new Vector2(-150, 28), size).Clicked += ctrl.Fuel.ButtonCancel;
        p.buttonFuel = fuel;
        // This button, the OK button and the middle one of the fuel group share one spot, so only
        // one of the three flags behind them may be up at a time or they overlap.
        p.buttonFull = TextButton(rt, "buttonDialFuelFull", box, ctrl.text[GameLabel.TankFull], amber, Color.Black, new Vector2(0.5f, 0), new Vector2(0, 28), size).GameObject;
        // Full and OK run the same handler as Cancel, so a change to ButtonCancel affects all
        // three.
        p.buttonFull.GetComponent<Button>()!.Clicked += ctrl.Fuel.ButtonCancel;
        p.buttonOK = TextButton(rt, "buttonDialOK", box, ctrl.text[GameLabel.Ok], amber, Color.Black, new Vector2(0.5f, 0), new Vector2(0, 28), size).GameObject;
        p.buttonOK.GetComponent<Button>()!.Clicked += ctrl.Fuel.ButtonCancel;
        dialog.SetActive(false);
        p.dialog = dialog;
    }
}

/// <summary>
/// Shows the end screens the run's results ask for and copies their texts into them, every frame.
/// </summary>
public sealed class ResultPanels : Behaviour
{
    public GameControl? ctrl;
    /// <summary>
    /// Filled by the builders; one left null is passed over by Show and ShowIf instead of failing.
    /// </summary>
    public GameObject? result, dead, failHeading, survival, top, dialog, buttonFuel, buttonFull, buttonOK;
    public Text? missionTime, distance, reward, bonus;
    public Text? survivalTime, survivalWaves, survivalKills, survivalReward;
    public Text? fuelTop, countdownTop, dialogTitle, dialogDesc, fuelDialog, countdownDialog;

    protected override void Update() => Refresh();

    /// <summary>Carries the results' flags and texts into the screens.</summary>
    public void Refresh()
    {
        // Does nothing without a ctrl. The var patterns also match null, so Results and Fuel must
        // both be set once ctrl is. They are read afresh at each call, whereas the buttons stay
        // bound to the objects present during Build.
        if (ctrl is not { Results: var c, Fuel: var f }) return;
        ShowIf(result, c.canvasResult);
        Show(missionTime, c.textMissionTime);
        Show(distance, c.textDistance);
        Show(reward, c.textReward);
        Show(bonus, c.textBonus);

        ShowIf(dead, c.canvasDead);
        ShowIf(failHeading, c.textFail);

        ShowIf(survival, c.canvasSurvival);
        Show(survivalTime, c.textSuvivalTime);
        Show(survivalWaves, c.textSuvivalWaves);
        Show(survivalKills, c.textSuvivalKills);
        Show(survivalReward, c.textSuvivalReward);

        ShowIf(top, c.panelTop);
        Show(fuelTop, f.textFuelDial);
        // The countdown is blanked rather than deactivated when it is not to be shown; the
        // dialog's copy below follows the same flag.
        Show(countdownTop, f.textTimeShown ? f.textTime : "");

        ShowIf(dialog, f.dialog);
        Show(dialogTitle, f.dialogTitle);
        Show(dialogDesc, f.dialogDesc);
        Show(fuelDialog, f.textFuelDial);
        Show(countdownDialog, f.textTimeShown ? f.textTime : "");
        // These sit under the dialog, so their flags have a visible effect only while the dialog
        // itself is shown.
        ShowIf(buttonFuel, f.buttonDialFuel);
        ShowIf(buttonFull, f.buttonDialFuelFull);
        ShowIf(buttonOK, f.buttonDialOK);
    }

    /// <summary>
    /// Compares first because this runs for each text every frame; an unchanged value is not
    /// assigned again.
    /// </summary>
    static void Show(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }

    /// <summary>
    /// Tests the object's own switch, not whether it can be seen, so a button inside a closed
    /// dialog is already set correctly when the dialog opens.
    /// </summary>
    static void ShowIf(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
