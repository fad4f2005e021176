namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>One stored pref: its type and its value. A struct, so setting a pref every frame allocates nothing.</summary>
internal readonly record struct PrefsValue(PrefsValueKind Kind, int Int, float Float, string? String)
{
    public static PrefsValue Of(int value) => new(PrefsValueKind.Int, value, 0f, null);

    public static PrefsValue Of(float value) => new(PrefsValueKind.Float, 0, value, null);

    public static PrefsValue Of(string value) => new(PrefsValueKind.String, 0, 0f, value);

    /// <summary>Same type and value; floats compare by bits so NaN equals NaN and a write of the same value is no change.</summary>
    public bool SameAs(PrefsValue other) => Kind == other.Kind && Kind switch
    {
        PrefsValueKind.Int => Int == other.Int,
        PrefsValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
