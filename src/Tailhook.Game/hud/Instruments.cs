using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>An aircraft's attitude as the instruments show it, degrees: nose up, right wing down, and the compass heading 0–360 (0 north, +z; 90 east, +x).</summary>
public readonly record struct Attitude(float Pitch, float Bank, float Heading)
{
    public static Attitude Of(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float pitch = MathF.Asin(Mathx.Clamp(forward.Y, -1f, 1f)) * Mathx.Rad2Deg;
        float bank = MathF.Atan2(-right.Y, up.Y) * Mathx.Rad2Deg;
        float heading = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        return new Attitude(pitch, bank, heading < 0f ? heading + 360f : heading);
    }
}

/// <summary>
/// An attitude dial: the horizon bar turns with the bank and drops as the nose rises, behind wings
/// that stay level with the dial, so the bar sits where the real horizon lies.
/// </summary>
public sealed class AttitudeDial(Transform horizon, float radius)
{
    /// <summary>Dial units per degree of pitch: 30° of climb or dive reaches the bar's travel.</summary>
    float PerDegree => Travel / 30f;
    /// <summary>The bar stays inside the dial: at this offset its ends touch the rim.</summary>
    float Travel => 0.6f * radius;

    public void Show(Attitude a)
    {
        float offset = Mathx.Clamp(-a.Pitch * PerDegree, -Travel, Travel);
        float b = a.Bank * Mathx.Deg2Rad;
        var at = new Vector3(-offset * MathF.Sin(b), offset * MathF.Cos(b), 0f);
        if (horizon.LocalPosition != at) horizon.LocalPosition = at;
        var turn = HudMath.ZRotation(a.Bank);
        if (horizon.LocalRotation != turn) horizon.LocalRotation = turn;
    }
}

/// <summary>
/// The cockpit panel's figures and dials, and the chase view's small attitude cue; the HUD shows
/// the panel in the cockpit view and the cue in the chase view.
/// </summary>
public sealed class CockpitPanel
{
    public GameObject? panel, chaseCue;
    public Text? speed, altitude, heading;
    public AttitudeDial? attitude, cue;
    /// <summary>The compass card, turned so the heading flown stands under the index at the top.</summary>
    public Transform? card;

    readonly ReadoutText _knots = new ReadoutText(" kt").Prepare(0, ReadoutText.FastestKnots),
        _feet = new ReadoutText(" ft").Prepare(0, ReadoutText.HighestFeet), _degrees = new ReadoutText("°").Prepare(0, 359);

    public void Show(bool cockpit, bool chase, Attitude a, int knots, int feet)
    {
        if (panel != null && panel.ActiveSelf != cockpit) panel.SetActive(cockpit);
        if (chaseCue != null && chaseCue.ActiveSelf != chase) chaseCue.SetActive(chase);
        if (chase) cue?.Show(a);
        if (!cockpit) return;
        attitude?.Show(a);
        _knots.Show(speed, knots);
        _feet.Show(altitude, feet);
        _degrees.Show(heading, (int)MathF.Round(a.Heading) % 360);
        var turn = HudMath.ZRotation(a.Heading);
        if (card != null && card.LocalRotation != turn) card.LocalRotation = turn;
    }
}
