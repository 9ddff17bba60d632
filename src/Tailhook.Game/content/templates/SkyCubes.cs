using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The two cube maps of a sky, drawn in code: "CubeMap", the sky seen in every direction (the sea
/// reflects it), and "FogMap", the fog's tint by direction (warm toward the sun, cooler away from it).
/// </summary>
public static class SkyCubes
{
    const int FaceSize = 32;

    public static CubeMap Environment(SkyStyle s) => Build(s.Name + ".cube", dir => SkyColor(s, dir));

    public static CubeMap Fog(SkyStyle s) => Build(s.Name + ".fog", dir => FogTint(s, dir));

    /// <summary>Multiplier of the fog colour seen along a direction: 1 toward the sun, the sky's away tint opposite it.</summary>
    public static Color FogTint(SkyStyle s, Vector3 dir)
    {
        float toward = MathF.Max(0f, Vector3.Dot(dir, -Vector3.Normalize(s.SunDirection)));
        return Color.Lerp(s.FogAway, Color.White, MathF.Pow(toward, 1.5f));
    }

    /// <summary>The dome's gradient from the horizon (the fog's colour) to the zenith, with the sun's glow.</summary>
    public static Color SkyColor(SkyStyle s, Vector3 dir)
    {
        Color horizon = s.FogColor * FogTint(s, dir);
        Color c = dir.Y >= 0f
            ? Color.Lerp(horizon, s.Zenith, MathF.Pow(dir.Y, 0.55f))
            : Color.Lerp(horizon, s.Ground, MathF.Pow(-dir.Y, 0.35f));
        float sun = MathF.Max(0f, Vector3.Dot(dir, -Vector3.Normalize(s.SunDirection)));
        float glow = s.SunGlow * (0.7f * MathF.Pow(sun, 96f) + 0.3f * MathF.Pow(sun, 6f)) * s.SunIntensity;
        return new Color(c.R + s.SunColor.R * glow, c.G + s.SunColor.G * glow, c.B + s.SunColor.B * glow);
    }

    /// <summary>
    /// Six faces in the order +x, −x, +y, −y, +z, −z; pixel (x, y) of a face, counted from its top
    /// row, looks along the direction the cube sampler assigns to it.
    /// </summary>
    static CubeMap Build(string name, Func<Vector3, Color> color)
    {
        var faces = new Texture[CubeMap.FaceCount];
        for (int f = 0; f < faces.Length; f++)
        {
            var t = new Texture($"{name}.{f}", FaceSize, FaceSize);
            for (int y = 0; y < FaceSize; y++)
                for (int x = 0; x < FaceSize; x++)
                {
                    float sc = (x + 0.5f) / FaceSize * 2f - 1f, tc = (y + 0.5f) / FaceSize * 2f - 1f;
                    t.SetPixel(x, y, color(Vector3.Normalize(FaceDirection(f, sc, tc))).WithAlpha(1f));
                }
            faces[f] = t;
        }
        return new CubeMap(name, faces);
    }

    public static Vector3 FaceDirection(int face, float sc, float tc) => face switch
    {
        0 => new Vector3(1f, -tc, -sc),
        1 => new Vector3(-1f, -tc, sc),
        2 => new Vector3(sc, 1f, tc),
        3 => new Vector3(sc, -1f, -tc),
        4 => new Vector3(sc, -tc, 1f),
        _ => new Vector3(-sc, -tc, -1f),
    };
}
