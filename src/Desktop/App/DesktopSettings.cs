using PolymorphRally.Desktop.Audio;
using PolymorphRally.Platform.Engine.Settings;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// The settings as the desktop puts them into effect: the levels on the sound device at once, full screen and frame
/// pacing on the window once it is open. At the end of a run the window's size, place and monitor join them, so the
/// next start opens it there. Main thread (the window's worker reads them only before the window is handed over).
/// </summary>
internal sealed class DesktopSettings : IGameSettings
{
    private readonly SavedSettings saved;
    private readonly RaylibAudioBackend audio;
    private GameWindow? window;

    public DesktopSettings(SavedSettings saved, RaylibAudioBackend audio)
    {
        this.saved = saved;
        this.audio = audio;
        ApplyLevels(saved.Current);
    }

    public GameSettings Current => saved.Current;

    /// <summary>The window is open (as <see cref="Current"/> said): from now on changes reach it too.</summary>
    public void Attach(GameWindow opened) => window = opened;

    public void Apply(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var before = saved.Current;
        saved.Apply(settings);
        var now = saved.Current;
        ApplyLevels(now);
        if (window is null)
            return;
        window.SetFullScreen(now.FullScreen);
        if (now.VSync != before.VSync || now.FrameCap != before.FrameCap)
            GameWindow.SetFramePacing(now.VSync, now.FrameCap);
    }

    public void Save() => saved.Save();

    /// <summary>The player switched full screen with a key: remembered like a switch on the options screen.</summary>
    public void FullScreenSwitched()
    {
        if (window is null)
            return;
        var settings = saved.Current;
        settings.FullScreen = window.IsFullScreen;
        saved.Apply(settings);
        saved.Save();
    }

    /// <summary>At the end of the run: keeps where the window stood and whether it was full screen, and writes the settings.</summary>
    public void RememberWindow()
    {
        if (window is null)
            return;
        var settings = saved.Current;
        settings.FullScreen = window.IsFullScreen;
        settings.Window = window.Placement ?? settings.Window;
        saved.Apply(settings);
        saved.Save();
    }

    private void ApplyLevels(GameSettings settings)
        => audio.SetLevels(settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume, settings.Muted);
}
