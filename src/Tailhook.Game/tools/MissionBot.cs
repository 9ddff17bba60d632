using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// The mission bot: an autopilot that flies the player's aircraft through the current objective of
/// the scene's <see cref="GameControl"/> in place of the player's input. It flies to waypoints, fights
/// the objective's aircraft (see the dogfight part), dives on ground and sea targets with the guns and
/// the selected weapon, lands on runways and carrier decks where a landing asks for it, waits low for
/// a survival wave, and between tasks circles at a safe height. Whatever the task, it swerves from
/// aircraft and wrecks about to collide with it and turns back before leaving the mission area. It
/// sits beside the controller and hands itself to whichever aircraft is the player's each step.
/// </summary>
public sealed partial class MissionBot : Behaviour, IPilot
{
    /// <summary>Clearance the bot keeps above the ground ahead of it, metres.</summary>
    public const float SafeClearance = 150f;
    /// <summary>Height above the terrain of the cruise between tasks, metres.</summary>
    public const float CruiseHeight = 700f;
    const float GunAim = 0.97f, DiveStart = 1500f, AttackHeight = 600f, PullOut = 160f;
    /// <summary>The dive starts once the target lies within this many times its depth below, ahead.</summary>
    const float DiveSlope = 1.5f;
    /// <summary>Sine of the shallowest line to the target a dive keeps to.</summary>
    const float MinDive = 0.3f;
    /// <summary>Distance from the target inside which the climb after a pass turns away from it, metres.</summary>
    const float ClimbAway = 1000f;
    /// <summary>The tag of a bomb run's release point, and the steepest rise to it (over the distance) the bot flies straight at.</summary>
    const string BombReleaseTag = "bombR";
    const float ReleaseClimb = 0.2f;
    /// <summary>Seconds of flight ahead whose ground the bot looks at.</summary>
    static readonly float[] LookAhead = [2f, 4f, 7f, 11f];

    /// <summary>Seconds of flight ahead that must stay inside the mission area, and the margin kept from its walls, metres: the map itself, with its ground under the aircraft.</summary>
    const float AreaLookAhead = 12f, AreaMargin = MapTemplates.BoundMargin + 400f;

    /// <summary>The sea's surface: the ground casts pass through the water down to the sea bed.</summary>
    const float SeaLevel = 0f;

    /// <summary>A passive bot only keeps the aircraft flying (off the ground, clear of it and inside the area) and does nothing the mission asks.</summary>
    public bool Passive;

    GameControl? _ctrl;
    Pass _pass;
    BoxCollider? _area;
    bool _areaLooked;

    protected override void FixedUpdate()
    {
        _ctrl ??= GetComponent<GameControl>() ?? Runtime.FindObjectOfType<GameControl>();
        if (_ctrl is { isReplay: 0, player: { } p }) p.pilot = this;
    }

    /// <summary>Writes the player's commands of this step: stick, throttle, guns, gear and the weapon release.</summary>
    public void Fly(Airplane a)
    {
        if (a.Body == null) return;
        a.command.gunOn = false;
        a.command.bombdrop = false;
        a.command.gearMove = false;
        var o = CurrentObjective(a);
        if (o != null) Remember(o.enemy);
        if (!Passive) RearmAfterBombRun(a);
        if (a.Gear.grounded && !(o is { type: 10 } && NearLanding(a, o))) TakeOff(a);
        else if (o is not { type: 10 } && AvoidCollision(a)) a.command.throttle = 1f;
        else if (LeavingArea(a, out var inside)) FlyToward(a, inside, 10f, 15f, bankLimit: 60f);
        else if (a.Gear.gearState == 2 && a.height > 60f && o is not { type: 10 }) { a.command.gearMove = true; Cruise(a); }
        else if (o == null || Passive) Cruise(a);
        else
        {
            switch (o.type)
            {
                case 0 when o.waypoint != null:
                    if (!FightOnTheLeg(a, o)) FlyToWaypoint(a, o);
                    break;
                case 10 when o.waypoint != null: Land(a, o.waypoint.Position, o.radius); break;
                case 1 or 2 or 6 or 11: Hunt(a, o); break;
                case 5 when o.enemy.Count > 0:
                case 7: WaitLow(a); break;
                default: Cruise(a); break;
            }
        }
    }

    Objective? CurrentObjective(Airplane a)
    {
        var c = a.Run as GameControl ?? _ctrl;
        if (c == null || c.Progress.obj_index < 0 || c.Progress.obj_index >= c.Progress.objectives.Count) return null;
        return c.Progress.objectives[c.Progress.obj_index];
    }

    /// <summary>Whether the path ahead leaves the mission area; <paramref name="inside"/> is its middle at the aircraft's height.</summary>
    bool LeavingArea(Airplane a, out Vector3 inside)
    {
        inside = default;
        if (!_areaLooked)
        {
            _area = a.Runtime.FindWithTag(MapTemplates.BoundTag)?.GetComponent<BoxCollider>();
            _areaLooked = true;
        }
        if (_area == null) return false;
        var p = a.Transform.Position;
        var centre = _area.Transform.Position + _area.Center;
        var half = 0.5f * _area.Size - new Vector3(AreaMargin);
        var ahead = p + AreaLookAhead * a.Body!.Velocity - centre;
        if (MathF.Abs(ahead.X) < half.X && MathF.Abs(ahead.Z) < half.Z && ahead.Y < half.Y) return false;
        inside = centre with { Y = MathF.Min(p.Y, centre.Y + half.Y - AreaMargin) };
        return true;
    }

    static bool NearLanding(Airplane a, Objective o) =>
        o.waypoint != null && Flat(o.waypoint.Position - a.Transform.Position).Length() < 3f * MathF.Max(o.radius, 300f);

    /// <summary>Full throttle down the runway, rotate at flying speed, climb away straight.</summary>
    void TakeOff(Airplane a)
    {
        a.command.throttle = 1f;
        Hold(a, a.Aero.knots > 95 ? 10f : 0f, 0f);
    }

    void FlyToWaypoint(Airplane a, Objective o)
    {
        var target = o.waypoint!.Position;
        // A ceiling (in feet) on this leg: stay well under it.
        if (o.initVel.Y != 0) target.Y = MathF.Min(target.Y, o.initVel.Y / 3.28f - 60f);
        // A bomb release point is met level at its height: lying steeply above, it is climbed to in circles first.
        var p = a.Transform.Position;
        if (o.waypoint.GameObject.Tag == BombReleaseTag && target.Y - p.Y > ReleaseClimb * Flat(target - p).Length())
        {
            a.command.throttle = 1f;
            Hold(a, 10f, 20f);
            return;
        }
        if (_legContested)
        {
            a.command.throttle = 1f;
            FlyToward(a, target, 12f, 15f, bankLimit: ContestedLegBank);
            return;
        }
        a.command.throttle = 0.9f;
        FlyToward(a, target, 12f, 15f);
    }

    /// <summary>On a carrier, the deck approach; elsewhere a straight-in approach (whatever the runway's heading): descend on a shallow slope toward the point, gear down, slow, stop on the ground.</summary>
    void Land(Airplane a, Vector3 point, float radius)
    {
        if (WireNear(a, point) is { } wire)
        {
            LandOnCarrier(a, wire);
            return;
        }
        var p = a.Transform.Position;
        float dist = Flat(point - p).Length();
        if (a.Gear.grounded)
        {
            a.command.throttle = 0f;
            Hold(a, 0f, 0f, dist > radius ? point : null);
            return;
        }
        if (dist > 4000f)
        {
            a.command.throttle = 0.9f;
            FlyToward(a, point + new Vector3(0, 300f, 0), 10f, 10f);
            return;
        }
        if (a.Gear.gearState == 1) a.command.gearMove = true;
        a.command.throttle = a.height < 8f ? 0f : Mathx.Clamp(0.4f + 0.05f * (45f - a.Aero.relativeSpeed.Z), 0f, 1f);
        // Aiming a little under a 6 % slope to the point draws the aircraft down onto it and flattens out at the end.
        float slope = point.Y + 2f + 0.06f * (dist - 200f);
        FlyToward(a, new Vector3(point.X, slope, point.Z), 8f, 8f, landing: true);
    }

    /// <summary>The nearest living unit of the objective: aircraft in the air are chased (in a defence the attackers first), the rest attacked from a dive.</summary>
    void Hunt(Airplane a, Objective o)
    {
        var prey = NearestAlive(a, o.enemy);
        if (prey == null)
        {
            Cruise(a);
            return;
        }
        if (prey.GetComponent<Airplane>() is { Gear.grounded: false }) Dogfight(a, o.enemy, o.type == 2 ? DefenceTargets(a, o) : null);
        else Attack(a, prey.Transform);
    }

    static GameObject? NearestAlive(Airplane a, List<GameObject?> units)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        var p = a.Transform.Position;
        foreach (var u in units)
        {
            if (u == null || u.IsDestroyed || !u.ActiveInHierarchy || u.GetComponent<Target>() is not { isDead: false }) continue;
            float d = Vector3.DistanceSquared(u.Transform.Position, p);
            if (d < bestD) (best, bestD) = (u, d);
        }
        return best;
    }

    /// <summary>
    /// Ground and sea targets: an approach high above, a steep dive with the guns (and the selected
    /// weapon) on the target, a pull-out and a climb away before the next pass; a bomber bombs level.
    /// </summary>
    void Attack(Airplane a, Transform target)
    {
        if (BombsLevel(a))
        {
            LevelBomb(a, target);
            return;
        }
        if (OnTheRoad(target))
        {
            Strafe(a, target);
            return;
        }
        var t = a.Transform;
        Vector3 p = t.Position;
        Vector3 goal = target.Position;
        if (target.GameObject.GetComponent<Rigidbody>() is { } rb) goal += rb.Velocity;
        float flat = Flat(goal - p).Length();
        float above = p.Y - goal.Y;
        float range = Vector3.Distance(goal, p);
        Vector3 to = Mathx.Normalized(goal - p);
        float aim = Vector3.Dot(t.Forward, to);
        // A dive that has gone flat (its target destroyed and the next one far off) is no dive: climb back for a new pass.
        if (_pass == Pass.Dive && (Clearance(a) < PullOut - 3f * MathF.Min(a.Body!.Velocity.Y, 0f) || range < PullOutRange(target) || aim < 0.5f || to.Y > -MinDive))
            _pass = Pass.Climb;
        if (_pass == Pass.Climb && above > 0.8f * AttackHeight && flat > DiveStart) _pass = Pass.Approach;
        if (_pass == Pass.Approach && flat < DiveStart)
        {
            if (flat < DiveSlope * above && above > 0.6f * AttackHeight) _pass = Pass.Dive;
            else if (flat < 0.3f * DiveStart) _pass = Pass.Climb;
        }
        switch (_pass)
        {
            case Pass.Approach:
                a.command.throttle = 1f;
                FlyToward(a, goal + new Vector3(0, AttackHeight, 0), 12f, 15f);
                break;
            case Pass.Climb:
                a.command.throttle = 1f;
                if (UnderGuns(a) && LeaveLow(a)) break;
                // Straight on, the climb would carry the aircraft over the target and its guns: it turns off the line.
                float off = flat < ClimbAway && Vector3.Dot(Flat(t.Forward), goal - p) > 0f ? (Vector3.Dot(t.Right, goal - p) > 0f ? -40f : 40f) : 0f;
                Hold(a, 18f, off);
                break;
            default:
                a.command.throttle = 0.3f;
                bool bombing = a.command.sec_weapon == 3;
                PointNose(a, to, watchGround: false);
                bool onTarget = aim > GunAim;
                a.command.gunOn = onTarget && range < 800f && a.command.sec_weapon != 4;
                // A bomb goes when the sight puts its fall on the target: as the dive steepens, that point sweeps back across it.
                a.command.bombdrop = bombing ? Flat(goal - BombFall(a, goal.Y)).Length() < BombMiss && range < 1200f : onTarget && range < 600f && a.command.sec_weapon is 1 or 2 or 5;
                break;
        }
    }

    enum Pass { Approach, Dive, Climb }

    /// <summary>Between tasks: a wide level circle at cruise height.</summary>
    void Cruise(Airplane a)
    {
        a.command.throttle = 0.8f;
        var p = a.Transform.Position;
        float ground = p.Y - Clearance(a);
        float pitch = Mathx.Clamp(0.03f * (ground + CruiseHeight - p.Y), -8f, 12f);
        Hold(a, pitch, 15f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float Pitch(Transform t) => MathF.Asin(Mathx.Clamp(t.Forward.Y, -1f, 1f)) * Mathx.Rad2Deg;

    /// <summary>Bank angle, −180 to 180 degrees, so an aircraft on its back is seen as such and rolled upright.</summary>
    static float Bank(Transform t) => MathF.Atan2(-t.Right.Y, t.Up.Y) * Mathx.Rad2Deg;

    /// <summary>Turns toward a point and climbs or descends toward its height within the given angles.</summary>
    void FlyToward(Airplane a, Vector3 point, float maxDive, float maxClimb, float bankLimit = 50f, bool landing = false)
    {
        var t = a.Transform;
        var to = point - t.Position;
        var f = t.Forward;
        float error = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(f.X, f.Z)) * Mathx.Rad2Deg;
        error = (error + 540f) % 360f - 180f;
        float flat = MathF.Max(Flat(to).Length(), 1f);
        float climb = MathF.Atan2(to.Y, flat) * Mathx.Rad2Deg;
        float bankGain = landing ? 1f : 1.5f;
        Hold(a, Mathx.Clamp(climb, -maxDive, maxClimb), Mathx.Clamp(error * bankGain, -bankLimit, bankLimit), landing: landing);
    }

    /// <summary>Rolls the target into the lift plane and pulls the nose onto it (close to the sight); a dive watches the ground itself.</summary>
    void PointNose(Airplane a, Vector3 direction, bool watchGround)
    {
        var t = a.Transform;
        var local = t.InverseTransformDirection(direction);
        var w = t.InverseTransformDirection(a.Body!.AngularVelocity) * Mathx.Rad2Deg;
        var stick = new Vector3(
            Mathx.Clamp(4f * local.X + 0.01f * w.Z, -0.5f, 0.5f),
            Mathx.Clamp(-6f * local.Y - 0.02f * w.X, -0.5f, 0.5f),
            0f);
        if (!watchGround || !GroundAhead(a)) a.command.joystick += (stick - a.command.joystick) * 0.5f;
    }

    /// <summary>One step of stick toward a pitch and bank (degrees; nose up and right wing down positive).</summary>
    void Hold(Airplane a, float pitch, float bank, Vector3? steerOnGround = null, bool landing = false)
    {
        var t = a.Transform;
        if (!landing && !a.Gear.grounded) SafeAttitude(a, ref pitch, ref bank);
        var w = t.InverseTransformDirection(a.Body!.AngularVelocity) * Mathx.Rad2Deg;
        var stick = new Vector3(
            0.7f * Mathx.Clamp((bank - Bank(t)) * 0.04f + w.Z * 0.01f, -1f, 1f),
            0.7f * Mathx.Clamp(-(pitch - Pitch(t)) * 0.1f - w.X * 0.03f, -1f, 1f),
            0f);
        if (a.Gear.grounded && steerOnGround is { } p)
        {
            var to = Flat(p - t.Position);
            float err = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(t.Forward.X, t.Forward.Z)) * Mathx.Rad2Deg;
            stick.X = Mathx.Clamp(((err + 540f) % 360f - 180f) * 0.02f, -0.5f, 0.5f);
        }
        a.command.joystick += (stick - a.command.joystick) * 0.3f;
    }

    /// <summary>
    /// Raises the pitch when the ground ahead comes too close; a climb too small to clear it turns
    /// toward the lower ground on either hand.
    /// </summary>
    void SafeAttitude(Airplane a, ref float pitch, ref float bank)
    {
        float need = ClimbNeeded(a);
        if (need <= 0f) return;
        pitch = MathF.Max(pitch, Mathx.Clamp(0.15f * need, 5f, 25f));
        if (need < 40f) bank = Mathx.Clamp(bank, -30f, 30f);
        else bank = GroundAside(a, -60f) < GroundAside(a, 60f) ? -45f : 45f;
    }

    /// <summary>The ground height six seconds ahead on a heading turned by the given degrees (right positive).</summary>
    static float GroundAside(Airplane a, float degrees)
    {
        var p = a.Transform.Position;
        Vector3 v = Flat(a.Body!.Velocity);
        Vector3 ahead = p + Vector3.Transform(6f * v, Mathx.Euler(0f, degrees, 0f));
        return a.CastDown(new Vector3(ahead.X, p.Y + 500f, ahead.Z), out var hit) ? hit.Point.Y : float.MinValue;
    }

    /// <summary>In a nose-pointing manoeuvre: hands the stick to the level climb when the ground ahead is close; true when it did.</summary>
    bool GroundAhead(Airplane a, float clearance = SafeClearance, bool steep = false)
    {
        if (ClimbNeeded(a, clearance, steep) <= 0f) return false;
        Hold(a, 0f, 0f);
        return true;
    }

    /// <summary>Height over the ground or the sea: the aircraft's own clearance reaches down through the water to the sea bed.</summary>
    static float Clearance(Airplane a) => a.Transform.Position.Y - MathF.Max(a.Transform.Position.Y - a.height, SeaLevel);

    /// <summary>How far below the safe clearance over the ground ahead the aircraft is flying, metres (0 or less: clear).</summary>
    static float ClimbNeeded(Airplane a, float clearance = SafeClearance, bool steep = false)
    {
        var p = a.Transform.Position;
        Vector3 v = a.Body!.Velocity;
        // A dive on a ground target is the attack's business: there the check follows the path as if no steeper than a glide.
        if (!steep) v.Y = MathF.Max(v.Y, -10f);
        float here = Clearance(a);
        float worst = here < clearance ? clearance - here : 0f;
        foreach (float s in LookAhead)
        {
            Vector3 ahead = p + s * v;
            if (!a.CastDown(new Vector3(ahead.X, MathF.Max(ahead.Y, p.Y) + 500f, ahead.Z), out var hit)) continue;
            worst = MathF.Max(worst, MathF.Max(hit.Point.Y, SeaLevel) + clearance - ahead.Y);
        }
        return worst;
    }
}
