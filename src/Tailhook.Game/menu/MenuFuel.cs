using System.Globalization;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Menu;

/// <summary>What the fuel dialog asks of the menu: its one shared dialog and its sounds.</summary>
public interface IMenuDialog
{
    /// <summary>The kind of the dialog's button row (4 is the fuel dialog's).</summary>
    int Kind { get; }
    void Open(string title, string text, int kind);
    /// <summary>Replaces the open dialog's text.</summary>
    void Say(string text);
    void PlaySound(int clip);
}

/// <summary>
/// The top bar's fuel gauge and the menu's fuel dialog: the countdown to the next unit, the refill
/// for war tags, the rewarded videos for a unit of fuel or for coins and war tags, and which of
/// the dialog's buttons a full tank leaves. The fuel rule itself is the clock's.
/// </summary>
public sealed class MenuFuel(MenuLines lines, IMenuDialog dialog, IAdManager? ads, FuelClock? clock = null)
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    // Set by the scene builder: the gauge in the top bar, the dialog's fuel box and its two button rows.
    public Image? gauge;
    public GameObject? box, refillRow, fullRow;
    public Text? textFuelDial, textTime;

    /// <summary>The clock over the record's fuel, made once the game data exists unless handed in.</summary>
    FuelClock? _clock = clock;
    bool _rising;
    int _drawn = -1;

    FuelClock Clock => _clock ??= FuelClock.FromGameData();
    static GAMESAVE Save => GameData.gameSave!;

    /// <summary>The gauge's fill for the fuel the top bar shows.</summary>
    public static float Gauge(int shownFuel) => Mathx.Clamp01(shownFuel / (float)GameData.maxFuel);

    /// <summary>The fuel clock's half of the periodic update: the units that fell due, and the countdown.</summary>
    public void Update()
    {
        var reading = Clock.Update(Save);
        SetText(textTime, reading.Countdown);
        if (reading.UnitsAdded > 0 && reading.Full && dialog.Kind == 4)
        {
            dialog.Say(lines[19]);
            ShowTankFull(true);
        }
    }

    /// <summary>The top bar's counter rolled to <paramref name="shownFuel"/>: a rise chimes once, and the gauge and the dialog's count follow.</summary>
    public void Shown(int shownFuel)
    {
        bool up = Save.fuel > shownFuel;
        if (up && !_rising) dialog.PlaySound(3);
        _rising = up;
        if (shownFuel == _drawn) return;
        _drawn = shownFuel;
        if (gauge != null) MenuKit.SetBar(gauge, Gauge(shownFuel));
        SetText(textFuelDial, FuelClock.DialogText(shownFuel));
    }

    /// <summary>A dialog opened: the fuel box shows with the fuel kind, whose text and buttons say when the tank is full.</summary>
    public void DialogOpened(int kind)
    {
        MenuKit.Show(box, kind == 4);
        if (kind != 4) return;
        bool full = Save.fuel >= GameData.maxFuel;
        if (full) dialog.Say(lines[19]);
        ShowTankFull(full);
    }

    void ShowTankFull(bool full)
    {
        MenuKit.Show(textTime, !full);
        MenuKit.Show(fullRow, full);
        MenuKit.Show(refillRow, !full);
    }

    /// <summary>The top bar's fuel counter: the fuel dialog.</summary>
    public void ButtonFuel()
    {
        dialog.PlaySound(0);
        dialog.Open(lines[32], "", 4);
    }

    public void ButtonRefill()
    {
        switch (Clock.Refill(Save))
        {
            case RefillOutcome.NotEnoughWarTags:
                dialog.PlaySound(1);
                dialog.Open(lines[28], lines[29], 2);
                return;
            case RefillOutcome.AlreadyFull:
                dialog.PlaySound(1);
                break;
            default:
                dialog.PlaySound(0);
                break;
        }
        dialog.Say(lines[19]);
        ShowTankFull(true);
    }

    /// <summary>A video for a unit of fuel; only a completed one pays.</summary>
    public void ShowRewardedAd()
    {
        dialog.PlaySound(0);
        ads?.ShowRewarded(HandleReward, DialogNoFill, DialogNoFill, DialogNoFill);
    }

    public void HandleReward()
    {
        bool full = Clock.RewardFuel(Save) == FuelRewardOutcome.TankFull;
        dialog.Say(lines[full ? 20 : 21]);
        if (full) ShowTankFull(true);
    }

    /// <summary>A video for coins and war tags, offered when a purchase falls short.</summary>
    public void ShowRewardedAd1()
    {
        dialog.PlaySound(0);
        ads?.ShowRewarded(HandleReward1, DialogNoFill, DialogNoFill, DialogNoFill);
    }

    public void HandleReward1()
    {
        var paid = Clock.RewardCurrency(Save);
        dialog.PlaySound(0);
        string text = lines[45].Replace("GG", paid.WarTags.ToString("#,##0", Numbers), StringComparison.Ordinal)
            .Replace("CC", paid.Coins.ToString("#,##0", Numbers), StringComparison.Ordinal);
        dialog.Open(lines[41], text, 6);
    }

    public void DialogNoFill()
    {
        dialog.Say(lines[22]);
        dialog.PlaySound(1);
    }

    public void DialogFill() => dialog.Say("");

    static void SetText(Text? t, string value) => MenuKit.SetText(t, value);
}
