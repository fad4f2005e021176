using PolymorphRally.Platform.Engine.Audio;
using Raylib_cs;

namespace PolymorphRally.Desktop.Audio;

/// <summary>
/// Makes the engine's audio sources audible through raylib. Each clip becomes one sound, made
/// from its own samples or synthesised from its name (<see cref="ProceduralClips"/>); each source
/// plays through its own alias of it, so sources keep their own volume and pitch. When no audio
/// device opens (a machine without sound, a virtual display) every call is silently ignored after
/// one log line. Owns the device and every sound; used by one thread at a time (the main thread opens and closes it,
/// the window's worker plays the first frames through it while the window opens, the main thread every frame after).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private bool disposed;
    private bool suspended;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;
    private bool muted;

    public RaylibAudioBackend(EngineLog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
            log.Write(LogLevel.Warning, "No audio device could be opened: the game runs without sound.");
    }

    public bool IsAvailable { get; }

    public void Play(AudioSource source, AudioClip clip, bool loop)
    {
        if (!IsAvailable)
            return;
        var voice = VoiceOf(source);
        voice.StopMain();
        voice.Main = Raylib.LoadSoundAlias(SoundFor(clip));
        voice.MainIsMusic = ProceduralClips.IsMusic(clip.name);
        voice.MainGain = GainOf(clip);
        voice.Loop = loop;
        Raylib.SetSoundVolume(voice.Main.Value, voice.Volume * voice.MainGain);
        Raylib.SetSoundPitch(voice.Main.Value, voice.Pitch);
        Raylib.PlaySound(voice.Main.Value);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!IsAvailable)
            return;
        var voice = VoiceOf(source);
        var shot = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(shot, voice.Volume * volumeScale * GainOf(clip));
        Raylib.SetSoundPitch(shot, voice.Pitch);
        Raylib.PlaySound(shot);
        voice.OneShots.Add(shot);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
            voice.StopAll();
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAvailable)
            return;
        var voice = VoiceOf(source);
        voice.Volume = volume;
        if (voice.Main is { } main)
            Raylib.SetSoundVolume(main, volume * voice.MainGain);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (!IsAvailable)
            return;
        var voice = VoiceOf(source);
        voice.Pitch = pitch;
        if (voice.Main is { } main)
            Raylib.SetSoundPitch(main, pitch);
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (voices.TryGetValue(source, out var voice))
            voice.Loop = loop;
    }

    public void Release(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
            voice.StopAll();
    }

    /// <summary>Silences every sound while the game is out of the foreground, and brings the volume back after.</summary>
    public void SetSuspended(bool suspended)
    {
        if (!IsAvailable || suspended == this.suspended)
            return;
        this.suspended = suspended;
        ApplyMaster();
    }

    /// <summary>
    /// The player's levels, 0 to 1: <paramref name="master"/> over everything, <paramref name="music"/> over the music
    /// (clips named <c>music/…</c>), <paramref name="effects"/> over every other sound; <paramref name="muted"/> silences all.
    /// Sounds already playing take the new levels at once.
    /// </summary>
    public void SetLevels(float master, float music, float effects, bool muted)
    {
        if (!IsAvailable)
            return;
        this.master = master;
        this.music = music;
        this.effects = effects;
        this.muted = muted;
        ApplyMaster();
        foreach (var voice in voices.Values)
        {
            if (voice.Main is not { } main)
                continue;
            voice.MainGain = voice.MainIsMusic ? music : effects;
            Raylib.SetSoundVolume(main, voice.Volume * voice.MainGain);
        }
    }

    /// <summary>Once per frame, after the engine tick: restarts loops that reached their end and frees finished one-shots.</summary>
    public void Update()
    {
        foreach (var voice in voices.Values)
            voice.Update();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var voice in voices.Values)
            voice.StopAll();
        voices.Clear();
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        if (IsAvailable)
            Raylib.CloseAudioDevice();
    }

    private void ApplyMaster() => Raylib.SetMasterVolume(suspended || muted ? 0f : master);

    private float GainOf(AudioClip clip) => ProceduralClips.IsMusic(clip.name) ? music : effects;

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
            voices.Add(source, voice = new Voice());
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.name, out var sound))
            return sound;
        var wav = clip.HasSampleData
            ? WaveEncoding.ToWav(clip.SampleData.Span, clip.frequency)
            : WaveEncoding.ToWav(ProceduralClips.Synthesize(clip.name, clip.length), ProceduralClips.SampleRate);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds.Add(clip.name, sound);
        return sound;
    }

    /// <summary>What one source is playing: its main clip (an alias it owns) and its one-shots.</summary>
    private sealed class Voice
    {
        public Sound? Main;
        public bool MainIsMusic;
        public float MainGain = 1f;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
        public readonly List<Sound> OneShots = new();

        public void Update()
        {
            if (Loop && Main is { } main && !Raylib.IsSoundPlaying(main))
                Raylib.PlaySound(main);
            for (var i = OneShots.Count - 1; i >= 0; i--)
            {
                if (Raylib.IsSoundPlaying(OneShots[i]))
                    continue;
                Raylib.UnloadSoundAlias(OneShots[i]);
                OneShots.RemoveAt(i);
            }
        }

        public void StopMain()
        {
            if (Main is not { } main)
                return;
            Raylib.StopSound(main);
            Raylib.UnloadSoundAlias(main);
            Main = null;
        }

        public void StopAll()
        {
            StopMain();
            foreach (var shot in OneShots)
            {
                Raylib.StopSound(shot);
                Raylib.UnloadSoundAlias(shot);
            }

            OneShots.Clear();
        }
    }
}
