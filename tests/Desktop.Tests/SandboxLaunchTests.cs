/*
 * Starts the headless app with different sandbox files and checks that a bad one ends as a usage
 * error whose text begins with the path. Run is the common route: it passes the path in the launch
 * options and returns the exit code with the error text. The files are created in a temporary
 * folder that is also the app's data folder and is deleted after each test case.
 */
using System.Diagnostics;
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

public sealed class SandboxLaunchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pr-sandbox-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("{ \"Seed\": ", "malformed JSON")]
    [InlineData("[1, 2, 3]", "must be a JSON object")]
    [InlineData("{ \"Seed\": 1, \"Seed\": 2 }", "Seed: appears twice")]
    [InlineData("{ \"Consent\": null }", "Consent: must not be null")]
    [InlineData("{ \"EventMemoryCapacity\": 0 }", "EventMemoryCapacity: 0 is outside 1..1000000")]
    [InlineData("{ \"Admob\": { \"NetworkName\": \"\\uD800\" } }", "Admob.NetworkName: holds text that is not valid Unicode")]
    [InlineData("{ \"RemoteConfig\": { \"LatencySeconds\": 1e308 } }", "RemoteConfig.LatencySeconds: 1E+308 is outside 0..600")]
    [InlineData("{ \"Max\": { \"FillRate\": { \"Banner\": 1.5 } } }", "Max.FillRate.Banner: 1.5 is outside 0..1")]
    public void A_refused_sandbox_file_is_a_usage_error_naming_the_file_and_the_member(string content, string expected)
    {
        var file = Path.Combine(dir, "sandbox.json");
        File.WriteAllText(file, content);
        var (code, error) = Run(file);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith($"{file}: ", error);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Opening a fifo for reading normally waits for a writer, and /dev/zero never ends, so a plain
    /// read of the whole file would hang on either. A kind without its own case below is used as
    /// the path itself.
    /// </summary>
    [Theory]
    [InlineData("directory")]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("too large")]
    public void A_sandbox_path_that_is_not_a_small_regular_file_is_refused_without_hanging(string kind)
    {
        var path = kind switch
        {
            "directory" => Directory.CreateDirectory(Path.Combine(dir, "settings.d")).FullName,
            "fifo" => MakeFifo(Path.Combine(dir, "settings.fifo")),
            "too large" => WriteLarge(Path.Combine(dir, "large.json")),
            _ => kind,
        };
        // Without a fifo there is nothing to check, and the case ends as passed.
        if (path is null)
            return;
        var (code, error) = Run(path);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith($"{path}: ", error);
    }

    [Fact]
    public void A_valid_sandbox_file_runs_headless()
    {
        var file = Path.Combine(dir, "sandbox.json");
        File.WriteAllText(file, "{ \"Seed\": 7, \"Offline\": true, \"Admob\": { \"CallbackThread\": \"Worker\" } }");
        var app = new DesktopApp(Headless() with { SandboxFile = file }, new StringWriter());
        Assert.Equal(ExitCodes.Success, app.Run());
    }

    private (int Code, string Error) Run(string file)
    {
        var error = new StringWriter();
        var app = new DesktopApp(Headless() with { SandboxFile = file }, error);
        // Tuple elements are evaluated from left to right, so the app has finished before its
        // error text is read. Swapping them would return an empty text.
        return (app.Run(), error.ToString());
    }

    /// <summary>
    /// The padding alone is 1,048,576 + 10 spaces, one byte each in UTF-8, so the file is just over
    /// 1 MiB.
    /// </summary>
    private static string WriteLarge(string path)
    {
        // Valid JSON, just too much of it: a comment runs past the limit.
        File.WriteAllText(path, "{ /*" + new string(' ', (1 << 20) + 10) + "*/ }");
        return path;
    }

    /// <summary>
    /// Returns null on systems other than Linux and when the mkfifo command reports failure. The
    /// caller has to handle that.
    /// </summary>
    private static string? MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0 ? path : null;
    }

    private LaunchOptions Headless() => new() { DataDirectory = dir, Headless = true, Frames = 3, Scene = "Fixture" };
}
