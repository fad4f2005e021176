using PolymorphRally.Game.Progression;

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
        // Indexed: the podium asks at the finish, in a race frame, and an enumerator would allocate there.
        var all = CharacterCatalog.All;
        for (var i = 0; i < all.Count; i++)
        {
            var character = all[i];
            if (character.Id == human.Id)
                continue;
            if (++seen == racer)
                return character;
        }

        return CharacterCatalog.All[racer % CharacterCatalog.Count];
    }
}
