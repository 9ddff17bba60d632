using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// Removes its object <see cref="lifetime"/> seconds (physics clock) after it becomes active: one-shot
/// effects. A pooled effect is removed back into its pool, and its clock starts again with each spawn.
/// </summary>
public sealed class AutoDestroy : Behaviour
{
    public float lifetime = 3f;

    protected override void OnEnable() => Runtime.Destroy(GameObject, MathF.Max(lifetime, 1e-3f));
}
