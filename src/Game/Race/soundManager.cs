using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Game.Race;

/// <summary>The one persistent component that plays the interface's click sound.</summary>
public sealed class soundManager : Behaviour
{

    /// <summary>The shared sound manager; a later one replaces an earlier one, which stays alive.</summary>
    public static soundManager? instance { get => EngineRegistry.Current.Find<soundManager>(); private set => EngineRegistry.Current.Set(value); }

    public AudioClip? click { get; set; }

    public AudioSource? source { get; set; }

    /// <summary>Plays the click once, over whatever plays already; nothing without a clip or a source.</summary>
    public void Click()
    {
        if (click is not null && source is not null)
            source.PlayOneShot(click);
    }

    /// <summary>When created: becomes the shared instance and survives scene changes.</summary>
    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Clicks through the shared instance when there is one.</summary>
    public static void ClickIfPresent() => instance?.Click();
}
