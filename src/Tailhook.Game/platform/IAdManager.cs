namespace Tailhook.Game.Platform;

/// <summary>
/// The program's advertising: interstitials at a few transitions and rewarded videos whose outcome
/// comes back as one of four callbacks, always on the main thread. A completed video's reward
/// arrives <see cref="RewardDelay"/> seconds of unscaled game time after the video closes.
/// </summary>
public interface IAdManager
{
    const float RewardDelay = 0.5f;

    /// <summary>Shows an interstitial when one is loaded and allowed now; otherwise nothing happens.</summary>
    void Showinterstitial();

    /// <summary>
    /// Shows a rewarded video. At most one callback follows: <paramref name="complete"/> when it was
    /// watched to its reward; <paramref name="skipped"/> and <paramref name="unknown"/> for the
    /// fallback video service's other outcomes (<paramref name="clicked"/> is kept but never called).
    /// A video of the first service closed before its reward is followed by none.
    /// </summary>
    void ShowRewarded(Action complete, Action skipped, Action clicked, Action unknown);

    /// <summary>A rewarded video can be shown now (the dialogs offer or refuse the button by it).</summary>
    bool IsRewardedAvailable { get; }
}
