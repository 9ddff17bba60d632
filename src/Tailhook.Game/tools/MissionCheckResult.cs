using Tailhook.Game.Missions;
namespace Tailhook.Game.Tools;

/// <summary>What the mission checker found: how many layouts passed, and the first broken one.</summary>
public sealed record MissionCheckResult(int Passed, MissionLayoutError? Error)
{
    public bool Ok => Error == null;
    public int ExitCode => Ok ? 0 : 1;

    public override string ToString() => Ok
        ? $"mission check: {Passed} layouts ok"
        : $"mission check failed after {Passed} good layouts: {Error}";
}
