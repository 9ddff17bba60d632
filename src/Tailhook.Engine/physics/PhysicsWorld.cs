namespace Tailhook.Engine;

/// <summary>The physics world of a runtime (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;
    public Runtime Runtime { get; }
    internal void Step(float dt) { }
}
