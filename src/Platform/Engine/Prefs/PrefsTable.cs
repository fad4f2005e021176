using PolymorphRally.Platform.Engine.Files;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The typed key-value table behind every prefs store, with a version that moves on each real
/// change so a store knows whether it has something to write. Safe to use from any thread.
/// <para>
/// The table keeps an upper bound of the size its file takes and refuses a change that would take it
/// past <see cref="PrefsFileFormat.MaxWrittenBytes"/>: a value too large to write would otherwise fail
/// every save from then on, and the file could never be read back.
/// </para>
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private long sizeBound = PrefsFileFormat.HeaderBytesBound;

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
            var had = values.TryGetValue(key, out var old);
            if (had && old.SameAs(value))
                return;
            var before = had ? PrefsFileFormat.EntryBytesBound(key, old) : 0;
            var after = value.Kind == PrefsValueKind.String && value.String!.Length > PrefsFileFormat.MaxWrittenBytes
                ? long.MaxValue / 2
                : PrefsFileFormat.EntryBytesBound(key, value);
            if (after > before && sizeBound - before + after > PrefsFileFormat.MaxWrittenBytes)
                throw TooLarge(key, value);
            values[key] = value;
            sizeBound += after - before;
            Version++;
        }
    }

    private ArgumentException TooLarge(string key, PrefsValue value)
    {
        var what = value.Kind == PrefsValueKind.String ? $"a text of {value.String!.Length} characters" : "one more entry";
        return new ArgumentException(
            $"The pref '{Shorten(key)}' cannot be set to {what}: the prefs hold at most {FileTooLargeException.Size(PrefsFileFormat.MaxWrittenBytes)} in all, and {FileTooLargeException.Size(sizeBound)} are taken.",
            nameof(value));
    }

    private static string Shorten(string key) => key.Length <= 64 ? key : key[..61] + "...";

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
            if (values.Remove(key, out var old))
            {
                sizeBound -= PrefsFileFormat.EntryBytesBound(key, old);
                Version++;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0)
                return;
            values.Clear();
            sizeBound = PrefsFileFormat.HeaderBytesBound;
            Version++;
        }
    }

    /// <summary>Replaces the content with what was read from disk; this is the saved state, not a change.</summary>
    public void Load(Dictionary<string, PrefsValue> loaded)
    {
        lock (gate)
        {
            values.Clear();
            sizeBound = PrefsFileFormat.HeaderBytesBound;
            foreach (var (key, value) in loaded)
            {
                values[key] = value;
                sizeBound += PrefsFileFormat.EntryBytesBound(key, value);
            }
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
