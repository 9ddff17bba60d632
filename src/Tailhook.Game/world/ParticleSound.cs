using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Plays its sound from the start in every physics step in which its particle effect has more
/// particles alive than in the step before: a crackle that follows each new burst of the effect.
/// The first sound of each effect in a runtime is logged, so a run without a sound device still
/// shows it start; once per effect, not per copy, so a fight's new copies write nothing.
/// </summary>
public sealed class ParticleSound : Behaviour
{
    public ParticleSystem? m_System;
    public int numParticlesAlive;
    public AudioSource? XAudio;
    public float timeAlive;
    public int lastAlive;

    bool _logged;
    /// <summary>The effects whose first sound each runtime has logged.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, HashSet<string>> Logged = new();
    /// <summary>What a quiet runtime has in place of its set: never added to.</summary>
    static readonly HashSet<string> Silenced = [];

    /// <summary>A scratch runtime, run only to have code compiled before play, logs no sounds.</summary>
    public static void Quiet(Runtime rt) => Logged.AddOrUpdate(rt, Silenced);

    protected override void Start()
    {
        m_System = GetComponent<ParticleSystem>();
        // A pooled effect starts again on every re-use: forget the last count.
        lastAlive = 0;
    }

    protected override void FixedUpdate()
    {
        if (m_System == null) return;
        // The system's own list is read in place: a copy of it for every new blast's flash would
        // allocate a buffer of the system's full size each time the effect's pool makes a copy.
        numParticlesAlive = m_System.Particles.Length;
        if (numParticlesAlive > lastAlive && XAudio != null)
        {
            XAudio.Play();
            if (!_logged)
            {
                _logged = true;
                string effect = Transform.Root.GameObject.Name;
                var logged = Logged.GetValue(Runtime, static _ => new HashSet<string>(StringComparer.Ordinal));
                if (logged != Silenced && logged.Add(effect))
                    Log.Info($"{effect}: sound '{XAudio.Clip?.Name}' starts with {numParticlesAlive} particles at step {Time.FixedStepCount}");
            }
        }
        lastAlive = numParticlesAlive;
    }
}
