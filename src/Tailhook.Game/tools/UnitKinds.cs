using Tailhook.Engine;

namespace Tailhook.Game.Tools;

/// <summary>
/// How the mission checker tells what a layout node carries: a destructible unit (`Target`) and,
/// among those, an aircraft (`Airplane`). The game passes tests over its unit classes.
/// </summary>
public sealed record UnitKinds(Func<GameObject, bool> HasUnit, Func<GameObject, bool> IsAirplane)
{
    /// <summary>Accepts every node: for layouts checked before the unit classes take part.</summary>
    public static readonly UnitKinds Unchecked = new(static _ => true, static _ => true);
}
