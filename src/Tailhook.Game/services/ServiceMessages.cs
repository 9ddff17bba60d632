namespace Tailhook.Game.Services;

/// <summary>
/// The named messages between the two ends of the services object: "cs…" from the game to the
/// platform end, "js…" from the platform end back to the game.
/// </summary>
public static class ServiceMessages
{
    public const string csShowBanner = "csShowBanner";
    public const string csHideBanner = "csHideBanner";
    public const string csShowInterstitial = "csShowInterstitial";
    public const string csShowReward = "csShowReward";
    /// <summary>Argument: total play time in seconds (double).</summary>
    public const string csSetTime = "csSetTime";
    /// <summary>Argument: progress in percent (float).</summary>
    public const string csSetProgress = "csSetProgress";
    /// <summary>Argument: the progress record's byte block.</summary>
    public const string csSaveGame = "csSaveGame";
    public const string csLoadGame = "csLoadGame";
    public const string csCloudSaveUI = "csCloudSaveUI";

    public const string jsHandleReward = "jsHandleReward";
    /// <summary>Argument: the byte block read from the cloud.</summary>
    public const string jsCloudToLocal = "jsCloudToLocal";
    /// <summary>Argument: the <see cref="CloudState"/> that ends a cloud operation.</summary>
    public const string jsCloudButtons = "jsCloudButtons";
}

/// <summary>A component of the services object that takes the messages it has an operation for and ignores the others.</summary>
public interface IServiceMessages
{
    void Receive(string message, object? argument);
}

/// <summary>How a cloud operation ended, as the menu's cloud buttons are told.</summary>
public enum CloudState
{
    Loaded = 1,
    SaveFailed = 2,
    /// <summary>Loading failed, or nothing was saved to load.</summary>
    LoadFailed = 3,
    Saved = 4,
}

/// <summary>What the bridge calls on the menu controller while it is the linked one.</summary>
public interface IMenuLink
{
    void HandleReward();
    void DialogNoFill();
    void DialogFill();
    /// <summary>A cloud operation ended: both cloud buttons work again and the status says how it went.</summary>
    void CloudButtons(CloudState state);
}
