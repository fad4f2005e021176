namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The running engine's prefs, in the names the game's components are written against. Values
/// set during a frame are written at the end of that frame; <see cref="Save"/> writes at once.
/// Reading a key as another type than it was stored with gives the default.
/// </summary>
public static class PlayerPrefs
{
    private static IPrefsStore Store => GameEngine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
