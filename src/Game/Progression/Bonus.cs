/*
 * Carries one calendar day's data with no logic of its own; its button, object and image strings
 * may be null.
 */
namespace PolymorphRally.Game.Progression;

/// <summary>One day of the daily-bonus calendar.</summary>
public sealed class Bonus
{
    public BonusType bonusType { get; set; }

    public int integer { get; set; }

    public Button? bonusButton { get; set; }

    public GameObject? parentAnimated { get; set; }

    public string? unlockedimage { get; set; }

    public string? lockedimage { get; set; }
}
