using System.Collections.Concurrent;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Sounds;

/// <summary>Each named sound synthesized once and shared by every emitter that plays it.</summary>
public static class SoundClips
{
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) =>
        Clips.GetOrAdd(name, static n => new Lazy<AudioClip>(() => SoundLibrary.Build(n))).Value;
}
