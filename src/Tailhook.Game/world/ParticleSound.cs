using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Plays its sound from the start in every physics step in which its particle effect has more
/// particles alive than in the step before: a crackle that follows each new burst of the effect.
/// The first sound of each copy is logged, so a run without a sound device still shows it start.
/// </summary>
public sealed class ParticleSound : Behaviour
{
    public ParticleSystem? m_System;
    public Particle[] m_Particles = [];
    public int numParticlesAlive;
    public AudioSource? XAudio;
    public float timeAlive;
    public int lastAlive;

    bool _logged;

    protected override void Start()
    {
        m_System = GetComponent<ParticleSystem>();
        // A pooled effect starts again on every re-use: keep the buffer, forget the last count.
        if (m_System != null && m_Particles.Length != m_System.MaxParticles) m_Particles = new Particle[m_System.MaxParticles];
        lastAlive = 0;
    }

    protected override void FixedUpdate()
    {
        if (m_System == null) return;
        var alive = m_System.Particles;
        int n = Math.Min(alive.Length, m_Particles.Length);
        alive[..n].CopyTo(m_Particles);
        numParticlesAlive = n;
        if (numParticlesAlive > lastAlive && XAudio != null)
        {
            XAudio.Play();
            if (!_logged)
            {
                _logged = true;
                Log.Info($"{Transform.Root.GameObject.Name}: sound '{XAudio.Clip?.Name}' starts with {numParticlesAlive} particles at step {Time.FixedStepCount}");
            }
        }
        lastAlive = numParticlesAlive;
    }
}
