using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Effects;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>The look of one sky: its record's values, the dome and sun, the fog's tint away from the sun, and its clouds.</summary>
public sealed record SkyStyle(
    string Name, string Title, Color FogColor, FogMode FogMode, float FogDensity, Color Ambient, Color Global,
    Color Zenith, Color Ground, Vector3 SunDirection, Color SunColor, float SunIntensity, float SunDisc, float SunGlow,
    Color FogAway, Color CloudColor, int CloudCount, float CloudHeight);

/// <summary>
/// The sky templates "Sky0"… by sky id: clear noon, morning haze, dusk, overcast and a moonlit
/// night. Each copy is a <see cref="Sky"/> with its cube maps, a ring of cloud billboards and a thin
/// cloud layer that travel with it.
/// </summary>
public static class SkyTemplates
{
    public static readonly IReadOnlyList<SkyStyle> Styles =
    [
        new("Sky0", "clear noon", new(0.676f, 0.754f, 0.848f), FogMode.Exponential, 0.00012f,
            new(0.435f, 0.478f, 0.498f), Color.White, new(0.20f, 0.40f, 0.76f), new(0.42f, 0.50f, 0.56f),
            new(0.35f, -0.85f, 0.40f), new(1f, 0.96f, 0.88f), 0.9f, 1.2f, 0.35f,
            new(0.90f, 0.95f, 1f), new(1f, 1f, 1f, 0.92f), 16, 1300f),
        new("Sky1", "morning haze", new(0.86f, 0.79f, 0.70f), FogMode.Exponential, 0.00026f,
            new(0.50f, 0.46f, 0.44f), new(1f, 0.97f, 0.92f), new(0.42f, 0.55f, 0.74f), new(0.50f, 0.46f, 0.42f),
            new(-0.85f, -0.30f, 0.40f), new(1f, 0.82f, 0.62f), 0.85f, 1.7f, 0.7f,
            new(0.78f, 0.86f, 1f), new(1f, 0.92f, 0.84f, 0.6f), 8, 1100f),
        new("Sky2", "dusk", new(0.86f, 0.54f, 0.38f), FogMode.Exponential, 0.00017f,
            new(0.50f, 0.40f, 0.44f), new(1f, 0.9f, 0.82f), new(0.14f, 0.14f, 0.36f), new(0.22f, 0.18f, 0.24f),
            new(0.90f, -0.22f, -0.30f), new(1f, 0.55f, 0.28f), 0.9f, 2.2f, 1f,
            new(0.42f, 0.42f, 0.66f), new(1f, 0.66f, 0.52f, 0.85f), 12, 1500f),
        new("Sky3", "overcast", new(0.58f, 0.61f, 0.64f), FogMode.ExponentialSquared, 0.00017f,
            new(0.60f, 0.62f, 0.64f), new(0.92f, 0.94f, 0.96f), new(0.44f, 0.47f, 0.52f), new(0.40f, 0.42f, 0.44f),
            new(0.20f, -0.90f, 0.30f), new(0.85f, 0.87f, 0.90f), 0.32f, 0f, 0.05f,
            new(0.96f, 0.97f, 0.98f), new(0.66f, 0.68f, 0.72f, 0.95f), 36, 900f),
        new("Sky4", "night", new(0.065f, 0.085f, 0.15f), FogMode.Exponential, 0.0002f,
            new(0.14f, 0.17f, 0.28f), new(0.80f, 0.86f, 1f), new(0.01f, 0.015f, 0.05f), new(0.02f, 0.02f, 0.04f),
            new(-0.30f, -0.70f, -0.60f), new(0.62f, 0.72f, 0.98f), 0.6f, 0.9f, 0.18f,
            new(0.80f, 0.85f, 1f), new(0.24f, 0.27f, 0.38f, 0.7f), 10, 1400f),
    ];

    public static int Count => Styles.Count;

    public static string NameOf(int skyId) => Styles[skyId].Name;

    public static void Register(TemplateRegistry registry)
    {
        foreach (var style in Styles) registry.Register(style.Name, rt => Build(rt, style));
    }

    /// <summary>A sky object ready to apply; call inside <see cref="Runtime.Build{T}"/> (templates run there).</summary>
    public static GameObject Build(Runtime rt, SkyStyle s)
    {
        var o = rt.CreateObject(s.Name);
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent(new Sky
        {
            fogColor = s.FogColor, fogMode = (int)s.FogMode, fogDensity = s.FogDensity, ambientLight = s.Ambient,
            globalColor = s.Global, cubeMap = SkyCubes.Environment(s), fogMap = SkyCubes.Fog(s),
            zenithColor = s.Zenith, groundColor = s.Ground, sunDirection = s.SunDirection, sunColor = s.SunColor,
            sunIntensity = s.SunIntensity, sunDisc = s.SunDisc, sunGlow = s.SunGlow,
        });
        AddClouds(rt, o.Transform, s);
        CloudLayer.Add(rt, o.Transform, s.CloudHeight, s.CloudColor);
        return o;
    }

    /// <summary>
    /// Clouds in a wide ring round the camera, far enough to stay scenery as the dome travels, under
    /// one "Clouds" node that turns them all to face the viewer.
    /// </summary>
    static void AddClouds(Runtime rt, Transform sky, SkyStyle s)
    {
        var rng = new GameRandom(0x5C1E5ul + s.Name[^1]);
        var clouds = rt.CreateObject("Clouds", sky);
        clouds.Layer = sky.GameObject.Layer;
        clouds.AddComponent<Cloud>();
        for (int i = 0; i < s.CloudCount; i++)
        {
            var cloud = rt.CreateObject("Cloud" + i, clouds.Transform);
            cloud.Layer = clouds.Layer;
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(2200f, 7500f);
            cloud.Transform.LocalPosition = new Vector3(MathF.Cos(a) * d, s.CloudHeight + rng.Range(-150f, 250f), MathF.Sin(a) * d);
            float w = rng.Range(500f, 950f);
            cloud.AddComponent(new Billboard
            {
                Texture = Sprites.Cloud, Size = new Vector2(w, w * rng.Range(0.3f, 0.45f)), Color = s.CloudColor, Aligned = true,
            });
        }
    }
}
