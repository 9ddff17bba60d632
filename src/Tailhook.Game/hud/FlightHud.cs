/*
 * Creates the HUD's widget tree and wires it to the objects that use it afterwards. Build makes
 * the root canvas, the marker frame and the safe-area node, then hands them to one method per
 * group of widgets. Most widgets end up in fields of HudPresenter; the weapon, gear, throttle and
 * enemy-health ones go to GameControl, where AircraftReadouts writes them. Later calls come back
 * in through the marker, strike and blip factories left on the presenter, and through button
 * events that call the controller. The marker frame must exist before BuildReadouts, which hangs
 * the hit flashes on it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Platform;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Hud;

/// <summary>
/// Builds the in-flight overlay of a game scene and hands its widgets to its <see cref="HudPresenter"/>
/// (the few the aircraft still writes to the game controller):
/// marker layer and gun cross, radar, readouts, health, stall warning, hit flashes, messages,
/// cut-scene caption and letterbox, the control buttons and throttle, and the pause screen.
/// Dark translucent panels, white and amber text, thin lines.
/// </summary>
public static class FlightHud
{
    /// <summary>
    /// Backing colour of the boxes made by PanelBox; the low alpha keeps the 3D view visible
    /// through them.
    /// </summary>
    static readonly Color Panel = new(0.05f, 0.07f, 0.09f, 0.45f);
    /// <summary>
    /// Tint of the round buttons' sprites, as RoundButton applies it.
    /// </summary>
    static readonly Color Line = new(1f, 1f, 1f, 0.85f);
    /// <summary>Width of one label and value pair of the info panel.</summary>
    public const float InfoPairWidth = 240f;
    /// <summary>The message box's height for one or two lines; longer messages grow it.</summary>
    public const float MessageBoxHeight = 120f;

    /// <summary>Builds the HUD of <paramref name="ctrl"/>'s run into <paramref name="hud"/>, which shows it.</summary>
    public static void Build(Runtime rt, GameControl ctrl, HudPresenter hud)
    {
        hud.run = ctrl;
        // Hits reach the flashes through this event: AircraftReadouts.ShowHits calls ctrl.InitBH
        // with an index, which raises HitMarkShown, and the presenter lights its own flash.
        // Building twice on the same controller would subscribe twice.
        ctrl.HitMarkShown += hud.InitBH;
        var sprites = new HudSprites();
        hud.hud_sprites = sprites.Markers;
        hud.radar_sprites = sprites.RadarSymbols;
        // The gear icons go to the controller because AircraftReadouts.Show picks from this array:
        // entry 1 when gearState is 2 or -2, otherwise entry 0.
        ctrl.ui_gearIcon = sprites.Gear;
        hud.ui_icon = sprites.Weapons;

        var root = rt.CreateObject("HUD");
        // The sort order must stay below the 30 of the reason layer made in BuildMessages, which
        // has to draw over this canvas.
        root.AddComponent<Canvas>().SortOrder = 10;
        UiRect.Of(root).Stretch();
        // Parent of what disappears together when the in-flight overlay is switched off. The
        // message box, letterbox, caption and pause screen hang from the root instead, so they can
        // show without it.
        var control = Node(rt, "canvasControl", root.Transform);
        control.Stretch();
        hud.canvasControl = control;

        var frame = Node(rt, "hudFrame", control.Transform);
        frame.Order = -1; // markers under the buttons and readouts
        hud.hudFrame = frame;
        // A factory rather than a widget, because the number of markers follows the objective's
        // targets and is not known while the HUD is built.
        hud.hud_target_pb = parent => Marker(rt, parent, sprites);
        // A strike flash starts both transparent and not visible, so whoever shows it has to set
        // the alpha as well as Visible.
        hud.strike_pb = parent =>
        {
            var flash = Icon(rt, "Strike", parent, sprites.StrikeFlash, new Vector2(44, 44), new Color(1f, 0.85f, 0.35f, 0f));
            flash.Visible = false;
            return flash;
        };
        hud.GUI_cross = Icon(rt, "Cross", frame.Transform, sprites.GunCross, new Vector2(40, 40), Color.White);
        hud.ui_aim = Icon(rt, "AimPoint", frame.Transform, sprites.AimPoint, new Vector2(34, 34), new Color(1f, 1f, 1f, 0.8f));
        hud.ui_aim.GameObject.SetActive(false);

        // The pieces at the screen's edges keep clear of a phone's cut-outs; the markers, drawn where
        // the 3D view puts them, stay on the whole screen.
        var safe = Node(rt, "SafeArea", control.Transform);
        safe.Stretch();
        safe.GameObject.AddComponent<PinToSafeArea>();
        // BuildReadouts reads hud.hudFrame, so these calls must come after the frame is assigned
        // above. BuildMessages takes both parents: the info panel and objective keep to the safe
        // area, while the letterbox bars must reach the real screen edges.
        BuildRadar(rt, ctrl, hud, safe.Transform, sprites);
        BuildReadouts(rt, ctrl, hud, safe.Transform, sprites);
        BuildMessages(rt, ctrl, hud, root.Transform, safe.Transform, sprites);
        BuildControls(rt, ctrl, hud, safe.Transform, sprites);
        BuildInstruments(rt, ctrl, hud, safe.Transform, sprites);
        BuildEdgeWarning(rt, ctrl, hud, control.Transform, sprites);
        BuildPause(rt, ctrl, hud, root.Transform);
    }

    /// <summary>
    /// Makes a rect without any graphic, used for grouping widgets or as a layout reference.
    /// </summary>
    static UiRect Node(Runtime rt, string name, Transform parent) => UiRect.Of(rt.CreateObject(name, parent));

    /// <summary>
    /// Pins a rect to one anchor point of its parent, so size is its real size and position is the
    /// offset from that anchor to the rect's own pivot, with y upward. For the radar panel, anchor
    /// and pivot (1, 1) with position (-24, -24) put its top right corner 24 units in from the
    /// parent's corner.
    /// </summary>
    static UiRect At(UiRect r, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.SetAnchor(anchor);
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>
    /// Raycasts are off by default so that decoration does not take presses meant for a control
    /// under it. Anything that has to be pressed must turn RaycastTarget back on, as RoundButton,
    /// PauseButton and the throttle track do. A null sprite serves for plain bars and boxes.
    /// </summary>
    static Image Icon(Runtime rt, string name, Transform parent, Sprite? sprite, Vector2 size, Color color)
    {
        var o = rt.CreateObject(name, parent);
        UiRect.Of(o).SizeDelta = size;
        var img = o.AddComponent<Image>();
        (img.Sprite, img.Color, img.RaycastTarget) = (sprite, color, false);
        return img;
    }

    /// <summary>
    /// Sets the text style but no size or place, so the caller follows up with At or Stretch.
    /// Wrapping is off; the message label turns it on for itself.
    /// </summary>
    static Text Label(Runtime rt, string name, Transform parent, float size, TextAnchor align, Color color, string value = "")
    {
        var o = rt.CreateObject(name, parent);
        var t = o.AddComponent<Text>();
        (t.FontSize, t.Alignment, t.Color, t.Value, t.Wrap) = (size, align, color, value, false);
        return t;
    }

    /// <summary>
    /// Goes through Icon for the image, then At replaces the default anchoring; the box therefore
    /// takes no presses unless the caller enables them.
    /// </summary>
    static Image PanelBox(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var img = Icon(rt, name, parent, null, size, Panel);
        At(img.Rect, anchor, pivot, position, size);
        return img;
    }

    /// <summary>A marker: the frame, lost and remaining health below it, and the lead point.</summary>
    static Image Marker(Runtime rt, Transform parent, HudSprites sprites)
    {
        // The order of the children is a contract: GameControl reaches them by index, 0 for lost
        // health, 1 for health left and 2 for the lead point, and InitHUD destroys child 2 for
        // targets not tagged AirR. Adding or reordering children here breaks that.
        var frame = Icon(rt, "Marker", parent, sprites.Markers[1], new Vector2(36, 36), Color.White);
        var lost = Icon(rt, "Lost", frame.Transform, null, new Vector2(32, 3), new Color(0.1f, 0.1f, 0.1f, 0.6f));
        // The two bars have pivots at opposite ends, so scaling them by 1 - left and left makes
        // them meet. At 75% health the remaining bar covers 24 of the 32 units from the left and
        // the lost bar 8 from the right.
        At(lost.Rect, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-2, -4), new Vector2(32, 3));
        var left = Icon(rt, "Left", frame.Transform, null, new Vector2(32, 3), Color.White);
        At(left.Rect, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(2, -4), new Vector2(32, 3));
        Icon(rt, "Lead", frame.Transform, sprites.LeadPoint, new Vector2(20, 20), Color.White);
        return frame;
    }

    static void BuildRadar(Runtime rt, GameControl ctrl, HudPresenter hud, Transform parent, HudSprites sprites)
    {
        var back = PanelBox(rt, "RadarPanel", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -24), new Vector2(236, 236));
        back.Sprite = sprites.Round;
        var disc = Icon(rt, "Radar", back.Transform, sprites.RadarDisc, new Vector2(208, 208), new Color(0.7f, 1f, 0.8f, 0.7f));
        // The disc is handed over, not the panel behind it: blips are placed under the disc and
        // turn with it, while the player's own symbol hangs on the panel and keeps pointing up.
        hud.radar = disc.Transform;
        hud.radar_target_pb = p => Icon(rt, "Blip", p, sprites.RadarSymbols[2], new Vector2(18, 18), Color.White);
        // the player at the centre, nose up
        Icon(rt, "Self", back.Transform, sprites.RadarSymbols[2], new Vector2(20, 20), Color.White);
    }

    static void BuildReadouts(Runtime rt, GameControl ctrl, HudPresenter hud, Transform parent, HudSprites sprites)
    {
        var box = PanelBox(rt, "Readouts", parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(300, 196));
        var t = box.Transform;
        // Adds one line of the panel: a dim caption at the left and its value at the right, with y
        // measured down from the panel's top. Rows are 40 high and 44 apart. The caption is read
        // from ctrl.text here, so the texts must be loaded before Build and a later change does
        // not reach the label.
        Text Row(string label, GameLabel word, float y, out Text value)
        {
            var l = Label(rt, label, t, 26, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.7f), ctrl.text[word]);
            At(l.Rect, new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, y), new Vector2(120, 40));
            value = Label(rt, label + "Value", t, 36, TextAnchor.MiddleRight, Color.White);
            At(value.Rect, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-18, y), new Vector2(180, 40));
            return value;
        }
        hud.ui_speed = Row("SPD", GameLabel.Speed, -12, out _);
        hud.ui_alt = Row("ALT", GameLabel.Altitude, -56, out _);
        hud.ui_throttleText = Row("THR", GameLabel.Throttle, -100, out _);
        var hpBack = Icon(rt, "HealthBack", t, null, new Vector2(264, 8), new Color(1, 1, 1, 0.15f));
        At(hpBack.Rect, new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -160), new Vector2(264, 8));
        // The pivot is on the left edge, so setting the horizontal scale to the fraction left
        // shortens the bar towards the left; the dim copy behind it keeps the full length.
        var hp = Icon(rt, "Health", t, null, new Vector2(264, 8), new Color(0.35f, 1f, 0.45f, 0.9f));
        At(hp.Rect, new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -160), new Vector2(264, 8));
        hud.ui_blood = hp.Transform;

        var eBack = Icon(rt, "EnemyHealthBack", parent, null, new Vector2(320, 6), new Color(1, 1, 1, 0.15f));
        At(eBack.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(320, 6));
        // The bar must stay a direct child of its track: GameControl.UpdateReadouts finds the
        // track's Image through the bar's parent and shows it while the bar's X scale is above
        // zero. The scale starts at 0 and AircraftReadouts.Show then sets it to EnemyHealth.
        var eBar = Icon(rt, "EnemyHealth", eBack.Transform, null, new Vector2(320, 6), new Color(1f, 0.3f, 0.25f, 0.9f));
        At(eBar.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(320, 6));
        eBar.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        ctrl.ui_eblood = eBar.Transform;

        // Offsets are from the panel's centre: the icon covers -110 to -66 and the text box starts
        // at -66, so the two touch without overlapping.
        var stall = PanelBox(rt, "Stall", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(260, 64));
        Icon(rt, "StallIcon", stall.Transform, sprites.Stall, new Vector2(44, 44), MarkerStyle.Amber).Transform.LocalPosition = new Vector3(-88, 0, 0);
        var stallText = Label(rt, "StallText", stall.Transform, 36, TextAnchor.MiddleCenter, MarkerStyle.Amber, "<b>" + ctrl.text[GameLabel.Stall] + "</b>");
        At(stallText.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(180, 56));
        stall.GameObject.SetActive(false);
        hud.ui_stall = stall.GameObject;

        // hit flashes round the gun cross, one per hit counter value
        hud.ui_BH = new Image?[6];
        for (int k = 0; k < 6; k++)
        {
            // Slots sit 60 units from the frame's centre at 30°, 90° and so on to 330°: slot 0 at
            // about (52, 30), slot 1 at (0, 60). They are children of the frame, not of the cross,
            // so they stay put when the cross moves.
            float a = (30f + 60f * k) * Mathx.Deg2Rad;
            var flash = Icon(rt, "Hit" + k, hud.hudFrame!.Transform, sprites.HitFlash, new Vector2(30, 30), new Color(1f, 0.3f, 0.2f, 0f));
            flash.Transform.LocalPosition = new Vector3(60f * MathF.Cos(a), 60f * MathF.Sin(a), 0f);
            flash.Visible = false;
            hud.ui_BH[k] = flash;
        }

    }

    static void BuildMessages(Runtime rt, GameControl ctrl, HudPresenter hud, Transform root, Transform safe, HudSprites sprites)
    {
        // Each label sits above its value; the panel keeps only the pairs that say something (HudPresenter).
        var info = PanelBox(rt, "Info", safe, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(InfoPairWidth, 96));
        // Even k makes a pair node and its label, odd k the value in the same pair, so k = 3 lands
        // in child 1. GetChild(k / 2) works because the pair nodes are the panel's sole children
        // and each is made before its labels.
        for (int k = 0; k < 4; k++)
        {
            bool value = k % 2 == 1;
            // Pair 0 starts at x = 0 and pair 1 at 240, which is the panel's initial width, so
            // showing both needs a panel two pairs wide.
            if (!value) At(Node(rt, "InfoPair" + k / 2, info.Transform), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(InfoPairWidth * k / 2, 0), new Vector2(InfoPairWidth, 96));
            var t = Label(rt, "Info" + k, info.Transform.GetChild(k / 2), value ? 38 : 22, TextAnchor.MiddleCenter,
                value ? Color.White : new Color(1, 1, 1, 0.7f));
            // Measured from the top, the label takes 6 to 36 and the value 36 to 88 of the 96
            // units.
            At(t.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, value ? -36 : -6), new Vector2(InfoPairWidth - 16, value ? 52 : 30));
            hud.textInfo[k] = t;
        }
        info.GameObject.SetActive(false);
        var objective = Label(rt, "Objective", safe, 30, TextAnchor.UpperCenter, MarkerStyle.Amber);
        objective.Shadow = new Color(0, 0, 0, 0.8f); // no panel behind it: it must read over sand and bright cloud
        At(objective.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1000, 44));
        hud.textObjective = objective;

        // hangs from its top edge, so a longer message grows it downward, clear of the objective line
        var box = PanelBox(rt, "MessageBox", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0, 320), new Vector2(1000, MessageBoxHeight));
        var msg = Label(rt, "Message", box.Transform, 34, TextAnchor.MiddleCenter, Color.White);
        msg.Wrap = true;
        msg.Rect.Stretch();
        // On a stretched rect SizeDelta is added to the parent's size, so the text gets 880 of the
        // box's 1000 units. That leaves 60 at each side, with the radio icon at the left, and lets
        // the text area grow with the box.
        msg.Rect.SizeDelta = new Vector2(-120, -16);
        // the radio call blinks at the left of the box while it shows
        var radio = Icon(rt, "Radio", box.Transform, sprites.Radio[0], new Vector2(48, 48), MarkerStyle.Amber);
        At(radio.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48));
        radio.GameObject.AddComponent(new RadioImage { ui_icon = sprites.Radio });
        box.GameObject.SetActive(false);
        (hud.ui_msgbox, hud.ui_msg) = (box.GameObject, msg);

        // The y value serves as both anchor and pivot: 1 holds a bar against the top edge, 0
        // against the bottom. The anchors span the full width, so a SizeDelta.X of 0 means as wide
        // as the screen.
        foreach (var (name, y) in new[] { ("LetterH", 1f), ("LetterL", 0f) })
        {
            var bar = Icon(rt, name, root, null, new Vector2(0, 130), Color.Black);
            bar.Rect.AnchorMin = new Vector2(0, y);
            bar.Rect.AnchorMax = new Vector2(1, y);
            bar.Rect.Pivot = new Vector2(0.5f, y);
            bar.Rect.SizeDelta = new Vector2(0, 130);
            bar.GameObject.SetActive(false);
            if (y > 0.5f) hud.ui_letterH = bar.GameObject; else hud.ui_letterL = bar.GameObject;
        }
        var cine = Label(rt, "Caption", root, 36, TextAnchor.MiddleCenter, Color.White);
        // The caption lies 40 to 96 units above the bottom edge, inside the 130-unit lower
        // letterbox bar.
        At(cine.Rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1600, 56));
        hud.ui_msgCine = cine;
        // the reason stays on top of the end screens' shade, which would dim it
        var over = rt.CreateObject("ReasonLayer");
        over.AddComponent<Canvas>().SortOrder = 30;
        UiRect.Of(over).Stretch();
        var reason = Label(rt, "Reason", over.Transform, 40, TextAnchor.MiddleCenter, MarkerStyle.Amber);
        At(reason.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 60));
        hud.ui_reason = reason;
    }

    /// <summary>
    /// The anchor doubles as the pivot, so position is the gap between the button's corner and the
    /// same corner of the parent. Fire at -60 with size 150 thus ends 210 units from the right
    /// edge, and Weapon starts at 240.
    /// </summary>
    static Button RoundButton(Runtime rt, string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var back = Icon(rt, name, parent, sprite, new Vector2(size, size), Line);
        back.RaycastTarget = true;
        At(back.Rect, anchor, anchor, position, new Vector2(size, size));
        return back.GameObject.AddComponent<Button>();
    }

    static void BuildControls(Runtime rt, GameControl ctrl, HudPresenter hud, Transform parent, HudSprites sprites)
    {
        var br = new Vector2(1, 0);
        var gun = RoundButton(rt, "Fire", parent, sprites.Fire, br, new Vector2(-60, 60), 150);
        // The gun listens for press and release rather than a click, because HoldGun needs to know
        // when the finger lifts.
        gun.Pressed += ctrl.UIGunDown;
        gun.Released += ctrl.UIGunUp;
        hud.ui_gun = gun;
        var bomb = RoundButton(rt, "Weapon", parent, sprites.Weapons[1], br, new Vector2(-240, 50), 110);
        bomb.Clicked += ctrl.UIBomb;
        // The button, its counter and the reload ring go to the controller since
        // AircraftReadouts.ShowWeapon updates them there: the button is not interactable while
        // reloading, and the ring is active just then, filled to ReloadLeft. The counter's
        // starting text lasts until the first such update.
        ctrl.ui_bomb = bomb;
        var counter = Label(rt, "WeaponCount", bomb.Transform, 28, TextAnchor.LowerRight, MarkerStyle.Amber, "4");
        At(counter.Rect, new Vector2(1, 0), new Vector2(1, 0), new Vector2(6, -6), new Vector2(60, 34));
        ctrl.ui_weapon = counter;
        var circle = Icon(rt, "Reload", bomb.Transform, null, new Vector2(110, 110), new Color(0, 0, 0, 0.5f));
        (circle.FillMethod, circle.FillOrigin) = (FillMethod.Radial360, 2);
        circle.GameObject.SetActive(false);
        ctrl.ui_circle = circle;
        var gear = RoundButton(rt, "Gear", parent, sprites.Gear[0], br, new Vector2(-380, 40), 90);
        gear.Clicked += ctrl.UIGear;
        // The cast needs the button's target graphic to be the Image that Icon put on the same
        // object; AircraftReadouts.Show swaps that image's sprite.
        ctrl.ui_gear = (Image)gear.TargetGraphic!;
        RoundButton(rt, "Camera", parent, sprites.Camera, new Vector2(1, 1), new Vector2(-290, -24), 80).Clicked += ctrl.UICamera;
        RoundButton(rt, "Pause", parent, sprites.Pause, new Vector2(1, 1), new Vector2(-380, -24), 80).Clicked += ctrl.Progress.PauseGame;

        // throttle: a vertical slider at the right edge, moved to the left edge beside the touch stick
        var track = PanelBox(rt, "Throttle", parent, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 260), new Vector2(56, 300));
        // PanelBox leaves raycasts off, and without them the slider could not be dragged.
        track.RaycastTarget = true;
        var fillArea = Node(rt, "FillArea", track.Transform);
        fillArea.Stretch();
        fillArea.SizeDelta = new Vector2(-28, -16);
        var fill = Icon(rt, "Fill", fillArea.Transform, null, Vector2.Zero, new Color(1f, 0.92f, 0.02f, 0.55f));
        fill.Rect.Stretch();
        var slider = track.GameObject.AddComponent<Slider>();
        (slider.Direction, slider.FillRect) = (SliderDirection.BottomToTop, fill.Rect);
        // Set before the handler is attached, so the starting value does not call UIThrottle.
        // AircraftReadouts.Show later moves the slider when the pilot is something other than
        // PlayerPilot.
        slider.Value = 0.8f;
        slider.ValueChanged += ctrl.UIThrottle;
        ctrl.ui_throttle = slider;
        // An empty node that serves as a layout to copy: GameControl.TouchInit passes it to
        // CopyLayoutFrom to move the throttle. It ends at x = 96, clear of the touch stick that
        // starts at 140.
        var left = Node(rt, "ThrottleLeft", parent);
        At(left, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 60), new Vector2(56, 300));
        hud.ui_throttle_left_pos = left;

        var stick = PanelBox(rt, "TouchStick", parent, new Vector2(0, 0), new Vector2(0, 0), new Vector2(140, 60), new Vector2(260, 260));
        stick.Sprite = sprites.Round;
        Icon(rt, "Ring", stick.Transform, sprites.Weapons[0], new Vector2(260, 260), new Color(1, 1, 1, 0.5f));
        var nub = Icon(rt, "Nub", stick.Transform, sprites.Round, new Vector2(96, 96), new Color(1, 1, 1, 0.55f));
        // Controller and presenter share this one TouchStick. Its object starts inactive, and
        // TouchInit activates it when touch steering is chosen.
        ctrl.ui_touchStick = hud.touchStick = stick.GameObject.AddComponent(new TouchStick { nub = nub.Transform });
        stick.GameObject.SetActive(false);
    }

    /// <summary>
    /// The cockpit panel along the bottom (speed, attitude, heading, altitude) and the chase view's
    /// small attitude cue under the readouts.
    /// </summary>
    static void BuildInstruments(Runtime rt, GameControl ctrl, HudPresenter hud, Transform parent, HudSprites sprites)
    {
        var c = hud.cockpit;
        var panel = PanelBox(rt, "CockpitPanel", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(860, 220));
        var t = panel.Transform;
        // Adds a caption with its value below, centred on x, and returns the value label. At x =
        // 320 the 220-wide value reaches from 210 to 430, exactly the panel's right edge.
        Text Figure(string name, GameLabel word, float x)
        {
            var l = Label(rt, name, t, 24, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.7f), ctrl.text[word]);
            At(l.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 40), new Vector2(200, 34));
            var v = Label(rt, name + "Value", t, 44, TextAnchor.MiddleCenter, Color.White);
            At(v.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -10), new Vector2(220, 56));
            return v;
        }
        c.speed = Figure("SPD", GameLabel.Speed, -320);
        c.altitude = Figure("ALT", GameLabel.Altitude, 320);
        // The dial covers -200 to -10 and the compass 10 to 200, leaving 20 units between them and
        // 10 to the figures at each side.
        c.attitude = Dial(rt, "Attitude", t, sprites, new Vector2(-105, 0), 190f);
        var compass = Icon(rt, "Heading", t, sprites.Round, new Vector2(190, 190), new Color(0f, 0f, 0f, 0.35f));
        compass.Transform.LocalPosition = new Vector3(105, 0, 0);
        var card = Icon(rt, "Card", compass.Transform, sprites.CompassCard, new Vector2(176, 176), new Color(1, 1, 1, 0.8f));
        foreach (var (letter, angle) in new[] { ("N", 0f), ("E", 90f), ("S", 180f), ("W", 270f) })
        {
            var l = Label(rt, letter, card.Transform, 22, TextAnchor.MiddleCenter, letter == "N" ? MarkerStyle.Amber : Color.White, "<b>" + letter + "</b>");
            float a = angle * Mathx.Deg2Rad;
            // Sine for x and cosine for y make the angle run clockwise from the top, as on a
            // compass: E at 90° lands at (62, 0). The rotation by -angle turns the top of each
            // letter outward.
            At(l.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(62f * MathF.Sin(a), 62f * MathF.Cos(a)), new Vector2(30, 30));
            l.Transform.LocalRotation = HudMath.ZRotation(-angle);
        }
        // Turning the card carries its letters round, while the index mark and the heading figure
        // hang on the compass itself and stay upright.
        c.card = card.Transform;
        var index = Icon(rt, "Index", compass.Transform, sprites.Lubber, new Vector2(22, 22), MarkerStyle.Amber);
        index.Transform.LocalPosition = new Vector3(0, 96, 0);
        var hdg = Label(rt, "HDG", compass.Transform, 18, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.7f), ctrl.text[GameLabel.Heading]);
        At(hdg.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 24), new Vector2(90, 24));
        c.heading = Label(rt, "HDGValue", compass.Transform, 30, TextAnchor.MiddleCenter, Color.White);
        At(c.heading.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(100, 40));
        panel.GameObject.SetActive(false);
        c.panel = panel.GameObject;

        var cue = Node(rt, "AttitudeCue", parent);
        // The pivot is the centre, so half the size, 62, is added to the wanted edges: the left
        // edge is at 24, in line with the readouts panel, and the top at 232, which is 12 below
        // that panel's bottom at 24 + 196 = 220.
        At(cue, new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(24 + 62, -232 - 62), new Vector2(124, 124));
        c.cue = Dial(rt, "Cue", cue.Transform, sprites, Vector2.Zero, 124f);
        cue.GameObject.SetActive(false);
        c.chaseCue = cue.GameObject;
    }

    /// <summary>
    /// Makes an attitude dial whose proportions follow size, so the cockpit dial (190) and the
    /// chase cue (124) share it. The horizon is handed to AttitudeDial to be moved; the rim and the
    /// wing symbol are not, so they stay fixed as the reference.
    /// </summary>
    static AttitudeDial Dial(Runtime rt, string name, Transform parent, HudSprites sprites, Vector2 at, float size)
    {
        var back = Icon(rt, name, parent, sprites.Round, new Vector2(size, size), new Color(0f, 0f, 0f, 0.35f));
        back.Transform.LocalPosition = new Vector3(at, 0f);
        Icon(rt, name + "Rim", back.Transform, sprites.RadarDisc, new Vector2(size, size), new Color(1, 1, 1, 0.25f));
        var bar = Icon(rt, name + "Horizon", back.Transform, sprites.HorizonBar, new Vector2(0.84f * size, 0.84f * size), new Color(0.55f, 0.85f, 1f, 0.95f));
        Icon(rt, name + "Wings", back.Transform, sprites.WingSymbol, new Vector2(0.84f * size, 0.84f * size), MarkerStyle.Amber);
        // The second argument is half the horizon image's width: 79.8 for a dial of 190. Keep it
        // in step with the 0.84 above.
        return new AttitudeDial(bar.Transform, 0.42f * size);
    }

    /// <summary>Near the area's edge: an amber warning below the sight, its arrow pointing the way back, and the distance left.</summary>
    static void BuildEdgeWarning(Runtime rt, GameControl ctrl, HudPresenter hud, Transform parent, HudSprites sprites)
    {
        // The box spans 224 to 300 units below the centre and the stall warning 138 to 202, so
        // both can show at once.
        var box = PanelBox(rt, "EdgeWarning", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -262), new Vector2(640, 76));
        var arrow = Icon(rt, "EdgeArrow", box.Transform, sprites.Markers[0], new Vector2(56, 56), MarkerStyle.Amber);
        arrow.Transform.LocalPosition = new Vector3(-272, 0, 0);
        var text = Label(rt, "EdgeText", box.Transform, 32, TextAnchor.MiddleLeft, MarkerStyle.Amber);
        // The text starts 76 units from the left, where the arrow ends: its centre is 48 in and it
        // is 56 wide.
        At(text.Rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(420, 60));
        var distance = Label(rt, "EdgeDistance", box.Transform, 32, TextAnchor.MiddleRight, Color.White);
        At(distance.Rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(140, 60));
        box.GameObject.SetActive(false);
        (hud.ui_edge, hud.ui_edgeArrow, hud.ui_edgeText, hud.ui_edgeDistance) = (box.GameObject, arrow.Transform, text, distance);
        (hud.edgeTurnBack, hud.edgeDescend) = ("<b>" + ctrl.text[GameLabel.EdgeTurnBack] + "</b>", "<b>" + ctrl.text[GameLabel.EdgeDescend] + "</b>");
    }

    static void BuildPause(Runtime rt, GameControl ctrl, HudPresenter hud, Transform root)
    {
        var pause = rt.CreateObject("canvasPause", root);
        // Added directly rather than through Icon, so its RaycastTarget keeps the component's
        // default instead of being switched off.
        var shade = pause.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0.5f);
        UiRect.Of(pause).Stretch();
        var panel = PanelBox(rt, "PausePanel", pause.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 320));
        var title = Label(rt, "Title", panel.Transform, 56, TextAnchor.MiddleCenter, Color.White, "<b>" + ctrl.text[GameLabel.Paused] + "</b>");
        At(title.Rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(500, 80));
        // The buttons are 240 wide and centred at -135 and 135, which leaves 30 units between
        // them. Resume goes to the run's Progress, Quit to its Results.
        PauseButton(rt, panel.Transform, "Resume", "<b>" + ctrl.text[GameLabel.Resume] + "</b>", -135, new Color(1f, 0.92f, 0.02f, 0.85f), Color.Black).Clicked += ctrl.Progress.ResumeGame;
        PauseButton(rt, panel.Transform, "Quit", "<b>" + ctrl.text[GameLabel.Quit] + "</b>", 135, new Color(1f, 1f, 1f, 0.2f), Color.White).Clicked += ctrl.Results.AbortGame;
        var hint = Label(rt, "Hint", panel.Transform, 24, TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.6f), ctrl.text[GameLabel.ResumeHint]);
        At(hint.Rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 40));
        // Switching this one object shows or hides the shade, panel and buttons together, so it is
        // the sole part handed to the presenter.
        pause.SetActive(false);
        hud.canvasPause = pause;
    }

    /// <summary>
    /// Places a button 50 units above the panel's bottom edge, with x as the offset of its centre
    /// from the panel's middle. The label is stretched over it, so the text follows the button's
    /// size.
    /// </summary>
    static Button PauseButton(Runtime rt, Transform panel, string name, string text, float x, Color color, Color textColor)
    {
        var back = Icon(rt, name, panel, null, new Vector2(240, 80), color);
        back.RaycastTarget = true;
        At(back.Rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 50), new Vector2(240, 80));
        var label = Label(rt, name + "Text", back.Transform, 36, TextAnchor.MiddleCenter, textColor, text);
        label.Rect.Stretch();
        return back.GameObject.AddComponent<Button>();
    }
}
