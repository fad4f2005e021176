namespace PolymorphRally.Game.Progression;

/// <summary>The characters a player can race as, numbered from 1; character 1 is owned from the first start.</summary>
public static class CharacterCatalog
{
    public static readonly IReadOnlyList<CharacterInfo> All =
    [
        new(1, "ROOKIE", 0, new Color(0.95f, 0.55f, 0.15f), new Color(0.2f, 0.2f, 0.25f), "Steady hands, bright overalls."),
        new(2, "VOLT", 1000, new Color(0.2f, 0.65f, 0.95f), new Color(0.95f, 0.95f, 0.3f), "Sparks on every switch."),
        new(3, "MOSS", 2000, new Color(0.3f, 0.75f, 0.35f), new Color(0.45f, 0.3f, 0.15f), "Never leaves the trail."),
        new(4, "RUBY", 3500, new Color(0.85f, 0.15f, 0.25f), new Color(0.95f, 0.85f, 0.85f), "First off the line."),
        new(5, "FROST", 5000, new Color(0.75f, 0.9f, 1f), new Color(0.25f, 0.4f, 0.7f), "Cool under pressure."),
        new(6, "ONYX", 8000, new Color(0.18f, 0.18f, 0.22f), new Color(0.95f, 0.75f, 0.2f), "The champion's colours."),
    ];

    public static int Count => All.Count;

    /// <summary>The character numbered <paramref name="id"/>, or null for a number outside the roster.</summary>
    public static CharacterInfo? Find(int id) => id >= 1 && id <= All.Count ? All[id - 1] : null;

    /// <summary>The character to race as: <paramref name="id"/> when it is in the roster, else character 1.</summary>
    public static CharacterInfo ForRace(int id) => Find(id) ?? All[0];
}
