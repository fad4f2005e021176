namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Tests that open a window in this process, where the window library holds one at a time: they take turns. They
/// run beside the others, child processes' windows among them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}

/// <summary>
/// Tests that change what the whole process shares (its environment, the physics library's body numbering), or
/// that click a window (a window opened over it would take the click, and a busy machine can delay the frame that
/// reads it): they run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
