using Tailhook.Engine;

namespace Tailhook.Game.Missions;

/// <summary>
/// The objects of one layout by name. A reference is an object's name, optionally followed by a
/// path of child names inside its template ("Carrier/hook").
/// </summary>
sealed class LayoutObjects
{
    readonly Dictionary<string, GameObject> _byName = new(StringComparer.Ordinal);

    public bool TryAdd(string name, GameObject obj) => _byName.TryAdd(name, obj);

    public GameObject? Resolve(string reference)
    {
        string[] parts = reference.Split('/');
        if (!_byName.TryGetValue(parts[0], out var obj)) return null;
        for (int i = 1; i < parts.Length && obj != null; i++) obj = Child(obj, parts[i]);
        return obj;
    }

    static GameObject? Child(GameObject parent, string name)
    {
        foreach (var c in parent.Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject;
        return null;
    }
}
