using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Ai;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// Air combat: the bot picks the enemy aircraft that is nearest and easiest to bring onto its nose,
/// aims the guns at where the bullets will meet it, and meets an enemy coming at it head-on: its
/// guns reach 950 m, the enemy's 400, so the pass is won from far out. An enemy whose nose comes
/// onto it closer in is put on the beam. It fights at full throttle and low over the ground or the
/// sea, where an enemy diving on it must pull up early; it dives no steeper than it can pull out of.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>Bullets are fired out to this range, metres; they live a little longer.</summary>
    const float FireRange = 950f;
    /// <summary>The guns fire when the bullets will pass the target this close, metres.</summary>
    const float FireMiss = 13f;
    /// <summary>An enemy this close whose nose is this near the bot (cosine) is a threat.</summary>
    const float ThreatRange = 750f, ThreatCone = 0.866f;
    /// <summary>
    /// An enemy coming at the bot is met head-on from this far out, metres, until this close (a
    /// little outside the enemy's own gun range): from there the pass is the beam's business.
    /// </summary>
    const float HeadOnRange = 3000f, HeadOnBreak = 400f;
    /// <summary>
    /// Beyond this range the bot turns to meet such an enemy whatever its bearing, metres: closer
    /// in, one off the front half is left to the beam, since the turn would bring the nose round too late.
    /// </summary>
    const float TurnInRange = 600f;
    /// <summary>The share of the rounds of a head-on pass reckoned to hit.</summary>
    const float HeadOnHitShare = 0.7f;
    /// <summary>Height over the ground under which a swerve from a collision only pulls up, metres.</summary>
    const float SwerveFloor = 500f;
    /// <summary>Clearance over the ground or sea the fight goes down to, metres; how strongly a break heads there.</summary>
    const float DeckClearance = 30f, DeckBias = 0.6f;
    /// <summary>Range inside which the bot leaves the deck to put the guns on its prey, metres.</summary>
    const float DeckApproach = 1100f;
    /// <summary>Bank of the break turn, degrees.</summary>
    const float BreakBank = 75f;
    /// <summary>How hard the nose is pushed down ducking under a head-on enemy (tangent of the angle).</summary>
    const float DuckPush = 0.6f;
    /// <summary>A new target must be this much better to take the guns from the current one.</summary>
    const float SwitchMargin = 0.7f;

    /// <summary>
    /// Closest approach to another aircraft (alive or a falling wreck) the bot steers away from,
    /// metres, within this many seconds: a head-on pass keeps its guns on the enemy until then.
    /// </summary>
    const float CollisionMiss = 35f, CollisionSeconds = 1f;

    /// <summary>Degrees off the nose inside which the nose tracks its direction finely.</summary>
    const float FineAim = 20f, LeanGain = 0.02f, LeanFull = 4f;
    /// <summary>Cosine of the largest step-to-step change of the steering direction still taken as its own turn.</summary>
    const float MaxDirectionJump = 0.9995f;

    /// <summary>Range inside which an enemy aircraft shown on a waypoint leg is turned on and fought, metres.</summary>
    const float LegFightRange = 1500f;
    /// <summary>Bank of the turns on a leg that enemy aircraft contest, degrees: a gentle turn would give them the tail.</summary>
    const float ContestedLegBank = 80f;

    Airplane? _prey, _threat;
    /// <summary>The enemy aircraft among the current leg's targets, gathered afresh each step.</summary>
    readonly List<GameObject?> _legEnemies = [];
    /// <summary>Whether the current leg shows enemy aircraft (flying or waiting to come back), and the seconds it has left at the bot's speed.</summary>
    bool _legContested;
    float _legSecondsLeft = float.MaxValue;
    Vector3 _preyVelocity, _lastDirection;
    /// <summary>Every enemy aircraft the objectives have shown; wrecks of earlier waves keep falling.</summary>
    readonly List<Airplane> _aircraft = [];

    /// <summary>
    /// Fights the living aircraft of the list: an enemy coming at the bot is met head-on with the
    /// guns; one whose nose is on the bot closer in is put on the beam (flown across its line of
    /// sight, so its bullets fall behind); otherwise the bot chases the best prey (of
    /// <paramref name="preyFrom"/> when given). The guns fire at whichever enemy the sight is on.
    /// On a leg the bot turns back to meet an enemy from behind only if it could not reach the waypoint first.
    /// </summary>
    void Dogfight(Airplane a, List<GameObject?> enemies, List<GameObject?>? preyFrom = null, bool onLeg = false)
    {
        a.command.throttle = 1f;
        var prey = ChoosePrey(a, preyFrom ?? enemies);
        var threat = Threat(a, enemies);
        if (Oncoming(a, enemies, onLeg) is { } head)
            Steer(a, Mathx.Normalized(AimPoint(a, head, Vector3.Distance(head.Transform.Position, a.Transform.Position)) - a.Transform.Position));
        else if (threat != null) Beam(a, threat);
        else if (prey != null) Steer(a, Mathx.Normalized(ApproachPoint(a, prey) - a.Transform.Position));
        else Cruise(a);
        a.command.gunOn = a.command.sec_weapon != 4 && InSight(a, enemies);
        if (prey != null) _preyVelocity = prey.Body!.Velocity;
    }

    /// <summary>
    /// An enemy aircraft shown on a waypoint leg that closes in, or comes at the bot, is fought:
    /// flying straight on would leave it on the tail. Only the enemy's aircraft count; a leg can
    /// show friendly ones too.
    /// </summary>
    bool FightOnTheLeg(Airplane a, Objective o)
    {
        _legEnemies.Clear();
        _legContested = false;
        _legSecondsLeft = Vector3.Distance(o.waypoint!.Position, a.Transform.Position) / MathF.Max(a.Body!.Velocity.Length(), 50f);
        bool close = false;
        foreach (var u in o.targets)
        {
            if (u is not { Tag: AiPilot.EnemySideTag }) continue;
            _legContested |= u.GetComponent<Airplane>() != null;
            if (Flying(u) is not { } foe) continue;
            _legEnemies.Add(u);
            close |= Vector3.Distance(foe.Transform.Position, a.Transform.Position) < LegFightRange;
        }
        if (!close && Oncoming(a, _legEnemies, onLeg: true) == null) return false;
        Dogfight(a, _legEnemies, onLeg: true);
        return true;
    }

    /// <summary>
    /// The nearest enemy coming at the bot (its nose on it) between the head-on ranges, in front of
    /// the bot, or, beyond the turn-in range, anywhere round it; on a leg one from behind only when
    /// it closes fast enough to reach its gun range before the bot reaches the waypoint.
    /// </summary>
    Airplane? Oncoming(Airplane a, List<GameObject?> enemies, bool onLeg)
    {
        Airplane? nearest = null;
        float best = float.MaxValue;
        var t = a.Transform;
        foreach (var e in enemies)
        {
            if (Flying(e) is not { } foe) continue;
            Vector3 d = foe.Transform.Position - t.Position;
            float r = d.Length();
            if (r > HeadOnRange || r < HeadOnBreak || Vector3.Dot(foe.Transform.Forward, -d / r) < ThreatCone || !OutgunsHeadOn(a, foe)) continue;
            if (Vector3.Dot(t.Forward, d) < 0f)
            {
                if (r < TurnInRange) continue;
                float closing = -Vector3.Dot(d / r, foe.Body!.Velocity - a.Body!.Velocity);
                if (onLeg && (closing <= 1f || (r - AiPilot.GunRange) / closing > _legSecondsLeft)) continue;
            }
            if (r < best) (nearest, best) = (foe, r);
        }
        return nearest;
    }

    /// <summary>
    /// Whether the guns, fired from their range in to the enemy's as the two close at full speed,
    /// would deal the enemy's hit points with a share of the rounds: a light fighter's pair of guns
    /// would not, and the pass would leave it in front of a stronger enemy's guns.
    /// </summary>
    static bool OutgunsHeadOn(Airplane a, Airplane foe)
    {
        float closing = a.Body!.Velocity.Length() + foe.Body!.Velocity.Length();
        float perSecond = MathF.Min(a.Arms.Gun.Length, a.Arms.gunCount.Length) * a.Arms.bStrength / (Armament.GunCycle * GameTime.FixedStep);
        return HeadOnHitShare * perSecond * (FireRange - AiPilot.GunRange) / MathF.Max(closing, 1f) >= foe.blood;
    }

    /// <summary>Out of range the bot closes in down low under a fighter, or on a bomber's course at its height; within it, the guns' aim point.</summary>
    Vector3 ApproachPoint(Airplane a, Airplane prey)
    {
        var p = a.Transform.Position;
        var q = prey.Transform.Position;
        float range = Vector3.Distance(q, p);
        if (range < DeckApproach) return AimPoint(a, prey, range);
        float deck = Deck(a);
        if (HighOnItsCourse(prey, deck)) return Intercept(a, prey);
        return q with { Y = MathF.Min(q.Y, deck) };
    }

    /// <summary>The height the bot fights at: a little over the deck clearance above the ground or the sea.</summary>
    static float Deck(Airplane a) => a.Transform.Position.Y - Clearance(a) + DeckClearance + 40f;

    /// <summary>Between waves: down to the deck, circling near the middle of the area.</summary>
    void WaitLow(Airplane a)
    {
        a.command.throttle = 1f;
        var p = a.Transform.Position;
        Vector3 middle = _area != null ? _area.Transform.Position + _area.Center : p;
        float deck = Deck(a);
        Vector3 to = Flat(middle - p);
        Vector3 goal = to.Length() > 1500f ? middle : p + 1000f * Mathx.Normalized(Vector3.Cross(Vector3.UnitY, Flat(a.Transform.Forward)) + Flat(a.Transform.Forward));
        Steer(a, Mathx.Normalized(goal with { Y = deck } - p));
    }

    /// <summary>Whether the bullets fired now would pass close to an enemy within range.</summary>
    bool InSight(Airplane a, List<GameObject?> enemies)
    {
        foreach (var e in enemies)
            if (Flying(e) is { } foe && AimMiss(a, foe, out float r) < FireMiss && r < FireRange) return true;
        return false;
    }

    /// <summary>
    /// The nearest enemy within reach whose nose points at the bot; the one of the last step stays
    /// the threat a little longer, so the bot does not swing between breaking and chasing.
    /// </summary>
    Airplane? Threat(Airplane a, List<GameObject?> enemies)
    {
        Airplane? nearest = null;
        float best = float.MaxValue;
        var p = a.Transform.Position;
        foreach (var e in enemies)
        {
            if (Flying(e) is not { } foe) continue;
            Vector3 d = p - foe.Transform.Position;
            float r = d.Length();
            bool held = foe == _threat;
            if (r > (held ? 1.2f : 1f) * ThreatRange) continue;
            if (Vector3.Dot(foe.Transform.Forward, d / MathF.Max(r, 1f)) < (held ? 0.75f : ThreatCone)) continue;
            if (r < best) (nearest, best) = (foe, r);
        }
        _threat = nearest;
        return nearest;
    }

    /// <summary>
    /// Turns across the threat's line of sight: head-on by the pull that gets there first, with the
    /// threat astern by a level break turn the way the wings already lean, otherwise straight across.
    /// </summary>
    void Beam(Airplane a, Airplane threat)
    {
        var t = a.Transform;
        Vector3 los = Mathx.Normalized(threat.Transform.Position - t.Position);
        float ahead = Vector3.Dot(t.Forward, los);
        Vector3 across;
        if (ahead > 0.7f)
        {
            // An enemy coming down head-on is ducked under: following the bot down it runs into its own guard against the ground.
            if (los.Y > -0.1f && Clearance(a) > DeckClearance + 40f)
            {
                Steer(a, Mathx.Normalized(t.Forward - DuckPush * t.Up), tracking: true);
                return;
            }
            across = Mathx.Normalized(Mathx.ProjectOnPlane(t.Up, los));
        }
        else if (ahead < -0.5f)
        {
            BreakTurn(a);
            return;
        }
        else across = Mathx.Normalized(Mathx.ProjectOnPlane(t.Forward, los));
        // Down low the enemy's own guard against the ground spoils its aim.
        if (Clearance(a) > DeckClearance + 60f) across = Mathx.Normalized(across - DeckBias * Vector3.UnitY);
        Steer(a, across);
    }

    /// <summary>
    /// A threat astern: any pull takes the bot off its line, so pull at once, rolled to a steep
    /// bank the way the wings already lean, so the turn stays level instead of climbing off speed.
    /// </summary>
    void BreakTurn(Airplane a)
    {
        if (GroundAhead(a, DeckClearance, steep: true)) return;
        var t = a.Transform;
        float bank = Bank(t);
        float goal = bank >= 0f ? BreakBank : -BreakBank;
        var w = t.InverseTransformDirection(a.Body!.AngularVelocity) * Mathx.Rad2Deg;
        var stick = new Vector3(Mathx.Clamp((goal - bank) * 0.03f + 0.01f * w.Z, -0.5f, 0.5f), -0.5f, 0f);
        a.command.joystick += (stick - a.command.joystick) * 0.6f;
    }

    /// <summary>The enemy that is nearest counting the turn needed to face it; the current prey keeps the guns unless another is clearly better.</summary>
    Airplane? ChoosePrey(Airplane a, List<GameObject?> enemies)
    {
        Airplane? best = null;
        float bestScore = float.MaxValue, current = float.MaxValue;
        var t = a.Transform;
        foreach (var e in enemies)
        {
            if (Flying(e) is not { } foe) continue;
            Vector3 d = foe.Transform.Position - t.Position;
            float r = d.Length();
            float score = r * (2f - Vector3.Dot(t.Forward, d / MathF.Max(r, 1f)));
            if (foe == _prey) current = score;
            if (score < bestScore) (best, bestScore) = (foe, score);
        }
        if (best != _prey && current < float.MaxValue && bestScore > SwitchMargin * current) best = _prey;
        if (best != _prey) _preyVelocity = best?.Body?.Velocity ?? Vector3.Zero;
        _prey = best;
        return best;
    }

    static Airplane? Flying(GameObject? o) =>
        o != null && !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Airplane>() is { isDead: false, Body: not null } a ? a : null;

    /// <summary>
    /// Where to point the guns: the target's place when the bullets arrive, from its velocity and its
    /// turn (the change of velocity since the last step), with the bullets' drop.
    /// </summary>
    Vector3 AimPoint(Airplane a, Airplane foe, float range)
    {
        Vector3 p = foe.Transform.Position, v = foe.Body!.Velocity;
        Vector3 accel = foe == _prey ? (v - _preyVelocity) / GameTime.FixedStep : Vector3.Zero;
        Vector3 gravity = a.Runtime.Physics.Gravity;
        Vector3 aim = p;
        float time = range / Bullet.MuzzleSpeed;
        for (int k = 0; k < 3; k++)
        {
            aim = p + time * v + 0.5f * time * time * (accel - gravity);
            time = Vector3.Distance(aim, a.Transform.Position) / Bullet.MuzzleSpeed;
        }
        return aim;
    }

    /// <summary>How far from the target the bullets fired now would pass, metres, and the range.</summary>
    float AimMiss(Airplane a, Airplane foe, out float range)
    {
        var t = a.Transform;
        range = Vector3.Distance(foe.Transform.Position, t.Position);
        Vector3 to = AimPoint(a, foe, range) - t.Position;
        float along = Vector3.Dot(to, t.Forward);
        if (along <= 0f) return float.MaxValue;
        return (to - along * t.Forward).Length();
    }

    /// <summary>Notes the aircraft of the list, so their wrecks are still seen once the objective has moved on.</summary>
    void Remember(List<GameObject?> units)
    {
        _aircraft.RemoveAll(static x => x.IsDestroyed);
        foreach (var u in units)
            if (u != null && !u.IsDestroyed && u.GetComponent<Airplane>() is { } x && !_aircraft.Contains(x)) _aircraft.Add(x);
    }

    /// <summary>Steers away from an aircraft or wreck that will pass too close; true when it did.</summary>
    bool AvoidCollision(Airplane a)
    {
        Vector3 p = a.Transform.Position, v = a.Body!.Velocity;
        float closest = CollisionMiss;
        Vector3 away = Vector3.Zero;
        foreach (var x in _aircraft)
        {
            if (x.IsDestroyed || !x.GameObject.ActiveInHierarchy || x.Body == null || x == a) continue;
            Vector3 d = x.Transform.Position - p, u = x.Body.Velocity - v;
            float time = Mathx.Clamp(-Vector3.Dot(d, u) / MathF.Max(u.LengthSquared(), 1f), 0f, CollisionSeconds);
            Vector3 miss = d + time * u;
            if (miss.Length() >= closest) continue;
            closest = miss.Length();
            var side = Mathx.ProjectOnPlane(-miss, a.Transform.Forward);
            away = Mathx.Normalized(side.Length() > 1f ? side : a.Transform.Up);
        }
        if (away == Vector3.Zero) return false;
        Swerve(a, away);
        return true;
    }

    /// <summary>A hard pull (or push) off a collision course, leaning toward the way out; never down into the ground.</summary>
    void Swerve(Airplane a, Vector3 away)
    {
        var t = a.Transform;
        // Rolling first would take seconds: the pull (or a push) moves the aircraft off the line at once.
        float side = Vector3.Dot(away, t.Right);
        float pull = Vector3.Dot(away, t.Up) >= -0.3f ? -0.5f : 0.5f;
        if (GroundAhead(a)) return;
        if (Clearance(a) < SwerveFloor) pull = -0.5f;
        var stick = new Vector3(Mathx.Clamp(side, -0.3f, 0.3f), pull, 0f);
        a.command.joystick += (stick - a.command.joystick) * 0.6f;
    }

    /// <summary>A direction no steeper down than the aircraft can still pull out of above the deck.</summary>
    static Vector3 NoSteeperThanPullOut(Airplane a, Vector3 direction)
    {
        // The radius of a full pull at this speed: speed over the steady pitch rate.
        float radius = MathF.Max(a.Aero.relativeSpeed.Z, 30f) * a.Aero.aeroDrag / MathF.Max(0.5f * a.Aero.aeroPitch, 0.01f);
        float spare = Clearance(a) - DeckClearance - 20f;
        float minY = spare <= 0f ? 0.05f : -MathF.Sqrt(1f - MathF.Pow(Mathx.Clamp01(1f - spare / radius), 2f));
        if (direction.Y >= minY) return direction;
        var flat = Mathx.Normalized(Flat(direction));
        if (flat == Vector3.Zero) flat = Mathx.Normalized(Flat(a.Transform.Forward));
        return Mathx.Normalized(flat * MathF.Sqrt(1f - minY * minY) + new Vector3(0f, minY, 0f));
    }

    /// <summary>
    /// Turns the nose toward a direction the fastest way: far off the nose, roll the direction into
    /// the lift plane and pull; close to it (or <paramref name="tracking"/>, which pushes rather than
    /// rolls over for a direction below the nose), track it: the pitch follows the direction's own
    /// turn and corrects the error, the roll leans toward it. The direction is never steeper down
    /// than the aircraft can pull out of, and the ground ahead always wins.
    /// </summary>
    void Steer(Airplane a, Vector3 direction, bool tracking = false)
    {
        direction = NoSteeperThanPullOut(a, direction);
        // The direction's own turn, unless it jumped because the bot changed its mind.
        Vector3 turn = Vector3.Dot(_lastDirection, direction) > MaxDirectionJump ? Vector3.Cross(_lastDirection, direction) / GameTime.FixedStep : Vector3.Zero;
        _lastDirection = direction;
        if (GroundAhead(a, DeckClearance, steep: true)) return;
        var t = a.Transform;
        var local = t.InverseTransformDirection(direction);
        var w = t.InverseTransformDirection(a.Body!.AngularVelocity) * Mathx.Rad2Deg;
        float off = MathF.Acos(Mathx.Clamp(local.Z, -1f, 1f)) * Mathx.Rad2Deg;
        Vector3 stick;
        if (off < FineAim || tracking)
        {
            // The pitch rate the direction's own turn asks for (positive: nose down), rad/s, as stick.
            float follow = t.InverseTransformDirection(turn).X;
            float authority = follow > 0f ? 0.75f * a.Aero.aeroPitch : a.Aero.aeroPitch;
            // Lean into the plane of the pull in proportion to how far off the nose the direction is;
            // into that of the push only for a direction more below the nose than aside, for a level
            // one would flip between the two with every wobble of the nose and roll the wrong way.
            bool push = local.Y < -MathF.Abs(local.X);
            float lean = (push ? MathF.Atan2(-local.X, -local.Y) : MathF.Atan2(local.X, local.Y)) * Mathx.Rad2Deg;
            stick = new Vector3(
                Mathx.Clamp(LeanGain * lean * Mathx.Clamp01(off / LeanFull) + 4f * local.X + 0.01f * w.Z, -0.5f, 0.5f),
                Mathx.Clamp(a.Aero.aeroDrag * follow / MathF.Max(authority, 0.01f) - 6f * local.Y - 0.02f * w.X, -0.5f, 0.5f), 0f);
        }
        else
        {
            // The roll that puts the direction straight above the nose in the aircraft's frame.
            float roll = MathF.Atan2(local.X, local.Y) * Mathx.Rad2Deg;
            float pull = MathF.Max(MathF.Cos(roll * Mathx.Deg2Rad), 0f) * Mathx.Clamp(off / 20f, 0.2f, 1f);
            stick = new Vector3(
                Mathx.Clamp(0.03f * roll + 0.01f * w.Z, -0.5f, 0.5f),
                -0.5f * pull, 0f);
        }
        a.command.joystick += (stick - a.command.joystick) * 0.6f;
    }
}
