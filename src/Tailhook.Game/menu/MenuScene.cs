/*
 * Builds the menu as one connected scene and hands back the MenuControl that runs it. Prepare can
 * first make the scene pictures and sound clips on a worker thread; Build then registers the
 * templates and, inside rt.Build, sets up the camera, the sea, the sky and the Stage, Orbit and
 * Models objects. A nested Builder makes the widgets, binds their events to methods of
 * MenuControl, MenuFuel and CameraRotator, and stores the references those classes need in their
 * fields. The widgets hold no game state here: texts that change are made blank, and alternative
 * panels are stacked in one place for the controller to choose between. The order matters, because
 * the controller is attached to its host only once its fields are filled.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Game.World;
using static Tailhook.Game.Menu.MenuKit;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu scene (scene 1): the selected plane over the open sea under the menu's sky, the menu
/// camera orbiting it, and the pages, top bar, dialog, fade and loading screen on one canvas.
/// </summary>
public static class MenuScene
{
    public const int Index = 1;
    /// <summary>The plane idles this high over the sea.</summary>
    const float Altitude = 260f;

    /// <summary>
    /// Makes the menu's pictures and sounds on a worker thread while the splash shows, so the menu
    /// opens without a pause. Only shared, immutable content is made here; the scene is built later.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        // The returned pictures are dropped on purpose: the calls are made for the work they do
        // ahead of time. The scene build later asks MenuArt.Scene for ids in this same range, 0 to
        // SceneCount - 1, and the clips below are fetched through ClipCache in the same way.
        for (int id = 0; id < GameData.SceneCount; id++) MenuArt.Scene(id);
        foreach (var clip in MenuAudio.Clips) ClipCache.Get(clip);
    });

    /// <summary>
    /// Runs once per menu scene, and everything it spawns belongs to the given runtime. The objects
    /// are created inside the callback passed to rt.Build, and the controller that callback returns
    /// is the result of this method.
    /// </summary>
    public static MenuControl Build(Runtime rt, MenuLines lines)
    {
        // Templates are looked up by name when spawned, so they have to be registered before the
        // callback below asks for the map and the sky. The aircraft set is needed too, since
        // MenuPlane spawns its models by template name from the same runtime.
        AircraftTemplates.Register(rt.Templates);
        SkyTemplates.Register(rt.Templates);
        MapTemplates.Register(rt.Templates);
        AircraftLayers.Configure(rt.Physics);
        return rt.Build(() =>
        {
            var camObj = rt.CreateObject("menuCam");
            camObj.Tag = Camera.MainCameraTag;
            var cam = camObj.AddComponent(new Camera { FieldOfView = 40f, NearClipPlane = 0.5f, FarClipPlane = 14000f });
            rt.Spawn(MapTemplates.NameOf(1), Vector3.Zero, Quaternion.Identity);
            // The sky template may lack a Sky component. In that case the null check skips Apply,
            // and the render settings and the camera stay as they were made above.
            var sky = rt.Spawn(SkyTemplates.NameOf(0), Vector3.Zero, Quaternion.Identity).GetComponent<Sky>();
            sky?.Apply(rt.Render, cam);

            // The pivot's own height follows the plane's ground offset, over a stage high above the sea.
            var stage = rt.CreateObject("Stage");
            // Stage alone carries the world height of 260. Orbit and the objects under it work in
            // local coordinates, so changing the altitude constant lifts the plane and its camera
            // position together.
            stage.Transform.Position = new Vector3(0, Altitude, 0);
            // Models and camPos are both children of Orbit, so any move or turn of Orbit carries
            // the two along. Something that should stay still while the view orbits must be
            // parented elsewhere.
            var orbit = rt.CreateObject("Orbit", stage.Transform);
            var models = rt.CreateObject("Models", orbit.Transform);
            models.Transform.LocalPosition = Vector3.Zero;
            var camPos = rt.CreateObject("camPos", orbit.Transform);
            var host = rt.CreateObject("MenuControl");
            // PlaneView and CameraRotator receive the same two transforms, Orbit and camPos, not
            // copies. A change one of them makes is therefore what the other reads, and both must
            // be considered when the handling of either transform is altered.
            var view = host.AddComponent(new PlaneView { Orbit = orbit.Transform, camPos = camPos.Transform });
            var rotator = host.AddComponent(new CameraRotator { target = orbit.Transform, camPos = camPos.Transform, mainCamera = cam });

            // The controller is created here as a plain object and joins the host only at the end.
            // It has to exist this early because MenuFuel, MenuMission and every button handler
            // made by the Builder need a reference to it.
            var ctrl = new MenuControl
            {
                lines = lines, planeView = view, cameraRotator = rotator, ads = PlatformServices.Ads, services = PlatformServices.GameServices,
                browser = PlatformServices.Browser, display = PlatformServices.Display, build = BuildSettings.Current,
            };
            // The controller and the fuel dialog refer to each other. MenuFuel takes the
            // controller in its constructor, so ctrl.fuel is still unset while that constructor
            // runs and is filled on the next line.
            var fuel = new MenuFuel(lines, ctrl, ctrl.ads);
            ctrl.fuel = fuel;
            ctrl.audio = MenuAudio.Add(host);
            var card = host.AddComponent(new MenuMission { menuCtrl = ctrl, menuText = lines });
            ctrl.card = card;
            // This one call fills the page table, the widget fields of the controller and the
            // widget fields of MenuFuel. Code placed above it can't rely on any of them.
            new Builder(rt, ctrl, fuel, lines, rotator).Build();
            // Indexed as pictures[campaign][mission]. Campaign 0 shows scene 1 for missions 6 and
            // 7 and scene 0 for the others. Later campaigns use (mission * 7 + campaign * 3) %
            // SceneCount, so campaign 1, mission 2 gives 17 % SceneCount; the remainder keeps the
            // id within the range of known scenes.
            card.pictures = [.. Enumerable.Range(0, GameData.CampaignCount).Select(c =>
                Enumerable.Range(0, GameData.MissionCount).Select(j => MenuArt.Scene(MissionScene(c, j))).ToArray())];
            // Attached last, so that whatever the component does on joining the host finds its
            // pages, labels, fuel dialog and mission card already set. Moving this up would expose
            // half-filled fields.
            host.AddComponent(ctrl);
            return ctrl;
        });
    }

    /// <summary>The scene a mission's picture shows: training over the home island, the campaigns round the maps.</summary>
    static int MissionScene(int campaign, int mission) => campaign == 0 ? (mission is 6 or 7 ? 1 : 0) : (mission * 7 + campaign * 3) % GameData.SceneCount;

    /// <summary>
    /// Holds what the build steps share, so the helpers need only layout arguments. It writes its
    /// results into the controller and the fuel dialog it was given and keeps nothing that is read
    /// after Build returns, apart from what the event handlers capture.
    /// </summary>
    sealed class Builder(Runtime rt, MenuControl c, MenuFuel fuelDialog, MenuLines lines, CameraRotator view)
    {
        /// <summary>
        /// Both parents are null until Build sets them, hence the null-forgiving initialisers.
        /// Pages and the top bar go under _safe, while the dialog goes under _root so that its
        /// shade reaches the screen edges as well.
        /// </summary>
        Transform _root = null!;
        /// <summary>The pages and the top bar: the screen's safe area, clear of a phone's cut-outs.</summary>
        Transform _safe = null!;

        string L(MenuLabel label) => lines[label];

        /// <summary>
        /// The order of the steps is part of the contract. The two parents come first, because Page
        /// and BuildDialog use them, and BuildTutorial has to follow the main, campaign and mission
        /// pages, whose entries it looks up in c.canvases.
        /// </summary>
        public void Build()
        {
            var canvasObj = rt.CreateObject("MenuCanvas");
            // The menu uses three canvases ranked by sort order: 10 for the pages and the dialog,
            // 30 for the focus frame, and 40 for the loading screen and the fade. A new canvas
            // needs a number chosen against these three.
            canvasObj.AddComponent<Canvas>().SortOrder = 10;
            UiRect.Of(canvasObj).Stretch();
            _root = canvasObj.Transform;

            // The free area behind the pages turns the plane when dragged.
            var drag = Fill(rt, "PlaneDrag", _root);
            // The drag area hangs from _root and so spans the whole canvas, not just the safe
            // area. The handlers ignore the event data: the rotator is told only when a drag
            // begins and when it ends.
            var events = drag.AddComponent<PointerEvents>();
            events.Down += _ => view.DragBegin();
            events.Up += _ => view.DragEnd();
            var safe = Fill(rt, "SafeArea", _root);
            safe.AddComponent<PinToSafeArea>();
            _safe = safe.Transform;

            // Position in this collection is the scene id. The next line gives splashPics the same
            // collection rather than a second one, so a change to its entries through one field
            // would show in the other.
            c.scenePictures = [.. Enumerable.Range(0, GameData.SceneCount).Select(MenuArt.Scene)];
            c.splashPics = c.scenePictures;
            BuildMain();
            BuildCampaigns();
            BuildMissions();
            BuildScenes();
            BuildHangar();
            BuildSettings();
            BuildStatistics();
            BuildTopBar();
            BuildTutorial();
            BuildDialog();
            BuildFade();
            BuildFocusFrame();
        }

        GameObject Page(PageRoot root, string name)
        {
            // Registers the page under its key, which is how the tutorial step and the controller
            // find it. The page is not hidden here, so which one is visible has to be decided
            // after the build.
            var p = Fill(rt, name, _safe);
            c.canvases[root] = p;
            return p;
        }

        // ---- top bar -------------------------------------------------------------------------

        void BuildTopBar()
        {
            // Node places the bar from one corner, and the lines below turn that into a full-width
            // strip. With anchors at (0, 1) and (1, 1), SizeDelta.X is added to the parent's
            // width, so 0 means exactly as wide as the safe area, while 120 remains the height.
            // The pivot at the top makes the bar hang down from the upper edge.
            var bar = Node(rt, "TopBar", _safe, TopLeft, Vector2.Zero, new Vector2(0, 120));
            var r = UiRect.Of(bar);
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, 120);
            r.AnchoredPosition = Vector2.Zero;
            var shade = bar.AddComponent<Image>();
            (shade.Color, shade.RaycastTarget) = (new Color(0, 0, 0, 0.35f), false);
            c.top.root = bar;

            // The button's own caption is blank, and two labels lie over it in the same 220 by 76
            // area. Entry 0 reads BackMain and entry 1 reads Back with an arrow, so code that uses
            // the array depends on this order, and showing both at once would overprint them.
            var back = Button(rt, "ButtonBack", bar.Transform, "", Left, new Vector2(40, 0), new Vector2(220, 76), c.ButtonBack, fontSize: 32);
            c.top.ButtonBackText =
            [
                Label(rt, "BackText0", back.Transform, "<b>" + L(MenuLabel.BackMain) + "</b>", 32, Center, Vector2.Zero, new Vector2(220, 76)),
                Label(rt, "BackText1", back.Transform, "<b>‹  " + L(MenuLabel.Back) + "</b>", 32, Center, Vector2.Zero, new Vector2(220, 76)),
            ];
            c.top.title = Label(rt, "Title", bar.Transform, "", 50, Left, new Vector2(300, 0), new Vector2(640, 90), TextAnchor.MiddleLeft, Color.White);
            c.top.title.Bold = true;

            // The three boxes are placed by their right edges, measured leftward from the right
            // end of this node. Fuel covers 0 to -330, war tags -370 to -600 and coins -620 to
            // -850, which fits the width of 900. Widening one box means shifting those to its
            // left.
            var counters = Node(rt, "Counters", bar.Transform, Right, new Vector2(-30, 0), new Vector2(900, 90), Right);
            c.top.counters = counters;
            var numbers = counters.AddComponent<NumberDisplay>();
            c.top.numbers = numbers;
            // The field names differ from what the player sees: textFund is the number beside the
            // coin, and textDiamond is the number beside the war tag.
            numbers.textFund = Counter(counters.Transform, "Coins", MenuArt.Coin, new Vector2(-620, 0));
            numbers.textDiamond = Counter(counters.Transform, "WarTags", MenuArt.WarTag, new Vector2(-370, 0));
            var fuel = Panel(rt, "Fuel", counters.Transform, Right, Vector2.Zero, new Vector2(330, 76), Right);
            // The whole fuel panel is the button. The plus sign drawn at its right end is just a
            // label with no handler of its own.
            var fuelButton = fuel.GameObject.AddComponent<Button>();
            fuelButton.Clicked += fuelDialog.ButtonFuel;
            var icon = Box(rt, "Icon", fuel.Transform, Color.White, Left, new Vector2(14, 0), new Vector2(48, 48));
            icon.Sprite = MenuArt.Fuel;
            numbers.textFuel = Label(rt, "textFuel", fuel.Transform, "", 32, Left, new Vector2(72, 10), new Vector2(130, 44), TextAnchor.MiddleLeft);
            numbers.textFuel.Bold = true;
            // The gauge sits in the top bar but belongs to MenuFuel, which receives its other
            // widgets in BuildDialog. Both steps must have run before the fuel dialog has a
            // complete set.
            fuelDialog.gauge = Bar(rt, "FuelGauge", fuel.Transform, Left, new Vector2(72, -20), new Vector2(150, 10), new Color(0.45f, 0.78f, 1f), out _);
            Label(rt, "Plus", fuel.Transform, "<b>+</b>", 44, Right, new Vector2(-18, 0), new Vector2(60, 60), color: Amber);
        }

        Text Counter(Transform parent, string name, Sprite icon, Vector2 at)
        {
            var box = Panel(rt, name, parent, Right, at, new Vector2(230, 76), Right);
            var img = Box(rt, "Icon", box.Transform, Color.White, Left, new Vector2(14, 0), new Vector2(46, 46));
            img.Sprite = icon;
            var t = Label(rt, "Value", box.Transform, "", 34, Right, new Vector2(-18, 0), new Vector2(150, 60), TextAnchor.MiddleRight);
            t.Bold = true;
            return t;
        }

        // ---- main page -----------------------------------------------------------------------

        void BuildMain()
        {
            var page = Page(PageRoot.Main, "canvasMain");
            var title = Label(rt, "GameTitle", page.Transform, "<b>" + L(MenuLabel.Title) + "</b>", 120, TopLeft, new Vector2(110, -150), new Vector2(900, 140), TextAnchor.MiddleLeft, Amber);
            Label(rt, "Subtitle", page.Transform, L(MenuLabel.Subtitle), 36, TopLeft, new Vector2(118, -262), new Vector2(900, 50), TextAnchor.MiddleLeft, Dim);
            _ = title;
            (MenuLabel Label, Action Click, bool Primary)[] buttons =
            [
                (MenuLabel.Campaigns, c.ButtonCampaigns, true),
                (MenuLabel.Survival, () => c.ButtonSurvival(MenuModes.Survival), false),
                (MenuLabel.FreeFlight, () => c.ButtonSurvival(MenuModes.FreeFlight), false),
                (MenuLabel.Hangar, c.ButtonHanger, false),
                (MenuLabel.Statistics, c.ButtonStats, false),
                (MenuLabel.Settings, c.ButtonSettings, false),
            ];
            // Rows are 96 apart and 82 high, which leaves a gap of 14. The first button spans x
            // 110 to 630 and y -320 to -402, and the first tutorial hint is aimed at exactly that
            // rectangle, so moving or reordering this list means adjusting the hint too.
            for (int i = 0; i < buttons.Length; i++)
                Button(rt, "Button" + buttons[i].Label, page.Transform, L(buttons[i].Label), TopLeft, new Vector2(110, -320 - 96 * i),
                    new Vector2(520, 82), buttons[i].Click, buttons[i].Primary, 38);

            (MenuLabel Label, Action Click)[] small =
            [
                (MenuLabel.ReplayLast, c.LoadMission), (MenuLabel.Achievements, c.ButtonAchievement), (MenuLabel.Leaderboards, c.ButtonLeaderboard),
                (MenuLabel.Privacy, c.ButtonCredit), (MenuLabel.Website, c.ButtonFacebook),
            ];
            // x is a running left edge, so the wide ReplayLast button may stand anywhere in the
            // list. As listed, the buttons start at 110, 506, 782, 1058 and 1334: each step is the
            // previous width plus a gap of 16.
            float x = 110;
            foreach (var (label, click) in small)
            {
                float w = label == MenuLabel.ReplayLast ? 380 : 260;
                Button(rt, "Button" + label, page.Transform, L(label), BottomLeft, new Vector2(x, 50), new Vector2(w, 64), click, fontSize: 26);
                x += w + 16;
            }
            Label(rt, "NavHint", page.Transform, L(MenuLabel.NavHint), 24, BottomRight, new Vector2(-40, 130), new Vector2(800, 40), TextAnchor.MiddleRight, Dim);
        }

        /// <summary>
        /// The first-time hints, each one node over its page: a line of advice and a hand that taps
        /// toward the control to press first, or swipes across the mission card.
        /// </summary>
        void BuildTutorial()
        {
            // Each hint becomes a child of the page it explains, so it disappears with that page.
            // The fingertip positions are worked out by hand from the buttons, with a distance of
            // 14 from the edge. CAMPAIGNS ends at x 630 with its middle at y -361, which gives the
            // tip (644, -361). Nothing recalculates them when a button moves.
            var main = c.canvases[PageRoot.Main].Transform;
            var campaigns = c.canvases[PageRoot.Campaign].Transform;
            var missions = c.canvases[PageRoot.Mission].Transform;
            // Beside CAMPAIGNS, pointing at it.
            c.uiTutorial[0] = Hint(main, MenuLabel.Hint0, TopLeft, new Vector2(810, -329), 760,
                new FingerHint(TopLeft, new Vector2(644, -361), 90f, Tap));
            // Under Training's CONTINUE, pointing up at it.
            c.uiTutorial[1] = Hint(campaigns, MenuLabel.Hint1, Bottom, new Vector2(120, 120), 760,
                new FingerHint(Center, new Vector2(-560, -314), 0f, Tap));
            // Beside CHOOSE PLANE, pointing at it.
            c.uiTutorial[2] = Hint(missions, MenuLabel.Hint2, Bottom, new Vector2(0, 16), 760,
                new FingerHint(Bottom, new Vector2(254, 158), 90f, Tap));
            // On the card's picture, swiping it toward the next mission.
            c.uiTutorial[3] = Hint(missions, MenuLabel.Hint3, Top, new Vector2(150, -112), 700,
                new FingerHint(Center, new Vector2(-300, -60), 0f, Swipe));
            // All hints start hidden. Their index in uiTutorial is the only thing that tells them
            // apart, since the objects share one name.
            foreach (var h in c.uiTutorial) Show(h, false);
        }

        /// <summary>A tap: a short quick nudge along the pointing direction.</summary>
        static readonly FingerMotion Tap = new(Sideways: false, Magnitude: 12f, Frequency: 1.4f);
        /// <summary>A swipe: a long slow sweep to and fro across the card.</summary>
        static readonly FingerMotion Swipe = new(Sideways: true, Magnitude: 70f, Frequency: 0.5f);

        /// <summary>
        /// Sideways replaces the direction of the finger with a horizontal one. Otherwise the
        /// motion follows the way the hand points, so a tap fits any angle without a direction of
        /// its own.
        /// </summary>
        readonly record struct FingerMotion(bool Sideways, float Magnitude, float Frequency);

        /// <summary>Where the fingertip rests (in the page, from an anchor), the hand's turn from pointing up, and how it moves.</summary>
        readonly record struct FingerHint(Vector2 Anchor, Vector2 Tip, float Degrees, FingerMotion Motion);

        /// <summary>
        /// Builds the advice panel and the hand under one full-size node and returns that node, so
        /// showing or hiding it affects both parts. The panel ignores the pointer, which lets a
        /// press on it reach the controls underneath.
        /// </summary>
        GameObject Hint(Transform page, MenuLabel text, Vector2 anchor, Vector2 at, float width, FingerHint finger)
        {
            var hint = Fill(rt, "Tutorial", page);
            var p = Panel(rt, "Hint", hint.Transform, anchor, at, new Vector2(width, 64), fill: new Color(1f, 0.72f, 0.16f, 0.92f));
            p.RaycastTarget = false;
            Label(rt, "Text", p.Transform, L(text), 28, Center, Vector2.Zero, new Vector2(width - 20, 60), color: Ink);

            // The pivot is the top middle of the picture, where the fingertip is. The rotation set
            // below turns the picture about that point, so the tip stays on finger.Tip whatever
            // the angle; with a centred pivot it would swing away from its target.
            var hand = Box(rt, "Finger", hint.Transform, Color.White, finger.Anchor, finger.Tip, new Vector2(120, 120), Top);
            hand.Sprite = MenuArt.Finger;
            hand.Transform.LocalRotation = Mathx.Euler(0, 0, finger.Degrees);
            // Turns the unit up vector by the same rotation as the picture. At 0 degrees the
            // result is (0, 1, 0), and at 90 degrees it is (-1, 0, 0), so a hand standing to the
            // right of a button nudges left toward it.
            var pointing = Vector3.Transform(Vector3.UnitY, hand.Transform.LocalRotation);
            var m = finger.Motion;
            hand.GameObject.AddComponent(new FingerMove
            {
                moveDir = m.Sideways ? -Vector3.UnitX : pointing,
                mag = m.Magnitude,
                freq = m.Frequency,
            });
            return hint;
        }

        // ---- campaigns and missions ----------------------------------------------------------

        void BuildCampaigns()
        {
            var page = Page(PageRoot.Campaign, "canvasCampaign");
            c.campaignPercentTexts = new Text[GameData.CampaignCount];
            for (int k = 0; k < GameData.CampaignCount; k++)
            {
                // A for loop has one variable for all its rounds, and the click handler runs long
                // after the loop has ended. Without this copy every card would open with k equal
                // to CampaignCount. The same copy is made in the scene, sky, upgrade, tab and
                // window size loops.
                int campaign = k;
                // Cards are 500 wide and 560 apart, starting at -560. Campaigns 0, 1 and 2 land at
                // -560, 0 and 560, so the row is centred for three cards; another count needs a
                // different start.
                var card = Panel(rt, "Campaign" + k, page.Transform, Center, new Vector2(-560 + 560 * k, -20), new Vector2(500, 620));
                var pic = Box(rt, "Picture", card.Transform, Color.White, Top, new Vector2(0, -24), new Vector2(452, 254));
                pic.Sprite = MenuArt.Scene(MissionScene(k, 0));
                // Campaign names come from the numeric index of MenuLines, in consecutive entries
                // that begin at 7. The texts there must keep the order of the campaigns.
                Label(rt, "Name", card.Transform, "<b>" + lines[7 + k] + "</b>", 38, Top, new Vector2(0, -300), new Vector2(460, 100), color: Color.White, wrap: true);
                c.campaignPercentTexts[k] = Label(rt, "Percent", card.Transform, "", 34, Top, new Vector2(0, -400), new Vector2(460, 50), color: Amber);
                Button(rt, "Open", card.Transform, L(MenuLabel.Continue), Bottom, new Vector2(0, 30), new Vector2(400, 84), () => c.ButtonCampaign(campaign), true);
            }
        }

        void BuildMissions()
        {
            var page = Page(PageRoot.Mission, "canvasMission");
            var frame = Panel(rt, "Card", page.Transform, Center, new Vector2(0, 40), new Vector2(1240, 640));
            var clip = Fill(rt, "Clip", frame.Transform);
            // The two faces move inside this node, and clipping cuts off whatever passes beyond
            // the 1240 by 640 card. Without it the waiting face could be seen beside the card.
            UiRect.Of(clip).ClipChildren = true;
            var swipe = clip.AddComponent<PointerEvents>();
            // The start of a swipe is reported from where the pointer was pressed, not from where
            // the drag was recognised. The end uses the current position, so the difference
            // between the two covers the whole movement.
            swipe.DragStarted += p => c.MissionDragBegin(p.PressPosition);
            swipe.DragEnded += p => c.MissionDragEnd(p.Position);
            // Two faces are enough for a slide: one holds the mission on show while the other
            // brings in the next. Face 0 starts in the centre and face 1 one MenuMission.CardWidth
            // to its right.
            for (int k = 0; k < 2; k++) c.missions.faces[k] = Face(clip.Transform, k);

            c.missions.percent = Label(rt, "Percent", page.Transform, "", 32, Top, new Vector2(-490, -140), new Vector2(260, 50), TextAnchor.MiddleLeft, Amber);
            var left = Button(rt, "ButtonMissionL", page.Transform, "‹", Center, new Vector2(-700, 40), new Vector2(100, 140), c.ButtonMissionL, fontSize: 80);
            var right = Button(rt, "ButtonMissionR", page.Transform, "›", Center, new Vector2(700, 40), new Vector2(100, 140), c.ButtonMissionR, fontSize: 80);
            c.missions.dots = Node(rt, "Dots", page.Transform, Center, new Vector2(0, -306), new Vector2(600, 30)).Transform;

            // The unlocked and locked panels occupy the same 600 by 96 area at the bottom, and
            // neither is hidden here. The controller has to show one and hide the other, or their
            // two buttons would overlap.
            var unlocked = Node(rt, "Unlocked", page.Transform, Bottom, new Vector2(0, 110), new Vector2(600, 96));
            Button(rt, "ButtonMission", unlocked.Transform, L(MenuLabel.ToHangar), Center, Vector2.Zero, new Vector2(480, 92), c.ButtonMission, true, 38);
            c.missions.unlockedPanel = unlocked;
            var locked = Node(rt, "Locked", page.Transform, Bottom, new Vector2(0, 110), new Vector2(600, 96));
            var unlock = Button(rt, "ButtonUnlock", locked.Transform, "", Center, Vector2.Zero, new Vector2(480, 92), c.ButtonUnlockMission, true, 36);
            // The unlock button is made with a blank caption, and its own label then serves as the
            // price text. The war tag icon at the right edge is a separate child, so writing the
            // price leaves it alone.
            c.missions.unlockPrice = LabelOf(unlock);
            var tag = Box(rt, "Tag", unlock.Transform, Color.White, Right, new Vector2(-24, 0), new Vector2(44, 44), Right);
            tag.Sprite = MenuArt.WarTag;
            c.missions.lockedPanel = locked;

            var stamp = Panel(rt, "Stamp", page.Transform, Center, new Vector2(-330, 40), new Vector2(380, 110), fill: new Color(0.75f, 0.12f, 0.1f, 0.88f));
            stamp.RaycastTarget = false;
            stamp.Transform.LocalRotation = Mathx.Euler(0, 0, 10f);
            Label(rt, "Text", stamp.Transform, "<b>" + L(MenuLabel.Completed) + "</b>", 54, Center, Vector2.Zero, new Vector2(370, 100));
            c.missions.stamp = stamp.GameObject;
            Show(stamp, false);
            // These are references to objects that also have other roles: the hangar button's
            // panel and the two arrows. Hiding the group therefore takes away every button on this
            // page for changing mission or moving on to the hangar.
            c.missions.rewardWidgets = [unlocked, left.GameObject, right.GameObject];
        }

        MissionCardFace Face(Transform parent, int k)
        {
            // Everything on the face is a child of this node, so moving f.page slides picture,
            // texts and badges as one. The texts start blank because a face is reused for
            // different missions.
            var page = Node(rt, "Face" + k, parent, Center, new Vector2(k * MenuMission.CardWidth, 0), new Vector2(1240, 640));
            var f = new MissionCardFace { page = page.Transform };
            f.PicsMission = Box(rt, "Picture", page.Transform, Color.White, Left, new Vector2(36, 0), new Vector2(560, 560), Left);
            // The dark cover is a child of the picture and has its full size of 560 by 560. It
            // dims the picture without reaching the title and the briefing beside it.
            f.picsLocked = Box(rt, "Locked", f.PicsMission.Transform, new Color(0.05f, 0.06f, 0.08f, 0.72f), Center, Vector2.Zero, new Vector2(560, 560)).GameObject;
            f.textMissionTitle = Label(rt, "Title", page.Transform, "", 52, TopLeft, new Vector2(640, -40), new Vector2(560, 70), TextAnchor.MiddleLeft, Amber);
            f.textMissionTitle.Bold = true;
            f.textMissionDescp = Label(rt, "Briefing", page.Transform, "", 32, TopLeft, new Vector2(640, -130), new Vector2(560, 250), TextAnchor.UpperLeft, wrap: true);
            f.textMissionCost = Label(rt, "Fuel", page.Transform, "", 32, TopLeft, new Vector2(640, -400), new Vector2(560, 46), TextAnchor.MiddleLeft, Dim);
            f.textMissionPV = Label(rt, "Rating", page.Transform, "", 32, TopLeft, new Vector2(640, -452), new Vector2(560, 46), TextAnchor.MiddleLeft, Dim);
            Label(rt, "RewardLabel", page.Transform, L(MenuLabel.Reward), 32, TopLeft, new Vector2(640, -520), new Vector2(200, 60), TextAnchor.MiddleLeft, Dim);
            var coin = Box(rt, "Coin", page.Transform, Color.White, TopLeft, new Vector2(850, -526), new Vector2(48, 48));
            coin.Sprite = MenuArt.Coin;
            f.textMissionReward = Label(rt, "Reward", page.Transform, "", 44, TopLeft, new Vector2(910, -520), new Vector2(300, 60), TextAnchor.MiddleLeft, Amber);
            f.textMissionReward.Bold = true;
            var done = Panel(rt, "Completed", page.Transform, TopLeft, new Vector2(56, -40), new Vector2(250, 56), fill: new Color(0.2f, 0.55f, 0.28f, 0.92f));
            done.RaycastTarget = false;
            Label(rt, "Text", done.Transform, "<b>✓ " + L(MenuLabel.Completed) + "</b>", 28, Center, Vector2.Zero, new Vector2(240, 50));
            f.imageCompleted = done.GameObject;
            return f;
        }

        // ---- scene selection -----------------------------------------------------------------

        void BuildScenes()
        {
            var page = Page(PageRoot.Scene, "canvasScene");
            var viewport = Node(rt, "Viewport", page.Transform, Center, new Vector2(0, 60), new Vector2(1100, 620));
            UiRect.Of(viewport).ClipChildren = true;
            // The pictures are 960 wide in cells of 1100, which leaves 70 free on either side.
            // This nearly transparent image gives the viewport a surface of its own there, so a
            // drag that starts between two pictures can still reach the ScrollView.
            var hit = viewport.AddComponent<Image>();
            hit.Color = new Color(0, 0, 0, 0.01f);
            int n = GameData.SceneCount;
            // Cell k starts at 1100 * k and is as wide as the viewport, so shifting the content by
            // -1100 * k brings scene k exactly into view. With the pivot on the left, a content
            // position of 0 shows scene 0.
            var content = Node(rt, "Content", viewport.Transform, Left, Vector2.Zero, new Vector2(1100 * n, 620), Left);
            var sv = viewport.AddComponent(new ScrollView { Content = UiRect.Of(content), Viewport = UiRect.Of(viewport), Vertical = false, Movement = ScrollMovement.Elastic });
            sv.DragStarted += c.SceneDragBegin;
            sv.DragEnded += c.SceneDragEnd;
            c.scenes.scroller = sv;
            c.scenes.pictures = new Image[n];
            c.scenes.locks = new GameObject[n];
            for (int k = 0; k < n; k++)
            {
                int scene = k;
                var cell = Node(rt, "Scene" + k, content.Transform, Left, new Vector2(1100 * k, 0), new Vector2(1100, 620), Left);
                var pic = Box(rt, "Picture", cell.Transform, Color.White, Center, new Vector2(0, 30), new Vector2(960, 540));
                // The picture itself is the button. The name and lock panels on top of it have
                // their raycast switched off so that they don't swallow the click, which means a
                // locked scene also calls ButtonScene and the controller must deal with it.
                pic.RaycastTarget = true;
                pic.GameObject.AddComponent<Button>().Clicked += () => c.ButtonScene(scene);
                c.scenes.pictures[k] = pic;
                var name = Panel(rt, "Name", pic.Transform, Bottom, new Vector2(0, 20), new Vector2(520, 70));
                name.RaycastTarget = false;
                // Adding k to the first label relies on the scene labels being consecutive in
                // MenuLabel and in the order of the scene ids. The sky labels, and the spec labels
                // that start at Power, are used in the same way.
                Label(rt, "Text", name.Transform, "<b>" + L(MenuLabel.Scene0 + k) + "</b>", 38, Center, Vector2.Zero, new Vector2(500, 66));
                var lockBox = Panel(rt, "Lock", pic.Transform, Center, new Vector2(0, 40), new Vector2(820, 90), fill: new Color(0.05f, 0.06f, 0.08f, 0.86f));
                lockBox.RaycastTarget = false;
                Label(rt, "Text", lockBox.Transform, L(MenuLabel.SceneLocked), 30, Center, Vector2.Zero, new Vector2(800, 80), wrap: true);
                c.scenes.locks[k] = lockBox.GameObject;
            }
            Button(rt, "SceneL", page.Transform, "‹", Center, new Vector2(-630, 60), new Vector2(100, 140), c.ButtonSceneLeft, fontSize: 80);
            Button(rt, "SceneR", page.Transform, "›", Center, new Vector2(630, 60), new Vector2(100, 140), c.ButtonSceneRight, fontSize: 80);
            c.scenes.dots = Node(rt, "Dots", page.Transform, Center, new Vector2(0, -270), new Vector2(400, 30)).Transform;

            var skies = Panel(rt, "Skies", page.Transform, Bottom, new Vector2(-300, 40), new Vector2(1130, 110));
            Label(rt, "Label", skies.Transform, L(MenuLabel.Sky), 30, Left, new Vector2(24, 0), new Vector2(90, 60), TextAnchor.MiddleLeft, Dim);
            var group = skies.GameObject.AddComponent<ToggleGroup>();
            c.scenes.skies = new Toggle[MenuControl.SkyCount];
            for (int k = 0; k < MenuControl.SkyCount; k++)
            {
                int sky = k;
                // Choosing a sky switches the previous toggle of the group off, and that change is
                // reported too. The test on the new state lets only the newly chosen sky through
                // to ToggleSky.
                c.scenes.skies[k] = Toggle(rt, "Sky" + k, skies.Transform, L(MenuLabel.Sky0 + k), Left, new Vector2(120 + 200 * k, 0), 196, on => { if (on) c.ToggleSky(sky); }, group);
            }
            // The choose button and the locked note share one position and size. Both are left
            // visible here, so the controller needs to pick one according to whether the scene in
            // view is locked.
            var choose = Button(rt, "ButtonChoose", page.Transform, L(MenuLabel.ToHangar), Bottom, new Vector2(560, 48), new Vector2(420, 96), c.ButtonChooseScene, true, 36);
            c.scenes.chooseButton = choose.GameObject;
            var lockedNote = Panel(rt, "SceneLocked", page.Transform, Bottom, new Vector2(560, 48), new Vector2(420, 96));
            Label(rt, "Text", lockedNote.Transform, L(MenuLabel.SceneLocked), 24, Center, Vector2.Zero, new Vector2(400, 90), wrap: true, color: Dim);
            c.scenes.lockedPanel = lockedNote.GameObject;
        }

        // ---- hangar --------------------------------------------------------------------------

        void BuildHangar()
        {
            var page = Page(PageRoot.Hangar, "canvasHanger");
            var h = c.hangar;
            // Specs, action buttons and arrows live under this panel and can be hidden in one go.
            // The free view toggle and the upgrade panel hang from the page instead, so hiding
            // planePanel leaves those two as they are.
            var plane = Fill(rt, "PlanePanel", page.Transform);
            h.planePanel = plane;
            var info = Panel(rt, "Specs", plane.Transform, Right, new Vector2(-40, 40), new Vector2(620, 640), Right);
            h.modelName = Label(rt, "ModelName", info.Transform, "", 52, Top, new Vector2(0, -28), new Vector2(580, 70), color: Amber);
            h.modelName.Bold = true;
            h.specs = new SpecRow[GameData.SpecCount];
            // The space above the rating suits four rows. Row 3 starts at -382 and its bar ends at
            // -448, just above the rating at -480; a fifth row would start at -466 and run into
            // it.
            for (int i = 0; i < GameData.SpecCount; i++) h.specs[i] = SpecLine(info.Transform, i, new Vector2(30, -130 - 84 * i), 330);
            h.textPV = Label(rt, "Rating", info.Transform, "", 40, Top, new Vector2(0, -480), new Vector2(580, 56));
            var mission = Node(rt, "MissionInfo", info.Transform, Bottom, new Vector2(0, 20), new Vector2(580, 90));
            h.textMissionCost = Label(rt, "Cost", mission.Transform, "", 30, Left, new Vector2(20, 0), new Vector2(240, 80), TextAnchor.MiddleLeft, Dim);
            h.textMissionPV = Label(rt, "Required", mission.Transform, "", 30, Right, new Vector2(-20, 0), new Vector2(330, 80), TextAnchor.MiddleRight, Dim);
            h.missionInfo = mission;

            // The start, upgrade, training, buy and build panels all fill this one area, and each
            // has a button at its right end. None is hidden during the build, so the controller
            // must leave just one of them showing for the state of the plane.
            var actions = Node(rt, "Actions", plane.Transform, BottomRight, new Vector2(-40, 40), new Vector2(620, 110), BottomRight);
            var start = Fill(rt, "StartPanel", actions.Transform);
            Button(rt, "ButtonStart", start.Transform, L(MenuLabel.Fly), Right, Vector2.Zero, new Vector2(300, 104), c.ButtonStart, true, 46, Right);
            h.upgradeStart = UpgradeButton(start.Transform, new Vector2(0, 0), Left);
            h.startPanel = start;
            var entry = Fill(rt, "UpgradeEntry", actions.Transform);
            h.upgradeEntry = UpgradeButton(entry.Transform, Vector2.Zero, Right);
            h.upgradeEntryPanel = entry;
            var training = Fill(rt, "Training", actions.Transform);
            Label(rt, "Text", training.Transform, L(MenuLabel.TrainingPanel), 26, Left, Vector2.Zero, new Vector2(300, 104), TextAnchor.MiddleLeft, Dim, true);
            Button(rt, "ButtonStart", training.Transform, L(MenuLabel.Fly), Right, Vector2.Zero, new Vector2(300, 104), c.ButtonStart, true, 46, Right);
            h.trainingPanel = training;
            var buy = Fill(rt, "BuyPanel", actions.Transform);
            var priceBox = Panel(rt, "Price", buy.Transform, Left, Vector2.Zero, new Vector2(300, 104), Left);
            var coin = Box(rt, "Coin", priceBox.Transform, Color.White, Left, new Vector2(20, 0), new Vector2(52, 52));
            coin.Sprite = MenuArt.Coin;
            h.textBPrice = Label(rt, "textBPrice", priceBox.Transform, "", 42, Right, new Vector2(-20, 0), new Vector2(210, 80), TextAnchor.MiddleRight, Amber);
            h.textBPrice.Bold = true;
            Button(rt, "ButtonBuy", buy.Transform, L(MenuLabel.Buy), Right, Vector2.Zero, new Vector2(300, 104), c.ButtonBuyPlane, true, 46, Right);
            h.buyPanel = buy;
            var building = Fill(rt, "BuildPanel", actions.Transform);
            h.textFinishTime = Label(rt, "textFinishTime", building.Transform, "", 30, Left, Vector2.Zero, new Vector2(300, 104), TextAnchor.MiddleLeft, wrap: true);
            // The button's own label is used for the price and the caption is an extra label above
            // it. Below, the price is moved down and a little left, which keeps it clear of both
            // the caption and the war tag icon.
            var fin = Button(rt, "ButtonBuyFin", building.Transform, "", Right, Vector2.Zero, new Vector2(300, 104), c.ButtonBuyFin, true, 30, Right);
            Label(rt, "Caption", fin.Transform, "<b>" + L(MenuLabel.FinishNow) + "</b>", 28, Top, new Vector2(-20, -10), new Vector2(260, 40), color: Ink);
            h.textBFPrice = LabelOf(fin);
            UiRect.Of(h.textBFPrice.GameObject).AnchoredPosition = new Vector2(-20, -18);
            var tag = Box(rt, "Tag", fin.Transform, Color.White, Right, new Vector2(-26, -18), new Vector2(40, 40), Right);
            tag.Sprite = MenuArt.WarTag;
            h.buildPanel = building;

            var arrows = Node(rt, "Arrows", plane.Transform, Bottom, new Vector2(-300, 40), new Vector2(860, 110));
            Button(rt, "ButtonLeft", arrows.Transform, "‹", Left, Vector2.Zero, new Vector2(110, 104), c.ButtonLeft, fontSize: 80, pivot: Left);
            Button(rt, "ButtonRight", arrows.Transform, "›", Right, Vector2.Zero, new Vector2(110, 104), c.ButtonRight, fontSize: 80, pivot: Right);
            h.dots = Node(rt, "Dots", arrows.Transform, Center, Vector2.Zero, new Vector2(600, 30)).Transform;
            h.arrows = arrows;

            var free = Toggle(rt, "FreeView", page.Transform, L(MenuLabel.FreeView), TopLeft, new Vector2(60, -160), 300, c.ToggleView);
            // Toggle was given a position but no pivot, so the pivot is set afterwards to make
            // (60, -160) the position of the top-left corner.
            free.GameObject.GetComponent<UiRect>()!.Pivot = TopLeft;
            h.freeViewToggle = free.GameObject;

            BuildUpgrades(page.Transform);
            // Adds a small total line to both upgrade buttons, in the order start panel, then
            // entry panel. Both fields have to be set by now, because the null-forgiving access
            // would otherwise fail on a missing button.
            h.textUFinished = [.. new[] { h.upgradeStart, h.upgradeEntry }.Select(b =>
                Label(rt, "Total", b!.Transform, "", 24, Bottom, new Vector2(0, 6), new Vector2(260, 30), color: Ink))];
        }

        Button UpgradeButton(Transform parent, Vector2 at, Vector2 anchor)
        {
            var b = Button(rt, "ButtonUpgrade", parent, L(MenuLabel.Upgrade), anchor, at, new Vector2(300, 104), c.ButtonUpgrade, false, 38, anchor);
            // The caption is raised by 12 to leave room at the bottom of the button for the total
            // line that BuildHangar adds.
            UiRect.Of(LabelOf(b).GameObject).AnchoredPosition = new Vector2(0, 12);
            return b;
        }

        /// <summary>
        /// Shared by the plane panel, with bars 330 wide, and the upgrade panel, with bars 420
        /// wide. It fills only the stage and the two bars; the time label and the offer buttons
        /// exist only in rows that BuildUpgrades extends, so code handling both kinds of row must
        /// expect them to be missing.
        /// </summary>
        SpecRow SpecLine(Transform parent, int i, Vector2 at, float barWidth)
        {
            var row = new SpecRow();
            Label(rt, "Name" + i, parent, L(MenuLabel.Power + i), 30, TopLeft, at, new Vector2(200, 40), TextAnchor.MiddleLeft, Dim);
            row.stage = Label(rt, "Stage" + i, parent, "", 34, TopRight, new Vector2(-30, at.Y), new Vector2(140, 40), TextAnchor.MiddleRight);
            // Bar returns the filled part and gives its track through the out parameter. The
            // returned part becomes the preview, and a second bar is then added to the same track.
            // Both are held by their left edge, so a change of width extends them to the right and
            // the longer preview sticks out beyond the current value.
            row.preview = Bar(rt, "Preview" + i, parent, TopLeft, new Vector2(at.X, at.Y - 50), new Vector2(barWidth, 16), new Color(0.45f, 0.9f, 0.5f, 0.9f), out var track);
            row.bar = Box(rt, "Bar" + i, track.Transform, AmberButton, Left, Vector2.Zero, new Vector2(barWidth, 16), Left);
            // The value sits over the preview of the next stage.
            row.bar.Rect.Order = 1;
            UiRect.Of(track.GameObject).SizeDelta = new Vector2(barWidth, 16);
            UiRect.Of(row.preview.GameObject).Pivot = new Vector2(0, 0.5f);
            MenuKit.Place(UiRect.Of(row.preview.GameObject), Left, Vector2.Zero, new Vector2(barWidth, 16), Left);
            return row;
        }

        void BuildUpgrades(Transform page)
        {
            var h = c.hangar;
            var panel = Panel(rt, "UpgradePanel", page, Right, new Vector2(-40, -20), new Vector2(1060, 760), Right);
            h.upgradePanel = panel.GameObject;
            h.upgradeName = Label(rt, "ModelName", panel.Transform, "", 48, TopLeft, new Vector2(30, -24), new Vector2(500, 64), TextAnchor.MiddleLeft, Amber);
            h.upgradeName.Bold = true;
            h.upgradeRating = Label(rt, "Rating", panel.Transform, "", 36, TopRight, new Vector2(-30, -24), new Vector2(400, 64), TextAnchor.MiddleRight);
            h.upgrades = new SpecRow[GameData.SpecCount];
            for (int i = 0; i < GameData.SpecCount; i++)
            {
                int entry = i;
                // Rows are 150 apart in a panel 760 high. Row 3 starts at -580 and its time label
                // ends at -700, so four rows fit, while a fifth at -730 would leave the panel.
                float y = -130 - 150 * i;
                var row = SpecLine(panel.Transform, i, new Vector2(30, y), 420);
                // In the upgrade view the stage sits beside the bar and the offers on the right.
                UiRect.Of(row.stage!.GameObject).AnchoredPosition = new Vector2(-560, y);
                row.time = Label(rt, "Time" + i, panel.Transform, "", 26, TopLeft, new Vector2(30, y - 80), new Vector2(520, 40), TextAnchor.MiddleLeft, Dim);
                var at = new Vector2(-30, y - 20);
                // The coin offer, the tag offer and the finish button are stacked at the same
                // place with the same size. The controller has to show at most one of them per
                // row; the handlers carry the row index, so each acts on its own spec.
                row.buyCoins = Offer(panel.Transform, "BuyCoins" + i, MenuArt.Coin, at, () => c.ButtonBuyUpgrade(entry));
                row.buyTags = Offer(panel.Transform, "BuyTags" + i, MenuArt.WarTag, at, () => c.ButtonBuyUpgradeGold(entry));
                row.finish = Button(rt, "Finish" + i, panel.Transform, "", TopRight, at, new Vector2(420, 96), () => c.ButtonUpgradeFin(entry), true, 30, TopRight);
                h.upgrades[i] = row;
            }
        }

        Button Offer(Transform parent, string name, Sprite icon, Vector2 at, Action click)
        {
            var b = Button(rt, name, parent, "", TopRight, at, new Vector2(420, 96), click, false, 38, TopRight);
            var img = Box(rt, "Icon", b.Transform, Color.White, Left, new Vector2(30, 0), new Vector2(52, 52));
            img.Sprite = icon;
            return b;
        }

        // ---- settings and statistics ---------------------------------------------------------

        void BuildSettings()
        {
            var page = Page(PageRoot.Setting, "canvasSetting");
            var s = c.settingsUi;
            var panel = Panel(rt, "Panel", page.Transform, Center, new Vector2(0, -30), new Vector2(1200, 700));
            var tabGroup = panel.GameObject.AddComponent<ToggleGroup>();
            // The order of this list defines the panel indices used further down: 0 for controls,
            // 1 for audio, 2 for display and 3 for cloud. Reordering it without changing those
            // indices would put the contents behind the wrong tab.
            MenuLabel[] tabs = [MenuLabel.TabControls, MenuLabel.TabAudio, MenuLabel.TabDisplay, MenuLabel.TabCloud];
            s.tabs = new Toggle[tabs.Length];
            s.panels = new GameObject[tabs.Length];
            for (int k = 0; k < tabs.Length; k++)
            {
                // All panels are created, and hidden, in a loop of their own before the first tab
                // button is made. ToggleTab therefore never meets a half-filled panel array, even
                // if a toggle reports its state early.
                s.panels[k] = Node(rt, "Tab" + k, panel.Transform, Center, new Vector2(0, -60), new Vector2(1140, 560));
                Show(s.panels[k], false);
            }
            for (int k = 0; k < tabs.Length; k++)
            {
                int tab = k;
                s.tabs[k] = Toggle(rt, "TabButton" + k, panel.Transform, L(tabs[k]), TopLeft, new Vector2(60 + 280 * k, -40), 260, on => c.ToggleTab(tab, on), tabGroup);
            }

            // Controls: what flies the aircraft on the left, the mouse's own settings on the right.
            var controls = s.panels[0].Transform;
            Label(rt, "DeviceLabel", controls, L(MenuLabel.ControlChoice), 32, TopLeft, new Vector2(60, -30), new Vector2(440, 60), TextAnchor.MiddleLeft, Dim);
            // This group is separate from the one that holds the tabs. Sharing one would make the
            // choice of a control device switch the open tab off.
            var devices = s.panels[0].AddComponent<ToggleGroup>();
            (DesktopControl Control, MenuLabel Name)[] choices =
                [(DesktopControl.MouseAim, MenuLabel.MouseAim), (DesktopControl.MouseStick, MenuLabel.MouseStick), (DesktopControl.Keyboard, MenuLabel.Keyboard), (DesktopControl.Gamepad, MenuLabel.Gamepad)];
            // The array is sized by the number of choices but indexed by the enum value, so the
            // four DesktopControl values must be 0 to 3. The value also sets the row: 2 gives y =
            // -100 - 152 = -252. The order of the list above has no effect on either.
            s.controlDevice = new Toggle[choices.Length];
            foreach (var (control, name) in choices)
                s.controlDevice[(int)control] = Toggle(rt, "Device" + control, controls, L(name), TopLeft, new Vector2(80, -100 - 76 * (int)control), 440, on => c.ToggleControlDevice(control, on), devices);
            s.invertY = Toggle(rt, "InvertY", controls, L(MenuLabel.InvertPitch), TopLeft, new Vector2(80, -430), 440, c.ToggleInvertY);
            Label(rt, "MouseLabel", controls, L(MenuLabel.Mouse), 32, TopLeft, new Vector2(620, -30), new Vector2(460, 60), TextAnchor.MiddleLeft, Dim);
            s.mouseInvert = Toggle(rt, "MouseInvert", controls, L(MenuLabel.InvertMouse), TopLeft, new Vector2(640, -100), 440, c.ToggleMouseInvert);
            s.mouseSensitivity = Slider(controls, "MouseSensitivity", L(MenuLabel.MouseSensitivity), new Vector2(640, -190), 440, new Vector2(660, -270), 420, c.BarMouseSensitivity);

            var audio = s.panels[1].Transform;
            // The caption is 60 high from y -60 and the track 24 high from y -78, so both are
            // centred on -90. Keep the offset of 18 when adding a slider whose caption stands
            // beside it; the mouse sensitivity slider has its track below the caption instead.
            s.musicVolume = Slider(audio, "MusicVolume", L(MenuLabel.MusicVolume), new Vector2(60, -60), 320, new Vector2(400, -78), 600, c.BarVolume);
            s.soundVolume = Slider(audio, "SoundVolume", L(MenuLabel.SoundVolume), new Vector2(60, -160), 320, new Vector2(400, -178), 600, c.BarSoundVolume);
            s.igm = Toggle(rt, "IGM", audio, L(MenuLabel.MissionMusic), TopLeft, new Vector2(280, -290), 480, c.ToggleIGM);
            s.rpm = Toggle(rt, "RPM", audio, L(MenuLabel.ReplayMusic), TopLeft, new Vector2(280, -380), 480, c.ToggleRPM);

            var display = s.panels[2].Transform;
            var modes = s.panels[2].AddComponent<ToggleGroup>();
            // Switching to one mode turns the other toggle off, and both report the change. Acting
            // only on the one that turns on avoids a second call to ToggleFullscreen with the
            // opposite value.
            s.windowed = Toggle(rt, "Windowed", display, L(MenuLabel.Windowed), TopLeft, new Vector2(200, -60), 280, on => { if (on) c.ToggleFullscreen(false); }, modes);
            s.fullscreen = Toggle(rt, "Fullscreen", display, L(MenuLabel.Fullscreen), TopLeft, new Vector2(520, -60), 280, on => { if (on) c.ToggleFullscreen(true); }, modes);
            Label(rt, "SizeLabel", display, L(MenuLabel.WindowSize), 32, TopLeft, new Vector2(60, -160), new Vector2(400, 60), TextAnchor.MiddleLeft, Dim);
            var sizes = display.GameObject.AddComponent<ToggleGroup>();
            // Lets the group stand with no size selected, which the other groups in this menu are
            // not set to allow. The handler receives both on and off, so the controller has to
            // tell the two apart.
            sizes.AllowSwitchOff = true;
            s.windowSizes = new Toggle[MenuControl.WindowSizes.Length];
            for (int k = 0; k < s.windowSizes.Length; k++)
            {
                int size = k;
                var (w, hgt) = MenuControl.WindowSizes[k];
                // Toggles are 280 wide and 300 apart, starting at 200. The third ends at 1080,
                // inside the panel's 1140; a fourth would start at 1100 and run past the edge.
                s.windowSizes[k] = Toggle(rt, "Size" + k, display, w + " × " + hgt, TopLeft, new Vector2(200 + 300 * k, -250), 280, on => c.ToggleWindowSize(size, on), sizes);
            }

            var cloud = s.panels[3].Transform;
            s.cloudSave = Button(rt, "CloudSave", cloud, L(MenuLabel.CloudSave), TopLeft, new Vector2(60, -60), new Vector2(420, 84), c.ButtonCloudSave);
            s.cloudLoad = Button(rt, "CloudLoad", cloud, L(MenuLabel.CloudLoad), TopLeft, new Vector2(520, -60), new Vector2(420, 84), c.ButtonCloudLoad);
            s.savedGames = Button(rt, "SavedGames", cloud, L(MenuLabel.SavedGames), TopLeft, new Vector2(60, -170), new Vector2(420, 84), c.ButtonSavedGames);
            s.cloudStatus = Label(rt, "Status", cloud, "", 30, TopLeft, new Vector2(60, -300), new Vector2(1000, 200), TextAnchor.UpperLeft, Dim, true);

            // The version label belongs to the page and not to a tab panel, so it stays visible
            // whichever tab is open.
            var version = Label(rt, "Version", page.Transform, "", 24, Bottom, new Vector2(0, 100), new Vector2(900, 40), color: Dim);
            page.AddComponent(new GameVersion { textVersion = version, format = L(MenuLabel.Version) });
        }

        /// <summary>A bar from 0 to 1 with its caption, each placed by its top-left corner.</summary>
        Slider Slider(Transform parent, string name, string caption, Vector2 captionAt, float captionWidth, Vector2 trackAt, float width, Action<float> changed)
        {
            Label(rt, name + "Label", parent, caption, 32, TopLeft, captionAt, new Vector2(captionWidth, 60), TextAnchor.MiddleLeft, Dim);
            var track = Box(rt, name, parent, new Color(1, 1, 1, 0.14f), TopLeft, trackAt, new Vector2(width, 24));
            // The track is what receives the pointer, so it must be a raycast target for the
            // slider to be draggable.
            track.RaycastTarget = true;
            var fill = Box(rt, "Fill", track.Transform, AmberButton, Left, Vector2.Zero, new Vector2(0, 0), Left);
            // The fill takes its size from its anchors: with SizeDelta at zero it covers exactly
            // the span between them. The starting span of 0 to 0.5 fills half the track, for
            // example 210 of 420.
            fill.Rect.AnchorMin = Vector2.Zero;
            fill.Rect.AnchorMax = new Vector2(0.5f, 1f);
            fill.Rect.SizeDelta = Vector2.Zero;
            var handle = Box(rt, "Handle", track.Transform, Color.White, Left, Vector2.Zero, new Vector2(36, 48));
            handle.Sprite = MenuArt.Dot;
            var slider = track.GameObject.AddComponent<Slider>();
            slider.FillRect = fill.Rect;
            slider.HandleRect = handle.Rect;
            // The listener is added after the two rects are assigned, so nothing done to the
            // slider up to here reaches the controller. No value is set either; the caller's owner
            // has to supply the stored one.
            slider.ValueChanged += changed;
            return slider;
        }

        void BuildStatistics()
        {
            var page = Page(PageRoot.Stats, "canvasStats");
            var panel = Panel(rt, "Panel", page.Transform, Center, new Vector2(0, -30), new Vector2(1500, 760));
            var labels = Statistics.Labels;
            c.statValues = new Text[labels.Length];
            // Rounds up, so an odd count puts the extra entry in the first column: 11 labels give
            // 6 and 5. With no labels the result is 0, but the loop that divides by it then
            // doesn't run.
            int perColumn = (labels.Length + 1) / 2;
            for (int i = 0; i < labels.Length; i++)
            {
                int col = i / perColumn, row = i % perColumn;
                float x = 50 + 730 * col, y = -40 - 68 * row;
                Label(rt, "Label" + i, panel.Transform, L(labels[i]), 30, TopLeft, new Vector2(x, y), new Vector2(420, 56), TextAnchor.MiddleLeft, Dim);
                // Entry i belongs to Labels[i], so the values must be written in the order of
                // Statistics.Labels. At 68 per row the panel holds ten rows in each column: row 9
                // ends at -708, and row 10 would end at -776, below the panel's 760.
                c.statValues[i] = Label(rt, "Value" + i, panel.Transform, "", 34, TopLeft, new Vector2(x + 400, y), new Vector2(270, 56), TextAnchor.MiddleRight);
                c.statValues[i].Bold = true;
            }
        }

        // ---- dialog, fade, focus -------------------------------------------------------------

        void BuildDialog()
        {
            var d = c.dialog;
            var root = Fill(rt, "dialog", _root);
            var shade = root.AddComponent<Image>();
            shade.Color = Shade; // catches the pointer: the pages below wait
            var box = Panel(rt, "Panel", root.Transform, Center, Vector2.Zero, new Vector2(1000, 560), fill: PanelLight).Transform;
            d.dialogTitle = Label(rt, "dialogTitle", box, "", 50, Top, new Vector2(0, -30), new Vector2(940, 70), color: Amber);
            d.dialogTitle.Bold = true;
            d.dialogDesc = Label(rt, "dialogDesc", box, "", 32, Top, new Vector2(0, -120), new Vector2(900, 200), TextAnchor.UpperCenter, wrap: true);

            // The fuel display and the reward box below overlap in the middle of the dialog. They
            // have different owners, MenuFuel for this one and the dialog for the other, and
            // neither is hidden here, so both need to be set whenever the dialog opens.
            var fuel = Node(rt, "Fuel", box, Center, new Vector2(0, -40), new Vector2(900, 120));
            var icon = Box(rt, "Icon", fuel.Transform, Color.White, Center, new Vector2(-230, 0), new Vector2(80, 80));
            icon.Sprite = MenuArt.Fuel;
            fuelDialog.textFuelDial = Label(rt, "textFuelDial", fuel.Transform, "", 40, Center, new Vector2(-60, 0), new Vector2(260, 110), color: Amber);
            fuelDialog.textTime = Label(rt, "textTime", fuel.Transform, "", 36, Center, new Vector2(200, 0), new Vector2(260, 80));
            fuelDialog.box = fuel;

            var rewardBox = Node(rt, "Reward", box, Center, new Vector2(0, 0), new Vector2(900, 240));
            d.picture = Box(rt, "Picture", rewardBox.Transform, Color.White, Left, new Vector2(40, 0), new Vector2(384, 216), Left);
            d.rewardPercent = Label(rt, "Percent", rewardBox.Transform, "", 36, Right, new Vector2(-30, 50), new Vector2(430, 60), TextAnchor.MiddleLeft);
            d.rewardAmount = Label(rt, "Amount", rewardBox.Transform, "", 48, Right, new Vector2(-30, -30), new Vector2(430, 70), TextAnchor.MiddleLeft, Amber);
            d.rewardAmount.Bold = true;
            d.rewardBox = rewardBox;

            // The first argument is the dialog kind and the slot in d.rows. Kinds 1 to 9 are
            // filled and slot 0 is left alone. Rows with equal buttons, such as 2 and 3, are still
            // separate objects, so each kind can be shown by its number and changed without
            // touching another.
            Row(1, (MenuLabel.ConfirmBuy, c.ButtonDialBuy, true), (MenuLabel.Cancel, c.ButtonCancel, false));
            Row(2, (MenuLabel.BonusVideo, fuelDialog.ShowRewardedAd1, false), (MenuLabel.Ok, c.ButtonCancel, true));
            Row(3, (MenuLabel.BonusVideo, fuelDialog.ShowRewardedAd1, false), (MenuLabel.Ok, c.ButtonCancel, true));
            // Kind 4 is a container with two alternative button rows, one for refilling and one
            // for a full tank. MenuFuel holds both and has to choose between them, while the
            // dialog switches only the container.
            var fuelRow = Fill(rt, "Row4", box);
            d.rows[4] = fuelRow;
            var refill = Buttons(fuelRow.Transform, "Refill", (MenuLabel.Refill, fuelDialog.ButtonRefill, true), (MenuLabel.WatchVideo, fuelDialog.ShowRewardedAd, false), (MenuLabel.Cancel, c.ButtonCancel, false));
            // Child 0 is the Refill button, because Buttons creates its children in argument
            // order. Refill must stay first in the call above, or the war tag icon would land on
            // another button.
            var tag = Box(rt, "Tag", refill.Transform.GetChild(0), Color.White, Right, new Vector2(-16, 0), new Vector2(40, 40), Right);
            tag.Sprite = MenuArt.WarTag;
            fuelDialog.refillRow = refill;
            fuelDialog.fullRow = Buttons(fuelRow.Transform, "Full", (MenuLabel.TankFull, c.ButtonCancel, true));
            Row(5, (MenuLabel.Quit, c.ButtonYes, true), (MenuLabel.Cancel, c.ButtonCancel, false));
            Row(6, (MenuLabel.Ok, c.ButtonCancel, true));
            Row(7, (MenuLabel.Rate, c.ButtonRate, true), (MenuLabel.Cancel, c.ButtonCancel, false));
            Row(8, (MenuLabel.Ok, c.ButtonCancel, true));
            Row(9, (MenuLabel.Ok, c.ButtonCancel, true));
            Show(root, false);
            d.root = root;

            void Row(int kind, params (MenuLabel, Action, bool)[] buttons) => d.rows[kind] = Buttons(box, "Row" + kind, buttons);
        }

        GameObject Buttons(Transform parent, string name, params (MenuLabel Label, Action Click, bool Primary)[] buttons)
        {
            var row = Node(rt, name, parent, Bottom, new Vector2(0, 36), new Vector2(960, 96), Bottom);
            // Centres the buttons in the 960 wide row. Three of 290 with two gaps of 24 make 918
            // and start at 21, two of 340 make 704 and start at 128, and a single one starts at
            // 310. Four would need 1432 and start at -236, outside the row.
            float w = buttons.Length == 3 ? 290 : 340, gap = 24, total = buttons.Length * w + (buttons.Length - 1) * gap;
            for (int k = 0; k < buttons.Length; k++)
                Button(rt, buttons[k].Label.ToString(), row.Transform, L(buttons[k].Label), Left, new Vector2((960 - total) / 2 + k * (w + gap), 0),
                    new Vector2(w, 90), buttons[k].Click, buttons[k].Primary, 32, Left);
            return row;
        }

        void BuildFade()
        {
            // Loading screen and fade have a canvas of their own, apart from the pages and the
            // dialog, so they can cover both. Neither is bound to the safe area.
            var fadeCanvas = rt.CreateObject("FadeCanvas");
            fadeCanvas.AddComponent<Canvas>().SortOrder = 40;
            UiRect.Of(fadeCanvas).Stretch();
            var loading = Fill(rt, "Loading", fadeCanvas.Transform);
            var back = loading.AddComponent<Image>();
            back.Color = new Color(0.02f, 0.03f, 0.05f);
            c.loadingPicture = Box(rt, "Picture", loading.Transform, Color.White, Center, new Vector2(0, 90), new Vector2(1152, 648));
            c.tipText = Label(rt, "Tip", loading.Transform, "", 36, Bottom, new Vector2(0, 150), new Vector2(1400, 110), color: Color.White, wrap: true);
            Label(rt, "Loading", loading.Transform, L(MenuLabel.Loading), 30, Bottom, new Vector2(0, 70), new Vector2(600, 50), color: Amber);
            Show(loading, false);
            c.loading = loading;
            // The fade starts opaque black, stretched over the canvas, and is not hidden, so the
            // menu opens covered until something fades it out. As a raycast target it also keeps
            // presses from the menu, so it has to be disabled once clear.
            c.fadeImage = Box(rt, "Fade", fadeCanvas.Transform, Color.Black, Center, Vector2.Zero, Vector2.Zero);
            c.fadeImage.Rect.Stretch();
            c.fadeImage.RaycastTarget = true;
        }

        void BuildFocusFrame()
        {
            var canvas = rt.CreateObject("FocusCanvas");
            canvas.AddComponent<Canvas>().SortOrder = 30;
            UiRect.Of(canvas).Stretch();
            // Anchor and pivot are both at the lower left, so the frame's position and size can be
            // set directly in canvas units. The size of 10 by 10 is only a start: the edges are
            // anchored to the frame and follow when it is resized.
            var frame = Node(rt, "Focus", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
            var white = new Color(1f, 0.95f, 0.8f, 0.95f);
            Edge(frame.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 5));
            Edge(frame.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 5));
            Edge(frame.Transform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(5, 0));
            Edge(frame.Transform, new Vector2(1, 0), new Vector2(1, 1), new Vector2(5, 0));
            Show(frame, false);
            // The input component sits on a separate object because the frame starts hidden.
            // Placed on the frame, it would be switched off together with it and could not bring
            // it back.
            rt.CreateObject("MenuInput").AddComponent(new MenuInput { frame = frame });

            void Edge(Transform parent, Vector2 min, Vector2 max, Vector2 size)
            {
                // Stretches one strip along a side of the frame. For the bottom edge the anchors
                // run from (0, 0) to (1, 0) and the size is (0, 5): as wide as the frame and 5
                // thick. Size and position are written again after the anchors, because their
                // meaning depends on the anchors.
                var e = Box(rt, "Edge", parent, white, Center, Vector2.Zero, size);
                e.Rect.AnchorMin = min;
                e.Rect.AnchorMax = max;
                e.Rect.SizeDelta = size;
                e.Rect.AnchoredPosition = Vector2.Zero;
            }
        }
    }
}
