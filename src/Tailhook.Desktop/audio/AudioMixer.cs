using Tailhook.Engine;

namespace Tailhook.Desktop.Audio;

/// <summary>
/// Mixes the game's emitters into interleaved stereo samples. Each sound playing in the audio model
/// (an emitter's main sound, counted by its play count, and each of its one-shots) is a voice with
/// its own read position, stepped by pitch and the clip's sample rate. <see cref="Sync"/> follows the
/// model once per frame — new sounds start, stopped ones go, gain and pan come from the model's
/// functions, held sounds wait — and <see cref="Mix"/> fills output buffers between syncs, gliding
/// each voice's gains over the buffer so volume changes do not click.
/// </summary>
sealed class AudioMixer(int sampleRate)
{
    /// <summary>A read position further than this from the model's playback time is moved to it (the game set the time).</summary>
    public const float ResyncSeconds = 0.25f;

    sealed class Voice
    {
        public required AudioSource Source;
        public required AudioClip Clip;
        public int Key;
        public double Position;
        public double Step;
        public bool Loop, Held, Finished, Seen;
        public float Left, Right, TargetLeft, TargetRight;
    }

    readonly List<Voice> _voices = [];

    public int SampleRate { get; } = sampleRate;
    /// <summary>Voices still producing sound.</summary>
    public int ActiveVoices { get { int n = 0; foreach (var v in _voices) if (!v.Finished) n++; return n; } }

    public void Sync(AudioWorld world)
    {
        foreach (var v in _voices) v.Seen = false;
        var sources = world.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            bool held = world.IsHeld(s);
            float gain = world.GainOf(s);
            var (l, r) = StereoPan.Gains(world.PanOf(s));
            if (s.IsPlaying && s.Clip is { } clip)
                Follow(s, clip, s.PlayCount, s.Time, s.Loop, held || s.IsPaused, gain * l, gain * r);
            var shots = s.OneShots;
            for (int k = 0; k < shots.Count; k++)
            {
                var shot = shots[k];
                Follow(s, shot.Clip, -shot.Serial, shot.Time, false, held, gain * shot.Volume * l, gain * shot.Volume * r);
            }
        }
        _voices.RemoveAll(static v => !v.Seen);
    }

    void Follow(AudioSource s, AudioClip clip, int key, float time, bool loop, bool held, float left, float right)
    {
        var v = Find(s, key);
        double modelPosition = time * (double)clip.SampleRate;
        if (v == null)
        {
            // A sound started this frame has already been advanced by the frame; it is heard from its start.
            double start = time < ResyncSeconds ? 0.0 : modelPosition;
            v = new Voice { Source = s, Clip = clip, Key = key, Position = start, Left = left, Right = right };
            _voices.Add(v);
        }
        else if (!v.Finished && Drift(v.Position, modelPosition, clip.Samples.Length, loop) > ResyncSeconds * clip.SampleRate)
            v.Position = modelPosition;
        v.Seen = true;
        v.Loop = loop;
        v.Held = held;
        v.Step = s.Pitch * clip.SampleRate / (double)SampleRate;
        v.TargetLeft = left;
        v.TargetRight = right;
    }

    static double Drift(double a, double b, int length, bool loop)
    {
        double d = Math.Abs(a - b);
        return loop && length > 0 ? Math.Min(d, length - d % length) : d;
    }

    Voice? Find(AudioSource s, int key)
    {
        foreach (var v in _voices) if (v.Source == s && v.Key == key) return v;
        return null;
    }

    /// <summary>Fills interleaved left/right samples with everything playing, limited to [−1, 1].</summary>
    public void Mix(Span<float> interleaved)
    {
        interleaved.Clear();
        int frames = interleaved.Length / 2;
        if (frames == 0) return;
        foreach (var v in _voices)
        {
            if (v.Finished || v.Held) continue;
            var samples = v.Clip.Samples;
            int length = samples.Length;
            if (length == 0) { v.Finished = true; continue; }
            double pos = v.Position;
            if (pos >= length)
            {
                // The game moved the playback time to the clip's very end.
                if (!v.Loop) { v.Finished = true; continue; }
                pos %= length;
            }
            float dl = (v.TargetLeft - v.Left) / frames, dr = (v.TargetRight - v.Right) / frames;
            float gl = v.Left, gr = v.Right;
            for (int f = 0; f < frames; f++)
            {
                gl += dl; gr += dr;
                int i = (int)pos;
                float t = (float)(pos - i);
                int next = i + 1 < length ? i + 1 : v.Loop ? 0 : i;
                float x = samples[i] + (samples[next] - samples[i]) * t;
                interleaved[2 * f] += x * gl;
                interleaved[2 * f + 1] += x * gr;
                pos += v.Step;
                if (pos >= length)
                {
                    if (!v.Loop) { v.Finished = true; break; }
                    pos %= length;
                }
            }
            v.Position = pos;
            v.Left = v.TargetLeft;
            v.Right = v.TargetRight;
        }
        for (int i = 0; i < interleaved.Length; i++) interleaved[i] = Math.Clamp(interleaved[i], -1f, 1f);
    }
}
