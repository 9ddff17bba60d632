using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>How much the renderer spends on a frame; medium is the default.</summary>
enum RenderQuality { Low, Medium, High }

/// <summary>
/// What a quality level scales, the costliest first: the share of the window's width and height
/// the 3D scene is drawn at (then stretched over the window, the HUD staying sharp), the sea's
/// waves (how many, and how far out they reach in multiples of their length), and the particles
/// (one in how many is drawn, each standing for the ones left out).
/// </summary>
readonly record struct QualityLevel(float SceneScale, int SeaWaves, float WaveReach, int ParticleStride)
{
    public static QualityLevel Of(RenderQuality q) => q switch
    {
        RenderQuality.Low => new(SceneScale: 2f / 3f, SeaWaves: 2, WaveReach: 40f, ParticleStride: 2),
        RenderQuality.High => new(SceneScale: 1f, SeaWaves: 4, WaveReach: 80f, ParticleStride: 1),
        _ => new(SceneScale: 1f, SeaWaves: 4, WaveReach: 40f, ParticleStride: 1),
    };
}

/// <summary>The quality of a run: the command line's, else the one kept in the settings store, else medium.</summary>
static class QualitySettings
{
    public const string Key = "RenderQuality";

    public static bool TryParse(string? s, out RenderQuality quality) =>
        Enum.TryParse(s, ignoreCase: true, out quality) && Enum.IsDefined(quality) && !int.TryParse(s, out _);

    /// <summary>A quality given on the command line is kept for the runs after it.</summary>
    public static RenderQuality Choose(RenderQuality? fromCommandLine, SettingsStore settings)
    {
        if (fromCommandLine is { } q) { settings.SetString(Key, q.ToString().ToLowerInvariant()); return q; }
        return TryParse(settings.GetString(Key), out var kept) ? kept : RenderQuality.Medium;
    }
}
