/*
 * Checks the state a RenderWorld keeps for drawing: fog, global colours, cube maps, the sun and
 * the lists of things to draw. Loading a scene must bring back the defaults, and the lists must
 * follow components as their objects are switched off or destroyed. CubeMap is tested here too,
 * for its checks on construction and its version number.
 */
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class RenderWorldTests
{
    [Fact]
    public void SceneLoadRestoresDefaultsAndDropsSceneGlobals()
    {
        var rt = new Runtime();
        // The scene's loader does nothing, so the values checked after the load come from the
        // reset itself.
        rt.RegisterScene(2, _ => { });
        var face = new Texture("f", 2, 2);
        var cube = new CubeMap("sky", [face, face, face, face, face, face]);
        var r = rt.Render;
        r.FogEnabled = true;
        r.FogMode = FogMode.Linear;
        r.SetGlobalColor(RenderWorld.GlobalColorName, Color.Red);
        r.SetGlobalCubeMap(RenderWorld.CubeMapName, cube);
        r.Sun.Intensity = 3f;

        rt.LoadSceneNow(2);

        Assert.False(r.FogEnabled);
        Assert.Equal(FogMode.Exponential, r.FogMode);
        // Black is the fallback for a missing colour, so getting white shows that the reset stores
        // a default instead of just removing the entry.
        Assert.Equal(Color.White, r.GetGlobalColor(RenderWorld.GlobalColorName, Color.Black));
        Assert.Null(r.GetGlobalCubeMap(RenderWorld.CubeMapName));
        Assert.Equal(1f, r.Sun.Intensity);
    }

    [Fact]
    public void CubeMapNeedsSixSquareFacesOfOneSize()
    {
        var a = new Texture("a", 4, 4);
        Assert.Throws<ArgumentException>(() => new CubeMap("five", [a, a, a, a, a]));
        // The count is right here; only the last face's size, 8 instead of 4, makes it fail.
        Assert.Throws<ArgumentException>(() => new CubeMap("mixed", [a, a, a, a, a, new Texture("b", 8, 8)]));
    }

    [Fact]
    public void CubeMapVersionFollowsItsFacesWithoutAllocating()
    {
        var faces = Enumerable.Range(0, CubeMap.FaceCount).Select(i => new Texture("f" + i, 2, 2)).ToArray();
        var cube = new CubeMap("sky", faces);
        int before = cube.Version;
        // The change is made to the texture and not through the cube map, whose version must still
        // differ afterwards. Reading the version must not allocate, so it can be checked again and
        // again.
        faces[3].MarkChanged();
        Assert.NotEqual(before, cube.Version);
        Assert.Equal(0, SteadyAllocation.Bytes(() => _ = cube.Version));
    }

    [Fact]
    public void RegistersFollowTheObjectsLife()
    {
        var rt = new Runtime();
        var o = rt.CreateObject("plane");
        var mr = o.AddComponent(new MeshRenderer());
        var bb = o.AddComponent(new Billboard());
        var ps = o.AddComponent(new ParticleSystem());
        Assert.Contains(mr, rt.Render.Renderers);
        Assert.Contains(bb, rt.Render.Billboards);
        Assert.Contains(ps, rt.Render.ParticleSystems);
        // Switching the object off is enough to take its components out of the lists, without
        // destroying anything.
        o.SetActive(false);
        Assert.Empty(rt.Render.Renderers);
        Assert.Empty(rt.Render.ParticleSystems);
        o.SetActive(true);
        rt.Destroy(o);
        // One frame runs between Destroy and the checks, so the removal may wait until that frame
        // is processed.
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Empty(rt.Render.Renderers);
        Assert.Empty(rt.Render.Billboards);
    }
}
