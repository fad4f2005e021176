using System.Globalization;

namespace PolymorphRally.Game.Scenes;

/// <summary>One finished level of a headless run: the level, the human racer's place and its race time in game seconds.</summary>
public sealed record LevelResult(int Level, int Place, float RaceSeconds)
{
    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"level {Level} place {Place} time {RaceSeconds:0.00}");
}
