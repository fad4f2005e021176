/*
 * Puts a named pipe or a link to an endless device where the sandbox expects one of its data
 * files, then runs a headless game that uses the services behind those files. The run happens on a
 * worker task with a time limit, so a blocking open or an endless read shows up as a failure.
 * Afterwards the logged messages, or for temp paths the files on disk, show how the odd file was
 * handled.
 */
using System.Runtime.InteropServices;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Services.Notifications;
using PolymorphRally.Platform.Tests.Prefs;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>A named pipe or a device where the sandbox keeps a file in the data folder: each is refused by name (or, at a temp path, cleared), and nothing waits on it.</summary>
public sealed class SandboxDataFileTests : IDisposable
{
    /// <summary>
    /// Real time, not game time: the game steps only a few simulated seconds, so reaching this
    /// limit means something is blocked.
    /// </summary>
    private static readonly TimeSpan Hung = TimeSpan.FromSeconds(20);

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Pairs each of the ten relative paths with both kinds of odd file, giving twenty cases. A
    /// file the sandbox newly keeps in the data folder belongs in this list.
    /// </summary>
    public static TheoryData<string, string> OddFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[]
        {
            "analytics/analytics.jsonl", "analytics/attribution.jsonl", "analytics/bytebrew.jsonl",
            "store-installed-version.txt", "notifications.json", "notifications.json.tmp",
            "remote-config.json", "remote-config-state.json", "remote-config-state.json.tmp", "sandbox-next-launch.txt",
        })
        {
            data.Add(file, "a named pipe");
            data.Add(file, "a link to /dev/zero");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task A_pipe_or_device_in_place_of_a_sandbox_file_never_stalls_the_run(string file, string what)
    {
        // Pipes and /dev/zero are set up the Linux way here, so on other systems the case passes
        // without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var path = Path.Combine(dir.Path, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 0x180 is octal 0600, read and write for the owner only. Opening a pipe waits for its
        // other end, and reading /dev/zero never reaches an end, so the two kinds stall a careless
        // reader in different ways.
        if (what == "a named pipe")
            Assert.Equal(0, MakeFifo(path, 0x180));
        else
            File.CreateSymbolicLink(path, "/dev/zero");

        // Runs on another thread because a blocked file call cannot be interrupted from here; the
        // test can only stop waiting for it.
        var run = Task.Run(() =>
        {
            using var host = new EngineHost(EngineOptions.Headless(dir.Path));
            var sandbox = host.Sandbox;
            host.Step();
            // These calls give the event logs, the schedule and the remote config a reason to
            // touch their files, and the steps afterwards let pending work finish.
            sandbox.Analytics.LogEvent("level_start", AnalyticsParameter.Of("level", 3));
            sandbox.Attribution.SendEvent("af_level_achieved", [new KeyValuePair<string, string>("af_level", "3")]);
            sandbox.ByteBrewEvents.Record("LevelStart", [new KeyValuePair<string, string>("LevelNo", "3")]);
            sandbox.Notifications.RegisterNotificationChannel(new NotificationChannel("daily", "Daily", NotificationImportance.Default, "reminder"));
            sandbox.RemoteConfig.FetchAsync(TimeSpan.Zero, _ => { });
            host.StepSeconds(5);
            return host.Log.Entries.Select(e => e.Message).ToArray();
        });

        // A run that stalls fails here with a timeout instead of hanging the tests.
        var messages = await run.WaitAsync(Hung);
        if (file.EndsWith(".tmp", StringComparison.Ordinal))
        {
            // What stands at a temp path is ours to clear: the write goes through and replaces its file.
            Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null);
            // Dropping the last four characters removes ".tmp" and gives the real file, which must
            // exist and must not be a link.
            Assert.True(File.Exists(path[..^4]));
            Assert.Null(new FileInfo(path[..^4]).LinkTarget);
            return;
        }

        // At least one message must name the path, and every message that does must give this
        // reason, so an unrelated error about the same file also fails the test.
        var warned = messages.Where(m => m.Contains(path, StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(warned);
        Assert.All(warned, m => Assert.Contains("not a regular file", m, StringComparison.Ordinal));
    }

    /// <summary>
    /// The path is passed as UTF-8 because the C function takes a byte string. A return value of 0
    /// means the pipe was created.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
