namespace PolymorphRally.Game.Race.Levels;

/// <summary>A prop placed <see cref="At"/> units into its section.</summary>
public sealed record PropDefinition(PropKind Kind, float At);
