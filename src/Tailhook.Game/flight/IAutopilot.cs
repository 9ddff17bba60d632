namespace Tailhook.Game.Flight;

/// <summary>
/// The AI's flying, by the aircraft's <see cref="Airplane.ai_state"/>. The game scene hands one to its
/// objects (<see cref="Tailhook.Engine.SceneContext"/>); the player's aircraft borrows its bomb run
/// (a scripted one) and its patrol (the flight to the holding point once the mission is over).
/// </summary>
public interface IAutopilot
{
    void Fly(Airplane a);
    void BombRun(Airplane a);
    void Patrol(Airplane a);
}
