namespace PolymorphRally.Game.Progression;

/// <summary>The level panel: shows each of the ten level buttons open or locked.</summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>The open look of level button i at index i; index 0 unused.</summary>
    public List<GameObject?> unlocklevels { get; set; } = new();

    /// <summary>The locked look of level button i at index i; index 0 unused.</summary>
    public List<GameObject?> lockedlevels { get; set; } = new();

    /// <summary>Levels 1 to <c>temp</c> are open.</summary>
    public int temp { get; set; }

    /// <summary>
    /// Whenever the panel opens: every level reached so far is open, so a player can replay any of them; the bound
    /// follows the furthest level, not the level saved to play next, which a replay lowers.
    /// </summary>
    protected override void OnEnable()
    {
        temp = SavedLevel.LastOpen();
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
