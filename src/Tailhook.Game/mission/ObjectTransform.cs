using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>
/// Moves a layout object every physics step: onto the player's aircraft when <see cref="linkPlayer"/>
/// is set (a volume that travels with the player), otherwise by <see cref="mov"/> metres per step
/// (balloons drifting toward the coast).
/// </summary>
public sealed class ObjectTransform : Behaviour
{
    public GameControl? GCtrl;
    public bool linkPlayer;
    public Vector3 mov;
    /// <summary>Kept with the layout's values; the object does not turn.</summary>
    public Vector3 rot;

    protected override void Start() => GCtrl = Runtime.FindObjectOfType<GameControl>();

    protected override void FixedUpdate()
    {
        if (!linkPlayer) Transform.Position += mov;
        else if (GCtrl?.player is { IsDestroyed: false } p) Transform.Position = p.Transform.Position;
    }
}
