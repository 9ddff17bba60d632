using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Hud;
using Tailhook.Game.Units;

namespace Tailhook.Game.Missions;

/// <summary>The HUD, radar, in-flight controls and pause of the game scene.</summary>
public sealed partial class GameControl
{
    public Image? GUI_cross;
    /// <summary>The player's bomb-impact marker.</summary>
    public Transform? mark;
    public Text? ui_speed, ui_alt, ui_throttleText;
    public Text? ui_weapon;
    /// <summary>Secondary-weapon button images by weapon.</summary>
    public Sprite?[] ui_icon = [];
    public Image? ui_gear;
    public Sprite?[] ui_gearIcon = new Sprite?[2];
    public Image? ui_circle;
    /// <summary>The player's health bar: its horizontal scale is the fraction left.</summary>
    public Transform? ui_blood;
    /// <summary>The enemy health bar: its horizontal scale is the fraction shown.</summary>
    public Transform? ui_eblood;
    public GameObject? ui_stall;
    public GameObject? ui_msgbox;
    public Text? ui_msg, ui_msgCine, ui_reason;
    /// <summary>Hit flashes, one per hit counter value.</summary>
    public Image?[] ui_BH = [];
    public GameObject? ui_letterH, ui_letterL;
    /// <summary>0 and 2 labels, 1 and 3 values.</summary>
    public Text?[] textInfo = new Text?[4];
    public Text? textObjective;

    public List<GameObject?> targets = [];
    /// <summary>Builds one marker (frame image; children: lost health, health left, lead point) into the overlay.</summary>
    public Func<Transform, Image>? hud_target_pb;
    public List<Image?> hud_targets = [];
    /// <summary>0 edge arrow, 1 near frame, 2 far diamond, 3 far waypoint diamond.</summary>
    public Sprite?[] hud_sprites = new Sprite?[4];
    /// <summary>0 waypoint or bomb-release point, 1 landing point, 2 aircraft, 3 ship, 4 ground unit.</summary>
    public Sprite?[] radar_sprites = new Sprite?[5];
    public Transform? radar;
    public Func<Transform, Image>? radar_target_pb;
    public List<Image?> radar_targets = [];
    public UiRect? canvasControl;
    /// <summary>The markers' frame inside the overlay, centred; its size (W, H) is the HUD coordinate frame.</summary>
    public UiRect? hudFrame;
    public GameObject? canvasPause, canvasReplay, panelCalib;
    /// <summary>The camera the markers are projected through (the main camera unless set).</summary>
    public Camera? hudCamera;

    public Vector3 viewPos, viewPosLead;
    public float targetDist, leadTime;
    public Vector3 leadPos;
    public Vector3 localPos;
    public float localEZ;
    public bool gunLock;

    public Slider? ui_throttle;
    public UiRect? ui_throttle_left_pos;
    public TouchStick? ui_touchStick;
    public Button? ui_gun;
    public Button? ui_bomb;

    /// <summary>Raised when a HUD hit mark is shown (index 0–5).</summary>
    public event Action<int>? HitMarkShown;
    public event Action? FailedOut;
    public event Action? CameraSwitched;

    readonly ReadoutText _knotsText = new(" kt"), _feetText = new(" ft"), _throttleText = new(" %");

    /// <summary>Rebuilds the markers and radar symbols for the current objective's targets.</summary>
    public void InitHUD()
    {
        if (obj_index >= 0 && obj_index < objectives.Count) InitHUD(objectives[obj_index].targets);
    }

    /// <summary>Rebuilds the markers and radar symbols for the given nodes (empty entries keep their place).</summary>
    public void InitHUD(IReadOnlyList<GameObject?> objectiveTargets)
    {
        foreach (var m in hud_targets) if (m != null) Runtime.Destroy(m.GameObject);
        foreach (var r in radar_targets) if (r != null) Runtime.Destroy(r.GameObject);
        int n = objectiveTargets.Count;
        targets = new List<GameObject?>(n);
        hud_targets = new List<Image?>(n);
        radar_targets = new List<Image?>(n);
        for (int i = 0; i < n; i++)
        {
            var t = objectiveTargets[i];
            targets.Add(t);
            Image? marker = null, symbol = null;
            if (t != null && hud_target_pb != null && hudFrame != null)
            {
                marker = hud_target_pb(hudFrame.Transform);
                if (t.Tag != "AirR" && marker.Transform.ChildCount > 2) Runtime.DestroyImmediate(marker.Transform.GetChild(2).GameObject);
            }
            if (t != null && radar_target_pb != null && radar != null) symbol = radar_target_pb(radar);
            if (t != null) MarkerStyle.Apply(t.Tag, marker, symbol, radar_sprites);
            hud_targets.Add(marker);
            radar_targets.Add(symbol);
        }
    }

    /// <summary>Every frame: the markers, the radar and its heading, the gun cross and the readouts.</summary>
    public void HudFrame()
    {
        FitHudFrame();
        hudCamera ??= Camera.Main(Runtime);
        for (int i = 0; i < targets.Count; i++)
        {
            UpdateHUD(i);
            UpdateRadar(i);
        }
        if (radar != null && player != null)
            radar.LocalRotation = HudMath.ZRotation(HudMath.Yaw(player.Transform.LocalRotation));
        PlaceCross();
        UpdateReadouts();
    }

    /// <summary>Marker sizes and distances are set for a screen 600 units high: the frame fills the overlay at that scale.</summary>
    void FitHudFrame()
    {
        if (hudFrame == null || canvasControl == null) return;
        Vector2 overlay = canvasControl.Size;
        float k = overlay.Y / HudMath.FrameHeight;
        if (k <= 0f) return;
        var size = overlay / k;
        if (hudFrame.SizeDelta != size) hudFrame.SizeDelta = size;
        var scale = new Vector3(k, k, 1f);
        if (hudFrame.Transform.LocalScale != scale) hudFrame.Transform.LocalScale = scale;
    }

    /// <summary>One frame of marker <paramref name="i"/>.</summary>
    public void UpdateHUD(int i)
    {
        var marker = hud_targets[i];
        if (marker == null) return;
        var target = targets[i];
        if (target == null || target.IsDestroyed) { Runtime.Destroy(marker.GameObject); hud_targets[i] = null; return; }
        var unit = target.GetComponent<Target>();
        var node = marker.GameObject;
        if (unit != null && unit.isDead) { if (node.ActiveSelf) node.SetActive(false); return; }
        if (!node.ActiveSelf) node.SetActive(true);
        if (hudCamera == null || hudFrame == null || player == null) return;

        Vector2 size = hudFrame.Size;
        viewPos = hudCamera.WorldToViewportPoint(target.Transform.Position);
        Vector2 p = HudMath.ViewportToHud(viewPos, size);
        var t = marker.Transform;
        bool air = target.Tag == "AirR";
        if (HudMath.IsOffScreen(p, viewPos.Z))
        {
            (p, localEZ) = HudMath.EdgeArrow(p, viewPos.Z);
            Place(marker, p, localEZ, hud_sprites[0], HudMath.MarkerAlpha);
            ShowBars(t, false, air);
            return;
        }
        targetDist = Vector3.Distance(player.Transform.Position, target.Transform.Position);
        if (targetDist <= HudMath.NearDistance || target.Tag == "Land")
        {
            Place(marker, p, 0f, hud_sprites[1], HudMath.NearAlpha(targetDist));
            if (unit != null && t.ChildCount > 1)
            {
                float left = unit.fullblood > 0 ? Mathx.Clamp01(unit.blood / (float)unit.fullblood) : 0f;
                SetBar(t.GetChild(0), 1f - left);
                SetBar(t.GetChild(1), left);
            }
            if (air && t.ChildCount > 2) PlaceLead(t.GetChild(2), target, size);
        }
        else
        {
            Place(marker, p, 45f, hud_sprites[target.Tag == "WP" ? 3 : 2], HudMath.MarkerAlpha);
            ShowBars(t, false, air);
        }
    }

    void PlaceLead(Transform lead, GameObject target, Vector2 size)
    {
        leadTime = 0.001f * targetDist;
        bool shown = leadTime <= 1f;
        if (shown)
        {
            var velocity = target.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
            leadPos = HudMath.LeadPoint(target.Transform.Position, velocity, targetDist);
            viewPosLead = hudCamera!.WorldToViewportPoint(leadPos) - viewPos;
            lead.LocalPosition = new Vector3(size.X * viewPosLead.X, size.Y * viewPosLead.Y, 0f);
        }
        if (lead.GameObject.ActiveSelf != shown) lead.GameObject.SetActive(shown);
    }

    void Place(Image marker, Vector2 p, float angle, Sprite? sprite, float alpha)
    {
        localPos = new Vector3(p, 0f);
        var t = marker.Transform;
        t.LocalPosition = localPos;
        t.LocalRotation = HudMath.ZRotation(angle);
        if (sprite != null) marker.Sprite = sprite;
        marker.Alpha = alpha;
    }

    static void ShowBars(Transform marker, bool shown, bool air)
    {
        int n = Math.Min(marker.ChildCount, air ? 3 : 2);
        for (int k = 0; k < n; k++) marker.GetChild(k).GameObject.SetActive(shown);
    }

    static void SetBar(Transform bar, float fraction)
    {
        if (!bar.GameObject.ActiveSelf) bar.GameObject.SetActive(true);
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(fraction, s.Y, s.Z);
    }

    /// <summary>One frame of radar symbol <paramref name="i"/>.</summary>
    public void UpdateRadar(int i)
    {
        var symbol = radar_targets[i];
        if (symbol == null) return;
        var target = targets[i];
        if (target == null || target.IsDestroyed) { Runtime.Destroy(symbol.GameObject); radar_targets[i] = null; return; }
        var node = symbol.GameObject;
        if (target.GetComponent<Target>() is { isDead: true }) { if (node.ActiveSelf) node.SetActive(false); return; }
        if (!node.ActiveSelf) node.SetActive(true);
        if (player == null) return;
        var p = HudMath.RadarPoint(player.Transform.Position, target.Transform.Position);
        symbol.Transform.LocalPosition = new Vector3(p, 0f);
        symbol.Transform.LocalRotation = HudMath.ZRotation(-HudMath.Yaw(target.Transform.LocalRotation));
    }

    /// <summary>Each physics step: the guns lock on the enemy aircraft whose lead point is nearest the nose, within 1° and 300 m.</summary>
    public void UpdateLock()
    {
        gunLock = false;
        float best = HudMath.LockAngle;
        if (player != null)
        {
            var me = player.Transform;
            for (int i = 0; i < targets.Count; i++)
            {
                var t = targets[i];
                if (t == null || t.IsDestroyed || t.Tag != "AirR" || t.GetComponent<Target>() is not { isDead: false }) continue;
                float d = Vector3.Distance(me.Position, t.Transform.Position);
                if (d >= HudMath.LockRange) continue;
                leadTime = 0.001f * d;
                leadPos = HudMath.LeadPoint(t.Transform.Position, t.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero, d);
                float a = HudMath.AimAngle(me.Position, me.Rotation, leadPos);
                if (a < best) (gunLock, best) = (true, a);
            }
        }
        if (GUI_cross != null) GUI_cross.Color = gunLock ? Color.Red : Color.White;
    }

    /// <summary>The gun cross sits on the point 200 m ahead of the nose in the chase view, else at the centre.</summary>
    void PlaceCross()
    {
        if (GUI_cross == null || hudFrame == null) return;
        Vector2 p = Vector2.Zero;
        if (player != null && hudCamera != null && isReplay == 0 && GameCam is null or { CameraMode: 0 })
        {
            var ahead = player.Transform.Position + 200f * player.Transform.Forward;
            var v = hudCamera.WorldToViewportPoint(ahead);
            if (v.Z > 0f) p = HudMath.ViewportToHud(v, hudFrame.Size);
        }
        GUI_cross.Transform.LocalPosition = new Vector3(p, 0f);
    }

    /// <summary>Speed, altitude, throttle and health; the stall warning with its 60–70 knot hysteresis.</summary>
    public void UpdateReadouts()
    {
        if (player == null) return;
        _knotsText.Show(ui_speed, player.knots);
        _feetText.Show(ui_alt, player.feet);
        _throttleText.Show(ui_throttleText, (int)MathF.Round(100f * player.throttle));
        if (ui_blood != null)
        {
            var s = ui_blood.LocalScale;
            float left = player.fullblood > 0 ? Mathx.Clamp01(player.blood / (float)player.fullblood) : 0f;
            if (s.X != left) ui_blood.LocalScale = new Vector3(left, s.Y, s.Z);
        }
        // the enemy bar's track shows only once something has been hit
        if (ui_eblood?.Parent?.GameObject.GetComponent<Image>() is { } track && track.Visible != ui_eblood.LocalScale.X > 0f)
            track.Visible = ui_eblood.LocalScale.X > 0f;
        if (ui_stall == null) return;
        if (player.height > 4f && player.knots < 60) { if (!ui_stall.ActiveSelf) ui_stall.SetActive(true); }
        else if ((player.height < 4f || player.knots > 70) && ui_stall.ActiveSelf) ui_stall.SetActive(false);
    }

    /// <summary>Shows hit flash <paramref name="index"/> at full strength.</summary>
    public void InitBH(int index)
    {
        if ((uint)index < (uint)ui_BH.Length && ui_BH[index] is { } flash)
        {
            flash.Alpha = 1f;
            flash.Visible = true;
        }
        HitMarkShown?.Invoke(index);
    }

    /// <summary>Each physics step the hit flashes fade, gone after 100 steps.</summary>
    public void UpdateBH()
    {
        foreach (var flash in ui_BH)
        {
            if (flash == null || flash.Alpha == 0f) continue;
            flash.Alpha = MathF.Max(0f, flash.Alpha - 0.01f);
            if (flash.Alpha <= 0f) flash.Visible = false;
        }
    }

    /// <summary>The player left the mission area.</summary>
    public void MissionFailOut() => FailedOut?.Invoke();

    public void UIGunDown() => HoldGun(true);
    public void UIGunUp() => HoldGun(false);
    public void UIBomb() => PressBomb();
    public void UIGear() => PressGear();
    /// <summary>The aircraft reads the slider itself.</summary>
    public void UIThrottle(float value) { }

    /// <summary>The next secondary weapon: none, rockets, torpedo, bomb, no weapons, and round again.</summary>
    public void UISwitch()
    {
        if (player == null) return;
        player.sec_weapon = player.sec_weapon >= 4 ? 0 : player.sec_weapon + 1;
        ShowWeaponButtons();
        ShowBombMark(player.sec_weapon);
    }

    /// <summary>
    /// The weapon buttons for the player's secondary weapon: its picture and count; no secondary
    /// weapon hides its button, and no weapons at all (4) the gun button too.
    /// </summary>
    public void ShowWeaponButtons()
    {
        if (player == null) return;
        int w = player.sec_weapon;
        if (ui_bomb != null)
        {
            ui_bomb.GameObject.SetActive(w is not (0 or 4));
            if (ui_bomb.TargetGraphic is Image img && (uint)w < (uint)ui_icon.Length) img.Sprite = ui_icon[w];
        }
        ui_gun?.GameObject.SetActive(w != 4);
        if (ui_weapon != null) ui_weapon.Value = w switch { 1 => player.rocketAmmo.ToString(), 2 or 3 => "1", _ => "" };
    }

    /// <summary>The bomb-aim mark shows with the bomb against a ground or sea target of an attack objective.</summary>
    void ShowBombMark(int weapon)
    {
        if (mark == null || obj_index < 0 || obj_index >= objectives.Count) return;
        var o = objectives[obj_index];
        if (o.enemy.Count == 0) mark.GameObject.SetActive(false);
        else if (o.enemy[0] is { } first && first.Tag != "AirR" && weapon == 3 && isReplay == 0 && o.type is 1 or 11)
            mark.GameObject.SetActive(true);
    }

    /// <summary>The camera button: the next camera view.</summary>
    public void UICamera()
    {
        GameCam?.NextView(isReplay != 0);
        CameraSwitched?.Invoke();
    }

    /// <summary>The pause screen: time and sound stop, the in-flight overlay gives way.</summary>
    public void PauseGame()
    {
        if (mission != null) UpdateTime();
        gameState = 10;
        canvasControl?.GameObject.SetActive(false);
        canvasReplay?.SetActive(false);
        canvasPause?.SetActive(true);
        ui_msgbox?.SetActive(false);
        Time.TimeScale = 0f;
        Runtime.Audio.Paused = true;
    }

    /// <summary>Back to the flight from the pause screen.</summary>
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
        gameState = 2;
        canvasPause?.SetActive(false);
        bool replay = isReplay != 0;
        canvasReplay?.SetActive(replay);
        canvasControl?.GameObject.SetActive(!replay);
        if (msgCountdown > 1) ui_msgbox?.SetActive(true);
    }

    /// <summary>Stops or restarts time without any screen change.</summary>
    public void PauseTime()
    {
        if (gameState == 10) { Time.TimeScale = 1f; Runtime.Audio.Paused = false; gameState = 2; }
        else if (gameState == 2) { gameState = 10; Time.TimeScale = 0f; Runtime.Audio.Paused = true; }
    }

    /// <summary>The pause screen's calibrate button: the way the device is held now becomes level, then the flight resumes.</summary>
    public void UICalibrate()
    {
        var g = Runtime.Input.Acceleration;
        calibrate = [g.Y, g.Z];
        SettingsKeys.CalibX.Write(Runtime.Settings, g.Y);
        SettingsKeys.CalibY.Write(Runtime.Settings, g.Z);
        if (player != null) player.calibrate = [g.Y, g.Z];
        ResumeGame();
    }

    /// <summary>Touch-stick steering: the throttle moves to the left edge and the stick shows.</summary>
    public void TouchInit()
    {
        if (ui_throttle != null && ui_throttle_left_pos != null) ui_throttle.Rect.CopyLayoutFrom(ui_throttle_left_pos);
        ui_touchStick?.GameObject.SetActive(true);
        panelCalib?.SetActive(false);
    }

    /// <summary>The escape key and the pause button: pause while flying, resume while paused.</summary>
    public void TogglePause()
    {
        if (gameState == 2) PauseGame();
        else if (gameState == 10) ResumeGame();
    }
}
