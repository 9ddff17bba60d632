using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// Advertising on the desktop, where there are no ad services: interstitials show nothing, and a
/// rewarded video is a short on-screen break (<see cref="AdBreak"/>) that the player watches for
/// the reward or skips. It lives across scene loads, as the program's one ad manager.
/// </summary>
public sealed class DesktopAdManager : IAdManager
{
    public DesktopAdManager(Runtime runtime)
    {
        var host = runtime.CreateObject("AdBreak");
        host.KeepAcrossLoads = true;
        Break = host.AddComponent<AdBreak>();
        Log.Info("Adsmanager started");
    }

    public AdBreak Break { get; }

    public bool IsRewardedAvailable => Break.IsIdle;

    public void Showinterstitial() { }

    /// <summary>Starts the break; a request while one is still running gets the unknown outcome at once.</summary>
    public void ShowRewarded(Action complete, Action skipped, Action clicked, Action unknown)
    {
        if (!Break.Begin(complete, skipped)) unknown();
    }
}
