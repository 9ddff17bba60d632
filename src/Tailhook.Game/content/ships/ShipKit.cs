using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ships;

/// <summary>
/// Parts shared by the ships: a lofted hull with a red bottom below the waterline, deck houses,
/// funnels, masts, gun turrets with broadside muzzle points ("Canon0", …), a wake and a shadow.
/// The origin sits on the waterline amidships; the bow points along +z.
/// </summary>
public sealed class ShipKit
{
    public static readonly Color Grey = new(0.52f, 0.55f, 0.58f);
    public static readonly Color DarkGrey = new(0.34f, 0.36f, 0.39f);
    public static readonly Color Deck = new(0.45f, 0.42f, 0.36f);
    public static readonly Color Bottom = new(0.55f, 0.16f, 0.12f);
    public static readonly Color Black = new(0.12f, 0.12f, 0.13f);
    public static readonly Color Rust = new(0.45f, 0.26f, 0.16f);
    public static readonly Color White = new(0.9f, 0.9f, 0.88f);

    readonly ModelKit _kit;
    int _canons, _turrets;

    public ShipKit(string name, float length, float beam, float freeboard, float draft)
    {
        _kit = new ModelKit(name);
        Length = length; Beam = beam; Freeboard = freeboard; Draft = draft;
        Model = new UnitModel(name, _kit.Root);
    }

    public float Length { get; }
    public float Beam { get; }
    public float Freeboard { get; }
    public float Draft { get; }
    public UnitModel Model { get; }
    public ModelNode Root => _kit.Root;
    public MeshBuilder Upper => _kit.Part("Upper");

    /// <summary>The hull: a pointed bow, a rounded stern, sides of <paramref name="side"/> above the waterline.</summary>
    public void Hull(Color side, Color deck)
    {
        float L = Length, B = Beam, top = Freeboard, bot = -Draft;
        float h = top - bot, y = (top + bot) * 0.5f;
        Section[] s =
        [
            new(-0.5f * L, 0.55f * B, h * 0.85f, y + 0.07f * h, 0.8f),
            new(-0.4f * L, 0.9f * B, h, y, 0.85f),
            new(0.15f * L, 1.0f * B, h, y, 0.85f),
            new(0.38f * L, 0.62f * B, h * 1.04f, y + 0.03f * h, 0.8f),
            new(0.5f * L, 0.04f * B, h * 1.1f, y + 0.08f * h, 0.6f),
        ];
        Paint paint = Paint.Rule((c, n) => n.Y > 0.7f ? deck : c.Y < 0f ? Bottom : side);
        _kit.Part("Hull").Body(s, 10, paint);
        Model.FadeObjects.Add("Hull");
    }

    public void House(Vector3 center, Vector3 size, Color color) => Upper.Box(center + new Vector3(0, size.Y * 0.5f, 0), size, color);

    public void Funnel(Vector3 foot, float radius, float height, Color color, float rake = 0f)
    {
        Upper.Frustum(foot, foot + new Vector3(0, height, -rake), radius, radius * 0.9f, 8, color);
        Upper.Frustum(foot + new Vector3(0, height - 0.01f, -rake), foot + new Vector3(0, height + radius * 0.4f, -rake), radius * 0.92f, radius * 0.92f, 8, Black, caps: false);
    }

    public void Mast(Vector3 foot, float height, float yard)
    {
        Upper.Frustum(foot, foot + new Vector3(0, height, 0), 0.25f, 0.12f, 5, DarkGrey);
        if (yard > 0) Upper.Box(foot + new Vector3(0, height * 0.8f, 0), new Vector3(yard, 0.2f, 0.2f), DarkGrey);
    }

    /// <summary>
    /// A gun turret ("Turret0", …) with <paramref name="barrels"/> barrels pointing along
    /// <paramref name="facing"/> (+1 forward, −1 aft) and a broadside muzzle point on each beam.
    /// </summary>
    public void Turret(Vector3 at, float size, int barrels, float facing)
    {
        var node = Root.AddChild("Turret" + _turrets++, at);
        var b = new MeshBuilder();
        b.TaperedBox(at + new Vector3(0, size * 0.3f, -size * 0.6f * facing), new Vector2(size * 1.1f, size * 0.6f),
            at + new Vector3(0, size * 0.3f, size * 0.6f * facing), new Vector2(size * 0.9f, size * 0.5f), Grey);
        for (int k = 0; k < barrels; k++)
        {
            float x = (k - (barrels - 1) * 0.5f) * size * 0.32f;
            b.Frustum(at + new Vector3(x, size * 0.35f, size * 0.5f * facing), at + new Vector3(x, size * 0.42f, size * 2.1f * facing), size * 0.08f, size * 0.06f, 5, DarkGrey, caps: false);
        }
        node.SetMeshFromRootFrame(b);
        // Centre-line turrets flash over both sides, those on the beam only outboard.
        float[] sides = MathF.Abs(at.X) < 1f ? [-1f, 1f] : [MathF.Sign(at.X)];
        foreach (float side in sides)
            Root.AddChild("Canon" + _canons++, at + new Vector3(side * size * 1.6f, size * 0.4f, 0), Mathx.LookRotation(new Vector3(side, 0.15f, 0)));
    }

    /// <summary>The wake: a pale V of foam on the water behind the stern (the first fade object, its texture scrolls).</summary>
    public void Wake(float length)
    {
        var b = new MeshBuilder();
        float z0 = -0.5f * Length, w = Beam * 0.5f;
        var foam = new Color(0.95f, 0.97f, 1f, 0.55f);
        var fade = new Color(0.95f, 0.97f, 1f, 0.1f);
        // Fronts face up: each quad runs counter-clockwise seen from above.
        b.Quad(new Vector3(w, 0.15f, z0), new Vector3(w * 3f, 0.15f, z0 - length), new Vector3(-w * 3f, 0.15f, z0 - length), new Vector3(-w, 0.15f, z0), Paint.Rule((c, _) => c.Z < z0 - length * 0.5f ? fade : foam));
        b.Quad(new Vector3(-w * 0.1f, 0.14f, 0.48f * Length), new Vector3(-w, 0.14f, 0.2f * Length), new Vector3(-w * 1.6f, 0.14f, 0.2f * Length), new Vector3(-w * 0.8f, 0.14f, 0.5f * Length), foam);
        b.Quad(new Vector3(w * 0.8f, 0.14f, 0.5f * Length), new Vector3(w * 1.6f, 0.14f, 0.2f * Length), new Vector3(w, 0.14f, 0.2f * Length), new Vector3(w * 0.1f, 0.14f, 0.48f * Length), foam);
        Root.AddChild("Wake", Vector3.Zero).Mesh = WithFoamUv(b.ToMesh("Wake"), 2f * w);
        Model.FadeObjects.Insert(0, "Wake");
    }

    /// <summary>Metres of wake one repeat of its foam texture covers along the ship.</summary>
    const float FoamRepeat = 40f;

    /// <summary>The wake's foam laid flat: u across the beam, v along the ship, so scrolling v runs the foam astern.</summary>
    static Mesh WithFoamUv(Mesh m, float across)
    {
        var uv = new Vector2[m.Vertices.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(m.Vertices[i].X / across, m.Vertices[i].Z / FoamRepeat);
        return new Mesh(m.Name, m.Vertices, m.Triangles, m.Colors, m.Normals, uv);
    }

    /// <summary>A soft dark ellipse on the water; its local z is up and its local y runs to the stern.</summary>
    public void Shadow() => Root.AddChild("Shadow", new Vector3(0, 0.1f, 0), Mathx.LookRotation(Vector3.UnitY, -Vector3.UnitZ)).Mesh =
        Shadows.Blob(Beam * 0.6f, Length * 0.52f, "Shadow");

    /// <summary>Finishes the model with a hull collision box and collision meshes for the ship's three shapes.</summary>
    public UnitModel Finish(float mass, float thrust, float drag)
    {
        _kit.Finish();
        Model.FadeObjects.Add("Upper");
        var hull = new BoxShape(new Vector3(0, (Freeboard - Draft) * 0.5f, 0), new Vector3(Beam, Freeboard + Draft, Length));
        Model.Colliders.Add(hull);
        Model.CollisionMeshes.Add(BoxMesh("Collision0", hull.Center, hull.Size));
        Model.CollisionMeshes.Add(BoxMesh("Collision1", hull.Center - new Vector3(0, 0, Length * 0.25f), hull.Size with { Z = Length * 0.5f }));
        Model.CollisionMeshes.Add(BoxMesh("Collision2", hull.Center + new Vector3(0, 0, Length * 0.25f), hull.Size with { Z = Length * 0.5f }));
        Model.Values["mass"] = mass;
        Model.Values["addForce.z"] = thrust;
        Model.Values["drag"] = drag;
        Model.Values["angularDrag"] = 2f;
        if (_canons > 0) Model.Clips["C"] = "gun.heavy";
        return Model;
    }

    public static Mesh BoxMesh(string name, Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(center, size, Color.White);
        return b.ToMesh(name);
    }
}
