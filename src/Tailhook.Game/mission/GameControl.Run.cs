using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>The controller as the run's context of the aircraft and units in its scene.</summary>
public sealed partial class GameControl : IRun
{
    Target? IRun.player => player;
    int IRun.gameState => Progress.gameState;
    int IRun.isReplay => isReplay;
    int IRun.frame_i => Progress.frame_i;
    int IRun.mapID => mapID;
    int IRun.bossState => Progress.bossState;
    Transform? IRun.mark => mark;
    IRunView? IRun.View => GameCam;

    IReadOnlyList<GameObject?>? IRun.DogfightEnemies =>
        Progress is { obj_index: >= 0 } p && p.obj_index < p.objectives.Count && p.objectives[p.obj_index] is { type: 1 } o ? o.enemy : null;

    bool IRun.HoldsStill =>
        Progress is { obj_index: >= 0 } p && p.obj_index < p.objectives.Count && p.objectives[p.obj_index] is { type: 4, gearState: 10 };

    void IRun.AddDistance(float forwardSpeed) => distance += forwardSpeed;
    void IRun.CountPlaneKill() => planeKills++;
    void IRun.LeftTheArea() => MissionFailOut();
    void IRun.SwitchView() => UICamera();
}
