namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Tests that open windows (in this process, where the window library holds one at a time, or in a child process)
/// or click them: one display, one pointer, so they take turns. They still run beside the tests that open none.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows";
}

/// <summary>
/// Tests that change what the whole process shares (its environment, the physics library's body numbering): they
/// run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
