using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;

namespace Tailhook.Game.Services;

/// <summary>
/// The program's one ad manager. It drives the mobile ads service and, when that has nothing
/// loaded, the video ads service: interstitials at a few transitions, never two within 15 s, and
/// rewarded videos whose outcome comes back as one of four callbacks, the reward half a second
/// after the video closes. The player can turn advertising off in the settings: then no
/// interstitial shows and a rewarded video's reward is paid without a video.
/// </summary>
public sealed class AdsManager : Behaviour, IAdManager
{
    /// <summary>Settings key: 1 (the default) shows advertisements, 0 turns them off.</summary>
    public const string AdsKey = "Ads";
    /// <summary>Seconds that must pass after one interstitial before the next.</summary>
    public const float InterstitialGap = 15f;
    /// <summary>Seconds after the mobile service is ready before the first rewarded video is requested.</summary>
    public const float RewardedRequestDelay = 2f;
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    const string Unused = "unused";

    public string AppOpenId = "", BannerTopId = "", BannerBottomId = "", InterstitialId = "", RewardedId = "";
    public string VideoAdsId = "";
    public bool TestMode;
    public IBannerAd? bannerViewTop, bannerViewbottom, bannerViewAdaptiveTop, bannerViewAdaptiveBottom, bannerViewRectangle;
    public IInterstitialAd? InterstitialAd;
    public IRewardedAd? rewardBasedVideoAd;
    /// <summary>Unscaled seconds since start of the last interstitial attempt.</summary>
    public float delayTime;
    public string INTER_PLACEMENT = "Interstitial_Android", REWARDED_PLACEMENT = "Rewarded_Android";
    public Action? _Complted, _Skipped, _Clicked, _Unknown;
    /// <summary>−1 idle, 0 a video requested, 2 its reward earned.</summary>
    public int Reward_Result = -1;

    public IMobileAds mobileAds = null!;
    public IVideoAds? videoAds;
    public INotificationPermission? notifications;

    float? _requestRewardedAt, _rewardAt;
    bool _paidWithoutVideo;

    /// <summary>The manager on an object of its own that outlives scene loads.</summary>
    public static AdsManager Create(Runtime rt, IMobileAds mobile, IVideoAds? video = null, INotificationPermission? notifications = null) =>
        rt.Build(() =>
        {
            var o = rt.CreateObject(nameof(AdsManager));
            o.KeepAcrossLoads = true;
            var ads = o.AddComponent<AdsManager>();
            ads.mobileAds = mobile;
            ads.videoAds = video;
            ads.notifications = notifications;
            return ads;
        });

    bool AdsOn => Runtime.Settings.GetInt(AdsKey, 1) != 0;

    public bool IsRewardedAvailable =>
        Reward_Result == -1 && _rewardAt == null
        && (!AdsOn || rewardBasedVideoAd is { IsLoaded: true } || videoAds is { IsInitialized: true });

    protected override void Awake()
    {
        delayTime = 0f;
        Log.Info("Adsmanager started");
        IdsSetForPlatforms();
        GameData.EnsureLoaded();
        mobileAds.Initialize(() =>
        {
            RequestInterstitial();
            _requestRewardedAt = Time.UnscaledTime + RewardedRequestDelay;
        });
        if (videoAds != null)
        {
            videoAds.Initialize(VideoAdsId, TestMode);
            videoAds.Load(REWARDED_PLACEMENT);
            videoAds.Load(INTER_PLACEMENT);
        }
        Time.TimeScale = 1f;
        if (notifications != null && !notifications.IsGranted(NotificationPermission)) notifications.Request(NotificationPermission);
    }

    void IdsSetForPlatforms()
    {
        if (TestMode)
        {
            // The mobile service's published test units, one per format.
            AppOpenId = "ca-app-pub-3940256099942544/9257395921";
            BannerTopId = BannerBottomId = "ca-app-pub-3940256099942544/6300978111";
            InterstitialId = "ca-app-pub-3940256099942544/1033173712";
            RewardedId = "ca-app-pub-3940256099942544/5224354917";
            VideoAdsId = "test-game";
        }
        else
        {
            AppOpenId = OrUnused(AppOpenId);
            BannerTopId = OrUnused(BannerTopId);
            BannerBottomId = OrUnused(BannerBottomId);
            InterstitialId = OrUnused(InterstitialId);
            RewardedId = OrUnused(RewardedId);
            VideoAdsId = OrUnused(VideoAdsId);
        }
        INTER_PLACEMENT = "Interstitial_Android";
        REWARDED_PLACEMENT = "Rewarded_Android";
    }

    static string OrUnused(string id) => string.IsNullOrEmpty(id) ? Unused : id;

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        if (_requestRewardedAt is { } r && now >= r - 1e-4f)
        {
            _requestRewardedAt = null;
            RequestRewardBasedVideo();
        }
        if (_rewardAt is { } t && now >= t - 1e-4f)
        {
            _rewardAt = null;
            var complete = Reward_Result == 2 ? _Complted : null;
            Reward_Result = -1;
            if (_paidWithoutVideo) _paidWithoutVideo = false;
            else RequestRewardBasedVideo();
            complete?.Invoke();
        }
    }

    // ---- requests ---------------------------------------------------------------------------

    public void RequestInterstitial()
    {
        InterstitialAd?.Destroy();
        InterstitialAd = mobileAds.LoadInterstitial(InterstitialId);
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideoAd?.Destroy();
        rewardBasedVideoAd = mobileAds.LoadRewarded(RewardedId, () => Reward_Result = 2, RewardedClosed);
    }

    // ---- showing ----------------------------------------------------------------------------

    public void Showinterstitial()
    {
        if (!AdsOn) return;
        float now = Time.UnscaledTime;
        if (now - delayTime <= InterstitialGap) return;
        delayTime = now;
        if (InterstitialAd is { IsLoaded: true }) InterstitialAd.Show();
        else if (videoAds is { IsInitialized: true }) videoAds.Show(INTER_PLACEMENT, VideoCompleted);
        else videoAds?.Initialize(VideoAdsId, true);
        RequestInterstitial();
    }

    public void ShowRewarded(Action complete, Action skipped, Action clicked, Action unknown)
    {
        (_Complted, _Skipped, _Clicked, _Unknown) = (complete, skipped, clicked, unknown);
        Reward_Result = 0;
        if (!AdsOn)
        {
            // No video to watch: the reward follows as if one had been watched.
            Reward_Result = 2;
            _paidWithoutVideo = true;
            _rewardAt = Time.UnscaledTime + IAdManager.RewardDelay;
            return;
        }
        if (rewardBasedVideoAd is { IsLoaded: true }) rewardBasedVideoAd.Show();
        else
        {
            videoAds?.Show(REWARDED_PLACEMENT, VideoCompleted);
            RequestRewardBasedVideo();
        }
    }

    /// <summary>The mobile service's video closed: its reward, if earned, follows half a second later.</summary>
    void RewardedClosed() => _rewardAt = Time.UnscaledTime + IAdManager.RewardDelay;

    void VideoCompleted(string placement, VideoCompletion completion)
    {
        if (placement == REWARDED_PLACEMENT)
        {
            var callback = completion switch
            {
                VideoCompletion.Completed => _Complted,
                VideoCompletion.Skipped => _Skipped,
                _ => _Unknown,
            };
            Reward_Result = -1;
            callback?.Invoke();
            videoAds!.Load(REWARDED_PLACEMENT);
        }
        else if (placement == INTER_PLACEMENT) videoAds!.Load(INTER_PLACEMENT);
    }

    // ---- banners: each show makes a fresh banner in its slot; nothing in the game shows one ---

    public void ShowBannerTop() => bannerViewTop = Fresh(bannerViewTop, BannerTopId, BannerPlace.Top);
    public void HideBannerTop() => bannerViewTop?.Hide();
    public void ShowBannerBottom() => bannerViewbottom = Fresh(bannerViewbottom, BannerBottomId, BannerPlace.Bottom);
    public void HideBannerBottom() => bannerViewbottom?.Hide();
    public void ShowAdaptiveBannerTop(float height) => bannerViewAdaptiveTop = Fresh(bannerViewAdaptiveTop, BannerTopId, BannerPlace.AdaptiveTop, height);
    public void HideAdaptiveBannerTop() { bannerViewAdaptiveTop?.Hide(); videoAds?.HideBanner(); }
    public void ShowAdaptiveBannerBottom(float height) => bannerViewAdaptiveBottom = Fresh(bannerViewAdaptiveBottom, BannerTopId, BannerPlace.AdaptiveBottom, height);
    public void HideAdaptiveBannerBottom() { bannerViewAdaptiveBottom?.Hide(); videoAds?.HideBanner(); }
    public void ShowRectangle() => bannerViewRectangle = Fresh(bannerViewRectangle, BannerBottomId, BannerPlace.RectangleBottom);
    public void HideRectangle() => bannerViewRectangle?.Hide();

    public void HideAllBanners()
    {
        HideBannerTop();
        HideBannerBottom();
        HideAdaptiveBannerTop();
        HideAdaptiveBannerBottom();
        HideRectangle();
    }

    IBannerAd Fresh(IBannerAd? old, string id, BannerPlace place, float height = 0f)
    {
        old?.Destroy();
        return mobileAds.LoadBanner(id, place, height);
    }
}
