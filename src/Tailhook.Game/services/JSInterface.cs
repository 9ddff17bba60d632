using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Services;

/// <summary>
/// The game's end of the services object: the menu and the game-scene controller call it, it
/// sends "cs…" messages to the platform end and hands the platform's "js…" messages to whichever
/// controller is linked now. The object outlives scene loads; a copy that a scene brings along
/// once one is already there removes itself, so the first one stays the only one.
/// </summary>
public sealed class JSInterface : Behaviour, IServiceMessages
{
    public IMenuLink? menuControl;
    public GameControl? gameControl;
    /// <summary>1 on the surviving instance, 0 on a copy that removed itself.</summary>
    public int init;
    public string sname = "";

    readonly List<JSInterface> _found = [];

    /// <summary>This copy found another already there and is going.</summary>
    public bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads = true;
        Runtime.FindObjectsOfType(_found);
        int count = _found.Count;
        _found.Clear();
        if (count > 1)
        {
            IsDuplicate = true;
            Runtime.Destroy(GameObject);
            return;
        }
        init += 1;
    }

    /// <summary>The menu controller of the scene just built is the one called back now.</summary>
    public void LinkMenu(IMenuLink menu)
    {
        menuControl = menu;
        gameControl = null;
    }

    /// <summary>The game-scene controller of the scene just built is the one called back now.</summary>
    public void LinkGame(GameControl game)
    {
        menuControl = null;
        gameControl = game;
    }

    // ---- game → platform ----------------------------------------------------------------------

    public void jsShowBanner() => Send(ServiceMessages.csShowBanner);
    public void jsHideBanner() => Send(ServiceMessages.csHideBanner);
    public void jsShowInterstitial() => Send(ServiceMessages.csShowInterstitial);
    public void jsShowReward() => Send(ServiceMessages.csShowReward);

    /// <summary>Saves the record to the cloud; its play time and progress go first, so the save's metadata matches the block.</summary>
    public void jsSaveGame()
    {
        var save = GameData.gameSave ?? throw new InvalidOperationException("no progress record to save");
        Send(ServiceMessages.csSetTime, save.totalPlayTime);
        Send(ServiceMessages.csSetProgress, save.totalPercent);
        Send(ServiceMessages.csSaveGame, GameData.GameSaveToBytes());
    }

    public void jsLoadGame() => Send(ServiceMessages.csLoadGame);
    public void jsCloudSaveUI() => Send(ServiceMessages.csCloudSaveUI);

    // ---- platform → game ----------------------------------------------------------------------

    public void jsHandleReward()
    {
        if (menuControl != null) menuControl.HandleReward();
        else gameControl?.Fuel.HandleReward();
    }

    public void jsHandleNoFill()
    {
        if (menuControl != null) menuControl.DialogNoFill();
        else gameControl?.Fuel.DialogNoFill();
    }

    /// <summary>Only the menu's fuel dialog has a text to reset; the game scene's has none.</summary>
    public void jsHandleFill() => menuControl?.DialogFill();

    /// <summary>The record becomes the block's; false (the record unchanged) when the block is not one.</summary>
    public bool jsCloudToLocal(byte[] block) => GameData.BytesToGameSave(block);

    public void jsCloudButtons(CloudState state) => menuControl?.CloudButtons(state);

    public void Receive(string message, object? argument)
    {
        switch (message)
        {
            case ServiceMessages.jsHandleReward: jsHandleReward(); break;
            case ServiceMessages.jsCloudToLocal: jsCloudToLocal((byte[])argument!); break;
            case ServiceMessages.jsCloudButtons: jsCloudButtons((CloudState)argument!); break;
        }
    }

    void Send(string message, object? argument = null) => ServicesObject.Send(GameObject, message, argument);
}
