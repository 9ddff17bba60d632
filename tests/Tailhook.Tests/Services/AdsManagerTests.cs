/*
 * Checks when the ad manager shows an advert, which service shows it and which reward callback it
 * calls. The first fixture uses fakes that show nothing: a test runs frames to move the clock,
 * then ends a video by calling Watch, CloseEarly or the pending callback itself. The second runs
 * the same manager over the desktop's break, so the countdown, the Skip button and the overlay
 * take part through frames and taps. In both, outcomes are noted with their unscaled time, and a
 * rewarded video has to be waited for, because the manager requests the first one only after a
 * delay.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Services;

/// <summary>The ad manager's rules, over hand-driven services.</summary>
public sealed class AdsManagerTests : IDisposable
{
    const float Dt = 1 / 60f;

    readonly GameDataScope _data = new();
    readonly Runtime _rt = new();
    readonly FakeMobileAds _mobile = new();
    readonly FakeVideoAds _video = new();
    /// <summary>
    /// Holds every callback with its time, so Assert.Single proves both which one was called and
    /// that nothing was paid twice.
    /// </summary>
    readonly List<(string Outcome, float At)> _outcomes = [];

    public void Dispose() => _data.Dispose();

    sealed class FakeMobileAds : IMobileAds
    {
        public readonly List<string> Shown = [];
        /// <summary>
        /// Copied into each advert as it is loaded, so it must be set before the manager is created
        /// to affect the first one.
        /// </summary>
        public bool Fill = true;
        public FakeRewarded? LastRewarded;
        public int Initialized;

        /// <summary>
        /// Completes at once, inside the call, so no test has to wait for the service to start.
        /// </summary>
        public void Initialize(Action completed) { Initialized++; completed(); }
        public IInterstitialAd LoadInterstitial(string adUnitId) => new FakeInterstitial(this, Fill);
        public IRewardedAd LoadRewarded(string adUnitId, Action rewardEarned, Action closed) =>
            LastRewarded = new FakeRewarded(this, Fill, rewardEarned, closed);
        /// <summary>
        /// Throws so that a banner request would fail the test instead of passing unnoticed.
        /// </summary>
        public IBannerAd LoadBanner(string adUnitId, BannerPlace place, float height = 0f) => throw new InvalidOperationException("nothing shows a banner");

        public sealed class FakeInterstitial(FakeMobileAds ads, bool loaded) : IInterstitialAd
        {
            public bool IsLoaded => loaded;
            public void Show() => ads.Shown.Add("interstitial");
            public void Destroy() => loaded = false;
        }

        public sealed class FakeRewarded(FakeMobileAds ads, bool loaded, Action earned, Action closed) : IRewardedAd
        {
            public bool IsLoaded => loaded;
            /// <summary>
            /// A shown video counts as used up: IsLoaded turns false, so IsRewardedAvailable can be
            /// true again only through a newly loaded video.
            /// </summary>
            public void Show() { ads.Shown.Add("rewarded"); loaded = false; }
            public void Destroy() => loaded = false;
            /// <summary>
            /// Earned comes before closed, as for a video watched to its end; CloseEarly calls
            /// closed alone, and that missing call is the only difference the manager can see.
            /// </summary>
            public void Watch() { earned(); closed(); }
            public void CloseEarly() => closed();
        }
    }

    sealed class FakeVideoAds : IVideoAds
    {
        public readonly List<string> Shown = [];
        public Action<string, VideoCompletion>? Pending;
        public bool IsInitialized { get; set; } = true;
        public void Initialize(string gameId, bool testMode) { }
        public void Load(string placement) { }
        /// <summary>
        /// Keeps the callback instead of calling it, so the test chooses the outcome and the moment
        /// by invoking Pending.
        /// </summary>
        public void Show(string placement, Action<string, VideoCompletion> completed) { Shown.Add(placement); Pending = completed; }
        public void HideBanner() { }
    }

    AdsManager Create() => AdsManager.Create(_rt, _mobile, _video);

    void Frames(float seconds)
    {
        // Rounds to whole frames because 1/60 is not exact in binary: 0.2 s gives 12 frames even
        // if the division lands just beside 12.
        for (int i = 0; i < MathF.Round(seconds / Dt); i++) _rt.Frame(Dt);
    }

    void Request(AdsManager ads) => ads.ShowRewarded(
        () => Note("complete"), () => Note("skipped"), () => Note("clicked"), () => Note("unknown"));

    void Note(string outcome) => _outcomes.Add((outcome, _rt.Time.UnscaledTime));

    [Theory]
    [InlineData(10f, 1)]
    [InlineData(16f, 2)]
    public void InterstitialsStayAtLeastFifteenSecondsApart(float apart, int shown)
    {
        var ads = Create();
        ads.Showinterstitial();
        Assert.Empty(_mobile.Shown); // within the first 15 s after start
        // The first advert shows at 15.5 s. Another 10 s is too soon, so the count stays at 1,
        // while 16 s passes the gap and makes it 2.
        Frames(15.5f);
        ads.Showinterstitial();
        Frames(apart);
        ads.Showinterstitial();
        Assert.Equal(shown, _mobile.Shown.Count);
    }

    [Fact]
    public void AnInterstitialWithNothingLoadedFallsBackToTheVideoService()
    {
        _mobile.Fill = false;
        var ads = Create();
        // Waits past the opening 15 s, so the empty mobile list can only come from the missing
        // advert and not from the time rule.
        Frames(16f);
        ads.Showinterstitial();
        Assert.Empty(_mobile.Shown);
        Assert.Equal(["Interstitial_Android"], _video.Shown);
    }

    [Fact]
    public void AWatchedVideoPaysOnceHalfASecondAfterItCloses()
    {
        var ads = Create();
        Frames(RewardedRequestDelayAndABit);
        Request(ads);
        Assert.Equal(["rewarded"], _mobile.Shown);
        var video = _mobile.LastRewarded!;
        Frames(1f);
        float closedAt = _rt.Time.UnscaledTime;
        video.Watch();
        // Runs well past the half second, so a second payment would also be caught by
        // Assert.Single.
        Frames(2f);
        var (outcome, at) = Assert.Single(_outcomes);
        Assert.Equal("complete", outcome);
        // The delay is checked once a frame, so the payment may come up to one frame after 0.5 s;
        // the extra 0.001 absorbs float error.
        Assert.InRange(at - closedAt, 0.5f - 0.001f, 0.5f + Dt + 0.001f);
        // The pending result is back at -1 once it has been paid, the same value as when nothing
        // was earned.
        Assert.Equal(-1, ads.Reward_Result);
        // A different object shows that the next video was loaded after this one closed, ready for
        // another request.
        Assert.NotSame(video, _mobile.LastRewarded);
        Assert.True(ads.IsRewardedAvailable);
    }

    /// <summary>
    /// Six frames more than the delay, so the first rewarded video is loaded. A test that skips
    /// this wait gets the video service instead.
    /// </summary>
    const float RewardedRequestDelayAndABit = AdsManager.RewardedRequestDelay + 0.1f;

    [Fact]
    public void AMobileVideoClosedEarlyCallsNothing()
    {
        var ads = Create();
        Frames(RewardedRequestDelayAndABit);
        Request(ads);
        _mobile.LastRewarded!.CloseEarly();
        // Outlasts the reward delay, so a payment that was merely late would still be seen.
        Frames(2f);
        Assert.Empty(_outcomes);
        Assert.Equal(-1, ads.Reward_Result);
    }

    [Theory]
    [InlineData(VideoCompletion.Completed, "complete")]
    [InlineData(VideoCompletion.Skipped, "skipped")]
    [InlineData(VideoCompletion.Unknown, "unknown")]
    public void TheVideoServiceFallbackCallsTheCallbackOfItsOutcome(VideoCompletion completion, string outcome)
    {
        var ads = Create();
        Request(ads); // before the first rewarded video is requested: nothing loaded at the mobile service
        Assert.Equal(["Rewarded_Android"], _video.Shown);
        // No frame runs between this call and the assertion, so the fallback's callback is called
        // directly, without the half-second delay of the mobile path.
        _video.Pending!("Rewarded_Android", completion);
        Assert.Equal(outcome, Assert.Single(_outcomes).Outcome);
    }

    [Fact]
    public void WithAdvertisingTurnedOffNoInterstitialShowsAndTheRewardIsPaidWithoutAVideo()
    {
        _rt.Settings.SetInt(AdsManager.AdsKey, 0);
        var ads = Create();
        // Passes the opening 15 s, so that the setting, not the time rule, is what keeps the
        // interstitial away.
        Frames(16f);
        ads.Showinterstitial();
        Request(ads);
        // After 0.4 s nothing is paid and after 0.6 s it is, which places the payment around the
        // usual half second although no video ran.
        Frames(0.4f);
        Assert.Empty(_outcomes);
        Frames(0.2f);
        Assert.Equal("complete", Assert.Single(_outcomes).Outcome);
        Assert.Empty(_mobile.Shown);
        Assert.Empty(_video.Shown);
    }

    [Fact]
    public void TheManagerStartsOnceAndAsksForTheNotificationPermissionWhenNotGranted()
    {
        var asked = new AskingPermission();
        using var log = new Storage.LogCapture("Adsmanager started");
        // Passes no video service, so the manager has to start without one.
        var ads = AdsManager.Create(_rt, _mobile, null, asked);
        Assert.Equal([AdsManager.NotificationPermission], asked.Requests);
        Assert.Equal(1, _mobile.Initialized);
        Assert.Equal("unused", ads.RewardedId);
        Assert.Contains(log.Lines, l => l == "Adsmanager started");
    }

    sealed class AskingPermission : INotificationPermission
    {
        public readonly List<string> Requests = [];
        public bool IsGranted(string permission) => false;
        public void Request(string permission) => Requests.Add(permission);
    }
}

/// <summary>The ad manager over the desktop's own breaks, driven by frames and taps as the player would.</summary>
public sealed class DesktopAdsTests : IDisposable
{
    const float Dt = 1 / 60f;

    readonly GameDataScope _data = new();
    readonly Runtime _rt = new();
    readonly DesktopMobileAds _mobile;
    readonly AdsManager _ads;
    readonly List<(string Outcome, float At)> _outcomes = [];
    /// <summary>
    /// Unscaled time at the end of the frame in which the overlay disappeared; null until a break
    /// has closed.
    /// </summary>
    float? _closedAt;

    public DesktopAdsTests()
    {
        _mobile = new DesktopMobileAds(_rt);
        _ads = AdsManager.Create(_rt, _mobile, null, new DesktopNotifications());
        // Runs the clock past the first request, so every test starts with a rewarded break ready.
        Frames(AdsManager.RewardedRequestDelay + 0.1f);
    }

    public void Dispose() => _data.Dispose();

    AdBreak Break => _mobile.Break;

    void Request() => _ads.ShowRewarded(
        () => Note("complete"), () => Note("skipped"), () => Note("clicked"), () => Note("unknown"));

    void Note(string outcome) => _outcomes.Add((outcome, _rt.Time.UnscaledTime));

    void Frame()
    {
        // Read before the UI update as well as the frame, so a close is noticed whether a tap or
        // the countdown caused it.
        bool wasShown = Break.overlay.ActiveSelf;
        // Input goes to the widgets first, so a tap takes effect before the same frame moves time
        // on.
        _rt.Ui.Update(_rt.Input, 1920, 1080);
        _rt.Frame(Dt);
        if (wasShown && !Break.overlay.ActiveSelf) _closedAt = _rt.Time.UnscaledTime;
    }

    void Frames(float seconds)
    {
        for (int i = 0; i < MathF.Round(seconds / Dt); i++) Frame();
    }

    void Tap(Vector2 at)
    {
        _rt.Input.SetTouch(0, at);
        // Press and release each need a frame of their own, or the UI would never see the finger
        // down. A tap therefore takes two frames.
        Frame();
        _rt.Input.ReleaseTouch(0);
        Frame();
    }

    static Vector2 Centre(Component widget)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        UiRect.Of(widget.GameObject).GetScreenCorners(c);
        // Corners 0 and 2 are opposite, so their mean is the middle of the rectangle.
        return (c[0] + c[2]) / 2;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AWatchedBreakPaysOnceHalfASecondAfterItClosesEvenWhilePaused(float timeScale)
    {
        _rt.Time.TimeScale = timeScale;
        // With a time scale of 0 this count must stay still to the end, which proves the game was
        // paused while the break ran on unscaled time.
        long steps = _rt.Time.FixedStepCount;
        Request();
        Assert.True(Break.overlay.ActiveInHierarchy);
        Assert.False(_ads.IsRewardedAvailable);
        float shownAt = _rt.Time.UnscaledTime;

        // The 2 s beyond the break cover the reward delay and leave time for a second payment to
        // show itself.
        Frames(DesktopMobileAds.RewardedLength + 2f);

        Assert.Equal(DesktopMobileAds.RewardedLength, _closedAt!.Value - shownAt, 0.02f);
        var (outcome, at) = Assert.Single(_outcomes);
        Assert.Equal("complete", outcome);
        Assert.InRange(at - _closedAt.Value, IAdManager.RewardDelay - 0.001f, IAdManager.RewardDelay + Dt + 0.001f);
        Assert.True(_ads.IsRewardedAvailable);
        if (timeScale == 0f) Assert.Equal(steps, _rt.Time.FixedStepCount);
    }

    [Fact]
    public void TheCountdownShowsTheWholeSecondsLeft()
    {
        Request();
        var shown = new List<string>();
        while (Break.IsShowing)
        {
            // Adds a label only when it changes. The first is read before any frame has run, so
            // "5" must be there at once, and "0" must never appear.
            if (shown.Count == 0 || shown[^1] != Break.countdownText.Value) shown.Add(Break.countdownText.Value);
            Frame();
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.Equal("Skip", Break.skipText.Value);
    }

    [Fact]
    public void SkippingEndsTheBreakAtOnceWithNoReward()
    {
        Request();
        Frames(1f);
        Tap(Centre(Break.skipButton));
        Assert.False(Break.overlay.ActiveSelf);
        // Runs past the moment the full break would have ended, to show that skipping cancels the
        // reward and does not just hide the overlay.
        Frames(DesktopMobileAds.RewardedLength + 1f);
        Assert.Empty(_outcomes);
        Assert.True(_ads.IsRewardedAvailable);
    }

    [Fact]
    public void AnInterstitialIsAShortBreakThePlayerCanSkip()
    {
        Frames(AdsManager.InterstitialGap);
        _ads.Showinterstitial();
        Assert.True(Break.IsShowing);
        Assert.Equal(DesktopMobileAds.InterstitialLength, Break.Length);
        Tap(Centre(Break.skipButton));
        Assert.False(Break.IsShowing);
        // Asked for again straight after the first, well inside the gap, so no second break may
        // open.
        _ads.Showinterstitial();
        Assert.False(Break.IsShowing);
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void TheBreakCoversTheScreenSoTheWidgetsBelowCannotBePressed()
    {
        var canvas = _rt.CreateObject("menu");
        canvas.AddComponent<Canvas>();
        var node = _rt.CreateObject("start", canvas.Transform).AddComponent<UiRect>();
        // The button fills the 1920 by 1080 screen, so the tapped point lies on it and only the
        // break can keep the press away.
        node.SizeDelta = new Vector2(1920, 1080);
        node.GameObject.AddComponent<Image>();
        var below = node.GameObject.AddComponent<Button>();
        int clicks = 0;
        below.Clicked += () => clicks++;

        Request();
        Tap(new Vector2(200, 900));
        Assert.Equal(0, clicks);
        Frames(DesktopMobileAds.RewardedLength + 1f);
        // The same tap now counts, which proves the earlier zero came from the overlay and not
        // from a missed button.
        Tap(new Vector2(200, 900));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheBreakAndItsRewardCarryOnAcrossASceneLoad()
    {
        _rt.RegisterScene(1, _ => { });
        Request();
        Frames(1f);
        // Loads the scene one second into the break, so the overlay, its countdown and the waiting
        // callbacks all have to outlive the old scene.
        _rt.LoadSceneNow(1);
        Frames(DesktopMobileAds.RewardedLength + 1f);
        Assert.Equal("complete", Assert.Single(_outcomes).Outcome);
    }
}
