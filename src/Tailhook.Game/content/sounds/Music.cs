/*
 * Synthesises four short tunes as sample buffers. A piece method lists notes in beats and hands
 * them to Render, which turns beats into seconds, has Play make a separate buffer for each note,
 * mixes that in at the note's start and scales the sum to a peak. Nothing is kept between calls,
 * and the seeds are fixed numbers. Notes need not be in time order, since position comes from Beat
 * alone.
 */
namespace Tailhook.Game.Content.Sounds;

/// <summary>
/// Short pieces in a 1940s adventure mood — brass fanfares over strings, a walking bass and a
/// military snare — played by a tiny sequencer. Loops wrap their last notes round to the start.
/// </summary>
public static class Music
{
    public enum Voice { Brass, Strings, Bass, Snare, Drum, Bell }

    /// <summary>A note: start and length in beats, MIDI pitch (ignored by drums), loudness.</summary>
    public readonly record struct Note(float Beat, float Beats, int Pitch, Voice Voice, float Velocity = 1f);

    /// <summary>Renders notes at <paramref name="bpm"/> into a buffer of <paramref name="beats"/> beats.</summary>
    public static float[] Render(IEnumerable<Note> notes, float bpm, float beats, bool loop, float peak, ulong seed, float tailSeconds = 0f)
    {
        float spb = 60f / bpm;
        // The tail adds room after the last beat for releases to ring out. Loops leave it at 0,
        // because extra time would put a gap before the repeat.
        var x = new float[Synth.Samples(beats * spb + tailSeconds)];
        ulong k = seed;
        foreach (var n in notes)
        {
            // The seed goes up by one per note, so snare hits differ from each other. Inserting a
            // note shifts the seeds of those after it in the list.
            var sound = Play(n, n.Beats * spb, k++);
            // Play's buffers can outlast the note, and in a loop the excess lands at the start. In
            // Menu the last string chord starts at 6 s and is 1.95 + 0.4 = 2.35 s long, so 0.35 s
            // wraps round the 8 s buffer.
            Synth.Mix(x, sound, Synth.Samples(n.Beat * spb), n.Velocity, loop);
        }
        Synth.Normalize(x, peak);
        // Loops skip the edge fades, which would be heard as a dip at each repeat.
        return loop ? x : Synth.Edges(x, 0.001f, 0.2f);
    }

    static float[] Play(Note n, float hold, ulong seed)
    {
        // Drum and snare notes carry pitch 0 and never read this value.
        float hz = Synth.Midi(n.Pitch);
        switch (n.Voice)
        {
            case Voice.Brass:
            {
                var x = new float[Synth.Samples(hold + 0.25f)];
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    float env = Synth.Adsr(t, hold, 0.04f, 0.25f, 0.75f, 0.08f);
                    // Vibrato fades in over the first 0.3 s, so the attack starts on a steady
                    // pitch.
                    float vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * Math.Clamp(t / 0.3f, 0, 1);
                    float s = 0f;
                    // Higher harmonics follow a steeper power of the envelope, so the tone is
                    // brighter when loud. At env = 0.5 the first is scaled by 0.5^0.3 = 0.81 and
                    // the seventh by 0.5^2.1 = 0.23, before the 1/h. The envelope must not go
                    // negative, or Pow gives NaN.
                    for (int h = 1; h <= 7; h++) s += MathF.Pow(env, 0.3f * h) / h * MathF.Sin(MathF.Tau * hz * h * vib * t);
                    x[i] = s * env * 0.5f;
                }
                return x;
            }
            case Voice.Strings:
            {
                var x = new float[Synth.Samples(hold + 0.4f)];
                float[] detune = [0.997f, 1f, 1.003f];
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    float env = Synth.Adsr(t, hold, 0.18f, 0.5f, 0.85f, 0.25f);
                    float s = 0f;
                    foreach (float d in detune)
                    {
                        float p = hz * d * t;
                        // A sawtooth from -1 to 1 that starts at 0: p = 0.25 gives 0.5 and p =
                        // 0.75 gives -0.5. The three detuned copies drift in and out of step,
                        // which thickens the sound.
                        s += 2f * (p - MathF.Floor(p + 0.5f));
                    }
                    x[i] = s * env * 0.18f;
                }
                Synth.LowPass(x, 1600f);
                return x;
            }
            case Voice.Bass:
            {
                var x = new float[Synth.Samples(hold + 0.15f)];
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    float env = Synth.Adsr(t, hold, 0.01f, 0.2f, 0.5f, 0.06f);
                    x[i] = (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 2 * hz * t)) * env * 0.6f;
                }
                return x;
            }
            case Voice.Snare:
            {
                // The length is fixed, so the note's own length has no effect. This is the only
                // voice that uses the seed.
                var x = Synth.Noise(Synth.Samples(0.18f), seed);
                Synth.HighPass(x, 1200f);
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    x[i] = (x[i] * 0.8f + 0.4f * MathF.Sin(MathF.Tau * 190f * t)) * Synth.Decay(t, 0.05f) * 0.5f;
                }
                return x;
            }
            case Voice.Drum:
            {
                var x = new float[Synth.Samples(0.5f)];
                float ph = 0f;
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    // Phase is summed sample by sample because the pitch falls, from 95 Hz towards
                    // 55 Hz; multiplying the current frequency by t would bend it wrongly.
                    ph += MathF.Tau * (55f + 40f * MathF.Exp(-t / 0.05f)) / Synth.Rate;
                    x[i] = MathF.Sin(ph) * Synth.Decay(t, 0.18f) * 0.9f;
                }
                return x;
            }
            // Handles Bell. The hold only sets the buffer's length; the sound dies away from the
            // strike, however long the note is.
            default:
            {
                var x = new float[Synth.Samples(hold + 0.8f)];
                for (int i = 0; i < x.Length; i++)
                {
                    float t = i / (float)Synth.Rate;
                    x[i] = (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * hz * 3.01f * t) * Synth.Decay(t, 0.1f)) * Synth.Decay(t, 0.5f) * (1f - MathF.Exp(-t / 0.002f)) * 0.5f;
                }
                return x;
            }
        }
    }

    /// <summary>
    /// Each pitch gets the full velocity, so a chord with more notes weighs more in the mix.
    /// </summary>
    static IEnumerable<Note> Chord(float beat, float beats, Voice v, float vel, params int[] pitches) =>
        pitches.Select(p => new Note(beat, beats, p, v, vel));

    static IEnumerable<Note> SnareMarch(int bars, float vel)
    {
        for (int b = 0; b < bars; b++)
        {
            // A bar is four beats; the drum falls on beats 0 and 2, the loud snares on 1 and 3.
            float o = b * 4;
            yield return new Note(o + 1, 0.25f, 0, Voice.Snare, vel);
            yield return new Note(o + 2.5f, 0.25f, 0, Voice.Snare, vel * 0.6f);
            yield return new Note(o + 2.75f, 0.25f, 0, Voice.Snare, vel * 0.7f);
            yield return new Note(o + 3, 0.25f, 0, Voice.Snare, vel);
            yield return new Note(o, 0.5f, 0, Voice.Drum, vel);
            yield return new Note(o + 2, 0.5f, 0, Voice.Drum, vel * 0.8f);
        }
    }

    /// <summary>The menu: a bright march in B-flat, four bars.</summary>
    public static float[] Menu()
    {
        var notes = new List<Note>();
        int[][] chords = [[58, 62, 65], [63, 67, 70], [65, 69, 72], [58, 62, 65]];
        int[] bass = [46, 51, 53, 46];
        for (int b = 0; b < 4; b++)
        {
            notes.AddRange(Chord(b * 4, 3.9f, Voice.Strings, 0.7f, chords[b]));
            notes.Add(new Note(b * 4, 1.8f, bass[b] - 12, Voice.Bass));
            // -5 is the low root's -12 plus 7 semitones, a fifth above it: 34 then 41 in the first
            // bar.
            notes.Add(new Note(b * 4 + 2, 1.8f, bass[b] - 5, Voice.Bass));
        }
        (float beat, float len, int pitch)[] tune =
        [
            (0, 1, 70), (1, 0.5f, 70), (1.5f, 0.5f, 72), (2, 1.5f, 74), (3.5f, 0.5f, 72),
            (4, 1, 75), (5, 1, 74), (6, 2, 70),
            (8, 1, 72), (9, 0.5f, 74), (9.5f, 0.5f, 75), (10, 1.5f, 77), (11.5f, 0.5f, 75),
            (12, 1.5f, 74), (13.5f, 0.5f, 72), (14, 2, 70),
        ];
        // Notes sound for 95% of their length, so a repeated pitch is struck anew: the opening 70
        // stops 0.05 beat (25 ms) before the next.
        notes.AddRange(tune.Select(t => new Note(t.beat, t.len * 0.95f, t.pitch, Voice.Brass)));
        notes.AddRange(SnareMarch(4, 0.45f));
        return Render(notes, 120f, 16f, loop: true, 0.6f, 101);
    }

    /// <summary>In flight: a driving ostinato in D minor under a horn call, four bars.</summary>
    public static float[] Mission()
    {
        var notes = new List<Note>();
        int[] roots = [50, 46, 48, 45];
        int[][] chords = [[62, 65, 69], [58, 62, 65], [60, 64, 67], [57, 61, 64]];
        for (int b = 0; b < 4; b++)
        {
            notes.AddRange(Chord(b * 4, 3.9f, Voice.Strings, 0.55f, chords[b]));
            // Eighth notes on the low root, with every fourth one (e = 3 and 7) up a fifth and
            // those between beats softer.
            for (int e = 0; e < 8; e++)
                notes.Add(new Note(b * 4 + e * 0.5f, 0.4f, roots[b] - 12 + (e % 4 == 3 ? 7 : 0), Voice.Bass, e % 2 == 0 ? 1f : 0.7f));
        }
        (float beat, float len, int pitch)[] call = [(0, 1.5f, 62), (1.5f, 0.5f, 65), (2, 2, 69), (8, 1.5f, 67), (9.5f, 0.5f, 65), (10, 1, 64), (11, 1, 61), (12, 4, 62)];
        notes.AddRange(call.Select(t => new Note(t.beat, t.len * 0.95f, t.pitch, Voice.Brass, 0.8f)));
        notes.AddRange(SnareMarch(4, 0.4f));
        return Render(notes, 132f, 16f, loop: true, 0.55f, 202);
    }

    /// <summary>Mission won: a rising fanfare to a held major chord.</summary>
    public static float[] Win()
    {
        var notes = new List<Note>
        {
            new(0, 0.45f, 67, Voice.Brass), new(0.5f, 0.45f, 72, Voice.Brass), new(1, 0.45f, 76, Voice.Brass),
            new(1.5f, 3f, 79, Voice.Brass), new(1.5f, 3f, 64, Voice.Brass, 0.6f),
            new(1.5f, 3f, 48, Voice.Bass), new(1.5f, 0.5f, 0, Voice.Drum), new(1.5f, 2, 84, Voice.Bell, 0.5f),
        };
        notes.AddRange(Chord(1.5f, 3f, Voice.Strings, 0.8f, 60, 64, 67, 72));
        // The held notes end at 1.5 + 3 = 4.5 beats, right at the end of the beat length, so their
        // releases need the extra 0.8 s.
        return Render(notes, 120f, 4.5f, loop: false, 0.65f, 303, 0.8f);
    }

    /// <summary>Mission lost: a falling horn line over a dark minor chord.</summary>
    public static float[] Lose()
    {
        var notes = new List<Note>
        {
            new(0, 0.9f, 69, Voice.Brass, 0.8f), new(1, 0.9f, 65, Voice.Brass, 0.8f), new(2, 2.5f, 62, Voice.Brass, 0.8f),
            new(2, 2.5f, 38, Voice.Bass), new(2, 0.5f, 0, Voice.Drum),
        };
        // The strings hold one chord under the whole line and stop at beat 4.5, together with the
        // last horn and bass notes (2 + 2.5).
        notes.AddRange(Chord(0, 4.5f, Voice.Strings, 0.7f, 50, 53, 57));
        return Render(notes, 90f, 4.5f, loop: false, 0.6f, 404, 0.8f);
    }
}
