using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ground;

/// <summary>
/// Anti-aircraft guns as node rigs: "Gun" (carries the gun's behaviour, a child of the unit so the
/// unit is its host) → "Rotor" (turns about the vertical) → "Turret" (elevates; bullets leave
/// from it along its z) → "GunFire" (the hidden muzzle flash).
/// </summary>
public static class Weapons
{
    static readonly Color Olive = new(0.33f, 0.36f, 0.27f);
    static readonly Color Steel = new(0.16f, 0.17f, 0.18f);

    public static ModelNode GunRig(ModelNode parent, Vector3 at, int barrels, float barrelLength, float scale)
    {
        var gun = parent.AddChild("Gun", at);
        var rotor = gun.AddChild("Rotor", Vector3.Zero);
        var rb = new MeshBuilder();
        rb.Frustum(Vector3.Zero, new Vector3(0, 0.5f * scale, 0), 0.9f * scale, 0.8f * scale, 8, Olive);
        rb.Box(new Vector3(0, 1.0f * scale, -0.3f * scale), new Vector3(1.4f * scale, 1.0f * scale, 0.4f * scale), Olive);
        rotor.Mesh = rb.ToMesh("Rotor");
        var turret = rotor.AddChild("Turret", new Vector3(0, 1.2f * scale, 0));
        var tb = new MeshBuilder();
        tb.Box(Vector3.Zero, new Vector3(0.8f * scale, 0.5f * scale, 1.0f * scale), Olive);
        for (int k = 0; k < barrels; k++)
        {
            float x = (k - (barrels - 1) * 0.5f) * 0.3f * scale;
            tb.Frustum(new Vector3(x, 0, 0.4f * scale), new Vector3(x, 0, barrelLength * scale), 0.07f * scale, 0.05f * scale, 5, Steel, caps: false);
        }
        turret.Mesh = tb.ToMesh("Turret");
        var fire = turret.AddChild("GunFire", new Vector3(0, 0, barrelLength * scale + 0.2f));
        fire.Mesh = MuzzleFlash.Build(0.9f * scale).ToMesh("GunFire");
        fire.Active = false;
        return gun;
    }

    /// <summary>Gun tuning by the gun's own field names.</summary>
    public static void Tune(UnitModel m, int interval, float range, float accuracy, float aimSpeed, int strength, float angleLimit = -1f)
    {
        m.Values["interval"] = interval;
        m.Values["range"] = range;
        m.Values["angleLimit"] = angleLimit;
        m.Values["accuracy"] = accuracy;
        m.Values["aimSpeed"] = aimSpeed;
        m.Values["strength"] = strength;
        m.Clips["G"] = "gun.heavy";
    }
}
