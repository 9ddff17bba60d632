using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Game.Hud;

/// <summary>
/// The in-flight HUD: it reads the run and the player's aircraft and shows them. The objective's
/// markers and radar symbols are built whenever an objective starts; every frame the markers, the
/// radar, the gun cross, the readouts and the mission engine's texts and show flags (objective
/// line, info values, message box, overlays, caption, letterbox, failure reason, pause screen) are
/// carried into their widgets; every physics step the gun lock and the hit flashes. It also takes
/// the desktop keys (tab switches the secondary weapon; escape pauses where no mission engine does).
/// </summary>
public sealed class HudPresenter : Behaviour
{
    public GameControl? run;

    public Image? GUI_cross;
    /// <summary>Where the mouse aims, shown while it flies the aircraft.</summary>
    public Image? ui_aim;
    public Text? ui_speed, ui_alt, ui_throttleText;
    /// <summary>Secondary-weapon button images by weapon.</summary>
    public Sprite?[] ui_icon = [];
    public GameObject? ui_stall;
    public GameObject? ui_msgbox;
    public Text? ui_msg, ui_msgCine, ui_reason;
    /// <summary>Hit flashes, one per hit counter value.</summary>
    public Image?[] ui_BH = [];
    public GameObject? ui_letterH, ui_letterL;
    /// <summary>0 and 2 labels, 1 and 3 values.</summary>
    public Text?[] textInfo = new Text?[4];
    public Text? textObjective;
    public Button? ui_gun;
    public UiRect? ui_throttle_left_pos;
    /// <summary>The on-screen stick, shown in touch-stick steering.</summary>
    public TouchStick? touchStick;
    /// <summary>The player's health bar: its horizontal scale is the fraction left.</summary>
    public Transform? ui_blood;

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

    /// <summary>The cockpit view's panel and the chase view's attitude cue.</summary>
    public readonly CockpitPanel cockpit = new();
    /// <summary>The warning near the area's edge: its panel, the arrow pointing back, its line and the distance left.</summary>
    public GameObject? ui_edge;
    public Transform? ui_edgeArrow;
    public Text? ui_edgeText, ui_edgeDistance;
    public string edgeTurnBack = "", edgeDescend = "";
    /// <summary>Builds the burst that flashes over a marked unit when it is struck.</summary>
    public Func<Transform, Image>? strike_pb;
    /// <summary>The area whose edge the warning watches; none without a map.</summary>
    public MissionArea? area;
    /// <summary>Where free flight's landing marker may point: the map's runways and the layout's carriers.</summary>
    public List<LandingSite> landingSites = [];

    public Vector3 viewPos, viewPosLead;
    public float targetDist, leadTime;
    public Vector3 leadPos;
    public Vector3 localPos;
    public float localEZ;
    public bool gunLock;

    readonly ReadoutText _knotsText = new ReadoutText(" kt").Prepare(0, ReadoutText.FastestKnots),
        _feetText = new ReadoutText(" ft").Prepare(0, ReadoutText.HighestFeet), _throttleText = new ReadoutText(" %").Prepare(0, 100),
        _edgeMetres = new ReadoutText(" m").Prepare(0, (int)MissionArea.WarningDistance, 10);
    /// <summary>One burst per marker, and the hits its unit had taken when last looked at.</summary>
    List<Image?> _strikes = [];
    List<int> _hitsSeen = [];
    /// <summary>Free flight's landing marker and radar symbol, and the point they mark.</summary>
    Image? _landingMarker, _landingSymbol;
    GameObject? _landingPoint;
    bool _freeFlight;
    int _shownWeapon = -1;
    readonly AircraftReadouts _aircraft = new();
    bool _paused;
    MouseFlight? _mouse;

    protected override void Start()
    {
        _mouse = Runtime.Context.Get<MouseFlight>();
        // Without a mission engine the scene chose the markers itself.
        if (run?.mission == null) return;
        ReadLayout(run.mission);
        if (run.UsesTouchStick) TouchInit();
        run.Progress.ObjectiveStarted += _ => InitHUD();
        InitHUD();
    }

    protected override void Update()
    {
        if (run == null) return;
        var input = Runtime.Input;
        bool mission = run.mission != null;
        if (!mission && input.GetButtonDown(InputNames.Cancel)) run.Progress.TogglePause();
        if (run.Progress.gameState == 2 && input.GetButtonDown(InputNames.Switch)) run.UISwitch();
        HudFrame();
        ShowPause();
        if (mission) ShowMissionState();
    }

    protected override void FixedUpdate()
    {
        if (run == null) return;
        UpdateLock();
        UpdateBH();
    }

    /// <summary>
    /// What the layout gives the HUD once, at the start: the map's area (its "Bound" volume) and its
    /// runways, and the carriers among the layout's objects; in free flight the landing marker.
    /// </summary>
    void ReadLayout(Mission mission)
    {
        foreach (var o in mission.Transform.Children)
        {
            if (o.GameObject.GetComponent<MapAnchors>() is { } map)
            {
                if (o.Find(MapTemplates.BoundNode)?.GameObject.GetComponent<BoxCollider>() is { } bound) area = MissionArea.Of(bound);
                foreach (var r in map.Map.Runways) landingSites.Add(LandingSite.OnRunway(r, o));
            }
            else if (o.Find(LandingPointNode) is { } deck) landingSites.Add(LandingSite.OnDeck(deck));
        }
        _freeFlight = run!.gameMode == MapStrings.FreeFlightMode;
        if (!_freeFlight || landingSites.Count == 0 || hudFrame == null) return;
        _landingPoint = Runtime.CreateObject("LandingPoint");
        _landingPoint.Tag = "Land";
        _landingMarker = hud_target_pb?.Invoke(hudFrame.Transform);
        if (_landingMarker != null && _landingMarker.Transform.ChildCount > 2) Runtime.DestroyImmediate(_landingMarker.Transform.GetChild(2).GameObject);
        if (radar_target_pb != null && radar != null) _landingSymbol = radar_target_pb(radar);
        MarkerStyle.Apply("Land", _landingMarker, _landingSymbol, radar_sprites);
        ShowIf(_landingMarker?.GameObject, false);
        ShowIf(_landingSymbol?.GameObject, false);
    }

    /// <summary>A carrier's node where a landing aims, by its arresting wire.</summary>
    public const string LandingPointNode = "LandingPoint";

    /// <summary>Rebuilds the markers and radar symbols for the current objective's targets.</summary>
    public void InitHUD()
    {
        var p = run?.Progress;
        if (p != null && p.obj_index >= 0 && p.obj_index < p.objectives.Count) InitHUD(p.objectives[p.obj_index].targets);
    }

    /// <summary>Rebuilds the markers and radar symbols for the given nodes (empty entries keep their place).</summary>
    public void InitHUD(IReadOnlyList<GameObject?> objectiveTargets)
    {
        foreach (var m in hud_targets) if (m != null) Runtime.Destroy(m.GameObject);
        foreach (var r in radar_targets) if (r != null) Runtime.Destroy(r.GameObject);
        foreach (var f in _strikes) if (f != null) Runtime.Destroy(f.GameObject);
        int n = objectiveTargets.Count;
        targets = new List<GameObject?>(n);
        hud_targets = new List<Image?>(n);
        radar_targets = new List<Image?>(n);
        _strikes = new List<Image?>(n);
        _hitsSeen = new List<int>(n);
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
            if (t != null) MarkerStyle.Apply(MarkerStyle.TagOf(t), marker, symbol, radar_sprites);
            hud_targets.Add(marker);
            radar_targets.Add(symbol);
            var unit = t?.GetComponent<Target>();
            _strikes.Add(unit != null && strike_pb != null && hudFrame != null ? strike_pb(hudFrame.Transform) : null);
            _hitsSeen.Add(unit?.hitsTaken ?? 0);
        }
    }

    /// <summary>Every frame: the markers, the radar and its heading, the gun cross, the readouts and the weapon buttons.</summary>
    public void HudFrame()
    {
        FitHudFrame();
        hudCamera ??= Camera.Main(Runtime);
        for (int i = 0; i < targets.Count; i++)
        {
            UpdateHUD(i);
            UpdateRadar(i);
            FlashStrike(i);
        }
        ShowLandingMarker();
        var player = run?.player;
        if (radar != null && player != null)
            radar.LocalRotation = HudMath.ZRotation(HudMath.Yaw(player.Transform.LocalRotation));
        PlaceCross();
        PlaceAim();
        if (run != null) _aircraft.Show(run);
        UpdateReadouts();
        ShowInstruments();
        ShowEdgeWarning();
        if (player != null && player.command.sec_weapon != _shownWeapon) ShowWeaponButtons();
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
        if (!UpdateHUD(hud_targets[i], targets[i])) hud_targets[i] = null;
    }

    /// <summary>One frame of a marker of <paramref name="target"/>; false once the marker is destroyed with its target.</summary>
    bool UpdateHUD(Image? marker, GameObject? target)
    {
        if (marker == null) return false;
        if (target == null || target.IsDestroyed) { Runtime.Destroy(marker.GameObject); return false; }
        var unit = target.GetComponent<Target>();
        var node = marker.GameObject;
        if (unit != null && unit.isDead) { if (node.ActiveSelf) node.SetActive(false); return true; }
        if (!node.ActiveSelf) node.SetActive(true);
        var player = run?.player;
        if (hudCamera == null || hudFrame == null || player == null) return true;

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
            return true;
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
        return true;
    }

    /// <summary>
    /// A burst over marked unit <paramref name="i"/> the frame it is struck, fading within a third of
    /// a second, where the unit is on screen.
    /// </summary>
    void FlashStrike(int i)
    {
        if (i >= _strikes.Count || _strikes[i] is not { } flash || hudCamera == null || hudFrame == null) return;
        var target = targets[i];
        if (target == null || target.IsDestroyed || target.GetComponent<Target>() is not { } unit)
        {
            Runtime.Destroy(flash.GameObject);
            _strikes[i] = null;
            return;
        }
        if (unit.hitsTaken != _hitsSeen[i])
        {
            _hitsSeen[i] = unit.hitsTaken;
            flash.Alpha = 1f;
            flash.Transform.LocalRotation = HudMath.ZRotation(22.5f * (unit.hitsTaken % 2));
        }
        else if (flash.Alpha > 0f) flash.Alpha = MathF.Max(0f, flash.Alpha - 3f * Time.DeltaTime);
        var v = hudCamera.WorldToViewportPoint(target.Transform.Position);
        bool shown = flash.Alpha > 0f && v.Z > 0f;
        if (flash.Visible != shown) flash.Visible = shown;
        if (shown) flash.Transform.LocalPosition = new Vector3(HudMath.ViewportToHud(v, hudFrame.Size), 0f);
    }

    /// <summary>Free flight with the gear down: the landing marker on the nearest runway's or carrier's touchdown point.</summary>
    void ShowLandingMarker()
    {
        if (_landingPoint == null || run?.player is not { } player) return;
        Vector3? point = player.Gear.gearState is 2 or -2 && !player.isDead && run.Progress.gameState == 2
            ? LandingGuide.Nearest(landingSites, player.Transform.Position) : null;
        bool shown = point != null;
        if (shown) _landingPoint.Transform.Position = point!.Value;
        ShowIf(_landingMarker?.GameObject, shown);
        ShowIf(_landingSymbol?.GameObject, shown);
        if (!shown) return;
        UpdateHUD(_landingMarker, _landingPoint);
        UpdateRadar(_landingSymbol, _landingPoint);
    }

    /// <summary>The cockpit panel in the cockpit view, the small attitude cue in the chase view; neither in a shot or a replay.</summary>
    void ShowInstruments()
    {
        if (run?.player is not { } player) return;
        bool own = run.isReplay == 0 && ((IRun)run).View is null or { ShowsPlayersView: true };
        bool inCockpit = own && ((IRun)run).View is { ShowsCockpit: true };
        cockpit.Show(inCockpit, own && !inCockpit, Attitude.Of(player.Transform.Rotation), player.Aero.knots, player.Aero.feet);
    }

    /// <summary>Within a kilometre of the area's edge while playing: the warning, its arrow pointing the way back.</summary>
    void ShowEdgeWarning()
    {
        if (ui_edge == null) return;
        EdgeWarning? w = area is { } a && run is { player: { isDead: false } player, isReplay: 0 } && run.Progress.gameState == 2
            ? a.Warn(player.Transform.Position) : null;
        ShowIf(ui_edge, w != null);
        if (w is not { } warning) return;
        var forward = run!.player!.Transform.Forward;
        float angle = warning.Ceiling ? 180f : MissionArea.ArrowAngle(warning.Back, forward);
        var turn = HudMath.ZRotation(angle);
        if (ui_edgeArrow != null && ui_edgeArrow.LocalRotation != turn) ui_edgeArrow.LocalRotation = turn;
        string line = warning.Ceiling ? edgeDescend : edgeTurnBack;
        if (ui_edgeText != null && !ReferenceEquals(ui_edgeText.Value, line)) ui_edgeText.Value = line;
        _edgeMetres.Show(ui_edgeDistance, 10 * (int)MathF.Ceiling(warning.Distance / 10f));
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
        if (!UpdateRadar(radar_targets[i], targets[i])) radar_targets[i] = null;
    }

    /// <summary>One frame of a radar symbol of <paramref name="target"/>; false once the symbol is destroyed with its target.</summary>
    bool UpdateRadar(Image? symbol, GameObject? target)
    {
        if (symbol == null) return false;
        if (target == null || target.IsDestroyed) { Runtime.Destroy(symbol.GameObject); return false; }
        var node = symbol.GameObject;
        if (target.GetComponent<Target>() is { isDead: true }) { if (node.ActiveSelf) node.SetActive(false); return true; }
        if (!node.ActiveSelf) node.SetActive(true);
        if (run?.player is not { } player) return true;
        var p = HudMath.RadarPoint(player.Transform.Position, target.Transform.Position);
        symbol.Transform.LocalPosition = new Vector3(p, 0f);
        symbol.Transform.LocalRotation = HudMath.ZRotation(-HudMath.Yaw(target.Transform.LocalRotation));
        return true;
    }

    /// <summary>Each physics step: the guns lock on the enemy aircraft whose lead point is nearest the nose, within 1° and 300 m.</summary>
    public void UpdateLock()
    {
        gunLock = false;
        float best = HudMath.LockAngle;
        if (run?.player is { } player)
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
        if (run is { player: { } player, isReplay: 0 } && hudCamera != null && ((IRun)run).View is null or { ShowsPlayersView: true })
        {
            var ahead = player.Transform.Position + 200f * player.Transform.Forward;
            var v = hudCamera.WorldToViewportPoint(ahead);
            if (v.Z > 0f) p = HudMath.ViewportToHud(v, hudFrame.Size);
        }
        GUI_cross.Transform.LocalPosition = new Vector3(p, 0f);
    }

    /// <summary>The aim point far out along the mouse's aim, while the mouse flies and the player's own view shows.</summary>
    void PlaceAim()
    {
        if (ui_aim == null || hudFrame == null) return;
        bool show = _mouse is { Aiming: true } && run is { isReplay: 0 } && hudCamera != null && ((IRun)run).View is null or { ShowsPlayersView: true };
        Vector3 v = default;
        if (show)
        {
            v = hudCamera!.WorldToViewportPoint(hudCamera.Transform.Position + 1000f * _mouse!.Aim);
            show = v.Z > 0f;
        }
        if (ui_aim.GameObject.ActiveSelf != show) ui_aim.GameObject.SetActive(show);
        if (show) ui_aim.Transform.LocalPosition = new Vector3(HudMath.ViewportToHud(v, hudFrame.Size), 0f);
    }

    /// <summary>Speed, altitude, throttle and health; the stall warning with its 60–70 knot hysteresis.</summary>
    public void UpdateReadouts()
    {
        if (run?.player is not { } player) return;
        _knotsText.Show(ui_speed, player.Aero.knots);
        _feetText.Show(ui_alt, player.Aero.feet);
        _throttleText.Show(ui_throttleText, (int)MathF.Round(100f * player.command.throttle));
        if (ui_blood is { } blood)
        {
            var s = blood.LocalScale;
            float left = player.fullblood > 0 ? Mathx.Clamp01(player.blood / (float)player.fullblood) : 0f;
            if (s.X != left) blood.LocalScale = new Vector3(left, s.Y, s.Z);
        }
        // the enemy bar's track shows only once something has been hit
        var eblood = run.ui_eblood;
        if (eblood?.Parent?.GameObject.GetComponent<Image>() is { } track && track.Visible != eblood.LocalScale.X > 0f)
            track.Visible = eblood.LocalScale.X > 0f;
        if (ui_stall == null) return;
        // a hover craft hanging on its thrust is slow by choice, not stalling
        bool hovering = player.Hover is { Hovering: true };
        if (!hovering && player.height > 4f && player.Aero.knots < 60) { if (!ui_stall.ActiveSelf) ui_stall.SetActive(true); }
        else if ((hovering || player.height < 4f || player.Aero.knots > 70) && ui_stall.ActiveSelf) ui_stall.SetActive(false);
    }

    /// <summary>Shows hit flash <paramref name="index"/> at full strength.</summary>
    public void InitBH(int index)
    {
        if ((uint)index >= (uint)ui_BH.Length || ui_BH[index] is not { } flash) return;
        flash.Alpha = 1f;
        flash.Visible = true;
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

    /// <summary>
    /// The weapon buttons for the player's secondary weapon: its picture and count; no secondary
    /// weapon hides its button, and no weapons at all (4) the gun button too.
    /// </summary>
    public void ShowWeaponButtons()
    {
        if (run?.player is not { } player) return;
        int w = _shownWeapon = player.command.sec_weapon;
        if (run.ui_bomb is { } bomb)
        {
            bomb.GameObject.SetActive(w is not (0 or 4));
            if (bomb.TargetGraphic is Image img && (uint)w < (uint)ui_icon.Length) img.Sprite = ui_icon[w];
        }
        ui_gun?.GameObject.SetActive(w != 4);
        if (run.ui_weapon != null) run.ui_weapon.Value = w switch { 1 => player.Arms.rocketAmmo.ToString(), 2 or 3 => "1", _ => "" };
    }

    /// <summary>Touch-stick steering: the throttle moves to the left edge and the stick shows.</summary>
    public void TouchInit()
    {
        if (run?.ui_throttle is { } throttle && ui_throttle_left_pos != null) throttle.Rect.CopyLayoutFrom(ui_throttle_left_pos);
        touchStick?.GameObject.SetActive(true);
        panelCalib?.SetActive(false);
    }

    /// <summary>
    /// The pause screen owns the overlay while the run is paused: on pausing the in-flight and
    /// replay overlays and the message box give way to it; on resuming they come back.
    /// </summary>
    public void ShowPause()
    {
        bool paused = run!.Progress.pauseScreenShown;
        if (paused == _paused) return;
        _paused = paused;
        bool replay = run.Replaying;
        canvasPause?.SetActive(paused);
        canvasControl?.GameObject.SetActive(!paused && !replay);
        canvasReplay?.SetActive(!paused && replay);
        if (paused) ui_msgbox?.SetActive(false);
        else ShowIf(ui_msgbox, MessageBoxShows(run.Screen));
    }

    /// <summary>The mission engine's texts and show flags, carried into their widgets.</summary>
    public void ShowMissionState()
    {
        var c = run!.Screen;
        for (int k = 0; k < textInfo.Length && k < c.infoText.Length; k++) Show(textInfo[k], c.infoText[k]);
        ArrangeInfo(textInfo);
        Show(textObjective, c.objectiveLine);
        Show(ui_msg, c.messageTextShown ? c.messageText : "");
        FitMessageBox(ui_msgbox, ui_msg);
        // The pause screen owns the overlay and the message box while it is up.
        int state = run.Progress.gameState;
        if (state != 10)
        {
            ShowIf(ui_msgbox, MessageBoxShows(c));
            ShowIf(canvasControl?.GameObject, c.controlsShown);
            ShowIf(canvasReplay, c.replayControlsShown);
        }
        Show(ui_msgCine, c.letterbox ? c.caption : "");
        ShowIf(ui_letterH, c.letterbox);
        ShowIf(ui_letterL, c.letterbox);
        Show(ui_reason, state == 4 ? c.reason : "");
    }

    /// <summary>
    /// The message box shows only with its text in it: the mission raises the box a step before it
    /// fills the text in and clears the text a step before it lowers the box, which would flash an
    /// empty box at either end of every message.
    /// </summary>
    public static bool MessageBoxShows(RunScreen c) => c.messageBoxShown && c.messageTextShown && c.messageText.Length > 0;

    /// <summary>
    /// The info panel shows only the label and value pairs that say something, side by side, and
    /// hides while none does.
    /// </summary>
    static void ArrangeInfo(Text?[] info)
    {
        int shown = 0;
        GameObject? panel = null;
        for (int k = 0; k + 1 < info.Length; k += 2)
        {
            if (info[k]?.Transform.Parent is not { } pair) continue;
            panel = pair.Parent?.GameObject;
            bool on = info[k]!.Value.Length > 0 || info[k + 1]?.Value.Length > 0;
            ShowIf(pair.GameObject, on);
            if (!on) continue;
            var at = new Vector2(FlightHud.InfoPairWidth * shown++, 0f);
            var rect = UiRect.Of(pair.GameObject);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        }
        if (panel == null) return;
        ShowIf(panel, shown > 0);
        var box = UiRect.Of(panel);
        float width = FlightHud.InfoPairWidth * Math.Max(shown, 1);
        if (box.SizeDelta.X != width) box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
    }

    /// <summary>The message box grows to hold a message longer than two lines.</summary>
    static void FitMessageBox(GameObject? box, Text? message)
    {
        if (box == null || message == null || !box.ActiveSelf) return;
        var rect = UiRect.Of(box);
        float height = MathF.Max(FlightHud.MessageBoxHeight, message.GetLayout().Extent.Y + 40f);
        if (rect.SizeDelta.Y != height) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    static void Show(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void ShowIf(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
