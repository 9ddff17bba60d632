/*
 * Exercises the mixer through real engine objects: each test sets up sources in its own Runtime,
 * then reads exact samples from the mixed buffer. Mix first syncs the mixer with the audio model
 * and then renders, so a change to a source is heard from the next Mix call on. Buffers are
 * interleaved, with frame f at 2f on the left and 2f + 1 on the right. Voices keep their read
 * position between calls, which is why many tests mix some frames before the one they check.
 */
using System.Numerics;
using Tailhook.Desktop.Audio;
using Tailhook.Engine;

namespace Tailhook.Tests.Desktop;

public class AudioMixerTests
{
    /// <summary>
    /// Clips use the same rate, so at pitch 1 one output frame reads one clip sample and lasts a
    /// millisecond.
    /// </summary>
    const int Rate = 1000;
    readonly Runtime _rt = new();
    readonly AudioMixer _mixer = new(Rate);

    public AudioMixerTests() => _rt.CreateObject("camera").AddComponent<AudioListener>();

    /// <summary>A clip whose sample i is i / 10000, so the mixed value tells the read position.</summary>
    static AudioClip Ramp(int samples) => new("ramp", Rate, Enumerable.Range(0, samples).Select(i => i / 10000f).ToArray());
    static AudioClip Constant(float value, int samples) => new("dc", Rate, Enumerable.Repeat(value, samples).ToArray());

    AudioSource Source(AudioClip clip, Vector3? position = null, float blend = 0f)
    {
        var s = _rt.CreateObject("emitter").AddComponent<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = blend;
        // Makes the roll-off easy to work out: at distance 6 a sound is halfway between 1 and 11,
        // hence a gain of 0.5.
        s.MinDistance = 1f; s.MaxDistance = 11f;
        if (position is { } p) s.Transform.Position = p;
        return s;
    }

    float[] Mix(int frames)
    {
        // Sync must come first, as it is the step that shows the mixer the sources' current state.
        _mixer.Sync(_rt.Audio);
        var buffer = new float[frames * 2];
        _mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void AFlatSoundPlaysOnBothSidesAtItsVolume()
    {
        var s = Source(Constant(0.8f, 500));
        s.Volume = 0.5f;
        s.Play();
        var b = Mix(100);
        Assert.All(b, v => Assert.Equal(0.4f, v, 5));
    }

    [Theory]
    [InlineData(6f, 0.5f, 0f)]   // right of the listener, half rolled off: only the right side hears it
    [InlineData(-6f, 0f, 0.5f)]  // left
    public void APositionalSoundIsRolledOffAndPanned(float x, float expectedRight, float expectedLeft)
    {
        Source(Constant(1f, 500), new Vector3(x, 0, 0), blend: 1f).Play();
        Mix(10);                     // a new voice starts at its gains: no glide to check
        var b = Mix(10);
        Assert.Equal(expectedLeft, b[^2], 4);
        Assert.Equal(expectedRight, b[^1], 4);
    }

    [Fact]
    public void AGainChangeGlidesAcrossOneBuffer()
    {
        var s = Source(Constant(1f, 5000));
        s.Play();
        Mix(10);
        s.Volume = 0f;
        var b = Mix(10);
        // The gain falls from 1 to 0 in ten equal steps and the first frame has already taken one,
        // so it reads 0.9 and the last reads 0.
        Assert.Equal(0.9f, b[0], 4);
        Assert.Equal(0f, b[^1], 4);
    }

    [Fact]
    public void PitchStepsThroughTheClipFaster()
    {
        var s = Source(Ramp(1000));
        s.Pitch = 2f;
        s.Play();
        var b = Mix(50);
        Assert.Equal(0f, b[0], 5);
        Assert.Equal(98 / 10000f, b[2 * 49], 5); // frame 49 reads sample 98
    }

    [Fact]
    public void TheGlobalPauseHoldsTheSoundWhereItWas()
    {
        var s = Source(Ramp(1000));
        s.Play();
        Mix(100);
        _rt.Audio.Paused = true;
        Assert.All(Mix(100), v => Assert.Equal(0f, v));
        _rt.Audio.Paused = false;
        var b = Mix(10);
        // 100 frames were heard before the pause; the 100 silent ones did not move the position,
        // so sample 100 comes next. One sample off would differ by 0.0001, which five decimals
        // catch.
        Assert.Equal(100 / 10000f, b[0], 5);
    }

    [Fact]
    public void ASoundThatIgnoresThePauseKeepsPlaying()
    {
        var s = Source(Constant(0.5f, 1000));
        s.IgnoreListenerPause = true;
        s.Play();
        _rt.Audio.Paused = true;
        Assert.Equal(0.5f, Mix(10)[^1], 5);
    }

    [Fact]
    public void AShortSoundEndsAndALoopWrapsAround()
    {
        var once = Source(Constant(0.25f, 30));
        once.Play();
        var b = Mix(50);
        Assert.Equal(0.25f, b[2 * 29], 5);
        Assert.Equal(0f, b[2 * 30]);
        // A sound that has run out gives up its voice and does not linger in silence.
        Assert.Equal(0, _mixer.ActiveVoices);

        once.Loop = true;
        once.Clip = Ramp(30);
        once.Play();
        b = Mix(50);
        Assert.Equal(29 / 10000f, b[2 * 29], 5);
        // Frame 35 is 5 past the 30 samples of the clip, so the loop reads sample 5.
        Assert.Equal(5 / 10000f, b[2 * 35], 5);
    }

    [Fact]
    public void PlayingAgainRestartsAndStoppingSilences()
    {
        var s = Source(Ramp(1000));
        s.Play();
        Mix(200);
        s.Play();
        // Without a restart this would read sample 200, which is 0.02.
        Assert.Equal(0f, Mix(1)[0], 5);
        s.Stop();
        Assert.All(Mix(10), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void OneShotsPlayOnTopAtTheirOwnVolume()
    {
        var s = Source(Constant(0.2f, 1000));
        s.Play();
        s.PlayOneShot(Constant(0.4f, 1000), 0.5f);
        // 0.2 from the clip plus 0.4 × 0.5 from the one-shot.
        Assert.Equal(0.4f, Mix(10)[0], 5);
    }

    [Fact]
    public void AJumpInTheModelsPlaybackTimeMovesTheVoice()
    {
        var s = Source(Ramp(1000));
        s.Play();
        Mix(10);
        s.Time = 0.6f; // the game skipped ahead
        // 0.6 seconds at 1000 samples a second is sample 600, far from the 10 frames played so
        // far.
        Assert.Equal(600 / 10000f, Mix(1)[0], 5);
    }

    [Theory]
    [InlineData(false, true)]   // a playing sound skipped to its end is over
    [InlineData(false, false)]  // so is one that starts there
    [InlineData(true, false)]   // a loop that starts at its end plays from sample 0
    public void AJumpToTheVeryEndOfTheClipReadsNothingPastIt(bool loop, bool playingBefore)
    {
        var s = Source(Ramp(1000));
        s.Loop = loop;
        s.Play();
        if (playingBefore) Mix(10);
        // Length is in seconds, so this is 1.0, one sample beyond the last index, 999.
        s.Time = s.Clip!.Length;
        Assert.Equal(0f, Mix(1)[0], 5);
        // Silence and sample 0 of the ramp both read as 0, so only the voice count tells an ended
        // sound from a loop that wrapped.
        Assert.Equal(loop ? 1 : 0, _mixer.ActiveVoices);
    }

    [Fact]
    public void LoudSumsAreLimited()
    {
        for (int i = 0; i < 3; i++) Source(Constant(0.6f, 100)).Play();
        // Three times 0.6 is 1.8, which is held at 1.
        Assert.All(Mix(10), v => Assert.Equal(1f, v));
    }

    /// <summary>
    /// Panning only turns down the far side and never raises the near one: 0.25 leaves the right at
    /// 1 and cuts the left to 0.75. NaN counts as the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 1f)]
    [InlineData(5f, 0f, 1f)]        // beyond the ends: clamped
    [InlineData(float.NaN, 1f, 1f)]
    public void PanSetsTheBalanceOfTheTwoSides(float pan, float left, float right) =>
        Assert.Equal((left, right), StereoPan.Gains(pan));
}
