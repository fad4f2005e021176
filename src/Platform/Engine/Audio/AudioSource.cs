using PolymorphRally.Platform.Engine.Diagnostics;

namespace PolymorphRally.Platform.Engine.Audio;

/// <summary>
/// Plays clips on its object through the engine's <see cref="IAudioBackend"/>.
/// <para>
/// Playback runs in unscaled time: a sound started before the game pauses (time scale 0) plays
/// on, as it would on a phone. A clip that does not loop stops being played after its length
/// divided by the pitch; a pitch of 0 holds it. All of it is worked out from the clock when
/// asked, so a source costs nothing per frame.
/// </para>
/// <para>
/// <see cref="playOnAwake"/> plays the clip each time the source is enabled (<c>OnEnable</c>);
/// disabling the source, or deactivating or destroying its object, stops it (<c>OnDisable</c>).
/// </para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private AudioClip? playingClip;
    private double position;
    private double positionAt;
    private double oneShotsEndAt = double.NegativeInfinity;

    /// <summary>The clip <see cref="Play"/> starts. Changing it leaves what is playing alone until the next <see cref="Play"/>.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Plays <see cref="clip"/> whenever the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == volumeValue)
                return;
            volumeValue = v;
            if (isPlaying)
                Engine.Audio.SetVolume(this, v);
        }
    }

    /// <summary>Playback speed, 0..3 (values outside are clamped); 1 plays the clip as it is.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            var p = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 3f);
            if (p == pitchValue)
                return;
            Rebase();
            pitchValue = p;
            if (isPlaying)
                Engine.Audio.SetPitch(this, p);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            if (value == loopValue)
                return;
            var wasPlaying = MainIsPlaying;
            Rebase();
            if (!value && playingClip is not null)
                position %= playingClip.length;
            loopValue = value;
            if (wasPlaying)
                Engine.Audio.SetLoop(this, value);
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> or a one-shot is still sounding.</summary>
    public bool isPlaying => MainIsPlaying || Now < oneShotsEndAt;

    /// <summary>Seconds into the clip that <see cref="Play"/> started (0 when none plays).</summary>
    public float time
    {
        get
        {
            if (!MainIsPlaying)
                return 0f;
            var at = PositionNow;
            return (float)(loopValue ? at % playingClip!.length : at);
        }
    }

    /// <summary>Starts <see cref="clip"/> from its beginning. Needs an enabled source on an active object.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
            return;
        if (clip is null)
        {
            Engine.Log.Write(LogLevel.Warning, $"AudioSource on '{name}' has no clip to play.");
            return;
        }

        playingClip = clip;
        position = 0;
        positionAt = Now;
        Engine.Audio.Play(this, clip, loopValue);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over what the source plays, without changing <see cref="clip"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Engine.Log.Write(LogLevel.Error, $"PlayOneShot on '{name}' was given no clip.");
            return;
        }

        if (!CanPlay("PlayOneShot"))
            return;
        var lasts = pitchValue > 0 ? oneShot.length / pitchValue : double.PositiveInfinity;
        oneShotsEndAt = Math.Max(oneShotsEndAt, Now + lasts);
        Engine.Audio.PlayOneShot(this, oneShot, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!isPlaying)
            return;
        playingClip = null;
        oneShotsEndAt = double.NegativeInfinity;
        Engine.Audio.Stop(this);
    }

    /// <summary>Plays the clip when <see cref="playOnAwake"/> is set.</summary>
    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null)
            Play();
    }

    /// <summary>A disabled or deactivated source falls silent.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Lets the backend drop what it holds for this source.</summary>
    protected override void OnDestroy() => Engine.Audio.Release(this);

    private double Now => Engine.Time.UnscaledTime;

    private double PositionNow => position + (Now - positionAt) * pitchValue;

    private bool MainIsPlaying => playingClip is not null && (loopValue || PositionNow < playingClip.length);

    private void Rebase()
    {
        position = PositionNow;
        positionAt = Now;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
            return true;
        Engine.Log.Write(LogLevel.Warning, $"{what} on '{name}': a disabled audio source cannot play.");
        return false;
    }
}
