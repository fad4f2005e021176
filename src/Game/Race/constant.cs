using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Game.Race;

/// <summary>
/// The race state of the current engine and the catalogue of the game's preference keys. Main thread only.
/// Every engine starts with its own, at the first values.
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

    /// <summary>
    /// Also the upper bound SavedLevel.Read accepts; a higher saved level plays as level 1.
    /// </summary>
    public const int totallevel = 10;


    public static int currentLevel { get => Shared.CurrentLevel; set => Shared.CurrentLevel = value; }
    public static int currentPlayer { get => Shared.CurrentPlayer; set => Shared.CurrentPlayer = value; }
    public static bool isLevelSelectionFromGamePlay { get => Shared.IsLevelSelectionFromGamePlay; set => Shared.IsLevelSelectionFromGamePlay = value; }
    public static bool isGame_Start { get => Shared.IsGameStart; set => Shared.IsGameStart = value; }
    public static int[]? currentplaynumbertoenable { get => Shared.CurrentPlayNumberToEnable; set => Shared.CurrentPlayNumberToEnable = value; }
    public static bool isStopTochangeRequired { get => Shared.IsStopToChangeRequired; set => Shared.IsStopToChangeRequired = value; }

    public static int getSavedInt(string name) => PlayerPrefs.GetInt(name, 0);

    public static void setSavedInt(string name, int value) => PlayerPrefs.SetInt(name, value);

    public static int getSavedInt(string name, int idNo) => PlayerPrefs.GetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);

    /// <summary>
    /// The value comes before the id: ("x", 5, 2) stores 5 under "x2".
    /// </summary>
    public static void setSavedInt(string name, int value, int idNo) => PlayerPrefs.SetInt(name + idNo.ToString(System.Globalization.CultureInfo.InvariantCulture), value);

    public static void SetDailyBonusDontShowAgain(int value) => PlayerPrefs.SetInt(DAILY_BONUS_DONT_SHOW_AGAIN, value);

    /// <summary>
    /// Reads 1, not 0, until a value has been saved.
    /// </summary>
    public static int GetDailyBonusDontShowAgain() => PlayerPrefs.GetInt(DAILY_BONUS_DONT_SHOW_AGAIN, 1);

    public static void SetDailyBonusNumber(int value) => PlayerPrefs.SetInt(DAILY_BONUS_NUMBER, value);

    public static int GetDailyBonusNumber() => PlayerPrefs.GetInt(DAILY_BONUS_NUMBER, 0);

    public static void SetDailyBonusLastTime(string text) => PlayerPrefs.SetString(DAILY_BONUS_LAST_TIME, text);

    public static string GetDailyBonusLastTime() => PlayerPrefs.GetString(DAILY_BONUS_LAST_TIME, "");

    private static RaceState Shared => EngineRegistry.Current.State<RaceState>();

    private sealed class RaceState
    {
        public int CurrentLevel { get; set; } = 1;

        public int CurrentPlayer { get; set; }

        public bool IsLevelSelectionFromGamePlay { get; set; }

        public bool IsGameStart { get; set; }

        public int[]? CurrentPlayNumberToEnable { get; set; }

        public bool IsStopToChangeRequired { get; set; }
    }
}
