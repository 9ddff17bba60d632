using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ships;

/// <summary>
/// The aircraft carrier: a long flight deck with markings over a hull, the island to starboard,
/// gun sponsons, and the arresting wire "Wire" across the landing area. The wire's mesh has six
/// vertices: 0 and 2 at the port end, 4 and 5 at the starboard end, and 1 and 3 in the middle —
/// the two that follow a caught hook. Its "hook" trigger box stands on the deck round the wire,
/// centred 2 m above it, so the volume's height less 2 is the deck.
/// </summary>
public static class Carrier
{
    public const float DeckHeight = 18f;
    public const float DeckLength = 240f;
    public const float DeckWidth = 30f;
    public const float WireZ = -78f;
    const float DeckStern = -125f;

    static readonly Color DeckWood = new(0.42f, 0.38f, 0.32f);
    static readonly Color Line = new(0.92f, 0.92f, 0.88f);
    static readonly Color Amber = new(0.9f, 0.7f, 0.2f);

    public static UnitModel Build()
    {
        var k = new ShipKit("Carrier", 230f, 26f, 8f, 8f);
        k.Hull(ShipKit.Grey, ShipKit.DarkGrey);
        var u = k.Upper;
        u.Box(new Vector3(0, 12.5f, -8), new Vector3(24, 9, 190), ShipKit.Grey);
        var deck = new MeshBuilder();
        deck.Box(new Vector3(0, DeckHeight - 0.5f, DeckStern + DeckLength * 0.5f), new Vector3(DeckWidth, 1f, DeckLength), DeckWood);
        Markings(deck);
        k.Root.AddChild("FlightDeck", Vector3.Zero).Mesh = deck.ToMesh("FlightDeck");
        k.Model.FadeObjects.Add("FlightDeck");

        // The island on the starboard edge: bridge, funnel and mast.
        u.Box(new Vector3(15.5f, DeckHeight + 5, 12), new Vector3(5, 10, 28), ShipKit.Grey);
        u.Box(new Vector3(15.5f, DeckHeight + 11, 16), new Vector3(6, 2.5f, 10), ShipKit.DarkGrey);
        k.Funnel(new Vector3(15.8f, DeckHeight + 10, 4), 3f, 7f, ShipKit.Grey, 1f);
        k.Mast(new Vector3(15.5f, DeckHeight + 12.5f, 14), 12f, 6f);
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                k.Turret(new Vector3(s * 15.5f, DeckHeight - 3.5f, 60 - i * 70), 2f, 2, 1f);

        var wire = k.Root.AddChild("Wire", new Vector3(0, DeckHeight + 0.02f, WireZ));
        wire.Mesh = WireMesh();
        k.Model.Triggers.Add(new TriggerBox("Wire", new Vector3(0, 2f, 0), new Vector3(DeckWidth - 2f, 4f, 40f), "hook"));
        k.Root.AddChild("DeckStart", new Vector3(0, DeckHeight, DeckStern + 32f));
        k.Root.AddChild("LandingPoint", new Vector3(0, DeckHeight, WireZ));
        k.Wake(200f);
        k.Shadow();
        var model = k.Finish(90000f, 0.3f, 1f);

        // Fixed, the carrier lands aircraft on the exact deck, island and hull; under way the two convex halves.
        var deckBox = new BoxShape(new Vector3(0, DeckHeight - 0.5f, DeckStern + DeckLength * 0.5f), new Vector3(DeckWidth, 1f, DeckLength));
        var island = new BoxShape(new Vector3(15.5f, DeckHeight + 6, 12), new Vector3(6, 12, 28));
        var body = new BoxShape(new Vector3(0, (DeckHeight - 8f) * 0.5f, 0), new Vector3(26, DeckHeight + 8f, 230));
        model.Colliders.Clear();
        model.Colliders.AddRange([deckBox, island, body]);
        var detailed = new MeshBuilder();
        foreach (var box in model.Colliders) detailed.Box(box.Center, box.Size, Color.White);
        model.CollisionMeshes.Clear();
        model.CollisionMeshes.Add(detailed.ToMesh("Collision0"));
        model.CollisionMeshes.Add(ShipKit.BoxMesh("Collision1", new Vector3(0, (DeckHeight - 8f) * 0.5f, -5), new Vector3(DeckWidth, DeckHeight + 8f, DeckLength)));
        model.CollisionMeshes.Add(ShipKit.BoxMesh("Collision2", island.Center, island.Size));
        model.Values["isKinematic"] = 1f;
        return model;
    }

    /// <summary>The wire across the deck: two thin wedges from the deck edges to the middle pair of vertices.</summary>
    public static Mesh WireMesh()
    {
        float half = DeckWidth * 0.5f - 1f, y = 0.06f;
        Vector3[] v =
        [
            new(-half, y, -0.08f), new(-0.4f, y, 0), new(-half, y, 0.08f),
            new(0.4f, y, 0), new(half, y, -0.08f), new(half, y, 0.08f),
        ];
        int[] t = [0, 2, 1, 4, 3, 5];
        var c = Enumerable.Repeat(new Color(0.12f, 0.12f, 0.12f), v.Length).ToArray();
        var n = Enumerable.Repeat(Vector3.UnitY, v.Length).ToArray();
        return new Mesh("Wire", v, t, c, n);
    }

    static void Markings(MeshBuilder b)
    {
        float y = DeckHeight + 0.02f, hw = DeckWidth * 0.5f;
        // White lines lie lowest; amber and black ones crossing them sit a centimetre higher.
        void Strip(float x0, float x1, float z0, float z1, Color c)
        {
            float h = c == Line ? y : y + 0.01f;
            b.Quad(new Vector3(x0, h, z0), new Vector3(x0, h, z1), new Vector3(x1, h, z1), new Vector3(x1, h, z0), c);
        }
        Strip(-hw + 0.5f, -hw + 1.5f, DeckStern + 2, DeckStern + DeckLength - 2, Line);
        Strip(hw - 1.5f, hw - 0.5f, DeckStern + 2, DeckStern + DeckLength - 2, Line);
        for (float z = DeckStern + 10; z < DeckStern + DeckLength - 14; z += 16) Strip(-0.6f, 0.6f, z, z + 9, Line);
        // The landing area's amber frame and the stern's warning stripes.
        Strip(-9.8f, -8.8f, WireZ - 30, WireZ + 40, Amber);
        Strip(8.8f, 9.8f, WireZ - 30, WireZ + 40, Amber);
        Strip(-9.8f, 9.8f, WireZ + 39f, WireZ + 40, Amber);
        for (int i = 0; i < 6; i++)
        {
            float x = -hw + 1.5f + i * 5f;
            Strip(x, x + 2.5f, DeckStern + 0.5f, DeckStern + 4f, i % 2 == 0 ? Line : ShipKit.Black);
        }
        foreach (float dz in new[] { -14f, 14f })
            Strip(-hw + 1.2f, hw - 1.2f, WireZ + dz - 0.08f, WireZ + dz + 0.08f, ShipKit.Black);
        // Lift outlines.
        foreach (float z in new[] { -20f, 60f })
        {
            Strip(-7, 7, z - 7, z - 6.6f, ShipKit.Black);
            Strip(-7, 7, z + 6.6f, z + 7, ShipKit.Black);
            Strip(-7, -6.6f, z - 7, z + 7, ShipKit.Black);
            Strip(6.6f, 7, z - 7, z + 7, ShipKit.Black);
        }
    }
}
