namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// One section of a track: its surface and length, the decision zone at its start (the wanted shape,
/// the shape number handed to computer racers, the stop and climb flags, the shape that stops computer
/// racers dead, the shape numbers a rewarded change may pick inside) and what else stands in it.
/// </summary>
public sealed record SectionDefinition
{
    public required TrackSurface Surface { get; init; }

    public required float Length { get; init; }

    public required AvailableState Wants { get; init; }

    public required int ComputerShape { get; init; }

    public bool Stop { get; init; }

    public bool Climb { get; init; }

    /// <summary>A shape that stops a computer racer dead here; when the file names none it is the wanted shape, which never stops anyone.</summary>
    public required AvailableState Forbidden { get; init; }

    public IReadOnlyList<int> RewardShapes { get; init; } = [];

    public bool Checkpoint { get; init; }

    public ApplyAnimation? Animation { get; init; }

    public IReadOnlyList<PropDefinition> Props { get; init; } = [];

    /// <summary>The land beside the section, drawn as beside this surface (snowy pines, desert, a lake shore); null is the section's own.</summary>
    public TrackSurface? Scenery { get; init; }
}
