namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>The type a pref was stored with; reading it as another type gives the default.</summary>
internal enum PrefsValueKind
{
    Int,
    Float,
    String,
}
