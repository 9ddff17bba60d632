using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>
/// Collects triangles, sharing a corner between triangles where position and colour agree (the
/// renderer lights every facet flat, so shared corners cost nothing in looks and save vertex work).
/// Every triangle is turned to face the given outward direction, so culling never eats a face.
/// </summary>
sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = [];
    readonly List<Color> _colors = [];
    readonly List<int> _triangles = [];
    readonly Dictionary<(Vector3, Color), int> _corners = [];

    public int TriangleCount => _triangles.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) => Triangle(a, b, c, color, color, color, outward);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        _triangles.Add(Corner(a, ca)); _triangles.Add(Corner(b, cb)); _triangles.Add(Corner(c, cc));
    }

    int Corner(Vector3 p, Color c)
    {
        if (_corners.TryGetValue((p, c), out int i)) return i;
        i = _vertices.Count;
        _vertices.Add(p);
        _colors.Add(c);
        _corners[(p, c)] = i;
        return i;
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>
    /// A shell through rings of equal point count around their centres; colour picks the colour of a
    /// facet from its outward direction. Ends are closed with fans when asked.
    /// </summary>
    public void Loft(IReadOnlyList<Vector3[]> rings, IReadOnlyList<Vector3> centres, Func<Vector3, Color> color, bool capStart = true, bool capEnd = true)
    {
        int m = rings[0].Length;
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            Vector3 axisMid = (centres[i] + centres[i + 1]) * 0.5f;
            for (int j = 0; j < m; j++)
            {
                int k = (j + 1) % m;
                Vector3 a = rings[i][j], b = rings[i][k], c = rings[i + 1][k], d = rings[i + 1][j];
                Vector3 outward = (a + b + c + d) * 0.25f - axisMid;
                Quad(a, b, c, d, color(outward), outward);
            }
        }
        if (capStart) Cap(rings[0], centres[0], centres[0] - centres[1], color);
        if (capEnd) Cap(rings[^1], centres[^1], centres[^1] - centres[^2], color);
    }

    void Cap(Vector3[] ring, Vector3 centre, Vector3 outward, Func<Vector3, Color> color)
    {
        for (int j = 0; j < ring.Length; j++)
            Triangle(centre, ring[j], ring[(j + 1) % ring.Length], color(outward), outward);
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray(), _colors.ToArray());
}
