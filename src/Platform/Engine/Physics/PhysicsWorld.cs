namespace PolymorphRally.Platform.Engine.Physics;

/// <summary>The physics world of one engine (rigid bodies, colliders, trigger zones, ray casts).</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    /// <summary>One physics step of <paramref name="dt"/> seconds, with trigger callbacks.</summary>
    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }
}
