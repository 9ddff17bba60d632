using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// The aircraft's animation controller: the boolean "GearDown" swings the gear legs out or in over
/// the gear's change time, the states "Open" and "Close" swing the bomb-bay doors, and a hover
/// craft's "Land" and "Takeoff" swing its legs and engines down for landing mode and up for flight.
/// </summary>
public sealed class GearAnimator : Behaviour
{
    public const string GearDown = "GearDown";
    public const string Open = "Open", Close = "Close";
    public const string Land = "Land", Takeoff = "Takeoff";

    /// <summary>A part that turns by up to <see cref="Degrees"/> about a local axis from its resting rotation.</summary>
    public sealed class Swing(Transform part, Vector3 axis, float degrees)
    {
        public Transform Part { get; } = part;
        public Quaternion Rest { get; } = part.LocalRotation;
        public Vector3 Axis { get; } = axis;
        public float Degrees { get; } = degrees;
        public void Pose(float amount) => Part.LocalRotation = Rest * Mathx.AngleAxis(Degrees * amount, Axis);
    }

    public List<Swing> legs = [];
    public List<Swing> doors = [];
    bool _gearDown = true, _bayOpen;
    float _retracted, _opened;

    public bool GetBool(string name) => name == GearDown && _gearDown;

    public void SetBool(string name, bool value)
    {
        if (name == GearDown) _gearDown = value;
    }

    public void Play(string state)
    {
        if (state is Land or Takeoff) _gearDown = state == Land;
        else _bayOpen = state == Open;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _retracted = Mathx.MoveTowards(_retracted, _gearDown ? 0f : 1f, dt / Undercarriage.GearChangeSeconds);
        _opened = Mathx.MoveTowards(_opened, _bayOpen ? 1f : 0f, dt * 2f);
        foreach (var l in legs) l.Pose(_retracted);
        foreach (var d in doors) d.Pose(_opened);
    }
}
