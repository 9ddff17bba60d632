using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>Physics steps at the start of a run during which the stick is ignored.</summary>
    public const int SettleSteps = 90;

    /// <summary>
    /// Who writes the player's aircraft's commands: its player's input, the replay in a replay run, or
    /// a mission bot that took it over. Null for the AI, which flies by its own state.
    /// </summary>
    public IPilot? pilot;

    /// <summary>The AI's flying, taken from the scene at creation: it flies the AI's aircraft and the player's bomb run and flight home.</summary>
    public IAutopilot? autopilot;

    /// <summary>The player's controls beyond the keys, taken from the scene at creation; null without them.</summary>
    public IPlayerInput? Controls { get; private set; }

    /// <summary>Fills the commands of the step by the aircraft's role, then records the player's for the replay.</summary>
    public void UpdateControl()
    {
        if (IsPlayer && Controls != null)
        {
            if (Controls.TakeBombPress()) command.bombdrop = true;
            if (Controls.TakeGearPress()) command.gearMove = true;
        }
        if (isDead) DeadControl();
        else if (isAI) autopilot?.Fly(this);
        else if (Run != null && Run.gameState > 2) EndControl();
        else
        {
            Run?.AddDistance(Aero.relativeSpeed.Z);
            FlyPilot();
        }
        RecordStep();
    }

    /// <summary>
    /// The pilot's commands. The player's input and the bot are held while the run settles; a cut-scene
    /// or a held radio message centres the stick; a scripted bomb run overrides the commands as it
    /// would the player's, so a recording replays the same.
    /// </summary>
    void FlyPilot()
    {
        var run = Run;
        pilot ??= new PlayerPilot(Runtime.Input, Controls);
        if (pilot is ReplayPilot)
        {
            pilot.Fly(this);
            if (ai_state == AiState.BombRun) autopilot?.BombRun(this);
            return;
        }
        if (run != null && run.frame_i < SettleSteps)
        {
            command.joystick = Vector3.Zero;
            return;
        }
        pilot?.Fly(this);
        var view = run?.View;
        if (view != null) view.shake = command.gunOn;
        if (ai_state == AiState.BombRun) autopilot?.BombRun(this);
        else if (view is { PlaysShot: true } || run is { HoldsStill: true }) NeutralControl();
    }

    /// <summary>A destroyed aircraft: engine off, stick centred, guns silent.</summary>
    public void DeadControl()
    {
        command.throttle = 0f;
        command.joystick = Vector3.Zero;
        command.gunOn = false;
        if (IsPlayer && Run?.View != null) Run.View.shake = false;
        pilot?.LetGo();
    }

    /// <summary>Records the commands the control routine left for this step.</summary>
    void RecordStep()
    {
        if (!IsPlayer || replay == null || Run == null || Run.isReplay != 0 || Run.gameState > 2) return;
        if (replay_i >= ReplayMax) return;
        replay[replay_i] = command;
        replay_i++;
    }

    /// <summary>An aircraft attacking the ground turns on the player who hits it.</summary>
    public override void HitByPlayer()
    {
        if (ai_state != AiState.GroundAttack || Run?.player == null) return;
        ai_state = AiState.Chase;
        enemy = Run.player.Transform;
        evadeCount = 150;
    }
}
