/*
 * Runs the registered scenes on one Runtime and follows the player from the splash to the menu,
 * into a flight and back. OpenMenu passes through the splash and points the new menu at a
 * temporary data directory; the tests then call the button handlers and run enough frames for each
 * fade, load or cloud operation to finish. A scene change builds new controls, so they are looked
 * up again by type afterwards. The record lives in the static GameData, which is why each test
 * holds a GameDataScope and the class joins the ProgramStatics collection.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Menu;

/// <summary>Splash → menu → game scene → menu, headless, and the menu over damaged files.</summary>
[Collection(ProgramStatics.Name)]
public sealed class SceneFlowTests : IDisposable
{
    readonly GameDataScope _data = new();
    readonly Runtime _rt = new() { Settings = new SettingsStore() };

    /// <summary>
    /// Field initialisers run before this body, so the runtime exists when the scenes are
    /// registered, and they are registered before any test loads one.
    /// </summary>
    public SceneFlowTests() => SceneFlow.Register(_rt, TextLanguage.Default);

    public void Dispose() => _data.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Frame(1f / 60f);
    }

    MenuControl OpenMenu()
    {
        _rt.LoadSceneNow(Splash.Index);
        Frames(Splash.LoadAt + 2);
        Assert.Equal(MenuScene.Index, _rt.SceneIndex);
        var menu = _rt.FindObjectOfType<MenuControl>()!;
        // The directory can be set only once the splash has given way to the menu object; the
        // frame below is the first to run with it.
        menu.dataDir = _data.Dir.Path;
        Frames(1);
        return menu;
    }

    [Fact]
    public void TheSplashOpensTheMenuAfterFiveSecondsAndShowsTheNextPictureNextTime()
    {
        // Read before the splash loads, because showing it moves the stored index on by one.
        int first = SettingsKeys.splash_i.Read(_rt.Settings);
        _rt.LoadSceneNow(Splash.Index);
        // One frame short of LoadAt the splash must still be up; the three frames that follow
        // carry it past the change.
        Frames(Splash.LoadAt - 1);
        Assert.Equal(Splash.Index, _rt.SceneIndex);
        Frames(3);
        Assert.Equal(MenuScene.Index, _rt.SceneIndex);
        Assert.Equal(first + 1, SettingsKeys.splash_i.Read(_rt.Settings));
    }

    [Fact]
    public void AFreeFlightFromTheMenuEndsBackInTheMenuWithTheDistanceCounted()
    {
        var menu = OpenMenu();
        menu.ButtonSurvival(MenuModes.FreeFlight);
        menu.ButtonChooseScene();
        Assert.Equal(MenuPage.FreeFlightHangar, menu.menuID);
        // Editing the record directly makes plane 0 available without a purchase.
        Save.planeSave[0].state = PLANESAVE.Owned;
        menu.InitPlane(0);
        menu.ButtonStart();
        // The start fades out and then holds the loading picture before the scene changes; the two
        // extra frames cover the change itself.
        Frames(MenuControl.FadeFrames + MenuControl.LoadingHoldFrames + 2);
        Assert.Equal(GameScene.Index, _rt.SceneIndex);
        var game = _rt.FindObjectOfType<GameControl>()!;
        Assert.Null(game.setupError);
        // 120 frames at 1/60 s are two seconds of flight, enough for a distance above zero.
        Frames(120);
        game.Results.AbortGame();
        Frames(2);
        Assert.Equal(MenuScene.Index, _rt.SceneIndex);
        Assert.True(Save.totalDistance > 0);
        var back = _rt.FindObjectOfType<MenuControl>()!;
        Frames(1);
        Assert.Equal(MenuPage.Main, back.menuID);
        Assert.False(back.dialogShown);
    }

    [Fact]
    public void FreeFlightsLastHangarEntryFliesTheKestrelAndCountsNothing()
    {
        var menu = OpenMenu();
        menu.ButtonSurvival(MenuModes.FreeFlight);
        menu.ButtonChooseScene();
        while (menu.hanger_i < menu.hangerPlanes.Length - 1) menu.ButtonRight();
        Assert.Equal(GameData.HoverPlaneId, menu.planeID);
        // Taken before the start, so that anything the flight paid or charged would show in the
        // comparison at the end.
        long coins = Save.coins;
        menu.ButtonStart();
        Assert.Equal(LaunchRefusal.None, menu.lastRefusal);
        Frames(MenuControl.FadeFrames + MenuControl.LoadingHoldFrames + 2);
        var game = _rt.FindObjectOfType<GameControl>()!;
        Assert.Null(game.setupError);
        Assert.NotNull(game.player!.Hover);
        Frames(120);
        game.Results.AbortGame();
        Frames(2);
        Assert.Equal(MenuScene.Index, _rt.SceneIndex);
        // Distance and play time are compared with exact zero because the record is fresh and this
        // flight must add nothing to either.
        Assert.Equal((coins, 0.0, 0.0), (Save.coins, Save.totalDistance, Save.totalPlayTime));
        Frames(1);
        Assert.Equal(MenuPage.Main, _rt.FindObjectOfType<MenuControl>()!.menuID);
    }

    [Fact]
    public void ARunWhoseLayoutCannotBeLoadedReturnsToTheMenuWithAMessage()
    {
        // k runs through three campaigns of ten missions, so 27 means campaign 2, mission 7. The
        // explicit fallback of -1 is needed because the default tuple (0, 0) would name a real
        // mission.
        var missing = Enumerable.Range(0, 30).Select(k => (C: k / 10, M: k % 10))
            .FirstOrDefault(r => !File.Exists(Path.Combine(ContentPaths.Missions, MapStrings.Campaign(r.C, r.M) + ".json")), (C: -1, M: -1));
        if (missing.C < 0) return; // every campaign mission has its layout: nothing can fail this way
        var menu = OpenMenu();
        // One mission number per campaign; only the slot of the campaign being launched matters
        // here.
        var ids = new[] { 0, 0, 0 };
        ids[missing.C] = missing.M;
        // Hands the choice over through the settings, as the game scene expects it, without going
        // through the menu's buttons.
        Launch.Hand(_rt.Settings, new LaunchChoice(missing.C, 0, 0, 4, ids, GameData.CatalogueSpec(4)), replay: false);
        _rt.LoadScene(GameScene.Index);
        // Three frames cover loading the game scene, its failed setup and the return to the menu.
        Frames(3);
        Assert.True(MenuScene.Index == _rt.SceneIndex, $"{missing}: {_rt.FindObjectOfType<GameControl>()?.setupError}");
        var back = _rt.FindObjectOfType<MenuControl>()!;
        Assert.NotSame(menu, back);
        Frames(1);
        Assert.True(back.dialogShown);
        Assert.Equal(back.lines[56], back.dialog.dialogTitle!.Value);
    }

    [Fact]
    public void ADamagedRecordIsKeptAsideAndTheMenuOpensOnAFreshOne()
    {
        // With no record in memory the menu has to read the file, whose five bytes are no valid
        // save.
        GameData.gameSave = null;
        File.WriteAllBytes(_data.SavePath, [1, 2, 3, 4, 5]);
        var menu = OpenMenu();
        Assert.NotNull(GameData.gameSave);
        Assert.Equal(20_000, Save.coins);
        Assert.True(File.Exists(_data.SavePath + AtomicFile.CorruptSuffix));
        Assert.Equal(MenuPage.Main, menu.menuID);
    }

    [Fact]
    public void TheCloudButtonsSaveAndLoadTheRecordThroughTheServicesObject()
    {
        using var cloud = new Storage.TempDirectory();
        // SavedGames is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would find this folder.
        Tailhook.Game.Platform.PlatformServices.SavedGames = new Tailhook.Game.Platform.FolderSavedGames(cloud.Path);
        try
        {
            var menu = OpenMenu();
            Save.coins = 12_345;
            menu.ButtonSettings();
            menu.ButtonCloudSave();
            // The save needs some frames to finish; only then does the status line change and the
            // button accept clicks again.
            Frames(30);
            Assert.Equal(menu.lines[52], menu.settingsUi.cloudStatus!.Value);
            Assert.True(menu.settingsUi.cloudSave!.Interactable);

            menu.settingsUi.tabs[^1].IsOn = true;
            menu.settingsUi.savedGames!.InvokeClick();
            var screen = Game.Services.ServicesObject.Surviving(_rt)!.GetComponent<Game.Services.CSInterface>()!.screen!;
            Assert.True(screen.IsShowing);
            Assert.StartsWith(Game.Services.CSInterface.SaveName, screen.rowText[0].Value);
            Assert.Equal(menu.lines[MenuLabel.Delete], screen.deleteButton[0].Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
            // Back closes the screen and stays on the page; the screen's own button closes it too.
            _rt.Input.SetKey(Key.Escape, true);
            Frames(1);
            _rt.Input.SetKey(Key.Escape, false);
            Frames(1);
            Assert.False(screen.IsShowing);
            Assert.Equal(MenuPage.Settings, menu.menuID);
            // Opened a second time, because the Escape key has just closed it and the screen's own
            // button is still to be tried.
            menu.settingsUi.savedGames.InvokeClick();
            screen.closeButton.InvokeClick();
            Assert.False(screen.IsShowing);

            // Changes only the record in memory, so the 12,345 found later can have come only from
            // the cloud copy.
            Save.coins = 1;
            // The displayed figure rolls toward the new amount, so it gets 200 frames to settle
            // before it is read.
            Frames(200);
            Assert.Equal("1", menu.top.numbers!.textFund!.Value);
            menu.ButtonCloudLoad();
            Frames(30);
            Assert.Equal(menu.lines[53], menu.settingsUi.cloudStatus.Value);
            Assert.Equal(12_345, Save.coins);
            Frames(200);
            Assert.Equal("12,345", menu.top.numbers.textFund.Value);
        }
        finally { Tailhook.Game.Platform.PlatformServices.SavedGames = null; }
    }

    /// <summary>
    /// Read afresh on each use, since loading can put another object in GameData.gameSave; it must
    /// not be used while that is null.
    /// </summary>
    static GAMESAVE Save => GameData.gameSave!;
}
