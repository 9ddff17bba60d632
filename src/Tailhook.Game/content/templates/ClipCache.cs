using System.Collections.Concurrent;
using Tailhook.Engine;
using Tailhook.Game.Content.Sounds;

namespace Tailhook.Game.Content.Templates;

/// <summary>Synthesized clips by name, made once and shared by every emitter.</summary>
public static class ClipCache
{
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) =>
        Cache.GetOrAdd(name, static n => new Lazy<AudioClip>(() => SoundLibrary.Build(n))).Value;
}
