using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Services;

namespace Tailhook.Game.Menu;

/// <summary>Statistics, settings (the game's and the desktop's own), the cloud buttons and the web pages.</summary>
public sealed partial class MenuControl
{
    /// <summary>What flies the aircraft on the desktop; the flight reads it from the settings when a run starts.</summary>
    public DesktopControl desktopControl = DesktopControl.MouseAim;
    public int mouseInvert;
    public float mouseSensitivity = SettingsKeys.MouseSensitivity.Default;
    public float volume_sound = 1f;

    /// <summary>The sensitivity bar's ends: a quarter to seven quarters of the normal speed, normal in the middle.</summary>
    public const float SensitivityMin = 0.25f, SensitivitySpan = 1.5f;
    public static readonly FloatSetting VolumeSound = new("volume_sound", 1f);
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public void ButtonStats()
    {
        HideAllMenu();
        OpenPage(MenuPage.Statistics);
        PlaySound(0);
        var values = Statistics.Values(Save);
        for (int i = 0; i < statValues.Length && i < values.Length; i++) statValues[i].Value = values[i];
    }

    public void ButtonSettings()
    {
        HideAllMenu();
        OpenPage(MenuPage.Settings);
        SetText(settingsUi.cloudStatus, "");
        PlaySound(0);
        SetSettingsWidgets();
        if (settingsUi.tabs.Length > 0) settingsUi.tabs[0].IsOn = true;
    }

    /// <summary>A settings tab: its panel shows while it is on.</summary>
    public void ToggleTab(int tab, bool isOn)
    {
        if (isOn) PlaySound(0);
        if (tab < settingsUi.panels.Length) MenuKit.Show(settingsUi.panels[tab], isOn);
    }

    /// <summary>The widgets from the fields (on the first frame and each visit).</summary>
    void SetSettingsWidgets()
    {
        var s = Settings;
        int control = SettingsKeys.DesktopControl.Read(s);
        desktopControl = Enum.IsDefined((DesktopControl)control) ? (DesktopControl)control : DesktopControl.MouseAim;
        mouseInvert = SettingsKeys.MouseInvert.Read(s);
        mouseSensitivity = SettingsKeys.MouseSensitivity.Read(s);
        volume_sound = VolumeSound.Read(s);
        for (int i = 0; i < settingsUi.controlDevice.Length; i++) settingsUi.controlDevice[i].SetIsOnWithoutNotify(i == (int)desktopControl);
        settingsUi.invertY?.SetIsOnWithoutNotify(invertY == 1);
        settingsUi.mouseInvert?.SetIsOnWithoutNotify(mouseInvert == 1);
        settingsUi.mouseSensitivity?.SetValueWithoutNotify(SensitivityBar(mouseSensitivity));
        settingsUi.igm?.SetIsOnWithoutNotify(IGM == 1);
        settingsUi.rpm?.SetIsOnWithoutNotify(RPM == 1);
        settingsUi.musicVolume?.SetValueWithoutNotify(volume_music);
        settingsUi.soundVolume?.SetValueWithoutNotify(volume_sound);
        bool full = display?.Fullscreen ?? false;
        settingsUi.fullscreen?.SetIsOnWithoutNotify(full);
        settingsUi.windowed?.SetIsOnWithoutNotify(!full);
        var size = display?.WindowSize ?? WindowSizes[0];
        for (int i = 0; i < settingsUi.windowSizes.Length; i++) settingsUi.windowSizes[i].SetIsOnWithoutNotify(WindowSizes[i] == size);
        Runtime.Audio.MasterVolume = volume_sound;
    }

    public void ToggleControlDevice(DesktopControl control, bool isOn) { if (isOn) { PlaySound(0); desktopControl = control; } }
    public void ToggleInvertY(bool isOn) { PlaySound(0); invertY = isOn ? 1 : 0; }
    public void ToggleMouseInvert(bool isOn) { PlaySound(0); mouseInvert = isOn ? 1 : 0; }
    public void BarMouseSensitivity(float value) => mouseSensitivity = SensitivityMin + SensitivitySpan * Mathx.Clamp01(value);

    /// <summary>Where a sensitivity sits on its bar.</summary>
    public static float SensitivityBar(float sensitivity) => Mathx.Clamp01((sensitivity - SensitivityMin) / SensitivitySpan);
    public void ToggleIGM(bool isOn) { PlaySound(0); IGM = isOn ? 1 : 0; }
    public void ToggleRPM(bool isOn) { PlaySound(0); RPM = isOn ? 1 : 0; }

    public void BarVolume(float value)
    {
        volume_music = value;
        audio?.SetMusicVolume(value);
    }

    public void BarSoundVolume(float value)
    {
        volume_sound = value;
        Runtime.Audio.MasterVolume = value;
    }

    /// <summary>The window changes at once; the program remembers it when it ends.</summary>
    public void ToggleFullscreen(bool full)
    {
        PlaySound(0);
        if (display != null) display.Fullscreen = full;
    }

    public void ToggleWindowSize(int index, bool isOn)
    {
        if (!isOn) return;
        PlaySound(0);
        var (w, h) = WindowSizes[index];
        display?.SetWindowSize(w, h);
    }

    /// <summary>Leaving the settings page with "back" keeps the preferences; any other way out does not.</summary>
    void StorePreferences()
    {
        var s = Settings;
        SettingsKeys.ControlMode.Write(s, controlMode);
        SettingsKeys.InvertY.Write(s, invertY);
        SettingsKeys.volume_music.Write(s, volume_music);
        SettingsKeys.IGM.Write(s, IGM);
        SettingsKeys.RPM.Write(s, RPM);
        SettingsKeys.DesktopControl.Write(s, (int)desktopControl);
        SettingsKeys.MouseInvert.Write(s, mouseInvert);
        SettingsKeys.MouseSensitivity.Write(s, mouseSensitivity);
        VolumeSound.Write(s, volume_sound);
        s.Save();
    }

    /// <summary>Saves the record to the cloud through the bridge; without a signed-in user the sign-in starts and nothing else happens.</summary>
    public void ButtonCloudSave() => CloudOperation(save: true);

    /// <summary>Loads the record from the cloud; a loaded record replaces the current one.</summary>
    public void ButtonCloudLoad() => CloudOperation(save: false);

    void CloudOperation(bool save)
    {
        PlaySound(0);
        if (bridge == null) { SetText(settingsUi.cloudStatus, lines[61]); return; }
        if (services is { IsSignedIn: false }) { services.SignIn(); return; }
        SetCloudButtons(false);
        SetText(settingsUi.cloudStatus, lines[50]);
        if (save) bridge.jsSaveGame();
        else bridge.jsLoadGame();
    }

    /// <summary>The cloud's saved games on the services object's screen, each with a delete button.</summary>
    public void ButtonSavedGames()
    {
        PlaySound(0);
        if (bridge == null) { SetText(settingsUi.cloudStatus, lines[61]); return; }
        if (services is { IsSignedIn: false }) { services.SignIn(); return; }
        SavedGames?.SetLabels(lines[MenuLabel.Delete], lines[MenuLabel.Close], lines[MenuLabel.NoSavedGames]);
        bridge.jsCloudSaveUI();
    }

    /// <summary>The services object's saved-games screen, when there is one.</summary>
    SavedGamesScreen? SavedGames => bridge?.GetComponent<CSInterface>()?.screen;

    void SetCloudButtons(bool interactable)
    {
        if (settingsUi.cloudSave != null) settingsUi.cloudSave.Interactable = interactable;
        if (settingsUi.cloudLoad != null) settingsUi.cloudLoad.Interactable = interactable;
        if (settingsUi.savedGames != null) settingsUi.savedGames.Interactable = interactable;
    }

    /// <summary>The bridge's answer: the buttons work again and the status says how it went; a loaded record shows at once.</summary>
    public void CloudButtons(CloudState state)
    {
        SetCloudButtons(true);
        int line = state switch { CloudState.Loaded => 53, CloudState.SaveFailed => 54, CloudState.LoadFailed => 55, CloudState.Saved => 52, _ => -1 };
        if (line >= 0) SetText(settingsUi.cloudStatus, lines[line]);
        if (state != CloudState.Loaded) return;
        ComputePercentages(total: true);
        if (planeID < GameData.PlaneCount) InitPlane(planeID);
    }

    /// <summary>Achievements and leaderboards: the local profile's are shown in a dialog.</summary>
    public void ButtonAchievement()
    {
        PlaySound(0);
        if (services == null) return;
        if (!services.IsSignedIn) { services.SignIn(_ => ShowAchievements()); return; }
        ShowAchievements();
    }

    /// <summary>The local profile's unlocked achievements by their names in the menu's tables.</summary>
    void ShowAchievements()
    {
        var names = Platform.ServiceIds.Names;
        var earned = new List<string>();
        for (int i = 0; i < names.Count && i < lines.ServiceLines.Count; i++)
            if (names[i].StartsWith("achievement_", StringComparison.Ordinal) && services!.Achievements.TryGetValue(build.ServiceIds[names[i]], out double p) && p >= 100)
                earned.Add("• " + lines.ServiceLines[i]);
        string none = lines.ServiceLines.Count > names.Count ? lines.ServiceLines[names.Count] : "";
        OpenDialog(lines[MenuLabel.Achievements], earned.Count > 0 ? string.Join("\n", earned) : none, 6);
    }

    /// <summary>The local profile's best scores.</summary>
    public void ButtonLeaderboard()
    {
        PlaySound(0);
        if (services == null) return;
        var names = Platform.ServiceIds.Names;
        var rows = new List<string>();
        for (int i = 0; i < names.Count && i < lines.ServiceLines.Count; i++)
            if (names[i].StartsWith("leaderboard_", StringComparison.Ordinal))
                rows.Add(lines.ServiceLines[i] + ":  " + (services.Scores.TryGetValue(build.ServiceIds[names[i]], out long v) ? v : 0).ToString("#,##0", Numbers));
        OpenDialog(lines[MenuLabel.Leaderboards], string.Join("\n", rows), 6);
    }

    public void ButtonCredit() { PlaySound(0); OpenWebPage(lines[MenuLabel.Privacy], build.PrivacyUrl); }
    public void ButtonFacebook() { PlaySound(0); OpenWebPage(lines[MenuLabel.Website], build.WebsiteUrl); }

    /// <summary>Opens a page in the system browser when there is one; the address is shown either way, and nothing waits.</summary>
    void OpenWebPage(string title, string url)
    {
        bool opened = browser?.Open(url) ?? false;
        OpenDialog(title, lines[opened ? 58 : 59] + url, 6);
    }
}
