using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// A bridge span held in place until it explodes; then it drops into the river, slows in the water
/// and comes to rest on the bed, where it stays for the rest of the mission.
/// </summary>
public class Bridge : Target
{
    /// <summary>Below this height the falling span is in the water.</summary>
    public const float WaterHeight = 5f;
    /// <summary>Below this height the span lies on the river bed.</summary>
    public const float BedHeight = 2f;

    public string? splash;
    public bool isWater;
    public Vector3 wpv;

    Rigidbody? _body;

    protected override void Start()
    {
        base.Start();
        _body = GetComponent<Rigidbody>();
    }

    public override void Explode()
    {
        blood = 0;
        isDead = true;
        if (XAudio != null)
        {
            XAudio.Clip = X;
            XAudio.Volume = 1f;
            XAudio.Play();
        }
        if (BAudio != null)
        {
            BAudio.Clip = B;
            BAudio.Pitch = 0.7f;
            BAudio.Play();
        }
        SpawnExplosionEffects();
        live?.SetActive(false);
        dead?.SetActive(true);
        if (_body != null)
        {
            _body.IsKinematic = false;
            _body.Velocity = new Vector3(0f, 0.5f, 0f);
            _body.AngularVelocity = 0.05f * Transform.Forward;
        }
        if (type != -1 && Run != null) Run.EnemyHealth = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!isDead || _body == null) return;
        float y = Transform.Position.Y;
        if (!isWater && y < WaterHeight)
        {
            isWater = true;
            _body.Drag = 3f;
            _body.AngularDrag = 0.5f;
        }
        if (y < BedHeight && !_body.IsKinematic) _body.IsKinematic = true;
    }
}
