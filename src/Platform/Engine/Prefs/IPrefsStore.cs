namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The key-value preference store: ints, single-precision floats and strings. Each entry keeps
/// the type it was set with; reading it as another type gives the default. Safe from any thread.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change now.</summary>
    void Save();

    /// <summary>Called by the engine at the end of each frame: writes if the frame changed the store.</summary>
    void FlushIfChanged();
}
