using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>Spawning optional effect templates and creating the units' sound emitters.</summary>
public static class Effects
{
    /// <summary>A copy of <paramref name="template"/> at a point with no rotation; none when no template is given or known.</summary>
    public static GameObject? Spawn(Runtime runtime, string? template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template)) return null;
        if (!runtime.Templates.Contains(template))
        {
            Log.Warn($"no effect template named '{template}'");
            return null;
        }
        return runtime.Spawn(template, position, Quaternion.Identity);
    }

    /// <summary>
    /// A destroyed unit's effects: the smoke that stays on the wreck, attached to it (and first
    /// turned like it when asked), then the explosion left in place. Gives the smoke, none when
    /// there is no smoke template.
    /// </summary>
    public static GameObject? SpawnWreck(Runtime runtime, Transform unit, string? smoke, string? bigExp, bool smokeTurnsWithUnit = false)
    {
        var at = unit.Position;
        var s = Spawn(runtime, smoke, at);
        if (s != null)
        {
            if (smokeTurnsWithUnit) s.Transform.Rotation = unit.Rotation;
            s.Transform.SetParent(unit, true);
        }
        Spawn(runtime, bigExp, at);
        return s;
    }
}

/// <summary>The 3D emitters units and aircraft carry: linear roll-off, fully positional, not playing at first.</summary>
public static class Emitters
{
    public static AudioSource Add(GameObject owner, AudioClip? clip, float volume, float maxDistance, bool loop) =>
        owner.AddComponent(new AudioSource
        {
            Clip = clip,
            Volume = volume,
            MaxDistance = maxDistance,
            Loop = loop,
            SpatialBlend = 1f,
            PlayOnAwake = false,
        });
}
