namespace Tailhook.Engine;

/// <summary>
/// What a scene's builder hands to every object made in the scene: typed values (the run of a game
/// scene, say) set before the scene's objects are built and dropped when another scene loads. A
/// component takes what it needs from its own runtime once, at creation, instead of searching the
/// scene's objects for whoever provides it.
/// </summary>
public sealed class SceneContext
{
    readonly Dictionary<Type, object> _values = [];

    public void Set<T>(T value) where T : class => _values[typeof(T)] = value;

    /// <summary>The value of that type the scene was given; null when it has none (a test scene, say).</summary>
    public T? Get<T>() where T : class => _values.TryGetValue(typeof(T), out var v) ? (T)v : null;

    internal void Clear() => _values.Clear();
}
