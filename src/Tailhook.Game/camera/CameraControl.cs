using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Cameras;

/// <summary>
/// The game scene's camera. Every frame it places and aims its <see cref="Camera"/> by two selectors:
/// <see cref="CameraMode"/> 0 shows the view the player chose (<see cref="UICamMode"/>: chase,
/// cockpit, target/fly-by, orbit), 1 a shot the mission engine plays (<see cref="CineCamMode"/>:
/// dolly, mission complete, death orbit, bomb-run orbit). Others steer it through its fields: the
/// run's turns through the <see cref="CameraDirector"/>, crashing aircraft, released bombs and
/// struck units through the run's view.
/// </summary>
public sealed partial class CameraControl : Behaviour, IViewer
{
    /// <summary>Beyond this distance objects on the far-culled layer are not drawn.</summary>
    public const float FarLayerCull = 8000f;

    /// <summary>The run whose player the camera follows; handed over by the director.</summary>
    public GameControl? GCtrl;
    /// <summary>The node the camera frames, normally the player aircraft.</summary>
    public Transform? target;
    /// <summary>A fixed vantage point of the mission for fly-by shots.</summary>
    public Transform? homeCam;
    /// <summary>A second camera object, active only in the cockpit view.</summary>
    public GameObject? secCam;
    /// <summary>The node the target view follows (a struck unit, a falling bomb, a crashing aircraft).</summary>
    public Transform? bomb;
    /// <summary>A helper node turned about its up axis for the orbit shots.</summary>
    public Transform? rotateCam;
    /// <summary>Chase offset (z negative: behind).</summary>
    public Vector3 ThirdCam = new(0, 3.5f, -15);
    /// <summary>Cockpit eye offset.</summary>
    public Vector3 FPCam = new(0, 1, -1);
    /// <summary>Camera velocity of the dolly and of the completion shots.</summary>
    public Vector3 FlyVel;
    public float camStartTime;
    /// <summary>Smoothed direction from the player toward the chase camera.</summary>
    public Vector3 toV;
    /// <summary>Smoothed up direction of the chase camera.</summary>
    public Vector3 upV;
    /// <summary>Smoothed sideways and vertical body speed of the player.</summary>
    public float relativeX, relativeY;
    /// <summary>Working look-at point; the dolly's start point when the mission starts a dolly.</summary>
    public Vector3 newTargetPosition;
    public Vector3 lookat;
    public Vector3 initRight;
    public Vector3 cross_ur, cross_fu;
    /// <summary>Phases of the fly-by wobble.</summary>
    public Vector2 randXY;
    /// <summary>0 the player's chosen view, 1 a cinematic shot.</summary>
    public int CameraMode;
    /// <summary>0 chase, 1 cockpit, 2 target/fly-by, 3 orbit.</summary>
    public int UICamMode = 1;
    /// <summary>0 dolly, 1 mission complete, 2 death orbit, 3 bomb-run orbit.</summary>
    public int CineCamMode;
    /// <summary>Seconds left of the target view; it runs down only while the target view shows.</summary>
    public float TargetCamCount;
    /// <summary>The current view has been set up; clearing it restarts the view.</summary>
    public bool CamSet;
    /// <summary>True for exactly one frame after a view or shot (re)starts.</summary>
    public bool CamChange;
    /// <summary>The guns are firing: the view shakes.</summary>
    public bool shake;
    /// <summary>The fly-by vantage must be chosen again.</summary>
    public bool reset;
    /// <summary>The fly-by waits at <see cref="homeCam"/>.</summary>
    public bool isHome;
    /// <summary>Fly-by vantage point.</summary>
    public Vector3 pivot;
    public RaycastHit hit;
    /// <summary>Index 0–2 of the current completion shot.</summary>
    public int comp_i;
    public float[] compFOV = [50f, 40f, 30f];
    public Vector3[] compPos = [new(-0.2f, 0, 1), new(-0.8f, 0.3f, -0.5f), new(1, 0, -0.7f)];
    public Vector3[] compLookat = [new(0.1f, 0.2f, 0), new(0, 0.05f, -0.05f), new(0, 0.08f, -0.7f)];
    public Vector3[] compVel = [new(-0.031f, 0.00625f, -0.0625f), new(0.05f, -0.02f, -0.05f), new(0, 0, 0.125f)];
    /// <summary>1 normal, −1 mirrored completion shots.</summary>
    public int compCamDir = 1;
    /// <summary>Turn rate per completion shot, degrees per second about the camera's own x, y, z.</summary>
    public Vector3[] compRot = [new(1.25f, -1.88f, -0.31f), new(-1.2f, -4f, 0.85f), new(0, 0, 0)];
    /// <summary>Fly-by distance.</summary>
    public float flyMax;

    /// <summary>Seconds between the completion shots.</summary>
    public const float CompShotSeconds = 8f;

    enum View { None, Chase, Cockpit, Target, Flyby, Orbit, Dolly, Complete, Death, BombRun }

    Camera? _cam;
    // The camera's own draws: it runs once per rendered frame, and the simulation's stream must not
    // depend on the frame rate.
    readonly GameRandom _random = new(0x43414d);
    View _lastView;
    bool _started;

    // The scenery that faces the viewer (the maps' trees) turns to this camera, at once on a cut.
    Transform IViewer.View => Transform;
    bool IViewer.Cut => CamChange;

    /// <summary>The lens this controller drives: the object's camera, added when it has none.</summary>
    public Camera Lens => _cam ??= GetComponent<Camera>() ?? GameObject.AddComponent(new Camera());

    /// <summary>The mouse's aim when the desktop flies by it; the chase view then looks along it.</summary>
    MouseFlight? _mouse;
    /// <summary>How fast the chase view swings behind the aim (per second).</summary>
    const float AimFollow = 8f;

    Airplane? Player => GCtrl?.player is { IsDestroyed: false } p ? p : null;

    /// <summary>The player's look around in the chase and cockpit views.</summary>
    public FreeLook Look { get; } = new();

    /// <summary>The chase view keeps the horizon level instead of rolling with the aircraft (the player's choice, key H).</summary>
    public bool KeepHorizon;

    protected override void Awake()
    {
        Lens.LayerCullDistances[Layers.FarCulled] = FarLayerCull;
        _mouse = Runtime.Context.Get<MouseFlight>();
        KeepHorizon = SettingsKeys.ChaseHorizon.Read(Runtime.Settings) == 1;
    }

    protected override void Start()
    {
        rotateCam ??= Runtime.CreateObject("CameraTurn").Transform;
    }

    protected override void LateUpdate()
    {
        var player = Player;
        if (player == null) return;
        if (IsMissing(target)) target = player.Transform;
        if (!_started) FirstFrame(player);

        float dt = Time.DeltaTime;
        var pt = player.Transform;
        upV = Mathx.Slerp(upV, pt.Up, 3f * dt);
        var velocity = player.Body?.Velocity ?? Vector3.Zero;
        // With mouse aim the camera swings round behind the aim, faster than behind the nose: the
        // player looks where he points and the aircraft turns after.
        if (_mouse is { Aiming: true } m) toV = Mathx.Slerp(toV, -m.Aim, AimFollow * dt);
        else toV = Mathx.Slerp(toV, -Mathx.Normalized(0.02f * velocity + pt.Forward + 0.3f * (1f - player.Aero.aeroFactor) * player.Aero.cross_ur), 3f * dt);
        relativeX += (player.Aero.relativeSpeed.X - relativeX) * 0.2f;
        relativeY += (player.Aero.relativeSpeed.Y - relativeY) * 0.2f;

        bool flying = GCtrl is { Replaying: false, Progress.gameState: 2 };
        KeepLock(player, flying);
        var view = Choose(player);
        // A different routine taking over (the fly-by after the target view, the completion shots
        // once the aircraft has stopped) starts from its beginning, as after any other cut.
        if (view != _lastView)
        {
            CamSet = false;
            ShowPropellers(target, view != View.Cockpit);
        }
        _lastView = view;
        DetectCut();
        if (view == View.None) return;
        if (view is not (View.Chase or View.Cockpit)) shake = false;

        bool init = !CamSet;
        Show(view, init);
        CamSet = true;
        LookAround(view, init, flying);
        if (view == View.Target)
        {
            TargetCamCount -= dt;
            if (TargetCamCount < 0f) { TargetCamCount = 0f; CamSet = false; bomb = null; }
        }
        if (shake)
        {
            float t = Time.Time;
            Transform.Rotate(new Vector3(0.1f * MathF.Sin(51f * t), 0, 0));
            Transform.Rotate(new Vector3(0, 0.1f * MathF.Sin(57f * t), 0));
        }
    }

    /// <summary>
    /// While the player flies, the chase and cockpit views turn with the free look (about the
    /// aircraft, or the pilot's head), and H switches the chase view between rolling with the
    /// aircraft and keeping the horizon; any other view, or a cut, drops the look.
    /// </summary>
    void LookAround(View view, bool cut, bool flying)
    {
        if (!flying || cut || view is not (View.Chase or View.Cockpit)) { Look.Reset(); return; }
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.H))
        {
            KeepHorizon = !KeepHorizon;
            SettingsKeys.ChaseHorizon.Write(Runtime.Settings, KeepHorizon ? 1 : 0);
        }
        Look.Frame(input, Time.DeltaTime);
        Look.Apply(Transform, view == View.Chase ? target!.Position : Transform.Position);
    }

    /// <summary>
    /// The camera button: the next view, chase and cockpit in turn during play; chase, cockpit,
    /// target/fly-by and orbit in a replay.
    /// </summary>
    public void NextView(bool replay)
    {
        CamSet = false;
        UICamMode = replay ? (UICamMode + 1) % 4 : UICamMode == 0 ? 1 : 0;
    }

    void FirstFrame(Airplane player)
    {
        _started = true;
        var fwd = player.Transform.Forward;
        cross_fu = Vector3.Cross(Vector3.UnitY, fwd);
        cross_ur = Vector3.Cross(cross_fu, Vector3.UnitY);
        toV = -Mathx.Normalized(fwd + 0.3f * cross_ur);
        upV = target!.Up;
        relativeX = relativeY = 0f;
        randXY = RandomInDisc(10f);
        if (compCamDir == -1) MirrorCompletionShots();
    }

    void MirrorCompletionShots()
    {
        for (int k = 0; k < compPos.Length; k++)
        {
            compPos[k].X = -compPos[k].X;
            compLookat[k].X = -compLookat[k].X;
            compVel[k].X = -compVel[k].X;
            compRot[k].Y = -compRot[k].Y;
            compRot[k].Z = -compRot[k].Z;
        }
    }

    View Choose(Airplane player)
    {
        if (CameraMode == 1)
            return CineCamMode switch
            {
                0 => View.Dolly,
                1 => player.Aero.knots <= 0 ? View.Complete : View.Flyby,
                2 => View.Death,
                3 => View.BombRun,
                _ => View.None,
            };
        if (CameraMode != 0) return View.None;
        switch (UICamMode)
        {
            case 0: return View.Chase;
            case 1: return View.Cockpit;
            case 3: return View.Orbit;
            case 2:
                if (TargetCamCount <= 0f) return View.Flyby;
                if (IsMissing(bomb)) { TargetCamCount = 0f; bomb = null; return View.Flyby; }
                return View.Target;
            default: return View.None;
        }
    }

    void DetectCut()
    {
        if (CamChange) { CamChange = false; return; }
        if (CamSet && !reset) return;
        CamChange = true;
        secCam?.SetActive(CameraMode == 0 && UICamMode == 1);
    }

    void Show(View view, bool init)
    {
        switch (view)
        {
            case View.Chase: ThirdPCamera(init); break;
            case View.Cockpit: FPCamera(init); break;
            case View.Target: TargetCamera(init); break;
            case View.Flyby: FlybyCamera(init); break;
            case View.Orbit: RotateCamera(init); break;
            case View.Dolly: CineCamera(init); break;
            case View.Complete: CompleteCamera(init); break;
            case View.Death: DeathCamera(init); break;
            case View.BombRun: BombingCamera(init); break;
        }
    }

    static bool IsMissing(Transform? t) => t == null || t.GameObject.IsDestroyed;

    readonly List<GameObject> _hiddenPropellers = [];
    readonly List<GameObject> _shownCockpits = [];

    /// <summary>
    /// From the cockpit the propeller sits just before the eye and would fill the view, so the
    /// cockpit view hides the propellers of the aircraft it rides in and shows its cockpit interior
    /// instead; every other view shows the propellers and leaves the interior hidden.
    /// </summary>
    void ShowPropellers(Transform? aircraft, bool shown)
    {
        foreach (var p in _hiddenPropellers) if (!p.IsDestroyed) p.SetActive(true);
        foreach (var c in _shownCockpits) if (!c.IsDestroyed) c.SetActive(false);
        _hiddenPropellers.Clear();
        _shownCockpits.Clear();
        if (shown || IsMissing(aircraft)) return;
        CollectCockpitParts(aircraft!);
        foreach (var p in _hiddenPropellers) p.SetActive(false);
        foreach (var c in _shownCockpits) c.SetActive(true);
    }

    void CollectCockpitParts(Transform node)
    {
        for (int k = 0; k < node.ChildCount; k++)
        {
            var child = node.GetChild(k);
            var o = child.GameObject;
            if (o.Name.StartsWith("Propeller", StringComparison.Ordinal) && o.ActiveSelf) _hiddenPropellers.Add(o);
            else if (o.Name == "Cockpit") _shownCockpits.Add(o);
            else CollectCockpitParts(child);
        }
    }

    Vector2 RandomInDisc(float radius)
    {
        // Rejection keeps the points uniform over the disc.
        Vector2 p;
        do p = new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f)); while (p.LengthSquared() > 1f);
        return radius * p;
    }

    /// <summary>Lifts the camera to at least 2 m above the ground or water below it.</summary>
    void KeepAboveGround()
    {
        var p = Transform.Position;
        if (Runtime.Physics.Raycast(p + 400f * Vector3.UnitY, -Vector3.UnitY, out hit, 402f, Layers.GroundMask))
            Transform.Position = new Vector3(p.X, hit.Point.Y + 2f, p.Z);
    }

    /// <summary>Looks at a point with the camera's up eased toward world up by <paramref name="rate"/> × frame time.</summary>
    void LookLevelling(Vector3 point, float rate)
    {
        var up = Mathx.Slerp(Transform.Up, Vector3.UnitY, rate * Time.DeltaTime);
        Transform.LookAt(point, up);
    }

    void Wobble(float x, float y)
    {
        Transform.Rotate(new Vector3(x, 0, 0));
        Transform.Rotate(new Vector3(0, y, 0));
    }
}
