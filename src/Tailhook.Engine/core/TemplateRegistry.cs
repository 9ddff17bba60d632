namespace Tailhook.Engine;

/// <summary>
/// Named factories that build fresh object trees (meshes, components, field values). Mission layouts
/// and resource paths refer to templates by name.
/// </summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Func<Runtime, GameObject>> _factories = new(StringComparer.Ordinal);
    readonly HashSet<string> _pooled = new(StringComparer.Ordinal);

    /// <summary>Registers a factory; copies of a <paramref name="pooled"/> template that are removed wait in the runtime's pool to be spawned again.</summary>
    public void Register(string name, Func<Runtime, GameObject> factory, bool pooled = false)
    {
        _factories[name] = factory;
        if (pooled) _pooled.Add(name);
        else _pooled.Remove(name);
    }

    public bool Contains(string name) => _factories.ContainsKey(name);
    public bool IsPooled(string name) => _pooled.Contains(name);
    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>Builds a copy of the template; call through <see cref="Runtime.Spawn"/> or inside <see cref="Runtime.Build{T}"/>.</summary>
    public GameObject Create(string name, Runtime runtime)
    {
        if (!_factories.TryGetValue(name, out var f)) throw new KeyNotFoundException($"no template named '{name}'");
        var o = f(runtime);
        if (o.Name.Length == 0) o.Name = name;
        return o;
    }
}
