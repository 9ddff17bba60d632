namespace Tailhook.Game.Platform;

/// <summary>
/// The mobile ads service: interstitials and rewarded videos loaded by ad unit, and banners. Its
/// events reach the game on the main thread.
/// </summary>
public interface IMobileAds
{
    /// <summary>Starts the service; <paramref name="completed"/> runs when it is ready for requests.</summary>
    void Initialize(Action completed);

    /// <summary>Starts loading an interstitial of an ad unit.</summary>
    IInterstitialAd LoadInterstitial(string adUnitId);

    /// <summary>
    /// Starts loading a rewarded video of an ad unit. Shown, it raises <paramref name="rewardEarned"/>
    /// when watched far enough and then <paramref name="closed"/>; closed early, only the latter.
    /// </summary>
    IRewardedAd LoadRewarded(string adUnitId, Action rewardEarned, Action closed);

    /// <summary>Creates and loads a banner in a slot; the handle hides it.</summary>
    IBannerAd LoadBanner(string adUnitId, BannerPlace place, float height = 0f);
}

public interface IInterstitialAd
{
    bool IsLoaded { get; }
    void Show();
    void Destroy();
}

public interface IRewardedAd
{
    bool IsLoaded { get; }
    void Show();
    void Destroy();
}

public interface IBannerAd
{
    void Hide();
    void Destroy();
}

/// <summary>Where a banner stands and what shape it has.</summary>
public enum BannerPlace { Top, Bottom, AdaptiveTop, AdaptiveBottom, RectangleBottom }

/// <summary>
/// The video ads service, the fallback when the mobile service has nothing loaded: placements
/// loaded and shown by name, each show ending with a completion state.
/// </summary>
public interface IVideoAds
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    void Load(string placement);
    /// <summary>Shows a placement; <paramref name="completed"/> hears how it ended (nothing when it could not be shown).</summary>
    void Show(string placement, Action<string, VideoCompletion> completed);
    /// <summary>Hides the service's own banner, if any.</summary>
    void HideBanner();
}

public enum VideoCompletion { Completed, Skipped, Unknown }

/// <summary>The operating system's permission to post notifications.</summary>
public interface INotificationPermission
{
    bool IsGranted(string permission);
    void Request(string permission);
}
