namespace Tailhook.Game.Texts;

/// <summary>
/// The lines of the game scene's static table ("game_static"): the fixed words on the HUD, the pause
/// screen, the end screens and the fuel dialog. The value is the line number.
/// </summary>
public enum GameLabel
{
    Speed, Altitude, Throttle, Stall,
    Paused, Resume, Quit, ResumeHint,
    MissionComplete, MissionFailed, SurvivalOver,
    Time, Distance, Reward, Bonus, Waves, Kills,
    Retry, Replay, Continue,
    Fuel, Refill, WatchVideo, Cancel, TankFull, Ok,
    EdgeTurnBack, EdgeDescend, Heading,
}
