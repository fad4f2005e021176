using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The process-wide race state and the catalogue of the game's preference keys. Main thread only.
/// A new engine host puts every field back to its first value.
/// </summary>
public static class constant
{
    public const string unlockLevel = "unlocklevel";

    /// <summary>
    /// Preference key of the furthest level reached: the level after the furthest one won, totallevel + 1 once all are
    /// won. It only ever grows; "unlocklevel" says what the race plays next, which a replay or the round after the last
    /// level may set lower.
    /// </summary>
    public const string furthestLevel = "furthestlevel";
    public const string unlockCharcter = "unlockCharcter";
    public const string coins = "Coins";
    public const string DAILY_BONUS_DONT_SHOW_AGAIN = "DAILY_BONUS_DONT_SHOW_AGAIN";
    public const string DAILY_BONUS_NUMBER = "DAILY_BONUS_NUMBER_";
    public const string DAILY_BONUS_LAST_TIME = "DAILY_BONUS_LAST_TIME_";

    /// <summary>Preference key: 1 once the calendar's double reward has paid; deleted by the next claim, which offers it again.</summary>
    public const string DAILY_BONUS_DOUBLE_TAKEN = "DAILY_BONUS_DOUBLE_TAKEN_";

    public const int totallevel = 10;

    static constant()
    {
        StaticResets.Register(Reset);
    }

    public static int currentLevel = 1;
    public static int currentPlayer;
    public static bool isLevelSelectionFromGamePlay;
    public static bool isGame_Start;
    public static int[]? currentplaynumbertoenable;
    public static bool isStopTochangeRequired;

    public static int getSavedInt(string name) => PlayerPrefs.GetInt(name, 0);

    public static void setSavedInt(string name, int value) => PlayerPrefs.SetInt(name, value);

    public static int getSavedInt(string name, int idNo) => PlayerPrefs.GetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);

    public static void setSavedInt(string name, int value, int idNo) => PlayerPrefs.SetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), value);

    public static void SetDailyBonusDontShowAgain(int value) => PlayerPrefs.SetInt(DAILY_BONUS_DONT_SHOW_AGAIN, value);

    public static int GetDailyBonusDontShowAgain() => PlayerPrefs.GetInt(DAILY_BONUS_DONT_SHOW_AGAIN, 1);

    public static void SetDailyBonusNumber(int value) => PlayerPrefs.SetInt(DAILY_BONUS_NUMBER, value);

    public static int GetDailyBonusNumber() => PlayerPrefs.GetInt(DAILY_BONUS_NUMBER, 0);

    public static void SetDailyBonusLastTime(string text) => PlayerPrefs.SetString(DAILY_BONUS_LAST_TIME, text);

    public static string GetDailyBonusLastTime() => PlayerPrefs.GetString(DAILY_BONUS_LAST_TIME, "");

    private static void Reset()
    {
        currentLevel = 1;
        currentPlayer = 0;
        isLevelSelectionFromGamePlay = false;
        isGame_Start = false;
        currentplaynumbertoenable = null;
        isStopTochangeRequired = false;
    }
}
