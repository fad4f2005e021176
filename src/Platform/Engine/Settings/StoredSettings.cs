namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>The settings file's top level: the version first, then the settings.</summary>
internal sealed class StoredSettings
{
    public int Version { get; set; }

    public GameSettings? Settings { get; set; }
}
