using System.Globalization;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// The fuel dialog of the game scene, and the fuel clock on the end and pause screens: the refill
/// with war tags or a rewarded video when a retry lacks fuel. The dialog shows the texts and
/// buttons below.
/// </summary>
public sealed class FuelDialog(GameControl run)
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public bool dialog;
    public string dialogTitle = "", dialogDesc = "";
    /// <summary>The countdown to the next fuel unit; the fuel counter.</summary>
    public string textTime = "", textFuelDial = "";
    public bool textTimeShown;
    public bool buttonDialFuel, buttonDialFuelFull, buttonDialOK;

    FuelClock? _fuelClock;
    FuelClock Fuel => _fuelClock ??= FuelClock.FromGameData();
    static GAMESAVE Save => GameData.gameSave!;
    GameLines lines => run.lines;

    /// <summary>Opened by a retry without enough fuel.</summary>
    public void Open()
    {
        dialogTitle = lines[10];
        dialogDesc = NeedFuelText();
        UpdateTime();
        dialog = run.Results.panelTop = true;
        DialogButton(4);
    }

    string NeedFuelText() => lines[11] + run.Results.fuelcost.ToString("#,##0", Numbers) + lines[12];

    /// <summary>Which of the dialog's buttons shows: 4 the refill offer, 6 OK alone.</summary>
    public void DialogButton(int kind)
    {
        buttonDialFuel = buttonDialFuelFull = buttonDialOK = false;
        if (kind == 6) buttonDialOK = true;
        else if (kind == 4)
        {
            if (Save.fuel >= GameData.maxFuel) ShowTankFull();
            else textTimeShown = buttonDialFuel = true;
        }
    }

    void ShowTankFull()
    {
        dialogDesc = lines[14];
        textTimeShown = false;
        buttonDialFuelFull = true;
        buttonDialFuel = false;
    }

    /// <summary>The fuel clock: adds the units that fell due and refreshes the countdown and counter.</summary>
    public void UpdateTime()
    {
        // A scene without a progress record (the free-flight sandbox) has no fuel to show.
        if (GameData.gameSave is not { } save) return;
        var reading = Fuel.Update(save);
        textTime = reading.Countdown;
        if (reading.Full) ShowTankFull();
        textFuelDial = FuelClock.DialogText(save.fuel);
    }

    /// <summary>Fills the tank for war tags, or says there are too few.</summary>
    public void ButtonRefill()
    {
        if (Fuel.Refill(Save) == RefillOutcome.NotEnoughWarTags)
        {
            dialogTitle = lines[33];
            dialogDesc = lines[34];
            dialog = true;
            DialogButton(6);
            return;
        }
        ShowTankFull();
        textFuelDial = FuelClock.DialogText(Save.fuel);
    }

    /// <summary>Asks for a rewarded video; only a completed one pays.</summary>
    public void ShowRewardedAd() => PlatformServices.Ads?.ShowRewarded(HandleReward, DialogNoFill, DialogNoFill, DialogNoFill);

    /// <summary>A watched video: one fuel unit.</summary>
    public void HandleReward()
    {
        if (Fuel.RewardFuel(Save) == FuelRewardOutcome.TankFull) ShowTankFull();
        else dialogDesc = NeedFuelText() + lines[13];
        textFuelDial = FuelClock.DialogText(Save.fuel);
    }

    /// <summary>No video could be shown.</summary>
    public void DialogNoFill() => dialogDesc = lines[15];

    public void ButtonCancel()
    {
        dialog = false;
        if (run.Progress.gameState == 10) run.Results.panelTop = false;
    }
}
