/*
 * Turns fixed dimensions into finished ship models, with no state shared between calls. A method
 * makes its own ShipKit from length, beam, freeboard and draft, adds hull, houses, wake and shadow
 * through it, and returns what Finish hands back. Heights are chained by hand: the lowest house
 * stands at the freeboard and the next tier at that plus the first one's height, so changing one
 * number means changing those stacked on it. Finish comes last because it completes the mesh kit
 * and checks whether guns were added.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ships;

/// <summary>The merchant ships, warships and boats, each built fresh on request.</summary>
public static class ShipModels
{
    public static UnitModel Freighter()
    {
        var k = new ShipKit("Freighter", 120f, 16f, 7f, 6f);
        k.Hull(ShipKit.Black, ShipKit.Rust);
        // House takes the middle of its floor, not of its volume, so y = 7 puts it on the deck
        // (freeboard 7) and the next house starts at 7 + 7 = 14.
        k.House(new Vector3(0, 7, -38), new Vector3(12, 7, 14), ShipKit.White);
        k.House(new Vector3(0, 14, -38), new Vector3(9, 3, 8), ShipKit.White);
        k.Funnel(new Vector3(0, 14, -44), 2.2f, 8f, ShipKit.Rust, 1.5f);
        // Three groups, 22 apart, running aft: hatches at z = 28, 6 and -16, a mast 11 behind
        // each, and a boom that stops 1 short of the hatch's centre, from z = 17 to 27 in the
        // first group.
        for (int i = 0; i < 3; i++)
        {
            k.House(new Vector3(0, 7, 28 - i * 22), new Vector3(9, 1.2f, 11), ShipKit.DarkGrey);
            k.Mast(new Vector3(0, 7, 17 - i * 22), 14f, 0f);
            k.Upper.Frustum(new Vector3(0, 9, 17 - i * 22), new Vector3(0, 17, 27 - i * 22), 0.2f, 0.15f, 4, ShipKit.DarkGrey, caps: false);
        }
        k.Turret(new Vector3(0, 7, -54), 2.2f, 1, -1f);
        k.Wake(90f);
        k.Shadow();
        return k.Finish(30000f, 0.2f, 1.2f);
    }

    public static UnitModel Tanker()
    {
        var k = new ShipKit("Tanker", 140f, 19f, 6f, 8f);
        k.Hull(new Color(0.3f, 0.32f, 0.3f), ShipKit.Rust);
        k.House(new Vector3(0, 6, -55), new Vector3(15, 8, 16), ShipKit.White);
        k.House(new Vector3(0, 6, 20), new Vector3(12, 6, 9), ShipKit.White);
        k.Funnel(new Vector3(0, 14, -60), 2.5f, 7f, ShipKit.Black, 1f);
        // Box takes the true centre, unlike House: 1.2 thick around y = 7.5, the pipe starts at
        // 6.9, clear of the deck at 6. It runs from z = -55 to 35, through the forward house and
        // into the aft one.
        k.Upper.Box(new Vector3(0, 7.5f, -10), new Vector3(1.2f, 1.2f, 90), ShipKit.DarkGrey);
        k.Upper.Box(new Vector3(0, 8.5f, -10), new Vector3(16, 0.3f, 0.6f), ShipKit.DarkGrey);
        k.Turret(new Vector3(0, 6, -64), 2.2f, 1, -1f);
        k.Wake(100f);
        k.Shadow();
        return k.Finish(40000f, 0.18f, 1.2f);
    }

    public static UnitModel Destroyer()
    {
        var k = new ShipKit("Destroyer", 110f, 11f, 6f, 4f);
        k.Hull(ShipKit.Grey, ShipKit.Deck);
        k.House(new Vector3(0, 6, 18), new Vector3(7, 5, 12), ShipKit.Grey);
        k.House(new Vector3(0, 11, 20), new Vector3(5, 3, 5), ShipKit.DarkGrey);
        k.Mast(new Vector3(0, 14, 18), 12f, 5f);
        k.Funnel(new Vector3(0, 6, 2), 1.8f, 8f, ShipKit.Grey, 1f);
        k.Funnel(new Vector3(0, 6, -10), 1.8f, 8f, ShipKit.Grey, 1f);
        k.House(new Vector3(0, 6, -24), new Vector3(5, 3, 10), ShipKit.Grey);
        k.Turret(new Vector3(0, 6, 36), 2.6f, 1, 1f);
        // Raised above the turret ahead: a size 2.6 mount is 0.6 * 2.6 = 1.56 high, so the one at
        // y = 6 tops out at 7.56, below this base at 8.
        k.Turret(new Vector3(0, 8, 28), 2.6f, 1, 1f);
        k.Turret(new Vector3(0, 6, -34), 2.6f, 1, -1f);
        k.Turret(new Vector3(0, 9, -25), 2.6f, 1, -1f);
        k.Wake(120f);
        k.Shadow();
        return k.Finish(20000f, 0.4f, 1f);
    }

    public static UnitModel Cruiser()
    {
        var k = new ShipKit("Cruiser", 180f, 18f, 8f, 6f);
        k.Hull(ShipKit.Grey, ShipKit.Deck);
        k.House(new Vector3(0, 8, 20), new Vector3(12, 7, 22), ShipKit.Grey);
        k.House(new Vector3(0, 15, 24), new Vector3(8, 6, 8), ShipKit.Grey);
        k.House(new Vector3(0, 21, 25), new Vector3(5, 3, 4), ShipKit.DarkGrey);
        k.Mast(new Vector3(0, 24, 24), 14f, 8f);
        k.Funnel(new Vector3(0, 15, 4), 2.8f, 10f, ShipKit.Grey, 1.5f);
        k.Funnel(new Vector3(0, 15, -8), 2.8f, 10f, ShipKit.Grey, 1.5f);
        k.House(new Vector3(0, 8, -22), new Vector3(9, 5, 16), ShipKit.Grey);
        // Call order fixes the node names: these four become Turret0 to Turret3 and, being on the
        // centre line, get two muzzle points each, Canon0 to Canon7.
        k.Turret(new Vector3(0, 8, 58), 3.6f, 2, 1f);
        k.Turret(new Vector3(0, 11, 46), 3.6f, 2, 1f);
        k.Turret(new Vector3(0, 11, -40), 3.6f, 2, -1f);
        k.Turret(new Vector3(0, 8, -56), 3.6f, 2, -1f);
        k.Wake(160f);
        k.Shadow();
        return k.Finish(50000f, 0.35f, 1f);
    }

    public static UnitModel Battleship()
    {
        var k = new ShipKit("Battleship", 240f, 32f, 9f, 9f);
        k.Hull(ShipKit.DarkGrey, ShipKit.Deck);
        k.House(new Vector3(0, 9, 10), new Vector3(18, 8, 50), ShipKit.Grey);
        k.Upper.TaperedBox(new Vector3(0, 17, 14), new Vector2(12, 2), new Vector3(0, 17, 34), new Vector2(10, 2), ShipKit.Grey);
        k.House(new Vector3(0, 17, 26), new Vector3(10, 16, 12), ShipKit.Grey);
        k.House(new Vector3(0, 33, 26), new Vector3(7, 5, 7), ShipKit.DarkGrey);
        k.Mast(new Vector3(0, 38, 26), 12f, 10f);
        k.Funnel(new Vector3(0, 17, 0), 4.5f, 12f, ShipKit.Grey, 2f);
        k.Turret(new Vector3(0, 9, 78), 5.2f, 3, 1f);
        k.Turret(new Vector3(0, 13, 60), 5.2f, 3, 1f);
        k.Turret(new Vector3(0, 9, -62), 5.2f, 3, -1f);
        // At x = ±11 these are off the centre line, so each gets one outboard muzzle point. The
        // three main turrets have used Canon0 to Canon5, so negative x gets Canon6 to Canon8 and
        // positive x Canon9 to Canon11.
        foreach (float s in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++) k.Turret(new Vector3(s * 11, 17, 4 - i * 10), 2.2f, 2, 1f);
        k.Wake(200f);
        k.Shadow();
        return k.Finish(80000f, 0.3f, 1f);
    }

    public static UnitModel RiverBoat()
    {
        var k = new ShipKit("RiverBoat", 26f, 5.5f, 2f, 1.4f);
        k.Hull(new Color(0.35f, 0.3f, 0.22f), new Color(0.55f, 0.45f, 0.3f));
        k.House(new Vector3(0, 2, -2), new Vector3(4, 2.5f, 10), new Color(0.6f, 0.55f, 0.45f));
        // The slab fills y = 4.5 to 4.8: it rests on the cabin top (2 + 2.5), and the funnel's
        // foot stands on its upper face.
        k.Upper.Box(new Vector3(0, 4.65f, -2), new Vector3(4.6f, 0.3f, 11), ShipKit.Rust);
        k.Funnel(new Vector3(0, 4.8f, 1), 0.6f, 3f, ShipKit.Black);
        k.Turret(new Vector3(0, 2, 8), 1.2f, 1, 1f);
        k.Wake(30f);
        k.Shadow();
        return k.Finish(3000f, 0.15f, 1.2f);
    }

    public static UnitModel LandingCraft()
    {
        var k = new ShipKit("LandingCraft", 15f, 4.2f, 1.8f, 1f);
        var olive = new Color(0.36f, 0.4f, 0.3f);
        k.Hull(olive, new Color(0.3f, 0.32f, 0.28f));
        k.Upper.Box(new Vector3(0, 2.2f, 6.8f), new Vector3(3.8f, 1.6f, 0.3f), olive);
        k.House(new Vector3(0, 1.8f, -5.5f), new Vector3(2.2f, 1.6f, 2), olive);
        k.Wake(20f);
        k.Shadow();
        // With no Turret call the muzzle count stays 0, so Finish leaves out the gun clip.
        return k.Finish(2000f, 0.12f, 1.2f);
    }
}
