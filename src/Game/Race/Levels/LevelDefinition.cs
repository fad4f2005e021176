namespace PolymorphRally.Game.Race.Levels;

/// <summary>
/// One level as data. The human racer's shape number n is the shape <c>(AvailableState)(n - 1)</c>;
/// computer racers have lists of their own.
/// </summary>
public sealed record LevelDefinition
{
    public const int HumanShapeCount = 23;

    public required int Number { get; init; }

    public required int StartShape { get; init; }

    public required IReadOnlyList<int> PlayerToUse { get; init; }

    public required IReadOnlyList<int> RewardButtons { get; init; }

    public required IReadOnlyList<ComputerRacerDefinition> ComputerRacers { get; init; }

    public required IReadOnlyList<SectionDefinition> Sections { get; init; }

    public static AvailableState HumanShape(int shapeNumber) => (AvailableState)(shapeNumber - 1);

    public static int HumanShapeNumber(AvailableState shape) => (int)shape + 1;
}
