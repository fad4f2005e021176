/*
 * Runs one soak per seed and turns the counts into an exit code. Each soak builds an engine host
 * with sandbox ad networks, then repeats a cycle: disturb the outside world, make one request of
 * the facade, step frames until the screen is free. After each frame a simulated player closes ads
 * and spends coins, while the facade's callbacks fill counters and tables keyed by request id.
 * Comparing those tables with the ad each request opened reveals unpaid, unearned and repeated
 * rewards. One seeded Random makes the soak's own choices, so adding or reordering a draw changes
 * the run from there on.
 */
using System.Globalization;
using PolymorphRally.Game.Scenes;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Bench;

/// <summary>
/// <c>chaos [--requests N] [--seed N] [--seeds N]</c>: drives the ad layer's facade through a headless engine with an unreliable
/// outside world — random no-fills and network errors, failing shows, wrong callback orders (late rewards, double
/// closes, double rewards, late paid events), callbacks on worker threads and the network dropping — and asks for
/// ads at every placement in every format until the requests are made. It then prints what the game saw. An ad
/// watched to its end and never paid, a reward paid twice for one request, a reward paid for an ad not watched to its
/// end, a game callback run off the main thread and a coin balance below zero must all be 0. <c>--seeds N</c> soaks
/// N seeds from <c>--seed</c> on, each in a fresh engine, and ends with the sum of their faults.
/// </summary>
internal static class ChaosSoak
{
    private const int DefaultRequests = 10_000;
    private const float FrameSeconds = 1f / 30f;
    private const int RewardCoins = 100;
    /// <summary>
    /// Dearer than two rewards: three grants bring 300 coins, which pay for one purchase and leave
    /// 50.
    /// </summary>
    private const int PriceCoins = 250;

    private static readonly SandboxCallbackFault[] Faults = Enum.GetValues<SandboxCallbackFault>();
    private static readonly SandboxCallbackThread[] Threads = Enum.GetValues<SandboxCallbackThread>();
    private static readonly Placeholders[] Placements = Enum.GetValues<Placeholders>();

    /// <summary>
    /// Request casts a random number from 0 to 5 to this enum, so the values must stay contiguous
    /// from zero and a new member needs the bound there raised.
    /// </summary>
    private enum AdAsk
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        Banner,
        MediumRectangle,
        HideBanners,
    }

    /// <summary>
    /// Returns 0 when the faults of the seeds add up to zero and 1 otherwise, so a script can act
    /// on the exit code. The unpaid total is already part of the faults and is kept apart only for
    /// the closing line.
    /// </summary>
    public static int Run(string[] args)
    {
        var requests = Option(args, "--requests", DefaultRequests);
        var first = Option(args, "--seed", 1);
        // Zero or a negative count still soaks one seed, so the command can't report success
        // without having run. With --seed 5 --seeds 3 the loop runs seeds 5, 6 and 7.
        var seeds = Math.Max(1, Option(args, "--seeds", 1));
        var logIndex = Array.IndexOf(args, "--log");
        // A --log that is the last argument has no path after it and leaves the log off; the
        // writer, when there is one, is shared by the seeds and replaces an existing file.
        var logFile = logIndex >= 0 && logIndex + 1 < args.Length ? args[logIndex + 1] : null;
        using var log = logFile is null ? null : new StreamWriter(logFile);
        var faults = 0;
        var unpaid = 0;
        for (var seed = first; seed < first + seeds; seed++)
        {
            var dir = Directory.CreateTempSubdirectory("pr-chaos-").FullName;
            try
            {
                log?.WriteLine($"seed {seed}");
                var figures = new Soak(seed, dir, log).Run(requests);
                if (seeds > 1)
                    Console.WriteLine($"seed {seed}");
                Console.WriteLine(figures.Describe());
                faults += figures.Faults;
                unpaid += figures.EarnedNotGranted;
            }
            finally
            {
                // Runs also when the soak throws, so no data folder stays behind; the exception
                // itself still ends the sweep.
                Directory.Delete(dir, recursive: true);
            }
        }

        if (seeds > 1)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chaos: {seeds} seeds from {first}, {requests} requests each: watched to the end, not granted {unpaid}; faults {faults}"));
        return faults == 0 ? 0 : 1;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // Takes the first occurrence of the name. The fallback covers a missing option, one
        // without a value and one whose value isn't an int; zero and negative numbers are passed
        // on as they are.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    /// <summary>What the soak counted.</summary>
    internal sealed record Figures
    {
        public int Requests { get; init; }
        public int Shows { get; init; }
        public int RewardsEarned { get; init; }
        public int RewardsGranted { get; init; }
        public int RewardFailures { get; init; }
        public int InterstitialCloses { get; init; }
        public int ClosedTwice { get; init; }
        public int ClosedWhenRefused { get; init; }
        public int EarnedNotGranted { get; init; }
        public int CallbackErrors { get; init; }
        public int DoubleGrants { get; init; }
        public int GrantsWithoutEarning { get; init; }
        public int OffMainThread { get; init; }
        public int NegativeBalances { get; init; }

        /// <summary>
        /// Only these five decide the exit code; callback errors, repeated closes and closes of
        /// refusals are printed but don't fail the soak. One request can add several: three grants
        /// for an ad not watched to its end give one grant without earning and two double grants,
        /// so 3.
        /// </summary>
        public int Faults => EarnedNotGranted + DoubleGrants + GrantsWithoutEarning + OffMainThread + NegativeBalances;

        public string Describe() => string.Create(CultureInfo.InvariantCulture, $"""
            requests                        {Requests}
            full-screen shows               {Shows}
            rewards earned                  {RewardsEarned}
            rewards granted                 {RewardsGranted}
            watched to the end, not granted {EarnedNotGranted}
            rewarded requests that failed   {RewardFailures}
            interstitial closed callbacks   {InterstitialCloses}
            closed callbacks run twice      {ClosedTwice}
            closed callbacks of refusals    {ClosedWhenRefused}
            errors in frames                {CallbackErrors}
            double grants                   {DoubleGrants}
            grants without earning          {GrantsWithoutEarning}
            game callbacks off main thread  {OffMainThread}
            negative balances               {NegativeBalances}
            """);
    }

    private sealed class Soak
    {
        private readonly Random random;
        private readonly EngineHost host;
        private readonly SandboxServices sandbox;
        /// <summary>
        /// Holds the player's decision for each ad seen, and doubles as the record of which ads
        /// were counted. Entries stay after the ad closes, so a show is counted and its decision
        /// drawn once.
        /// </summary>
        private readonly Dictionary<SandboxFullScreenAd, bool> closeEarly = new();
        /// <summary>
        /// Ads seen on screen whose closing Watch has not yet recorded.
        /// </summary>
        private readonly List<SandboxFullScreenAd> open = new();
        private readonly HashSet<int> refused = new();
        private int closedWhenRefused;
        /// <summary>
        /// The full-screen ad that was opened by the time each request's call returned, or null if
        /// there was none. Grants are judged against it.
        /// </summary>
        private readonly Dictionary<int, SandboxFullScreenAd?> adOfRequest = new();
        private readonly Dictionary<int, int> grantsOfRequest = new();
        private readonly Dictionary<int, int> closesOfRequest = new();
        private int shows;
        private int earned;
        private int granted;
        private int rewardFailures;
        private int interstitialCloses;
        private int closedTwice;
        private int errors;
        private int doubleGrants;
        private int grantsWithoutEarning;
        private int offMain;
        private int negative;
        private int balance;

        private readonly TextWriter? trace;
        private int frame;

        public Soak(int seed, string dataDir, TextWriter? trace)
        {
            this.trace = trace;
            random = new Random(seed);
            var prefs = new MemoryPrefsStore();

            // A returning player: every session threshold of the placement document is passed.
            prefs.SetInt("SDKsessionNumber", 5);
            // With callback exceptions rethrown, a failing callback surfaces from host.Step as the
            // CallbackException that Step counts.
            host = new EngineHost(new EngineOptions { Clock = new ManualClock(), DataDirectory = dataDir, Prefs = prefs, RethrowCallbackExceptions = true });
            var settings = SandboxSettings.Defaults();
            settings.Seed = seed;
            // Both networks start with the same odds and delays, and Shake later changes them
            // apart. At 30 frames a second a 2 s load takes 60 frames, longer than the usual gap
            // of 1 to 45 frames between requests, so requests can meet a load still under way.
            foreach (var network in new[] { settings.Admob, settings.Max })
            {
                network.InitLatencySeconds = 0.2;
                network.LoadLatencyMinSeconds = 0.05;
                network.LoadLatencyMaxSeconds = 2;
                network.FillRate = AdFormatValues.All(0.6);
                network.NetworkErrorRate = 0.1;
                network.ShowFailureRate = 0.15;
                network.CallbackThread = SandboxCallbackThread.Worker;
                network.AdDurationSeconds = new FullScreenAdValues { Interstitial = 0.5, Rewarded = 1, RewardedInterstitial = 1, AppOpen = 0.5 };
                network.CloseDelaySeconds = 0.2;
                network.ClickReturnSeconds = 0.2;
            }

            // The sink gets a function, not a number, so each message carries the frame at the
            // time it is written.
            if (trace is not null)
                host.Log.AddSink(new TraceSink(trace, () => frame));
            sandbox = host.UseSandbox(settings);
            // Watch calls Close only on ads picked for an early close. The others have to leave
            // the screen on their own, or the waiting loop in Run would not end.
            sandbox.AdScreen.AutoWatch = true;
            host.Engine.Scenes.Register("Soak", _ => StartScene.BuildAdLayer(holdsLaunch: false));
        }

        private int MainThread => host.Engine.Dispatcher.MainThreadId;

        public Figures Run(int requests)
        {
            host.LoadScene("Soak");
            // Two simulated seconds for the scene to start before the facade's instance is read;
            // the waits below are 16 s and 1 s.
            Step(60);
            var facade = Quorvia.Instance ?? throw new InvalidOperationException("The ad layer did not start.");
            Step(60 * 8);
            facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, true);
            Step(30);

            for (var id = 0; id < requests; id++)
            {
                Shake();
                Request(facade, id);
                Step(1 + random.Next(45));
                // One request in twenty on average is followed by a long pause: 5 to 64 seconds'
                // worth of frames.
                if (random.NextDouble() < 0.05)
                    Step(30 * (5 + random.Next(60)));
                // The next request starts with a free screen, so an ad that appears during its
                // call can be put down to it. Step runs the player too, which is how ads chosen
                // for early closing end here.
                while (sandbox.AdScreen.Current is not null)
                    Step(1);
            }

            // Let every late callback arrive.
            sandbox.Network.Offline = false;
            // 3600 frames are 120 simulated seconds with the network back. The count of unpaid ads
            // has to come after them, or a reward still on its way would pass for a missing one.
            Step(30 * 120);
            var unpaid = 0;
            foreach (var (id, ad) in adOfRequest)
            {
                // Requests that opened no ad hold null and don't match, and neither do ads closed
                // before their end. One grant is enough here; extra ones were counted in Granted.
                if (ad is { IsRewarded: true, Watched: true } && grantsOfRequest.GetValueOrDefault(id) == 0)
                {
                    unpaid++;
                    trace?.WriteLine($"EARNED BUT NOT GRANTED: request {id}, {Describe(ad)}");
                }
            }

            return new Figures
            {
                Requests = requests,
                Shows = shows,
                RewardsEarned = earned,
                RewardsGranted = granted,
                RewardFailures = rewardFailures,
                InterstitialCloses = interstitialCloses,
                ClosedTwice = closedTwice,
                ClosedWhenRefused = closedWhenRefused,
                EarnedNotGranted = unpaid,
                CallbackErrors = errors,
                DoubleGrants = doubleGrants,
                GrantsWithoutEarning = grantsWithoutEarning,
                OffMainThread = offMain,
                NegativeBalances = negative,
            };
        }

        /// <summary>Now and then the outside world changes: the network drops or returns, callbacks move threads or arrive in a wrong order.</summary>
        private void Shake()
        {
            // A toggle, so a dropped network stays down for about 33 requests on average before it
            // returns.
            if (random.NextDouble() < 0.03)
                sandbox.Network.Offline = !sandbox.Network.Offline;
            foreach (var network in new[] { sandbox.Settings.Admob, sandbox.Settings.Max })
            {
                // The draw may land on the value already set. Whatever is drawn stays in force
                // until a later draw for the same network replaces it.
                if (random.NextDouble() < 0.02)
                    network.CallbackFault = Faults[random.Next(Faults.Length)];
                if (random.NextDouble() < 0.02)
                    network.CallbackThread = Threads[random.Next(Threads.Length)];
            }
        }

        private void Request(Quorvia facade, int id)
        {
            var placement = Placements[random.Next(Placements.Length)];
            var ask = (AdAsk)random.Next(6);
            // Taken before the call, so that an ad already on screen isn't credited to this
            // request.
            var before = sandbox.AdScreen.Current;
            switch (ask)
            {
                case AdAsk.Interstitial:
                    // The id joins the refused set once the call has returned false, so
                    // closedWhenRefused counts closed callbacks that come after that.
                    if (!facade.ShowInterestitial(placement, () => InterstitialClosed(id)))
                        refused.Add(id);
                    break;
                case AdAsk.Rewarded:
                    // The callback captures the id, so a reward that arrives during a later
                    // request is still booked to the one that asked for it.
                    facade.showRewardedVideoAds(placement, () => Granted(id), () => Failed());
                    break;
                case AdAsk.RewardedInterstitial:
                    facade.showRVInter(placement, () => Granted(id), () => Failed());
                    break;
                case AdAsk.Banner:
                    facade.ShowBanner(placement, AdSize.Banner, AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter);
                    break;
                case AdAsk.MediumRectangle:
                    facade.showBigBanner(placement, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
                    break;
                default:
                    facade.hideBanner();
                    facade.hideBigBanner();
                    break;
            }

            trace?.WriteLine($"[{frame}] request {id}: {ask} at {placement}");
            var opened = sandbox.AdScreen.Current;
            adOfRequest[id] = opened is not null && !ReferenceEquals(opened, before) ? opened : null;
            // Registers a newly opened ad at once, before another frame can pass.
            Watch();
        }

        /// <summary>
        /// Checks the first grant of a request against its ad and counts each further one as a
        /// double grant without looking at the ad again. The coins are added in all cases, so a
        /// request paid twice brings 200.
        /// </summary>
        private void Granted(int id)
        {
            CheckThread();
            granted++;
            var count = grantsOfRequest[id] = grantsOfRequest.GetValueOrDefault(id) + 1;
            if (count > 1)
                doubleGrants++;
            else if (adOfRequest.GetValueOrDefault(id) is not { IsRewarded: true, Watched: true })
            {
                grantsWithoutEarning++;
                trace?.WriteLine($"[{frame}] GRANT WITHOUT EARNING for request {id}: its ad {Describe(adOfRequest.GetValueOrDefault(id))}");
            }

            trace?.WriteLine($"[{frame}] granted request {id}");
            balance += RewardCoins;
        }

        private static string Describe(SandboxFullScreenAd? ad)
            => ad is null ? "none" : $"{ad.Network} {ad.Format}, {ad.ElapsedSeconds:0.00} of {ad.DurationSeconds} s";

        /// <summary>
        /// Takes no request id because failures are only totalled: a refused or failed reward is an
        /// expected outcome here, not a fault.
        /// </summary>
        private void Failed()
        {
            CheckThread();
            rewardFailures++;
        }

        private void InterstitialClosed(int id)
        {
            CheckThread();
            interstitialCloses++;
            // Counts each run after the first, so a callback run three times adds 2.
            if ((closesOfRequest[id] = closesOfRequest.GetValueOrDefault(id) + 1) > 1)
                closedTwice++;
            if (refused.Contains(id))
            {
                closedWhenRefused++;
                trace?.WriteLine($"[{frame}] CLOSED CALLBACK OF A REFUSED REQUEST {id}");
            }
        }

        private void CheckThread()
        {
            // The increment is atomic because it happens only on threads other than the main one,
            // where several callbacks may run at once.
            if (Environment.CurrentManagedThreadId != MainThread)
                Interlocked.Increment(ref offMain);
        }

        /// <summary>
        /// Advances the engine frame by frame, 30 to a simulated second, and lets the player act
        /// after each frame, including one that threw.
        /// </summary>
        private void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                frame++;
                try
                {
                    host.Step(1, FrameSeconds);
                }
                catch (CallbackException)
                {
                    // The exception leaves host.Step, so a frame adds at most one error. Other
                    // exception types are not caught and end the soak.
                    errors++;
                }

                Watch();
                Spend();
            }
        }

        /// <summary>The player: closes some ads as soon as the close button shows, watches the others to the end.</summary>
        private void Watch()
        {
            if (sandbox.AdScreen.Current is { } current && !closeEarly.ContainsKey(current))
            {
                shows++;
                closeEarly[current] = random.NextDouble() < 0.3;
                open.Add(current);
            }

            // Walks backwards because RemoveAt shifts the later items down; going forwards would
            // skip the one after a removed ad.
            for (var i = open.Count - 1; i >= 0; i--)
            {
                var ad = open[i];
                // An ad picked for early closing that reaches its end before the close button is
                // available is left alone, and counts as watched.
                if (!ad.IsClosed && closeEarly[ad] && ad.CloseAvailable && !ad.Watched)
                    ad.Close();
                if (!ad.IsClosed)
                    continue;
                open.RemoveAt(i);
                // Counted at closing, just after the ad has left the list, so it is counted once.
                if (ad.IsRewarded && ad.Watched)
                    earned++;
                trace?.WriteLine($"[{frame}] closed: {Describe(ad)}");
            }
        }

        /// <summary>The shop: buys when the balance allows, as the game's buttons do.</summary>
        private void Spend()
        {
            // The draw comes before the balance check so that a number is used in each frame.
            // Swapped, the random sequence would depend on the coins held.
            if (random.NextDouble() < 0.01 && balance >= PriceCoins)
                balance -= PriceCoins;
            // Counts frames, not events: a balance below zero for ten frames adds 10.
            if (balance < 0)
                negative++;
        }
    }

    private sealed class TraceSink(TextWriter writer, Func<int> frame) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Keeps messages logged from several threads at the same time from mixing within a
            // line.
            lock (writer)
                writer.WriteLine($"[{frame()}] {message}");
        }
    }
}
