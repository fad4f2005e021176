namespace PolymorphRally.Desktop.Launcher;

/// <summary>The outcome of reading the command line: options to run with, or an exit code to leave with.</summary>
internal readonly record struct LaunchParse(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}
