using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// Global audio state: the live emitters, the listener, the global pause and the master volume.
/// The output layer asks here what each emitter should sound like; tests ask the same functions.
/// </summary>
public sealed class AudioWorld
{
    readonly List<AudioSource> _sources = [];
    readonly List<AudioListener> _listeners = [];

    /// <summary>Live emitters in the order they became live.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;
    /// <summary>Pauses every emitter except those that ignore the pause.</summary>
    public bool Paused { get; set; }
    public float MasterVolume { get => _master; set => _master = Mathx.Clamp01(value); }
    float _master = 1f;

    /// <summary>Whether an emitter's playback is held by the global pause.</summary>
    public bool IsHeld(AudioSource s) => Paused && !s.IgnoreListenerPause;

    /// <summary>Loudness of an emitter at the listener, 0–1 (0 when muted or held by the pause).</summary>
    public float GainOf(AudioSource s)
    {
        if (s.Mute || IsHeld(s)) return 0f;
        var l = Listener;
        float distance = l == null ? float.PositiveInfinity : Vector3.Distance(s.Position, l.Transform.Position);
        return Gain(s.Volume * _master, s.SpatialBlend, distance, s.MinDistance, s.MaxDistance);
    }

    /// <summary>Stereo position of an emitter at the listener, −1 left … 1 right.</summary>
    public float PanOf(AudioSource s)
    {
        var l = Listener;
        if (l == null) return 0f;
        return s.SpatialBlend * Pan(l.Transform.Position, l.Transform.Right, s.Position);
    }

    /// <summary>Linear roll-off: 1 up to <paramref name="min"/>, falling linearly to 0 at <paramref name="max"/>.</summary>
    public static float RollOff(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>Volume blended between flat (blend 0) and rolled off with distance (blend 1).</summary>
    public static float Gain(float volume, float spatialBlend, float distance, float min, float max)
    {
        float rolled = float.IsFinite(distance) ? RollOff(distance, min, max) : 0f;
        return volume * (1f - spatialBlend + spatialBlend * rolled);
    }

    /// <summary>Side of the listener a point lies on: the cosine between the direction to it and the listener's right.</summary>
    public static float Pan(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        Vector3 d = Mathx.Normalized(source - listener);
        return Mathx.Clamp(Vector3.Dot(d, Mathx.Normalized(listenerRight)), -1f, 1f);
    }

    internal void Add(AudioSource s) => _sources.Add(s);
    /// <summary>Room for this many more sources, made before they play so adding them allocates nothing.</summary>
    internal void MakeRoom(int sources) => _sources.EnsureCapacity(_sources.Count + sources);
    internal void Remove(AudioSource s) => _sources.RemoveSame(s);
    internal void AddListener(AudioListener l) => _listeners.Add(l);
    internal void RemoveListener(AudioListener l) => _listeners.RemoveSame(l);

    /// <summary>Called once per frame by the loop with the frame's real length.</summary>
    internal void Advance(float dt)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!IsHeld(s)) s.Advance(dt);
        }
    }
}
