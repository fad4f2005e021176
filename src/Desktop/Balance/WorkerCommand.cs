namespace PolymorphRally.Desktop.Balance;

/// <summary>
/// How to start a worker: the program and the arguments before the worker's own. Passed as an argument list,
/// never through a shell, so no path or value is ever read as a command.
/// </summary>
internal sealed record WorkerCommand(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>
    /// This very program: the native executable (or app host) that is running; when the runtime itself runs the
    /// game's assembly (<c>dotnet PolymorphRally.dll</c>), the runtime with that assembly.
    /// </summary>
    public static WorkerCommand ThisProgram()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is not known, so no worker can be started.");
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new WorkerCommand(path, [Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll")]);
        return new WorkerCommand(path, []);
    }
}
