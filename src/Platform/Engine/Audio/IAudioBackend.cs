namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>Plays sound for the engine's audio sources.</summary>
public interface IAudioBackend
{
}
