namespace PolymorphRally.Game.Race.Levels;

/// <summary>One prop of a section as a level file writes it.</summary>
internal sealed class PropDocument
{
    public required PropKind Kind { get; init; }

    public required float At { get; init; }
}
