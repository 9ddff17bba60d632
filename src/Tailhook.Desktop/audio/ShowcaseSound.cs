using Tailhook.Engine;

namespace Tailhook.Desktop.Audio;

/// <summary>
/// Sound for the showcase scene: the camera listens and every fighter drones with a synthesized
/// engine note, louder as it passes near and panned to its side.
/// </summary>
static class ShowcaseSound
{
    const int SampleRate = 22050;

    public static void Attach(Runtime rt)
    {
        var camera = rt.Objects.FirstOrDefault(o => o.Tag == Camera.MainCameraTag);
        if (camera == null) return;
        camera.AddComponent<AudioListener>();
        var drone = EngineDrone();
        int n = 0;
        foreach (var o in rt.Objects.Where(o => o.Name.StartsWith("Fighter ", StringComparison.Ordinal)).ToList())
        {
            o.AddComponent(new AudioSource
            {
                Clip = drone, Loop = true, PlayOnAwake = true, SpatialBlend = 1f,
                MinDistance = 60f, MaxDistance = 2500f, Volume = 0.5f, Pitch = 0.9f + 0.05f * (n++ % 4),
            });
        }
    }

    /// <summary>Two seconds of a radial engine's note: a low firing tone with its harmonics, pulsing; every part repeats a whole number of times, so the loop has no seam.</summary>
    static AudioClip EngineDrone()
    {
        const float seconds = 2f;
        var samples = new float[(int)(SampleRate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = 0.5f * MathF.Sin(2 * MathF.PI * 55f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 110f * t)
                       + 0.15f * MathF.Sin(2 * MathF.PI * 165f * t) + 0.08f * MathF.Sin(2 * MathF.PI * 330f * t);
            float pulse = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 14f * t);
            samples[i] = 0.6f * tone * pulse;
        }
        return new AudioClip("engine drone", SampleRate, samples);
    }
}
