using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// The viewer that scenery turns to face: the camera's node, and whether the view cut to a new
/// shot in this frame (so what faces the viewer turns at once rather than at the next step).
/// </summary>
public interface IViewer
{
    Transform View { get; }
    bool Cut { get; }
}
