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

    /// <summary>Write this built-in level to this file and exit.</summary>
    public (int Level, string File)? ExportLevel { get; init; }

    /// <summary>Check this level file for solvability, say so and exit.</summary>
    public string? ValidateLevelFile { get; init; }

    /// <summary>Keep this level file among the player's own levels and exit.</summary>
    public string? ImportLevelFile { get; init; }

    /// <summary>The level file the headless bot races instead of the saved level.</summary>
    public string? LevelFile { get; init; }

    /// <summary>The run is one of the level tools: no game runs.</summary>
    public bool IsLevelTool => ExportLevel is not null || ValidateLevelFile is not null || ImportLevelFile is not null;
}
