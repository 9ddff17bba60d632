using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's stand-in for the mobile ads service: every request is filled at once by a short
/// break of our own (<see cref="AdBreak"/>) that the player can skip: a few seconds for an
/// interstitial, a little longer for a rewarded video. Banners show nothing and cost nothing.
/// </summary>
public sealed class DesktopMobileAds : IMobileAds
{
    public const float InterstitialLength = 3f, RewardedLength = 5f;
    public const string InterstitialCaption = "A short break from the war.";
    public const string RewardedCaption = "A short break from the war. Your reward follows.";

    public DesktopMobileAds(Runtime runtime)
    {
        var host = runtime.CreateObject("AdBreak");
        host.KeepAcrossLoads = true;
        Break = host.AddComponent<AdBreak>();
    }

    public AdBreak Break { get; }

    public void Initialize(Action completed) => completed();

    public IInterstitialAd LoadInterstitial(string adUnitId) => new Interstitial(Break);

    public IRewardedAd LoadRewarded(string adUnitId, Action rewardEarned, Action closed) => new Rewarded(Break, rewardEarned, closed);

    public IBannerAd LoadBanner(string adUnitId, BannerPlace place, float height = 0f) => NoBanner.Instance;

    /// <summary>A handle shows its break once; it is loaded while unused and no other break is on screen.</summary>
    abstract class Handle(AdBreak adBreak)
    {
        bool _used, _destroyed;

        public bool IsLoaded => !_used && !_destroyed && !adBreak.IsShowing;

        public void Show()
        {
            if (!IsLoaded) return;
            _used = true;
            Begin(adBreak);
        }

        public void Destroy() => _destroyed = true;

        protected abstract void Begin(AdBreak adBreak);
    }

    sealed class Interstitial(AdBreak adBreak) : Handle(adBreak), IInterstitialAd
    {
        protected override void Begin(AdBreak b) => b.Begin(InterstitialLength, InterstitialCaption, static _ => { });
    }

    sealed class Rewarded(AdBreak adBreak, Action rewardEarned, Action closed) : Handle(adBreak), IRewardedAd
    {
        protected override void Begin(AdBreak b) => b.Begin(RewardedLength, RewardedCaption, watched =>
        {
            if (watched) rewardEarned();
            closed();
        });
    }

    sealed class NoBanner : IBannerAd
    {
        public static readonly NoBanner Instance = new();
        public void Hide() { }
        public void Destroy() { }
    }
}
