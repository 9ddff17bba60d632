/*
 * Checks which shader variant a mesh gets from its material, the fog, the quality level, its
 * longest edge and its nearest distance. The tests call MeshVariant.Of directly and read the
 * fields of the result; the last one also derives the fog part from a RenderWorld through
 * AtmosphereVariant.Of. Features a mesh cannot use must be off in its variant.
 */
using Tailhook.Desktop.Render;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class MeshVariantTests
{
    static readonly AtmosphereVariant Fogged = new((int)FogMode.Exponential, FogMap: true);
    static readonly QualityLevel Medium = QualityLevel.Of(RenderQuality.Medium);

    [Fact]
    public void OnlyTheSeaReflectsTheCubeMapAndHasWaves()
    {
        var sea = MeshVariant.Of(new Material("sea") { SeaSurface = true, SmoothShading = true }, Fogged, cubeMap: true, QualityLevel.Of(RenderQuality.Low), 100f, nearest: 10f);
        Assert.Equal((MeshShading.Sea, true, 2), (sea.Shading, sea.CubeMap, sea.SeaWaves));
        // The ground is offered the same cube map and fog at a better quality, so only the missing
        // SeaSurface flag can turn the cube map and waves off.
        var ground = MeshVariant.Of(new Material("ground"), Fogged, cubeMap: true, Medium, 100f, nearest: 10f);
        Assert.Equal((MeshShading.Flat, false, 0, 0f), (ground.Shading, ground.CubeMap, ground.SeaWaves, ground.WaveReach));
    }

    /// <summary>
    /// At medium a wave is gone from 40 times its length on: 9 m at 360, 17 m at 680, 31 m at 1240
    /// and 60 m at 2400. High doubles this, so at 2400 m the 31 m wave (2480) and the 60 m wave
    /// (4800) remain.
    /// </summary>
    [Theory]
    [InlineData("medium", 359f, 4)]
    [InlineData("medium", 360f, 3)]  // the shortest wave (9 m) has faded out 40 lengths away
    [InlineData("medium", 1239f, 2)]
    [InlineData("medium", 1240f, 1)] // so have the 17 m and 31 m ones
    [InlineData("medium", 2399f, 1)]
    [InlineData("medium", 2400f, 0)] // the longest wave (60 m) too: calm
    [InlineData("high", 2400f, 2)]   // high lets them reach twice as far
    [InlineData("high", 4800f, 0)]
    [InlineData("low", 10f, 2)]      // low draws only the two longest
    [InlineData("low", 1300f, 1)]
    public void SeaKeepsOnlyTheWavesThatReachIt(string quality, float nearest, int waves)
    {
        Assert.True(QualitySettings.TryParse(quality, out var q));
        var sea = MeshVariant.Of(new Material("sea") { SeaSurface = true, SmoothShading = true }, Fogged, cubeMap: true, QualityLevel.Of(q), 100f, nearest);
        Assert.Equal(waves, sea.SeaWaves);
        // The reach must be zero exactly when no wave is left, so the two fields can't disagree
        // about a calm sea.
        Assert.Equal(waves == 0, sea.WaveReach == 0f);
    }

    [Theory]
    [InlineData(110f, false, true)]   // a map's ground cell
    [InlineData(40000f, false, false)] // the open sea's bands: fogged per pixel
    [InlineData(110f, true, false)]   // a material out of the fog
    public void ShortFacetsAreFoggedAtTheirCorners(float longestEdge, bool ignoreFog, bool atCorners)
    {
        var v = MeshVariant.Of(new Material("m") { IgnoreFog = ignoreFog }, Fogged, cubeMap: false, Medium, longestEdge, nearest: 10f);
        Assert.Equal(atCorners, v.VertexFog);
        Assert.Equal(ignoreFog ? default : Fogged, v.Fog);
    }

    [Fact]
    public void WithoutFogTheFogMapIsNotSampled()
    {
        var world = new RenderWorld { FogEnabled = false };
        world.SetGlobalCubeMap(RenderWorld.FogMapName, new CubeMap("fog", [.. Enumerable.Range(0, CubeMap.FaceCount).Select(f => new Texture($"f{f}", 1, 1))]));
        // The fog map is already set here, yet the variant is the default one: FogEnabled decides
        // first.
        Assert.Equal(default, AtmosphereVariant.Of(world));
        world.FogEnabled = true;
        world.FogMode = FogMode.Linear;
        Assert.Equal(new AtmosphereVariant((int)FogMode.Linear, FogMap: true), AtmosphereVariant.Of(world));
        // A 1 m edge is short enough for fog at the corners, so the answer is false only because
        // there is no fog.
        Assert.False(MeshVariant.Of(new Material("m"), default, cubeMap: false, Medium, 1f, nearest: 10f).VertexFog);
    }
}
