using System.Diagnostics;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The message of a second copy, clicked the moment its window appears. It runs alone: on a busy machine the window
/// can be on screen before its first frame reads the pointer, and the click is then not seen.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SecondCopyWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pr-second-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void A_second_copy_s_message_closes_on_a_click_of_ok_quicker_than_a_frame_and_exits_with_its_code()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: the window test needs an X server.");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool is needed to click the window.");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        using var first = PolymorphRally.Desktop.App.DataDirectoryLock.TryAcquire(data, out _, out _);
        Assert.NotNull(first);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll"), "--data-dir", data })
            start.ArgumentList.Add(a);
        using var second = Process.Start(start)!;
        _ = second.StandardOutput.ReadToEndAsync();
        _ = second.StandardError.ReadToEndAsync();
        try
        {
            // OK sits in the window's bottom right corner (560 x 280); the pointer rests on it, as a player's does,
            // then presses and releases back to back, as a quick tap. The window is found as soon as it is mapped,
            // which on a loaded machine can be before it reads input: a tap that lands then is lost, so a few taps
            // are allowed, each one a full press and release.
            var closed = false;
            for (var tap = 0; tap < 5 && !closed; tap++)
            {
                using (var click = Process.Start("/usr/bin/xdotool", ["search", "--sync", "--all", "--pid", second.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Polymorph Rally", "mousemove", "--window", "%1", "480", "228", "sleep", "0.3", "click", "1"]))
                    Assert.True(click.WaitForExit(30_000), "The message window did not appear.");
                closed = second.WaitForExit(3_000);
            }

            Assert.True(closed, "The message window did not close on a click.");
            Assert.Equal(PolymorphRally.Desktop.Launcher.ExitCodes.AlreadyRunning, second.ExitCode);
        }
        finally
        {
            if (!second.HasExited)
                second.Kill(entireProcessTree: true);
        }
    }
}
