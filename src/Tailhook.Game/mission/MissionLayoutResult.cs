using System.Diagnostics.CodeAnalysis;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>
/// The outcome of loading a mission layout: the layout's root object and its <see cref="Game.Missions.Mission"/>,
/// or the error. A failed load leaves nothing in the scene, so the caller shows
/// <see cref="Error"/> and returns the player to where they came from.
/// </summary>
public sealed class MissionLayoutResult
{
    MissionLayoutResult(GameObject? root, Mission? mission, MissionLayoutError? error)
    {
        Root = root;
        Mission = mission;
        Error = error;
    }

    public GameObject? Root { get; }
    public Mission? Mission { get; }
    public MissionLayoutError? Error { get; }

    [MemberNotNullWhen(true, nameof(Root), nameof(Mission))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Error == null;

    internal static MissionLayoutResult Loaded(GameObject root, Mission mission) => new(root, mission, null);
    internal static MissionLayoutResult Failed(MissionLayoutError error) => new(null, null, error);
}
