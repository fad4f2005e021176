using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The process-wide race state and the catalogue of the game's preference keys. Main thread only.
/// A new engine host puts every field back to its first value.
/// </summary>
public static class constant
{
    public const string unlockLevel = "unlocklevel";
    public const string unlockCharcter = "unlockCharcter";
    public const string coins = "Coins";
    public const string DAILY_BONUS_DONT_SHOW_AGAIN = "DAILY_BONUS_DONT_SHOW_AGAIN";
    public const string DAILY_BONUS_NUMBER = "DAILY_BONUS_NUMBER_";
    public const string DAILY_BONUS_LAST_TIME = "DAILY_BONUS_LAST_TIME_";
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

    public static int getSavedInt(string name) => Prefs.GetInt(name, 0);

    public static void setSavedInt(string name, int value) => Prefs.SetInt(name, value);

    public static int getSavedInt(string name, int idNo) => Prefs.GetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);

    public static void setSavedInt(string name, int value, int idNo) => Prefs.SetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), value);

    public static void SetDailyBonusDontShowAgain(int value) => Prefs.SetInt(DAILY_BONUS_DONT_SHOW_AGAIN, value);

    public static int GetDailyBonusDontShowAgain() => Prefs.GetInt(DAILY_BONUS_DONT_SHOW_AGAIN, 1);

    public static void SetDailyBonusNumber(int value) => Prefs.SetInt(DAILY_BONUS_NUMBER, value);

    public static int GetDailyBonusNumber() => Prefs.GetInt(DAILY_BONUS_NUMBER, 0);

    public static void SetDailyBonusLastTime(string text) => Prefs.SetString(DAILY_BONUS_LAST_TIME, text);

    public static string GetDailyBonusLastTime() => Prefs.GetString(DAILY_BONUS_LAST_TIME, "");

    private static Platform.Engine.Prefs.IPrefsStore Prefs => GameEngine.Current.Prefs;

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
