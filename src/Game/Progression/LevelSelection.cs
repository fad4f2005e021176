using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Progression;

/// <summary>The level panel: shows each of the ten level buttons open or locked.</summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Levels 1 and 2 are always open.</summary>
    public const int AlwaysOpen = 2;

    /// <summary>The open look of level button i at index i; index 0 unused.</summary>
    public List<GameObject?> unlocklevels { get; set; } = new();

    /// <summary>The locked look of level button i at index i; index 0 unused.</summary>
    public List<GameObject?> lockedlevels { get; set; } = new();

    /// <summary>Levels 1 to <c>temp</c> are open.</summary>
    public int temp { get; set; }

    /// <summary>
    /// Whenever the panel opens: levels up to the saved next level are open, and never fewer than the first two,
    /// so a player sees the levels they have reached; a saved level outside 1..10 is held inside that range.
    /// </summary>
    protected override void OnEnable()
    {
        temp = Math.Clamp(PlayerPrefs.GetInt(constant.unlockLevel, 0), AlwaysOpen, constant.totallevel);
        activeLevel();
    }

    /// <summary>Applies the open-level bound to every level button.</summary>
    public void activeLevel()
    {
        for (var i = 1; i <= constant.totallevel; i++)
        {
            var open = i <= temp;
            At(unlocklevels, i)?.SetActive(open);
            At(lockedlevels, i)?.SetActive(!open);
        }
    }

    private static GameObject? At(List<GameObject?> list, int i) => i < list.Count ? list[i] : null;
}
