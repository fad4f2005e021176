using PolymorphRally.Game.Race.Ghost;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Two fresh processes of the same headless run replay it exactly: the same lines, and every saved file the same byte
/// for byte, the ghosts included. Within one process two engines can agree while two processes do not (anything hashed
/// with the process's random seed, such as an order taken from a hash table, differs only between processes), so only
/// whole processes show it. The ghosts hold the racer's pose at every step, the finest record a run leaves.
/// </summary>
public sealed class ProcessReplayTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pr-processes-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Two_processes_of_the_same_seed_save_identical_ghosts_and_files(int seed)
    {
        var (program, leading) = HeadlessProcess.Jit;
        // Side by side, as two players' machines would run it.
        var runs = await Task.WhenAll(new[] { "first", "second" }
            .Select(name => Task.Run(() => (Output: HeadlessProcess.Run(name, program, leading, seed, Path.Combine(root, name)), Dir: Path.Combine(root, name)))));
        var (first, second) = (runs[0], runs[1]);

        Assert.Contains("level 10: place", first.Output, StringComparison.Ordinal);
        Assert.Equal(first.Output, second.Output);
        var firstFiles = HeadlessProcess.DataFiles(first.Dir);
        var secondFiles = HeadlessProcess.DataFiles(second.Dir);
        for (var level = 1; level <= 10; level++)
            Assert.Contains(Path.Combine("ghosts", $"level{level:00}.ghost"), firstFiles.Keys);
        Assert.Equal(firstFiles.Keys.Order(), secondFiles.Keys.Order());
        var differing = firstFiles.Keys.Order()
            .Where(name => !firstFiles[name].AsSpan().SequenceEqual(secondFiles[name]))
            .Select(name => Describe(name, firstFiles[name], secondFiles[name]))
            .ToList();
        Assert.True(differing.Count == 0, "Saved files differ between the two processes:\n" + string.Join('\n', differing));
    }

    /// <summary>The file and where it first differs; in a ghost, the step whose sample does.</summary>
    private static string Describe(string name, byte[] first, byte[] second)
    {
        var at = first.AsSpan().CommonPrefixLength(second);
        var sample = (at - GhostFile.HeaderSize) / GhostFile.SampleSize;
        return name.EndsWith(".ghost", StringComparison.Ordinal) && at >= GhostFile.HeaderSize
            ? $"{name}: from the sample of step {sample}"
            : $"{name}: from byte {at}";
    }
}
