using System.Numerics;

namespace Tailhook.Engine;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>The one directional light of a scene.</summary>
public sealed class SunLight
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground), normalised when set.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set { var n = Mathx.Normalized(value); if (n != Vector3.Zero) _direction = n; }
    }
    Vector3 _direction = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
}

/// <summary>The sky behind everything: a horizon-to-zenith gradient with the sun's disc and glow.</summary>
public sealed class SkyDome
{
    public bool Enabled { get; set; } = true;
    public Color ZenithColor { get; set; } = new(0.30f, 0.50f, 0.80f);
    public Color HorizonColor { get; set; } = new(0.68f, 0.75f, 0.85f);
    /// <summary>Colour below the horizon (seen only past the edge of the world).</summary>
    public Color GroundColor { get; set; } = new(0.45f, 0.52f, 0.58f);
    /// <summary>Blends the horizon band into the fog colour while fog is on, so distant land melts into the sky.</summary>
    public bool MatchFog { get; set; } = true;
    /// <summary>Angular radius of the sun's disc in degrees; 0 hides it.</summary>
    public float SunDiscDegrees { get; set; } = 1.2f;
    /// <summary>Strength of the soft glow around the sun.</summary>
    public float SunGlow { get; set; } = 0.35f;
    /// <summary>The open sea the dome shows below its horizon, if there is one; else the ground colour shows there.</summary>
    public HorizonSea? Sea { get; set; }
}

/// <summary>
/// Calm open water reaching the horizon at <paramref name="Level"/>, with the colour of its deep
/// water and the material of the sea's surface: below the horizon, past the far end of the drawn
/// sea, the dome shows it lit and fogged as the sea's surface is, so sea and sky meet at the
/// horizon instead of wherever the view's far plane cuts the surface.
/// </summary>
public sealed record HorizonSea(float Level, Color DeepColor, Material Material);

/// <summary>
/// Scene-wide render state: fog, ambient light, the sun, the sky, global shader values and the
/// registers of cameras, mesh renderers, billboards and particle systems that the program draws.
/// </summary>
public sealed class RenderWorld
{
    public const string GlobalColorName = "GlobalColor";
    public const string CubeMapName = "CubeMap";
    public const string FogMapName = "FogMap";

    readonly List<Camera> _cameras = [];
    readonly List<MeshRenderer> _renderers = [];
    readonly List<Billboard> _billboards = [];
    readonly List<ParticleSystem> _particleSystems = [];
    readonly Dictionary<string, Color> _globalColors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _globalVectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, CubeMap> _globalCubeMaps = new(StringComparer.Ordinal);

    public RenderWorld() => ResetForScene();

    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; }
    public Color FogColor { get; set; }
    /// <summary>Density for the exponential modes, per metre.</summary>
    public float FogDensity { get; set; }
    /// <summary>Distances in metres where linear fog starts and becomes complete.</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; }
    public Color AmbientLight { get; set; }
    public SunLight Sun { get; private set; } = new();
    public SkyDome Sky { get; private set; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Billboard> Billboards => _billboards;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.Enabled) continue;
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Back to the defaults a freshly loaded scene starts with; the scene's set-up applies its own.</summary>
    public void ResetForScene()
    {
        FogEnabled = false;
        FogMode = FogMode.Exponential;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogDensity = 0.01f;
        FogStart = 0f;
        FogEnd = 300f;
        AmbientLight = new Color(0.2f, 0.2f, 0.2f);
        Sun = new SunLight();
        Sky = new SkyDome();
        _globalColors.Clear();
        _globalVectors.Clear();
        _globalCubeMaps.Clear();
        _globalColors[GlobalColorName] = Color.White;
    }

    public void SetGlobalColor(string name, Color value) => _globalColors[name] = value;
    public Color GetGlobalColor(string name, Color fallback) => _globalColors.TryGetValue(name, out var v) ? v : fallback;
    public void SetGlobalVector(string name, Vector4 value) => _globalVectors[name] = value;
    public Vector4 GetGlobalVector(string name, Vector4 fallback = default) => _globalVectors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Sets a global cube texture such as "CubeMap" (reflections) or "FogMap" (fog colour by direction).</summary>
    public void SetGlobalCubeMap(string name, CubeMap? value)
    {
        if (value == null) _globalCubeMaps.Remove(name);
        else _globalCubeMaps[name] = value;
    }
    public CubeMap? GetGlobalCubeMap(string name) => _globalCubeMaps.TryGetValue(name, out var v) ? v : null;

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.RemoveSame(c);
    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.RemoveSame(r);
    internal void Register(Billboard b) => _billboards.Add(b);
    internal void Unregister(Billboard b) => _billboards.RemoveSame(b);
    internal void Register(ParticleSystem p) => _particleSystems.Add(p);

    /// <summary>Room for this many more renderers and particle systems, made before play so their registering allocates nothing.</summary>
    internal void MakeRoom(int renderers, int particleSystems)
    {
        _renderers.EnsureCapacity(_renderers.Count + renderers);
        _particleSystems.EnsureCapacity(_particleSystems.Count + particleSystems);
    }
    internal void Unregister(ParticleSystem p) => _particleSystems.RemoveSame(p);
}
