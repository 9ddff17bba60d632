namespace Tailhook.Game.Flight;

/// <summary>
/// Control routines written by the AI pilots, the mission end and the replay file: each fills the
/// commands of the step for its role. An aircraft without them keeps its last commands.
/// </summary>
public partial class Airplane
{
    partial void WPControl();
    partial void WingmanControl();
    partial void PatrolControl();
    partial void ChaseControl();
    partial void GroundAttackControl();
    partial void TakeoffControl();
    partial void BombingControl();
    partial void BreakControl();
    partial void EndControl();
    partial void NeutralControl();
    partial void LoadReplay();
}
