using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>What the run asks of the camera at a turn of the mission.</summary>
public enum CueKind
{
    /// <summary>The player's aircraft is placed: the camera frames it in the player's view, with the mission's vantage points.</summary>
    SetUp,
    /// <summary>The first frame of play: the player's view.</summary>
    Playing,
    /// <summary>A cut-scene's dolly from <see cref="CameraCue.From"/> at <see cref="CameraCue.Velocity"/>, watching the subject.</summary>
    CutScene,
    /// <summary>The cut-scene is over: back to the player's view of the player.</summary>
    CutSceneOver,
    /// <summary>The orbit around an aircraft on its bombing run.</summary>
    BombRun,
    /// <summary>The bombing shot is over: back to the player's view of the player, at its chase offset.</summary>
    BombRunOver,
    /// <summary>A critical unit was lost: the death orbit that follows circles it at its own distance (<see cref="CameraCue.Offset"/>'s z).</summary>
    Loss,
    /// <summary>The mission failed: the death orbit.</summary>
    Failed,
    /// <summary>The mission is complete: the completion shots.</summary>
    Complete,
    /// <summary>The player asked for the next view.</summary>
    NextView,
}

/// <summary>
/// One request of the run to its camera. The mission raises them as it goes (<see cref="CameraCues"/>);
/// the camera's director plays them at once, so the aircraft read the new view in the same step.
/// </summary>
public readonly record struct CameraCue(CueKind Kind, Transform? Subject = null, Vector3 Offset = default,
    float FieldOfView = 0f, Vector3? From = null, Vector3 Velocity = default);

/// <summary>The run's camera requests; whatever directs the camera listens.</summary>
public sealed class CameraCues
{
    public event Action<CameraCue>? Cued;

    public void Cue(in CameraCue cue) => Cued?.Invoke(cue);
}
