/*
 * Counts randCount down by one each physics step and, at zero, spawns a burst, schedules its
 * removal and draws the next wait from Perlin noise.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>Scenery flak: bursts at random points around the emitter at irregular intervals. It damages nothing.</summary>
public class AntiAirFlak : Behaviour
{
    public const float BurstLifetime = 10.1f;

    public string? explosion;
    public GameObject? thisExplosion;
    public Vector3 pos;
    public int randCount;
    public float cc;

    protected override void Start() => randCount = (int)(Noise.Perlin(Time.FixedTime, 0f) * 55f + 5f);

    protected override void FixedUpdate()
    {
        if (randCount == 0)
        {
            var r = InsideUnitSphere(Runtime.Random);
            pos = Transform.Position + new Vector3(400f * r.X, 100f * r.Y, 400f * r.Z);
            thisExplosion = Effects.Spawn(Runtime, explosion, pos);
            if (thisExplosion != null) Runtime.Destroy(thisExplosion, BurstLifetime);
            cc = Noise.Perlin(Time.FixedTime * 31.42f, 43f);
            // A noise value of 0.5 gives 35; the decrement below already counts this step, so the
            // next burst comes exactly 35 steps later.
            randCount = (int)(cc * 50f + 10f);
        }
        randCount--;
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere(GameRandom random)
    {
        // Points in the cube's corners are rejected and drawn again, which keeps the density even;
        // the number of random values consumed therefore varies.
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
