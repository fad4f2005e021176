namespace PolymorphRally.Platform.Tweening;

/// <summary>How a looping tween runs each pass after the first.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate: start to end, then end back to start.</summary>
    Yoyo,

    /// <summary>Every pass adds the change once more: start to end, then end to end plus the change, and so on.</summary>
    Incremental,
}
