using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Platform;

namespace Tailhook.Tests.Platform;

public class DesktopAdTests
{
    const float Dt = 1 / 60f;

    sealed class Rig
    {
        public readonly Runtime Rt = new();
        public readonly DesktopAdManager Ads;
        public readonly List<(string Outcome, float At)> Outcomes = [];
        /// <summary>
        /// Stays null until Frame sees the overlay go from active to inactive.
        /// </summary>
        public float? ClosedAt;

        public Rig(float timeScale)
        {
            Ads = new DesktopAdManager(Rt);
            Rt.Time.TimeScale = timeScale;
        }

        public AdBreak Break => Ads.Break;

        /// <summary>
        /// Each of the four callbacks notes its own name, so the list shows which outcome came,
        /// when and how often.
        /// </summary>
        public void Request() => Ads.ShowRewarded(
            () => Note("complete"), () => Note("skipped"), () => Note("clicked"), () => Note("unknown"));

        void Note(string outcome) => Outcomes.Add((outcome, Rt.Time.UnscaledTime));

        public void Frame()
        {
            // The overlay is read before and after the frame to catch the moment it closes. The UI
            // is updated first, so a tap is handled before the runtime moves on.
            bool wasShown = Break.overlay.ActiveSelf;
            Rt.Ui.Update(Rt.Input, 1920, 1080);
            Rt.Frame(Dt);
            if (wasShown && !Break.overlay.ActiveSelf) ClosedAt = Rt.Time.UnscaledTime;
        }

        public void Frames(float seconds)
        {
            // Rounding keeps float error from adding a frame: a quotient slightly above 60 would
            // otherwise give 61.
            for (int i = 0; i < MathF.Round(seconds / Dt); i++) Frame();
        }

        /// <summary>
        /// Press and release fall in separate frames, so the UI sees both states of the touch.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Rt.Input.SetTouch(0, at);
            Frame();
            Rt.Input.ReleaseTouch(0);
            Frame();
        }

        public static Vector2 Centre(Component widget)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            UiRect.Of(widget.GameObject).GetScreenCorners(c);
            // Corners 0 and 2 lie opposite each other, so their mean is the centre.
            return (c[0] + c[2]) / 2;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AWatchedBreakPaysOnceHalfASecondAfterItCloses(float timeScale)
    {
        var rig = new Rig(timeScale);
        rig.Request();
        Assert.True(rig.Break.overlay.ActiveInHierarchy);
        Assert.False(rig.Ads.IsRewardedAvailable);

        rig.Frames(rig.Break.length + 2f);

        Assert.NotNull(rig.ClosedAt);
        // The request is made at time 0, so the closing time equals the length of the break.
        Assert.Equal(rig.Break.length, rig.ClosedAt!.Value, 0.02f);
        var (outcome, at) = Assert.Single(rig.Outcomes);
        Assert.Equal("complete", outcome);
        // The reward can only be paid on a frame, so it may come up to one frame after the delay;
        // the millisecond allows for rounding.
        Assert.InRange(at - rig.ClosedAt.Value, IAdManager.RewardDelay - 0.001f, IAdManager.RewardDelay + Dt + 0.001f);
        Assert.True(rig.Ads.IsRewardedAvailable);
        // No physics step ran, which shows that the break did not depend on game time.
        if (timeScale == 0f) Assert.Equal(0, rig.Rt.Time.FixedStepCount);
    }

    [Fact]
    public void NoRewardIsPaidBeforeTheDelayIsOver()
    {
        var rig = new Rig(0f);
        rig.Request();
        while (rig.ClosedAt == null) rig.Frame();
        // Stops two frames short of the delay, so rounding cannot carry it over the limit.
        rig.Frames(IAdManager.RewardDelay - 2 * Dt);
        Assert.Empty(rig.Outcomes);
        Assert.False(rig.Ads.IsRewardedAvailable);
    }

    [Fact]
    public void TheCountdownShowsTheWholeSecondsLeft()
    {
        var rig = new Rig(0f);
        rig.Request();
        var shown = new List<string>();
        while (rig.Break.IsShowing)
        {
            // A text is added when it differs from the last one, so the many frames showing "5"
            // give one entry. The loop ends with the break, so a text set after closing is not
            // collected.
            if (shown.Count == 0 || shown[^1] != rig.Break.countdownText.Value) shown.Add(rig.Break.countdownText.Value);
            rig.Frame();
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.Equal("Skip", rig.Break.skipText.Value);
    }

    [Fact]
    public void SkippingGivesTheSkippedOutcomeAtOnceAndNoReward()
    {
        var rig = new Rig(0f);
        rig.Request();
        rig.Frames(1f);
        rig.Tap(Rig.Centre(rig.Break.skipButton));
        var (outcome, _) = Assert.Single(rig.Outcomes);
        Assert.Equal("skipped", outcome);
        Assert.False(rig.Break.overlay.ActiveSelf);

        // Runs past the time when the break would have ended, to show that no late reward follows
        // the skip.
        rig.Frames(rig.Break.length + 1f);
        Assert.Single(rig.Outcomes);
        Assert.True(rig.Ads.IsRewardedAvailable);
    }

    [Fact]
    public void ARequestWhileABreakRunsGetsTheUnknownOutcomeAndTheFirstStillPays()
    {
        var rig = new Rig(1f);
        rig.Request();
        rig.Frames(1f);
        // The second request is answered inside the call, before another frame runs, and must not
        // disturb the first.
        rig.Request();
        Assert.Equal("unknown", Assert.Single(rig.Outcomes).Outcome);
        rig.Frames(rig.Break.length);
        Assert.Equal(["unknown", "complete"], rig.Outcomes.Select(o => o.Outcome));
    }

    [Fact]
    public void TheBreakCoversTheScreenSoTheWidgetsBelowCannotBePressed()
    {
        var rig = new Rig(0f);
        var canvas = rig.Rt.CreateObject("menu");
        canvas.AddComponent<Canvas>();
        var node = rig.Rt.CreateObject("start", canvas.Transform).AddComponent<UiRect>();
        node.SizeDelta = new Vector2(1920, 1080);
        node.GameObject.AddComponent<Image>();
        var below = node.GameObject.AddComponent<Button>();
        int clicks = 0;
        below.Clicked += () => clicks++;

        rig.Request();
        rig.Tap(new Vector2(200, 900));
        Assert.Equal(0, clicks);
        rig.Frames(rig.Break.length + 1f);
        // The same point as before: the click now counts, which proves that the overlay blocked
        // the first tap and that the tap did not simply miss.
        rig.Tap(new Vector2(200, 900));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheBreakCarriesOnAcrossASceneLoad()
    {
        var rig = new Rig(1f);
        rig.Rt.RegisterScene(1, _ => { });
        rig.Request();
        rig.Frames(1f);
        // The load comes in the middle of the break, so both the overlay and the waiting callbacks
        // have to outlive the old scene.
        rig.Rt.LoadSceneNow(1);
        rig.Frames(rig.Break.length + 1f);
        Assert.Equal("complete", Assert.Single(rig.Outcomes).Outcome);
    }
}
