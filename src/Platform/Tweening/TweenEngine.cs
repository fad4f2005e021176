using PolymorphRally.Platform.Engine;

namespace PolymorphRally.Platform.Tweening;

/// <summary>Runs the tweens of one engine, once per frame, in start order.</summary>
public sealed class TweenEngine
{
    private readonly GameEngine engine;

    internal TweenEngine(GameEngine engine) => this.engine = engine;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = engine;
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
