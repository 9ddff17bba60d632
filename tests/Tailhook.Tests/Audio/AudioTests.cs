/*
 * Checks how loud a sound is, from which side it is heard and when it stops. The first tests give
 * AudioWorld's roll-off, gain and pan formulas bare numbers. The others build a Runtime with
 * AudioSource components, then read the same values from the running world or advance it at 60
 * frames a second and compare playback times with the clip lengths.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds; the samples stay
    /// zero because only the length matters to these tests.
    /// </summary>
    static AudioClip Clip(float seconds) => new("tone", 1000, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// Between the two limits the loudness falls in a straight line: at 6 m it is (10 − 6) / (10 −
    /// 2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(50f, 0f)]
    public void LinearRollOffIsFullInsideMinAndSilentFromMax(float distance, float expected) =>
        Assert.Equal(expected, AudioWorld.RollOff(distance, 2f, 10f), 5);

    /// <summary>
    /// At 6 m the roll-off is 0.5, and the blend mixes it with 1: for a blend of 0.5 that is 0.8 ×
    /// (0.5 + 0.5 × 0.5) = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]   // flat: distance does not matter
    [InlineData(1f, 0.4f)]   // positional: half rolled off
    [InlineData(0.5f, 0.6f)]
    public void SpatialBlendMixesFlatAndRolledOffLoudness(float blend, float expected) =>
        Assert.Equal(expected, AudioWorld.Gain(0.8f, blend, 6f, 2f, 10f), 5);

    [Theory]
    [InlineData(0f, 5f, 0f, 0f)]    // ahead
    [InlineData(5f, 0f, 0f, 1f)]    // right
    [InlineData(-5f, 0f, 0f, -1f)]  // left
    [InlineData(3f, 3f, 0f, 0.70711f)]
    [InlineData(0f, -5f, 90f, 1f)]  // listener turned to face +x hears −z on its right
    public void PanFollowsTheListenersRightAxis(float x, float z, float yaw, float expected)
    {
        var q = Mathx.Euler(0, yaw, 0);
        // Pan is the share of the direction to the sound that lies along the right axis, whatever
        // the distance: (3, 3) gives 3 / √18 = 0.70711.
        Assert.Equal(expected, AudioWorld.Pan(Vector3.Zero, Vector3.Transform(Vector3.UnitX, q), new Vector3(x, 0, z)), 4);
    }

    [Fact]
    public void TheWorldRatesEachEmitterFromTheListenerOnTheCamera()
    {
        var rt = new Runtime();
        var ears = rt.CreateObject("camera");
        ears.AddComponent<AudioListener>();
        ears.Transform.Rotation = Mathx.Euler(0, 90, 0); // facing +x: its right is −z
        var src = rt.CreateObject("engine").AddComponent<AudioSource>();
        src.SpatialBlend = 1f; src.MinDistance = 1f; src.MaxDistance = 11f; src.Volume = 0.5f;
        src.Transform.Position = new Vector3(0, 0, -6);
        // The source is 6 m away in a range of 1 to 11, so the roll-off is 0.5, times the volume
        // of 0.5. It lies straight along the listener's right axis, hence the full pan of 1.
        Assert.Equal(0.25f, rt.Audio.GainOf(src), 5);
        Assert.Equal(1f, rt.Audio.PanOf(src), 4);
        rt.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.125f, rt.Audio.GainOf(src), 5);

        // Without ears a positional sound is out of hearing; a flat one is not.
        ears.SetActive(false);
        Assert.Null(rt.Audio.Listener);
        Assert.Equal(0f, rt.Audio.GainOf(src));
        src.SpatialBlend = 0f;
        // The master volume is still 0.5, so the flat sound gives 0.5 × 0.5.
        Assert.Equal(0.25f, rt.Audio.GainOf(src), 5);
    }

    [Fact]
    public void ANonLoopingSoundEndsAtTheFrameItsLengthRunsOut()
    {
        var rt = new Runtime();
        var src = rt.CreateObject("gun").AddComponent<AudioSource>();
        src.Clip = Clip(0.25f);
        src.Pitch = 2f; // 0.125 s of real time: 7.5 frames at 60 per second
        src.Play();
        // Seven frames at double pitch play 0.233 s of the 0.25 s clip. The eighth would reach
        // 0.267 s, so the sound stops there and its time returns to 0.
        HeadlessRunner.RunFrames(rt, 7);
        Assert.True(src.IsPlaying);
        Assert.Equal(7 / 60f * 2f, src.Time, 4);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void ALoopingSoundWrapsAndOneShotsEndOnTheirOwn()
    {
        var rt = new Runtime();
        var src = rt.CreateObject("prop").AddComponent<AudioSource>();
        src.Clip = Clip(0.1f);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Clip(0.05f), 0.5f);
        // The one-shot lasts three frames: after two it is at 0.033 s and still listed, after four
        // it has run out and been removed, while the loop on the same source plays on.
        HeadlessRunner.RunFrames(rt, 2);
        Assert.Single(src.OneShots);
        HeadlessRunner.RunFrames(rt, 2);
        Assert.Empty(src.OneShots);
        HeadlessRunner.RunFrames(rt, 3); // 7/60 s into a 0.1 s loop
        Assert.True(src.IsPlaying);
        Assert.Equal(7 / 60f - 0.1f, src.Time, 4);
    }

    [Fact]
    public void TheGlobalPauseHoldsEverySoundButThoseThatIgnoreIt()
    {
        var rt = new Runtime();
        var music = rt.CreateObject("music").AddComponent<AudioSource>();
        var click = rt.CreateObject("click").AddComponent<AudioSource>();
        foreach (var s in new[] { music, click }) { s.Clip = Clip(1f); s.Play(); }
        click.IgnoreListenerPause = true;
        rt.Audio.Paused = true;
        HeadlessRunner.RunFrames(rt, 6);
        // A globally paused source keeps its place and still counts as playing; only its time and
        // its gain are held at 0.
        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, rt.Audio.GainOf(music));
        Assert.Equal(0.1f, click.Time, 4);
        rt.Audio.Paused = false;
        HeadlessRunner.RunFrames(rt, 6);
        Assert.Equal(0.1f, music.Time, 4);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenLiveAndDisablingStops()
    {
        var rt = new Runtime();
        // Clip and PlayOnAwake are set inside Build, so they are in place before the source goes
        // live and the automatic start can see them.
        var src = rt.Build(() =>
        {
            var s = rt.CreateObject("siren").AddComponent<AudioSource>();
            s.Clip = Clip(1f);
            s.PlayOnAwake = true;
            return s;
        });
        Assert.True(src.IsPlaying);
        Assert.Contains(src, rt.Audio.Sources);
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        Assert.DoesNotContain(src, rt.Audio.Sources);
        // Pausing a source that is disabled and stopped must not hold back the automatic start
        // when it is enabled again.
        src.Pause();
        src.Enabled = true;
        Assert.True(src.IsPlaying);
        src.Pause();
        HeadlessRunner.RunFrames(rt, 3);
        // No frame has run since the restart, so the pause holds the time at 0; the three frames
        // after UnPause then add 3/60 s.
        Assert.Equal(0f, src.Time);
        src.UnPause();
        HeadlessRunner.RunFrames(rt, 3);
        Assert.Equal(0.05f, src.Time, 4);
    }
}
