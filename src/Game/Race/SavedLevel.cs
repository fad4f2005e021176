using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race;

/// <summary>The level the saved progress ("unlocklevel") says is next, as the race scene plays it.</summary>
public static class SavedLevel
{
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
}
