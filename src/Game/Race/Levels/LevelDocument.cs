namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// A level file as it is written, before its ranges and the rules across its fields are checked. A list's items may
/// be null here: the contract refuses null members, not null items, so the checks refuse those.
/// </summary>
internal sealed class LevelDocument
{
    public required int Version { get; init; }

    /// <summary>Before the start shape, which must be on every racer's list: a file without racers is refused for them first.</summary>
    public required List<List<AvailableState>?> ComputerRacers { get; init; }

    public required int StartShape { get; init; }

    public required List<int> PlayerToUse { get; init; }

    public required List<int> RewardButtons { get; init; }

    public required List<SectionDocument?> Sections { get; init; }
}
