using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// The trees' cut-outs: flat low-poly silhouettes standing in a sprite's plane, x across and y up
/// from the foot, in facets of flat colour lit from the upper left: a broadleaf crown on a trunk, a
/// two-tiered conifer, a palm's fan of fronds on a leaning trunk. A stand gathers many trees into one
/// mesh and keeps, for every vertex, its tree's foot and its corner in the sprite's plane, so the
/// sprites can all be turned to a new rotation by rewriting the vertices.
/// </summary>
public static class TreeSprites
{
    public static float TypicalHeight(TreeKind kind) => kind switch
    {
        TreeKind.Conifer => 15f,
        TreeKind.Palm => 13f,
        _ => 11f,
    };

    static readonly Color Bark = new(0.31f, 0.23f, 0.15f), PalmBark = new(0.54f, 0.45f, 0.33f);
    static readonly Color LeafLight = new(0.35f, 0.50f, 0.19f), LeafMid = new(0.26f, 0.41f, 0.15f), LeafDark = new(0.18f, 0.31f, 0.12f);
    static readonly Color NeedleLight = new(0.23f, 0.43f, 0.21f), NeedleDark = new(0.08f, 0.19f, 0.11f);
    static readonly Color FrondLight = new(0.40f, 0.57f, 0.21f), FrondDark = new(0.24f, 0.41f, 0.14f);

    /// <summary>
    /// One mesh's worth of trees; a far stand draws each tree as the one or two facets of its
    /// crown's outline in the crown's mean colour, as it reads from a few kilometres off, where a
    /// tree is two or three pixels tall.
    /// </summary>
    public sealed class Stand(bool far = false)
    {
        readonly List<Vector3> _feet = [];
        readonly List<Vector2> _corners = [];
        readonly List<Color> _colors = [];
        readonly List<int> _triangles = [];
        TreeSpot _tree;
        float _tint;

        public int TreeCount { get; private set; }
        /// <summary>Each vertex's tree foot.</summary>
        public Vector3[] Feet => [.. _feet];
        /// <summary>Each vertex's corner in its sprite's plane, metres across and up from the foot.</summary>
        public Vector2[] Corners => [.. _corners];

        public void Add(TreeSpot tree)
        {
            _tree = tree;
            _tint = 0.86f + 0.28f * tree.Shade;
            TreeCount++;
            if (far) Outline(tree.Kind);
            else switch (tree.Kind)
            {
                case TreeKind.Conifer: Conifer(); break;
                case TreeKind.Palm: Palm(); break;
                default: Broadleaf(); break;
            }
        }

        /// <summary>The crown's outline without the trunk, which is under a pixel wide that far off.</summary>
        void Outline(TreeKind kind)
        {
            switch (kind)
            {
                case TreeKind.Conifer: Tri(new(-0.31f, 0.13f), new(0.31f, 0.13f), new(0f, 1f), Color.Lerp(NeedleLight * 0.9f, NeedleDark, 0.5f)); break;
                case TreeKind.Palm: Tri(new(-0.36f, 0.69f), new(0.50f, 0.69f), new(0.07f, 1.12f), Color.Lerp(FrondLight, FrondDark, 0.5f)); break;
                default: Quad(-0.38f, 0.47f, 0.34f, 0.45f, 0.37f, 0.78f, -0.35f, 0.80f, LeafMid); break;
            }
        }

        /// <summary>The stand's mesh with every sprite facing +z; normals point up, so sprites are lit as the ground under them.</summary>
        public Mesh ToMesh(string name)
        {
            var v = new Vector3[_feet.Count];
            for (int k = 0; k < v.Length; k++) v[k] = _feet[k] + new Vector3(_corners[k].X, _corners[k].Y, 0f);
            var normals = new Vector3[v.Length];
            Array.Fill(normals, Vector3.UnitY);
            return new Mesh(name, v, [.. _triangles], [.. _colors], normals);
        }

        void Broadleaf()
        {
            Quad(-0.045f, 0f, 0.045f, 0f, 0.035f, 0.42f, -0.035f, 0.42f, Bark);
            // A hexagonal crown, a little wider than tall: top facet light, the shaded lower right dark.
            Vector2 top = new(0.02f, 0.97f), upRight = new(0.37f, 0.78f), downRight = new(0.34f, 0.45f);
            Vector2 bottom = new(-0.03f, 0.30f), downLeft = new(-0.38f, 0.47f), upLeft = new(-0.35f, 0.80f);
            Tri(upLeft, upRight, top, LeafLight);
            Tri(upLeft, downLeft, upRight, LeafMid);
            Tri(downLeft, downRight, upRight, LeafDark * 1.15f);
            Tri(downLeft, bottom, downRight, LeafDark);
        }

        void Conifer()
        {
            Quad(-0.035f, 0f, 0.035f, 0f, 0.035f, 0.15f, -0.035f, 0.15f, Bark);
            // Two tiers, the upper one's skirt wider than the lower one's top: a stepped silhouette without overlap.
            Quad(-0.31f, 0.13f, 0f, 0.11f, 0f, 0.52f, -0.13f, 0.52f, NeedleLight * 0.9f);
            Quad(0f, 0.11f, 0.31f, 0.13f, 0.13f, 0.52f, 0f, 0.52f, NeedleDark);
            Tri(new(-0.23f, 0.52f), new(0f, 0.52f), new(0f, 1f), NeedleLight);
            Tri(new(0f, 0.52f), new(0.23f, 0.52f), new(0f, 1f), NeedleDark * 1.1f);
        }

        void Palm()
        {
            Quad(-0.028f, 0f, 0.028f, 0f, 0.085f, 0.79f, 0.05f, 0.79f, PalmBark);
            // A fan of fronds round the crown, tips and notches in turn, drooping at both sides.
            var crown = new Vector2(0.07f, 0.82f);
            ReadOnlySpan<float> angles = [200f, 172f, 146f, 118f, 92f, 64f, 36f, 8f, -20f];
            for (int k = 0; k + 1 < angles.Length; k++)
            {
                Vector2 a = crown + Ray(angles[k]) * (k % 2 == 0 ? 0.46f : 0.13f);
                Vector2 b = crown + Ray(angles[k + 1]) * (k % 2 == 0 ? 0.13f : 0.46f);
                Tri(crown, a, b, k < 4 ? FrondLight : FrondDark);
            }
        }

        static Vector2 Ray(float degrees) => new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad) * 0.8f);

        /// <summary>A flat-coloured facet, wound to face the sprite's +z side whichever way its corners come.</summary>
        void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f) (b, c) = (c, b);
            int first = _feet.Count;
            Corner(a, color); Corner(b, color); Corner(c, color);
            _triangles.AddRange([first, first + 1, first + 2]);
        }

        /// <summary>A flat-coloured four-cornered facet, its corners going round counter-clockwise.</summary>
        void Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, Color color)
        {
            int first = _feet.Count;
            Corner(new(x0, y0), color); Corner(new(x1, y1), color); Corner(new(x2, y2), color); Corner(new(x3, y3), color);
            _triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        void Corner(Vector2 unit, Color color)
        {
            _feet.Add(_tree.Foot);
            _corners.Add(unit * _tree.Height);
            _colors.Add(new Color(color.R * _tint, color.G * _tint, color.B * _tint));
        }
    }
}
