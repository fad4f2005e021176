namespace PolymorphRally.Game.Scenes.Models;

/// <summary>The four racers' paint, so each racer is told apart whatever shape it has: the human racer first, then the computer racers.</summary>
public static class RacerColours
{
    private static readonly Color[] Colours =
    [
        new(0.95f, 0.2f, 0.15f),
        new(0.15f, 0.45f, 0.95f),
        new(0.2f, 0.8f, 0.3f),
        new(0.98f, 0.8f, 0.1f),
    ];

    public static int Count => Colours.Length;

    /// <summary>Racer <paramref name="index"/>'s colour (0 = the human racer); indices past the four wrap round.</summary>
    public static Color For(int index) => Colours[((index % Colours.Length) + Colours.Length) % Colours.Length];
}
