namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>The key-value preference store: ints, single-precision floats and strings.</summary>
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

    /// <summary>End-of-frame write of a store that changed during the frame.</summary>
    void FlushIfChanged();
}
