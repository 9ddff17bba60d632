namespace Tailhook.Game.Content.Sounds;

/// <summary>Menu and message sounds: chime, click, refusal, stamp, gain, counter tick.</summary>
public static class Interface
{
    /// <summary>A bell-like tone: a sine with a soft inharmonic partial.</summary>
    static void Bell(float[] x, float at, float hz, float gain, float tau)
    {
        int start = Synth.Samples(at);
        for (int i = start; i < x.Length; i++)
        {
            float t = (i - start) / (float)Synth.Rate;
            float env = (1f - MathF.Exp(-t / 0.004f)) * Synth.Decay(t, tau);
            x[i] += gain * env * (MathF.Sin(MathF.Tau * hz * t) + 0.25f * MathF.Sin(MathF.Tau * hz * 2.76f * t) * Synth.Decay(t, tau * 0.4f));
        }
    }

    /// <summary>The message chime: two soft bell notes a fourth apart.</summary>
    public static float[] Chime()
    {
        var x = new float[Synth.Samples(1.1f)];
        Bell(x, 0f, Synth.Midi(76), 1f, 0.35f);
        Bell(x, 0.14f, Synth.Midi(81), 0.9f, 0.45f);
        return Synth.Edges(Synth.Normalize(x, 0.35f), 0.001f, 0.1f);
    }

    public static float[] Click(ulong seed)
    {
        var x = Synth.Noise(Synth.Samples(0.045f), seed);
        Synth.HighPass(x, 2500f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            x[i] = (x[i] * 0.6f + MathF.Sin(MathF.Tau * 1400f * t)) * Synth.Decay(t, 0.006f);
        }
        return Synth.Edges(Synth.Normalize(x, 0.45f), 0.0003f, 0.005f);
    }

    /// <summary>Two low buzzes: the action is not allowed.</summary>
    public static float[] Refusal()
    {
        var x = new float[Synth.Samples(0.36f)];
        foreach (float at in new[] { 0f, 0.17f })
        {
            int s0 = Synth.Samples(at), len = Synth.Samples(0.13f);
            for (int i = 0; i < len && s0 + i < x.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                float sq = MathF.Sin(MathF.Tau * 155f * t) + 0.33f * MathF.Sin(MathF.Tau * 465f * t) + 0.2f * MathF.Sin(MathF.Tau * 775f * t);
                x[s0 + i] += sq * Math.Clamp(t / 0.005f, 0, 1) * Math.Clamp((0.13f - t) / 0.02f, 0, 1);
            }
        }
        Synth.LowPass(x, 1400f);
        // A dense buzz: a low peak keeps it as loud as the other menu sounds.
        return Synth.Edges(Synth.Normalize(x, 0.3f));
    }

    /// <summary>A rubber stamp coming down on paper.</summary>
    public static float[] Stamp(ulong seed)
    {
        var x = Synth.Noise(Synth.Samples(0.4f), seed);
        var thud = (float[])x.Clone();
        Synth.LowPass(thud, 220f);
        Synth.HighPass(x, 1200f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            x[i] = x[i] * 0.35f * Synth.Decay(t, 0.03f) + (thud[i] * 8f + MathF.Sin(MathF.Tau * 75f * t)) * Synth.Decay(t, 0.06f);
        }
        return Synth.Edges(Synth.Normalize(x, 0.7f), 0.0005f, 0.05f);
    }

    /// <summary>A bright rising arpeggio: coins or tags gained.</summary>
    public static float[] Gain()
    {
        var x = new float[Synth.Samples(0.7f)];
        int[] notes = [79, 83, 86, 91];
        for (int k = 0; k < notes.Length; k++) Bell(x, k * 0.07f, Synth.Midi(notes[k]), 0.8f, 0.18f + 0.05f * k);
        return Synth.Edges(Synth.Normalize(x, 0.45f), 0.001f, 0.05f);
    }

    /// <summary>The counter's tick while a number runs up.</summary>
    public static float[] Tick()
    {
        var x = new float[Synth.Samples(0.03f)];
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            x[i] = MathF.Sin(MathF.Tau * 2200f * t) * Synth.Decay(t, 0.004f);
        }
        return Synth.Edges(Synth.Normalize(x, 0.3f), 0.0003f, 0.004f);
    }
}
