namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>
/// Records what would have played, for tests and headless runs. Times are the engine's unscaled
/// seconds (audio does not stop with the time scale). Only the newest <see cref="Kept"/> plays and
/// stops are kept: a headless run plays for hours and its races must not allocate.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public const int Kept = 256;

    private readonly RecentList<PlayedSound> played = new(Kept);
    private readonly RecentList<(string SourceName, double Time)> stopped = new(Kept);

    /// <summary>The newest clips started, oldest first.</summary>
    public RecentList<PlayedSound> Played => played;

    /// <summary>The newest stops of a source, oldest first.</summary>
    public RecentList<(string SourceName, double Time)> Stopped => stopped;

    public void Play(AudioSource source, AudioClip clip, bool loop)
        => played.Add(new PlayedSound(clip.name, source.name, TimeOf(source), loop, OneShot: false));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
        => played.Add(new PlayedSound(clip.name, source.name, TimeOf(source), Loop: false, OneShot: true));

    public void Stop(AudioSource source) => stopped.Add((source.name, TimeOf(source)));

    /// <summary>Nothing is audible, so volume, pitch and looping need no rendering here.</summary>
    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void SetPitch(AudioSource source, float pitch)
    {
    }

    public void SetLoop(AudioSource source, bool loop)
    {
    }

    /// <summary>Nothing is held per source.</summary>
    public void Release(AudioSource source)
    {
    }

    public void Clear()
    {
        played.Clear();
        stopped.Clear();
    }

    private static double TimeOf(AudioSource source) => source.gameObject.Engine.Time.UnscaledTime;
}
