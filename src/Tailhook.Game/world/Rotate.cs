using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>Spins its node about <see cref="Axis"/> (its own frame) at 1500 degrees a second, in the negative sense: propellers.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 1500f;

    public Vector3 Axis = Vector3.UnitY;

    protected override void Update() => Transform.Rotate(Axis * (-DegreesPerSecond * Time.DeltaTime));
}
