namespace PolymorphRally.Platform.Engine.UI;

/// <summary>One queued pointer event in screen pixels.</summary>
internal readonly record struct PointerInput(PointerAction Action, Vector2 Position, PointerButton Button);
