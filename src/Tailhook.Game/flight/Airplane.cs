using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// Every aircraft: the player's, the AI's and the hangar model. It is made of parts that own their
/// fields (the flight model <see cref="Aero"/>, the undercarriage <see cref="Gear"/>, the armament
/// <see cref="Arms"/>, the crash and respawn <see cref="Wreck"/>) and holds the step's <see cref="command"/>,
/// which one driver writes: its <see cref="pilot"/> (the player's input, the replay or the mission
/// bot) or, for the AI, the <see cref="autopilot"/> by <see cref="ai_state"/>. It keeps the pilot's
/// memory between steps, the control surfaces, the views and the sounds.
/// </summary>
public partial class Airplane : Target
{
    public Transform? AroneL, AroneR;
    public Transform? Rudder, RudderR;
    public Transform? Vator, VatorR;
    public Vector3 ThirdCam = new(0, 3.5f, -15);
    public Vector3 FPCam = new(0, 1, -1);
    public Vector3 GroundOffset = new(-10, 1.5f, 1);
    public Transform? shadow;
    public GameObject?[] trail = [];
    /// <summary>
    /// This step's control commands, written by the aircraft's one driver (its <see cref="pilot"/> or
    /// the <see cref="autopilot"/>) and read by its parts; the replay records them as they are.
    /// </summary>
    public PlaneControl command = new() { sec_weapon = 1 };
    public float[] calibrate = [-0.7071f, -0.7071f];
    public float height;
    public bool isAI;
    public bool isMenu;
    public float levelDot;
    public AudioClip? Gr;
    public AudioClip? E;
    public AudioSource? EAudio;
    public float EPitch = 0.7f;
    public float[] spec = [0.5f, 0.5f, 0.5f, 0.5f];
    public AiState ai_state;
    public AiState next_state;
    public int sub_state;
    public float ai_strenthR = 0.25f;
    public float ai_strenthP = 0.05f;
    public float ai_initSpeed = 50f;
    public bool kamikaze;
    public Transform? enemy;
    public List<Transform?> waypoint = [];
    public int wp_i;
    public Transform? leader;
    public float chaseDistance = 100f;
    public Vector3 pullup;
    public Vector3 breakVector;
    public int takeoffDelay;
    public int bombingCount;
    public int evadeCount;
    public Vector3 wpv;
    public float mag;
    public PlaneControl[]? replay;
    public int replay_i;
    public int total_i;
    public int ReplayMax = 108000;
    public Vector3 localE;

    /// <summary>The aircraft's rigid body, looked up at creation.</summary>
    protected Rigidbody? body;
    MeshRenderer? _shadowRenderer;

    /// <summary>The flight model: coefficients, speeds and the physics step's forces.</summary>
    public FlightModel Aero { get; }
    /// <summary>The gear, the wheels, the hook and the ground contact.</summary>
    public Undercarriage Gear { get; }
    /// <summary>The guns, the secondary weapon and a bomber's gunners.</summary>
    public Armament Arms { get; }
    /// <summary>What becomes of the aircraft once destroyed: removal, a boss's respawn, sinking.</summary>
    public Crash Wreck { get; }

    public Airplane()
    {
        Aero = new FlightModel(this);
        Gear = new Undercarriage(this);
        Arms = new Armament(this);
        Wreck = new Crash(this);
    }
    internal bool IsPlayer => !isAI && !isMenu;

    public Rigidbody? Body => body;

    public void InitSpec(float power, float agility, float armour, float firepower)
    {
        if (spec.Length < 4) spec = new float[4];
        spec[0] = power;
        spec[1] = agility;
        spec[2] = armour;
        spec[3] = firepower;
        InitSpec();
    }

    /// <summary>Whether <see cref="InitSpec()"/> has run: until then the aircraft flies the flight model's stock coefficients.</summary>
    public bool SpecApplied { get; private set; }

    /// <summary>Derives thrust, handling, hit points and gun damage from <see cref="spec"/>.</summary>
    public void InitSpec()
    {
        SpecApplied = true;
        Aero.Tune(spec[0], spec[1], isAI);
        fullblood = blood = (int)(1200.0 * Math.Pow(spec[2], 1.5));
        Arms.bStrength = (int)(40.0 * Math.Pow(spec[3], 1.2));
        if (isAI && waypoint.Count > 0 && waypoint[^1] == null)
        {
            Run = Runtime.Context.Get<IRun>();
            if (Run?.player != null) waypoint[^1] = Run.player.Transform;
        }
        if (isAI) return;
        Arms.ManTurretsForThePlayer();
    }

    /// <summary>The effect, engine and gun emitters.</summary>
    public void InitSound()
    {
        XAudio = Emitters.Add(GameObject, H, volume: 0.4f, maxDistance: 500f, loop: false);
        EAudio = Emitters.Add(GameObject, E, volume: IsPlayer ? 0.4f : 0.3f, maxDistance: 500f, loop: true);
        EAudio.Pitch = 0.1f;
        Arms.GAudio = Emitters.Add(GameObject, Arms.G, volume: 0.5f, maxDistance: 500f, loop: true);
    }

    protected override void Awake()
    {
        if (!isMenu)
        {
            Run = Runtime.Context.Get<IRun>();
            Controls = Runtime.Context.Get<IPlayerInput>();
            autopilot = Runtime.Context.Get<IAutopilot>();
        }
        body = GetComponent<Rigidbody>();
        _shadowRenderer = shadow?.GameObject.GetComponent<MeshRenderer>();
        AircraftLayers.Configure(Runtime.Physics);
        InitSound();
        Gear.Measure();
        Arms.AcquirePools(Runtime);
    }

    protected override void Start()
    {
        UpdateClearance();
        UpdateShadow();
        if (isMenu)
        {
            foreach (var w in Gear.wCollider) w.Enabled = false;
            Gear.SetGearDown();
            Gear.grounded = true;
            return;
        }
        if (isAI)
        {
            foreach (var w in Gear.wCollider) w.Enabled = false;
            if (Gear.grounded)
            {
                Gear.SetGearDown();
                if (body != null) body.Velocity = Vector3.Zero;
            }
            else
            {
                Gear.SetGearUp();
                if (body != null) body.Velocity = ai_initSpeed * Transform.Forward;
            }
        }
        else
        {
            foreach (var w in Gear.wCollider) { w.MotorTorque = 0.1f; w.BrakeTorque = 0f; }
            replay = new PlaneControl[ReplayMax];
            if (Run != null && Run.isReplay != 0)
            {
                LoadReplay();
                pilot = new ReplayPilot();
            }
            else pilot ??= new PlayerPilot(Runtime.Input, Controls, Runtime.Context.Get<MouseFlight>());
        }
        if (isAI && ai_state == AiState.Chase && enemy == null && Run?.player != null) enemy = Run.player.Transform;
        EAudio?.Play();
        foreach (var t in trail) t?.SetActive(false);
    }

    protected override void Update()
    {
        UpdateShadow();
        if (isMenu) return;
        float dt = Time.DeltaTime;
        localE += (60f * Aero.Surfaces(command.joystick) - localE) * 20f * dt;
        TurnAbout(AroneL, 1, localE.X);
        TurnAbout(AroneR, 1, -localE.X);
        TurnAbout(Rudder, 2, -localE.Z);
        TurnAbout(RudderR, 2, -localE.Z);
        TurnAbout(Vator, 1, localE.Y);
        TurnAbout(VatorR, 1, localE.Y);
        if (isAI) return;
        MoveImpactMarker(dt);
        (pilot as PlayerPilot)?.GatherFrame(this);
    }

    /// <summary>Sets one local Euler angle of a control surface, keeping the other two.</summary>
    static void TurnAbout(Transform? part, int axis, float degrees)
    {
        if (part == null) return;
        var e = part.LocalEulerAngles;
        e = axis switch { 0 => e with { X = degrees }, 1 => e with { Y = degrees }, _ => e with { Z = degrees } };
        part.LocalEulerAngles = e;
    }

    /// <summary>Moves the bomb-impact marker toward where a bomb released now would fall.</summary>
    void MoveImpactMarker(float dt)
    {
        var markNode = Run?.mark;
        if (markNode == null || body == null) return;
        Vector3 v = body.Velocity;
        Vector3 p = Transform.Position;
        float t = (v.Y + MathF.Sqrt(v.Y * v.Y + 19.6f * height)) / 9.8f;
        float groundY = shadow != null ? shadow.Position.Y : p.Y - height;
        var aim = new Vector3(p.X + 0.98f * t * v.X, groundY, p.Z + 0.98f * t * v.Z);
        markNode.Position += (aim - markNode.Position) * (5f * dt);
    }

    /// <summary>Measures <see cref="height"/>, the clearance above ground or water.</summary>
    public void UpdateClearance()
    {
        if (!CastDown(Transform.Position, out var hit)) return;
        height = MathF.Max(Transform.Position.Y - hit.Point.Y, 1f);
    }

    /// <summary>Lays the shadow on the ground under the aircraft; hidden when it is far below.</summary>
    public void UpdateShadow()
    {
        if (shadow == null || !CastDown(Transform.Position, out var hit)) return;
        Vector3 p = Transform.Position;
        shadow.SetPositionAndRotation(new Vector3(p.X, hit.Point.Y + 0.05f, p.Z), Mathx.LookRotation(hit.Normal, Transform.Forward));
        if (height > 200f) SetShadowVisible(false);
        else if (height > 1f) SetShadowVisible(true);
    }

    internal void SetShadowVisible(bool visible)
    {
        if (_shadowRenderer != null) _shadowRenderer.Enabled = visible;
        else shadow?.GameObject.SetActive(visible);
    }

    /// <summary>The ground probe: from 10 m above a point straight down, ground and water only.</summary>
    internal bool CastDown(Vector3 from, out RaycastHit result) =>
        Runtime.Physics.Raycast(from + new Vector3(0, 10, 0), -Vector3.UnitY, out result, 5000f, Layers.GroundMask);
}
