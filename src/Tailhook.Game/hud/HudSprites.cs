using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>
/// The HUD's own icons, drawn once in thin white lines (widgets tint them): markers, gun sight,
/// radar disc and symbols, and the control buttons. Shapes that point do so upwards.
/// </summary>
public sealed class HudSprites
{
    const int S = 64;
    static readonly Vector2 C = new(S / 2f, S / 2f);

    /// <summary>0 edge arrow, 1 near frame, 2 far diamond, 3 far waypoint diamond.</summary>
    public Sprite[] Markers { get; }
    /// <summary>0 waypoint or bomb-release point, 1 landing point, 2 aircraft, 3 ship, 4 ground unit.</summary>
    public Sprite[] RadarSymbols { get; }
    public Sprite LeadPoint { get; }
    public Sprite GunCross { get; }
    /// <summary>The burst shown over a unit the moment it is struck.</summary>
    public Sprite StrikeFlash { get; }
    /// <summary>The attitude dial: the horizon bar that turns and moves, the wings that stay, the heading card and its index.</summary>
    public Sprite HorizonBar { get; }
    public Sprite WingSymbol { get; }
    public Sprite CompassCard { get; }
    public Sprite Lubber { get; }
    /// <summary>The mouse's aim point: a ring the nose is steered into.</summary>
    public Sprite AimPoint { get; }
    public Sprite RadarDisc { get; }
    /// <summary>A filled circle for round panels.</summary>
    public Sprite Round { get; }
    public Sprite Stall { get; }
    public Sprite HitFlash { get; }
    public Sprite Fire { get; }
    public Sprite Pause { get; }
    public Sprite Camera { get; }
    /// <summary>0 gear up, 1 gear down.</summary>
    public Sprite[] Gear { get; }
    /// <summary>Secondary-weapon button images by weapon: none, rockets, torpedo, bomb.</summary>
    public Sprite[] Weapons { get; }
    /// <summary>Radio call images, one per phase of the blink.</summary>
    public Sprite[] Radio { get; }

    public HudSprites()
    {
        Markers = [EdgeArrow(), NearFrame(), Square("hud.far", 3f, false), Square("hud.wp", 3f, true)];
        RadarSymbols = [Square("radar.wp", 6f, true, 14f), LandingSymbol(), AircraftSymbol(), ShipSymbol(), Make("radar.unit", p => p.Disc(C, 9f))];
        // The sights carry a dark rim, so they read against white cloud and bright sea alike.
        LeadPoint = Outlined("hud.lead", (p, w) => p.Ring(C, 12f, 3.5f + w).Disc(C, 3.5f + 0.5f * w));
        AimPoint = Make("hud.aim", p => p.Ring(C, 20f, 3f).Ring(C, 6f, 2f));
        GunCross = Outlined("hud.cross", (p, w) => p
            .Line(new(5, 32), new(24, 32), 3f + w).Line(new(40, 32), new(59, 32), 3f + w)
            .Line(new(32, 5), new(32, 24), 3f + w).Line(new(32, 40), new(32, 59), 3f + w)
            .Disc(C, 2.5f + 0.5f * w));
        StrikeFlash = Make("hud.strike", p =>
        {
            // a burst of eight short rays round the struck unit
            for (int k = 0; k < 8; k++)
            {
                var d = new Vector2(MathF.Cos(k * MathF.PI / 4f), MathF.Sin(k * MathF.PI / 4f));
                p.Line(C + 14f * d, C + (k % 2 == 0 ? 29f : 23f) * d, k % 2 == 0 ? 4f : 3f);
            }
        });
        HorizonBar = Make("hud.horizon", p => p.Line(new(6, 64), new(50, 64), 3f).Line(new(78, 64), new(122, 64), 3f)
            .Line(new(6, 64), new(6, 56), 3f).Line(new(122, 64), new(122, 56), 3f), 128);
        WingSymbol = Make("hud.wings", p => p.Line(new(22, 64), new(50, 64), 4f).Line(new(50, 64), new(58, 56), 4f)
            .Line(new(70, 56), new(78, 64), 4f).Line(new(78, 64), new(106, 64), 4f).Disc(new(64, 64), 4f), 128);
        CompassCard = Make("hud.compass", p =>
        {
            var c = new Vector2(64, 64);
            p.Ring(c, 60f, 2f);
            for (int k = 0; k < 36; k++)
            {
                float a = k * MathF.PI / 18f;
                var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
                p.Line(c + (k % 3 == 0 ? 48f : 53f) * d, c + 59f * d, k % 3 == 0 ? 2.5f : 1.5f);
            }
        }, 128);
        Lubber = Make("hud.lubber", p => p.Fill(new(32, 8), new(44, 30), new(20, 30)));
        RadarDisc = Make("radar.disc", p => p.Ring(new(64, 64), 62f, 2f).Ring(new(64, 64), 31f, 1f)
            .Line(new(64, 8), new(64, 120), 1f).Line(new(8, 64), new(120, 64), 1f)
            .Fill(new(64, 125), new(57, 112), new(71, 112)), 128); // north tick on the rim; the player's own symbol sits at the centre
        Round = Make("hud.round", p => p.Disc(new(64, 64), 63f), 128);
        Stall = Make("hud.stall", p => p.Outline(3f, new(32, 58), new(6, 10), new(58, 10)).Line(new(32, 44), new(32, 24), 4f).Disc(new(32, 17), 2.5f));
        HitFlash = Make("hud.hit", p => p.Line(new(8, 8), new(56, 56), 5f).Line(new(8, 56), new(56, 8), 5f).Ring(C, 20f, 2f));
        Fire = Make("btn.fire", p => p.Ring(C, 28f, 2.5f).Ring(C, 14f, 2f).Line(new(32, 10), new(32, 22), 2.5f).Line(new(32, 42), new(32, 54), 2.5f)
            .Line(new(10, 32), new(22, 32), 2.5f).Line(new(42, 32), new(54, 32), 2.5f));
        Pause = Make("btn.pause", p => p.Ring(C, 28f, 2.5f).Line(new(25, 20), new(25, 44), 5f).Line(new(39, 20), new(39, 44), 5f));
        Camera = Make("btn.camera", p => p.Ring(C, 28f, 2.5f).Outline(2.5f, new(14, 22), new(42, 22), new(42, 42), new(14, 42)).Fill(new(42, 32), new(52, 22), new(52, 42)));
        Gear = [GearIcon("btn.gearUp", false), GearIcon("btn.gearDown", true)];
        Weapons = [Make("btn.none", p => p.Ring(C, 28f, 2.5f)), RocketIcon(), TorpedoIcon(), BombIcon()];
        Radio = [RadioIcon(0), RadioIcon(1), RadioIcon(2), RadioIcon(3)];
    }

    static Sprite Make(string name, Action<SpritePainter> draw, int size = S)
    {
        var p = new SpritePainter(size);
        draw(p);
        return new Sprite(p.ToTexture(name));
    }

    /// <summary>A white shape over a dark rim: the same strokes drawn again, wider by <c>w</c>, in black underneath.</summary>
    static Sprite Outlined(string name, Action<SpritePainter, float> draw, int size = S)
    {
        var core = new SpritePainter(size);
        var rim = new SpritePainter(size);
        draw(core, 0f);
        draw(rim, 4f);
        return new Sprite(core.ToTexture(name, rim, 0.55f));
    }

    /// <summary>An open chevron pointing up, the marker of a target off screen.</summary>
    static Sprite EdgeArrow() => Make("hud.arrow", p => p.Fill(new(32, 60), new(8, 20), new(32, 30), new(56, 20)));

    /// <summary>Four corner brackets around the target.</summary>
    static Sprite NearFrame() => Make("hud.near", p =>
    {
        const float a = 4f, b = 60f, l = 16f, w = 3f;
        p.Line(new(a, a), new(a + l, a), w).Line(new(a, a), new(a, a + l), w)
         .Line(new(b, a), new(b - l, a), w).Line(new(b, a), new(b, a + l), w)
         .Line(new(a, b), new(a + l, b), w).Line(new(a, b), new(a, b - l), w)
         .Line(new(b, b), new(b - l, b), w).Line(new(b, b), new(b, b - l), w);
    });

    /// <summary>A square outline (a diamond once turned 45°), with a centre dot for waypoints.</summary>
    static Sprite Square(string name, float width, bool dot, float inset = 12f) => Make(name, p =>
    {
        float a = inset, b = S - inset;
        p.Outline(width, new(a, a), new(b, a), new(b, b), new(a, b));
        if (dot) p.Disc(C, 5f);
    });

    static Sprite LandingSymbol() => Make("radar.land", p => p.Line(new(32, 8), new(32, 56), 6f).Line(new(16, 44), new(48, 44), 6f));

    static Sprite AircraftSymbol() => Make("radar.air", p => p
        .Fill(new(32, 60), new(27, 44), new(37, 44))
        .Line(new(32, 50), new(32, 8), 6f).Line(new(6, 34), new(58, 34), 6f).Line(new(20, 10), new(44, 10), 5f));

    static Sprite ShipSymbol() => Make("radar.ship", p => p.Fill(new(32, 60), new(22, 44), new(22, 6), new(42, 6), new(42, 44)));

    static Sprite GearIcon(string name, bool down) => Make(name, p =>
    {
        p.Ring(C, 28f, 2.5f).Line(new(14, 40), new(50, 40), 3f);
        if (down) p.Line(new(22, 40), new(22, 24), 3f).Line(new(42, 40), new(42, 24), 3f).Ring(new(22, 19), 5f, 2.5f).Ring(new(42, 19), 5f, 2.5f);
        else p.Fill(new(32, 30), new(22, 18), new(42, 18));
    });

    static Sprite RocketIcon() => Make("btn.rocket", p => p.Ring(C, 28f, 2.5f)
        .Fill(new(32, 54), new(27, 44), new(27, 16), new(37, 16), new(37, 44)).Fill(new(27, 22), new(20, 12), new(27, 14)).Fill(new(37, 22), new(37, 14), new(44, 12)));

    static Sprite TorpedoIcon() => Make("btn.torpedo", p => p.Ring(C, 28f, 2.5f)
        .Line(new(14, 32), new(46, 32), 9f).Line(new(46, 26), new(52, 38), 2.5f).Line(new(46, 38), new(52, 26), 2.5f));

    static Sprite BombIcon() => Make("btn.bomb", p => p.Ring(C, 28f, 2.5f)
        .Disc(new(32, 28), 9f).Fill(new(32, 18), new(23, 29), new(41, 29)).Line(new(32, 36), new(32, 48), 3f).Line(new(26, 48), new(38, 48), 3f));

    /// <summary>A small mast sending up to <paramref name="waves"/> arcs.</summary>
    static Sprite RadioIcon(int waves) => Make("hud.radio" + waves, p =>
    {
        p.Line(new(32, 6), new(32, 30), 3f).Disc(new(32, 32), 4f);
        for (int k = 1; k <= waves; k++) p.Ring(new(32, 32), 8f + 8f * k, 2f);
    });
}
