/*
 * Puts something awkward where the game expects its data, starts the built game as a child process
 * and judges it by exit code, log and what is left on disk. The public methods here are called in
 * a fixed order by the harness's Run, and share its temporary root, tally and folder counter. A
 * case usually takes a fresh folder, damages it, runs the game, then works out a `lost` reason
 * whose first non-null answer wins. Null means the case survived; either way the result goes to
 * tally.Report.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace PolymorphRally.Bench;

/// <summary>
/// The cases of the fault harness about what stands in the data folder: each data file as a named pipe, a device, an
/// oversize file and an unreadable file; a data folder that cannot hold a save; close signals at any moment of the
/// start; and a long run over files left full by earlier sessions, whose folders must stay within their bounds.
/// </summary>
internal static partial class FaultHarness
{
    private sealed partial class Cases
    {
        /// <summary>
        /// 67,108,864 bytes, reached by setting the file's length and not by writing, so the case
        /// costs little time to set up.
        /// </summary>
        private const long OversizeBytes = 64L << 20;
        /// <summary>
        /// 8 MiB is room for one current file and three moved aside at RotatedBytes (2 MiB) each: 4
        /// × 2 = 8. The folder bound below is the same for three services: 3 × 8 = 24.
        /// </summary>
        private const long AnalyticsServiceBytes = 8L << 20;
        private const long RotatedBytes = 2L << 20;
        private const long AnalyticsFolderBytes = 24L << 20;
        private const long LogFileBytes = 4L << 20;
        private const long LogFolderBytes = 12L << 20;
        /// <summary>
        /// The longest a signalled start may take to end and still survive. It is much shorter than
        /// RunLimit: an end after 7 s is lost, but not counted as hung.
        /// </summary>
        private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(5);
        /// <summary>
        /// Replaces RunLimit for the soak, whose thousands of races would not fit the limit of an
        /// ordinary run.
        /// </summary>
        private static readonly TimeSpan SoakLimit = TimeSpan.FromMinutes(15);

        /// <summary>
        /// Paths relative to the data folder. With the four kinds below they make 15 × 4 = 60 cases
        /// of two starts each, so one more name here adds eight starts.
        /// </summary>
        private static readonly string[] DataFiles =
        [
            "prefs.json", "prefs.json.tmp", "game.lock", "logs/game.log", "logs/game.previous.log",
            "analytics/analytics.jsonl", "analytics/attribution.jsonl", "analytics/bytebrew.jsonl",
            "store-installed-version.txt", "notifications.json", "notifications.json.tmp",
            "remote-config.json", "remote-config-state.json", "remote-config-state.json.tmp", "sandbox-next-launch.txt",
        ];

        /// <summary>
        /// These strings are both the report's wording and the keys OddDataFile switches on. The
        /// last one is handled by the default branch, so a new kind needs its own case label or it
        /// is set up as an unreadable file.
        /// </summary>
        private static readonly string[] OddKinds = ["a named pipe", "a device", "an oversize file", "an unreadable file"];

        /// <summary>
        /// Null until the first device case; Device() fills it once and later cases link to the
        /// same node.
        /// </summary>
        private string? device;

        /// <summary>Every data file as each odd kind of file: the game must start, save, end, and start again.</summary>
        public void OddDataFiles()
        {
            foreach (var file in DataFiles)
            {
                foreach (var kind in OddKinds)
                    OddDataFile(file, kind);
            }
        }

        /// <summary>A data folder that cannot hold a save: refused at once with exit code 5, the path named, nothing written.</summary>
        public void UnusableFolders()
        {
            // Folder has already written a file called prefs.json, so the folder is built under
            // another name and Unusable swaps it in. The child "inside" lets the verdict tell
            // whether the game emptied or replaced it.
            Unusable("prefs.json is a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "prefs.json.real", "inside")), swapPrefs: "folder");
            Unusable("prefs.json links into a folder that does not exist", _ => { }, swapPrefs: "dangling");
            // An existing directory in which no file can be created, whoever runs the game, so
            // this case works for root too.
            Unusable("the data folder is /proc/self", _ => { }, dataDir: "/proc/self");
        }

        /// <summary>SIGTERM or SIGINT at a random moment of the start, headless and (with a display) in a window: the game ends within seconds, keeping the prefs.</summary>
        public void SignalsWhileStarting(int trials, Random random)
        {
            var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            for (var trial = 1; trial <= trials; trial++)
            {
                // Even trials open a window and every third sends SIGINT, so six trials cover the
                // four pairs: 1 and 5 headless TERM, 2 and 4 windowed TERM, 3 headless INT, 6
                // windowed INT. Without a display they are all headless.
                var window = windowed && trial % 2 == 0;
                var signal = trial % 3 == 0 ? "INT" : "TERM";
                var delay = TimeSpan.FromMilliseconds(random.Next(0, window ? 2500 : 1200));
                var dir = Folder(StartPrefs());
                using var process = window ? Start(dir) : Start(dir, "--headless", "--autoplay", "--levels", "10");
                Thread.Sleep(delay);
                // Started before the kill command runs, so `took` includes the time needed to send
                // the signal.
                var sent = Stopwatch.StartNew();
                // A game that has already ended is not signalled. Unless its log or exit code
                // shows the signal, the verdict below then counts it as lost.
                if (!process.HasExited)
                    Send(signal, process.Id);
                var ended = process.WaitForExit((int)RunLimit.TotalMilliseconds);
                var took = sent.Elapsed;
                if (!ended)
                {
                    process.Kill();
                    tally.Hung++;
                }

                var state = ReadPrefs(dir, out var prefs);

                // A signal before the runtime has set up the game's handlers ends the process by the signal itself.
                var bySignal = 128 + (signal == "INT" ? 2 : 15);
                // Either proof will do: the game's own log line, or the exit code of a process
                // ended by the signal, 130 for SIGINT (128 + 2) and 143 for SIGTERM (128 + 15).
                var closed = LogText(dir).Contains($"Closing on SIG{signal}", StringComparison.Ordinal) || (ended && process.ExitCode == bySignal);
                // `ended` must be tested first, because reading ExitCode of a running process
                // throws. Coins are compared with "less than" since the autoplay run may have
                // earned some before the signal.
                var lost = !ended ? "hung"
                    : took > Prompt ? $"took {took.TotalSeconds:0.0} s to end"
                    : process.ExitCode != 0 && process.ExitCode != bySignal ? $"exited with {process.ExitCode}"
                    : !closed ? "it ended without taking the signal (SIGINT ignored by whoever started the harness?)"
                    : state != PrefsState.Readable ? $"prefs.json is {state.ToString().ToLowerInvariant()}"
                    : prefs.GetValueOrDefault("Coins") < StartCoins ? "coins lost"
                    : null;
                tally.Report($"SIG{signal} {delay.TotalSeconds:0.00} s into the start{(window ? " of a window" : "")}", lost, $"ended in {took.TotalSeconds:0.00} s");
            }
        }

        /// <summary>
        /// A long run over folders that earlier sessions left full: the analytics files of each service stay within 8 MiB
        /// (24 MiB for the folder), the oldest moved aside first; the log folder within 12 MiB; no line is torn.
        /// </summary>
        public void SizeCappedSoak(int levels)
        {
            var dir = Folder(StartPrefs());
            var analytics = Directory.CreateDirectory(Path.Combine(dir, "analytics")).FullName;
            var logs = Directory.CreateDirectory(Path.Combine(dir, "logs")).FullName;
            // One JSON object per line, 474 ASCII characters with its line feed, so its Length is
            // also its size in bytes.
            var seeded = "{\"time\":\"2023-01-01T00:00:00Z\",\"name\":\"seeded\",\"parameters\":[[\"pad\",\"" + new string('s', 400) + "\"]]}\n";
            // Each service as earlier sessions left it: three full files moved aside and a current one just under half full,
            // so this session appends to it, moves it aside when full and must delete the oldest to stay in bounds.
            foreach (var service in new[] { "analytics", "attribution", "bytebrew" })
            {
                // 2,097,152 / 474 gives 4,424 lines, or 2,096,976 bytes: whole lines that stop
                // just short of 2 MiB. The numbers 1 to 3 have no gap, which HasGap relies on
                // later.
                for (var n = 1; n <= 3; n++)
                    File.WriteAllText(Path.Combine(analytics, $"{service}.{n}.jsonl"), string.Concat(Enumerable.Repeat(seeded, (int)(RotatedBytes / seeded.Length))));
                // 2,211 lines, 1,048,014 bytes. A service thus starts at 7,338,942 bytes in four
                // files, and about 1 MiB of new events takes it past its bound unless an old file
                // is deleted.
                File.WriteAllText(Path.Combine(analytics, service + ".jsonl"), string.Concat(Enumerable.Repeat(seeded, (int)(RotatedBytes / 2 / seeded.Length) - 1)));
            }

            // 74,898 lines of 50 bytes make 3,744,900 bytes, near the 4 MiB allowed for game.log
            // but under it.
            File.WriteAllText(Path.Combine(logs, "game.log"), string.Concat(Enumerable.Repeat("2023-01-01 00:00:00.000 an earlier session's line\n", (int)(3.5 * (1 << 20) / 49))));

            var watch = Stopwatch.StartNew();
            var psi = Info(dir, ["--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--autoplay-delay", "0"]);
            using var process = Process.Start(psi)!;
            var races = 0;
            // Output handlers run on other threads, hence the interlocked count. Data is null at
            // the end of the stream, which the `== true` comparison lets pass.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.StartsWith("level ", StringComparison.Ordinal) == true)
                    Interlocked.Increment(ref races);
            };
            // Errors are read and dropped: an unread pipe would fill up and block the game in the
            // middle of the soak.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var ended = process.WaitForExit(SoakLimit);
            if (!ended)
            {
                process.Kill(entireProcessTree: true);
                tally.Hung++;
            }

            // The wait with a limit can return before the last output has been handled; this one
            // also waits for the handlers. Without it `races` could fall short and fail a good
            // run.
            process.WaitForExit();
            var files = Directory.GetFiles(analytics, "*.jsonl");
            // The part before the first dot is the service, so analytics.jsonl and
            // analytics.2.jsonl fall in one group.
            var byService = files.GroupBy(f => Path.GetFileName(f).Split('.')[0]).ToDictionary(g => g.Key, g => g.ToArray());
            // The seeded lines are checked as well as the new ones, so a damaged old file counts
            // too. An empty line is not JSON and counts as torn.
            var torn = files.SelectMany(File.ReadLines).Count(l => !IsJson(l));
            var logBytes = Directory.GetFiles(logs).Sum(f => new FileInfo(f).Length);
            var gaps = byService.Values.Where(HasGap).Select(g => Path.GetFileName(g[0]).Split('.')[0]).ToArray();
            var overService = byService.Where(s => s.Value.Sum(f => new FileInfo(f).Length) > AnalyticsServiceBytes).Select(s => s.Key).ToArray();
            var folderBytes = files.Sum(f => new FileInfo(f).Length);
            // The first arm that applies is reported, so a hang or a bad exit hides the size
            // findings. The race count comes last and catches a game that ended cleanly but early.
            var lost = !ended ? "hung"
                : process.ExitCode != 0 ? $"exited with {process.ExitCode}"
                : overService.Length > 0 ? $"{string.Join(", ", overService)} over {AnalyticsServiceBytes >> 20} MiB"
                : folderBytes > AnalyticsFolderBytes ? $"analytics folder at {folderBytes / (double)(1 << 20):0.0} MiB"
                : logBytes > LogFolderBytes || new FileInfo(Path.Combine(logs, "game.log")).Length > LogFileBytes ? $"logs at {logBytes / (double)(1 << 20):0.0} MiB"
                : torn > 0 ? $"{torn} torn lines"
                : gaps.Length > 0 ? $"a newer file of {string.Join(", ", gaps)} was deleted before an older one"
                : races < levels ? $"{races} of {levels} races played"
                : null;
            // Two dots in a name mark a file moved aside (analytics.4.jsonl), one dot the current
            // file.
            tally.Report(
                $"size-capped soak of {levels} races over full folders",
                lost,
                string.Create(CultureInfo.InvariantCulture, $"{races} races in {watch.Elapsed.TotalSeconds:0} s; analytics {folderBytes / (double)(1 << 20):0.0} MiB in {files.Length} files (the newest moved aside: {string.Join(", ", files.Select(Path.GetFileName).Where(f => f!.Count(c => c == '.') == 2).Order(StringComparer.Ordinal))}), logs {logBytes / (double)(1 << 20):0.0} MiB in {string.Join(", ", Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal))}"));
        }

        /// <summary>
        /// Puts one odd file in a fresh folder and starts the game twice on it without tidying in
        /// between, so the second start shows whether the first left the folder usable.
        /// </summary>
        private void OddDataFile(string file, string kind)
        {
            if (!OperatingSystem.IsLinux())
                return;
            var name = $"data file: {file} is {kind}";
            // Root can read a file whatever its mode, so the game has to run as another user for
            // the file to be unreadable at all.
            var asNobody = kind == "an unreadable file" && Environment.UserName == "root";
            // A case that cannot be set up returns before tally.Report, so it counts neither as
            // tried nor as lost.
            if (asNobody && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser"))
            {
                Console.WriteLine($"{name}: not tried (running as root without runuser)");
                return;
            }

            var dir = Folder(StartPrefs());
            var path = Path.Combine(dir, file);
            // Makes logs or analytics for the names that contain a slash; for the others the
            // folder exists and nothing happens.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A fresh folder holds just prefs.json. It has to go first, because neither a pipe nor
            // a link can be made over an existing file.
            if (File.Exists(path))
                File.Delete(path);
            switch (kind)
            {
                case "a named pipe":
                    // 0x180 is octal 600, read and write for the owner. Opening a pipe with nobody
                    // at the other end normally blocks, so a game that simply opened it would run
                    // into the time limit.
                    if (MakeFifo(path, 0x180) != 0)
                        throw new IOException($"mkfifo {path} failed");
                    break;
                case "a device":
                    File.CreateSymbolicLink(path, Device());
                    break;
                case "an oversize file":
                    using (var big = File.Create(path))
                        big.SetLength(OversizeBytes);
                    break;
                default:
                    // prefs.json gets real progress, so the refusal can be checked for keeping it.
                    // The mode is removed after the content is written.
                    File.WriteAllBytes(path, file == "prefs.json" ? StartPrefs() : "1"u8.ToArray());
                    File.SetUnixFileMode(path, UnixFileMode.None);
                    break;
            }

            // Progress the game may not read is refused at the start (exit code 5), never taken for a fresh start.
            var refused = file == "prefs.json" && kind == "an unreadable file";
            string[] args = ["--headless", "--frames", "90", "--scene", "MainMenu"];
            // Has to happen before the first start: the folder belongs to root, and the game
            // running as nobody could not save in it.
            if (asNobody)
                GiveToNobody(dir, except: path);
            var first = asNobody ? RunAsNobody(dir, args) : Run(dir, args);
            var second = asNobody ? RunAsNobody(dir, args) : Run(dir, args);
            if (first.TimedOut || second.TimedOut)
                tally.Hung++;
            var expected = refused ? 5 : 0;
            // Crash is asked first, so a run stopped at the limit reads "hung" and not "exited
            // with -1".
            var firstFailed = first.Crash ?? (first.ExitCode != expected ? $"exited with {first.ExitCode}: {FirstLine(first.Error)}" : null);
            var secondFailed = second.Crash ?? (second.ExitCode != expected ? $"the next start exited with {second.ExitCode}: {FirstLine(second.Error)}" : null);
            if (firstFailed is not null && secondFailed is not null)
                tally.CrashLoops++;
            if (refused)
            {
                // Gives the owner access again before ReadPrefs, which lets an access error
                // through and would end the harness.
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                var kept = ReadPrefs(dir, out var untouched) == PrefsState.Readable && untouched.GetValueOrDefault("Coins") == StartCoins;
                tally.Report(name, firstFailed ?? secondFailed ?? (kept ? null : "the unreadable progress was replaced"), "refused with exit code 5 twice, progress kept");
                return;
            }

            var state = ReadPrefs(dir, out var prefs);

            // Only the prefs file itself takes the progress with it (a pipe or device holds none; an unreadable one is moved aside).
            var keepsCoins = file != "prefs.json";
            // Coins must be exactly StartCoins, because the main menu runs no race.
            // unlockCharcter1 is not in the starting prefs, so finding it as 1 proves that this
            // run saved.
            var lost = firstFailed
                ?? secondFailed
                ?? (state != PrefsState.Readable ? $"prefs.json is {state.ToString().ToLowerInvariant()} afterwards" : null)
                ?? (prefs.GetValueOrDefault("unlockCharcter1") != 1 ? "the run's prefs were not saved" : null)
                ?? (keepsCoins && prefs.GetValueOrDefault("Coins") != StartCoins ? "coins lost" : null);
            tally.Report(name, lost, "started twice, saved");
        }

        /// <summary>
        /// Expects a refusal with exit code 5. `swapPrefs` says what takes the place of prefs.json;
        /// `dataDir` uses an existing path instead of a fresh folder, and goes with no swap.
        /// </summary>
        private void Unusable(string name, Action<string> damage, string? swapPrefs = null, string? dataDir = null)
        {
            var dir = dataDir ?? Folder(StartPrefs());
            damage(dir);
            var prefs = Path.Combine(dir, "prefs.json");
            byte[]? kept = null;
            if (swapPrefs == "folder")
            {
                // `damage` has already built the folder under its other name; the file must be
                // deleted before the folder can take its place.
                File.Delete(prefs);
                Directory.Move(Path.Combine(dir, "prefs.json.real"), prefs);
            }
            else if (swapPrefs == "dangling")
            {
                kept = File.ReadAllBytes(prefs);
                File.Delete(prefs);
                // The folder "unmounted" is never made, so the link leads nowhere and a save
                // through it cannot succeed.
                File.CreateSymbolicLink(prefs, Path.Combine(dir, "unmounted", "prefs.json"));
            }

            var run = dataDir is null ? Run(dir, "--headless", "--frames", "30") : Wait(Process.Start(Bare("--data-dir", dir, "--headless", "--frames", "30"))!);
            if (run.TimedOut)
                tally.Hung++;
            // Besides exit code and message, this checks that the refusal left things alone: no
            // logs folder, "inside" still present, and prefs.json still a link. A null LinkTarget
            // means an ordinary file has replaced the link.
            var lost = run.Crash
                ?? (run.ExitCode != 5 ? $"exited with {run.ExitCode}, not 5" : null)
                ?? (!run.Error.Contains("Progress cannot be saved", StringComparison.Ordinal) || !run.Error.Contains(dir, StringComparison.Ordinal) ? "the refusal did not name the folder" : null)
                ?? (dataDir is null && Directory.Exists(Path.Combine(dir, "logs")) ? "it wrote to the folder before refusing" : null)
                ?? (swapPrefs == "folder" && !Directory.Exists(Path.Combine(prefs, "inside")) ? "the folder in prefs.json's place was touched" : null)
                ?? (kept is not null && new FileInfo(prefs).LinkTarget is null ? "the link was replaced" : null);
            tally.Report($"unusable folder: {name}", lost, FirstLine(run.Error));
        }

        /// <summary>A character device standing for /dev/zero; as root a private node, so nothing can replace the system's own.</summary>
        private string Device()
        {
            if (device is not null)
                return device;
            var node = Path.Combine(root, "zero");
            using (var mknod = Process.Start("mknod", ["-m", "666", node, "c", "1", "5"]))
                mknod.WaitForExit();
            // Making a device node needs privileges. When mknod fails there is no node, and the
            // system's device is used.
            device = File.Exists(node) ? node : "/dev/zero";
            return device;
        }

        /// <summary>
        /// Numbers in a row satisfy last − first + 1 = count. 2, 3, 4 gives 3 for three files, so
        /// no gap; 1, 3, 4 gives 4 for three files, so 2 was deleted while the older 1 stayed. A
        /// service with just its current file has no gap.
        /// </summary>
        private static bool HasGap(string[] serviceFiles)
        {
            var numbers = serviceFiles.Select(f => Path.GetFileName(f).Split('.')).Where(p => p.Length == 3)
                .Select(p => int.Parse(p[1], CultureInfo.InvariantCulture)).Order().ToArray();
            return numbers.Length > 0 && numbers[^1] - numbers[0] + 1 != numbers.Length;
        }

        /// <summary>
        /// A torn line may still parse, for example as a bare number, so the root must also be an
        /// object.
        /// </summary>
        private static bool IsJson(string line)
        {
            try
            {
                using var document = JsonDocument.Parse(line);
                return document.RootElement.ValueKind == JsonValueKind.Object;
            }
            catch (JsonException)
            {
                return false;
            }
        }

        private void GiveToNobody(string dir, string except)
        {
            if (!OperatingSystem.IsLinux())
                return;
            // The temporary root is closed to other users. Execute alone lets nobody pass through
            // it to a known path without listing it.
            File.SetUnixFileMode(root, File.GetUnixFileMode(root) | UnixFileMode.OtherExecute);
            using (var chown = Process.Start("chown", ["-R", "nobody", dir]))
                chown.WaitForExit();
            // Comes after the recursive chown, which would undo it. As owner, nobody could simply
            // change the file's mode and read it.
            using (var back = Process.Start("chown", ["root", except]))
                back.WaitForExit();
        }

        /// <summary>
        /// Turns `dotnet game …` into `runuser -u nobody -- env HOME=/tmp … dotnet game …`. The
        /// home variables point at a folder that nobody can write to.
        /// </summary>
        private Finished RunAsNobody(string dir, string[] args)
        {
            var psi = Info(dir, args);
            psi.ArgumentList.Insert(0, psi.FileName);
            // Each insertion goes to the front, so the words are taken in reverse to end up in
            // reading order.
            foreach (var arg in new[] { "runuser", "-u", "nobody", "--", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp" }.Reverse())
                psi.ArgumentList.Insert(0, arg);
            // The program to start is not part of the argument list, so the first word moves out
            // of it.
            psi.FileName = psi.ArgumentList[0];
            psi.ArgumentList.RemoveAt(0);
            return Wait(Process.Start(psi)!);
        }

        [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
    }
}
