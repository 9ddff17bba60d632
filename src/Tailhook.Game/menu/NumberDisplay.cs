using System.Globalization;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>
/// Counters of coins, war tags and fuel that roll toward the progress record's values: coins close
/// 5% of the gap per frame and jump the last 20, war tags do the same above a gap of 100 and then
/// step by one, fuel steps by one. On its first frame it shows the record's values as they are.
/// The menu's top bar is one; its controller adds the sounds and the gauge from what it shows.
/// </summary>
public sealed class NumberDisplay : Behaviour
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public Text? textFund, textDiamond, textFuel;
    public long funds, diamonds;
    public int fuel;

    /// <summary>Coins or war tags are still on their way to the record's values.</summary>
    public bool Rolling(GAMESAVE save) => funds != save.coins || diamonds != save.wartags;

    protected override void Start()
    {
        if (GameData.gameSave is not { } save) return;
        funds = save.coins;
        diamonds = save.wartags;
        fuel = save.fuel;
        Write();
    }

    protected override void Update()
    {
        if (GameData.gameSave is { } save) Step(save);
    }

    /// <summary>One frame of rolling; true when a shown value changed.</summary>
    public bool Step(GAMESAVE save)
    {
        if (funds == save.coins && diamonds == save.wartags && fuel == save.fuel) return false;
        funds = RollCoins(funds, save.coins);
        diamonds = RollWarTags(diamonds, save.wartags);
        fuel = StepFuel(fuel, save.fuel);
        Write();
        return true;
    }

    void Write()
    {
        if (textFund != null) textFund.Value = funds.ToString("#,##0", Numbers);
        if (textDiamond != null) textDiamond.Value = diamonds.ToString("#,##0", Numbers);
        if (textFuel != null) textFuel.Value = fuel.ToString("#,##0", Numbers) + "/" + GameData.maxFuel.ToString("#,##0", Numbers);
    }

    public static long RollCoins(long shown, long target)
    {
        if (shown == target) return shown;
        long next = shown + (long)((target - shown) * 0.05f);
        return Math.Abs(target - next) < 20 ? target : next;
    }

    public static long RollWarTags(long shown, long target)
    {
        long gap = target - shown;
        if (gap == 0) return shown;
        return Math.Abs(gap) > 100 ? shown + (long)(gap * 0.05f) : shown + Math.Sign(gap);
    }

    public static int StepFuel(int shown, int target) => shown + Math.Sign(target - shown);
}
