using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;
using PolymorphRally.Platform.Tweening;

namespace PolymorphRally.Platform.Tests.Tweening;

/// <summary>A headless engine stepped in frames of <see cref="Frame"/> seconds, with helpers to make tween targets.</summary>
internal sealed class TweenWorld : IDisposable
{
    /// <summary>20 frames to the second keeps the arithmetic of the cases easy to follow.</summary>
    public const float Frame = 0.05f;

    public TweenWorld() => Host = new EngineHost(EngineOptions.Headless());

    public EngineHost Host { get; }

    public TweenEngine Tweens => Host.Engine.Tweens;

    public float TimeScale
    {
        set => Host.Engine.Time.TimeScale = value;
    }

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    public static Transform NewTransform(string name = "Box") => new GameObject(name).transform;

    public static T NewGraphic<T>(string name = "Element")
        where T : Graphic, new()
        => new GameObject(name, ui: true).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
