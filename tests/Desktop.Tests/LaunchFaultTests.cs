/*
 * Starts the app on a temporary data folder with something in its way, and checks the exit code,
 * the text for the player and the files left behind. A run goes through DesktopApp with a
 * StringWriter in place of the error stream; the lock is also taken directly through
 * DataDirectoryLock, to play the other copy or to see whether it is free. Obstacles are made by
 * putting the wrong kind of entry at a path the app needs, such as a folder where a file belongs.
 * The display check is tried first with made-up answers, then through the real environment
 * variables.
 */
using PolymorphRally.Desktop.App;
using PolymorphRally.Desktop.Launcher;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, which matters here because a test
/// below clears environment variables that the whole process shares.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LaunchFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a lock, log or obstacle left in this folder
    /// never reaches the next test.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("pr-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_its_own_code_and_leaves_the_first_ones_files()
    {
        // Held until the end of the test, so the app started below meets a taken lock. Both out
        // values must be null on success, which the ?? checks in one go.
        using var first = DataDirectoryLock.TryAcquire(dir, out var heldElsewhere, out var unavailable);
        Assert.NotNull(first);
        Assert.Null(heldElsewhere ?? unavailable);
        // Written before the second start, so that a second copy which opened its log too early
        // would show: the text would be changed or moved to game.previous.log.
        Directory.CreateDirectory(Path.Combine(dir, "logs"));
        File.WriteAllText(Path.Combine(dir, "logs", "game.log"), "the first copy's log");

        var error = new StringWriter();
        var second = new DesktopApp(Headless(), error);

        Assert.Equal(ExitCodes.AlreadyRunning, second.Run());
        Assert.Contains("already running with the data folder", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(dir, "logs", "game.log")));
        Assert.False(File.Exists(Path.Combine(dir, "logs", "game.previous.log")));
    }

    [Fact]
    public void The_lock_is_free_again_once_the_first_copy_has_ended()
    {
        // The app ends but the process lives on, so the lock must be given up by Run itself and
        // not by the process ending.
        Assert.Equal(ExitCodes.Success, new DesktopApp(Headless(), new StringWriter()).Run());
        using var next = DataDirectoryLock.TryAcquire(dir, out _, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_is_said_once_and_the_game_runs_without_it()
    {
        // A folder under the lock file's name cannot be opened as a file, so locking fails for a
        // reason other than a second copy.
        Directory.CreateDirectory(Path.Combine(dir, DataDirectoryLock.FileName));
        var error = new StringWriter();

        Assert.Equal(ExitCodes.Success, new DesktopApp(Headless(), error).Run());
        Assert.Contains("cannot be locked", Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_pipe_left_where_the_lock_file_goes_does_not_stall_the_start()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Opening a pipe for reading or writing alone can wait without end for somebody at the
        // other side, which would hang the start.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, DataDirectoryLock.FileName)))
            await mkfifo.WaitForExitAsync();

        // Taken on another thread with a time limit, so a stalled open fails the test after 20
        // seconds and does not hang the whole run.
        var taking = Task.Run(() => DataDirectoryLock.TryAcquire(dir, out _, out _));
        using var taken = await taking.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.NotNull(taken);
        Assert.True(File.Exists(Path.Combine(dir, DataDirectoryLock.FileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_a_save_is_refused_with_its_own_code_before_anything_is_played()
    {
        // A folder in the place of the save file makes every write to that path fail.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
        var error = new StringWriter();

        var code = new DesktopApp(Headless(), error).Run();

        Assert.Equal(ExitCodes.CannotSave, code);
        var said = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Progress cannot be saved", said, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(dir, "prefs.json") + " is a folder", said, StringComparison.Ordinal);
        // No log exists, so the refusal came before the app opened one.
        Assert.False(File.Exists(Path.Combine(dir, "logs", "game.log")));
    }

    [Fact]
    public void A_failure_while_starting_is_one_line_for_the_player_and_never_a_trace()
    {
        // A sandbox the services cannot be built from: refused as a usage error, or failing the start.
        var sandbox = Path.Combine(dir, "sandbox.json");
        File.WriteAllText(sandbox, "{ \"EventMemoryCapacity\": 0 }");
        var error = new StringWriter();

        var code = new DesktopApp(Headless() with { SandboxFile = sandbox }, error).Run();

        // Either code is accepted, as the bad capacity may be caught while reading the file or
        // later while building the services.
        Assert.Contains(code, new[] { ExitCodes.Failure, ExitCodes.Usage });
        Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // A .NET stack trace starts its lines with "   at ". It must stay out of the player's text
        // and, when the start itself failed, be found in the log.
        Assert.DoesNotContain("   at ", error.ToString(), StringComparison.Ordinal);
        if (code == ExitCodes.Failure)
            Assert.Contains("   at ", File.ReadAllText(Path.Combine(dir, "logs", "game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_logs_folder_that_is_a_file_does_not_stop_the_game()
    {
        // A file named logs keeps the folder of that name from being created; the game must say so
        // in one line and still succeed.
        File.WriteAllText(Path.Combine(dir, "logs"), "in the way");
        var error = new StringWriter();

        Assert.Equal(ExitCodes.Success, new DesktopApp(Headless(), error).Run());
        Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("carries on without it", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The columns are DISPLAY, WAYLAND_DISPLAY, the probe's answer and part of the expected
    /// problem, null for none. An empty variable counts as unset, and a Wayland name alone is
    /// enough. Only a probe answering false is a problem: with null, meaning it could not tell,
    /// ":0" is let through.
    /// </summary>
    public static TheoryData<string?, string?, bool?, string?> Displays => new()
    {
        { null, null, null, "DISPLAY is not set" },
        { "", "", null, "DISPLAY is not set" },
        { null, "wayland-0", null, null },
        { ":97", null, false, "':97' does not answer" },
        { ":0", null, true, null },
        { ":0", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void The_display_is_looked_for_before_the_window_library_starts(string? display, string? wayland, bool? answers, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The variables and the probe are handed in as functions, so the result does not depend on
        // the machine the test runs on.
        var found = DisplayCheck.Problem(name => env.GetValueOrDefault(name), _ => answers);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found, StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_without_a_display_is_a_clear_message_and_its_own_code()
    {
        // Kept for the finally block: other tests in this process read DISPLAY to decide whether
        // they can open a window.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var error = new StringWriter();
            // Built without Headless, since only a run that wants a window has to look for a
            // display.
            var app = new DesktopApp(new LaunchOptions { DataDirectory = dir, Frames = 3, Scene = "Fixture" }, error);
            Assert.Equal(ExitCodes.NoDisplay, app.Run());
            Assert.Contains("There is no display", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    /// <summary>
    /// Three frames make Run end by itself; a test that needs another setting changes it on a copy
    /// using with.
    /// </summary>
    private LaunchOptions Headless() => new() { DataDirectory = dir, Headless = true, Frames = 3, Scene = "Fixture" };
}
