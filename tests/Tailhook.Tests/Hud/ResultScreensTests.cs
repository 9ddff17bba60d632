/*
 * Checks the screens shown when a run ends and the fuel dialog over them. The controller's Results
 * and Fuel hold plain flags and texts, ResultScreens.Build makes the panels for that controller,
 * and Refresh copies the one to the other. Tests therefore set the state, call Refresh and then
 * look at the panels; without the Refresh nothing on screen would follow. The finish button's
 * label is the exception, being read straight after the build.
 */
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Texts;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class ResultScreensTests
{
    /// <summary>
    /// A controller and its panels without a flight or a HUD, so the panels change only through
    /// Refresh or a click.
    /// </summary>
    sealed class Scene
    {
        public readonly GameControl Ctrl;
        public readonly ResultPanels Panels;

        public Scene()
        {
            Log.ToStderr = false;
            var rt = new Runtime(seed: 3);
            (Ctrl, Panels) = rt.Build(() =>
            {
                var c = rt.CreateObject("GameControl").AddComponent<GameControl>();
                rt.Context.Set<IRun>(c);
                return (c, ResultScreens.Build(rt, c));
            });
        }

        /// <summary>
        /// Looks at the whole chain of parents, since an active panel under a hidden one cannot be
        /// seen. A missing object counts as not shown.
        /// </summary>
        public bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;
    }

    /// <summary>
    /// Names the sets of flags that the test below raises. It has to be public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum End { Complete, Failed, FreeFlightFailed, Survival }

    [Theory]
    [InlineData(true, "CONTINUE")]   // from the menu: back to it
    [InlineData(false, "QUIT")]      // a run started straight from the command line: the program ends with it
    public void TheFinishButtonSaysWhereItLeads(bool menu, string label)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 3);
        // An empty scene is enough, as only its being registered decides the label. It must be
        // registered before the build, because the label is read without a Refresh.
        if (menu) rt.RegisterScene(RunResults.MenuSceneIndex, _ => { });
        var panels = rt.Build(() =>
        {
            var ctrl = rt.CreateObject("GameControl").AddComponent<GameControl>();
            ctrl.text = GameText.Load(TextLibrary.FromContent(), TextLanguage.Default);
            rt.Context.Set<IRun>(ctrl);
            return ResultScreens.Build(rt, ctrl);
        });
        // The three screens each have their own button, and the label is compared with its bold
        // markup included.
        foreach (var screen in new[] { panels.result, panels.dead, panels.survival })
            Assert.Equal("<b>" + label + "</b>", screen!.Transform.FindDeep("ContinueText")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(End.Complete, true, false, false, false)]
    [InlineData(End.Failed, false, true, true, false)]
    [InlineData(End.FreeFlightFailed, false, true, false, false)]
    [InlineData(End.Survival, false, false, false, true)]
    public void EachEndShowsItsOwnScreenAndTheTopPanel(End end, bool result, bool dead, bool heading, bool survival)
    {
        var s = new Scene();
        Assert.False(s.Shown(s.Panels.top)); // nothing over the flight until the run ends
        var c = s.Ctrl;
        c.Results.panelTop = true;
        // Failed and FreeFlightFailed raise the same canvas and differ only in textFail, which
        // shows the heading.
        switch (end)
        {
            case End.Complete: c.Results.canvasResult = true; break;
            case End.Failed: (c.Results.canvasDead, c.Results.textFail) = (true, true); break;
            case End.FreeFlightFailed: c.Results.canvasDead = true; break;
            case End.Survival: c.Results.canvasSurvival = true; break;
        }
        s.Panels.Refresh();
        Assert.Equal(result, s.Shown(s.Panels.result));
        Assert.Equal(dead, s.Shown(s.Panels.dead));
        Assert.Equal(heading, s.Shown(s.Panels.failHeading));
        Assert.Equal(survival, s.Shown(s.Panels.survival));
        Assert.True(s.Shown(s.Panels.top));
        // The fuel dialog has its own flag and must not appear just because a run has ended.
        Assert.False(s.Shown(s.Panels.dialog));
    }

    [Fact]
    public void TheFiguresAreCopiedAsTheResultsLogicWroteThem()
    {
        var s = new Scene();
        var c = s.Ctrl;
        (c.Results.textMissionTime, c.Results.textDistance, c.Results.textReward, c.Results.textBonus) = ("00:03:12", "14.4 km", "12,000", "5,400");
        (c.Results.textSuvivalTime, c.Results.textSuvivalWaves, c.Results.textSuvivalKills, c.Results.textSuvivalReward) = ("00:05:01", "3", "10", "7,600");
        (c.Fuel.textFuelDial, c.Fuel.textTime, c.Fuel.textTimeShown) = ("<size=70>4</size><color=white>/10</color>", "00:12:30", true);
        s.Panels.Refresh();
        var p = s.Panels;
        Assert.Equal(["00:03:12", "14.4 km", "12,000", "5,400"], new[] { p.missionTime, p.distance, p.reward, p.bonus }.Select(t => t!.Value));
        Assert.Equal(["00:05:01", "3", "10", "7,600"], new[] { p.survivalTime, p.survivalWaves, p.survivalKills, p.survivalReward }.Select(t => t!.Value));
        Assert.Contains(p.fuelTop!.Runs, r => r.Text == "/10" && r.Color == Color.White); // the counter's markup is drawn, not shown
        // The same time goes to the countdown on the dialog and to the one on the top panel.
        Assert.Equal("00:12:30", p.countdownDialog!.Value);

        // a later change (the fuel clock ticks on the end screen) follows on the next frame
        (c.Fuel.textTime, c.Fuel.textTimeShown) = ("00:12:29", false);
        // With textTimeShown false both countdowns become empty, even though textTime still holds
        // a value.
        s.Panels.Refresh();
        Assert.Equal("", p.countdownTop!.Value);
        Assert.Equal("", p.countdownDialog.Value);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void TheFuelDialogShowsTheButtonsTheControllerChose(bool fuel, bool full, bool ok)
    {
        var s = new Scene();
        var c = s.Ctrl;
        (c.Fuel.dialog, c.Fuel.dialogTitle, c.Fuel.dialogDesc) = (true, "Not enough fuel", "A retry needs 2 fuel.");
        (c.Fuel.buttonDialFuel, c.Fuel.buttonDialFuelFull, c.Fuel.buttonDialOK) = (fuel, full, ok);
        s.Panels.Refresh();
        var p = s.Panels;
        Assert.True(s.Shown(p.dialog));
        Assert.Equal("Not enough fuel", p.dialogTitle!.Value);
        Assert.Equal("A retry needs 2 fuel.", p.dialogDesc!.Value);
        // One flag is set in each row, so a button wired to the wrong flag would show up in the
        // comparison.
        Assert.Equal([fuel, full, ok], new[] { p.buttonFuel, p.buttonFull, p.buttonOK }.Select(s.Shown));
    }

    [Fact]
    public void CancelClosesTheDialogAndLeavesTheEndScreen()
    {
        var s = new Scene();
        var c = s.Ctrl;
        (c.Progress.gameState, c.Results.canvasDead, c.Results.panelTop, c.Fuel.dialog, c.Fuel.buttonDialFuel) = (4, true, true, true, true);
        // The dialog is brought on screen first, so the checks after the click see it close rather
        // than never open.
        s.Panels.Refresh();
        s.Panels.buttonFuel!.Transform.Find("Cancel")!.GameObject.GetComponent<Button>()!.InvokeClick();
        // Refresh reads the controller again after the click: if the dialog flag were still set,
        // the dialog would be shown once more. The other flags are untouched, so the end screen
        // and the top panel stay.
        s.Panels.Refresh();
        Assert.False(s.Shown(s.Panels.dialog));
        Assert.True(s.Shown(s.Panels.dead));
        Assert.True(s.Shown(s.Panels.top));
    }
}
