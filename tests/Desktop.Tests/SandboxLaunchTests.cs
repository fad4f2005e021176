using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

public sealed class SandboxLaunchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("pr-sandbox-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("{ \"Seed\": ", "cannot be used")]
    [InlineData("[1, 2, 3]", "cannot be used")]
    public void A_sandbox_file_that_cannot_be_used_is_a_usage_error_with_a_clear_message(string content, string expected)
    {
        var file = Path.Combine(dir, "sandbox.json");
        File.WriteAllText(file, content);
        var error = new StringWriter();
        var app = new DesktopApp(Headless() with { SandboxFile = file }, error);
        Assert.Equal(ExitCodes.Usage, app.Run());
        Assert.Contains(expected, error.ToString());
        Assert.Contains(file, error.ToString());
    }

    [Fact]
    public void A_valid_sandbox_file_runs_headless()
    {
        var file = Path.Combine(dir, "sandbox.json");
        File.WriteAllText(file, "{ \"Seed\": 7, \"Offline\": true }");
        var app = new DesktopApp(Headless() with { SandboxFile = file }, new StringWriter());
        Assert.Equal(ExitCodes.Success, app.Run());
    }

    private LaunchOptions Headless() => new() { DataDirectory = dir, Headless = true, Frames = 3, Scene = "Fixture" };
}
