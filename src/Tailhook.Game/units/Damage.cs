/*
 * Hit takes strength off blood and calls Explode once nothing is left; Explode sets isDead, after
 * which further hits return at once. ACtrl, looked up in Start, picks the feedback: an object that
 * is no aircraft, or an AI one, drives the health bar and camera, while a player's aircraft calls
 * InitBH instead.
 */
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Units;

/// <summary>
/// A destructible object that is not a <see cref="Target"/>: hit points without armour, the same
/// explosion, no kill counting.
/// </summary>
public class Damage : Behaviour
{
    public GameControl? GCtrl;
    public Airplane? ACtrl;
    public int type;
    public int fullblood = 100;
    public int blood = 100;
    public bool isDead;
    public bool isInvincible;
    public string? bigExp;
    public string? smoke;
    public MeshRenderer? live;
    public MeshRenderer? dead;
    public GameObject? thisExplosion;
    public int hitcount;
    public AudioClip? E;
    public AudioClip? H;
    public AudioSource? EAudio;

    protected override void Awake() => GCtrl = Runtime.FindObjectOfType<GameControl>();

    protected override void Start()
    {
        ACtrl = GetComponent<Airplane>();
        EAudio = Emitters.Add(GameObject, H, volume: 0.4f, maxDistance: 1000f, loop: false);
    }

    public virtual void Hit(int strength)
    {
        if (isDead || isInvincible) return;
        blood -= strength;
        if (ACtrl == null || ACtrl.isAI)
        {
            if (GCtrl != null)
            {
                // The cast avoids integer division, which would turn 50 / 100 into 0, and the test
                // avoids dividing by zero.
                Target.SetHealthBar(GCtrl, fullblood > 0 ? blood / (float)fullblood : 0f);
                GCtrl.GameCam?.Follow(Transform, null);
            }
        }
        else GCtrl?.InitBH(hitcount);
        // Cycles through 0 to 5; InitBH above received the value from before this advance.
        hitcount = hitcount + 1 >= 6 ? 0 : hitcount + 1;
        if (blood <= 0) Explode();
        else EAudio?.Play();
    }

    public virtual void Explode()
    {
        // A hit of 500 on 30 points leaves −470, so the count is brought back to zero.
        blood = 0;
        isDead = true;
        if (ACtrl == null || ACtrl.isAI)
        {
            if (GCtrl != null) Target.SetHealthBar(GCtrl, 0f);
            if (ACtrl != null) Runtime.Destroy(GameObject, Target.WreckLifetime);
        }
        if (EAudio != null)
        {
            // The emitter was created with the hit sound H and is reused here for E at full
            // volume.
            EAudio.Clip = E;
            EAudio.Volume = 1f;
            EAudio.Play();
        }
        // Without a smoke object the result is null and thisExplosion keeps its earlier value.
        if (Effects.SpawnWreck(Runtime, Transform, smoke, bigExp) is { } s) thisExplosion = s;
        if (type == 2) Target.TossWreck(GameObject);
        else if (type == 5 && dead != null)
        {
            // The wreck is shown by swapping renderers, and the mesh collider goes off with the
            // intact shape.
            if (live != null) live.Enabled = false;
            dead.Enabled = true;
            var mesh = GetComponent<MeshCollider>();
            if (mesh != null) mesh.Enabled = false;
        }
    }
}
