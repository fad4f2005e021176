namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The published native build races exactly as the JIT build does: the same places and times on every level, and the
/// same event and saved files, byte for byte. Both run as whole processes on fresh data folders. Skipped until
/// <c>dotnet publish src/Desktop -c Release</c> has made the native executable.
/// </summary>
public sealed class NativeBuildParityTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pr-native-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_native_build_finishes_ten_levels_as_the_jit_build_does(int seed)
    {
        var native = NativeExecutable();
        Skip.If(native is null, "No native build: run `dotnet publish src/Desktop -c Release` first.");

        var jit = Run("jit", HeadlessProcess.Jit.Program, HeadlessProcess.Jit.Leading, seed);
        var aot = Run("native", native, [], seed);

        Assert.Contains("level 10: place", jit.Output, StringComparison.Ordinal);
        Assert.Equal(jit.Output, aot.Output);
        var jitFiles = HeadlessProcess.DataFiles(jit.DataDir);
        Assert.Contains(Path.Combine("analytics", "analytics.jsonl"), jitFiles.Keys);
        Assert.Equal(jitFiles.Keys.Order(), HeadlessProcess.DataFiles(aot.DataDir).Keys.Order());
        foreach (var (name, bytes) in HeadlessProcess.DataFiles(aot.DataDir))
            Assert.True(bytes.AsSpan().SequenceEqual(jitFiles[name]), $"{name} differs between the JIT and the native build.");
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(aot.DataDir, "logs", "game.log")), StringComparison.Ordinal);
    }

    private (string Output, string DataDir) Run(string name, string program, string[] leading, int seed)
    {
        var dataDir = Path.Combine(root, name);
        return (HeadlessProcess.Run(name, program, leading, seed, dataDir), dataDir);
    }

    private static string? NativeExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "PolymorphRally.sln")))
                continue;
            var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "PolymorphRally");
            return File.Exists(path) ? path : null;
        }

        return null;
    }
}
