namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>Prefs kept in memory only: what a run without a data directory uses, gone when it ends.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly PrefsTable table = new();

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(key, PrefsValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => table.Set(key, PrefsValue.Of(value));

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, PrefsValue.Of(value));
    }

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.DeleteKey(key);

    public void DeleteAll() => table.DeleteAll();

    /// <summary>Nothing to write: memory is the only copy.</summary>
    public void Save()
    {
    }

    /// <summary>Nothing to write: memory is the only copy.</summary>
    public void FlushIfChanged()
    {
    }
}
