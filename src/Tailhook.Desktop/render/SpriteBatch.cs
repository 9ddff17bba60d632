using System.Numerics;
using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Billboards and particles as camera-facing quads: gathered each frame, sorted farthest first,
/// written into one dynamic buffer and drawn in runs that share a texture and blend mode.
/// </summary>
sealed class SpriteBatch : IDisposable
{
    struct Sprite
    {
        public Vector3 Center, HalfRight, HalfUp;
        public uint Color;
        public Engine.Texture? Texture;
        public bool Additive;
        public float Distance;
    }

    static readonly Comparison<Sprite> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly List<Sprite> _sprites = [];
    readonly GpuBuffer _buffer = new(dynamic: true);
    GpuVertex[] _vertices = [];

    public int SpriteCount => _sprites.Count;

    public void Clear() => _sprites.Clear();

    /// <summary>Every billboard and one particle in <paramref name="particleStride"/>, grown to cover the area of those left out.</summary>
    public void Gather(RenderWorld world, Camera camera, int particleStride = 1)
    {
        _sprites.Clear();
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var frustum = camera.Frustum;
        // Indexed: a foreach over the read-only lists would allocate an enumerator every frame.
        var billboards = world.Billboards;
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            if (!b.Enabled) continue;
            Vector2 size = b.WorldSize;
            Vector3 p = b.Transform.Position;
            if (!Visible(camera, frustum, eye, p, b.Layer, MathF.Max(size.X, size.Y), out float d)) continue;
            Vector3 r = right, u = up;
            if (b.Aligned)
            {
                // Seen from its +z side, the object's x axis runs to the viewer's left.
                r = -b.Transform.Right;
                u = b.Transform.Up;
            }
            else if (b.KeepUpright)
            {
                Vector3 look = new(p.X - eye.X, 0f, p.Z - eye.Z);
                r = look.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look)) : right;
                u = Vector3.UnitY;
            }
            _sprites.Add(new Sprite
            {
                Center = p, HalfRight = r * (size.X * 0.5f), HalfUp = u * (size.Y * 0.5f),
                Color = GpuVertex.Pack(b.Color), Texture = b.Texture, Additive = b.Additive, Distance = d,
            });
        }
        var systems = world.ParticleSystems;
        float grow = MathF.Sqrt(particleStride);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            int n = 0;
            foreach (ref readonly var particle in ps.Particles)
            {
                if (n++ % particleStride != 0) continue;
                Vector3 p = ps.WorldPositionOf(particle);
                float s = ps.SizeOf(particle) * grow;
                if (!Visible(camera, frustum, eye, p, ps.Layer, s, out float d)) continue;
                _sprites.Add(new Sprite
                {
                    Center = p, HalfRight = right * (s * 0.5f), HalfUp = up * (s * 0.5f),
                    Color = GpuVertex.Pack(ps.ColorOf(particle)), Texture = ps.Texture, Additive = ps.Additive, Distance = d,
                });
            }
        }
        _sprites.Sort(FarthestFirst);
    }

    static bool Visible(Camera camera, in Frustum frustum, Vector3 eye, Vector3 p, int layer, float size, out float distance)
    {
        distance = Vector3.Distance(eye, p);
        return !camera.IsCulledByDistance(layer, distance) && frustum.Intersects(new Bounds(p, new Vector3(size * 0.5f)));
    }

    /// <summary>Uploads the quads and draws them through the program of each run's blend mode (additive or not); the caller has set the depth state.</summary>
    public void Draw(Func<bool, ShaderProgram> programFor, GpuTextureCache textures)
    {
        int n = _sprites.Count;
        if (n == 0) return;
        if (_vertices.Length < n * 6) _vertices = new GpuVertex[n * 6];
        for (int i = 0; i < n; i++)
        {
            var s = _sprites[i];
            Vector3 bl = s.Center - s.HalfRight - s.HalfUp, br = s.Center + s.HalfRight - s.HalfUp;
            Vector3 tl = s.Center - s.HalfRight + s.HalfUp, tr = s.Center + s.HalfRight + s.HalfUp;
            int k = i * 6;
            _vertices[k] = V(bl, 0, 0, s.Color); _vertices[k + 1] = V(br, 1, 0, s.Color); _vertices[k + 2] = V(tr, 1, 1, s.Color);
            _vertices[k + 3] = V(bl, 0, 0, s.Color); _vertices[k + 4] = V(tr, 1, 1, s.Color); _vertices[k + 5] = V(tl, 0, 1, s.Color);
        }
        _buffer.Upload(_vertices.AsSpan(0, n * 6));
        int start = 0;
        for (int i = 1; i <= n; i++)
        {
            if (i < n && ReferenceEquals(_sprites[i].Texture, _sprites[start].Texture) && _sprites[i].Additive == _sprites[start].Additive) continue;
            bool additive = _sprites[start].Additive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // A change of blend mode flushes raylib's own batch, which leaves its shader bound.
            var program = programFor(additive);
            program.SetTexture("uTexture", 0, textures.Get(_sprites[start].Texture));
            _buffer.Draw(start * 6, (i - start) * 6);
            start = i;
        }
    }

    static GpuVertex V(Vector3 p, float u, float v, uint color) => new() { Position = p, Uv = new Vector2(u, v), Color = color };

    public void Dispose() => _buffer.Dispose();
}
