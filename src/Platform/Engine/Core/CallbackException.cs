namespace PolymorphRally.Platform.Engine.Core;

/// <summary>A component callback failed during a frame of a strict (test) run.</summary>
public sealed class CallbackException(Exception inner)
    : Exception($"A callback failed during the frame: {inner.Message}", inner);
