using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// A sound emitter on a scene object. The engine advances its playback time each frame by the
/// frame's real length × pitch, so a sound that does not loop ends at a known frame; the output
/// layer plays what it finds here (clip, time, gain and pan from <see cref="AudioWorld"/>).
/// A disabled or inactive emitter stops; with <see cref="PlayOnAwake"/> it starts each time it
/// becomes live.
/// </summary>
public sealed class AudioSource : SwitchableComponent
{
    readonly List<AudioVoice> _oneShots = [];
    bool _paused;
    float _time;
    float _volume = 1f, _pitch = 1f, _spatialBlend;
    int _nextVoiceSerial;


    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = Mathx.Clamp01(value); }
    /// <summary>Playback speed; 1 is normal, 0 holds the sound still.</summary>
    public float Pitch { get => _pitch; set => _pitch = Mathx.Clamp(value, 0f, 3f); }
    public bool Loop { get; set; }
    /// <summary>0 plays flat (no distance, no pan), 1 fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Mathx.Clamp01(value); }
    /// <summary>Full loudness up to this distance (m).</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Silent from this distance on (m); loudness falls linearly between the two.</summary>
    public float MaxDistance { get; set; } = 500f;
    public bool PlayOnAwake { get; set; }
    /// <summary>Keeps playing while the audio is paused globally (pause-screen sounds).</summary>
    public bool IgnoreListenerPause { get; set; }
    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the sound ends or is stopped (also while paused).</summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused => _paused;

    /// <summary>Playback position in the clip (seconds).</summary>
    public float Time
    {
        get => _time;
        set => _time = Clip == null ? 0f : Mathx.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Counts every start of the main sound, so the output layer can tell a restart from a continuation.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Fire-and-forget sounds playing on this emitter, each at its own volume.</summary>
    public IReadOnlyList<AudioVoice> OneShots => _oneShots;

    public Vector3 Position => Transform.Position;

    public void Play()
    {
        if (Clip == null) return;
        _time = 0f;
        _paused = false;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        _paused = false;
        _time = 0f;
        _oneShots.Clear();
    }

    public void Pause() { if (IsPlaying) _paused = true; }
    public void UnPause() => _paused = false;

    /// <summary>Plays a clip once on top of whatever this emitter plays, at volume × the emitter's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        _oneShots.Add(new AudioVoice(clip, Mathx.Clamp01(volumeScale), 0f, ++_nextVoiceSerial));
    }

    /// <summary>Moves playback on by dt seconds of real time.</summary>
    internal void Advance(float dt)
    {
        float step = dt * _pitch;
        if (IsPlaying && !_paused && Clip != null)
        {
            _time += step;
            float length = Clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0f) _time = Mathx.Repeat(_time, length);
                else { IsPlaying = false; _time = 0f; }
            }
        }
        int w = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            v = v with { Time = v.Time + step };
            if (v.Time < v.Clip.Length) _oneShots[w++] = v;
        }
        _oneShots.RemoveRange(w, _oneShots.Count - w);
    }

    private protected override void OnBecameLive()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    private protected override void OnBecameIdle()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }
}

/// <summary>One sound playing on an emitter: its clip, volume, position in the clip and a number unique on that emitter.</summary>
public readonly record struct AudioVoice(AudioClip Clip, float Volume, float Time, int Serial);
