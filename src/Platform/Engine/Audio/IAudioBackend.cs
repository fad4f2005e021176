namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>
/// Renders the sound of the engine's audio sources. <see cref="AudioSource"/> keeps the playback
/// state (what plays, whether it is still playing) from the clip length and the unscaled clock,
/// so a headless run and the desktop agree; the backend only makes it audible. Every call comes
/// from the main thread, from the source's methods and lifecycle.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on the source from its beginning, replacing what the source played (not its one-shots).</summary>
    void Play(AudioSource source, AudioClip clip, bool loop);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Silences everything the source plays, one-shots included.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume changed (0..1).</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>The source's pitch changed (0..3; 1 is the clip's own speed).</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>The playing clip now loops, or stops at its end.</summary>
    void SetLoop(AudioSource source, bool loop);

    /// <summary>The source was destroyed: drop whatever is held for it.</summary>
    void Release(AudioSource source);
}
