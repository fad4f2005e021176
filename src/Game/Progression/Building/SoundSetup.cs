using PolymorphRally.Game.Race;
using PolymorphRally.Platform.Engine.Audio;
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Game.Progression.Building;

/// <summary>Puts the one click-sound manager into the scene being built, unless one already survives from an earlier scene.</summary>
public static class SoundSetup
{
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
    }
}
