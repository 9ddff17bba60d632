namespace Tailhook.Game.Flight;

/// <summary>
/// Whoever writes the player's aircraft's control commands each step (throttle, stick, gear, guns,
/// release, secondary weapon): the player's input, the replay, or the mission bot. The aircraft
/// asks its one pilot once a step and records what it wrote.
/// </summary>
public interface IPilot
{
    void Fly(Airplane a);

    /// <summary>The aircraft took the controls this step (destroyed, a cut-scene, a stop, the mission over): keys held now count afresh.</summary>
    void LetGo() { }
}
