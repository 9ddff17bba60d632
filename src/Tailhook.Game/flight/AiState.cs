namespace Tailhook.Game.Flight;

/// <summary>
/// What an AI pilot is doing, and so which of its routines flies the aircraft this step. Layouts
/// give it by number (the order here).
/// </summary>
public enum AiState
{
    /// <summary>No routine: the aircraft keeps the commands it has (sandboxes and tests steer it themselves).</summary>
    None = -1,
    /// <summary>The precise one-time route: take-off and landing patterns, carrier approaches.</summary>
    Route = 0,
    /// <summary>Formation on the leader in <see cref="Airplane.enemy"/>.</summary>
    Wingman = 1,
    /// <summary>The loose patrol along the route, circling its last point; friendly hunters look for prey.</summary>
    Patrol = 2,
    /// <summary>The dogfight on <see cref="Airplane.enemy"/>.</summary>
    Chase = 3,
    /// <summary>Strafing the route's units one after another.</summary>
    GroundAttack = 4,
    /// <summary>The take-off run, then the aircraft's task.</summary>
    Takeoff = 5,
    /// <summary>The level bomb run: the bay opens, a stick of bombs falls, the bay closes.</summary>
    BombRun = 6,
    /// <summary>A scripted manoeuvre, then <see cref="Airplane.next_state"/>.</summary>
    Break = 7,
}
