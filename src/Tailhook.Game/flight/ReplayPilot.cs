namespace Tailhook.Game.Flight;

/// <summary>
/// Plays the aircraft's recording back, one record a step; the last record is kept for good, so the
/// aircraft then keeps its last commands.
/// </summary>
public sealed class ReplayPilot : IPilot
{
    public void Fly(Airplane a)
    {
        if (a.replay == null || a.replay_i >= a.total_i - 1) return;
        a.command = a.replay[a.replay_i];
        if (a.Run?.View is { } view) view.shake = a.command.gunOn;
        a.replay_i++;
    }
}
