using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// Plane 12, "Skimmer": a two-seat floatplane on one central float with stabilising floats under
/// the wing tips. "Float0"/"Float1" are the main float's bow and stern buoyancy points, "Float2"
/// and "Float3" the left and right tip floats.
/// </summary>
public static class Floatplane
{
    const float FloatY = -2.25f;
    /// <summary>Lowest point of the main float in the aircraft's frame.</summary>
    public const float Bottom = FloatY - 0.45f;
    const float TipX = 5.4f;

    public static void AddFloats(AirframeKit kit, FighterDesign d)
    {
        var livery = kit.Livery;
        var floats = kit.Part("Floats");
        Paint paint = Paint.TopUnder(livery.Skin, livery.Under, -0.2f);
        Section[] main =
        [
            new(-3.6f, 0.1f, 0.1f, FloatY + 0.25f),
            new(-1.2f, 0.7f, 0.55f, FloatY + 0.05f, 0.4f),
            new(1.2f, 0.85f, 0.75f, FloatY, 0.4f),
            new(3.0f, 0.7f, 0.6f, FloatY + 0.1f, 0.4f),
            new(3.9f, 0.15f, 0.15f, FloatY + 0.3f),
        ];
        floats.Body(main, 8, paint);
        float wingY = d.WingLevel * d.Height;
        foreach (float z in new[] { 2.0f, -0.5f })
            foreach (float sx in new[] { -1f, 1f })
                floats.Frustum(new Vector3(sx * 0.1f, FloatY + 0.3f, z), new Vector3(sx * 0.45f, wingY - 0.1f, z + 0.3f), 0.06f, 0.06f, 5, livery.Metal);
        float tipY = wingY + TipX * MathF.Tan(4f * Mathx.Deg2Rad);
        foreach (float sx in new[] { -1f, 1f })
        {
            Section[] tip = [new(-0.4f, 0.05f, 0.05f, tipY - 0.9f), new(0.4f, 0.35f, 0.3f, tipY - 1.0f, 0.3f), new(1.3f, 0.08f, 0.08f, tipY - 0.85f)];
            floats.Body(tip, 6, paint, sx * TipX);
            floats.Frustum(new Vector3(sx * TipX, tipY - 0.85f, 0.4f), new Vector3(sx * TipX, tipY - 0.05f, 0.2f), 0.05f, 0.05f, 5, livery.Metal);
        }
        kit.Root.AddChild("Float0", new Vector3(0, FloatY - 0.3f, 2.6f));
        kit.Root.AddChild("Float1", new Vector3(0, FloatY - 0.25f, -2.4f));
        kit.Root.AddChild("Float2", new Vector3(-TipX, tipY - 1.15f, 0.4f));
        kit.Root.AddChild("Float3", new Vector3(TipX, tipY - 1.15f, 0.4f));
        // A small beaching wheel in the float's step, for slipways and the rare runway.
        kit.Gear(new Vector3(0, FloatY - 0.07f, 0.2f), 0.15f, 0.22f, Vector3.UnitX, 0f, 0.1f);
    }

    /// <summary>Parked on the water: nose up 3°, resting on the main float; the tyre-smoke point is its beaching wheel.</summary>
    public static readonly (Vector3 GroundOffset, Vector3 tireOffset) ParkedPose = (new Vector3(-3f, -Bottom, 1f), new Vector3(0, Bottom, 0.2f));

    /// <summary>The gear-down collision box: the airframe down to the bottom of the main float.</summary>
    public static BoxShape OnTheWater(FighterDesign d) =>
        new(new Vector3(0, (Bottom + 0.9f) * 0.5f, 0), new Vector3(2 * d.Wing.SemiSpan * 0.95f, 0.9f - Bottom, d.Length));
}
