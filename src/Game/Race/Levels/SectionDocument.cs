using System.Diagnostics.CodeAnalysis;

namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// One section of a level file as it is written; what it leaves out takes the defaults of <see cref="SectionDefinition"/>.
/// A list it leaves out is null here, but a list written as null is refused (<see cref="DisallowNullAttribute"/>).
/// </summary>
internal sealed class SectionDocument
{
    // The required fields in the order a missing one is reported.
    public required AvailableState Wants { get; init; }

    public required float Length { get; init; }

    public required TrackSurface Surface { get; init; }

    public required int ComputerShape { get; init; }

    public bool Stop { get; init; }

    public bool Climb { get; init; }

    public AvailableState? Forbidden { get; init; }

    [DisallowNull]
    public List<int>? RewardShapes { get; init; }

    public bool Checkpoint { get; init; }

    public ApplyAnimation? Animation { get; init; }

    [DisallowNull]
    public List<PropDocument?>? Props { get; init; }

    public TrackSurface? Scenery { get; init; }
}
