namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>
/// The typed accessors every prefs store shares, over one <see cref="PrefsTable"/>; a store only
/// says how (and whether) its table reaches the disk.
/// </summary>
public abstract class TablePrefsStore : IPrefsStore
{
    private protected PrefsTable Table { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Table.Set(RequireText(key), PrefsValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Table.Set(RequireText(key), PrefsValue.Of(value));

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Table.Set(RequireText(key), PrefsValue.Of(RequireText(value)));
    }

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Save();

    public abstract void FlushIfChanged();

    /// <summary>
    /// A lone surrogate cannot be written to the file, so it would fail every later save: refuse it
    /// where it comes in.
    /// </summary>
    private static string RequireText(string text, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(text))] string? name = null)
    {
        ArgumentNullException.ThrowIfNull(text, name);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                throw new ArgumentException($"A pref's {name} must be valid Unicode text; this one holds a lone surrogate at {i}.", name);
        }

        return text;
    }
}
