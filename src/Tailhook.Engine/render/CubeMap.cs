namespace Tailhook.Engine;

/// <summary>Six square faces of one size, in the order +x, −x, +y, −y, +z, −z of the game's frame.</summary>
public sealed class CubeMap
{
    public const int FaceCount = 6;

    public CubeMap(string name, IReadOnlyList<Texture> faces)
    {
        if (faces.Count != FaceCount) throw new ArgumentException($"cube map '{name}' needs {FaceCount} faces, got {faces.Count}");
        int size = faces[0].Width;
        foreach (var f in faces)
            if (f.Width != size || f.Height != size) throw new ArgumentException($"cube map '{name}': face '{f.Name}' is {f.Width}×{f.Height}, expected {size}×{size}");
        Name = name;
        _faces = faces.ToArray();
        Size = size;
    }

    readonly Texture[] _faces;

    public string Name { get; }
    public IReadOnlyList<Texture> Faces => _faces;
    public int Size { get; }
    /// <summary>
    /// Changes whenever a face changes, so the renderer knows to upload again. Read several times a
    /// frame, so it walks the array itself: a foreach over the read-only view would allocate.
    /// </summary>
    public int Version { get { int v = 0; foreach (var f in _faces) v += f.Version; return v; } }
}
