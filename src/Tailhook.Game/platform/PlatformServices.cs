namespace Tailhook.Game.Platform;

/// <summary>
/// The program's outside services, installed once at start-up and kept for the life of the
/// program. Any may be missing: callers skip ads, reports and cloud saves then.
/// </summary>
public static class PlatformServices
{
    public static IAdManager? Ads { get; set; }
    public static IGameServices? GameServices { get; set; }
    public static ISavedGames? SavedGames { get; set; }
    public static IPushMessages? PushMessages { get; set; }
    /// <summary>The window the program runs in, when it has one.</summary>
    public static IDisplay? Display { get; set; }
    /// <summary>Opens web pages; the menu shows the address instead when there is none or it fails.</summary>
    public static IWebBrowser? Browser { get; set; }
}
