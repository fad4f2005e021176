namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>
/// Settings kept in memory and, given a <see cref="SettingsFile"/>, written there on <see cref="Save"/>. Puts nothing
/// into effect itself: the engine's headless runs and tests use it as it is, the desktop wraps it.
/// </summary>
public sealed class SavedSettings : IGameSettings
{
    private readonly SettingsFile? file;
    private GameSettings current;
    private GameSettings written;

    /// <summary>Starts from what <paramref name="file"/> holds, or from the defaults when there is no file to keep them in.</summary>
    public SavedSettings(SettingsFile? file)
    {
        this.file = file;
        current = file?.Load() ?? new GameSettings();
        written = current.Clone();
    }

    public GameSettings Current => current.Clone();

    public void Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var next = settings.Clone();
        next.Normalize();
        current = next;
    }

    public void Save()
    {
        if (current.SameAs(written))
            return;
        if (file is null || file.Save(current))
            written = current.Clone();
    }
}
