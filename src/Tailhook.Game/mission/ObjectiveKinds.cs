using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>Type 0: fly to the waypoint (or see the escorted unit there), under an altitude ceiling when it has one.</summary>
public sealed class WaypointLeg : ObjectiveKind
{
    public override int Type => 0;

    public override void Start(GameControl run, Objective o, int index)
    {
        var screen = run.Screen;
        screen.infoText[2] = run.lines[20];
        if (o.initVel.Y != 0) screen.infoText[0] = run.lines[21];
        screen.objectiveLine = FromMsgs(run, o, 24);
        o.waypoint?.GameObject.SetActive(true);
        if (o.gearState == 1) run.Progress.bossState = 1;
    }

    /// <summary>A leg with a ceiling (initVel.y) fails above it; the critical units wait until the leg is over.</summary>
    public override LegCheck Check(GameControl run, Objective o)
    {
        if (o.initVel.Y == 0) return LegCheck.None;
        run.Screen.ShowCeiling(o.initVel.Y);
        if (run.player!.Aero.feet > o.initVel.Y)
        {
            run.Progress.MissionFail(run.lines[2]);
            return LegCheck.Failed;
        }
        return LegCheck.Passed;
    }

    public override void Test(GameControl run, Objective o)
    {
        var wp = o.waypoint;
        var player = run.player;
        if (wp == null || player == null) return;
        string tag = wp.GameObject.Tag;
        if (tag == "bombR" && o.initTrans != null)
        {
            // The release point keeps lying 1200 m from the target on the player's side.
            var flat = player.Transform.Position - o.initTrans.Position;
            flat.Y = 0;
            var h = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
            wp.Position = o.initTrans.Position + 1200f * h;
        }
        var tracked = FirstEnemy(o)?.Transform ?? player.Transform;
        var progress = run.Progress;
        progress.dir = tracked.Position - wp.Position;
        float away = progress.dir.Length();
        run.Screen.ShowDistance(away);
        bool marker = tag is "WP" or "bombR";
        if (marker && Camera.Main(run.Runtime) is { } cam)
        {
            var toCamera = cam.Transform.Position - wp.Position;
            if (toCamera.LengthSquared() > 1e-6f) wp.Rotation = Mathx.LookRotation(toCamera, Vector3.UnitY);
        }
        if (away < o.radius)
        {
            if (marker) wp.GameObject.SetActive(false);
            progress.bossState = 0;
            progress.Advance();
        }
    }
}

/// <summary>Type 1: destroy the enemies, all but <c>gearState</c> of them.</summary>
public sealed class DestroyObjective : ObjectiveKind
{
    public override int Type => 1;
    public override bool AimsBombs => true;

    public override void Start(GameControl run, Objective o, int index)
    {
        var screen = run.Screen;
        screen.infoText[o.timeLimit <= 0 ? 0 : 2] = run.lines[22];
        screen.objectiveLine = FromMsgs(run, o, 25);
        // Enemies already flying are left as they are.
        foreach (var e in o.enemy)
            if (e != null && !e.IsDestroyed && !e.ActiveSelf) PrepareAndShow(e);
        SetFriendliesChasing(run, o);
        foreach (var t in o.targets)
            if (Exists(t)) t!.SetActive(true);
    }

    public override void Test(GameControl run, Objective o)
    {
        int j = CountAlive(o.enemy);
        run.Screen.ShowRemaining(o.timeLimit <= 0 ? 1 : 3, j, o.enemy.Count);
        if (j <= o.gearState) run.Progress.Advance();
    }
}

/// <summary>Type 2: defend the friendlies, at least <c>gearState</c> of them, until no enemy is left.</summary>
public sealed class DefendObjective : ObjectiveKind
{
    public override int Type => 2;

    public override void Start(GameControl run, Objective o, int index)
    {
        (run.Screen.infoText[0], run.Screen.infoText[2]) = (run.lines[23], run.lines[22]);
        run.Screen.objectiveLine = FromMsgs(run, o, 26);
        foreach (var e in o.enemy) if (Exists(e)) PrepareAndShow(e!);
        foreach (var f in o.friendly) if (Exists(f)) PrepareAndShow(f!);
    }

    public override void Test(GameControl run, Objective o)
    {
        int f = CountAlive(o.friendly);
        if (f < o.gearState)
        {
            run.Progress.MissionFail(o.msgs.Count > 1 ? o.msgs[1] : run.lines[3]);
            return;
        }
        int e = CountAlive(o.enemy);
        run.Screen.ShowFriendlies(f, o.friendly.Count);
        run.Screen.ShowRemaining(3, e, o.enemy.Count);
        if (e == 0) run.Progress.Advance();
    }
}

/// <summary>
/// Type 3: a cut-scene. The camera drifts from the start point at the fly velocity (in the
/// subject's own axes with gear state 2), watching the first enemy or the player; gear states 1
/// and 2 hide the player's aircraft and launch it again afterwards.
/// </summary>
public sealed class CutScene : ObjectiveKind
{
    public override int Type => 3;
    public override bool OpensWithCaption => true;
    public override bool LetsPause => false;

    public override void Start(GameControl run, Objective o, int index)
    {
        var screen = run.Screen;
        screen.messageBoxShown = false;
        screen.objectiveLine = run.lines[28];
        var subject = FirstEnemy(o)?.Transform ?? run.player?.Transform;
        var velocity = o.gearState == 2 && subject != null
            ? o.initVel.X * subject.Right + o.initVel.Y * subject.Up + o.initVel.Z * subject.Forward
            : o.initVel;
        run.Cues.Cue(new CameraCue(CueKind.CutScene, subject, FieldOfView: o.radius, From: o.initTrans?.Position, Velocity: velocity));
        foreach (var e in o.enemy) if (Exists(e)) PrepareAndShow(e!);
        foreach (var f in o.friendly) if (Exists(f)) f!.SetActive(false);
        screen.HideControls();
        screen.letterbox = true;
        if (o.gearState is 1 or 2) run.player?.GameObject.SetActive(false);
        // A cut-scene straight after another or after a boss fight goes on without a fade.
        var previous = index > 0 ? Of(run.Progress.objectives[index - 1].type) : null;
        if (previous is not (CutScene or BossFight)) screen.FadeIn();
    }

    public override void Test(GameControl run, Objective o)
    {
        if (run.Progress.msgCountdown != 1) return;
        run.Cues.Cue(new CameraCue(CueKind.CutSceneOver));
        run.Screen.ShowControls(run.Replaying);
        if (o.gearState is 1 or 2 && run.player is { } a)
        {
            a.GameObject.SetActive(true);
            if (a.Body is { } body) body.Velocity = a.Aero.knots / 1.94f * a.Transform.Forward;
            a.EAudio?.Play();
            a.command.gunOn = false;
            run.HoldGun(false);
            if (a.Gear.gearState is 1 or -1) a.Gear.SetGearUp();
            else a.Gear.SetGearDown();
        }
        run.Progress.Advance();
    }
}

/// <summary>Type 4: the radio messages, one per message time; gear state 10 holds the player's aircraft still meanwhile.</summary>
public sealed class RadioMessages : ObjectiveKind
{
    public override int Type => 4;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[28];
        run.Progress.msg_i = 0;
    }

    public override void Test(GameControl run, Objective o)
    {
        var progress = run.Progress;
        if (progress.msgCountdown != 1) return;
        var screen = run.Screen;
        if (progress.msg_i < o.msgs.Count)
        {
            screen.messageText = RunScreen.LineBreaks(o.msgs[progress.msg_i]);
            screen.messageBoxShown = o.msgs[progress.msg_i].Length > 0;
        }
        else
        {
            screen.messageBoxShown = false;
            progress.Advance();
        }
        // After an advance these belong to the new objective: a radio objective entered from one
        // starts with its second message.
        progress.msgCountdown = progress.Current.countdown;
        progress.msgCountUp = 1;
        progress.msg_i++;
    }
}

/// <summary>Type 5: the enemies are switched on (gear state 1) or off (0) for a message time.</summary>
public sealed class UnitSwitch : ObjectiveKind
{
    public override int Type => 5;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[28];
        foreach (var e in o.enemy)
        {
            if (!Exists(e)) continue;
            if (o.gearState == 1)
            {
                if (e!.GetComponent<Airplane>() is { } a)
                {
                    // An aircraft first brought in here was never prepared: without its spec it would
                    // fly the flight model's stock coefficients, far quicker than the layout rates it.
                    if (!a.SpecApplied) a.InitSpec();
                    a.ReEnable();
                }
                else e.SetActive(true);
            }
            else if (o.gearState == 0) e!.SetActive(false);
        }
    }

    public override void Test(GameControl run, Objective o) => AdvanceAfterMessage(run);
}

/// <summary>Type 6: survival's wave fight against the wave the countdown before it spawned.</summary>
public sealed class WaveFight : ObjectiveKind
{
    public override int Type => 6;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[29];
        if (index > 0) o.enemy = run.Progress.objectives[index - 1].enemy;
        o.targets = o.enemy;
        foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(true);
    }

    public override void Test(GameControl run, Objective o)
    {
        if (CountAlive(o.enemy) == 0) run.Survival.NextWave();
    }
}

/// <summary>Type 7: survival's countdown, which spawns the next wave and counts down its last four seconds.</summary>
public sealed class WaveCountdown : ObjectiveKind
{
    public override int Type => 7;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[29];
        run.Survival.SpawnWave(o);
    }

    public override void Test(GameControl run, Objective o)
    {
        int left = run.Progress.msgCountdown;
        if (left == 0) run.Progress.Advance();
        else if (left is 120 or 90 or 60 or 30)
            run.Screen.messageText = run.lines[4] + (run.Survival.wave + 1) + run.lines[6 + (120 - left) / 30];
    }
}

/// <summary>Type 8: fly freely; it never ends by itself.</summary>
public sealed class HoldingPattern : ObjectiveKind
{
    public override int Type => 8;

    public override void Start(GameControl run, Objective o, int index) => run.Screen.objectiveLine = run.lines[30];
}

/// <summary>Type 9: the attack order: friendlies chase, enemies attack the ground; gear state 1 fades out, −1 in.</summary>
public sealed class AttackOrder : ObjectiveKind
{
    public override int Type => 9;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[28];
        SetFriendliesChasing(run, o);
        foreach (var e in o.enemy)
            if (Exists(e) && e!.GetComponent<Airplane>() is { } a) a.ai_state = AiState.GroundAttack;
        if (o.gearState == 1) run.Screen.FadeOut();
        else if (o.gearState == -1) run.Screen.FadeIn();
    }

    public override void Test(GameControl run, Objective o) => AdvanceAfterMessage(run);
}

/// <summary>Type 10: land within the radius of the waypoint and come to a stop.</summary>
public sealed class Landing : ObjectiveKind
{
    public override int Type => 10;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.infoText[2] = run.lines[20];
        run.Screen.objectiveLine = FromMsgs(run, o, 31);
    }

    public override void Test(GameControl run, Objective o)
    {
        var player = run.player;
        if (o.waypoint == null || player == null) return;
        var progress = run.Progress;
        progress.dir = player.Transform.Position - o.waypoint.Position;
        float away = progress.dir.Length();
        run.Screen.ShowDistance(away);
        if (away < o.radius && player.Aero.knots <= 0) progress.Advance();
    }
}

/// <summary>Type 11: the boss fight: the enemies lose their invincibility; it ends when none is left.</summary>
public sealed class BossFight : ObjectiveKind
{
    public override int Type => 11;
    public override bool AimsBombs => true;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Progress.bossState = 1;
        run.Screen.objectiveLine = FromMsgs(run, o, 27);
        foreach (var e in o.enemy)
        {
            if (!Exists(e)) continue;
            if (e!.GetComponent<Target>() is { } t) t.isInvincible = false;
            PrepareAndShow(e);
        }
        foreach (var f in o.friendly) if (Exists(f)) PrepareAndShow(f!);
    }

    public override void Test(GameControl run, Objective o)
    {
        var progress = run.Progress;
        if (progress.bossState == 1 && CountAlive(o.enemy) == 0)
        {
            progress.bossState = 0;
            progress.Advance();
        }
    }
}

/// <summary>Type 13: the camera follows the first enemy (or the player) on its bombing run for a message time.</summary>
public sealed class BombingShot : ObjectiveKind
{
    public override int Type => 13;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.messageBoxShown = false;
        run.Screen.objectiveLine = run.lines[28];
        var enemy = FirstEnemy(o);
        var subject = enemy != null ? enemy.GetComponent<Airplane>() : run.player;
        run.Cues.Cue(new CameraCue(CueKind.BombRun, subject?.Transform, subject?.ThirdCam ?? default));
        if (subject != null) subject.ai_state = AiState.BombRun;
        run.Screen.HideControls();
        run.Screen.letterbox = true;
    }

    public override void Test(GameControl run, Objective o)
    {
        if (run.Progress.msgCountdown != 1) return;
        run.Cues.Cue(new CameraCue(CueKind.BombRunOver));
        run.Screen.ShowControls(run.Replaying);
        run.Progress.Advance();
    }
}

/// <summary>Type 20: the enemies fly by for a message time, then go (neither in a replay).</summary>
public sealed class Flyby : ObjectiveKind
{
    public override int Type => 20;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[28];
        if (!run.Replaying) foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(true);
    }

    public override void Test(GameControl run, Objective o)
    {
        if (run.Progress.msgCountdown != 0) return;
        if (!run.Replaying) foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(false);
        run.Progress.Advance();
    }
}

/// <summary>Type 100: the player's aircraft is placed at the start pose with its speed, throttle and gear.</summary>
public sealed class Placement : ObjectiveKind
{
    public override int Type => 100;

    public override void Start(GameControl run, Objective o, int index)
    {
        run.Screen.objectiveLine = run.lines[28];
        Place(run, o);
        if (index != 0) run.Screen.FadeIn();
    }

    public override void Test(GameControl run, Objective o) => AdvanceAfterMessage(run);

    static void Place(GameControl run, Objective o)
    {
        var player = run.player;
        if (player == null || o.initTrans == null) return;
        var t = player.Transform;
        t.SetPositionAndRotation(o.initTrans.Position, o.initTrans.Rotation);
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = o.initVel.Z * t.Forward;
            body.AngularVelocity = Vector3.Zero;
        }
        player.command.throttle = o.throttle;
        if (run.ui_throttle != null) run.ui_throttle.Value = o.throttle;
        if (o.gearState == 2)
        {
            player.Gear.SetGearDown();
            player.Gear.grounded = true;
            t.Position += player.GroundOffset.Y * Vector3.UnitY + player.GroundOffset.Z * t.Forward;
            var e = t.EulerAngles;
            t.EulerAngles = e with { X = e.X + player.GroundOffset.X };
        }
        else if (o.gearState == 1) player.Gear.SetGearUp();
    }
}

/// <summary>Type 101: the mission is complete: the results pay it.</summary>
public sealed class MissionComplete : ObjectiveKind
{
    public override int Type => 101;

    public override void Start(GameControl run, Objective o, int index) => run.Results.MissionComplete();
}
