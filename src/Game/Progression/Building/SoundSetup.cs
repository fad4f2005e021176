using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// Puts the one sound manager into the scene being built, unless one already survives from an earlier scene: the click,
/// and the tune that loops under the menus and the races from the first scene on.
/// </summary>
public static class SoundSetup
{
    /// <summary>The tune's clip; its name puts it on the music level.</summary>
    public const string MusicClip = "music/theme";

    public const float MusicSeconds = 8f;

    public static void EnsureSoundManager()
    {
        if (soundManager.instance is { IsDestroyed: false })
            return;
        var go = new GameObject("SoundManager");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var manager = go.AddComponent<soundManager>();
        manager.source = source;
        manager.click = new AudioClip("click", 0.08f);
        var music = go.AddComponent<AudioSource>();
        music.clip = new AudioClip(MusicClip, MusicSeconds);
        music.loop = true;
        music.volume = 0.5f;
    }
}
