using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// One aircraft type built: its node tree and what the airframe gives the aircraft. Nodes, by name:
/// "AroneL"/"AroneR", "Vator", "Rudder" (and "RudderR" on twin-fin types) each rest at identity
/// under a "…Hinge" node whose local y (ailerons, elevator) or z (rudders) is the hinge line;
/// "Propeller", "Propeller1", … spin about their local z; "Gun0"… are muzzles (forward along z)
/// with hidden flashes "GunFire0"…; "Gear0"… turn to retract (see <see cref="AirframeFit.gearLegs"/>)
/// and carry "Wheel0Axle" → "Wheel0" (local x of the axle points down); "Hook" is the hook's tip;
/// "Shadow" lies in its local xy plane; "Trail0"/"Trail1" mark the left and right wing tips;
/// "Float0"… are buoyancy points; "Turret0"… are gunners' positions with "Turret0Rotor" →
/// "Turret0Gun" → "Turret0Fire"; "BombBay" holds the doors "BombBayL"/"BombBayR". Fixed parts
/// ("Body", "Wings", "Tail", "Canopy", "Floats") carry the rest of the geometry.
/// </summary>
public sealed class AircraftModel(AircraftType type, ModelNode root, AirframeFit fit)
{
    public AircraftType Type { get; } = type;
    public string TypeName => Type.Name;
    public ModelNode Root { get; } = root;
    public AirframeFit Fit { get; } = fit;

    /// <summary>Nodes named "Gun0", "Gun1", … in order.</summary>
    public IReadOnlyList<ModelNode> Numbered(string prefix)
    {
        var list = new List<ModelNode>();
        for (int i = 0; Root.Find(prefix + i) is { } n; i++) list.Add(n);
        return list;
    }
}
