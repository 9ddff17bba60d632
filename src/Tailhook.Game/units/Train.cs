using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>A locomotive or wagon: starts from rest and runs round its track; its emitter comes with the template.</summary>
public class Train : GroundVehicle
{
    const float ShadowHeight = 0.2f;

    protected override void Start() => FindCourseAndBody();

    protected override void Wander(Rigidbody rb) { }

    protected override void Roll(Rigidbody rb)
    {
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.1f;
    }

    protected override void PlaceShadow(Transform shadow)
    {
        var p = Transform.Position;
        LayShadow(shadow, new Vector3(p.X, ShadowHeight, p.Z));
    }

    public override Vector3 AIDirection(int index) =>
        Mathx.Normalized(AICenter(CircleIndex(index, AI_count)) - AICenter(CircleIndex(index - 1, AI_count)));
}
