using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Tools;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>Physics steps at the start of a run during which the stick is ignored.</summary>
    public const int SettleSteps = 90;

    /// <summary>The autopilot that flies this aircraft in place of the player's input; null for the player.</summary>
    public MissionBot? bot;

    /// <summary>The player's stick, buttons and throttle (or the bot's) into the commands of this step.</summary>
    public void PlayerControl()
    {
        var ctrl = GCtrl;
        if (ctrl != null && ctrl.Progress.frame_i < SettleSteps)
        {
            joystick = Vector3.Zero;
            return;
        }
        // The bot stands in for the stick and buttons only: cut-scenes and held radio messages hold
        // it, and a scripted bomb run or a held shot overrides its commands as they would the
        // player's, so its recording replays the same.
        if (bot != null) bot.Fly(this);
        else
        {
            var input = Runtime.Input;
            if (ctrl != null && ctrl.IsPhone) PhoneControl(ctrl, input);
            else DesktopControl(ctrl, input);
            gunOn = (gunOnTouch || gunOnPC) && sec_weapon != 4;
        }
        var cam = ctrl?.GameCam;
        if (cam != null) cam.shake = gunOn;
        if (ai_state == 6) BombingControl();
        else if (cam is { ShowsPlayersView: false } || CurrentObjectiveHoldsStill(ctrl)) NeutralControl();
        if (bot != null) ShowThrottle(ctrl);
    }

    static bool CurrentObjectiveHoldsStill(GameControl? ctrl) =>
        ctrl != null && ctrl.Progress.obj_index >= 0 && ctrl.Progress.obj_index < ctrl.Progress.objectives.Count
        && ctrl.Progress.objectives[ctrl.Progress.obj_index] is { type: 4, gearState: 10 };

    /// <summary>Tilt or touch stick, shaped and smoothed; the throttle slider.</summary>
    void PhoneControl(GameControl ctrl, InputState input)
    {
        bool tilt = ctrl.controlMode == 0;
        if (tilt)
        {
            Vector3 g = input.Acceleration;
            temp_acc = g;
            temp_acc.Y = 0.7071f * (g.Z * calibrate[0] - g.Y * calibrate[1]);
        }
        else
        {
            Vector2 stick = ctrl.ui_touchStick?.joystick ?? Vector2.Zero;
            temp_acc.X = stick.X;
            temp_acc.Y = ctrl.invertY ? stick.Y : -stick.Y;
        }
        temp_acc.X = Shape(temp_acc.X);
        temp_acc.Y = Shape(temp_acc.Y);
        float k = tilt ? 0.6f : 0.4f;
        joystick.X += (temp_acc.X - joystick.X) * k;
        joystick.Y += (temp_acc.Y - joystick.Y) * k;
        joystick.Z = 0f;
        float slider = ctrl.ui_throttle?.Value ?? 0f;
        throttle = slider <= 0.05f ? 0f : slider;
    }

    /// <summary>Stick shaping: gentle near the centre, strong at the edges.</summary>
    internal static float Shape(float v) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), 1.4f) * 1.8f;

    /// <summary>Keyboard and gamepad axes and buttons; the throttle from its slider, axis or the mouse wheel.</summary>
    void DesktopControl(GameControl? ctrl, InputState input)
    {
        temp_acc = new Vector3(
            input.GetAxis(InputNames.Horizontal) * 0.7f,
            input.GetAxis(InputNames.Vertical) * 0.7f,
            input.GetAxis(InputNames.Rudder) * 0.35f);
        joystick += (temp_acc - joystick) * 0.3f;
        // One gear change per press: a held key would lower the gear and raise it again.
        if (input.GetButton(InputNames.Fire3))
        {
            if (!_gearKey) gearMove = true;
            _gearKey = true;
        }
        else _gearKey = false;
        gunOnPC = input.GetButton(InputNames.Fire1);
        if (input.GetButton(InputNames.Fire2))
        {
            if (!bombkey) bombdrop = true;
            bombkey = true;
        }
        else bombkey = false;
        if (input.GetButton(InputNames.Jump))
        {
            if (!CamKey && ctrl?.GameCam is { ShowsPlayersView: true }) ctrl.UICamera();
            CamKey = true;
        }
        else CamKey = false;
        throttle = Mathx.Clamp01(DesktopThrottle(ctrl, input));
    }

    /// <summary>
    /// The throttle slider when the HUD has one; otherwise the aircraft's own setting moved by the
    /// "Throttle" axis (a lever or keys, per second) and the mouse wheel (a tenth per notch).
    /// </summary>
    float DesktopThrottle(GameControl? ctrl, InputState input)
    {
        float axis = input.GetAxis(InputNames.Throttle);
        float t = throttle + axis * 0.5f * GameTime.FixedStep + 0.1f * _wheelNotches;
        _wheelNotches = 0f;
        var slider = ctrl?.ui_throttle;
        if (slider == null) return t;
        if (t != throttle) slider.Value = Mathx.Clamp01(t);
        return slider.Value;
    }

    /// <summary>The gear key is held: it has asked for its change.</summary>
    bool _gearKey;

    /// <summary>Mouse-wheel notches gathered by the frames since the last physics step.</summary>
    float _wheelNotches;

    /// <summary>The wheel turns per frame; the throttle takes what the frames gathered, once.</summary>
    void GatherWheel()
    {
        if (IsPlayer) _wheelNotches += Runtime.Input.PointerWheel;
    }

    /// <summary>A destroyed aircraft: engine off, stick centred, guns silent.</summary>
    public void DeadControl()
    {
        throttle = 0f;
        joystick = Vector3.Zero;
        gunOn = false;
        gunOnPC = false;
        if (IsPlayer && GCtrl?.GameCam != null) GCtrl.GameCam.shake = false;
        bombkey = false;
        switchKey = false;
    }

    /// <summary>
    /// Plays the recorded commands back; the last record is kept for good. A scripted bomb run goes on
    /// as during play, so its counters and the bomb bay follow the flight.
    /// </summary>
    public void ReplayControl()
    {
        if (replay != null && replay_i < total_i - 1)
        {
            ref var r = ref replay[replay_i];
            throttle = r.throttle;
            joystick = r.joystick;
            gearMove = r.gearMove;
            gunOn = r.gunOn;
            bombdrop = r.bombdrop;
            sec_weapon = r.sec_weapon;
            if (GCtrl?.GameCam != null) GCtrl.GameCam.shake = gunOn;
            ShowThrottle(GCtrl);
            replay_i++;
        }
        if (ai_state == 6) BombingControl();
    }

    /// <summary>The throttle slider follows a throttle set without it, by the bot or a replay.</summary>
    void ShowThrottle(GameControl? ctrl)
    {
        if (ctrl?.ui_throttle is { } slider) slider.Value = Mathx.Clamp01(throttle);
    }

    /// <summary>Records the commands the control routine left for this step.</summary>
    void RecordStep()
    {
        if (!IsPlayer || replay == null || GCtrl == null || GCtrl.isReplay != 0 || GCtrl.Progress.gameState > 2) return;
        if (replay_i >= ReplayMax) return;
        replay[replay_i] = new PlaneControl
        {
            throttle = throttle, joystick = joystick, gearMove = gearMove,
            gunOn = gunOn, bombdrop = bombdrop, sec_weapon = sec_weapon,
        };
        replay_i++;
    }

    /// <summary>An aircraft attacking the ground turns on the player who hits it.</summary>
    public override void HitByPlayer()
    {
        if (ai_state != 4 || GCtrl?.player == null) return;
        ai_state = 3;
        enemy = GCtrl.player.Transform;
        evadeCount = 150;
    }
}
