using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Tools;

/// <summary>
/// Landing on a carrier: where a landing point lies by a ship's arresting wire (its "hook" volume),
/// the bot flies round to a gate far astern on the deck's line, lowers gear and hook, and comes down
/// a shallow glide path along the centre line at a slow approach speed until the hook takes the wire.
/// </summary>
public sealed partial class MissionBot
{
    public const string HookTag = "hook";
    /// <summary>Farthest a wire may lie from the landing point to be the one it means, metres.</summary>
    const float WireSearch = 300f;
    /// <summary>The approach gate: distance astern of the wire, metres, and the glide path's slope.</summary>
    const float GateDistance = 2500f, GlideSlope = 0.05f;
    /// <summary>Height over the deck at the wire the glide path ends at, metres (the hook volume is 4 m high).</summary>
    const float WireHeight = 2.5f;
    /// <summary>Approach speed, m/s: slow enough for the wire, which lets go of a hook at 50 m/s.</summary>
    const float ApproachSpeed = 38f;
    /// <summary>How far ahead along the centre line the approach steers at, metres, at least.</summary>
    const float LeadIn = 250f;

    readonly List<GameObject> _hooks = [];
    Vector3 _wireLookedFor = new(float.NaN);
    Transform? _wire;
    bool _onFinal;

    /// <summary>The arresting wire near a landing point, or null when the point is not on a carrier; looked up once per point.</summary>
    Transform? WireNear(Airplane a, Vector3 point)
    {
        if (point == _wireLookedFor) return _wire is { GameObject.IsDestroyed: false } ? _wire : null;
        _wireLookedFor = point;
        _onFinal = false;
        _wire = null;
        _hooks.Clear();
        a.Runtime.FindAllWithTag(HookTag, _hooks);
        float best = WireSearch;
        foreach (var h in _hooks)
        {
            float d = Vector3.Distance(h.Transform.Position, point);
            if (d < best) (_wire, best) = (h.Transform, d);
        }
        return _wire;
    }

    /// <summary>Round to the gate astern, then down the glide path onto the wire; hooked, the stick and throttle let go.</summary>
    void LandOnCarrier(Airplane a, Transform wire)
    {
        if (a.Gear.isHooked || a.Gear.grounded)
        {
            a.command.throttle = 0f;
            Hold(a, 0f, 0f, landing: true);
            return;
        }
        var p = a.Transform.Position;
        Vector3 deckLine = Mathx.Normalized(Flat(wire.Forward));
        Vector3 side = Vector3.Cross(Vector3.UnitY, deckLine);
        Vector3 rel = p - wire.Position;
        float astern = -Vector3.Dot(rel, deckLine);
        float offLine = Vector3.Dot(rel, side);
        float heading = Vector3.Dot(Mathx.Normalized(Flat(a.Transform.Forward)), deckLine);
        // On final once astern, near the line and pointing up the deck; a pass that goes wrong goes round again.
        if (!_onFinal && astern > 600f && astern < GateDistance + 800f && MathF.Abs(offLine) < 0.15f * astern && heading > 0.85f) _onFinal = true;
        if (_onFinal && (astern < -50f || heading < 0.5f)) _onFinal = false;
        if (!_onFinal)
        {
            a.command.throttle = 0.8f;
            if (a.Gear.gearState == 2) a.command.gearMove = true;
            Vector3 gate = wire.Position - GateDistance * deckLine + new Vector3(0f, GlideSlope * GateDistance + 60f, 0f);
            // Far off the line the bot first runs out to the side of the gate, so it turns onto the line rather than across it.
            if (MathF.Abs(offLine) > 0.3f * MathF.Max(astern, 0f) || astern < 600f) gate += MathF.Sign(offLine == 0f ? 1f : offLine) * 1200f * side;
            FlyToward(a, gate, 10f, 10f);
            return;
        }
        if (a.Gear.gearState == 1) a.command.gearMove = true;
        a.command.throttle = Mathx.Clamp(0.45f + 0.06f * (ApproachSpeed - a.Aero.relativeSpeed.Z), 0f, 1f);
        float ahead = MathF.Max(astern - LeadIn, -60f);
        Vector3 carrot = wire.Position - ahead * deckLine;
        carrot.Y += WireHeight + GlideSlope * MathF.Max(ahead, 0f);
        // The glide path at the aircraft's own distance: below it, climb back up to it first.
        float pathHeight = wire.Position.Y + WireHeight + GlideSlope * MathF.Max(astern, 0f);
        carrot.Y += 2f * (pathHeight - p.Y);
        FlyToward(a, carrot, 6f, 6f, bankLimit: 25f, landing: true);
    }
}
