using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The saved progress: the level the race plays next ("unlocklevel") and the furthest level reached
/// ("furthestlevel"), which only ever grows whatever is played.
/// </summary>
public static class SavedLevel
{
    /// <summary>The furthest-level value once every level has been won.</summary>
    public const int AllWon = constant.totallevel + 1;

    /// <summary>
    /// The saved level; one outside 1..10 (an old or edited prefs file) plays level 1 rather than fail, and with
    /// <paramref name="warn"/> the log says so.
    /// </summary>
    public static int Read(bool warn = false)
    {
        var saved = PlayerPrefs.GetInt(constant.unlockLevel, 1);
        if (saved >= 1 && saved <= constant.totallevel)
            return saved;
        if (warn)
            Debug.LogWarning($"Saved level {saved} is outside 1..{constant.totallevel}; playing level 1.");
        return 1;
    }

    /// <summary>
    /// The furthest level reached, 1 to <see cref="AllWon"/>: every level below it has been won. Prefs written before
    /// the furthest level was kept hold only the saved level, which was the furthest one then.
    /// </summary>
    public static int Furthest()
    {
        if (PlayerPrefs.HasKey(constant.furthestLevel))
            return Math.Clamp(PlayerPrefs.GetInt(constant.furthestLevel), 1, AllWon);
        return Math.Clamp(PlayerPrefs.GetInt(constant.unlockLevel, 1), 1, constant.totallevel);
    }

    /// <summary>The last level a player may choose: every level reached so far.</summary>
    public static int LastOpen() => Math.Min(Furthest(), constant.totallevel);

    /// <summary>Level <paramref name="level"/> has been won: the furthest level moves past it, never back.</summary>
    public static void Won(int level)
        => PlayerPrefs.SetInt(constant.furthestLevel, Math.Max(Furthest(), Math.Clamp(level + 1, 1, AllWon)));

    /// <summary>
    /// The race plays <paramref name="level"/> next. The furthest level is stored first, so an earlier level chosen
    /// from prefs that did not keep it yet lowers nothing.
    /// </summary>
    public static void PlayNext(int level)
    {
        if (!PlayerPrefs.HasKey(constant.furthestLevel))
            PlayerPrefs.SetInt(constant.furthestLevel, Furthest());
        PlayerPrefs.SetInt(constant.unlockLevel, level);
    }
}
