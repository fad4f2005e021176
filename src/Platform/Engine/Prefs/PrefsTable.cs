namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The typed key-value table behind every prefs store, with a version that moves on each real
/// change so a store knows whether it has something to write. Safe to use from any thread.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Moves on every change that alters what is stored; setting a key to its current value is no change.</summary>
    public long Version { get; private set; }

    public int GetInt(string key, int defaultValue)
        => TryGet(key, PrefsValueKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue)
        => TryGet(key, PrefsValueKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue)
        => TryGet(key, PrefsValueKind.String, out var v) ? v.String! : defaultValue;

    public void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            values[key] = value;
            Version++;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
                Version++;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0)
                return;
            values.Clear();
            Version++;
        }
    }

    /// <summary>Replaces the content with what was read from disk; this is the saved state, not a change.</summary>
    public void Load(Dictionary<string, PrefsValue> loaded)
    {
        lock (gate)
        {
            values.Clear();
            foreach (var (key, value) in loaded)
                values[key] = value;
        }
    }

    /// <summary>A copy of the entries sorted by key (a stable file order), with the version it reflects.</summary>
    public (KeyValuePair<string, PrefsValue>[] Entries, long Version) Snapshot()
    {
        lock (gate)
        {
            var entries = values.ToArray();
            Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return (entries, Version);
        }
    }

    private bool TryGet(string key, PrefsValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
