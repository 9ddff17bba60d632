using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// The atmosphere of a mission: one record of fog, light and global shader values applied once to
/// the renderer, and a dome (the object with its clouds) that follows the camera across the map
/// while keeping its own height. The dome's gradient and the sun are drawn by the renderer from the
/// extra fields below.
/// </summary>
public sealed class Sky : Behaviour
{
    public Transform? target;
    public Color fogColor = new(0.676f, 0.754f, 0.848f, 1f);
    /// <summary>1 linear, 2 exponential, 3 exponential squared.</summary>
    public int fogMode = 2;
    public float fogDensity = 0.0001f;
    public Color ambientLight = new(0.435f, 0.478f, 0.498f, 1f);
    public Color globalColor = Color.White;
    public CubeMap? cubeMap;
    public CubeMap? fogMap;

    // The dome and the sun.
    public Color zenithColor = new(0.30f, 0.50f, 0.80f);
    public Color groundColor = new(0.45f, 0.52f, 0.58f);
    /// <summary>Direction the sunlight (or moonlight) travels, from the sky toward the ground.</summary>
    public Vector3 sunDirection = new(-0.4f, -0.8f, 0.45f);
    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 1f;
    /// <summary>Angular radius of the sun's disc in degrees; 0 hides it.</summary>
    public float sunDisc = 1.2f;
    public float sunGlow = 0.35f;
    /// <summary>Where linear fog starts and becomes complete, metres.</summary>
    public float fogStart = 500f;
    public float fogEnd = 9000f;

    protected override void Start() => target = Camera.Main(Runtime)?.Transform;

    protected override void Update()
    {
        if (target == null) return;
        Vector3 t = target.Position;
        Transform.Position = new Vector3(t.X, Transform.Position.Y, t.Z);
    }

    /// <summary>
    /// Fog mode, colour and density, ambient light, the camera's background, "GlobalColor", "CubeMap"
    /// and "FogMap", in that order; then the dome and the sun.
    /// </summary>
    public void Apply(RenderWorld render, Camera? camera)
    {
        var mode = (FogMode)fogMode;
        if (!Enum.IsDefined(mode))
        {
            Log.Warn($"sky '{Name}': fog mode {fogMode} is not 1, 2 or 3; exponential fog used");
            mode = FogMode.Exponential;
        }
        render.FogEnabled = true;
        render.FogMode = mode;
        render.FogColor = fogColor;
        render.FogDensity = fogDensity;
        render.FogStart = fogStart;
        render.FogEnd = fogEnd;
        render.AmbientLight = ambientLight;
        if (camera != null) camera.BackgroundColor = fogColor;
        render.SetGlobalColor(RenderWorld.GlobalColorName, globalColor);
        render.SetGlobalCubeMap(RenderWorld.CubeMapName, cubeMap);
        render.SetGlobalCubeMap(RenderWorld.FogMapName, fogMap);

        var dome = render.Sky;
        dome.Enabled = true;
        dome.ZenithColor = zenithColor;
        dome.HorizonColor = fogColor;
        dome.GroundColor = groundColor;
        dome.MatchFog = true;
        dome.SunDiscDegrees = sunDisc;
        dome.SunGlow = sunGlow;
        render.Sun.Direction = sunDirection;
        render.Sun.Color = sunColor;
        render.Sun.Intensity = sunIntensity;
    }
}
