using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// Triangle mesh data with per-vertex normals, colours and uvs. The arrays may be edited in place
/// (a moving wire, a drifting sea); call <see cref="MarkChanged"/> afterwards so the renderer uploads
/// them again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] triangles, Color[]? colors = null, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': triangle index count {triangles.Length} is not a multiple of 3");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} outside {vertices.Length} vertices");
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Colors = colors ?? Fill(vertices.Length, Color.White);
        Uv = uv ?? new Vector2[vertices.Length];
        Normals = normals ?? new Vector3[vertices.Length];
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Vector2[] Uv { get; }
    public int[] Triangles { get; }
    public Bounds Bounds { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }
    public int TriangleCount => Triangles.Length / 3;

    public void MarkChanged() { Version++; RecalculateBounds(); }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: area-weighted average of the faces that share a vertex.
    /// Faceted models give each face its own vertices.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int t = 0; t < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            Vector3 n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            Normals[a] += n; Normals[b] += n; Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++) Normals[i] = Mathx.Normalized(Normals[i]);
    }

    static Color[] Fill(int n, Color c) { var a = new Color[n]; Array.Fill(a, c); return a; }
}
