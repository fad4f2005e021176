namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>Records what would have played.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
}
