/*
 * Keeps the menu's fuel display current and turns refill and reward presses into changes that Fuel
 * makes to Save, with the outcome picking the sound and dialog text. UpdateTime is the shared
 * tick: it advances fuel first and then hands over to UpdateWorkshop, so hangar code calls it
 * after its own changes. Videos pay only through the HandleReward callbacks; the three other
 * callbacks all lead to DialogNoFill.
 */
using System.Globalization;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>The fuel gauge's dialog, refills for war tags or a video, and the periodic update.</summary>
public sealed partial class MenuControl
{
    /// <summary>Every 30 physics steps and after several actions: the fuel clock, then builds and upgrades.</summary>
    public void UpdateTime()
    {
        var reading = Fuel.Update(Save);
        SetText(dialog.textTime, reading.Countdown);
        // Kind 4 is the dialog ButtonFuel opens; without this check a tank filling up would
        // overwrite the text of another dialog.
        if (reading.UnitsAdded > 0 && reading.Full && dialogKind == 4)
        {
            SetText(dialog.dialogDesc, lines[19]);
            ShowTankFull(true);
        }
        UpdateWorkshop();
    }

    public void ButtonFuel()
    {
        PlaySound(0);
        OpenDialog(lines[32], "", 4);
    }

    public void ButtonRefill()
    {
        switch (Fuel.Refill(Save))
        {
            case RefillOutcome.NotEnoughWarTags:
                PlaySound(1);
                OpenDialog(lines[28], lines[29], 2);
                return;
            case RefillOutcome.AlreadyFull:
                PlaySound(1);
                break;
            default:
                PlaySound(0);
                break;
        }
        // Reached after a refill and for a tank already full; a shortage has returned above,
        // because its own dialog now holds the description.
        SetText(dialog.dialogDesc, lines[19]);
        ShowTankFull(true);
    }

    public void ShowRewardedAd()
    {
        PlaySound(0);
        ads?.ShowRewarded(HandleReward, DialogNoFill, DialogNoFill, DialogNoFill);
    }

    public void HandleReward()
    {
        bool full = Fuel.RewardFuel(Save) == FuelRewardOutcome.TankFull;
        SetText(dialog.dialogDesc, lines[full ? 20 : 21]);
        if (full) ShowTankFull(true);
    }

    public void ShowRewardedAd1()
    {
        PlaySound(0);
        ads?.ShowRewarded(HandleReward1, DialogNoFill, DialogNoFill, DialogNoFill);
    }

    public void HandleReward1()
    {
        var paid = Fuel.RewardCurrency(Save);
        PlaySound(0);
        // GG and CC are placeholders in the text: 1500 war tags put "1,500" where GG stood.
        string text = lines[45].Replace("GG", paid.WarTags.ToString("#,##0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("CC", paid.Coins.ToString("#,##0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
        OpenDialog(lines[41], text, 6);
    }

    public void DialogNoFill()
    {
        SetText(dialog.dialogDesc, lines[22]);
        PlaySound(1);
    }

    public void DialogFill() => SetText(dialog.dialogDesc, "");
}
