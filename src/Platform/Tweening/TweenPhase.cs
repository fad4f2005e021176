namespace PolymorphRally.Platform.Tweening;

internal enum TweenPhase
{
    /// <summary>Started, still inside its delay; the start value is not read yet.</summary>
    Waiting,

    /// <summary>Past its delay: the start value has been read and the target is written every frame.</summary>
    Running,

    /// <summary>Completed or killed; waiting to be dropped from the engine's list.</summary>
    Ended,
}
