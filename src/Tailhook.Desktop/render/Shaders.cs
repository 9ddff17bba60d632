using System.Globalization;

namespace Tailhook.Desktop.Render;

enum MeshShading { Flat = 0, Smooth = 1, Unlit = 2, Sea = 3 }

/// <summary>
/// The scene's fog as the programs are compiled for it: its mode (0 off) and whether a fog map
/// tints it by direction.
/// </summary>
readonly record struct AtmosphereVariant(int FogMode, bool FogMap)
{
    public static AtmosphereVariant Of(Engine.RenderWorld w) =>
        w.FogEnabled ? new((int)w.FogMode, w.GetGlobalCubeMap(Engine.RenderWorld.FogMapName) != null) : default;
}

/// <summary>
/// Which mesh program a material needs under the scene's atmosphere; whether the mesh's facets are
/// small enough to be fogged at their corners; the sea's also says its waves.
/// </summary>
readonly record struct MeshVariant(MeshShading Shading, bool Textured, AtmosphereVariant Fog, bool CubeMap, bool VertexFog = false, int SeaWaves = 0, float WaveReach = 0f)
{
    /// <summary>
    /// Across a facet no longer than this (m; the maps' ground cells are 80–180 m across) the fog
    /// changes too little to tell interpolated from worked out per pixel: interpolating the
    /// distance errs by at most half the facet, which moves the fog's keep by under 1 % in the
    /// maps' fogs, and its tint matters only far off, where a facet spans a sliver of directions.
    /// </summary>
    public const float VertexFogEdge = 250f;

    /// <summary>The longest of the sea's waves (m); the others are shorter and fade out nearer.</summary>
    public const float LongestWave = 60f;

    /// <summary>The sea's waves' lengths (m), longest first: a shorter wave fades out nearer.</summary>
    static readonly float[] Wavelengths = [LongestWave, 31f, 17f, 9f];

    /// <summary>Whether a stretch of sea whose nearest point is this far from the eye (m) lies wholly beyond the longest wave's reach.</summary>
    public static bool IsCalm(float nearest, in QualityLevel quality) => nearest >= LongestWave * quality.WaveReach;

    /// <summary>How far from the eye (m) the given wave (0 the longest) has faded out.</summary>
    public static float WaveFadesOut(int wave, in QualityLevel quality) => Wavelengths[wave] * quality.WaveReach;

    /// <summary>
    /// How many of the quality's waves still reach a stretch of sea whose nearest point is this far
    /// from the eye (m): the program leaves out those that have faded out over all of it, which
    /// added nothing there.
    /// </summary>
    public static int WavesReaching(float nearest, in QualityLevel quality)
    {
        int n = 0;
        while (n < quality.SeaWaves && nearest < WaveFadesOut(n, quality)) n++;
        return n;
    }

    /// <summary>The waves' lengths as the sea's program lists them.</summary>
    public static readonly string WavelengthList = string.Join(", ", Wavelengths.Select(w => w.ToString("0.0", CultureInfo.InvariantCulture)));

    /// <summary>How a material's meshes are shaded; a flat one's go up with a facet normal at every triangle's own corners.</summary>
    public static MeshShading ShadingOf(Engine.Material m) =>
        m.Unlit ? MeshShading.Unlit : m.SeaSurface ? MeshShading.Sea : m.SmoothShading ? MeshShading.Smooth : MeshShading.Flat;

    /// <param name="nearest">How far the mesh's nearest point is from the eye (m).</param>
    public static MeshVariant Of(Engine.Material m, AtmosphereVariant atmosphere, bool cubeMap, in QualityLevel quality, float longestEdge, float nearest)
    {
        var shading = ShadingOf(m);
        var fog = m.IgnoreFog ? default : atmosphere;
        bool vertexFog = fog.FogMode != 0 && longestEdge <= VertexFogEdge;
        if (shading != MeshShading.Sea) return new(shading, m.Texture != null, fog, false, vertexFog);
        // Only the sea reflects the cube map and has waves; a stretch of it beyond a wave's reach
        // is drawn by a program without that wave (and the shorter ones), and one wholly beyond
        // the longest wave's reach is calm.
        int waves = WavesReaching(nearest, quality);
        return new(shading, m.Texture != null, fog, cubeMap, vertexFog, waves, waves == 0 ? 0f : quality.WaveReach);
    }
}

/// <summary>
/// What a sky program draws: the dome alone (also where no open sea lies below the horizon), the
/// open sea alone (cells wholly below the horizon), or both, chosen per pixel (cells the horizon crosses).
/// </summary>
enum SkySide { Dome, Sea, Both }

/// <summary>
/// The sky program under the scene's atmosphere; whether its horizon melts into the fog, which
/// side of the horizon it draws, whether the open sea reflects the cube map, and whether the sun's
/// disc can fall in its cells (the dome's cells away from the sun draw only their corners' colour).
/// </summary>
readonly record struct SkyVariant(AtmosphereVariant Fog, bool FogHorizon, SkySide Side = SkySide.Dome, bool CubeMap = false, bool SunDisc = true);

/// <summary>The sprite program under the scene's atmosphere, for blended or additive sprites.</summary>
readonly record struct SpriteVariant(AtmosphereVariant Fog, bool Additive);

/// <summary>
/// Our GLSL 330 programs. Everything is shaded in the game's world frame (x right, y up, z forward);
/// only <c>uWorldToClip</c> knows OpenGL's. A software rasteriser works out every branch of a
/// shader for every pixel, so each program is compiled for one kind of material and one kind of
/// fog, carrying only the code it needs, and powers with whole exponents are multiplied out.
/// </summary>
static class Shaders
{
    static string AtmosphereDefines(AtmosphereVariant a) =>
        $"#define FOG_MODE {a.FogMode}\n#define FOG_MAP {(a.FogMap ? 1 : 0)}\n";

    /// <summary>Fog and sky shared by every program.</summary>
    const string Atmosphere = """
        // FOG_MODE: 0 off, 1 linear, 2 exponential, 3 exponential squared
        uniform vec3 uFogColor;
        uniform float uFogDensity;
        uniform float uFogStart;
        uniform float uFogEnd;
        #if FOG_MAP
        uniform samplerCube uFogMap;
        #endif

        uniform vec3 uZenith;
        uniform vec3 uHorizon;
        uniform vec3 uGround;
        uniform vec3 uSunToward;       // unit vector from the scene toward the sun
        uniform vec3 uSunColor;        // colour × intensity
        uniform float uSunDiscCos;     // cosine of the disc's angular radius (1 hides it)
        uniform float uSunGlow;

        // Share of the surface colour that survives the fog at a distance.
        float fogKeep(float d) {
            #if FOG_MODE == 1
            return clamp((uFogEnd - d) / max(uFogEnd - uFogStart, 1e-4), 0.0, 1.0);
            #elif FOG_MODE == 2
            return clamp(exp(-uFogDensity * d), 0.0, 1.0);
            #elif FOG_MODE == 3
            float k = uFogDensity * d; return clamp(exp(-k * k), 0.0, 1.0);
            #else
            return 1.0;
            #endif
        }

        vec3 fogColorToward(vec3 dir) {
            #if FOG_MAP
            return uFogColor * texture(uFogMap, dir).rgb;
            #else
            return uFogColor;
            #endif
        }

        // The dome's gradient, without the sun.
        vec3 skyGradient(vec3 dir) {
            float e = dir.y;
            // One power serves either half of the dome.
            float t = pow(min(abs(e), 1.0), e >= 0.0 ? 0.55 : 0.35);
            return mix(uHorizon, e >= 0.0 ? uZenith : uGround, t);
        }

        // The sun's soft glow; s is the cosine of the angle to the sun.
        vec3 sunGlow(float s) {
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
            return uSunColor * (uSunGlow * (0.7 * (s32 * s32 * s32) + 0.3 * (s4 * s2)));
        }

        // The sun's sharp disc.
        vec3 sunDisc(float s) { return uSunColor * (4.0 * smoothstep(uSunDiscCos - 0.00003, uSunDiscCos + 0.00003, s)); }

        // The room left below white over a colour: the sun's light fills it instead of clipping at
        // white, so only the disc itself reaches white, in a halo that still falls off (a wide
        // clipped blot shows as a flat grey disc through the HUD's dark panels and the pause shade).
        vec3 roomBelowWhite(vec3 c) { return max(vec3(1.0) - c, vec3(0.0)); }
        vec3 sunFill(vec3 room, vec3 sun) { return room * (vec3(1.0) - exp(-sun / max(room, vec3(1e-3)))); }

        vec3 skyColor(vec3 dir) {
            float s = max(dot(dir, uSunToward), 0.0);
            vec3 c = skyGradient(dir);
            return c + sunFill(roomBelowWhite(c), sunGlow(s) + sunDisc(s));
        }
        """;

    static string MeshDefines(MeshVariant v) =>
        $"#version 330\n#define SHADING {(int)v.Shading}\n#define TEXTURED {(v.Textured ? 1 : 0)}\n#define CUBE_MAP {(v.CubeMap ? 1 : 0)}\n" +
        $"#define VERTEX_FOG {(v.VertexFog ? 1 : 0)}\n" +
        string.Create(CultureInfo.InvariantCulture, $"#define SEA_WAVES {v.SeaWaves}\n#define WAVE_REACH {v.WaveReach:0.0#}\n#define LONGEST_WAVE {MeshVariant.LongestWave:0.0}\n") +
        $"#define WAVELENGTHS {MeshVariant.WavelengthList}\n" +
        AtmosphereDefines(v.Fog) + "#define FLAT 0\n#define SMOOTH 1\n#define UNLIT 2\n#define SEA 3\n";

    public static string MeshVertex(MeshVariant v) => MeshDefines(v) + Atmosphere + """

        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uWorldToClip;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform float uDepthBias;      // in normalised depth: pulls decals toward the eye along their rays
        uniform vec3 uEye;
        #if SHADING == FLAT
        uniform vec3 uAmbient;
        #endif
        out vec4 vColor;               // already lit on a flat facet
        // The sea needs its world position for the waves; everything else only its offset from the
        // eye for the fog (one value to interpolate, not two).
        #if SHADING == SEA
        out vec3 vWorld;
        #else
        out vec3 vFromEye;
        #endif
        #if VERTEX_FOG
        out vec4 vFog;                 // the fog's colour toward this corner, and the share of the surface it keeps
        #endif
        #if SHADING == SMOOTH || SHADING == SEA
        out vec3 vNormal;
        #endif
        #if TEXTURED
        out vec2 vUv;
        #endif
        void main() {
            vec4 w = uModel * vec4(vertexPosition, 1.0);
            #if SHADING == SEA
            vWorld = w.xyz;
            #else
            vFromEye = w.xyz - uEye;
            #endif
            vColor = vertexColor;
            #if SHADING == FLAT
            // A facet's light is the same all across it: its corners carry its normal, and every
            // point of its plane sees the eye on the same side, so turning the normal toward the
            // eye at a corner turns it for the whole facet.
            vec3 n = normalize(mat3(uNormalMatrix) * vertexNormal);
            if (dot(n, uEye - w.xyz) < 0.0) n = -n;
            vColor.rgb *= uAmbient + uSunColor * max(dot(n, uSunToward), 0.0);
            #endif
            #if SHADING == SMOOTH || SHADING == SEA
            vNormal = mat3(uNormalMatrix) * vertexNormal;
            #endif
            #if TEXTURED
            vUv = vertexTexCoord;
            #endif
            #if VERTEX_FOG
            vec3 fromEye = w.xyz - uEye;
            float d = length(fromEye);
            vFog = vec4(fogColorToward(fromEye / max(d, 1e-4)), fogKeep(d));
            #endif
            gl_Position = uWorldToClip * w;
            gl_Position.z -= uDepthBias * gl_Position.w;
        }
        """;

    public static string MeshFragment(MeshVariant v) => MeshDefines(v) + Atmosphere + """

        in vec4 vColor;
        #if SHADING == SEA
        in vec3 vWorld;
        #else
        in vec3 vFromEye;
        #endif
        #if SHADING == SMOOTH || SHADING == SEA
        in vec3 vNormal;
        #endif
        #if VERTEX_FOG
        in vec4 vFog;
        #endif
        #if TEXTURED
        in vec2 vUv;
        uniform sampler2D uTexture;
        uniform vec4 uTexTransform;    // offset xy, scale zw
        #endif
        out vec4 fragColor;

        uniform vec4 uColor;           // material colour × "GlobalColor"
        uniform vec3 uEye;
        uniform vec3 uAmbient;
        uniform float uTime;
        #if CUBE_MAP
        uniform samplerCube uCubeMap;
        #endif

        #if SHADING == SEA
        uniform vec2 uSeaDrift;        // the material's texture offset: the normal map's drift, in tiles
        // One tile of the sea's normal map spans the longest wave.
        const float SeaTile = LONGEST_WAVE;

        // Slope of a few travelling waves (the first SEA_WAVES of wavelengths 60–9 m): the sea's
        // normals drift with them. A wave fades out as it shrinks toward a few pixels, filtered by
        // the pixel's footprint on the water (long and thin at a low angle), so the distant sea
        // reads as calm water instead of aliased stripes; it also fades with distance, out to
        // WAVE_REACH wavelengths.
        // The waves run longest first, and a shorter wave fades out nearer and at a finer
        // footprint, so once one has gone so have the rest: the loop stops there.
        vec2 waveSlope(vec2 p, float t, float dist, float footprint) {
            const float len[4] = float[4](WAVELENGTHS);
            const vec2 dir[4] = vec2[4](vec2(0.8, 0.6), vec2(-0.5, 0.85), vec2(0.95, -0.3), vec2(-0.2, -0.98));
            const float amp[4] = float[4](0.22, 0.16, 0.11, 0.07);
            vec2 g = vec2(0.0);
            for (int i = 0; i < SEA_WAVES; i++) {
                float fade = clamp(1.0 - dist / (len[i] * WAVE_REACH), 0.0, 1.0)
                           * (1.0 - smoothstep(0.05, 0.2, footprint / len[i]));
                if (fade <= 0.0) break;
                vec2 d = normalize(dir[i]);
                float k = 6.2831 / len[i];
                float ph = dot(d, p) * k + t * sqrt(9.81 * k);
                g += d * (amp[i] * cos(ph) * fade);
            }
            return g;
        }
        #endif

        void main() {
            vec4 base = vColor * uColor;
            #if TEXTURED
            vec2 uv = vUv * uTexTransform.zw + uTexTransform.xy;
            base *= texture(uTexture, vec2(uv.x, 1.0 - uv.y));
            #endif
            #if SHADING == SEA
            vec3 toEye = uEye - vWorld;
            #else
            vec3 toEye = -vFromEye;
            #endif
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            #if SHADING == UNLIT
            vec3 rgb = base.rgb;
            #elif SHADING == FLAT
            vec3 rgb = base.rgb;       // lit at the facet's corners
            #else
            vec3 n = normalize(vNormal);
            #if SHADING == SEA && SEA_WAVES > 0
            float footprint = max(length(dFdx(vWorld.xz)), length(dFdy(vWorld.xz)));
            // Seen at a low angle the far side of each crest hides behind it and the slopes that
            // show lean alike: the waves flatten toward the view's grazing angle, which keeps the
            // long waves from reading as regular stripes across the water.
            vec2 g = waveSlope(vWorld.xz + uSeaDrift * SeaTile, uTime, dist, footprint) * clamp(v.y * 4.0, 0.0, 1.0);
            n = normalize(n + vec3(-g.x, 0.0, -g.y));
            #endif
            float sun = max(dot(n, uSunToward), 0.0);
            vec3 rgb = base.rgb * (uAmbient + uSunColor * sun);
            #if SHADING == SEA
            // Seen at a low angle, a wave's near slope would reflect a ray down into the water,
            // where the dome holds its dark ground colour: the crests turned into regular dark
            // stripes. A ray off the water rises into the sky, so the reflection is kept above the horizon.
            vec3 r = reflect(-v, n);
            r.y = abs(r.y);
            #if CUBE_MAP
            vec3 env = texture(uCubeMap, r).rgb;
            #else
            vec3 env = skyColor(r);
            #endif
            float f1 = 1.0 - max(dot(n, v), 0.0), f2 = f1 * f1;
            float fresnel = 0.04 + 0.96 * (f2 * f2 * f1);
            rgb = mix(rgb, env, clamp(fresnel, 0.0, 0.85));
            float h = max(dot(r, uSunToward), 0.0), h2 = h * h, h4 = h2 * h2, h8 = h4 * h4, h16 = h8 * h8;
            float h32 = h16 * h16, h64 = h32 * h32, h128 = h64 * h64;
            rgb += uSunColor * ((h128 * h128) * h16 * h8) * 2.5;
            #endif
            #endif
            #if VERTEX_FOG
            rgb = mix(vFog.rgb, rgb, vFog.a);
            #elif FOG_MODE != 0
            rgb = mix(fogColorToward(-v), rgb, fogKeep(dist));
            #endif
            fragColor = vec4(rgb, base.a);
        }
        """;

    static string SkyDefines(SkyVariant v) => "#version 330\n" + AtmosphereDefines(v.Fog) +
        $"#define FOG_HORIZON {(v.FogHorizon ? 1 : 0)}\n#define DRAW_DOME {(v.Side != SkySide.Sea ? 1 : 0)}\n#define DRAW_SEA {(v.Side != SkySide.Dome ? 1 : 0)}\n" +
        $"#define CUBE_MAP {(v.CubeMap ? 1 : 0)}\n#define SUN_DISC {(v.SunDisc || v.Side != SkySide.Dome ? 1 : 0)}\n" + Atmosphere;

    /// <summary>
    /// The sky is drawn over a grid across the screen. What changes slowly with direction — the
    /// dome's gradient, the sun's glow, the fog over the horizon, and below it the open sea's
    /// water, reflection and fog — is worked out at the grid's corners; only the sun's sharp disc
    /// and its glint on the water at every pixel. (The gradient is steep only right at the horizon,
    /// where the fog covers it.) The open sea is lit and fogged as the sea surface's own program
    /// does it for calm water, so the two meet where the view's far plane cuts the surface. A cell
    /// wholly on one side of the horizon is drawn by a program with only that side's code, and a
    /// cell of the dome the sun's disc cannot reach by one without the disc: its pixels are its
    /// corners' colour alone, as the disc would add nothing there.
    /// </summary>
    public static string SkyVertex(SkyVariant v) => SkyDefines(v) + """

        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 uClipToDirection;  // inverse of the rotation-only world-to-clip transform
        #if SUN_DISC
        out vec3 vDirection;
        #endif
        #if DRAW_DOME
        out vec3 vSky;                  // the soft colour after the fog
        #if SUN_DISC
        // The sun's disc fills what its glow left of the room below white, e^(a+b) = e^a e^b:
        // that remainder (times the share the fog leaves), and the room itself.
        out vec3 vDiscRoom;
        out vec3 vRoom;
        #endif
        #endif
        #if DRAW_SEA
        uniform float uSeaHeight;       // the eye's height over the open sea (none shows unless above it)
        uniform vec3 uSeaLit;           // its deep water's colour, lit
        #if CUBE_MAP
        uniform samplerCube uCubeMap;
        #endif
        out vec3 vSea;                  // the open sea's colour before the fog
        out vec3 vSeaFog;               // the fog's colour along this direction
        #endif
        void main() {
            // Every point of the far plane has the same w, so the direction runs linearly across the screen.
            vec4 p = uClipToDirection * vec4(vertexPosition.xy, 1.0, 1.0);
            vec3 dir = normalize(p.xyz / p.w);
            #if SUN_DISC
            vDirection = p.xyz / p.w;
            #endif
            #if DRAW_DOME
            vec3 gradient = skyGradient(dir), room = roomBelowWhite(gradient);
            vec3 glow = sunFill(room, sunGlow(max(dot(dir, uSunToward), 0.0)));
            // FOG_HORIZON melts the horizon band into the fog colour.
            #if FOG_HORIZON && FOG_MODE != 0
            float fog = 1.0 - smoothstep(0.0, 0.22, abs(dir.y));
            vSky = mix(gradient + glow, fogColorToward(dir), fog);
            #else
            float fog = 0.0;
            vSky = gradient + glow;
            #endif
            #if SUN_DISC
            vRoom = max(room, vec3(1e-3));
            vDiscRoom = (room - glow) * (1.0 - fog);
            #endif
            #endif
            #if DRAW_SEA
            // Calm water, its normal straight up, seen along dir. Its fog changes too fast just
            // below the horizon to be interpolated between corners: it is worked out per pixel.
            vec3 r = vec3(dir.x, abs(dir.y), dir.z);
            #if CUBE_MAP
            vec3 env = textureLod(uCubeMap, r, 0.0).rgb;
            #else
            vec3 env = skyColor(r);
            #endif
            float f1 = 1.0 - abs(dir.y), f2 = f1 * f1;
            float fresnel = 0.04 + 0.96 * (f2 * f2 * f1);
            vSea = mix(uSeaLit, env, clamp(fresnel, 0.0, 0.85));
            vSeaFog = fogColorToward(dir);
            #endif
            // Just in front of the cleared depth: only pixels that nothing else covered get the sky.
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public static string SkyFragment(SkyVariant v) => SkyDefines(v) + """

        #if SUN_DISC
        in vec3 vDirection;
        #endif
        #if DRAW_DOME
        in vec3 vSky;
        #if SUN_DISC
        in vec3 vDiscRoom;
        in vec3 vRoom;
        #endif
        #endif
        #if DRAW_SEA
        in vec3 vSea;
        in vec3 vSeaFog;
        uniform float uSeaHeight;
        #endif
        out vec4 fragColor;
        void main() {
            #if SUN_DISC
            vec3 dir = normalize(vDirection);
            #endif
            #if DRAW_SEA
            // Below the horizon the water mirrors the sun: the same angle, to the mirrored direction.
            float s = max(dot(vec3(dir.x, abs(dir.y), dir.z), uSunToward), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16, s64 = s32 * s32, s128 = s64 * s64;
            float keep = fogKeep(uSeaHeight / max(-dir.y, 1e-6));
            vec3 sea = mix(vSeaFog, vSea + uSunColor * ((s128 * s16 * s8) * 2.5), keep);
            #elif SUN_DISC
            float s = max(dot(dir, uSunToward), 0.0);
            #endif
            #if DRAW_DOME && SUN_DISC
            vec3 sky = vSky + vDiscRoom * (vec3(1.0) - exp(-sunDisc(s) / vRoom));
            #elif DRAW_DOME
            vec3 sky = vSky;
            #endif
            #if DRAW_DOME && DRAW_SEA
            fragColor = vec4(dir.y < 0.0 && uSeaHeight > 0.0 ? sea : sky, 1.0);
            #elif DRAW_SEA
            fragColor = vec4(sea, 1.0);
            #else
            fragColor = vec4(sky, 1.0);
            #endif
        }
        """;

    public const string SpriteVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform mat4 uWorldToClip;
        out vec3 vWorld;
        out vec4 vColor;
        out vec2 vUv;
        void main() {
            vWorld = vertexPosition;
            vColor = vertexColor;
            vUv = vertexTexCoord;
            gl_Position = uWorldToClip * vec4(vertexPosition, 1.0);
        }
        """;

    public static string SpriteFragment(SpriteVariant v) => "#version 330\n" + AtmosphereDefines(v.Fog) +
        $"#define ADDITIVE {(v.Additive ? 1 : 0)}\n" + Atmosphere + """

        in vec3 vWorld;
        in vec4 vColor;
        in vec2 vUv;
        out vec4 fragColor;
        uniform sampler2D uTexture;
        uniform vec3 uEye;
        void main() {
            vec4 c = vColor * texture(uTexture, vec2(vUv.x, 1.0 - vUv.y));
            #if FOG_MODE != 0
            vec3 toEye = uEye - vWorld;
            float d = length(toEye);
            float keep = fogKeep(d);
            // Additive light fades out in fog; blended sprites take on the fog colour.
            #if ADDITIVE
            c *= keep;
            #else
            c.rgb = mix(fogColorToward(-toEye / max(d, 1e-4)), c.rgb, keep);
            #endif
            #endif
            fragColor = c;
        }
        """;
}
