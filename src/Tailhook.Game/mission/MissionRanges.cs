using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Missions;

/// <summary>
/// The values of a mission record the game can run: objective types it knows, a sky that exists, a
/// secondary weapon an aircraft carries, and numbers within what the flight model and the physics
/// can take. The layout loader enforces them, so a layout --check-missions passes is one the game
/// plays, and one the game refuses the checker refuses too.
/// </summary>
public static class MissionRanges
{
    /// <summary>The objective types the objective engine runs: those with a kind.</summary>
    public static IReadOnlySet<int> ObjectiveTypes => ObjectiveKind.Types;
    /// <summary>Fastest start an aircraft (or a cut-scene's camera) can be given, m/s.</summary>
    public const float MaxStartSpeed = 1000f;
    /// <summary>Widest arrival radius (or cut-scene field of view), metres.</summary>
    public const float MaxRadius = 100_000f;
    /// <summary>Longest message time: one hour of physics steps.</summary>
    public const int MaxCountdown = 108_000;
    /// <summary>Longest time limit: a day, in seconds.</summary>
    public const float MaxTimeLimit = 86_400f;

    /// <summary>The first field outside its range and why, or null.</summary>
    public static (string Field, string Message)? Check(Mission mission)
    {
        if ((uint)mission.skyID >= (uint)SkyTemplates.Count) return ("skyID", $"sky {mission.skyID} does not exist; skies are 0 to {SkyTemplates.Count - 1}");
        if (mission.sec_weapon is < 0 or > ReplayFile.MaxSecWeapon) return ("sec_weapon", $"secondary weapon {mission.sec_weapon} outside 0 to {ReplayFile.MaxSecWeapon}");
        if (mission.waveRepeat < 0) return ("waveRepeat", $"negative wave repeat {mission.waveRepeat}");
        if (!(mission.timeLimit <= MaxTimeLimit)) return ("timeLimit", $"time limit {mission.timeLimit} s beyond {MaxTimeLimit} s");
        for (int i = 0; i < mission.objectives.Count; i++)
        {
            var o = mission.objectives[i];
            string at = $"objectives[{i}]";
            if (!ObjectiveTypes.Contains(o.type)) return (at + ".type", $"unknown objective type {o.type}; the types are {string.Join(", ", ObjectiveTypes.Order())}");
            if (!(o.radius is >= 0f and <= MaxRadius)) return (at + ".radius", $"radius {o.radius} outside 0 to {MaxRadius}");
            if (o.countdown is < 0 or > MaxCountdown) return (at + ".countdown", $"countdown {o.countdown} outside 0 to {MaxCountdown} steps");
            if (!(o.throttle is >= 0f and <= 1f)) return (at + ".throttle", $"throttle {o.throttle} outside 0 to 1");
            // A start (100) gives the aircraft this velocity and a cut-scene (3) the camera; elsewhere it holds other figures.
            if (o.type is 3 or 100 && !(o.initVel.Length() <= MaxStartSpeed)) return (at + ".initVel", $"a speed of {o.initVel.Length()} m/s, more than {MaxStartSpeed}");
            if (!(o.timeLimit <= MaxTimeLimit)) return (at + ".timeLimit", $"time limit {o.timeLimit} s beyond {MaxTimeLimit} s");
        }
        return null;
    }
}
