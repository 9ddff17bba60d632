/*
 * Builds the library's sounds and measures their samples for level, length, clean joins,
 * repeatability and relative loudness, then checks that the clip names used by aircraft and units
 * exist in the library. Names feeds both theories from SoundLibrary.All, so a sound added there is
 * tested without touching this code.
 */
using Tailhook.Game.Content.Sounds;

namespace Tailhook.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string> Names() => [.. SoundLibrary.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_of_its_length(string name)
    {
        var spec = SoundLibrary.Spec(name);
        var clip = spec.Build();
        Assert.Equal(Synth.Rate, clip.SampleRate);
        Assert.InRange(clip.Length, spec.Seconds - 0.002f, spec.Seconds + 0.002f);
        float peak = 0f, sum = 0f;
        foreach (float s in clip.Samples)
        {
            Assert.False(float.IsNaN(s), $"{name} holds NaN");
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        // The ceiling of 0.96 keeps the peak short of full scale at 1. A lone spike could satisfy
        // the peak range, so the RMS check below also asks for energy across the whole clip.
        Assert.InRange(peak, 0.2f, 0.96f);
        Assert.True(MathF.Sqrt(sum / clip.Samples.Length) > 0.01f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_join_without_a_click_and_one_shots_start_and_end_quietly(string name)
    {
        var spec = SoundLibrary.Spec(name);
        var s = spec.Build().Samples;
        if (spec.Loops)
        {
            // The jump across the seam must look like any other step of the sound.
            double steps = 0;
            for (int i = 1; i < s.Length; i++) steps += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            // Root mean square of the steps between neighbouring samples. With a typical step of
            // 0.01 the seam may jump by up to 0.0401; the added 1e-4 keeps a very smooth loop from
            // failing on rounding.
            float typical = (float)Math.Sqrt(steps / (s.Length - 1));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= 4f * typical + 1e-4f, $"{name}: seam jump {MathF.Abs(s[0] - s[^1])} against a typical step {typical}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts or ends with a click");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Each spec is built twice and compared sample by sample, so any randomness in these
        // sounds must start from the same state on every Build.
        foreach (var spec in SoundLibrary.All.Where(s => s.Name.StartsWith("gun") || s.Name.StartsWith("explosion")))
            Assert.Equal(spec.Build().Samples, spec.Build().Samples);
    }

    [Fact]
    public void Guns_are_not_masked_by_the_engines()
    {
        static float Rms(string n) { var s = SoundLibrary.Build(n).Samples; return MathF.Sqrt(s.Sum(v => v * v) / s.Length); }
        // Loudness is compared by RMS, which follows sustained level better than peak does: an
        // engine at 0.2 needs a gun above 0.12. The chime below is compared by peak instead.
        Assert.True(Rms("gun.light") > Rms("engine.fighter") * 0.6f);
        Assert.True(SoundLibrary.Build("chime").Samples.Max(MathF.Abs) < SoundLibrary.Build("gun.light").Samples.Max(MathF.Abs));
    }
}

public class ContentSoundReferenceTests
{
    [Fact]
    public void Every_clip_the_models_name_is_in_the_library()
    {
        var names = SoundLibrary.All.Select(s => s.Name).ToHashSet();
        foreach (var type in Tailhook.Game.Content.Aircraft.AircraftCatalog.Types)
        {
            var s = type.Sounds;
            Assert.All(new[] { s.Engine, s.Guns, s.Gear, s.Explosion, s.Hit }, n => Assert.Contains(n, names));
        }
        foreach (var unit in Tailhook.Game.Content.Ground.UnitCatalog.Names)
            Assert.All(Tailhook.Game.Content.Ground.UnitCatalog.Build(unit).Clips.Values, n => Assert.Contains(n, names));
        Assert.Equal("engine.heavy", Tailhook.Game.Content.Aircraft.AircraftCatalog.Of(10).Sounds.Engine);
        Assert.Equal("engine.seaplane", Tailhook.Game.Content.Aircraft.AircraftCatalog.Of(12).Sounds.Engine);
    }
}
