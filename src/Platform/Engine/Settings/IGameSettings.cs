namespace PolymorphRally.Platform.Engine.Settings;

/// <summary>
/// The settings in effect, as the game's options screen reaches them. The desktop puts them into effect on the sound
/// and the window; without a window they are only kept. Main thread.
/// </summary>
public interface IGameSettings
{
    /// <summary>A copy of the settings in effect: changing it changes nothing until it is applied.</summary>
    GameSettings Current { get; }

    /// <summary>Puts <paramref name="settings"/> into effect at once; they reach the settings file on <see cref="Save"/>.</summary>
    void Apply(GameSettings settings);

    /// <summary>Writes the settings in effect to the settings file when they changed since the last write.</summary>
    void Save();
}
