/*
 * Fills a Runtime with the demo world in a single pass: atmosphere, camera, ground, sea, aircraft,
 * ship, volcano, clouds and finally the UI panel. Nothing is returned, and later movement comes
 * from the behaviours attached here, such as CircuitFlight, Sail and CameraGlide. IslandCentre
 * ties the camera orbit, the flight circuits and the volcano together, and the camera constants
 * also steer the first fighter. The atmosphere has to come before the camera, which copies the fog
 * colour as its background.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>What the showcase holds; the frame benchmark raises the counts.</summary>
sealed record ShowcaseOptions(int TerrainCells, int AircraftCount, int CloudCount);

/// <summary>
/// The scene the program opens until the game's own scenes arrive: a fogged island in the sea under
/// a noon sky, fighters circling it, a destroyer with funnel smoke, a smoking volcano and clouds.
/// </summary>
static class ShowcaseScene
{
    public const int Index = 0;
    /// <summary>
    /// TerrainCells should be a multiple of the 8 chunks per side, because Terrain.Build divides
    /// them as integers: 128 gives 16 cells a chunk, while 130 would also give 16 and leave the
    /// last two rows and columns without ground.
    /// </summary>
    public static readonly ShowcaseOptions Default = new(TerrainCells: 128, AircraftCount: 8, CloudCount: 14);
    /// <summary>
    /// X and Z match the summit in Terrain.Height (380, 240), so moving the island means changing
    /// both. Y is the height the camera looks at, not the ground height, so the other users replace
    /// it.
    /// </summary>
    public static readonly Vector3 IslandCentre = new(380f, 180f, 240f);

    public static void Build(Runtime rt, ShowcaseOptions options)
    {
        ApplyAtmosphere(rt.Render);
        BuildCamera(rt);

        var ground = rt.CreateObject("Terrain");
        ground.Layer = 9;
        var groundMaterial = new Material("ground");
        // One material serves all the chunks, and the chunks hang under one parent, so the ground
        // can be moved or switched as a unit.
        foreach (var mesh in Terrain.Build(options.TerrainCells, 8))
            rt.CreateObject(mesh.Name, ground.Transform).AddComponent(new MeshRenderer { Mesh = mesh, Material = groundMaterial });

        var sea = rt.CreateObject("Sea");
        sea.Layer = 4;
        sea.Tag = "water";
        var seaMaterial = new Material("sea") { SeaSurface = true, SmoothShading = true };
        // The sheet reaches 20000 from the origin. The camera stays within about 2350 of it, so
        // the sea's edge lies beyond the 14000 far plane and never comes into view.
        foreach (var mesh in Sea.Build(40000f, 64, 4))
            rt.CreateObject(mesh.Name, sea.Transform).AddComponent(new MeshRenderer { Mesh = mesh, Material = seaMaterial });

        BuildAircraft(rt, options.AircraftCount);
        BuildShip(rt);
        BuildVolcano(rt);
        BuildClouds(rt, options.CloudCount);
        Ui.ShowcasePanel.Build(rt);
    }

    static void ApplyAtmosphere(RenderWorld r)
    {
        // The same colour goes to the fog, the sky's horizon and, through FogColor, the camera
        // background, so distant sea fades into the sky without a visible seam.
        var fog = new Color(0.676f, 0.754f, 0.848f);
        r.FogEnabled = true;
        r.FogMode = FogMode.Exponential;
        r.FogColor = fog;
        r.FogDensity = 0.00022f;
        r.AmbientLight = new Color(0.435f, 0.478f, 0.498f);
        r.SetGlobalColor(RenderWorld.GlobalColorName, Color.White);
        r.Sun.Direction = new Vector3(0.35f, -0.62f, 0.70f);
        r.Sun.Color = new Color(1f, 0.95f, 0.84f);
        r.Sun.Intensity = 0.85f;
        r.Sky.ZenithColor = new Color(0.26f, 0.46f, 0.78f);
        r.Sky.HorizonColor = fog;
    }

    static void BuildCamera(Runtime rt)
    {
        var o = rt.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 1f, FarClipPlane = 14000f, BackgroundColor = rt.Render.FogColor });
        cam.LayerCullDistances[13] = 8000f;
        o.AddComponent(new CameraGlide { LookAt = IslandCentre, Radius = CameraRadius, Height = CameraHeight, StartAngleDegrees = CameraStartDegrees, DegreesPerSecond = CameraDegreesPerSecond });
    }

    /// <summary>
    /// Shared by BuildCamera and Escort, so that the first fighter follows a change to the orbit.
    /// At 2.5 degrees per second a full round takes 144 seconds.
    /// </summary>
    const float CameraRadius = 1900f, CameraHeight = 360f, CameraStartDegrees = 200f, CameraDegreesPerSecond = 2.5f;

    static void BuildAircraft(Runtime rt, int count)
    {
        Color[] tops = [new(0.28f, 0.36f, 0.50f), new(0.36f, 0.40f, 0.25f), new(0.30f, 0.38f, 0.30f), new(0.55f, 0.55f, 0.52f)];
        var under = new Color(0.72f, 0.74f, 0.76f);
        // Four airframe meshes are built once and handed out by i % 4, so a benchmark with many
        // aircraft adds objects but no further meshes.
        var airframes = tops.Select(t => Aircraft.BuildAirframe(t, under)).ToArray();
        var propeller = Aircraft.BuildPropeller();
        var paint = new Material("aircraft");
        for (int i = 0; i < count; i++)
        {
            var plane = rt.CreateObject($"Fighter {i + 1}");
            plane.Layer = 10;
            plane.Transform.LocalScale = new Vector3(1.6f);
            plane.AddComponent(new MeshRenderer { Mesh = airframes[i % airframes.Length], Material = paint });
            // Index 0 is the escort. The rest get repeatable, scattered circuits from their index:
            // for i = 3 the radius is 500 + 1700 * 0.854, about 1952, the altitude 530, and the
            // speed -88, which flies the other way round. The phase step is the golden angle in
            // radians, which keeps starting points from bunching up.
            plane.AddComponent(i == 0 ? Escort() : new CircuitFlight
            {
                Centre = IslandCentre with { Y = 0f },
                Radius = 500f + 1700f * (i * 0.618f % 1f),
                Altitude = 260f + 90f * (i % 7),
                Speed = (i % 3 == 0 ? -1f : 1f) * (70f + 6f * (i % 5)),
                Phase = i * 2.39996f,
            });
            // The propeller is a child, so it follows the aircraft and takes its 1.6 scale: the
            // local offset 4.35 becomes 6.96 in the world. Spin then turns the child alone.
            var prop = rt.CreateObject("Propeller", plane.Transform);
            prop.Transform.LocalPosition = new Vector3(0, 0, 4.35f);
            prop.AddComponent(new MeshRenderer { Mesh = propeller, Material = paint });
            prop.AddComponent(new Spin());
        }
    }

    /// <summary>The first fighter keeps pace with the camera just ahead of it, so one aircraft is always close.</summary>
    static CircuitFlight Escort()
    {
        const float radius = CameraRadius - 110f;
        // CircuitFlight turns at Speed / Radius, so a speed of omega * radius (about 78) gives
        // exactly the camera's angular rate. CameraGlide places itself by (sin, -cos) and
        // CircuitFlight by (cos, sin), hence the 90 degrees taken off the phase. The extra 1.6
        // degrees is a lead of about 50 along the circle, and the smaller radius puts the plane
        // 110 nearer the island.
        float omega = CameraDegreesPerSecond * Mathx.Deg2Rad;
        return new CircuitFlight
        {
            Centre = IslandCentre with { Y = 0f }, Radius = radius, Altitude = CameraHeight - 30f,
            Speed = omega * radius, Phase = (CameraStartDegrees - 90f + 1.6f) * Mathx.Deg2Rad,
        };
    }

    static void BuildShip(Runtime rt)
    {
        var ship = rt.CreateObject("Destroyer");
        ship.Layer = 10;
        ship.Transform.SetPositionAndRotation(new Vector3(-700f, 0f, 2500f), Mathx.Euler(0f, 100f, 0f));
        ship.AddComponent(new MeshRenderer { Mesh = Ship.Build(), Material = new Material("ship") });
        ship.AddComponent(new Sail { Speed = 9f });
        var funnel = rt.CreateObject("Funnel smoke", ship.Transform);
        // Sits one unit above the funnel top, at the funnel's own z of -4 in Ship.Build. As a
        // child of the ship it moves along with Sail.
        funnel.Transform.LocalPosition = new Vector3(0f, Ship.FunnelTop + 1f, -4f);
        funnel.Transform.LocalRotation = Mathx.Euler(-80f, 0f, 0f);
        funnel.AddComponent(new ParticleSystem
        {
            Seed = 11, EmissionRate = 10f, StartLifetimeMin = 4f, StartLifetimeMax = 6f, StartSpeedMin = 3f, StartSpeedMax = 5f,
            StartSizeMin = 4f, StartSizeMax = 6f, EndSizeFactor = 5f, ConeAngle = 12f, GravityModifier = -0.05f, Drag = 0.3f,
            StartColor = new Color(0.22f, 0.22f, 0.24f, 0.8f), EndColor = new Color(0.55f, 0.56f, 0.6f, 0f),
            Texture = SpriteTextures.Puff("smoke", 64, 4f, 0.5f),
        });
    }

    static void BuildVolcano(Runtime rt)
    {
        // Takes the real ground height at the summit and goes 6 below it, so the base of the smoke
        // stays hidden in the rock if the terrain changes.
        var spot = IslandCentre with { Y = Terrain.Height(IslandCentre.X, IslandCentre.Z) - 6f };
        var fire = rt.CreateObject("Volcano smoke");
        fire.Transform.SetPositionAndRotation(spot, Mathx.Euler(-90f, 0f, 0f));
        var puff = SpriteTextures.Puff("smoke", 64, 4f, 0.5f);
        fire.AddComponent(new ParticleSystem
        {
            Seed = 7, EmissionRate = 28f, StartLifetimeMin = 8f, StartLifetimeMax = 10f, StartSpeedMin = 14f, StartSpeedMax = 20f,
            StartSizeMin = 14f, StartSizeMax = 20f, EndSizeFactor = 5f, ConeAngle = 10f, ShapeRadius = 8f, GravityModifier = -0.3f, Drag = 0.12f,
            StartColor = new Color(0.12f, 0.11f, 0.11f, 1f), EndColor = new Color(0.55f, 0.55f, 0.58f, 0f), Texture = puff,
        });
        // Left without a transform of its own, so the flames take the smoke's position and upward
        // turn. They share the puff texture but are drawn additively and live about a second,
        // against 8 to 10 for the smoke.
        var flames = rt.CreateObject("Flames", fire.Transform);
        flames.AddComponent(new ParticleSystem
        {
            Seed = 8, EmissionRate = 25f, StartLifetimeMin = 0.6f, StartLifetimeMax = 1.1f, StartSpeedMin = 4f, StartSpeedMax = 8f,
            StartSizeMin = 6f, StartSizeMax = 10f, EndSizeFactor = 0.4f, ConeAngle = 20f, ShapeRadius = 6f,
            StartColor = new Color(1f, 0.75f, 0.3f, 0.9f), EndColor = new Color(0.9f, 0.25f, 0.05f, 0f), Texture = puff, Additive = true,
        });
    }

    static void BuildClouds(Runtime rt, int count)
    {
        var texture = SpriteTextures.Puff("cloud", 128, 3f, 0.9f);
        // The fixed seed gives the same sky on each run. The draws are taken in order (angle,
        // distance, height, width, height of the sprite), so adding or moving one changes the
        // clouds that follow.
        var rng = new GameRandom(2024);
        for (int i = 0; i < count; i++)
        {
            var cloud = rt.CreateObject($"Cloud {i + 1}");
            float a = rng.Range(0f, MathF.PI * 2f), d = rng.Range(600f, 5500f);
            cloud.Transform.Position = new Vector3(MathF.Cos(a) * d, rng.Range(900f, 1500f), MathF.Sin(a) * d);
            cloud.AddComponent(new Billboard
            {
                Texture = texture, Size = new Vector2(rng.Range(380f, 700f), rng.Range(160f, 260f)),
                Color = new Color(1f, 1f, 1f, 0.9f), KeepUpright = true,
            });
        }
    }
}
