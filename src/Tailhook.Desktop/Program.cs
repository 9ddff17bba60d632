using Tailhook.Desktop.App;
using Tailhook.Desktop.Audio;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Input;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Ui;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Menu;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.Desktop;

static class Program
{
    const int TargetFps = 60;
    /// <summary>The scene of the free-flight sandbox (the game scene has its own index).</summary>
    const int FlyScene = 0;

    static int Main(string[] args)
    {
        if (!Options.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"tailhook: {error}\n\n{Options.Usage}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(Options.Usage); return 0; }

        if (options.DataDir != null) DataDirectory.Override = Path.GetFullPath(options.DataDir);
        string dataDir = DataDirectory.Chosen;
        switch (DataDirectory.Prepare(dataDir, out string dataProblem))
        {
            case DataDirectory.Readiness.Unusable:
                Console.Error.WriteLine($"tailhook: the data directory {dataDir} {dataProblem}; choose another with --data-dir");
                return 2;
            case DataDirectory.Readiness.ReadOnly:
                SaveNotice.TurnOff($"the data directory {dataDir} {dataProblem}");
                break;
        }
        using var logFile = LogFile.OpenDefault();
        Log.Info($"data directory: {dataDir}");
        if (options.Language != null) Log.Info($"language: {options.Language}");
        if (options.GalleryDir != null)
        {
            string gallery = Path.GetFullPath(options.GalleryDir);
            if (DataDirectory.Prepare(gallery, out string galleryProblem) != DataDirectory.Readiness.Ready)
            {
                Console.Error.WriteLine($"tailhook: the gallery directory {gallery} {galleryProblem}");
                return 2;
            }
            return Gallery.GalleryProgram.Run(options, gallery);
        }

        if (options.CheckMissions) return CheckMissions();
        if (options.RunCampaigns) return RunCampaigns(options);

        var runtime = new Runtime { Settings = SettingsStore.LoadDefault() };
        // The outside services live for the whole program, so they are made before any scene.
        PlatformServices.Ads = AdsManager.Create(runtime, new DesktopMobileAds(runtime), notifications: new DesktopNotifications());
        PlatformServices.GameServices = LocalGameServices.OpenDefault();
        PlatformServices.Browser = new SystemBrowser();
        PlatformServices.SavedGames = new FolderSavedGames(CloudFolder(options, runtime.Settings));
        PlatformServices.PushMessages = new DesktopPushMessages();
        if (options.SimDevice != SimDevice.None)
        {
            PinToSafeArea.Sim = options.SimDevice;
            SimulatedCutouts.Create(runtime, options.SimDevice);
        }
        // The texts follow the session's language; --lang chooses another. On screen, a CJK language
        // needs its font: without one the texts are English.
        int language = TextLanguage.FromSystemLanguage(options.Language ?? SystemLanguage.Tag());
        var systemFonts = new SystemFonts();
        CjkFont? cjkFont = null;
        if (!options.Headless) (language, cjkFont) = LanguageFont.Choose(language, systemFonts.Match, FontFace.Read);
        var game = OpenFirstScene(runtime, options, language);
        if (game?.setupError is { } problem)
        {
            // Without a menu to return to, a run that cannot start ends the program.
            Log.Error($"the game cannot start: {problem}");
            if (options.Summary) Console.WriteLine(RunSummary.Json(game, runtime));
            return 3;
        }

        if (options.Headless) return Finish(RunHeadless(runtime, options, game));

        var (width, height, fullscreen) = WindowSettings.Choose(options, runtime.Settings);
        using var app = DesktopApp.Open(runtime, width, height, fullscreen, options.NoFrameCap ? 0 : TargetFps);
        if (app == null) return 1;
        app.Renderer.Quality = QualityLevel.Of(QualitySettings.Choose(options.Quality, runtime.Settings));
        PlatformServices.Display = new DesktopDisplay(app.Window);
        // The size the window got (fitted to the monitor) replaces an impossible stored one at once.
        var (openedWidth, openedHeight) = app.Window.WindowedSize;
        WindowSettings.Remember(runtime.Settings, openedWidth, openedHeight, app.Window.Fullscreen);
        using var fonts = FontSet.Load(systemFonts, language, cjkFont);
        runtime.Ui.TextMeasurer = fonts;
        using var painter = new UiPainter(fonts);
        using var audio = AudioOutput.Open();
        app.AddPass(new WindowShortcuts(app.Window, Path.Combine(dataDir, "capture")));
        app.AddPass(new InputPass(new RaylibDevices()));
        app.AddPass(new SimulationPass());
        app.AddPass(new ScenePass(app.Renderer));
        app.AddPass(new UiPass(painter));
        app.AddPass(new AudioPass(audio));
        app.AddPass(new SaveNoticePass());
        // Once per program; the first scene's fade hides it.
        app.BehindFade = FirstUseWarmUp.Run;
        app.Run(options.Frames, options.ScreenshotPath);
        var (windowedWidth, windowedHeight) = app.Window.WindowedSize;
        WindowSettings.Remember(runtime.Settings, windowedWidth, windowedHeight, app.Window.Fullscreen);
        runtime.Settings.Save();
        Log.Info(app.Timings.Report());
        if (options.Summary && game != null) Console.WriteLine(RunSummary.Json(game, runtime));
        return Finish(0);
    }

    /// <summary>--cloud-dir, else the folder the settings name, else the one in the data directory.</summary>
    static string CloudFolder(Options options, SettingsStore settings)
    {
        if (options.CloudDir != null) return Path.GetFullPath(options.CloudDir);
        string chosen = settings.GetString(FolderSavedGames.FolderKey);
        return chosen.Length > 0 ? chosen : DataDirectory.File(FolderSavedGames.DefaultFolderName);
    }

    /// <summary>A run that could not save what the player did ends saying so, with exit code 4.</summary>
    static int Finish(int exitCode)
    {
        if (exitCode != 0 || SaveNotice.Text is not { } notice) return exitCode;
        Console.Error.WriteLine($"tailhook: {notice}");
        return 4;
    }

    /// <summary>Opens the free-flight sandbox, a chosen run, or (by default) the splash and menu; the game's controller when a run is opened directly. The frame benchmark opens its scenes here too.</summary>
    internal static GameControl? OpenFirstScene(Runtime runtime, Options options, int language)
    {
        if (options.Fly is var (map, aircraft))
        {
            runtime.RegisterScene(FlyScene, rt => HudDemo.Build(rt, map, aircraft, unattended: options.Frames > 0));
            runtime.LoadSceneNow(FlyScene);
            return null;
        }
        if (options.Mission == null && options.Map == null)
        {
            SceneFlow.Register(runtime, language, game => { if (options.Bot) game.GameObject.AddComponent(new MissionBot()); });
            runtime.LoadSceneNow(Splash.Index);
            return null;
        }
        if (options.Mission is var (campaign, mission)) GameLaunch.Mission(runtime.Settings, campaign, mission, options.Plane);
        else
        {
            var (mode, mapId) = options.Map ?? (MapStrings.FreeFlightMode, 0);
            GameLaunch.Map(runtime.Settings, mode, mapId, options.Plane ?? 0);
        }
        GameControl? game = null;
        runtime.RegisterScene(GameScene.Index, rt =>
        {
            game = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt), language);
            ServicesObject.Bring(rt).LinkGame(game);
        });
        runtime.LoadSceneNow(GameScene.Index);
        if (options.Bot) game?.GameObject.AddComponent(new MissionBot());
        return game;
    }

    static int CheckMissions()
    {
        var units = new UnitKinds(static o => o.GetComponent<Target>() != null, static o => o.GetComponent<Airplane>() != null);
        var checker = MissionChecker.FromContent(GameScene.RegisterTemplates, units);
        // Every layout the game can be asked for is checked: one that is missing cannot be started
        // from the menu, so it fails the check like a broken one. A directory or an unreadable file
        // in a layout's place fails it too, as it fails --mission.
        var all = MapStrings.Layouts(MapStrings.Create()).ToList();
        var missing = all.Where(l => !Path.Exists(Path.Combine(ContentPaths.Missions, l.Name + ".json"))).ToList();
        var result = checker.Check(all.Except(missing));
        Console.WriteLine(result.ToString());
        if (missing.Count == 0) return result.ExitCode;
        Console.WriteLine($"mission check: {missing.Count} layouts missing (the game cannot start them): {string.Join(", ", missing.Select(m => m.Name))}");
        return Math.Max(result.ExitCode, 1);
    }

    /// <summary>The bot flies the campaign missions one after another; exit code 1 when one it should complete does not.</summary>
    static int RunCampaigns(Options options)
    {
        var missions = options.Mission is var (c, m) ? [(c, m)] : MissionRunner.Campaigns()
            .Where(x => Path.Exists(Path.Combine(ContentPaths.Missions, MapStrings.Create()[x.Campaign].names[x.Mission] + ".json"))).ToList();
        long budget = options.Steps > 0 ? options.Steps : MissionRunner.DefaultBudget;
        int unfinished = 0;
        // The bot's runs earn nothing: they keep a fresh record in a scratch folder of their own, so the
        // missions it passes never reach the player's progress file.
        var scratch = Directory.CreateTempSubdirectory("tailhook-runs-");
        try
        {
            using var record = GameData.OwnRecord(storageDirectory: scratch.FullName);
            foreach (var (campaign, mission) in missions)
            {
                var run = MissionRunner.Fly(campaign, mission, options.Passive, budget);
                if (!run.Completed) unfinished++;
                Console.WriteLine(run.ToString());
            }
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
        return options.Passive || unfinished == 0 ? 0 : 1;
    }

    static int RunHeadless(Runtime runtime, Options options, GameControl? game)
    {
        if (options.ScreenshotPath != null) Log.Warn("--screenshot needs a window; ignored with --headless");
        if (options.Steps > 0) HeadlessRunner.RunSteps(runtime, options.Steps);
        else HeadlessRunner.RunFrames(runtime, options.Frames > 0 ? options.Frames : 600);
        // What the run left in the settings (a mission just passed, whose celebration the menu
        // shows next time) is kept as a windowed run keeps it.
        runtime.Settings.Save();
        if (options.Summary && game != null) Console.WriteLine(RunSummary.Json(game, runtime));
        else Console.WriteLine($"headless: {runtime.Time.FrameCount} frames, {runtime.Time.FixedStepCount} physics steps, {runtime.Objects.Count} objects");
        return 0;
    }
}
