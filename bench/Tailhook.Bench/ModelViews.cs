/*
 * Draws a model from three sides into one picture and encodes it as a PNG without an imaging
 * library. Write gathers the active triangles in root space through Collect, fits them to a square
 * cell, and has Fill rasterize them once per view against that view's own depth buffer. The three
 * cells lie side by side in one shared RGB buffer. Png then wraps the buffer in chunks; MapViews
 * uses it too.
 */
using System.IO.Compression;
using System.Numerics;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Bench;

/// <summary>
/// Orthographic top, side and front views of a model written as one PNG, for checking
/// silhouettes without a window: a flat-shaded z-buffer rasterizer.
/// </summary>
static class ModelViews
{
    public static void Write(ModelNode root, string path, int cell = 360)
    {
        var tris = Collect(root);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var t in tris) foreach (var p in new[] { t.A, t.B, t.C }) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // One scale for all three views, taken from the longest side plus 5%, so the views can be
        // compared and the model stays clear of the cell's edge.
        float extent = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z)) * 1.05f;
        Vector3 centre = (min + max) * 0.5f;
        int w = cell * 3, h = cell;
        var rgb = new byte[w * h * 3];
        Array.Fill(rgb, (byte)200);
        // Top (nose up), side from the right (nose right), front.
        Func<Vector3, Vector3>[] views =
        [
            p => new Vector3(p.X, -p.Z, p.Y),
            p => new Vector3(p.Z, -p.Y, p.X),
            p => new Vector3(-p.X, -p.Y, p.Z),
        ];
        // Directions towards the viewer, in the same order as the views above; the two arrays must
        // stay in step.
        Vector3[] toCamera = [Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ];
        for (int v = 0; v < 3; v++)
        {
            var depth = new float[cell * cell];
            // A larger z is nearer to the viewer, so the buffer starts at the lowest value.
            Array.Fill(depth, float.MinValue);
            foreach (var t in tris)
            {
                Vector3 a = Map(views[v](t.A - centre)), b = Map(views[v](t.B - centre)), c = Map(views[v](t.C - centre));
                // The normal follows the winding order of the vertices, which is how an inverted
                // face is recognized below.
                var n = Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A));
                float light = 0.45f + 0.55f * MathF.Max(0, Vector3.Dot(n, Vector3.Normalize(new Vector3(0.4f, 0.8f, 0.45f))));
                // Faces turned away from the viewer show magenta, so inverted parts stand out.
                var color = Vector3.Dot(n, toCamera[v]) < -0.05f ? new Vector3(1, 0, 1) : t.Color * light;
                Fill(a, b, c, depth, rgb, w, v * cell, cell, color, t.Alpha);
            }
        }
        File.WriteAllBytes(path, Png(w, h, rgb));

        // Scales x and y to pixels and keeps z in model units for the depth test. With extent 10
        // and cell 360, x = 2.5 becomes 270. Y needs no flip here, as the views already negate the
        // axis that points up in the picture.
        Vector3 Map(Vector3 p) => new((p.X / extent + 0.5f) * cell, (p.Y / extent + 0.5f) * cell, p.Z);
    }

    readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Vector3 Color, float Alpha);

    /// <summary>
    /// Flattens the tree into triangles in root space. Each takes the colour and alpha of its first
    /// vertex, so blends across a face are not shown.
    /// </summary>
    static List<Tri> Collect(ModelNode root)
    {
        var list = new List<Tri>();
        foreach (var n in root.SelfAndDescendants())
        {
            if (n.Mesh == null || !IsActive(n)) continue;
            var m = n.RootMatrix;
            var mesh = n.Mesh;
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                int ia = mesh.Triangles[i], ib = mesh.Triangles[i + 1], ic = mesh.Triangles[i + 2];
                var col = mesh.Colors[ia];
                list.Add(new Tri(Vector3.Transform(mesh.Vertices[ia], m), Vector3.Transform(mesh.Vertices[ib], m), Vector3.Transform(mesh.Vertices[ic], m),
                    new Vector3(col.R, col.G, col.B), col.A));
            }
        }
        return list;
    }

    /// <summary>
    /// A node counts as active only if all its ancestors are too, so switching off a parent hides
    /// its whole subtree.
    /// </summary>
    static bool IsActive(ModelNode n) { for (var k = n; k != null; k = k.Parent) if (!k.Active) return false; return true; }

    /// <summary>
    /// Rasterizes one triangle. Coordinates and depth are relative to the cell; ox moves the output
    /// to the cell's column, and stride is the width of the whole picture in pixels.
    /// </summary>
    static void Fill(Vector3 a, Vector3 b, Vector3 c, float[] depth, byte[] rgb, int stride, int ox, int cell, Vector3 col, float alpha)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(cell - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(cell - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Dividing the weights by it makes them positive inside the
        // triangle for either winding, so faces turned away are drawn as well.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // A triangle seen edge-on has no area to fill, and dividing by it would spoil the weights.
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int di = y * cell + x;
                // At equal depth the later triangle wins.
                if (z < depth[di]) continue;
                // Faces with alpha of 0.6 or less are depth-tested but leave no depth, so they do
                // not hide what is drawn after them.
                if (alpha > 0.6f) depth[di] = z;
                int pi = (y * stride + ox + x) * 3;
                // Even a fully transparent face is painted at a quarter strength, which keeps it
                // visible in the check.
                float k = Math.Clamp(alpha, 0.25f, 1f);
                for (int ch = 0; ch < 3; ch++)
                    rgb[pi + ch] = (byte)Math.Clamp(rgb[pi + ch] * (1 - k) + col[ch] * 255 * k, 0, 255);
            }
    }

    /// <summary>
    /// Encodes tightly packed RGB bytes, top row first, as a PNG; rgb must hold at least w * h * 3
    /// bytes.
    /// </summary>
    public static byte[] Png(int w, int h, byte[] rgb)
    {
        var raw = new MemoryStream();
        // Each row starts with a filter byte; 0 means the row is stored unfiltered.
        for (int y = 0; y < h; y++) { raw.WriteByte(0); raw.Write(rgb, y * w * 3, w * 3); }
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, as that writes out its last bytes; the
        // true argument keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) raw.WriteTo(zs);
        var o = new MemoryStream();
        o.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        // 8 bits per channel, colour type 2 (RGB). The remaining zeros select the standard
        // compression and filtering and no interlacing.
        BE(ihdr, 0, w); BE(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 2;
        Chunk(o, "IHDR", ihdr); Chunk(o, "IDAT", z.ToArray()); Chunk(o, "IEND", []);
        return o.ToArray();
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first.
    /// </summary>
    static void BE(byte[] b, int i, int v) { b[i] = (byte)(v >> 24); b[i + 1] = (byte)(v >> 16); b[i + 2] = (byte)(v >> 8); b[i + 3] = (byte)v; }

    static void Chunk(Stream o, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum below covers the type and the data.
        var len = new byte[4]; BE(len, 0, data.Length); o.Write(len);
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        o.Write(td);
        // CRC-32 worked bit by bit without a table; it starts from all ones and is inverted at the
        // end.
        uint crc = 0xFFFFFFFF;
        foreach (byte x in td) { crc ^= x; for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1; }
        var c = new byte[4]; BE(c, 0, (int)~crc); o.Write(c);
    }
}
