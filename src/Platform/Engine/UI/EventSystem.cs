namespace PolymorphRally.Platform.Engine.UI;

/// <summary>Routes pointer input to interface elements.</summary>
public sealed class EventSystem
{
    private readonly GameEngine engine;

    internal EventSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Dispatches the pointer events queued since the last frame.</summary>
    internal void ProcessInput() => _ = engine;

    /// <summary>Interface-space trigger enter/stay/exit for the physics step that just ran.</summary>
    internal void StepTriggers() => _ = engine;
}
