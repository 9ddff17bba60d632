/*
 * Keeps one GPU upload per engine texture or cube map, found by object identity and stored with
 * the version it was made from. Get returns the stored id while the versions match, else unloads
 * it and uploads anew, so an id should be asked for at each use, not kept. Entries stay until
 * Dispose. The constructor already uploads, so it needs a live graphics context.
 */
using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>Engine textures and cube maps on the GPU, uploaded again when their version changes.</summary>
sealed unsafe class GpuTextureCache : IDisposable
{
    readonly Dictionary<Engine.Texture, (uint Id, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<CubeMap, (uint Id, int Version)> _cubes = new(ReferenceEqualityComparer.Instance);

    public GpuTextureCache()
    {
        // Goes through the cache like any other texture, so Dispose frees it too.
        var white = new Engine.Texture("white", 1, 1, [255, 255, 255, 255]);
        White = Get(white);
    }

    /// <summary>A 1×1 white texture for untextured draws.</summary>
    public uint White { get; }

    public uint Get(Engine.Texture? texture)
    {
        if (texture == null) return White;
        if (_textures.TryGetValue(texture, out var t) && t.Version == texture.Version) return t.Id;
        // On a miss t is default with id 0; a nonzero id is an outdated upload.
        if (t.Id != 0) Rlgl.UnloadTexture(t.Id);
        uint id;
        fixed (byte* p = texture.Pixels) id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        int filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        // Sampling is set only on upload, so a change to Smooth or Repeat takes effect with the
        // next Version.
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        _textures[texture] = (id, texture.Version);
        return id;
    }

    public uint Get(CubeMap cube)
    {
        int version = cube.Version;
        if (_cubes.TryGetValue(cube, out var t) && t.Version == version) return t.Id;
        if (t.Id != 0) Rlgl.UnloadTexture(t.Id);
        // Four bytes a pixel, faces end to end: at size 64 a face takes 16,384 bytes and face 2
        // starts at 32,768.
        int faceBytes = cube.Size * cube.Size * 4;
        var data = new byte[faceBytes * CubeMap.FaceCount];
        for (int f = 0; f < CubeMap.FaceCount; f++) cube.Faces[f].Pixels.CopyTo(data, f * faceBytes);
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadTextureCubemap(p, cube.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.CubemapParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        _cubes[cube] = (id, version);
        return id;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Rlgl.UnloadTexture(t.Id);
        foreach (var t in _cubes.Values) Rlgl.UnloadTexture(t.Id);
        _textures.Clear();
        _cubes.Clear();
    }
}
