namespace PolymorphRally.Game.Race.Flow;

/// <summary>
/// How good a bot player is, from 0 (slowest) to 1 (the autoplay bot): its reaction time before each tap and how often
/// it taps a wrong shape before the right one. Both fall in a straight line as the skill rises.
/// </summary>
public readonly record struct BotSkill
{
    /// <summary>The reaction time of a bot of skill 1, the autoplay's default.</summary>
    public const float FastestReaction = 0.3f;

    /// <summary>The reaction time of a bot of skill 0.</summary>
    public const float SlowestReaction = 1.2f;

    /// <summary>How often a bot of skill 0 taps a wrong shape first; skill 1 never does.</summary>
    public const float MostWrongFirst = 0.5f;

    public BotSkill(float level)
    {
        if (!float.IsFinite(level) || level < 0f || level > 1f)
            throw new ArgumentOutOfRangeException(nameof(level), level, "A bot skill is a number from 0 to 1.");
        Level = level;
    }

    public float Level { get; }

    /// <summary>Seconds of game time before each tap.</summary>
    public float ReactionDelay => FastestReaction + ((SlowestReaction - FastestReaction) * (1f - Level));

    /// <summary>The share of decision zones, 0 to 1, where a wrong shape is tapped first.</summary>
    public float WrongFirstRate => MostWrongFirst * (1f - Level);

    /// <summary>One line for the command's help: the mapping from skill to reaction time and wrong-first rate.</summary>
    public static string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"A bot skill S from 0 to 1 reacts after {FastestReaction:0.0#} + {SlowestReaction - FastestReaction:0.0#} × (1 − S) s of game time and taps a wrong shape first in {MostWrongFirst * 100:0}% × (1 − S) of the sections (then the right one a reaction later): 1.0 → {FastestReaction:0.00} s and never (the --autoplay bot), 0.6 → {new BotSkill(0.6f).ReactionDelay:0.00} s and {new BotSkill(0.6f).WrongFirstRate * 100:0}%, 0.3 → {new BotSkill(0.3f).ReactionDelay:0.00} s and {new BotSkill(0.3f).WrongFirstRate * 100:0}%.");
}
