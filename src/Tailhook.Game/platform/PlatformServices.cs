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
}
