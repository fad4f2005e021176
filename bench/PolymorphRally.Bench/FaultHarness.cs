/*
 * Drives the built game through a fixed sequence of fault cases on Linux and sums up how many it
 * survived. Run reads the options, makes one temporary root, calls the methods of Cases in turn,
 * then prints the tally and derives the exit code from it. A case makes its folder with Folder and
 * starts the game either with Start, which returns a Running to watch and signal, or with Run,
 * which waits and returns a Finished. It then compares the disk, through ReadPrefs and LogText,
 * with what must have been kept. Cases run one after another, so the tally and folder counter need
 * no lock.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PolymorphRally.Bench;

/// <summary>
/// Runs the built game as a hostile player would and counts what survives: kill -9 at random moments
/// of a run that keeps saving, damaged and odd data files, close signals, launch faults and two copies
/// on one data folder, every data file as a pipe, a device, an oversize or an unreadable file, data folders that cannot
/// hold a save, close signals during the start and a long run over full folders. Each case either survives (the game
/// ends as it should and every confirmed value is still on disk) or is lost; the last line is
/// <c>faults: tried N, survived N, lost N, hung N, crash loops N</c>.
/// <para>Options: <c>--kills N</c> (default 100), <c>--start-signals N</c> (default 20), <c>--soak-levels N</c>
/// (default 3000), <c>--seed N</c> (default 1). Linux only. Start it from a shell that passes SIGINT on (a job put in
/// the background by a script ignores it, and so would every game the harness starts).</para>
/// </summary>
internal static partial class FaultHarness
{
    /// <summary>
    /// The coins StartPrefs writes, and the floor later checks compare with. BadFiles spells the
    /// same 12000 out in its own text, so the two must change together.
    /// </summary>
    private const int StartCoins = 12000;
    /// <summary>
    /// How long Wait lets one run go on before killing it and calling it hung.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Returns 0 when no case was lost, 1 when at least one was, and 2 when the harness cannot run
    /// here.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The fault harness drives Linux processes (signals, /dev/full, LD_PRELOAD): run it on Linux.");
            return 2;
        }

        var kills = Option(args, "--kills", 100);
        var startSignals = Option(args, "--start-signals", 20);
        var soakLevels = Option(args, "--soak-levels", 3000);
        var seed = Option(args, "--seed", 1);
        var game = Path.Combine(AppContext.BaseDirectory, "PolymorphRally.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game is not built next to the harness ({game}).");
            return 2;
        }

        // The run folders, the fault injector and the device node are made below this root, so one
        // delete clears them up.
        var root = Directory.CreateTempSubdirectory("pr-faults-").FullName;
        var tally = new Tally();
        try
        {
            var harness = new Cases(game, root, tally);
            // The two random cases get a Random of their own from the same seed, so changing
            // --kills does not shift the delays of the start signals.
            harness.KillNine(kills, new Random(seed));
            harness.BadFiles();
            harness.OddDataFiles();
            harness.UnusableFolders();
            harness.Signals();
            harness.SignalsWhileStarting(startSignals, new Random(seed));
            harness.LaunchFaults();
            harness.TwoCopies();
            harness.SizeCappedSoak(soakLevels);
        }
        finally
        {
            // Also runs when a case throws. The exception then leaves Run, and no summary line is
            // printed.
            Directory.Delete(root, recursive: true);
        }

        Console.WriteLine($"faults: tried {tally.Tried}, survived {tally.Survived}, lost {tally.Lost}, hung {tally.Hung}, crash loops {tally.CrashLoops}");
        return tally.Lost == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes the number after the first occurrence of the name: `--kills 5` gives 5. A missing
    /// name, a name at the very end, or a value such as "abc" gives the fallback. Zero is accepted
    /// and makes a loop of trials do nothing.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var n) ? n : fallback;
    }

    private sealed class Tally
    {
        public int Tried { get; private set; }

        public int Survived { get; private set; }

        /// <summary>
        /// Derived, so the two counts cannot disagree: 10 tried and 9 survived is 1 lost.
        /// </summary>
        public int Lost => Tried - Survived;

        /// <summary>Runs that had to be killed: each is also lost.</summary>
        public int Hung { get; set; }

        /// <summary>Cases whose next start failed as the first did: each is also lost.</summary>
        public int CrashLoops { get; set; }

        /// <summary>
        /// Call it once per case that was really tried. A null `lost` means survived, and `detail`
        /// is printed just in that case. Hung and CrashLoops are raised by the cases themselves,
        /// beside this call.
        /// </summary>
        public void Report(string name, string? lost, string detail = "")
        {
            Tried++;
            if (lost is null)
                Survived++;
            Console.WriteLine(lost is null ? $"{name}: survived{(detail.Length > 0 ? $" ({detail})" : "")}" : $"{name}: LOST ({lost})");
        }
    }

    /// <summary>
    /// What is left of a run once its process is gone. Crash looks at the timeout first, since such
    /// a run carries the made-up exit code -1. 134 and 139 are 128 plus SIGABRT (6) and SIGSEGV
    /// (11), and "   at " is how a .NET stack trace begins its lines.
    /// </summary>
    private sealed record Finished(int ExitCode, string Output, string Error, bool TimedOut)
    {
        /// <summary>Why the run is not a clean end of the game, or null.</summary>
        public string? Crash => TimedOut ? "hung"
            : ExitCode is 134 or 139 || ExitCode < 0 ? $"crashed with exit code {ExitCode}"
            : Error.Contains("Unhandled exception", StringComparison.Ordinal) || Error.Contains("   at ", StringComparison.Ordinal) ? "printed a stack trace"
            : null;
    }

    private sealed partial class Cases(string game, string root, Tally tally)
    {
        /// <summary>
        /// Number of the last folder handed out, which keeps the folders of different cases apart.
        /// </summary>
        private int folders;

        /// <summary>
        /// Watches the prefs file while the game plays, kills it at a random moment, and demands
        /// that the highest coin count seen on disk is still there, both after the kill and after
        /// another start.
        /// </summary>
        public void KillNine(int trials, Random random)
        {
            for (var trial = 1; trial <= trials; trial++)
            {
                var dir = Folder(StartPrefs());
                // 150 to 2,999 ms, so kills land from early in the start until well into play. The
                // trial number is the game's seed, so trials play differently but repeatably.
                var delay = TimeSpan.FromMilliseconds(random.Next(150, 3000));
                using var process = Start(dir, "--headless", "--autoplay", "--levels", "10", "--seed", trial.ToString(CultureInfo.InvariantCulture));
                // The most coins read back from disk so far. If the looks find 12000, 12200 and
                // 12400, the file must hold at least 12400 after the kill.
                var seen = StartCoins;
                string? lost = null;
                var watch = Stopwatch.StartNew();
                // Also stops when the game ends on its own before the delay is over.
                while (watch.Elapsed < delay && !process.HasExited)
                {
                    // The file is replaced by a rename, so every look at it must find a whole file.
                    switch (ReadPrefs(dir, out var entries))
                    {
                        case PrefsState.Readable:
                            seen = Math.Max(seen, entries.GetValueOrDefault("Coins"));
                            break;
                        case PrefsState.Torn:
                            // `??=` keeps the first thing that went wrong; later findings do not
                            // overwrite it.
                            lost ??= "a half-written prefs.json was seen while the game ran";
                            break;
                        default:
                            lost ??= "prefs.json was missing while the game ran";
                            break;
                    }

                    Thread.Sleep(5);
                }

                process.Kill();
                // The process must be really gone before the file is judged and before the next
                // start, or the old copy could still hold the lock.
                process.WaitForExit();
                var name = $"kill -9 #{trial:00} after {delay.TotalSeconds:0.00} s";
                var state = ReadPrefs(dir, out var after);
                if (lost is null && state != PrefsState.Readable)
                    lost = $"prefs.json is {state.ToString().ToLowerInvariant()} after the kill";
                else if (lost is null && after.GetValueOrDefault("Coins") < seen)
                    lost = $"{after.GetValueOrDefault("Coins")} coins on disk, {seen} were confirmed before the kill";

                // The next start must take the folder (the lock died with the process) and keep the coins.
                var next = Run(dir, "--headless", "--frames", "5");
                // The pattern binds `failed` when there is either a crash or a bad exit code; a
                // clean start yields null and leaves `lost` alone.
                if (lost is null && (next.Crash ?? (next.ExitCode != 0 ? $"the next start exited with {next.ExitCode}: {FirstLine(next.Error)}" : null)) is { } failed)
                    lost = failed;
                // Compared with what was on disk after the kill, not with `seen`: this step asks
                // whether the restart itself lost something.
                if (lost is null && (ReadPrefs(dir, out var restarted) != PrefsState.Readable || restarted.GetValueOrDefault("Coins") < after.GetValueOrDefault("Coins")))
                    lost = "the next start lost coins";
                tally.Report(name, lost, $"{after.GetValueOrDefault("Coins")} coins on disk, {seen} confirmed before");
            }
        }

        /// <summary>
        /// Damages the files the game reads at its start. The helpers differ in what they expect:
        /// Prefs wants the good entries back, NothingReadable wants a fresh start, Setup wants a
        /// normal run that saves, and Sandbox wants a refusal.
        /// </summary>
        public void BadFiles()
        {
            // The two entries that must come through the damage; Prefs checks for exactly these
            // values.
            const string Good = "\"Coins\": { \"int\": 12000 }, \"unlocklevel\": { \"int\": 4 }";
            // The mark is three bytes in front of otherwise valid JSON. Nothing is lost in reading
            // it, so no copy may be moved aside.
            Prefs("a byte order mark", [.. "\uFEFF"u8.ToArray(), .. Utf8($"{{ \"format\": 1, \"entries\": {{ {Good} }} }}")], movedAside: false);
            Prefs("trailing commas and comments", Utf8($"// by hand\n{{ \"format\": 1, \"entries\": {{ {Good}, /* more */ }}, }}"), movedAside: false);
            // Joined from pieces because the byte 0xFF cannot occur in UTF-8 text. The last piece
            // is not interpolated, so its braces are single.
            Prefs("an entry that is not UTF-8", [.. Utf8($"{{ \"format\": 1, \"entries\": {{ {Good}, \"name\": {{ \"string\": \"a"), 0xFF, .. Utf8("\" } } }")], movedAside: true);
            // The doubled backslash puts the JSON escape itself into the file. The bytes are
            // therefore valid UTF-8, and the trouble appears when the key is decoded.
            Prefs("a key with a lone surrogate", Utf8($"{{ \"format\": 1, \"entries\": {{ \"\\ud800\": {{ \"int\": 1 }}, {Good} }} }}"), movedAside: true);
            // The text stops inside the third entry, so the two whole entries before it must be
            // recovered.
            Prefs("a file cut short", Utf8($"{{ \"format\": 1, \"entries\": {{ {Good}, \"unlockCharcter2\": {{ \"in"), movedAside: true);
            // Coins comes first as 5 and then as 12000. Prefs expects 12000, so the later value
            // has to win, and the original is still kept aside.
            Prefs("duplicate keys", Utf8($"{{ \"format\": 1, \"entries\": {{ \"Coins\": {{ \"int\": 5 }}, {Good} }} }}"), movedAside: true);
            Prefs("a wrong type and a null", Utf8($"{{ \"format\": 1, \"entries\": {{ {Good}, \"a\": {{ \"int\": \"1\" }}, \"b\": null }} }}"), movedAside: true);
            NothingReadable("not JSON at all", Utf8("\u0000\u0001 this is not a prefs file"));
            NothingReadable("an empty file", []);

            // The temporary file's name is taken by a folder that is not empty, so neither
            // creating the file nor a plain delete of the folder can succeed.
            Setup("a folder in the temp file's way", dir =>
            {
                Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp", "inside"));
            });
            Setup("prefs.json is a link", dir =>
            {
                // The file moves first, so that the link can take its old name. The check then
                // asks that saving went through the link and did not replace it.
                var real = Directory.CreateDirectory(Path.Combine(dir, "real")).FullName;
                File.Move(Path.Combine(dir, "prefs.json"), Path.Combine(real, "progress.json"));
                File.CreateSymbolicLink(Path.Combine(dir, "prefs.json"), Path.Combine(real, "progress.json"));
            }, dir => new FileInfo(Path.Combine(dir, "prefs.json")).LinkTarget is null ? "the link was replaced by a file" : null);
            Setup("logs is a file", dir => File.WriteAllText(Path.Combine(dir, "logs"), "in the way"));
            // Writes to /dev/full fail as on a full disk, so the game must put up with failing
            // console output.
            Setup("standard output on a full device", _ => { }, redirect: "> /dev/full");
            // With logs blocked as well, the game has nowhere to complain. The captured error text
            // is empty, and the verdict rests on exit code and prefs.
            Setup("standard output and error on a full device, logs a file", dir => File.WriteAllText(Path.Combine(dir, "logs"), "in the way"), redirect: "> /dev/full 2> /dev/full");

            FailingFsync();
            ReadOnlyFolder();
            AnalyticsAtTheEnd();

            Sandbox("a sandbox file cut short", "{ \"Seed\": ");
            Sandbox("a sandbox file with duplicate keys", "{ \"Seed\": 1, \"Seed\": 2 }");
            Sandbox("a sandbox member set to null", "{ \"Analytics\": null }");
            Sandbox("a sandbox file with a lone surrogate", "{ \"Analytics\": { \"MessagingToken\": \"\\ud800\" } }");
            Sandbox("a sandbox capacity of 0", "{ \"EventMemoryCapacity\": 0 }");
        }

        /// <summary>
        /// Signals a game that is already running and expects an orderly close: exit code 0, the
        /// closing line last in the log, and the coins earned so far on disk. Being ended by the
        /// signal itself, which SignalsWhileStarting accepts, is a loss here.
        /// </summary>
        public void Signals()
        {
            var windowed = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            (string Name, string[] Signals, bool Window)[] cases =
            [
                ("SIGTERM while running", ["TERM"], false),
                ("SIGTERM while the bot races", ["TERM"], false),
                ("SIGINT while running", ["INT"], false),
                ("SIGHUP while running", ["HUP"], false),
                ("SIGINT twice at once, as a terminal and dotnet run both pass it on", ["INT", "INT"], false),
                ("SIGTERM to the windowed game", ["TERM"], true),
            ];
            foreach (var (name, signals, window) in cases)
            {
                // Skipped before Report, so the case does not enter the tally.
                if (window && !windowed)
                {
                    Console.WriteLine($"{name}: not tried (no DISPLAY)");
                    continue;
                }

                var dir = Folder(StartPrefs());
                // The word "bot" in the case's name chooses the autoplay run, so renaming that
                // case changes what it tests.
                var racing = name.Contains("bot", StringComparison.Ordinal);
                // Autoplay stops after 10 levels, while the other headless run has so many frames
                // that in practice only the signal ends it.
                using var process = window ? Start(dir)
                    : racing ? Start(dir, "--headless", "--autoplay", "--levels", "10")
                    : Start(dir, "--headless", "--frames", "100000000");
                // Waits for proof that the game is up: a finished level for the racing case, the
                // starting line in the log for the rest. WaitFor gives up silently after 20 s, and
                // the verdict below then decides.
                WaitFor(() => racing ? process.Lines.Any(l => l.StartsWith("level ", StringComparison.Ordinal)) : LogText(dir).Contains("Polymorph Rally starting", StringComparison.Ordinal));
                Thread.Sleep(window ? 1500 : racing ? 100 : 300);
                foreach (var signal in signals)
                    Send(signal, process.Id);
                var ended = process.WaitForExit(20_000);
                var log = LogText(dir);
                // Each printed level is worth at least 200 coins, so two level lines require 12000
                // + 400 = 12400 on disk. Ten lines mean that the run was over anyway and the
                // signal proved nothing, which counts as lost.
                string? lost = !ended ? "did not end"
                    : process.ExitCode != 0 ? $"exited with {process.ExitCode}"
                    : !log.TrimEnd().EndsWith("Polymorph Rally closed.", StringComparison.Ordinal) ? "no closing line in the log"
                    : racing && process.Lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal)) >= 10 ? "the race was over before the signal"
                    : ReadPrefs(dir, out var prefs) != PrefsState.Readable ? "prefs.json is not readable"
                    : prefs.GetValueOrDefault("Coins") < StartCoins + (200 * process.Lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal))) ? $"{prefs.GetValueOrDefault("Coins")} coins on disk, fewer than were earned"
                    : null;
                // ExitCode is not read for a game that did not end, so the kill can wait until
                // after the verdict. Disposing the Running would not stop the game.
                if (!ended)
                    process.Kill();
                tally.Report(name, lost, lost is null ? "closing line written, no coin lost" : "");
            }
        }

        /// <summary>
        /// Three launches that must end before play, each with its own exit code: 4 without a
        /// display, 0 for --version, 2 for a screenshot path whose folder is missing.
        /// </summary>
        public void LaunchFaults()
        {
            var dir = Folder(StartPrefs());
            // The variables are removed from the child's environment alone; the harness keeps its
            // display for the other cases.
            var noDisplay = Run(dir, psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }, "--frames", "5");
            tally.Report("no display", noDisplay.Crash ?? (noDisplay.ExitCode != 4 ? $"exited with {noDisplay.ExitCode}" : null), FirstLine(noDisplay.Error));

            // Started through Bare, so no data folder is passed. The output must not contain
            // "starting", which would mean that the game went beyond printing its version.
            var version = Wait(Process.Start(Bare("--version"))!);
            tally.Report("--version", version.Crash ?? (version.ExitCode != 0 || version.Output.Contains("starting", StringComparison.Ordinal) ? $"exited with {version.ExitCode} after: {FirstLine(version.Output)}" : null), version.Output.Trim());

            // Neither this folder nor its parents exist. The game must refuse the path and must
            // not create the folder.
            var missing = Path.Combine(root, "no", "such", "folder", "shot.png");
            var shot = Run(dir, "--frames", "5", "--screenshot", missing);
            tally.Report("--screenshot in a missing folder", shot.Crash ?? (shot.ExitCode != 2 || Directory.Exists(Path.GetDirectoryName(missing)) ? $"exited with {shot.ExitCode}" : null), FirstLine(shot.Error));
        }

        /// <summary>
        /// Starts a second copy while the first is playing. The second must be refused with exit
        /// code 3, and the first must finish with its earnings on disk.
        /// </summary>
        public void TwoCopies()
        {
            var dir = Folder(StartPrefs());
            using var first = Start(dir, "--headless", "--autoplay", "--levels", "10", "--seed", "3");
            // The second copy may start only once the lock file is there; otherwise either copy
            // could be the first to take the folder.
            WaitFor(() => File.Exists(Path.Combine(dir, "game.lock")));
            var second = Run(dir, "--headless", "--autoplay", "--levels", "10", "--seed", "4");
            // This wait also lets the last output lines arrive, so the level count below is
            // complete. With 10 levels the file must hold at least 12000 + 2000 = 14000 coins.
            first.WaitForExit();
            var levels = first.Lines.Count(l => l.StartsWith("level ", StringComparison.Ordinal));
            // Each level pays at least its 200 coins (a watched reward video adds more).
            var expected = StartCoins + (200 * levels);
            var state = ReadPrefs(dir, out var prefs);
            var coins = prefs.GetValueOrDefault("Coins");
            string? lost = second.Crash
                ?? (second.ExitCode != 3 ? $"the second copy exited with {second.ExitCode}" : null)
                ?? (first.ExitCode != 0 ? $"the first copy exited with {first.ExitCode}" : null)
                ?? (state != PrefsState.Readable ? "prefs.json is unreadable" : null)
                ?? (coins < expected ? $"{coins} coins on disk, at least {expected} earned" : null);
            tally.Report("two copies on one data folder", lost, $"second copy: {FirstLine(second.Error)}; {coins} coins after {levels} levels");
        }

        /// <summary>A device that fails every fsync with EIO (a C library call put in front of the real one): the old file must stay.</summary>
        private void FailingFsync()
        {
            const string Name = "files: every fsync fails with EIO";
            var injector = Path.Combine(root, "eio.so");
            var source = Path.Combine(root, "eio.c");
            // Loaded through LD_PRELOAD, these two functions are found before the C library's own,
            // so flushing a file fails in the child while its other calls work as usual.
            File.WriteAllText(source, "#include <errno.h>\nint fsync(int fd) { (void)fd; errno = EIO; return -1; }\nint fdatasync(int fd) { (void)fd; errno = EIO; return -1; }\n");
            try
            {
                // A missing compiler throws and is caught below, while a failed compilation merely
                // leaves no library. Both end at the File.Exists test.
                using var cc = Process.Start("cc", ["-shared", "-fPIC", "-o", injector, source]);
                cc.WaitForExit();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No C compiler: the case cannot be set up here.
            }

            if (!File.Exists(injector))
            {
                Console.WriteLine($"{Name}: not tried (no C compiler to build the fault injector)");
                return;
            }

            // Kept as bytes, so the check can demand the very same file and not just equal values.
            var original = StartPrefs();
            var dir = Folder(original);
            var run = Run(dir, psi => psi.Environment["LD_PRELOAD"] = injector, "--headless", "--frames", "90");

            // The start's save check flushes a probe: a device that fails it is refused before anything is played.
            var lost = run.Crash
                ?? (run.ExitCode != 5 ? $"exited with {run.ExitCode}, not 5" : null)
                ?? (!File.ReadAllBytes(Path.Combine(dir, "prefs.json")).SequenceEqual(original) ? "prefs.json was replaced by a file that never reached the disk" : null)
                ?? (!run.Error.Contains("fsync error", StringComparison.Ordinal) ? "the refusal did not say why" : null);
            // Runs on the same folder without the injector, to show that the refusal did no
            // lasting harm.
            var healed = Run(dir, "--headless", "--frames", "30", "--scene", "MainMenu");
            // Judged only if the first run passed. The main menu's pref proves a save, and the
            // coins must be unchanged because no race was run.
            lost ??= healed.ExitCode != 0 || ReadPrefs(dir, out var prefs) != PrefsState.Readable || prefs.GetValueOrDefault("unlockCharcter1") != 1 || prefs.GetValueOrDefault("Coins") != StartCoins
                ? "the next start on a working device did not save"
                : null;
            tally.Report(Name, lost, "refused at the start with exit code 5, old file kept, saved on the next start");
        }

        /// <summary>A data folder the player cannot write to: refused at the start with exit code 5, the folder named, nothing changed.</summary>
        private void ReadOnlyFolder()
        {
            const string Name = "files: a read-only data folder";
            if (!OperatingSystem.IsLinux())
                return;
            var original = StartPrefs();
            var dir = Folder(original);
            Finished run;
            // Mode bits do not stop root from writing, so root has to start the game as nobody
            // instead of changing the folder's mode.
            if (Environment.UserName == "root")
            {
                // Root writes anywhere: play the part of an ordinary user who may only read the folder.
                if (!File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser"))
                {
                    Console.WriteLine($"{Name}: not tried (running as root without runuser)");
                    return;
                }

                // Opens the way through the temporary root. Unlike GiveToNobody this leaves the
                // run folder with root, so nobody has just the rights of others in it.
                File.SetUnixFileMode(root, File.GetUnixFileMode(root) | UnixFileMode.OtherExecute);
                var psi = Info(dir, ["--headless", "--frames", "90"]);
                // The same rebuilding of the command line as in RunAsNobody: the old program
                // becomes an argument, and the wrapper's words go in front of it.
                psi.ArgumentList.Insert(0, psi.FileName);
                foreach (var arg in new[] { "runuser", "-u", "nobody", "--", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp" }.Reverse())
                    psi.ArgumentList.Insert(0, arg);
                psi.FileName = psi.ArgumentList[0];
                psi.ArgumentList.RemoveAt(0);
                run = Wait(Process.Start(psi)!);
            }
            else
            {
                // Read and execute allow opening files inside, but not creating, renaming or
                // deleting them there. The existing prefs.json keeps its own mode.
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                run = Run(dir, "--headless", "--frames", "90");
                // Write access must come back, or the delete of the root at the end of Run would
                // fail on this folder.
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            var lost = run.Crash
                ?? (run.ExitCode != 5 ? $"exited with {run.ExitCode}, not 5: {FirstLine(run.Error)}" : null)
                ?? (!File.ReadAllBytes(Path.Combine(dir, "prefs.json")).SequenceEqual(original) ? "prefs.json changed" : null)
                ?? (!run.Error.Contains("Progress cannot be saved", StringComparison.Ordinal) || !run.Error.Contains(dir, StringComparison.Ordinal) ? "the refusal did not name the folder" : null);
            tally.Report(Name, lost, "refused at the start with exit code 5, nothing changed");
        }

        /// <summary>A short run with every outside service answering at once: the events it reported must all be in the files when it ends.</summary>
        private void AnalyticsAtTheEnd()
        {
            var dir = Folder(StartPrefs());
            var sandbox = Path.Combine(dir, "zero-latency.json");
            // With the waits set to zero, the services can answer within 90 frames, and events are
            // still being reported close to the end of the run.
            File.WriteAllText(sandbox, """
                {
                  "Consent": { "LatencySeconds": 0 },
                  "RemoteConfig": { "LatencySeconds": 0 },
                  "ByteBrew": { "InitDelaySeconds": 0, "RemoteConfigLatencySeconds": 0 },
                  "Attribution": { "LatencySeconds": 0 },
                  "Admob": { "InitLatencySeconds": 0, "LoadLatencyMinSeconds": 0, "LoadLatencyMaxSeconds": 0 },
                  "Max": { "InitLatencySeconds": 0, "LoadLatencyMinSeconds": 0, "LoadLatencyMaxSeconds": 0 }
                }
                """);
            var run = Run(dir, "--headless", "--frames", "90", "--sandbox", sandbox);
            var folder = Path.Combine(dir, "analytics");
            // A missing folder counts as 0 lines, which is a loss even if nothing was reported.
            // The sum covers the files of all the services, so it may exceed the number reported
            // to one of them.
            var lines = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.jsonl").Sum(f => File.ReadAllLines(f).Length) : 0;
            var reported = LogText(dir).Split('\n').Count(l => l.Contains("to Firebase Successful", StringComparison.Ordinal));
            var lost = run.Crash
                ?? (run.ExitCode != 0 ? $"exited with {run.ExitCode}: {FirstLine(run.Error)}" : null)
                ?? (lines == 0 || lines < reported ? $"{lines} lines in the analytics files, {reported} events reported" : null);
            tally.Report("analytics: a 90-frame run", lost, $"{lines} lines in the files, {reported} reported to the first service");
        }

        /// <summary>
        /// `content` must hold 12000 coins and unlocklevel 4, because both are demanded back. With
        /// `movedAside` exactly one copy with identical bytes must be kept; without it there must
        /// be none.
        /// </summary>
        private void Prefs(string name, byte[] content, bool movedAside)
        {
            var dir = Folder(content);
            var run = Run(dir, "--headless", "--frames", "90");
            var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
            var state = ReadPrefs(dir, out var prefs);
            string? lost = run.Crash
                ?? (run.ExitCode != 0 ? $"exited with {run.ExitCode}: {FirstLine(run.Error)}" : null)
                ?? (state != PrefsState.Readable ? $"prefs.json is {state.ToString().ToLowerInvariant()} afterwards" : null)
                ?? (prefs.GetValueOrDefault("Coins") != StartCoins || prefs.GetValueOrDefault("unlocklevel") != 4 ? "readable entries were lost" : null)
                ?? (movedAside && (aside.Length != 1 || !File.ReadAllBytes(aside[0]).SequenceEqual(content)) ? "the original was not kept aside" : null)
                ?? (!movedAside && aside.Length > 0 ? "a readable file was moved aside" : null);
            tally.Report($"prefs: {name}", lost, movedAside ? "readable entries kept, original moved aside" : "read in full");
        }

        /// <summary>
        /// There are no entries to recover, so coins are not checked. What counts is that the
        /// original was kept byte for byte and a new readable file exists.
        /// </summary>
        private void NothingReadable(string name, byte[] content)
        {
            var dir = Folder(content);
            var run = Run(dir, "--headless", "--frames", "90");
            var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*");
            string? lost = run.Crash
                ?? (run.ExitCode != 0 ? $"exited with {run.ExitCode}" : null)
                ?? (aside.Length != 1 || !File.ReadAllBytes(aside[0]).SequenceEqual(content) ? "the original was not kept aside" : null)
                ?? (ReadPrefs(dir, out _) != PrefsState.Readable ? "no readable prefs.json afterwards" : null);
            tally.Report($"prefs: {name}", lost, "original moved aside, play starts afresh");
        }

        /// <summary>
        /// `damage` changes the folder before the run and `check` looks at it afterwards, but only
        /// when the other tests have passed. With `redirect` the run goes through a shell.
        /// </summary>
        private void Setup(string name, Action<string> damage, Func<string, string?>? check = null, string? redirect = null)
        {
            var dir = Folder(StartPrefs());
            damage(dir);
            // The main menu writes a pref of its own on its first frames: proof that the run could save.
            string[] args = ["--headless", "--frames", "90", "--scene", "MainMenu"];
            var run = redirect is not null ? RunRedirected(redirect, dir, args) : Run(dir, args);
            var state = ReadPrefs(dir, out var prefs);
            string? lost = run.Crash
                ?? (run.ExitCode != 0 ? $"exited with {run.ExitCode}: {FirstLine(run.Error)}" : null)
                ?? (state != PrefsState.Readable ? $"prefs.json is {state.ToString().ToLowerInvariant()} afterwards" : null)
                ?? (prefs.GetValueOrDefault("Coins") != StartCoins || prefs.GetValueOrDefault("unlockCharcter1") != 1 ? "the run's prefs were not saved" : null)
                ?? check?.Invoke(dir);
            tally.Report($"files: {name}", lost, "ran, prefs saved");
        }

        /// <summary>
        /// A faulty sandbox file must stop the start with exit code 2; another exit code, 0
        /// included, is a loss.
        /// </summary>
        private void Sandbox(string name, string content)
        {
            var dir = Folder(StartPrefs());
            var file = Path.Combine(dir, "sandbox.json");
            File.WriteAllText(file, content);
            var run = Run(dir, "--headless", "--frames", "30", "--sandbox", file);
            tally.Report($"sandbox: {name}", run.Crash ?? (run.ExitCode != 2 ? $"exited with {run.ExitCode}" : null), FirstLine(run.Error));
        }

        /// <summary>
        /// Written in the strict form ReadPrefs accepts, so a folder the game has not touched reads
        /// as Readable with 12000 coins.
        /// </summary>
        private static byte[] StartPrefs() => Utf8($"{{ \"format\": 1, \"entries\": {{ \"Coins\": {{ \"int\": {StartCoins} }}, \"unlocklevel\": {{ \"int\": 4 }} }} }}");

        private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

        /// <summary>
        /// Counts up before naming, so the first folder is run001. Nothing else is in it, and cases
        /// rely on that when they put files in place.
        /// </summary>
        private string Folder(byte[] prefs)
        {
            var dir = Path.Combine(root, $"run{++folders:000}");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "prefs.json"), prefs);
            return dir;
        }

        /// <summary>
        /// Prepares the command without starting it, so callers can still change the environment or
        /// wrap it in another command.
        /// </summary>
        private ProcessStartInfo Info(string dir, string[] args)
        {
            var psi = Bare(args);
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            return psi;
        }

        /// <summary>The game with exactly these arguments.</summary>
        private ProcessStartInfo Bare(params string[] args)
        {
            // Both streams are redirected, so whoever starts this must read both; a full pipe
            // would block the game.
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Must come first: dotnet passes what follows the program's path on to the program.
            psi.ArgumentList.Add(game);
            foreach (var arg in args)
                psi.ArgumentList.Add(arg);
            return psi;
        }

        /// <summary>Starts the game in the background; its output is collected as it comes so the pipes never fill.</summary>
        private Running Start(string dir, params string[] args)
        {
            var process = Process.Start(Info(dir, args))!;
            var running = new Running(process);
            // The handlers are attached before reading begins, so no early line is missed.
            process.OutputDataReceived += (_, e) => running.Add(e.Data);
            process.ErrorDataReceived += (_, e) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return running;
        }

        private Finished Run(string dir, params string[] args) => Run(dir, null, args);

        /// <summary>
        /// `tweak` runs last before the start and sees the finished command, so it can change the
        /// environment of this one run.
        /// </summary>
        private Finished Run(string dir, Action<ProcessStartInfo>? tweak, params string[] args)
        {
            var psi = Info(dir, args);
            tweak?.Invoke(psi);
            return Wait(Process.Start(psi)!);
        }

        private Finished RunRedirected(string redirect, string dir, params string[] args)
        {
            var inner = Info(dir, args);
            var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-c");
            // The shell receives the program as $0 and its arguments as $@, which keeps paths with
            // spaces whole. Only the redirection is shell text. `exec` puts the game in the
            // shell's place, so the exit code is the game's own.
            psi.ArgumentList.Add("exec \"$0\" \"$@\" " + redirect);
            psi.ArgumentList.Add(inner.FileName);
            foreach (var arg in inner.ArgumentList)
                psi.ArgumentList.Add(arg);
            return Wait(Process.Start(psi)!);
        }

        /// <summary>
        /// Takes over the process and disposes it, so callers must not use it afterwards.
        /// </summary>
        private static Finished Wait(Process process)
        {
            using (process)
            {
                // Both reads start before the wait. Waiting first could deadlock: the game would
                // block on a full pipe while the harness waited for it to end.
                var output = process.StandardOutput.ReadToEndAsync();
                var error = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(RunLimit))
                {
                    // The child may be a wrapper such as runuser, so its children are killed too.
                    // A survivor would keep the pipes open, and the results below would never
                    // complete.
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                    return new Finished(-1, output.Result, error.Result, TimedOut: true);
                }

                return new Finished(process.ExitCode, output.Result, error.Result, TimedOut: false);
            }
        }

        /// <summary>
        /// Uses the kill command because Process.Kill can send nothing but SIGKILL. It returns when
        /// the signal has been sent, not when the game has reacted.
        /// </summary>
        private static void Send(string signal, int pid)
        {
            using var kill = Process.Start("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        /// <summary>
        /// Polls every 10 ms for up to 20 s and does not say whether the condition came true, so
        /// callers must find that out from what follows.
        /// </summary>
        private static void WaitFor(Func<bool> condition)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(20) && !condition())
                Thread.Sleep(10);
        }

        private static string LogText(string dir)
        {
            try
            {
                // Opened with full sharing because the game may be writing to the log or renaming
                // it at the same time.
                using var stream = new FileStream(Path.Combine(dir, "logs", "game.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (IOException)
            {
                // A log or folder that does not exist yet also lands here, so callers can poll
                // before the game has created it.
                return "";
            }
        }

        /// <summary>
        /// The first line that is not blank, trimmed, or an empty string when there is none, which
        /// keeps a report to one line.
        /// </summary>
        private static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";

        /// <summary>Reads prefs.json as the game writes it, strictly: a file that needs any tolerance is torn.</summary>
        private static PrefsState ReadPrefs(string dir, out Dictionary<string, int> ints)
        {
            // Created before anything can fail, so callers get a dictionary in every outcome and
            // GetValueOrDefault reads 0 for what is missing. After Torn it may hold the entries
            // read before the fault.
            ints = new Dictionary<string, int>(StringComparer.Ordinal);
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(Path.Combine(dir, "prefs.json"));
            }
            catch (FileNotFoundException)
            {
                return PrefsState.Missing;
            }

            try
            {
                // The default parser rejects comments and trailing commas, which the game itself
                // tolerates when reading. The file it writes must not need that.
                using var document = JsonDocument.Parse(bytes);
                if (document.RootElement.GetProperty("format").GetInt32() != 1)
                    return PrefsState.Torn;
                foreach (var entry in document.RootElement.GetProperty("entries").EnumerateObject())
                {
                    // Entries of another type are skipped and do not make the file torn. An int
                    // that does not fit 32 bits throws and does.
                    if (entry.Value.TryGetProperty("int", out var value))
                        ints[entry.Name] = value.GetInt32();
                }

                return PrefsState.Readable;
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return PrefsState.Torn;
            }
        }
    }

    /// <summary>A game started in the background, with the lines it has printed so far.</summary>
    private sealed class Running(Process process) : IDisposable
    {
        /// <summary>
        /// Filled by the thread that reads the output while a case looks at it, so it is used under
        /// a lock on the list itself.
        /// </summary>
        private readonly List<string> lines = new();

        public int Id => process.Id;

        public bool HasExited => process.HasExited;

        public int ExitCode => process.ExitCode;

        public IReadOnlyList<string> Lines
        {
            get
            {
                // Hands out a copy, so a caller can count without holding the lock. Lines that
                // arrive later do not appear in it.
                lock (lines)
                    return lines.ToArray();
            }
        }

        public void Add(string? line)
        {
            // A null line marks the end of the stream, not an empty line.
            if (line is null)
                return;
            lock (lines)
                lines.Add(line);
        }

        public void Kill() => process.Kill();

        public void WaitForExit() => process.WaitForExit();

        /// <summary>
        /// False means the limit passed and the game is still running; ending it is up to the
        /// caller.
        /// </summary>
        public bool WaitForExit(int milliseconds)
        {
            if (!process.WaitForExit(milliseconds))
                return false;
            // The wait with a limit can return before the last lines have been handled. This
            // second one waits for them, so Lines is complete once the method returns true.
            process.WaitForExit();
            return true;
        }

        /// <summary>
        /// Frees the handle but does not stop the game, so a case that may leave one running has to
        /// call Kill itself.
        /// </summary>
        public void Dispose() => process.Dispose();
    }

    /// <summary>
    /// The names appear in lower case in the reports, as in "prefs.json is torn", so renaming a
    /// member changes the printed reason.
    /// </summary>
    private enum PrefsState
    {
        Readable,
        /// <summary>
        /// Wider than half-written: a wrong format number, missing properties or an entry of the
        /// wrong shape count as well.
        /// </summary>
        Torn,
        Missing,
    }
}
