namespace PolymorphRally.Game.Race.Levels;

/// <summary>A computer racer's shape list for one level: shape number n is <c>Shapes[n - 1]</c>.</summary>
public sealed record ComputerRacerDefinition(IReadOnlyList<AvailableState> Shapes)
{
    public AvailableState ShapeOf(int shapeNumber) => Shapes[shapeNumber - 1];
}
