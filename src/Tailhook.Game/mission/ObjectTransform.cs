using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>
/// Moves a layout object every physics step: onto the player's aircraft when <see cref="linkPlayer"/>
/// is set (a volume that travels with the player), otherwise by <see cref="mov"/> metres per step
/// (balloons drifting toward the coast).
/// </summary>
public sealed class ObjectTransform : Behaviour
{
    /// <summary>The template of a balloon bomb that drifts by its <see cref="mov"/>, for layouts to place.</summary>
    public const string DriftingBalloon = "DriftingBalloonBomb";

    public bool linkPlayer;
    public Vector3 mov;
    /// <summary>Kept with the layout's values; the object does not turn.</summary>
    public Vector3 rot;

    IRun? _run;

    protected override void Awake() => _run = Runtime.Context.Get<IRun>();

    protected override void FixedUpdate()
    {
        if (!linkPlayer) Transform.Position += mov;
        else if (_run?.player is { IsDestroyed: false } p) Transform.Position = p.Transform.Position;
    }

    /// <summary>The drifting balloon bomb: the unit's own template with this component on it.</summary>
    public static void Register(TemplateRegistry registry) =>
        registry.Register(DriftingBalloon, rt =>
        {
            var o = rt.Templates.Create("BalloonBomb", rt);
            o.Name = DriftingBalloon;
            o.AddComponent<ObjectTransform>();
            return o;
        });
}
