namespace Tailhook.Engine;

/// <summary>A mono sound as a buffer of samples in [−1, 1].</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public float Length => Samples.Length / (float)SampleRate;
}
