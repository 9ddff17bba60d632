/*
 * Runs the plane pages of the menu: EnterHangar lists the planes for the page and mode, InitPlane
 * makes one of them current, and the draw methods rebuild bars, prices and panels from Save and
 * GameData. planeID, hanger_i, menuID and gameMode are the shared state that all drawing reads, so
 * they must be set before a redraw. Purchases go through Shop, whose result passes through Refused
 * or is compared with Done before anything is redrawn. Countdown texts and finishing prices come
 * from UpdateWorkshop, which UpdateTime calls periodically and after actions.
 */
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>The hangar: the plane list of the visit, buying and building, upgrades and speed-ups.</summary>
public sealed partial class MenuControl
{
    /// <summary>
    /// The planes of this visit in display order; hanger_i indexes this list, while planeID holds
    /// the plane's own id, so the two numbers need not match.
    /// </summary>
    public int[] hangerPlanes = [];
    public int hanger_i;
    /// <summary>
    /// Ratings by plane id, filled by DrawSpecs as each plane is shown; an entry stays 0 until
    /// then, and the hover craft's rating is not stored here.
    /// </summary>
    public float[] planePV = new float[GameData.PlaneCount];
    public long finishBD;
    /// <summary>
    /// Prices for finishing a running stage now, by specification entry. UpdateWorkshop refreshes
    /// an entry only while its stage is running, so other entries may hold an earlier plane's
    /// price.
    /// </summary>
    public long[] upgradeFinishPrice = new long[GameData.SpecCount];

    bool Training => gameMode == 0;
    /// <summary>The hover craft is shown: always owned, with no record, price or upgrades.</summary>
    bool HoverShown => planeID == GameData.HoverPlaneId;

    /// <summary>The last step of a scene or mission choice: the page's plane list and its first plane.</summary>
    void EnterHangar()
    {
        // missionID has entries for campaign modes only, so other modes must not index it.
        int mission = MenuModes.IsCampaign(gameMode) ? missionID[gameMode] : 0;
        hangerPlanes = Workshop.ListFor(menuID, gameMode, mission);
        hanger_i = Workshop.FirstIndex(menuID, gameMode, hangerPlanes, planeID, Save);
        InitPlane(hangerPlanes[hanger_i]);
        bool several = hangerPlanes.Length > 1;
        // A single plane gets no dots or arrows. The dots have to be built before UpdateHanger can
        // colour them.
        BuildDots(hangar.dots, several ? hangerPlanes.Length : 0);
        if (several) UpdateHanger();
        MenuKit.Show(hangar.arrows, several);
        cameraRotator?.Reset(5f, 150f, -30f, 0, 2f);
        ClearPreviews();
        OpenPage(menuID);
    }

    /// <summary>
    /// Empties the preview bars on both panels; DrawSpecs fills them again on an upgrade page while
    /// a further stage exists.
    /// </summary>
    void ClearPreviews()
    {
        foreach (var row in hangar.specs) if (row.preview != null) MenuKit.SetBar(row.preview, 0);
        foreach (var row in hangar.upgrades) if (row.preview != null) MenuKit.SetBar(row.preview, 0);
    }

    /// <summary>Free view: the bars and panels make way and a drag turns the plane; off, they come back and the view is reset.</summary>
    public void ToggleView(bool isOn)
    {
        PlaySound(0);
        if (cameraRotator != null) cameraRotator.freeView = isOn;
        MenuKit.Show(top.root, !isOn);
        bool upgrade = MenuPages.IsUpgrade(menuID);
        MenuKit.Show(hangar.planePanel, !isOn && !upgrade);
        MenuKit.Show(hangar.upgradePanel, !isOn && upgrade);
        if (!isOn) cameraRotator?.Reset(5f, 150f, -30f, 0, 2f);
    }

    /// <summary>
    /// Makes a plane current and redraws everything about it. planeID is set first because
    /// HoverShown and all the drawing below read it; UpdateTime comes last to fill in the
    /// countdowns and finishing prices that the drawing leaves out.
    /// </summary>
    public void InitPlane(int pID)
    {
        planeID = pID;
        planeView?.Show(pID);
        string name = HoverShown ? AircraftTemplates.Hover : lines.Model(pID);
        SetText(hangar.modelName, name);
        SetText(hangar.upgradeName, name);
        DrawSpecs();
        ShowPanels();
        UpdateTime();
    }

    /// <summary>Which panels an owned, unowned or building plane shows; training lends its plane, and the Kestrel is always owned.</summary>
    void ShowPanels()
    {
        // The hover craft has no entry in Save.planeSave, so its state is supplied here instead of
        // being looked up.
        var state = HoverShown ? PLANESAVE.Owned : Save.planeSave[planeID].state;
        bool owned = !Training && state == PLANESAVE.Owned;
        MenuKit.Show(hangar.trainingPanel, Training);
        // An owned plane offers one of two panels: the upgrade entry on the plain hangar page, the
        // start panel on other pages.
        MenuKit.Show(hangar.startPanel, owned && menuID != MenuPage.Hangar);
        MenuKit.Show(hangar.upgradeEntryPanel, owned && menuID == MenuPage.Hangar);
        MenuKit.Show(hangar.buyPanel, !Training && state == PLANESAVE.NotOwned);
        MenuKit.Show(hangar.buildPanel, !Training && state == PLANESAVE.Building);
        bool upgradable = Workshop.Upgradable(planeID);
        if (hangar.upgradeStart != null) hangar.upgradeStart.Interactable = upgradable;
        if (hangar.upgradeEntry != null) hangar.upgradeEntry.Interactable = upgradable;
        if (!HoverShown) SetText(hangar.textBPrice, GameData.planeData[planeID].priceFund.ToString("#,##0", Numbers));
        DrawStageTotal();
        MenuKit.Show(hangar.missionInfo, MenuModes.IsCampaign(gameMode));
    }

    /// <summary>The stages bought of twenty, on the upgrade buttons; the Kestrel has none to count.</summary>
    void DrawStageTotal()
    {
        // For example, stages 5, 3, 0 and 2 give "10/20".
        string total = HoverShown ? "" : Save.planeSave[planeID].upgradeStage.Sum() + "/20";
        foreach (var t in hangar.textUFinished) SetText(t, total);
    }

    /// <summary>Bars, stage texts and the rating; in training the base specification.</summary>
    void DrawSpecs()
    {
        if (HoverShown)
        {
            DrawHoverSpecs();
            return;
        }
        var p = GameData.planeData[planeID];
        var ps = Save.planeSave[planeID];
        bool upgradePage = MenuPages.IsUpgrade(menuID);
        float sum = 0;
        for (int i = 0; i < GameData.SpecCount; i++)
        {
            // Training ignores bought stages, so each pilot flies the same base plane there.
            int s = Training ? 0 : ps.upgradeStage[i];
            float width = p.EffectiveSpec(i, s);
            sum += width;
            bool next = upgradePage && s < GameData.StageCount && !Training;
            // The preview is the entry's whole value at the next stage, not the gain; 0 leaves the
            // bar empty when there is no next stage or this is not an upgrade page.
            float preview = next ? p.EffectiveSpec(i, s + 1) : 0;
            string stage = s + "<size=30>/ 5</size>";
            DrawSpec(Row(hangar.specs, i), width, preview, stage);
            DrawSpec(Row(hangar.upgrades, i), width, preview, stage);
            DrawOffer(i, s);
        }
        // The rating is 25 times the sum of the effective entries: entries adding up to 3.4 rate
        // 85.0. Missions compare this number with their PV.
        planePV[planeID] = 25f * sum;
        DrawRating(planePV[planeID]);
    }

    /// <summary>The Kestrel's catalogue entries, rated as a plane's; it has no stages to show, preview or offer.</summary>
    void DrawHoverSpecs()
    {
        var spec = GameData.CatalogueSpec(planeID);
        float sum = 0;
        for (int i = 0; i < GameData.SpecCount; i++)
        {
            sum += spec[i];
            DrawSpec(Row(hangar.specs, i), spec[i], 0, "");
        }
        DrawRating(25f * sum);
    }

    /// <summary>
    /// Fills one row, skipping whatever parts the row lacks. With the scale of 1.2, a value of 0.9
    /// fills the bar to 0.75.
    /// </summary>
    static void DrawSpec(SpecRow? row, float value, float preview, string stage)
    {
        if (row == null) return;
        if (row.bar != null) MenuKit.SetBar(row.bar, value / SpecScale);
        if (row.preview != null) MenuKit.SetBar(row.preview, preview / SpecScale);
        SetText(row.stage, stage);
    }

    /// <summary>A full bar is a value of 1.2: the strongest entries stay inside their tracks.</summary>
    const float SpecScale = 1.2f;

    /// <summary>
    /// Panels may have fewer rows than there are specification entries; a null row tells the caller
    /// to skip drawing.
    /// </summary>
    static SpecRow? Row(SpecRow[] rows, int i) => i < rows.Length ? rows[i] : null;

    /// <summary>The upgrade view's offer for an entry: coins, war tags, or finishing a running stage now.</summary>
    void DrawOffer(int i, int s)
    {
        var row = Row(hangar.upgrades, i);
        if (row == null) return;
        var ps = Save.planeSave[planeID];
        var next = Workshop.NextStage(Save, planeID, i);
        bool running = ps.upgradeState[i] == PLANESAVE.Upgrading;
        bool offered = Workshop.Upgradable(planeID) && !Training;
        // A stage costs coins when priceFund is above 0 and war tags when it is exactly 0, so at
        // most one buy button shows. A null next matches neither pattern, which hides both at the
        // last stage.
        MenuKit.Show(row.buyCoins, offered && next is { priceFund: > 0 } && !running);
        MenuKit.Show(row.buyTags, offered && next is { priceFund: 0 } && !running);
        MenuKit.Show(row.finish, offered && running);
        // A running stage gets no text here, because UpdateWorkshop writes its remaining time.
        if (next == null) SetText(row.time, lines[MenuLabel.MaxStage]);
        else if (!running) SetText(row.time, lines[17]);
        if (row.buyCoins != null && next != null) SetText(MenuKit.LabelOf(row.buyCoins), "<b>" + next.priceFund.ToString("#,##0", Numbers) + "</b>");
        if (row.buyTags != null && next != null) SetText(MenuKit.LabelOf(row.buyTags), "<b>" + next.priceDiamond.ToString("#,##0", Numbers) + "</b>");
    }

    /// <summary>
    /// Writes the rating on both panels and, in campaigns, the mission's fuel and required rating.
    /// When the plane falls short, both the requirement and the rating turn red; training accepts
    /// any rating.
    /// </summary>
    void DrawRating(float rating)
    {
        string text = rating.ToString("#,##0.0", Numbers);
        if (MenuModes.IsCampaign(gameMode))
        {
            var m = GameData.campaignData[gameMode].missionData[missionID[gameMode]];
            bool ok = Training || PLANEDATA.Qualifies(rating, m.PV);
            string need = m.PV.ToString("#,##0.0", Numbers);
            SetText(hangar.textMissionCost, lines[14] + "<b>" + m.fuel + "</b>");
            SetText(hangar.textMissionPV, lines[15] + (ok ? "<b>" + need + "</b>" : "<color=red><b>" + need + "</b></color>"));
            if (!ok) text = "<color=red>" + text + "</color>";
        }
        SetText(hangar.textPV, lines[MenuLabel.Rating] + "  <b>" + text + "</b>");
        SetText(hangar.upgradeRating, lines[MenuLabel.Rating] + "  <b>" + text + "</b>");
    }

    /// <summary>
    /// Recolours the dots: look 2 for owned, 1 for building, 0 for not owned, with the current
    /// plane enlarged to 1.2. Lists of fewer than two planes have no dots.
    /// </summary>
    public void UpdateHanger()
    {
        if (hangerPlanes.Length < 2) return;
        for (int i = 0; i < hangerPlanes.Length; i++)
        {
            int id = hangerPlanes[i];
            int state = id == GameData.HoverPlaneId ? PLANESAVE.Owned : Save.planeSave[id].state;
            int look = state == PLANESAVE.Owned ? 2 : state == PLANESAVE.Building ? 1 : 0;
            SetDot(hangar.dots, i, look, i == hanger_i ? 1.2f : 1f);
        }
    }

    /// <summary>
    /// Steps to the previous plane. The list does not wrap: at the first plane only the click is
    /// heard.
    /// </summary>
    public void ButtonLeft()
    {
        PlaySound(0);
        if (hanger_i <= 0) return;
        hanger_i--;
        InitPlane(hangerPlanes[hanger_i]);
        UpdateHanger();
    }

    public void ButtonRight()
    {
        PlaySound(0);
        if (hanger_i >= hangerPlanes.Length - 1) return;
        hanger_i++;
        InitPlane(hangerPlanes[hanger_i]);
        UpdateHanger();
    }

    /// <summary>
    /// Only asks for confirmation; nothing is paid until ButtonDialBuy. The check here lets a
    /// shortage be shown before the question is put.
    /// </summary>
    public void ButtonBuyPlane()
    {
        if (!Workshop.CanAfford(Save, planeID))
        {
            PlaySound(1);
            OpenDialog(lines[37], lines[38], 3);
            return;
        }
        PlaySound(0);
        OpenDialog(lines[35], lines[36], 1);
    }

    /// <summary>The purchase is confirmed: paid now, built over the plane's build time.</summary>
    public void ButtonDialBuy()
    {
        PlaySound(0);
        CloseDialog();
        // The purchase can still be turned down at this point, in which case the panels stay as
        // they were.
        if (Shop.BuyPlane(Save, planeID) != Purchase.Done) return;
        ShowPanels();
        // Follows ShowPanels so that the build panel just shown gets its countdown and finishing
        // price at once, not at the next periodic update.
        UpdateTime();
        UpdateHanger();
    }

    public void ButtonBuyFin()
    {
        if (Refused(Shop.FinishBuild(Save, planeID))) return;
        PlaySound(0);
        // UpdateWorkshop writes this text only while a plane is building, so the last countdown
        // would otherwise remain.
        SetText(hangar.textFinishTime, "");
        ShowPanels();
        UpdateHanger();
        ButtonSpecs();
    }

    public void ButtonUpgrade()
    {
        if (!Workshop.Upgradable(planeID)) { PlaySound(1); return; }
        PlaySound(0);
        OpenPage(MenuPages.UpgradeOf(menuID));
        // DrawSpecs previews the next stage only when menuID is an upgrade page, so the redraw has
        // to follow the page change.
        ButtonSpecs();
    }

    /// <summary>
    /// Redraws after a change to the plane's stages. The total comes last because UpdateTime may
    /// complete a stage, which would change the count.
    /// </summary>
    public void ButtonSpecs()
    {
        DrawSpecs();
        UpdateTime();
        DrawStageTotal();
    }

    /// <summary>
    /// Buys the next stage of entry sID for coins; sID is the same index the specification rows
    /// use. Nothing is redrawn when the purchase is refused.
    /// </summary>
    public void ButtonBuyUpgrade(int sID)
    {
        if (Refused(Shop.BuyUpgrade(Save, planeID, sID))) return;
        PlaySound(0);
        ButtonSpecs();
    }

    public void ButtonBuyUpgradeGold(int sID)
    {
        if (Refused(Shop.BuyUpgradeGold(Save, planeID, sID))) return;
        PlaySound(0);
        ButtonSpecs();
    }

    public void ButtonUpgradeFin(int sID)
    {
        if (Refused(Shop.FinishUpgrade(Save, planeID, sID))) return;
        PlaySound(0);
        ButtonSpecs();
    }

    /// <summary>Plays the refusal and opens the shortage dialog when a purchase was not made.</summary>
    bool Refused(Purchase result)
    {
        // Shortages of coins and of war tags open different dialogs, while NotOffered only plays
        // the refusal. Any other result counts as accepted, so a new kind of refusal in Purchase
        // needs its own case here.
        switch (result)
        {
            case Purchase.NotEnoughCoins:
                PlaySound(1);
                OpenDialog(lines[37], lines[38], 3);
                return true;
            case Purchase.NotEnoughWarTags:
                PlaySound(1);
                OpenDialog(lines[28], lines[29], 2);
                return true;
            case Purchase.NotOffered:
                PlaySound(1);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The build and upgrade half of the periodic update: completions, then the shown plane's times and prices.</summary>
    void UpdateWorkshop()
    {
        // Advance works on the whole save, and planeID tells it which plane is shown, so the
        // panels and bars are redrawn only when that plane changed.
        var progress = Shop.Advance(Save, planeID);
        if (progress.PlanesBuilt + progress.UpgradesDone > 0)
        {
            if (MenuPages.IsHangar(menuID)) UpdateHanger();
            if (progress.ShownPlaneChanged)
            {
                SetText(hangar.textFinishTime, "");
                ShowPanels();
                DrawSpecs();
            }
        }
        // Past this point the shown plane's save record is read, and the hover craft has none.
        if (HoverShown) return;
        var ps = Save.planeSave[planeID];
        if (ps.state == PLANESAVE.Building)
        {
            SetText(hangar.textFinishTime, lines[16] + Shop.TimeLeft(ps.finishTime));
            finishBD = Shop.BuildPrice(Save, planeID);
            SetText(hangar.textBFPrice, finishBD.ToString("#,##0", Numbers));
        }
        for (int i = 0; i < GameData.SpecCount; i++)
        {
            if (ps.upgradeState[i] != PLANESAVE.Upgrading) continue;
            // The price is stored before the row is looked up, so it stays current even when the
            // panel has no row for this entry.
            upgradeFinishPrice[i] = Shop.UpgradePrice(Save, planeID, i);
            var row = Row(hangar.upgrades, i);
            if (row == null) continue;
            SetText(row.time, lines[18] + Shop.TimeLeft(ps.upgradeTime[i]));
            if (row.finish != null) SetText(MenuKit.LabelOf(row.finish), "<b>" + lines[MenuLabel.FinishNow] + "  " + upgradeFinishPrice[i].ToString("#,##0", Numbers) + "</b>");
        }
    }
}
