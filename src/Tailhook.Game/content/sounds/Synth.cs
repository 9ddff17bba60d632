using Tailhook.Engine;

namespace Tailhook.Game.Content.Sounds;

/// <summary>
/// Small synthesis tools over float buffers. Loops are built circularly: anything that runs past
/// the end wraps to the start, and filters run twice round the loop so their state matches at the
/// seam, which keeps every loop free of clicks.
/// </summary>
public static class Synth
{
    public const int Rate = 22050;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>White noise in [−1, 1] from the given seed.</summary>
    public static float[] Noise(int n, ulong seed)
    {
        var rng = new GameRandom(seed);
        var a = new float[n];
        for (int i = 0; i < n; i++) a[i] = rng.Value * 2f - 1f;
        return a;
    }

    static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);

    /// <summary>One-pole low-pass in place; <paramref name="circular"/> primes the state with one lap.</summary>
    public static void LowPass(float[] x, float cutoff, bool circular = false)
    {
        float a = Coefficient(cutoff), y = 0f;
        if (circular) foreach (float v in x) y += a * (v - y);
        for (int i = 0; i < x.Length; i++) { y += a * (x[i] - y); x[i] = y; }
    }

    /// <summary>One-pole high-pass in place (the signal less its low-pass).</summary>
    public static void HighPass(float[] x, float cutoff, bool circular = false)
    {
        var low = (float[])x.Clone();
        LowPass(low, cutoff, circular);
        for (int i = 0; i < x.Length; i++) x[i] -= low[i];
    }

    /// <summary>Adds <paramref name="src"/> × gain into <paramref name="dst"/> from <paramref name="at"/>, wrapping when asked, else clipping the overhang.</summary>
    public static void Mix(float[] dst, ReadOnlySpan<float> src, int at, float gain, bool wrap)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int k = at + i;
            if (wrap) k = ((k % dst.Length) + dst.Length) % dst.Length;
            else if (k < 0 || k >= dst.Length) continue;
            dst[k] += src[i] * gain;
        }
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, float peak)
    {
        float m = 0f;
        foreach (float v in x) m = MathF.Max(m, MathF.Abs(v));
        if (m > 0f) for (int i = 0; i < x.Length; i++) x[i] *= peak / m;
        return x;
    }

    /// <summary>Short linear fades at both ends of a one-shot sound so it starts and stops without a click.</summary>
    public static float[] Edges(float[] x, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(x.Length, Samples(fadeIn)), b = Math.Min(x.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= i / (float)b;
        return x;
    }

    /// <summary>Exponential decay envelope value at time t for a time constant tau.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Attack-decay-sustain-release envelope for a note held <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float level = t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
        if (t > hold) level *= MathF.Exp(-(t - hold) / MathF.Max(release, 1e-4f));
        return level;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static AudioClip Clip(string name, float[] samples) => new(name, Rate, samples);
}
