namespace Tailhook.Game.Content.Sounds;

/// <summary>Engines, guns, explosions, hits and the gear motor.</summary>
public static class Effects
{
    /// <summary>
    /// An engine loop: a firing pulse on <paramref name="fundamental"/> Hz (a whole number, so it
    /// repeats exactly in the one-second loop), its harmonics, a beat from a slightly detuned
    /// twin, and filtered rumble noise.
    /// </summary>
    public static float[] Engine(float fundamental, int harmonics, float oddBias, float twinHz, float noiseLevel, ulong seed, float seconds = 1f)
    {
        int n = Synth.Samples(seconds);
        var x = new float[n];
        for (int k = 1; k <= harmonics; k++)
        {
            float amp = (k % 2 == 1 ? 1f + oddBias : 1f - oddBias * 0.5f) / MathF.Pow(k, 1.1f);
            float phase = k * 0.7f;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Synth.Rate;
                x[i] += amp * MathF.Sin(MathF.Tau * fundamental * k * t + phase);
                if (twinHz > 0f) x[i] += 0.6f * amp * MathF.Sin(MathF.Tau * (fundamental + twinHz) * k * t + phase * 1.3f);
            }
        }
        var rumble = Synth.Noise(n, seed);
        Synth.LowPass(rumble, fundamental * 3f, circular: true);
        Synth.LowPass(rumble, fundamental * 3f, circular: true);
        float rms = 0f;
        foreach (float v in x) rms += v * v;
        rms = MathF.Sqrt(rms / n);
        float nr = 0f;
        foreach (float v in rumble) nr += v * v;
        nr = MathF.Sqrt(nr / n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            // The propeller's whoosh: a slow swell in whole cycles per loop.
            float swell = 1f + 0.12f * MathF.Sin(MathF.Tau * 6f * t);
            x[i] = (x[i] / rms + noiseLevel * rumble[i] / nr) * swell;
        }
        return Synth.Normalize(x, 0.5f);
    }

    /// <summary>
    /// A ducted-fan loop: the rush of air through the ducts (band-limited noise), the blade-pass
    /// tone of the fans and its octave, and a turbine's thin whine above them, all in whole cycles
    /// per loop.
    /// </summary>
    public static float[] Fan(float bladeHz, float whineHz, ulong seed, float seconds = 1f)
    {
        int n = Synth.Samples(seconds);
        var rush = Synth.Noise(n, seed);
        Synth.HighPass(rush, 250f, circular: true);
        Synth.LowPass(rush, 2200f, circular: true);
        Synth.LowPass(rush, 2200f, circular: true);
        float rms = 0f;
        foreach (float v in rush) rms += v * v;
        rms = MathF.Sqrt(rms / n);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float tone = MathF.Sin(MathF.Tau * bladeHz * t) + 0.45f * MathF.Sin(MathF.Tau * 2f * bladeHz * t + 0.4f)
                + 0.18f * MathF.Sin(MathF.Tau * whineHz * t);
            // The fans beat slowly against each other.
            float beat = 1f + 0.15f * MathF.Sin(MathF.Tau * 3f * t);
            x[i] = (0.8f * rush[i] / rms + tone) * beat;
        }
        return Synth.Normalize(x, 0.5f);
    }

    /// <summary>A gun loop: <paramref name="shots"/> evenly spaced reports, each a crack and a thump, wrapping round the loop.</summary>
    public static float[] Gun(int shots, float seconds, float thumpHz, float crackTau, ulong seed, float peak)
    {
        int n = Synth.Samples(seconds);
        var x = new float[n];
        int len = Synth.Samples(0.12f);
        for (int s = 0; s < shots; s++)
        {
            var shot = Synth.Noise(len, seed + (ulong)s);
            Synth.HighPass(shot, 600f);
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)Synth.Rate;
                float body = 0.9f * MathF.Sin(MathF.Tau * thumpHz * t * (1f - 2f * t)) * Synth.Decay(t, 0.03f);
                shot[i] = shot[i] * Synth.Decay(t, crackTau) * (1f - MathF.Exp(-t / 0.0006f)) + body * (1f - MathF.Exp(-t / 0.001f));
            }
            Synth.Mix(x, shot, s * n / shots, 1f, wrap: true);
        }
        return Synth.Normalize(x, peak);
    }

    /// <summary>An explosion: a falling low thump, a noisy blast and a long rumbling tail.</summary>
    public static float[] Explosion(float seconds, float thumpHz, float tail, ulong seed, float peak)
    {
        int n = Synth.Samples(seconds);
        var noise = Synth.Noise(n, seed);
        var rumble = (float[])noise.Clone();
        Synth.LowPass(rumble, 180f);
        Synth.LowPass(rumble, 180f);
        Synth.LowPass(noise, 1800f);
        float f = 0f;
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float hz = thumpHz * (0.35f + 0.65f * MathF.Exp(-t / 0.15f));
            f += MathF.Tau * hz / Synth.Rate;
            float thump = MathF.Sin(f) * Synth.Decay(t, 0.22f);
            float blast = noise[i] * Synth.Decay(t, 0.12f) * 1.5f;
            float tailPart = rumble[i] * 6f * Synth.Decay(t, tail) * (1f - MathF.Exp(-t / 0.05f));
            x[i] = thump * 1.1f + blast + tailPart;
        }
        return Synth.Edges(Synth.Normalize(x, peak), 0.001f, 0.3f);
    }

    /// <summary>A bullet hit: a short tick with two metallic ring tones.</summary>
    public static float[] Hit(ulong seed)
    {
        int n = Synth.Samples(0.16f);
        var x = Synth.Noise(n, seed);
        Synth.HighPass(x, 1500f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            x[i] = x[i] * Synth.Decay(t, 0.008f) + 0.5f * (MathF.Sin(MathF.Tau * 1870f * t) + 0.7f * MathF.Sin(MathF.Tau * 2630f * t)) * Synth.Decay(t, 0.035f);
        }
        return Synth.Edges(Synth.Normalize(x, 0.7f), 0.0005f, 0.01f);
    }

    /// <summary>The gear motor: a geared whine that rises as it runs, ending in a locking clunk.</summary>
    public static float[] GearMotor(ulong seed)
    {
        float seconds = 1.6f;
        int n = Synth.Samples(seconds);
        var x = new float[n];
        float ph = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float hz = 170f + 60f * t / seconds;
            ph += hz / Synth.Rate;
            float saw = 2f * (ph - MathF.Floor(ph)) - 1f;
            float env = Math.Clamp(t / 0.15f, 0f, 1f) * Math.Clamp((seconds - 0.25f - t) / 0.1f, 0f, 1f);
            x[i] = saw * env * 0.5f;
        }
        Synth.LowPass(x, 900f);
        var clunk = Synth.Noise(Synth.Samples(0.25f), seed);
        Synth.LowPass(clunk, 500f);
        for (int i = 0; i < clunk.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            clunk[i] = (clunk[i] * 4f + MathF.Sin(MathF.Tau * 90f * t)) * Synth.Decay(t, 0.04f);
        }
        Synth.Mix(x, clunk, n - Synth.Samples(0.26f), 0.8f, wrap: false);
        return Synth.Edges(Synth.Normalize(x, 0.6f));
    }
}
