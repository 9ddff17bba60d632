using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// What the pilot sees of the aircraft from the seat: the windscreen posts, the padded coaming over
/// the instrument panel and the reflector sight on it. It hangs under the root as "Cockpit" (the
/// sight's glass as "CockpitGlass" under it) and starts hidden: only the cockpit view shows it, so
/// every other view draws the aircraft as before. Everything stays beyond the camera's 0.5 m near
/// plane and inside the narrow cockpit view, laid out around the eye.
/// </summary>
public static class CockpitInterior
{
    static readonly Color CoamingColor = new(0.05f, 0.05f, 0.055f);
    static readonly Color Pad = new(0.17f, 0.1f, 0.06f);
    static readonly Color Panel = new(0.1f, 0.11f, 0.1f);
    static readonly Color Sight = new(0.08f, 0.08f, 0.08f);
    static readonly Color Reflector = new(0.62f, 0.82f, 0.74f, 0.22f);

    /// <summary>Builds the interior around <paramref name="eye"/> in a cockpit <paramref name="halfWidth"/> wide to each side.</summary>
    public static void Build(AirframeKit kit, Vector3 eye, float halfWidth)
    {
        var b = new MeshBuilder();
        using (b.With(Matrix4x4.CreateTranslation(eye)))
        {
            Coaming(b, halfWidth);
            WindscreenPosts(b, kit.Livery.Frame, halfWidth);
            SightBody(b);
        }
        var node = kit.Root.AddChild("Cockpit", Vector3.Zero);
        node.SetMeshFromRootFrame(b);
        node.Active = false;

        var glass = new MeshBuilder();
        using (glass.With(Matrix4x4.CreateTranslation(eye))) SightGlass(glass);
        node.AddChild("CockpitGlass", Vector3.Zero).SetMeshFromRootFrame(glass);
    }

    /// <summary>
    /// A hump across the cockpit over the instrument panel; its padded lip sits about ten degrees
    /// under the sight line, with the nose showing over it.
    /// </summary>
    static void Coaming(MeshBuilder b, float w)
    {
        const int n = 8;
        var padUp = new Vector3(0, 0.025f, 0);
        var padBack = new Vector3(0, 0, -0.04f);
        for (int i = 0; i < n; i++)
        {
            Vector3 l0 = Lip(w, i, n), l1 = Lip(w, i + 1, n);
            Vector3 f0 = Front(l0), f1 = Front(l1);
            Face(b, l0, l1, f1, f0, Vector3.UnitY, CoamingColor);
            // The padded roll along the lip: a top turned up and a face turned toward the pilot.
            Face(b, l0 + padUp + padBack, l1 + padUp + padBack, l1 + padUp, l0 + padUp, Vector3.UnitY, Pad);
            Face(b, l0 + padBack, l1 + padBack, l1 + padUp + padBack, l0 + padUp + padBack, -Vector3.UnitZ, Pad);
            // The panel face under the lip closes the view downward.
            var down = new Vector3(0, -0.25f, 0.03f);
            Face(b, l0 + padBack + down, l1 + padBack + down, l1 + padBack, l0 + padBack, -Vector3.UnitZ, Panel);
        }
    }

    static Vector3 Lip(float w, int i, int n)
    {
        float s = -1f + 2f * i / n;
        return new Vector3(s * w, -0.11f - 0.07f * s * s, 0.62f);
    }

    static Vector3 Front(Vector3 lip) => new(0.85f * lip.X, lip.Y - 0.03f, 0.95f);

    static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 facing, Color color) =>
        b.Polygon([p0, p1, p2, p3], facing, color);

    /// <summary>Two posts of the windscreen frame, leaning back toward the pilot and apart toward the top.</summary>
    static void WindscreenPosts(MeshBuilder b, Color frame, float w)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            var bottom = new Vector3(sx * 0.62f * w, -0.2f, 0.95f);
            var top = new Vector3(sx * 0.56f * w, 0.2f, 0.62f);
            b.Frustum(bottom, top, 0.017f, 0.015f, 5, frame);
        }
    }

    /// <summary>The reflector sight's body on the coaming, its crossbar and the frame round its glass.</summary>
    static void SightBody(MeshBuilder b)
    {
        b.Box(new Vector3(0, -0.095f, 0.72f), new Vector3(0.04f, 0.09f, 0.09f), Sight);
        b.Box(new Vector3(0, -0.04f, 0.697f), new Vector3(0.062f, 0.007f, 0.012f), Sight);
        foreach (float sx in new[] { -1f, 1f })
            b.Frustum(new Vector3(sx * 0.029f, -0.045f, 0.7f), new Vector3(sx * 0.029f, 0.015f, 0.683f), 0.003f, 0.003f, 4, Sight);
    }

    /// <summary>The tinted reflector glass between the frame's posts, spanning the sight line.</summary>
    static void SightGlass(MeshBuilder b)
    {
        Span<Vector3> pane = [new(-0.027f, -0.036f, 0.695f), new(0.027f, -0.036f, 0.695f), new(0.027f, 0.015f, 0.683f), new(-0.027f, 0.015f, 0.683f)];
        b.Polygon(pane, -Vector3.UnitZ, Reflector);
    }
}
