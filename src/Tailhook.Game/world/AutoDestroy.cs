using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>Removes its object <see cref="lifetime"/> seconds (physics clock) after it first becomes active: one-shot effects.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float lifetime = 3f;

    protected override void Awake() => Runtime.Destroy(GameObject, MathF.Max(lifetime, 1e-3f));
}
