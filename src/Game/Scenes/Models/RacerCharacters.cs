using PolymorphRally.Game.Progression;
using PolymorphRally.Game.Race;

namespace PolymorphRally.Game.Scenes.Models;

/// <summary>Which character each racer is: the human racer is the chosen one, the computer racers the others in catalogue order.</summary>
public static class RacerCharacters
{
    /// <summary>Racer <paramref name="racer"/>'s character (0 = the human racer, 1 to 3 the computer racers).</summary>
    public static CharacterInfo For(int racer)
    {
        var human = CharacterCatalog.ForRace(constant.currentPlayer);
        if (racer <= 0)
            return human;
        var seen = 0;
        foreach (var character in CharacterCatalog.All)
        {
            if (character.Id == human.Id)
                continue;
            if (++seen == racer)
                return character;
        }

        return CharacterCatalog.All[racer % CharacterCatalog.Count];
    }
}
