using System.Globalization;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;

namespace Tailhook.Game.Menu;

/// <summary>
/// The one controller of the menu scene: which page shows and where "back" leads, the shared
/// dialog, the fade and loading screen before a run, the menu sounds, the rolling counters, and
/// the pages' operations (hangar, selection, statistics and settings in the other parts; the fuel
/// gauge and its dialog are <see cref="MenuFuel"/>'s).
/// </summary>
public sealed partial class MenuControl : Behaviour, IMenuLink, IMenuDialog
{
    public const int FadeFrames = 60;
    /// <summary>
    /// The fade into a run goes three times as fast as the fade in, and the loading screen holds
    /// only a few frames before the game scene is built (the screen stays on while it builds), so a
    /// run starts within two seconds of the fly button.
    /// </summary>
    public const int LaunchFadeStep = 3, LoadingHoldFrames = 12;
    public const int StepsPerUpdate = 30;

    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    // Handed in by the scene builder.
    public MenuLines lines = MenuLines.Empty;
    /// <summary>The rules over the record's clock; made once the game data exists unless handed in.</summary>
    public Workshop? workshop;
    /// <summary>The fuel gauge and the fuel dialog.</summary>
    public MenuFuel? fuel;
    public string dataDir = DataDirectory.Path;
    public PlaneView? planeView;
    public CameraRotator? cameraRotator;
    public MenuAudio? audio;
    public IAdManager? ads;
    public IGameServices? services;
    public IWebBrowser? browser;
    public IDisplay? display;
    public BuildSettings build = new();
    /// <summary>The services object's game end, for the cloud save; none in a scene without it.</summary>
    public JSInterface? bridge;

    // Widgets.
    public readonly TopBar top = new();
    public readonly DialogWidgets dialog = new();
    public readonly HangarWidgets hangar = new();
    public readonly MissionWidgets missions = new();
    public readonly SceneWidgets scenes = new();
    public readonly SettingsWidgets settingsUi = new();
    public readonly Dictionary<PageRoot, GameObject> canvases = [];
    public Text[] statValues = [];
    public Text[] campaignPercentTexts = [];
    public GameObject?[] uiTutorial = new GameObject?[4];
    public Image? fadeImage;
    public GameObject? loading;
    public Image? loadingPicture;
    public Text? tipText;
    public Sprite[] splashPics = [];
    public Sprite[] scenePictures = [];
    public Sprite? lockedPicture;
    public MenuMission? card;

    // State.
    public MenuPage menuID, menuBackID;
    public int gameMode, planeID, mapID, skyID, missionPassed;
    public int[] missionID = new int[GameData.CampaignCount];
    public int fadeDir, fadeCount, frameCount;
    public float volume_music = SettingsKeys.volume_music.Default;
    public int IGM, RPM = SettingsKeys.RPM.Default, tips_i, controlMode, invertY;
    /// <summary>Why the last run could not start, shown once the menu is open.</summary>
    public string? notice;
    public bool dialogShown;
    public int dialogKind;
    bool _rolling;

    public static GAMESAVE Save => GameData.gameSave!;
    Workshop Shop => workshop!;
    SettingsStore Settings => Runtime.Settings;
    bool SaveRecord() => GameData.SaveGame();

    protected override void Awake()
    {
        if (GameData.gameSave == null)
        {
            GameData.Init();
            GameData.LoadGame();
        }
        workshop ??= Workshop.FromGameData();
        lines.ApplyBriefings();
        if (Save.missionStarts == 0)
        {
            MenuKit.Show(uiTutorial[0], true);
            MenuKit.Show(uiTutorial[1], true);
        }
        fadeDir = -1;
        fadeCount = FadeFrames;
        MenuKit.Show(fadeImage, true);
    }

    protected override void Start()
    {
        var s = Settings;
        gameMode = SettingsKeys.GameMode.Read(s, gameMode);
        mapID = Math.Clamp(SettingsKeys.MapID.Read(s, mapID), 0, GameData.SceneCount - 1);
        for (int k = 0; k < missionID.Length; k++) missionID[k] = Math.Clamp(SettingsKeys.MissionID[k].Read(s, missionID[k]), 0, GameData.MissionCount - 1);
        missionPassed = SettingsKeys.MissionPassed.Read(s, missionPassed);
        skyID = Math.Clamp(SettingsKeys.SkyID.Read(s, skyID), 0, SkyCount - 1);
        menuID = (MenuPage)SettingsKeys.MenuID.Read(s, (int)menuID);
        planeID = Math.Clamp(SettingsKeys.PlaneID.Read(s, 0), 0, GameData.PlaneCount - 1);
        volume_music = SettingsKeys.volume_music.Read(s, volume_music);
        IGM = SettingsKeys.IGM.Read(s, IGM);
        RPM = SettingsKeys.RPM.Read(s, RPM);
        tips_i = SettingsKeys.tips_i.Read(s, tips_i);
        controlMode = SettingsKeys.ControlMode.Read(s, controlMode);
        invertY = SettingsKeys.InvertY.Read(s, invertY);
        SetSettingsWidgets();

        InitPlane(planeID);
        SettingsKeys.MenuID.Write(s, 0);
        ComputePercentages(total: true);
        Runtime.Audio.Paused = false;
        cameraRotator?.Reset(2f, 150f, -30f, 1);
        HideAllMenu();
        audio?.StartMusic(volume_music);
        OpenPage(MenuPage.Main);
        if (notice != null) OpenDialog(lines[56], lines[57] + notice, 6);
    }

    protected override void FixedUpdate()
    {
        frameCount = (frameCount + 1) % StepsPerUpdate;
        if (menuID == MenuPage.Missions) reward.Step();
    }

    protected override void Update()
    {
        if (!reward.Running && BackPressed()) ButtonBack();
        if (frameCount == 0) UpdateTime();
        UpdateNumbers();
        UpdateFade();
        if (menuID is MenuPage.SurvivalScenes or MenuPage.FreeFlightScenes) SnapScroller();
        if (menuID == MenuPage.Missions) reward.Update(Save, SaveRecord, this);
    }

    /// <summary>Escape, backspace or the pad's back button, let go this frame.</summary>
    bool BackPressed()
    {
        var input = Runtime.Input;
        return input.GetKeyUp(Key.Escape) || input.GetKeyUp(Key.Backspace) || input.GetButtonUp(MenuInput.PadBack);
    }

    // ---- pages -------------------------------------------------------------------------------

    /// <summary>Shows a page's root panel, title and back label; the page becomes current.</summary>
    void OpenPage(MenuPage page)
    {
        if (hangar.freeViewToggle?.GetComponent<Toggle>() is { IsOn: true } free) free.IsOn = false;
        foreach (var (root, panel) in canvases) MenuKit.Show(panel, root == MenuPages.Root(page));
        menuID = page;
        int title = MenuPages.TitleLine(page, gameMode);
        if (top.title != null) top.title.Value = title < 0 ? "" : lines[title];
        for (int k = 0; k < top.ButtonBackText.Length; k++) MenuKit.Show(top.ButtonBackText[k], k == (page == MenuPage.Main ? 0 : 1));
        if (cameraRotator != null) cameraRotator.onMainPage = page == MenuPage.Main;
        if (MenuPages.IsHangar(page) || MenuPages.IsUpgrade(page))
        {
            bool upgrade = MenuPages.IsUpgrade(page);
            MenuKit.Show(hangar.planePanel, !upgrade);
            MenuKit.Show(hangar.upgradePanel, upgrade);
        }
        MenuKit.Show(missions.stamp, page == MenuPage.Missions && missions.stamp!.ActiveSelf);
    }

    /// <summary>Back: closes the dialog, or opens the quit dialog on the main page, or goes to the page's back page.</summary>
    public void ButtonBack()
    {
        PlaySound(0);
        if (dialogShown)
        {
            CloseDialog();
            return;
        }
        if (SavedGames is { IsShowing: true } screen)
        {
            screen.Hide();
            return;
        }
        if (menuID == MenuPage.Main)
        {
            OpenDialog(lines[48], lines[49], 5);
            return;
        }
        if (menuID == MenuPage.Settings) StorePreferences();
        menuBackID = MenuPages.Back(menuID);
        HideAllMenu();
        OpenPage(menuBackID);
        switch (menuBackID)
        {
            case MenuPage.Main:
                cameraRotator?.Reset(2f, 150f, -30f, 1);
                break;
            case MenuPage.SurvivalScenes or MenuPage.FreeFlightScenes:
                PlaceScroller(mapID * 0.2f);
                break;
            case var p when MenuPages.IsHangar(p):
                ClearPreviews();
                break;
        }
        menuID = menuBackID;
    }

    public void HideAllMenu()
    {
        foreach (var panel in canvases.Values) MenuKit.Show(panel, false);
        MenuKit.Show(dialog.root, false);
        dialogShown = false;
    }

    // ---- dialog ------------------------------------------------------------------------------

    /// <summary>Opens the dialog with a title, a text and the button row of a kind.</summary>
    public void OpenDialog(string title, string text, int kind)
    {
        if (dialog.dialogTitle != null) dialog.dialogTitle.Value = title;
        if (dialog.dialogDesc != null) dialog.dialogDesc.Value = text;
        MenuKit.Show(dialog.rewardBox, kind is 8 or 9);
        DialogButton(kind);
        MenuKit.Show(dialog.root, true);
        dialogShown = true;
    }

    /// <summary>Shows the one button row of a dialog kind (the fuel kind chooses between refilling and full).</summary>
    public void DialogButton(int dial)
    {
        dialogKind = dial;
        for (int k = 0; k < dialog.rows.Length; k++) MenuKit.Show(dialog.rows[k], k == dial);
        fuel?.DialogOpened(dial);
    }

    int IMenuDialog.Kind => dialogKind;
    void IMenuDialog.Open(string title, string text, int kind) => OpenDialog(title, text, kind);
    void IMenuDialog.Say(string text) => SetText(dialog.dialogDesc, text);

    // The services object's rewarded-video answers go to the fuel dialog.
    void IMenuLink.HandleReward() => fuel?.HandleReward();
    void IMenuLink.DialogNoFill() => fuel?.DialogNoFill();
    void IMenuLink.DialogFill() => fuel?.DialogFill();

    void CloseDialog()
    {
        MenuKit.Show(dialog.root, false);
        dialogShown = false;
        reward.DialogClosed();
    }

    /// <summary>The quit button: the record is saved and the program ends.</summary>
    public void ButtonYes()
    {
        PlaySound(0);
        GameData.SaveGame();
        Runtime.Quit();
    }

    public void ButtonCancel()
    {
        PlaySound(0);
        CloseDialog();
    }

    /// <summary>Rate the game: a desktop has no store, so the makers' page opens instead.</summary>
    public void ButtonRate()
    {
        PlaySound(0);
        CloseDialog();
        OpenWebPage(lines[MenuLabel.Website], build.WebsiteUrl);
    }

    // ---- sounds, counters, fade --------------------------------------------------------------

    /// <summary>0 click and success, 1 refusal, 2 the mission stamp, 3 a gain.</summary>
    public void PlaySound(int c) => audio?.Play(c);

    /// <summary>The top bar's counters roll by themselves; while they roll the tick sounds, and the fuel gauge and dialog follow the shown fuel.</summary>
    public void UpdateNumbers()
    {
        if (top.numbers is not { } shown) return;
        bool rolling = shown.Rolling(Save);
        if (rolling != _rolling) audio?.Tick(rolling);
        _rolling = rolling;
        fuel?.Shown(shown.fuel);
    }

    /// <summary>Every 30 physics steps and after several actions: the fuel clock, then builds and upgrades.</summary>
    public void UpdateTime()
    {
        fuel?.Update();
        UpdateWorkshop();
    }

    public void UpdateFade()
    {
        if (fadeDir == 0) return;
        fadeCount += fadeDir == 1 ? LaunchFadeStep : fadeDir >= 1 ? 1 : -1;
        if (fadeImage != null) fadeImage.Alpha = Mathx.Clamp01(fadeCount / (float)FadeFrames);
        switch (fadeDir)
        {
            case -1 when fadeCount <= 0:
                fadeDir = 0;
                MenuKit.Show(fadeImage, false);
                break;
            case 1 when fadeCount == FadeFrames:
                ShowLoadingScreen();
                break;
            case 1 when fadeCount >= FadeFrames + LaunchFadeStep * LoadingHoldFrames:
                fadeDir = 0;
                Runtime.LoadScene(GameScene.Index);
                break;
            case 2 when fadeCount >= FadeFrames:
                fadeDir = -1;
                break;
        }
    }

    void ShowLoadingScreen()
    {
        MenuKit.Show(loading, true);
        if (loadingPicture != null && splashPics.Length > 0) loadingPicture.Sprite = splashPics[(int)(Save.missionStarts % splashPics.Length)];
        var tips = lines.TipLines;
        if (tips.Count == 0) return;
        if (tips_i >= tips.Count) tips_i = 0;
        if (tipText != null) tipText.Value = tips[tips_i];
        tips_i = (tips_i + 1) % tips.Count;
        SettingsKeys.tips_i.Write(Settings, tips_i);
    }

    /// <summary>Starts the fade to black that ends in the loading screen and the game scene.</summary>
    void BeginLaunchFade()
    {
        fadeDir = 1;
        fadeCount = 0;
        if (fadeImage != null) fadeImage.Alpha = 0f;
        MenuKit.Show(fadeImage, true);
    }

    static void SetText(Text? t, string value) => MenuKit.SetText(t, value);

    static readonly Color[] DotColors = [new(1f, 1f, 1f, 0.28f), new(1f, 1f, 1f, 0.9f), MenuKit.Amber];

    /// <summary>A list dot: 0 locked or not owned, 1 open or being built, 2 passed, unlocked or owned.</summary>
    static void SetDot(Transform? dots, int index, int look, float scale)
    {
        if (dots == null || index >= dots.ChildCount) return;
        var d = dots.GetChild(index);
        d.LocalScale = new Vector3(scale, scale, 1);
        if (d.GameObject.GetComponent<Image>() is { } img) img.Color = DotColors[look];
    }

    /// <summary>Rebuilds a row of dots from the template child, centred: 40 units apart.</summary>
    void BuildDots(Transform? dots, int count)
    {
        if (dots == null) return;
        while (dots.ChildCount > count) Runtime.DestroyImmediate(dots.GetChild(dots.ChildCount - 1).GameObject);
        while (dots.ChildCount < count)
        {
            var d = MenuKit.Box(Runtime, "Dot", dots, Color.White, MenuKit.Center, Vector2.Zero, new Vector2(22, 22));
            d.Sprite = MenuArt.Dot;
        }
        for (int i = 0; i < count; i++) UiRect.Of(dots.GetChild(i).GameObject).AnchoredPosition = new Vector2(20 - 20 * count + 40 * i, 0);
    }
}
