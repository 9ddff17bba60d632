/*
 * Takes the player from the main menu to a launched run. A campaign leads to its mission list and
 * a free mode to the scene scroller; both end in ButtonScene, which records the choice and enters
 * the hangar, and ButtonStart then hands CurrentChoice to Launch and begins the fade. The steps
 * share gameMode, missionID, mapID, skyID and menuID, and gameMode must be set before a page opens
 * because titles and lookups read it. After a passed mission, the reward sequence drives the
 * mission page through the IRewardStage methods.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>Campaign, mission and scene selection, the reward sequence and the fly button.</summary>
public sealed partial class MenuControl : IRewardStage
{
    public const int SkyCount = 5;

    public int[] campaignPercent = new int[GameData.CampaignCount];
    /// <summary>
    /// Advanced by FixedUpdate and Update while the mission page is current; closing a dialog
    /// reports back to it through DialogClosed.
    /// </summary>
    public readonly RewardSequence reward = new();
    /// <summary>
    /// Where the scroller comes to rest, from 0 to 1 in steps of 0.2 per scene, so scene 3 rests at
    /// 0.6.
    /// </summary>
    public float dragSnap;
    /// <summary>
    /// 1 from a scene step until the scroller has slowed down, 0 when a fling may step again.
    /// </summary>
    public int dragState;
    public bool dragScene;
    public float missionX;
    /// <summary>The last launch was refused: why, and the fuel it asked for.</summary>
    public LaunchRefusal lastRefusal;

    void ComputePercentages(bool total)
    {
        // The percentage is stored even for a campaign that has no text widget.
        for (int c = 0; c < GameData.CampaignCount; c++)
        {
            campaignPercent[c] = Campaigns.Percent(Save, c);
            if (c < campaignPercentTexts.Length) SetText(campaignPercentTexts[c], campaignPercent[c] + lines[12]);
        }
        if (total) Save.totalPercent = Campaigns.TotalPercent(Save);
    }

    public void ButtonCampaigns()
    {
        ads?.Showinterstitial();
        HideAllMenu();
        OpenPage(MenuPage.Campaigns);
        PlaySound(0);
        ComputePercentages(total: false);
        if (Save.missionStarts != 0)
        {
            MenuKit.Show(uiTutorial[0], false);
            MenuKit.Show(uiTutorial[1], false);
        }
    }

    public void ButtonCampaign(int mID)
    {
        PlaySound(0);
        gameMode = mID;
        HideAllMenu();
        OpenPage(MenuPage.Missions);
        bool hints = mID == 0 && Save.missionStarts == 0;
        MenuKit.Show(uiTutorial[2], hints);
        MenuKit.Show(uiTutorial[3], hints);
        SetText(missions.percent, Campaigns.Percent(Save, mID) + lines[12]);
        BuildDots(missions.dots, GameData.MissionCount);
        // With no freshly passed mission the list opens where Campaigns.LastOpen points. After a
        // pass the selection stays put, so the stamp lands on the mission just flown.
        if (missionPassed == 0) missionID[mID] = Campaigns.LastOpen(Save, mID, missionID[mID]);
        // Needs the dots built and the selection settled, since it colours and scales them by
        // both.
        UpdateMission();
        card?.InitMission();
        MenuKit.Show(missions.stamp, false);
        if (missionPassed != 0)
        {
            // These widgets stay hidden while the rewards play; Finished shows them again.
            foreach (var w in missions.rewardWidgets) MenuKit.Show(w, false);
            reward.Begin(mID);
        }
        else foreach (var w in missions.rewardWidgets) MenuKit.Show(w, true);
    }

    /// <summary>
    /// In a campaign gameMode is also the campaign's index, so this and Selected are valid only in
    /// a campaign mode.
    /// </summary>
    int[] States => Save.campaignSave[gameMode].missionState;
    int Selected => missionID[gameMode];

    public void UpdateMission()
    {
        var states = States;
        // A negative state is locked, 0 is open and anything above is passed, giving dot looks 0,
        // 1 and 2; the selected dot is a fifth larger.
        for (int i = 0; i < states.Length; i++)
            SetDot(missions.dots, i, states[i] < 0 ? 0 : states[i] == 0 ? 1 : 2, i == Selected ? 1.2f : 1f);
        bool locked = states[Selected] < 0;
        SetText(missions.unlockPrice, lines[MenuLabel.Unlock] + "  " + GameData.campaignData[gameMode].missionData[Selected].unlockGold);
        MenuKit.Show(missions.lockedPanel, locked);
        MenuKit.Show(missions.unlockedPanel, !locked);
    }

    public void ButtonMissionL()
    {
        PlaySound(0);
        if (Selected > 0) missionID[gameMode]--;
        UpdateMission();
    }

    public void ButtonMissionR()
    {
        PlaySound(0);
        if (Selected < GameData.MissionCount - 1) missionID[gameMode]++;
        UpdateMission();
    }

    public void MissionDragBegin(Vector2 pointer) => missionX = pointer.X;

    public void MissionDragEnd(Vector2 pointer)
    {
        // Dividing by the UI scale makes the threshold the same on every window size: 30 pixels at
        // scale 2 count as 15 units, enough for a step. Dragging right goes to the previous
        // mission, and 10 units or less either way does nothing.
        float moved = (pointer.X - missionX) / Runtime.Ui.ScaleFactor;
        if (moved > 10) ButtonMissionL();
        else if (moved < -10) ButtonMissionR();
    }

    public void ButtonUnlockMission()
    {
        var m = GameData.campaignData[gameMode].missionData[Selected];
        // An open or passed mission is never charged again.
        if (States[Selected] >= 0) return;
        // A balance equal to the price is enough and leaves zero.
        if (Save.wartags < m.unlockGold)
        {
            PlaySound(1);
            OpenDialog(lines[28], lines[29], 2);
            return;
        }
        PlaySound(0);
        Save.wartags -= m.unlockGold;
        Save.totalGoldSpent += m.unlockGold;
        // The state changes before UpdateMission so that the locked panel gives way at once, and
        // the record is saved after both the payment and the unlock are in it.
        States[Selected] = CAMPAIGNSAVE.Open;
        UpdateMission();
        card?.InitMission();
        SaveRecord();
    }

    public void ButtonMission()
    {
        PlaySound(0);
        // Set here because ButtonScene's page switch has no case for the mission page and keeps
        // menuID as it finds it.
        menuID = MenuPage.MissionHangar;
        HideAllMenu();
        ButtonScene(Selected);
    }

    public void ButtonSurvival(int mode)
    {
        HideAllMenu();
        PlaySound(0);
        gameMode = mode;
        OpenPage(mode == MenuModes.Survival ? MenuPage.SurvivalScenes : MenuPage.FreeFlightScenes);
        dragSnap = mapID * 0.2f;
        // Starts one scene to the right of the chosen one, so SnapScroller slides it into place:
        // scene 1 starts at 0.4 and settles at 0.2.
        PlaceScroller(dragSnap + 0.2f);
        BuildDots(scenes.dots, GameData.SceneCount);
        for (int i = 0; i < scenes.pictures.Length; i++)
        {
            bool open = Save.sceneUnlock[i] == 1;
            // Without a locked picture a closed scene shows its own, darkened by the tint below.
            if (i < scenePictures.Length) scenes.pictures[i].Sprite = open ? scenePictures[i] : lockedPicture ?? scenePictures[i];
            scenes.pictures[i].Color = open ? Color.White : new Color(0.45f, 0.45f, 0.5f);
            if (i < scenes.locks.Length) MenuKit.Show(scenes.locks[i], !open);
        }
        UpdateMap();
        if (skyID < scenes.skies.Length) scenes.skies[skyID].SetIsOnWithoutNotify(true);
    }

    public void UpdateMap()
    {
        for (int i = 0; i < GameData.SceneCount; i++) SetDot(scenes.dots, i, Save.sceneUnlock[i] == 1 ? 2 : 0, i == mapID ? 1.5f : 1f);
        bool locked = Save.sceneUnlock[mapID] != 1;
        MenuKit.Show(scenes.lockedPanel, locked);
        MenuKit.Show(scenes.chooseButton, !locked);
    }

    void PlaceScroller(float position)
    {
        // The target follows mapID whatever position is passed in, so the two may differ and the
        // scroller slides between them.
        dragSnap = mapID * 0.2f;
        if (scenes.scroller != null) scenes.scroller.HorizontalNormalizedPosition = position;
    }

    public void SceneDragBegin()
    {
        dragScene = true;
        dragState = 0;
    }

    public void SceneDragEnd() => dragScene = false;

    /// <summary>A fling steps one scene; the scroller then slides onto the chosen scene.</summary>
    void SnapScroller()
    {
        var sv = scenes.scroller;
        if (sv == null || dragScene) return;
        float pos = sv.HorizontalNormalizedPosition;
        // Beyond either end no step or slide is applied.
        if (pos < 0f || pos > 1f) return;
        float speed = sv.Velocity.X / Runtime.Ui.ScaleFactor;
        // One fling keeps its speed over many frames; waiting for it to drop below 500 keeps it
        // from stepping a scene per frame.
        if (dragState == 1 && MathF.Abs(speed) < 500f) dragState = 0;
        if (dragState == 0)
        {
            // Leftward motion brings the next scene. The 0.001 margins absorb rounding at the two
            // ends of the range.
            if (speed < -500f && dragSnap < 1f - 0.001f) StepScene(+1);
            else if (speed > 500f && dragSnap > 0.001f) StepScene(-1);
        }
        // Covers a share of the remaining distance each frame, about 13 percent at 60 frames a
        // second, so it slows as it nears the target.
        sv.HorizontalNormalizedPosition = pos + Time.DeltaTime * 8f * (dragSnap - pos);
    }

    /// <summary>The next or previous scene, by a fling or the arrow buttons.</summary>
    public void StepScene(int step)
    {
        float next = Math.Clamp(dragSnap + 0.2f * step, 0f, 1f);
        // At either end the clamp returns the same value, so nothing changes.
        if (next == dragSnap) return;
        dragSnap = next;
        dragState = 1;
        // The cast truncates, so the small addition keeps a sum such as 0.5999999 from giving
        // scene 2 instead of 3.
        mapID = (int)(5f * dragSnap + 0.001f);
        UpdateMap();
    }

    public void ButtonSceneLeft() { PlaySound(0); StepScene(-1); }
    public void ButtonSceneRight() { PlaySound(0); StepScene(+1); }

    public void ToggleSky(int sID)
    {
        PlaySound(0);
        skyID = sID;
    }

    public void ButtonHanger()
    {
        ads?.Showinterstitial();
        // Must precede ButtonScene, which would store the 6 as a mission number if a campaign mode
        // were still set.
        gameMode = MenuModes.HangarBrowsing;
        HideAllMenu();
        PlaySound(0);
        ButtonScene(6);
    }

    /// <summary>A scene picture, a mission's choose button or the hangar button: on to the hangar.</summary>
    public void ButtonScene(int sID)
    {
        // The argument is a mission number in a campaign and a scene otherwise; 6 means no scene
        // was picked and leaves mapID alone.
        if (MenuModes.IsCampaign(gameMode)) missionID[gameMode] = sID;
        else if (sID != 6)
        {
            // Refused before any menu is hidden here, so the scene page stays up.
            if (Save.sceneUnlock[sID] != 1) { PlaySound(1); return; }
            mapID = sID;
        }
        PlaySound(0);
        HideAllMenu();
        menuID = menuID switch
        {
            MenuPage.Main => MenuPage.Hangar,
            MenuPage.SurvivalScenes => MenuPage.SurvivalHangar,
            MenuPage.FreeFlightScenes => MenuPage.FreeFlightHangar,
            _ => menuID,
        };
        EnterHangar();
    }

    /// <summary>The scene selection's own choose button: the scene the scroller rests on.</summary>
    public void ButtonChooseScene() => ButtonScene(mapID);

    /// <summary>The choice the fly button would start now.</summary>
    public LaunchChoice CurrentChoice()
    {
        // The mission numbers are cloned so that later selection changes cannot reach a choice
        // already handed over. A hover aircraft takes its catalogue figures, while a plane's
        // figures are worked out from the upgrade stage of each spec.
        if (HoverShown) return new LaunchChoice(gameMode, mapID, skyID, planeID, (int[])missionID.Clone(), GameData.CatalogueSpec(planeID));
        var p = GameData.planeData[planeID];
        var stages = Save.planeSave[planeID].upgradeStage;
        var spec = new float[GameData.SpecCount];
        for (int i = 0; i < spec.Length; i++) spec[i] = p.EffectiveSpec(i, stages[i]);
        return new LaunchChoice(gameMode, mapID, skyID, planeID, (int[])missionID.Clone(), spec);
    }

    /// <summary>The fly button: the rating and fuel checks, then the choice is handed over and the fade begins.</summary>
    public void ButtonStart()
    {
        // A second press during the launch fade must not start, and charge for, the same run
        // again.
        if (fadeDir == 1) return;
        lastRefusal = Launch.Start(Save, Settings, dataDir, CurrentChoice(), HoverShown ? 0 : planePV[planeID], SaveRecord, out int cost);
        switch (lastRefusal)
        {
            case LaunchRefusal.RatingTooLow:
                PlaySound(1);
                OpenDialog(lines[30], lines[31], 6);
                return;
            case LaunchRefusal.NotEnoughFuel:
                PlaySound(1);
                // The cost is grouped the same way in every system language: 12500 reads 12,500.
                OpenDialog(lines[32], lines[33] + cost.ToString("#,##0", Numbers) + lines[34], 4);
                return;
        }
        PlaySound(0);
        LaunchPressed = System.Diagnostics.Stopwatch.GetTimestamp();
        BeginLaunchFade();
    }

    /// <summary>When the fly button last started a run (a stopwatch reading), for the start-up figures in the log.</summary>
    internal static long LaunchPressed;

    /// <summary>Replays the last flight from its mission file; nothing is charged. Without a file nothing happens.</summary>
    public void LoadMission()
    {
        var c = Launch.ReadMissionFile(Path.Combine(dataDir, Launch.MissionFileName));
        if (c == null || fadeDir == 1) { PlaySound(1); return; }
        PlaySound(0);
        (gameMode, mapID, skyID, planeID) = (c.GameMode, c.MapId, c.SkyId, c.PlaneId);
        // The file's list must hold at least as many entries as missionID, or the copy throws.
        Array.Copy(c.MissionIds, missionID, missionID.Length);
        Launch.Hand(Settings, c, replay: true);
        BeginLaunchFade();
    }

    // ---- the reward sequence's steps ---------------------------------------------------------

    void IRewardStage.ShowStamp()
    {
        MenuKit.Show(missions.stamp, true);
        PlaySound(2);
    }

    void IRewardStage.ShowSceneUnlocked(int scene)
    {
        // The widgets are filled before the dialog opens; kinds 8 and 9 are the ones that show the
        // reward box.
        if (dialog.picture != null && scene < scenePictures.Length) dialog.picture.Sprite = scenePictures[scene];
        SetText(dialog.rewardPercent, lines[MenuLabel.Scene0 + scene]);
        SetText(dialog.rewardAmount, "");
        OpenDialog(lines[25], "", 8);
        PlaySound(3);
    }

    void IRewardStage.ShowWarTagReward(GOLDREWARD row)
    {
        if (dialog.picture != null && card != null) dialog.picture.Sprite = card.CampaignPicture(gameMode);
        SetText(dialog.rewardPercent, row.percent + lines[24]);
        SetText(dialog.rewardAmount, "+" + row.gold.ToString("#,##0", Numbers) + "  " + lines[MenuLabel.WarTags]);
        OpenDialog(lines[23], "", 9);
        PlaySound(3);
    }

    void IRewardStage.ShowRateDialog()
    {
        OpenDialog(lines[26], lines[27], 7);
        PlaySound(0);
    }

    /// <summary>The list turns on to the next mission; the stamp stays with the one that was passed.</summary>
    void IRewardStage.NextMission()
    {
        MenuKit.Show(missions.stamp, false);
        // On the last mission the selection stays where it is, though the click still sounds.
        ButtonMissionR();
    }

    void IRewardStage.ClearMissionPassed()
    {
        missionPassed = 0;
        // Start reads this key back, so clearing the field alone would replay the rewards the next
        // time the menu loads.
        SettingsKeys.MissionPassed.Write(Settings, 0);
    }

    void IRewardStage.Finished(bool backToCampaigns)
    {
        foreach (var w in missions.rewardWidgets) MenuKit.Show(w, true);
        if (!backToCampaigns) return;
        HideAllMenu();
        ButtonCampaigns();
    }
}
