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
        ref var r = ref a.replay[a.replay_i];
        a.throttle = r.throttle;
        a.joystick = r.joystick;
        a.gearMove = r.gearMove;
        a.gunOn = r.gunOn;
        a.bombdrop = r.bombdrop;
        a.sec_weapon = r.sec_weapon;
        if (a.Run?.View is { } view) view.shake = a.gunOn;
        a.replay_i++;
    }
}
