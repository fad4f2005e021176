using PolymorphRally.Platform.Engine.Audio;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Resources;
using PolymorphRally.Platform.Engine.Settings;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine;

/// <summary>How an engine is put together: its clock, log, prefs, settings, content, audio and screen.</summary>
public sealed class EngineOptions
{
    public required IClock Clock { get; init; }

    /// <summary>Where prefs, logs and analytics files live; null keeps prefs in memory.</summary>
    public string? DataDirectory { get; init; }

    public EngineLog? Log { get; init; }

    /// <summary>A prefs store to use instead of the one made from <see cref="DataDirectory"/>.</summary>
    public IPrefsStore? Prefs { get; init; }

    public ResourceStore? Resources { get; init; }

    /// <summary>Settings to use instead of the ones kept in <see cref="DataDirectory"/>'s settings file (the desktop's, which act on the window).</summary>
    public IGameSettings? Settings { get; init; }

    /// <summary>The keys of the actions, for the options screen to change; none without a keyboard to read them.</summary>
    public IKeyBindings? KeyBindings { get; init; }

    public IAudioBackend? Audio { get; init; }

    /// <summary>Initial screen size in pixels (the window's, or a virtual one when headless).</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Product name reported to the parts that show it.</summary>
    public string ProductName { get; init; } = "Polymorph Rally";

    /// <summary>
    /// Whether anyone sees the frames (a window, or a test looking at the scene). A run nobody watches (the headless
    /// autoplay) gives <see cref="Core.IWatcherOnly"/> behaviours no <c>Update</c> or <c>LateUpdate</c>.
    /// </summary>
    public bool Watched { get; init; } = true;

    /// <summary>Told each part of every frame as it starts, for a benchmark to time; none in the game.</summary>
    public IFramePhaseProbe? PhaseProbe { get; init; }

    /// <summary>In strict runs a failing callback is logged and then rethrown after its frame.</summary>
    public bool RethrowCallbackExceptions { get; init; }

    /// <summary>
    /// Options for a test or a headless run: a manual clock, headless audio, prefs in
    /// <paramref name="dataDir"/> (in memory when null) and strict failure handling.
    /// </summary>
    public static EngineOptions Headless(string? dataDir = null, ManualClock? clock = null) => new()
    {
        Clock = clock ?? new ManualClock(),
        DataDirectory = dataDir,
        RethrowCallbackExceptions = true,
    };
}
