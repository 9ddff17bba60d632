/*
 * Sets up one objective of a mission at the moment it starts. ObjInit first resets the shared
 * state (time limit, info texts, message box, target mark), then switches on the objective's type
 * to choose the objective line and to show, hide or steer the units involved. Cut-scenes, bombing
 * shots and placing the player have their own helpers, which also drive the camera, letterbox and
 * fade fields. ObjectiveStarted is raised last, once that state is in place. The common part runs
 * before the switch because several types overwrite what it wrote.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>Starting objectives: the common start and each type's set-up.</summary>
public sealed partial class GameControl
{
    public const string White = "<color=#FFFFFFC0>", Red = "<color=#FF0000C0>", Green = "<color=#00FF00C0>", Close = "</color>";

    /// <summary>Starts objective <paramref name="index"/> (the caller has already set <see cref="obj_index"/>).</summary>
    public void ObjInit(int index)
    {
        var o = objectives[index];
        // A limit of -1 means the previous objective's clock runs on: the start time stays and the
        // limit is copied. With limits 120, -1, -1 the second stores 120, and the third then
        // copies that stored 120.
        if (o.timeLimit != -1f) objectiveStartTime = Now;
        else if (index > 0) o.timeLimit = objectives[index - 1].timeLimit;

        infoText[0] = infoText[2] = "";
        // Defaults only: the type cases below may replace either slot.
        if (o.timeLimit > 0) infoText[0] = lines[16];
        else if (gameMode == MapStrings.SurvivalMode) (infoText[0], infoText[2]) = (lines[17], lines[18]);
        else if (gameMode == MapStrings.FreeFlightMode) infoText[0] = lines[19];

        msgCountUp = 1;
        msgCountdown = o.countdown;
        // Type 3 puts its text in the caption and leaves messageText alone; other types fill the
        // message box, which a replay does not open.
        if (o.type == 3) caption = LineBreaks(o.texts);
        else if (o.texts.Length > 0)
        {
            messageText = LineBreaks(o.texts);
            if (!Replaying) messageBoxShown = true;
        }

        var first = o.enemy.Count > 0 ? o.enemy[0] : null;
        // Evaluated for every objective, so it also hides a mark left on by the one before.
        // Without a player the weapon test is false and the mark stays hidden.
        mark?.GameObject.SetActive(Exists(first) && player?.sec_weapon == 3 && !Replaying && first!.Tag != "AirR" && o.type is 1 or 11);

        switch (o.type)
        {
            case 0:
                infoText[2] = lines[20];
                if (o.initVel.Y != 0) infoText[0] = lines[21];
                objectiveLine = FromMsgs(o, 24);
                o.waypoint?.GameObject.SetActive(true);
                if (o.gearState == 1) bossState = 1;
                break;
            case 1:
                // Slot 0 already holds the time label when there is a limit, so the text moves to
                // slot 2: a limit of 90 gives slot 2, a limit of 0 gives slot 0.
                infoText[o.timeLimit <= 0 ? 0 : 2] = lines[22];
                objectiveLine = FromMsgs(o, 25);
                // Enemies already active are skipped, so InitSpec is not run again on aircraft in
                // play.
                foreach (var e in o.enemy)
                    if (e != null && !e.IsDestroyed && !e.ActiveSelf) PrepareAndShow(e);
                SetFriendliesChasing(o);
                foreach (var t in o.targets)
                    if (Exists(t)) t!.SetActive(true);
                break;
            case 2:
                (infoText[0], infoText[2]) = (lines[23], lines[22]);
                objectiveLine = FromMsgs(o, 26);
                foreach (var e in o.enemy) if (Exists(e)) PrepareAndShow(e!);
                foreach (var f in o.friendly) if (Exists(f)) PrepareAndShow(f!);
                break;
            case 3:
                messageBoxShown = false;
                objectiveLine = lines[28];
                StartCutScene(o, index);
                break;
            case 4:
                objectiveLine = lines[28];
                msg_i = 0;
                break;
            case 5:
                objectiveLine = lines[28];
                // Gear state serves as a switch here: 1 brings the enemies in, 0 takes them out,
                // and other values leave them as they are.
                foreach (var e in o.enemy)
                {
                    if (!Exists(e)) continue;
                    if (o.gearState == 1)
                    {
                        if (e!.GetComponent<Airplane>() is { } a) a.ReEnable();
                        else e.SetActive(true);
                    }
                    else if (o.gearState == 0) e!.SetActive(false);
                }
                break;
            case 6:
                objectiveLine = lines[29];
                // Carries on with the previous objective's enemies, which also become the targets;
                // the first objective keeps its own list.
                if (index > 0) o.enemy = objectives[index - 1].enemy;
                o.targets = o.enemy;
                foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(true);
                break;
            case 7:
                objectiveLine = lines[29];
                SpawnWave(o);
                break;
            case 8:
                objectiveLine = lines[30];
                break;
            case 9:
                objectiveLine = lines[28];
                SetFriendliesChasing(o);
                foreach (var e in o.enemy)
                    if (Exists(e) && e!.GetComponent<Airplane>() is { } a) a.ai_state = AiState.GroundAttack;
                // Gear state picks the fade here: 1 out, -1 in, anything else none.
                if (o.gearState == 1) FadeOut();
                else if (o.gearState == -1) FadeIn();
                break;
            case 10:
                infoText[2] = lines[20];
                objectiveLine = FromMsgs(o, 31);
                break;
            case 11:
                bossState = 1;
                objectiveLine = FromMsgs(o, 27);
                foreach (var e in o.enemy)
                {
                    if (!Exists(e)) continue;
                    // Invincibility is lifted before the unit is shown, so it can be hurt from its
                    // first active moment.
                    if (e!.GetComponent<Target>() is { } t) t.isInvincible = false;
                    PrepareAndShow(e);
                }
                foreach (var f in o.friendly) if (Exists(f)) PrepareAndShow(f!);
                break;
            case 13:
                messageBoxShown = false;
                objectiveLine = lines[28];
                StartBombingShot(o);
                break;
            case 20:
                objectiveLine = lines[28];
                if (!Replaying) foreach (var e in o.enemy) if (Exists(e)) e!.SetActive(true);
                break;
            case 100:
                objectiveLine = lines[28];
                Place(o);
                if (index != 0) FadeIn();
                break;
            case 101:
                MissionComplete();
                break;
        }
        ObjectiveStarted?.Invoke(index);
    }

    /// <summary>Raised after an objective has been set up; the HUD builds its markers for it.</summary>
    public event Action<int>? ObjectiveStarted;

    /// <summary>
    /// The objective's own first message wins over the standard line.
    /// </summary>
    string FromMsgs(Objective o, int line) => o.msgs.Count > 0 ? LineBreaks(o.msgs[0]) : lines[line];

    /// <summary>
    /// Mission texts carry a line break as the two characters backslash and n.
    /// </summary>
    static string LineBreaks(string s) => s.Replace("\\n", "\n");

    /// <summary>
    /// Unit lists can hold null entries and units already destroyed, so entries are checked here
    /// before use.
    /// </summary>
    static bool Exists(GameObject? o) => o != null && !o.IsDestroyed;

    static void PrepareAndShow(GameObject o)
    {
        // The specification is set up before activation; objects without an Airplane are just
        // activated.
        o.GetComponent<Airplane>()?.InitSpec();
        o.SetActive(true);
    }

    void SetFriendliesChasing(Objective o)
    {
        foreach (var f in o.friendly)
        {
            if (!Exists(f) || f!.GetComponent<Airplane>() is not { } a) continue;
            // An enemy already assigned is kept; only an aircraft without one gets the player's
            // transform.
            a.enemy ??= player?.Transform;
            a.ai_state = AiState.Chase;
        }
    }

    /// <summary>
    /// The cut-scene's dolly: from the objective's start point the camera drifts at its fly velocity
    /// (in the subject's own axes with gear state 2), watching the first enemy or the player.
    /// </summary>
    void StartCutScene(Objective o, int index)
    {
        if (GameCam is { } cam)
        {
            cam.bomb = null;
            cam.CameraMode = 1;
            cam.CineCamMode = 0;
            cam.TargetCamCount = 0;
            var subject = o.enemy.Count > 0 && Exists(o.enemy[0]) ? o.enemy[0]!.Transform : player?.Transform;
            if (subject != null) cam.target = subject;
            // A cut-scene objective's radius holds the field of view.
            cam.Lens.FieldOfView = o.radius;
            cam.CamSet = false;
            if (o.initTrans != null) cam.newTargetPosition = o.initTrans.Position;
            // Worked out once, at the start: with gear state 2, a velocity of (0, 0, 10) becomes
            // 10 along the subject's forward axis at that moment, and later turns do not change
            // it.
            cam.FlyVel = o.gearState == 2 && subject != null
                ? o.initVel.X * subject.Right + o.initVel.Y * subject.Up + o.initVel.Z * subject.Forward
                : o.initVel;
        }
        foreach (var e in o.enemy) if (Exists(e)) PrepareAndShow(e!);
        foreach (var f in o.friendly) if (Exists(f)) f!.SetActive(false);
        controlsShown = replayControlsShown = false;
        letterbox = true;
        if (o.gearState is 1 or 2) player?.GameObject.SetActive(false);
        // Straight after a type 3 or 11 objective the shot cuts in without a fade; as the first
        // objective, previous is -1 and it fades in.
        int previous = index > 0 ? objectives[index - 1].type : -1;
        if (previous is not (3 or 11)) FadeIn();
    }

    void StartBombingShot(Objective o)
    {
        // The player stands in only when the first enemy is missing or destroyed. An enemy without
        // an Airplane gives null, and then the camera keeps its target and no aircraft starts a
        // bomb run.
        var subject = o.enemy.Count > 0 && Exists(o.enemy[0]) ? o.enemy[0]!.GetComponent<Airplane>() : player;
        if (GameCam is { } cam)
        {
            cam.bomb = null;
            cam.CameraMode = 1;
            cam.CineCamMode = 3;
            cam.TargetCamCount = 0;
            if (subject != null) (cam.target, cam.ThirdCam) = (subject.Transform, subject.ThirdCam);
            cam.CamSet = false;
        }
        if (subject != null) subject.ai_state = AiState.BombRun;
        controlsShown = replayControlsShown = false;
        letterbox = true;
    }

    /// <summary>Puts the player's aircraft at the objective's start pose with its speed, throttle and gear.</summary>
    void Place(Objective o)
    {
        if (player == null || o.initTrans == null) return;
        var t = player.Transform;
        t.SetPositionAndRotation(o.initTrans.Position, o.initTrans.Rotation);
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            // Needs the rotation set above, since the speed follows the new forward axis; only the
            // Z part of the start velocity is used.
            body.Velocity = o.initVel.Z * t.Forward;
            body.AngularVelocity = Vector3.Zero;
        }
        player.throttle = o.throttle;
        if (ui_throttle != null) ui_throttle.Value = o.throttle;
        if (o.gearState == 2)
        {
            player.SetGearDown();
            player.grounded = true;
            // Lifts and shifts the aircraft to its standing position. This comes before the X
            // rotation is changed, so Forward is still that of the start pose.
            t.Position += player.GroundOffset.Y * Vector3.UnitY + player.GroundOffset.Z * t.Forward;
            var e = t.EulerAngles;
            t.EulerAngles = e with { X = e.X + player.GroundOffset.X };
        }
        else if (o.gearState == 1) player.SetGearUp();
    }

    /// <summary>
    /// Counts down from FadeFrames, while FadeOut counts up from 0; either call replaces a fade
    /// still running.
    /// </summary>
    void FadeIn() => (fadeShown, fadeDir, fadeCount) = (true, -1, FadeFrames);
    void FadeOut() => (fadeShown, fadeDir, fadeCount) = (true, 1, 0);
}
