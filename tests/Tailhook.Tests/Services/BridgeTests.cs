/*
 * Checks the bridge between the game's controllers and the platform services, which is a pair of
 * components, JSInterface and CSInterface, on one services object. Calls reach them directly or as
 * named messages through ServicesObject.Send, and answers go to whichever controller is linked at
 * that moment. The tests cover the object's survival across scene loads, the linking, the order of
 * the messages sent for a save, and the play time and description that go with it. The last class
 * links a real game controller in place of a recording one.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Services;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Services;

public sealed class BridgeTests
{
    [Fact]
    public void TheFirstServicesObjectOutlivesEveryMenuSceneThatBringsItsOwnAndFollowsTheCurrentController()
    {
        var rt = new Runtime();
        var menus = new List<RecordingMenu>();
        rt.RegisterScene(1, r =>
        {
            // The menu scene carries a services object of its own; the menu links whichever survives.
            ServicesObject.Create(r, null, null);
            // A fresh recorder for each load, so menus[0] and menus[1] tell whether a call went to
            // the old menu or the current one.
            var menu = new RecordingMenu();
            menus.Add(menu);
            r.CreateObject("MenuControl").AddComponent<LinkOnAwake>().menu = menu;
        });
        // No menu is set here, so this scene's controller clears both links, as a scene with
        // nothing to receive rewards would.
        rt.RegisterScene(2, r => r.CreateObject("GameControl").AddComponent<LinkOnAwake>());

        rt.LoadSceneNow(1);
        rt.Frame(1 / 60f);
        var first = ServicesObject.Surviving(rt)!;
        rt.LoadSceneNow(2);
        rt.Frame(1 / 60f);
        Assert.Null(first.menuControl);
        first.jsHandleReward(); // no controller that takes it: nothing happens
        rt.LoadSceneNow(1);
        rt.Frame(1 / 60f);

        var all = new List<JSInterface>();
        rt.FindObjectsOfType(all);
        // The second menu scene created its own services object, yet one interface is left and it
        // is the first: the newcomer gave way.
        Assert.Same(first, Assert.Single(all));
        // Still 1 after three scene loads, so the survivor was not initialised again.
        Assert.Equal(1, first.init);
        Assert.Equal(1, rt.Objects.Count(o => o.Name == ServicesObject.Name && o.Transform.Parent == null));
        Assert.Same(menus[1], first.menuControl);

        first.jsHandleReward();
        // The same request by message. With the direct call above it accounts for the two
        // HandleReward entries expected below.
        ServicesObject.Send(first.GameObject, ServiceMessages.jsHandleReward);
        first.jsHandleNoFill();
        first.jsHandleFill();
        Assert.Empty(menus[0].Calls);
        Assert.Equal(["HandleReward", "HandleReward", "DialogNoFill", "DialogFill"], menus[1].Calls);
    }

    [Fact]
    public void TwoScenePartsAskingForTheServicesObjectWhileTheSceneIsBuiltGetTheSameOne()
    {
        var rt = new Runtime();
        JSInterface? a = null, b = null;
        // Both requests are made inside one scene build, so the second must find an object that
        // was created only a moment before.
        rt.RegisterScene(1, r => { a = ServicesObject.Bring(r); b = ServicesObject.Bring(r); });
        rt.LoadSceneNow(1);
        rt.Frame(1 / 60f);
        Assert.Same(a, b);
        Assert.Equal(1, a!.init);
    }

    /// <summary>A scene's controller stand-in: at creation it takes the surviving services object and links itself.</summary>
    sealed class LinkOnAwake : Behaviour
    {
        /// <summary>
        /// Null means a scene without a menu. It is assigned after AddComponent, so it has to be
        /// set before Awake runs, which holds while a scene is being built.
        /// </summary>
        public RecordingMenu? menu;

        protected override void Awake()
        {
            var js = ServicesObject.Surviving(Runtime)!;
            if (menu != null) js.LinkMenu(menu);
            else { js.menuControl = null; js.gameControl = null; }
        }
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.999 stays 59 s. Hours do not wrap at a day: 90061 s is 25
    /// h, 1 min and 1 s. Negative and NaN times count as zero.
    /// </summary>
    [Theory]
    [InlineData(3725.9, 1, 2, 5)]
    [InlineData(90061.0, 25, 1, 1)]
    [InlineData(59.999, 0, 0, 59)]
    [InlineData(3600.0, 1, 0, 0)]
    [InlineData(0.0, 0, 0, 0)]
    [InlineData(-5.0, 0, 0, 0)]
    [InlineData(double.NaN, 0, 0, 0)]
    public void PlayTimeSplitsIntoWholeHoursMinutesAndSeconds(double seconds, int hh, int mm, int ss)
    {
        var rt = new Runtime();
        var cs = ServicesObject.Create(rt, null, null).GetComponent<CSInterface>()!;
        ServicesObject.Send(cs.GameObject, ServiceMessages.csSetTime, seconds);
        Assert.Equal((hh, mm, ss), (cs.hh, cs.mm, cs.ss));
    }

    [Fact]
    public void SavingSendsThePlayTimeAndProgressBeforeTheBlock()
    {
        using var data = new GameDataScope();
        var save = GameData.gameSave!;
        save.totalPlayTime = 7322.5;
        save.totalPercent = 37.5f;
        var rt = new Runtime();
        var js = ServicesObject.Create(rt, null, null);
        // Sits on the services object itself, because Send delivers to the components there, and
        // must be added before the save starts.
        var recorder = js.GameObject.AddComponent<MessageRecorder>();

        js.jsSaveGame();

        // (Without a cloud the platform end answers at once, so its answer may come between them.)
        var sent = recorder.Messages.Where(m => m.Message.StartsWith("cs", StringComparison.Ordinal)).ToList();
        // The order matters because the time and description are stored along with the block; sent
        // after it, they would miss this save.
        Assert.Equal([ServiceMessages.csSetTime, ServiceMessages.csSetProgress, ServiceMessages.csSaveGame], sent.Select(m => m.Message));
        Assert.Equal(7322.5, sent[0].Argument);
        Assert.Equal(37.5f, sent[1].Argument);
        Assert.Equal(GameData.GameSaveToBytes(), (byte[])sent[2].Argument!);
        var cs = js.GetComponent<CSInterface>()!;
        // 7322.5 s is 2 h (7200), 2 min (120) and 2.5 s, with the half second dropped.
        Assert.Equal((2, 2, 2), (cs.hh, cs.mm, cs.ss));
        Assert.Equal("37.5% Game Progress", cs.Description);
    }

    /// <summary>
    /// Always one decimal, even for whole numbers. 2.25 is exact in binary, so the 2.3 shows that a
    /// half goes up and not to the even digit.
    /// </summary>
    [Theory]
    [InlineData(37.5f, "37.5% Game Progress")]
    [InlineData(100f, "100.0% Game Progress")]
    [InlineData(0f, "0.0% Game Progress")]
    [InlineData(2.25f, "2.3% Game Progress")]
    public void TheSaveDescribesTheProgressWithOneDecimal(float percent, string description)
    {
        var cs = ServicesObject.Create(new Runtime(), null, null).GetComponent<CSInterface>()!;
        cs.csSetProgress(percent);
        Assert.Equal(description, cs.Description);
    }
}

/// <summary>The bridge's callbacks reaching a real game scene's controller.</summary>
public sealed class GameSceneLinkTests : IDisposable
{
    /// <summary>
    /// The fuel lives in the static GameData.gameSave, so the test needs a record of its own for as
    /// long as it runs.
    /// </summary>
    readonly GameDataScope _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ARewardThroughTheBridgeFillsTheRunsTankAndNoFillSaysSo()
    {
        var s = new Tailhook.Tests.Mission.Objectives.ObjectiveScene("", """{ "type": 8 }""");
        s.Steps(1);
        var js = ServicesObject.Create(s.Rt, null, null);
        js.LinkMenu(new RecordingMenu());
        // Linking the game drops the menu linked just before, so only one controller can receive
        // an answer.
        js.LinkGame(s.Ctrl);
        Assert.Null(js.menuControl);
        // Set after the scene is built, so the 3 expected below is exactly one added by the
        // reward.
        GameData.gameSave!.fuel = 2;

        ServicesObject.Send(js.GameObject, ServiceMessages.jsHandleReward);
        Assert.Equal(3, GameData.gameSave.fuel);

        js.jsHandleNoFill();
        Assert.Equal("line15", s.Ctrl.Fuel.dialogDesc);
    }
}
