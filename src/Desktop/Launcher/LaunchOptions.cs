namespace PolymorphRally.Desktop.Launcher;

/// <summary>What the player (or a script) asked for on the command line, already validated.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Where prefs, logs and analytics live; exists once the options are parsed.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>A JSON file that overrides the sandbox's outside-world settings.</summary>
    public string? SandboxFile { get; init; }

    public bool Offline { get; init; }

    /// <summary>The scene to open first; null opens the default one.</summary>
    public string? Scene { get; init; }

    /// <summary>Runs the engine without a window (a manual clock, one frame per 1/60 s of game time).</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>A PNG file that receives the last frame drawn before quitting.</summary>
    public string? ScreenshotFile { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The main menu offers the ad test scene.</summary>
    public bool AdTest { get; init; }

    /// <summary>Seconds of game time the bot waits before tapping the shape a section wants.</summary>
    public float AutoplayDelay { get; init; } = LauncherCommand.DefaultAutoplayDelay;

    /// <summary>Every log line goes to the console too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>How many levels the bot plays in a row before the game quits; null plays on.</summary>
    public int? Levels { get; init; }
}
