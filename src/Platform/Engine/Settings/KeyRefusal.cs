namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>A key that was pressed to be bound and refused: its caption and the action that holds it, or none for a key kept for the window and the tools.</summary>
public sealed record KeyRefusal(string Key, string? HeldBy);
