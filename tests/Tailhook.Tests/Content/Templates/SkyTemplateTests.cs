/*
 * Spawns sky templates in a headless runtime and checks the data they carry and what happens when
 * they are applied. Spawn registers the templates in a new Runtime, creates one by id and hands
 * back both the runtime and the Sky component. The data tests read only the component, while the
 * later ones pass it to Apply or run frames and then inspect the renderer, the camera or the
 * dome's position. No runtime is shared between calls to Spawn, so a test may change its sky
 * freely.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.World;

namespace Tailhook.Tests.Content.Templates;

public class SkyTemplateTests
{
    public static TheoryData<int> Ids() => [.. Enumerable.Range(0, SkyTemplates.Count)];

    /// <summary>
    /// Templates must be registered before the spawn, which looks them up by name. The runtime is
    /// returned too because Apply needs its renderer and the dome test has to step its frames.
    /// </summary>
    static (Runtime, Sky) Spawn(int id)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 9);
        SkyTemplates.Register(rt.Templates);
        var o = rt.Spawn(SkyTemplates.NameOf(id), Vector3.Zero, Quaternion.Identity);
        return (rt, o.GetComponent<Sky>()!);
    }

    /// <summary>
    /// A NaN channel fails as well, since relational patterns are false for NaN.
    /// </summary>
    static bool InUnitRange(Color c) => c.R is >= 0 and <= 1 && c.G is >= 0 and <= 1 && c.B is >= 0 and <= 1 && c.A is >= 0 and <= 1;
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_sky_has_sane_values(int id)
    {
        var (_, sky) = Spawn(id);
        Assert.InRange(sky.fogMode, 1, 3);
        Assert.InRange(sky.fogDensity, 1e-5f, 1e-3f);
        Assert.All(new[] { sky.fogColor, sky.ambientLight, sky.globalColor, sky.zenithColor, sky.groundColor, sky.sunColor }, c => Assert.True(InUnitRange(c)));
        Assert.True(sky.sunDirection.Y < 0f, "the light comes from above");
        Assert.InRange(sky.sunIntensity, 0.05f, 1.5f);
        // Fog thin enough to see a target 2 km off, thick enough to hide the map's edge.
        float keep2km = sky.fogMode == 3 ? MathF.Exp(-MathF.Pow(sky.fogDensity * 2000f, 2)) : MathF.Exp(-sky.fogDensity * 2000f);
        // The two limits together bound the density. Outside mode 3, keeping at least 0.4 at 2 km
        // needs a density of at most about 4.6e-4, and keeping at most 0.1 at 20 km needs at least
        // about 1.15e-4. A density of 2e-4 gives 0.67 and 0.018.
        float keep20km = sky.fogMode == 3 ? MathF.Exp(-MathF.Pow(sky.fogDensity * 20000f, 2)) : MathF.Exp(-sky.fogDensity * 20000f);
        Assert.InRange(keep2km, 0.4f, 1f);
        Assert.InRange(keep20km, 0f, 0.1f);
        foreach (var cube in new[] { sky.cubeMap!, sky.fogMap! })
        {
            Assert.Equal(CubeMap.FaceCount, cube.Faces.Count);
            Assert.True(cube.Faces.All(f => f.Pixels.Any(b => b != 0)), $"{cube.Name} has pictures on every face");
        }
    }

    [Fact]
    public void The_skies_differ_in_mood()
    {
        var skies = Enumerable.Range(0, SkyTemplates.Count).Select(i => Spawn(i).Item2).ToArray();
        for (int a = 0; a < skies.Length; a++)
            for (int b = a + 1; b < skies.Length; b++)
            {
                var (p, q) = (skies[a].fogColor, skies[b].fogColor);
                // Sums the channel differences and leaves out alpha, so skies that differ only in
                // fog opacity count as alike.
                float d = MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
                Assert.True(d > 0.1f, $"skies {a} and {b} have different fog");
            }
        // Indices 0, 2 and 4 are fixed roles here, so reordering the templates breaks these
        // checks.
        var noon = skies[0];
        var night = skies[4];
        Assert.True(Luminance(night.ambientLight) < Luminance(noon.ambientLight) * 0.4f);
        Assert.True(Luminance(night.fogColor) < 0.15f);
        Assert.True(skies[2].fogColor.R > skies[2].fogColor.B, "dusk glows warm");
    }

    [Fact]
    public void Applying_a_sky_sets_the_renderer_and_the_camera()
    {
        var (rt, sky) = Spawn(2);
        var cam = rt.CreateObject("cam").AddComponent(new Camera());
        sky.Apply(rt.Render, cam);
        var r = rt.Render;
        Assert.True(r.FogEnabled);
        Assert.Equal((FogMode)sky.fogMode, r.FogMode);
        Assert.Equal((sky.fogColor, sky.fogDensity, sky.ambientLight), (r.FogColor, r.FogDensity, r.AmbientLight));
        Assert.Equal(sky.fogColor, cam.BackgroundColor);
        Assert.Equal(sky.globalColor, r.GetGlobalColor("GlobalColor", Color.Black));
        // Same demands the very cube map instance the sky holds, not an equal copy.
        Assert.Same(sky.cubeMap, r.GetGlobalCubeMap("CubeMap"));
        Assert.Same(sky.fogMap, r.GetGlobalCubeMap("FogMap"));
        Assert.Equal(sky.zenithColor, r.Sky.ZenithColor);
        Assert.Equal(Vector3.Normalize(sky.sunDirection), r.Sun.Direction);
    }

    [Fact]
    public void An_unknown_fog_mode_falls_back_to_exponential_fog()
    {
        var (rt, sky) = Spawn(0);
        // 7 lies outside the 1 to 3 that templates may use. The null camera also checks that Apply
        // works on the renderer alone.
        sky.fogMode = 7;
        sky.Apply(rt.Render, null);
        Assert.Equal(FogMode.Exponential, rt.Render.FogMode);
    }

    [Fact]
    public void The_dome_follows_the_camera_across_the_map_but_keeps_its_height()
    {
        var (rt, sky) = Spawn(0);
        var cam = rt.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera());
        sky.Transform.Position = new Vector3(0, 40, 0);
        HeadlessRunner.RunFrames(rt, 1);
        // The camera moves in both height and Z. Only Z may reach the dome, which therefore ends
        // at (0, 40, 1000).
        cam.Transform.Position = new Vector3(0, 1000, 1000);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(new Vector3(0, 40, 1000), sky.Transform.Position);
    }
}
