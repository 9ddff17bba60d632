using System.Numerics;
using Raylib_cs;
using Tailhook.Engine;
using Color = Tailhook.Engine.Color;

namespace Tailhook.Desktop.Render;

/// <summary>
/// What the renderer draws: meshes on the layers of the mask, the sky dome, billboards and
/// particles. The frame benchmark leaves parts out to show what each costs.
/// </summary>
readonly record struct RenderFilter(uint MeshLayers, bool Sky, bool Sprites)
{
    public static readonly RenderFilter Everything = new(uint.MaxValue, Sky: true, Sprites: true);
}

/// <summary>What the renderer did in the last frame.</summary>
readonly record struct RenderStats(int Draws, int Triangles, int Culled, int Sprites, int Uploads);

/// <summary>
/// Draws the render model through one camera: the opaque meshes nearest first, the sky into what
/// they left uncovered, the transparent meshes farthest first, then billboards and particles, all
/// fogged alike.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    const int CubeMapUnit = 1, FogMapUnit = 2;
    /// <summary>
    /// Depth offset per decal level in normalised device depth: four steps of a 24-bit depth buffer,
    /// beyond the rounding of depth in single precision. As a constant in normalised depth it pulls a
    /// decal by a few centimetres near the eye and by as much as the depth buffer's resolution far away.
    /// </summary>
    const float DecalDepthStep = 4f * 2f / (1 << 24);

    readonly Dictionary<MeshVariant, ShaderProgram> _meshPrograms = [];
    readonly Dictionary<SkyVariant, ShaderProgram> _skyPrograms = [];
    readonly Dictionary<SpriteVariant, ShaderProgram> _spritePrograms = [];
    readonly HashSet<ShaderProgram> _preparedThisFrame = [];
    readonly Func<bool, ShaderProgram> _spriteProgram;
    readonly GpuMeshCache _meshes = new();
    readonly CalmSeaQuads _calmSea = new();
    readonly GpuTextureCache _textures = new();
    readonly RenderQueue _queue = new();
    readonly SpriteBatch _sprites = new();
    /// <summary>Cells of the sky's grid across and down the screen: some 27 pixels each at 1280×720.</summary>
    const int SkyColumns = 48, SkyRows = 27;
    /// <summary>How far from level a corner's direction must point to count as above or below the horizon.</summary>
    const float HorizonMargin = 1e-3f;
    readonly GpuVertex[] _skyCorners = SkyCorners();
    /// <summary>Each corner's side of the horizon this frame: +1 above, −1 below, 0 on it.</summary>
    readonly sbyte[] _skySides = new sbyte[(SkyColumns + 1) * (SkyRows + 1)];
    /// <summary>Each corner's direction this frame, of unit length.</summary>
    readonly Vector3[] _skyDirections = new Vector3[(SkyColumns + 1) * (SkyRows + 1)];
    /// <summary>
    /// For each cell, the least cosine between its first corner and the sun at which the disc may
    /// show in it (above 1: never). The angles between the corners' directions do not turn with the
    /// camera, so these hold until the projection or the disc changes.
    /// </summary>
    readonly float[] _skySunReach = new float[SkyColumns * SkyRows];
    Matrix4x4 _skySunReachProjection;
    float _skySunReachDiscCos = float.NaN;
    /// <summary>The grid's cells in the order they are drawn, by the program each needs (see <see cref="SkyCell"/>).</summary>
    readonly ushort[] _skyIndices = new ushort[SkyColumns * SkyRows * 6];
    readonly int[] _skyRuns = new int[SkyCells];
    readonly GpuBuffer _skyGrid = new(dynamic: true);
    /// <summary>A triangle with no area: drawing it builds a program's code without touching a pixel.</summary>
    readonly GpuBuffer _emptySprite = new(dynamic: false);
    int _draws, _triangles;
    ShaderProgram? _current;
    RenderWorld? _world;
    AtmosphereVariant _atmosphere;
    /// <summary>The dome of the scene, and the atmosphere, whose mesh programs have been built.</summary>
    SkyDome? _preparedScene;
    AtmosphereVariant _preparedAtmosphere;
    bool _cubeMap;
    Matrix4x4 _worldToClip;
    Vector3 _eye;
    float _time;

    public SceneRenderer()
    {
        _spriteProgram = SpriteProgram;
        // The corners never move; each frame only the cells' order by side of the horizon is uploaded.
        _skyGrid.Upload(_skyCorners, _skyIndices);
        _emptySprite.Upload([default, default, default]);
    }

    public RenderStats LastStats { get; private set; }
    public RenderFilter Filter { get; set; } = RenderFilter.Everything;
    public QualityLevel Quality { get; set; } = QualityLevel.Of(RenderQuality.Medium);

    /// <summary>Clears to the camera's background and draws the scene; time drives the sea.</summary>
    public void Render(RenderWorld world, Camera camera, float time, int width, int height)
    {
        camera.Aspect = width / (float)Math.Max(1, height);
        Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
        Rlgl.DrawRenderBatchActive();
        _meshes.BeginFrame();
        _draws = _triangles = 0;

        Matrix4x4 view = camera.WorldToCamera;
        Matrix4x4 projection = GlSpace.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        Matrix4x4 worldToClip = GlSpace.WorldToClip(view, projection);
        Vector3 eye = camera.Transform.Position;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullGameBackFaces);

        _queue.Build(world, camera, Filter.MeshLayers);
        UploadGlobalCubes(world);
        _world = world;
        _atmosphere = AtmosphereVariant.Of(world);
        _cubeMap = world.GetGlobalCubeMap(RenderWorld.CubeMapName) != null;
        _worldToClip = worldToClip;
        _eye = eye;
        _time = time;
        _preparedThisFrame.Clear();
        _current = null;
        Color global = world.GetGlobalColor(RenderWorld.GlobalColorName, Color.White);

        PrepareMeshPrograms(world);
        Rlgl.DisableColorBlend();
        DrawMeshes(_queue.Opaque, global);
        if (world.Sky.Enabled && Filter.Sky) DrawSky(world, camera, projection);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawMeshes(_queue.Transparent, global);

        if (Filter.Sprites) _sprites.Gather(world, camera, Quality.ParticleStride);
        else _sprites.Clear();
        Rlgl.DisableBackfaceCulling();
        PrepareSpritePrograms();
        if (_sprites.SpriteCount > 0)
        {
            _sprites.Draw(_spriteProgram, _textures);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        RestoreFor2D();
        LastStats = new RenderStats(_draws, _triangles, _queue.CulledCount, _sprites.SpriteCount, _meshes.UploadsThisFrame);
    }

    /// <summary>The corners of a grid of cells over the whole screen, in normalised device coordinates.</summary>
    static GpuVertex[] SkyCorners()
    {
        var vertices = new GpuVertex[(SkyColumns + 1) * (SkyRows + 1)];
        for (int j = 0; j <= SkyRows; j++)
            for (int i = 0; i <= SkyColumns; i++)
                vertices[j * (SkyColumns + 1) + i].Position = new Vector3(-1f + 2f * i / SkyColumns, -1f + 2f * j / SkyRows, 0f);
        return vertices;
    }

    /// <summary>
    /// The kinds of the sky grid's cells, in the order they are drawn: the dome away from the sun's
    /// disc, the dome where the disc may fall, cells the horizon crosses, cells wholly below it.
    /// Without open sea to draw, every cell is one of the first two.
    /// </summary>
    enum SkyCell { Dome, DomeNearSun, Crossed, Below }
    const int SkyCells = 4;

    /// <summary>
    /// Orders the grid's cells by kind and uploads that order; <see cref="_skyRuns"/> then holds how
    /// many indices each kind has. The direction runs linearly across the screen, so a cell whose
    /// corners all point one way points that way everywhere inside; and no point of a cell is
    /// farther from its first corner than its longer diagonal, so a cell whose first corner is
    /// farther from the sun than that plus the disc's radius cannot show any of the disc.
    /// </summary>
    void SortSkyCells(in Matrix4x4 clipToDirection, in Matrix4x4 projection, bool bySide, Vector3 sunToward, float discCos)
    {
        for (int v = 0; v < _skyCorners.Length; v++)
        {
            var c = _skyCorners[v].Position;
            var p = Vector4.Transform(new Vector4(c.X, c.Y, 1f, 1f), clipToDirection);
            var dir = Vector3.Normalize(new Vector3(p.X, p.Y, p.Z) * MathF.Sign(p.W));
            _skyDirections[v] = dir;
            _skySides[v] = (sbyte)(dir.Y > HorizonMargin ? 1 : dir.Y < -HorizonMargin ? -1 : 0);
        }
        if (projection != _skySunReachProjection || discCos != _skySunReachDiscCos)
        {
            MeasureSunReach(discCos);
            (_skySunReachProjection, _skySunReachDiscCos) = (projection, discCos);
        }
        Array.Clear(_skyRuns);
        Span<int> next = stackalloc int[SkyCells];
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass counts each kind's cells; the second writes them from each run's start.
            for (int k = 0, at = 0; k < SkyCells; k++) { next[k] = at; at += _skyRuns[k]; }
            for (int j = 0; j < SkyRows; j++)
                for (int i = 0; i < SkyColumns; i++)
                {
                    ushort a = (ushort)(j * (SkyColumns + 1) + i), b = (ushort)(a + 1), c = (ushort)(a + SkyColumns + 1), d = (ushort)(c + 1);
                    int sum = _skySides[a] + _skySides[b] + _skySides[c] + _skySides[d];
                    var kind = bySide && sum == -4 ? SkyCell.Below
                        : bySide && sum != 4 ? SkyCell.Crossed
                        : Vector3.Dot(_skyDirections[a], sunToward) >= _skySunReach[j * SkyColumns + i] ? SkyCell.DomeNearSun : SkyCell.Dome;
                    if (pass == 0) { _skyRuns[(int)kind] += 6; continue; }
                    int at = next[(int)kind];
                    next[(int)kind] += 6;
                    _skyIndices[at] = a; _skyIndices[at + 1] = b; _skyIndices[at + 2] = d;
                    _skyIndices[at + 3] = a; _skyIndices[at + 4] = d; _skyIndices[at + 5] = c;
                }
        }
        _skyGrid.UploadIndices(_skyIndices);
    }

    /// <summary>Works out <see cref="_skySunReach"/> from this frame's corner directions.</summary>
    void MeasureSunReach(float discCos)
    {
        // The disc reaches out to where its edge's smoothstep starts, as the programs draw it.
        float discAngle = discCos > 1f ? -1f : MathF.Acos(Math.Clamp(discCos - 0.00003f, -1f, 1f));
        for (int j = 0; j < SkyRows; j++)
            for (int i = 0; i < SkyColumns; i++)
            {
                int a = j * (SkyColumns + 1) + i, b = a + 1, c = a + SkyColumns + 1, d = c + 1;
                float diagonal = MathF.Acos(Math.Clamp(MathF.Min(Vector3.Dot(_skyDirections[a], _skyDirections[d]), Vector3.Dot(_skyDirections[b], _skyDirections[c])), -1f, 1f));
                // A margin for the rounding of the corners' directions, here and in the programs.
                _skySunReach[j * SkyColumns + i] = discAngle < 0f ? 2f : MathF.Cos(MathF.Min(MathF.PI, discAngle + diagonal + 1e-3f));
            }
    }

    /// <summary>The sky behind everything, drawn after the opaque meshes so covered pixels are skipped early.</summary>
    void DrawSky(RenderWorld world, Camera camera, in Matrix4x4 projection)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var rotationOnly = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Transform.Rotation));
        Matrix4x4.Invert(GlSpace.WorldToClip(rotationOnly, projection), out var clipToDirection);
        var sea = world.Sky.Sea;
        // From under the water's level every pixel shows the dome, through the program with both sides.
        bool over = sea != null && _eye.Y > sea.Level;
        var sun = world.Sun;
        SortSkyCells(clipToDirection, projection, over, Vector3.Normalize(-sun.Direction), SunDiscCos(world.Sky));
        int at = 0;
        for (int k = 0; k < SkyCells; k++)
        {
            var kind = (SkyCell)k;
            var side = kind switch
            {
                SkyCell.Crossed => SkySide.Both,
                SkyCell.Below => SkySide.Sea,
                _ => sea != null && !over ? SkySide.Both : SkySide.Dome,
            };
            DrawSkyCells(world, side, kind != SkyCell.Dome || side != SkySide.Dome, clipToDirection, at, _skyRuns[k]);
            at += _skyRuns[k];
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws a run of the sky grid's cells through the program for their side of the horizon, with
    /// or without the sun's disc. Every program the scene may need is built at once and drawn on a
    /// triangle with no area, so the rasteriser builds its code before the view first brings its
    /// kind of cell into sight.
    /// </summary>
    void DrawSkyCells(RenderWorld world, SkySide side, bool sunDisc, in Matrix4x4 clipToDirection, int first, int count)
    {
        var sea = world.Sky.Sea;
        var variant = new SkyVariant(_atmosphere, world.Sky.MatchFog, side, side != SkySide.Dome && _cubeMap, sunDisc || side != SkySide.Dome);
        if (count == 0 && (_skyPrograms.ContainsKey(variant) || sea == null && side != SkySide.Dome)) return;
        bool built = !_skyPrograms.TryGetValue(variant, out var sky);
        if (built)
            _skyPrograms[variant] = sky = new ShaderProgram($"sky {variant}", Shaders.SkyVertex(variant), Shaders.SkyFragment(variant));
        sky!.Use();
        _current = sky;
        SetAtmosphere(sky, world);
        sky.Set("uClipToDirection", clipToDirection);
        if (sea != null && side != SkySide.Dome)
        {
            sky.Set("uSeaHeight", _eye.Y - sea.Level);
            sky.SetRgb("uSeaLit", OpenSeaLit(world, sea));
            if (variant.CubeMap) BindGlobalCube(sky, world, RenderWorld.CubeMapName, "uCubeMap", CubeMapUnit);
        }
        if (built) _emptySprite.Draw();
        _skyGrid.Draw(first, count);
    }

    /// <summary>
    /// The open sea's deep water lit as the sea's program lights its calm surface: the vertex
    /// colour (stored in bytes) × the material's colour × "GlobalColor", under the ambient light
    /// and the sun on a level surface.
    /// </summary>
    static Color OpenSeaLit(RenderWorld world, HorizonSea sea)
    {
        Color deep = sea.DeepColor, global = world.GetGlobalColor(RenderWorld.GlobalColorName, Color.White);
        Color surface = new Color(Color.ToByte(deep.R) / 255f, Color.ToByte(deep.G) / 255f, Color.ToByte(deep.B) / 255f) * sea.Material.Color * global;
        var sun = world.Sun;
        Color a = world.AmbientLight, s = sun.Color * (sun.Intensity * MathF.Max(-sun.Direction.Y, 0f));
        return surface * new Color(a.R + s.R, a.G + s.G, a.B + s.B);
    }

    // Indexed: a foreach over the read-only list would allocate an enumerator every frame.
    void DrawMeshes(IReadOnlyList<DrawItem> items, Color global)
    {
        for (int i = 0; i < items.Count; i++) DrawMesh(items[i], global);
    }

    void DrawMesh(in DrawItem item, Color global)
    {
        var material = item.Material;
        Matrix4x4 model = item.LocalToWorld;
        bool flat = MeshVariant.ShadingOf(material) == MeshShading.Flat;
        var buffer = _meshes.Get(item.Mesh, flat);
        float nearest = material.SeaSurface ? Nearest(item.Mesh.Bounds.Transformed(model), _eye) : 0f;
        // A coarser level is drawn only so far off that its fog interpolates as closely as the
        // renderer's own mesh, whose facets choose the program.
        var own = item.Renderer.Mesh!;
        float edge = ReferenceEquals(item.Mesh, own) ? buffer.LongestEdge : _meshes.Get(own, flat).LongestEdge;
        if (material.SeaSurface && MeshVariant.IsCalm(nearest, Quality) && CalmQuad(own, material) is { } quad) (buffer, edge) = (quad, quad.LongestEdge);
        var program = MeshProgram(MeshVariant.Of(material, _atmosphere, _cubeMap, Quality, edge * LargestScale(model), nearest));
        Matrix4x4.Invert(model, out var inverse);
        program.Set("uModel", model);
        program.Set("uNormalMatrix", Matrix4x4.Transpose(inverse));
        program.Set("uColor", material.Color * global);
        program.Set("uDepthBias", material.DecalLevel * DecalDepthStep);
        if (material.SeaSurface) program.Set("uSeaDrift", material.TextureOffset);
        if (material.Texture != null)
        {
            program.Set("uTexTransform", new Vector4(material.TextureOffset, material.TextureScale.X, material.TextureScale.Y));
            program.SetTexture("uTexture", 0, _textures.Get(material.Texture));
        }
        buffer.Draw();
        _draws++;
        _triangles += buffer.TriangleCount;
    }

    /// <summary>The single quad a calm stretch of untextured sea is drawn as, when it is one flat rectangle of one colour.</summary>
    GpuBuffer? CalmQuad(Engine.Mesh mesh, Engine.Material material) => material.Texture == null ? _calmSea.Get(mesh) : null;

    static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>
    /// On a scene's first frame (behind its fade) and under a new atmosphere, every mesh of the
    /// scene, with its coarser levels, goes up to the GPU and every program its materials need — the sea's with fewer waves and calm ones too — is
    /// built and drawn once on a triangle with no area: a software rasteriser builds a program's
    /// code at its first draw, which would otherwise stall a frame of play when a kind of mesh
    /// first comes into view or the sea first lies beyond its waves' reach.
    /// </summary>
    void PrepareMeshPrograms(RenderWorld world)
    {
        if (ReferenceEquals(_preparedScene, world.Sky) && _preparedAtmosphere == _atmosphere) return;
        if (!ReferenceEquals(_preparedScene, world.Sky)) _calmSea.Clear();
        _preparedScene = world.Sky;
        _preparedAtmosphere = _atmosphere;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material || mesh.TriangleCount == 0) continue;
            bool flat = MeshVariant.ShadingOf(material) == MeshShading.Flat;
            float edge = _meshes.Get(mesh, flat).LongestEdge * LargestScale(r.LocalToWorld);
            for (int k = 0; k < r.Lods.Count; k++) _meshes.Get(r.Lods[k].Mesh, flat);
            PrepareMeshProgram(MeshVariant.Of(material, _atmosphere, _cubeMap, Quality, edge, 0f), material.Transparent);
            if (!material.SeaSurface) continue;
            for (int w = 1; w < Quality.SeaWaves; w++)
                PrepareMeshProgram(MeshVariant.Of(material, _atmosphere, _cubeMap, Quality, edge, MeshVariant.WaveFadesOut(w, Quality)), false);
            if (CalmQuad(mesh, material) is { } quad) edge = quad.LongestEdge * LargestScale(r.LocalToWorld);
            PrepareMeshProgram(MeshVariant.Of(material, _atmosphere, _cubeMap, Quality, edge, float.PositiveInfinity), false);
        }
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
    }

    void PrepareMeshProgram(MeshVariant variant, bool transparent)
    {
        if (_meshPrograms.ContainsKey(variant)) return;
        if (transparent) { Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(BlendMode.Alpha); Rlgl.DisableDepthMask(); }
        else { Rlgl.DisableColorBlend(); Rlgl.EnableDepthMask(); }
        var p = MeshProgram(variant);
        if (variant.Textured) p.SetTexture("uTexture", 0, _textures.White);
        _emptySprite.Draw();
    }

    static float Nearest(in Bounds box, Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, box.Min, box.Max));

    /// <summary>The program for a kind of material, in use and with this frame's shared values set.</summary>
    ShaderProgram MeshProgram(MeshVariant variant)
    {
        if (!_meshPrograms.TryGetValue(variant, out var p))
            _meshPrograms[variant] = p = new ShaderProgram($"mesh {variant}", Shaders.MeshVertex(variant), Shaders.MeshFragment(variant));
        if (p == _current) return p;
        p.Use();
        _current = p;
        if (_preparedThisFrame.Add(p))
        {
            var world = _world!;
            SetAtmosphere(p, world);
            p.Set("uWorldToClip", _worldToClip);
            p.Set("uEye", _eye);
            p.Set("uTime", _time);
            p.SetRgb("uAmbient", world.AmbientLight);
            if (variant.CubeMap) BindGlobalCube(p, world, RenderWorld.CubeMapName, "uCubeMap", CubeMapUnit);
        }
        return p;
    }

    /// <summary>
    /// The first frame under a new atmosphere (the first of a scene, behind its fade) compiles both
    /// sprite programs and draws nothing with each blend mode, so a software rasteriser builds its
    /// code for them there, not in the middle of play at the first muzzle flash or explosion.
    /// </summary>
    void PrepareSpritePrograms()
    {
        foreach (bool additive in (ReadOnlySpan<bool>)[false, true])
        {
            if (_spritePrograms.ContainsKey(new SpriteVariant(_atmosphere, additive))) continue;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            var p = SpriteProgram(additive);
            p.SetTexture("uTexture", 0, _textures.White);
            _emptySprite.Draw();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>The sprite program of a blend mode, in use and with this frame's shared values set.</summary>
    ShaderProgram SpriteProgram(bool additive)
    {
        var variant = new SpriteVariant(_atmosphere, additive);
        if (!_spritePrograms.TryGetValue(variant, out var p))
            _spritePrograms[variant] = p = new ShaderProgram($"sprite {variant}", Shaders.SpriteVertex, Shaders.SpriteFragment(variant));
        p.Use();
        _current = p;
        if (_preparedThisFrame.Add(p))
        {
            SetAtmosphere(p, _world!);
            p.Set("uWorldToClip", _worldToClip);
            p.Set("uEye", _eye);
        }
        return p;
    }

    /// <summary>The cosine of the sun's disc's angular radius; above 1 when it has none.</summary>
    static float SunDiscCos(SkyDome sky) => sky.SunDiscDegrees > 0f ? MathF.Cos(sky.SunDiscDegrees * Mathx.Deg2Rad) : 2f;

    /// <summary>Fog, sun and sky values every program shares.</summary>
    void SetAtmosphere(ShaderProgram p, RenderWorld world)
    {
        p.SetRgb("uFogColor", world.FogColor);
        p.Set("uFogDensity", world.FogDensity);
        p.Set("uFogStart", world.FogStart);
        p.Set("uFogEnd", world.FogEnd);
        if (_atmosphere.FogMap) BindGlobalCube(p, world, RenderWorld.FogMapName, "uFogMap", FogMapUnit);
        var sky = world.Sky;
        bool fogHorizon = sky.MatchFog && world.FogEnabled;
        p.SetRgb("uZenith", sky.ZenithColor);
        p.SetRgb("uHorizon", fogHorizon ? world.FogColor : sky.HorizonColor);
        p.SetRgb("uGround", sky.GroundColor);
        var sun = world.Sun;
        p.Set("uSunToward", -sun.Direction);
        p.SetRgb("uSunColor", sun.Color * sun.Intensity);
        p.Set("uSunDiscCos", SunDiscCos(sky));
        p.Set("uSunGlow", sky.SunGlow);
    }

    /// <summary>
    /// Uploading a cube map unbinds whatever cube map its unit held, so new ones go up before any is
    /// bound; otherwise a new sky's fog map would be lost in its first frame.
    /// </summary>
    void UploadGlobalCubes(RenderWorld world)
    {
        foreach (var name in (ReadOnlySpan<string>)[RenderWorld.CubeMapName, RenderWorld.FogMapName])
            if (world.GetGlobalCubeMap(name) is { } cube) _textures.Get(cube);
    }

    /// <summary>Binds a cube map the program samples; each keeps its own unit, apart from the 2D textures'.</summary>
    void BindGlobalCube(ShaderProgram p, RenderWorld world, string name, string sampler, int unit)
    {
        if (world.GetGlobalCubeMap(name) is { } cube) p.SetCubeMap(sampler, unit, _textures.Get(cube));
    }

    /// <summary>Leaves the state raylib's own 2D drawing expects.</summary>
    static void RestoreFor2D()
    {
        Rlgl.DisableVertexArray();
        for (int unit = FogMapUnit; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
            Rlgl.DisableTextureCubemap();
        }
        Rlgl.DisableShader();
        Rlgl.SetCullFace(GlSpace.CullGlBackFaces);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    static Raylib_cs.Color ToRaylib(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose()
    {
        foreach (var p in _meshPrograms.Values) p.Dispose();
        foreach (var p in _skyPrograms.Values) p.Dispose();
        foreach (var p in _spritePrograms.Values) p.Dispose();
        _meshes.Dispose(); _calmSea.Dispose(); _textures.Dispose(); _sprites.Dispose(); _skyGrid.Dispose(); _emptySprite.Dispose();
    }
}
