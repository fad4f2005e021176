namespace PolymorphRally.Platform.Engine.Diagnostics;

/// <summary>The parts of a frame in the order <see cref="GameEngine.Tick"/> runs them (fixed-step parts once per step).</summary>
public enum FramePhase
{
    MainThreadWork,
    Input,
    FixedUpdate,
    Physics,
    InterfaceTriggers,
    FixedStepRoutines,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    EndOfFrame,
    FrameEnded,
}
