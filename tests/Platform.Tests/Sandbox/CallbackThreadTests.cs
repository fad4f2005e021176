/*
 * Checks on which thread the sandbox ad networks hand back their callbacks, and that the worker
 * queue behind the off-thread ones behaves predictably. The tests start a sandbox, log callbacks
 * with the thread they ran on, advance time with Settle or Step, then compare the logged ids with
 * MainThreadId. The first class covers the rule of each network, the setting that overrides it and
 * a stress run of chained loads. The second covers when posted worker callbacks run relative to
 * the frame on a manual clock. Time has to be advanced before the assertions, because callbacks do
 * not arrive while the test merely waits.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class CallbackThreadTests
{
    [Fact]
    public void Admob_delivers_on_a_worker_thread_until_main_thread_delivery_is_switched_on()
    {
        // Initialization is left to the test so that its callback can be logged like the others.
        using var ads = AdSandbox.Start(AdSandbox.Reliable(), initialize: false);
        var log = new CallbackLog();
        ads.Admob.Initialize(log.Adds("initialized"));
        ads.Settle(1);
        ads.Admob.LoadInterstitial("unit-1", new AdRequest(), (_, _) => log.Add("worker load"));
        ads.Settle(1);

        // The first load has already completed by now, so "worker load" was delivered under the
        // old rule and "main load" falls under the new one.
        ads.Admob.SetRaiseAdEventsOnMainThread(true);
        IAdmobFullScreenAd? ad = null;
        ads.Admob.LoadInterstitial("unit-2", new AdRequest(), (loaded, _) =>
        {
            log.Add("main load");
            ad = loaded;
        });
        ads.Settle(1);
        // The load callback assigns ad, so this relies on the Settle before it. The handlers must
        // be attached before Show, or the events it raises would be missed.
        ad!.OnAdFullScreenContentOpened += log.Adds("opened");
        ad.OnAdPaid += _ => log.Add("paid");
        ad.Show();
        ads.Settle();

        // ThreadOf uses Single, so these lines also fail when a callback never arrived or arrived
        // twice.
        Assert.NotEqual(ads.MainThreadId, log.ThreadOf("initialized"));
        Assert.NotEqual(ads.MainThreadId, log.ThreadOf("worker load"));
        Assert.Equal(ads.MainThreadId, log.ThreadOf("main load"));
        Assert.Equal(ads.MainThreadId, log.ThreadOf("opened"));
        Assert.Equal(ads.MainThreadId, log.ThreadOf("paid"));
    }

    [Fact]
    public void Admob_worker_events_arrive_in_order_off_the_main_thread()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var driver = FullScreenAdTests.Loaded(ads, "Admob", SandboxAdFormat.Rewarded);
        driver.Show();
        // Twenty seconds outlast the ad's 15, so the reward is earned; the ad then stays up until
        // it is closed by hand.
        ads.Settle(20);
        ads.Screen.Current!.Close();
        ads.Settle();
        Assert.Equal(["loaded", "opened", "paid", "reward", "closed"], driver.Log.Names);
        Assert.All(driver.Log.Names, name => Assert.NotEqual(ads.MainThreadId, driver.Log.ThreadOf(name)));
    }

    [Fact]
    public void Max_raises_its_ad_events_on_the_main_thread_and_its_revenue_on_a_worker_thread()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable(), initialize: false);
        var log = new CallbackLog();
        ads.Max.SdkInitialized += log.Adds("initialized");
        ads.Max.InitializeSdk();
        ads.Settle(1);
        var driver = FullScreenAdTests.Loaded(ads, "Max", SandboxAdFormat.Rewarded);
        driver.Show();
        ads.Settle(20);
        ads.Screen.Current!.Close();
        ads.Settle();

        Assert.Equal(ads.MainThreadId, log.ThreadOf("initialized"));
        // "paid" is left out of this loop because Max raises revenue on a worker thread; it is
        // checked on its own below.
        foreach (var name in new[] { "loaded", "opened", "reward", "closed" })
            Assert.Equal(ads.MainThreadId, driver.Log.ThreadOf(name));
        Assert.NotEqual(ads.MainThreadId, driver.Log.ThreadOf("paid"));
    }

    [Theory]
    [InlineData("Admob", SandboxCallbackThread.Main, false, true)]
    [InlineData("Admob", SandboxCallbackThread.Worker, true, false)]
    [InlineData("Max", SandboxCallbackThread.Worker, false, false)]
    [InlineData("Max", SandboxCallbackThread.Main, false, true)]
    public void The_callback_thread_setting_overrides_the_client_rule(string network, SandboxCallbackThread thread, bool switchAdmobToMain, bool expectMain)
    {
        using var ads = AdSandbox.Start(s =>
        {
            // Reliable() returns a configuring action, which is run on the same settings first so
            // that the thread choice is applied on top of it.
            AdSandbox.Reliable()(s);
            (network == "Admob" ? s.Admob : s.Max).CallbackThread = thread;
        });
        // In the first two rows the switch contradicts the setting: Admob set to Main with the
        // switch off still expects main, and set to Worker with the switch on still expects a
        // worker.
        ads.Admob.SetRaiseAdEventsOnMainThread(switchAdmobToMain);
        var driver = FullScreenAdTests.Loaded(ads, network, SandboxAdFormat.Interstitial);
        driver.Show();
        ads.Settle();
        foreach (var name in new[] { "loaded", "opened", "paid" })
            Assert.Equal(expectMain, driver.Log.ThreadOf(name) == ads.MainThreadId);
    }

    [Fact]
    public void Ads_loaded_and_shown_from_worker_callbacks_keep_the_sandbox_consistent()
    {
        // Each completion, on a worker thread, asks for the next load at once, while the main
        // thread reads the same ads: no lost or duplicated completions, no exception.
        using var ads = AdSandbox.Start(s =>
        {
            AdSandbox.Reliable(0)(s);
            // Half the loads find no ad, so both outcomes go through the completion path.
            s.Admob.FillRate = AdFormatValues.All(0.5);
        });
        var completions = 0;
        var ready = 0;
        // Next(24) leads to loads with left from 24 down to 0, which is 25 completions a chain;
        // eight chains make 200.
        void Next(int left)
        {
            ads.Admob.LoadInterstitial("unit-" + left, new AdRequest(), (ad, _) =>
            {
                // Completions from different chains may overlap off the main thread, so the
                // counters need interlocked updates.
                Interlocked.Increment(ref completions);
                if (ad is not null && ad.CanShowAd())
                    Interlocked.Increment(ref ready);
                if (left > 0)
                    Next(left - 1);
            });
        }

        for (var chain = 0; chain < 8; chain++)
            Next(24);
        // The limit of 40 frames makes a lost completion fail the count below instead of looping
        // forever.
        for (var i = 0; i < 40 && Volatile.Read(ref completions) < 8 * 25; i++)
        {
            ads.Settle(1f / 60f);
            _ = ads.Admob.LoadCount(SandboxAdFormat.Interstitial);
        }

        Assert.Equal(8 * 25, completions);
        Assert.Equal(8 * 25, ads.Admob.LoadCount(SandboxAdFormat.Interstitial));
        // The range 1 to 199 demands at least one filled and one unfilled load.
        Assert.InRange(ready, 1, 8 * 25 - 1);
    }
}

/// <summary>
/// Pins the frame timing of held worker callbacks: they run off the main thread, yet at a fixed
/// point that the main thread controls by stepping or waiting.
/// </summary>
public sealed class HeldWorkerQueueTests
{
    [Fact]
    public void On_a_manual_clock_worker_callbacks_wait_for_the_end_of_their_frame_and_run_off_the_main_thread()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var worker = ads.Admob.Worker;
        Assert.True(worker.IsHeld);
        var ran = new List<(string Name, int Thread, int Frame)>();
        worker.Post(() => ran.Add(("first", Environment.CurrentManagedThreadId, ads.Engine.Time.FrameCount)));
        worker.Post(() => ran.Add(("second", Environment.CurrentManagedThreadId, ads.Engine.Time.FrameCount)));

        // Nothing runs between frames however long the main thread waits.
        Thread.Sleep(50);
        Assert.Empty(ran);

        // Taken before the step, so frame + 1 shows that both callbacks ran inside the very frame
        // that Step produced.
        var frame = ads.Engine.Time.FrameCount;
        ads.Host.Step();
        Assert.Equal(["first", "second"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.NotEqual(ads.MainThreadId, r.Thread));
        Assert.All(ran, r => Assert.Equal(frame + 1, r.Frame));
    }

    [Fact]
    public void Waiting_for_held_callbacks_between_frames_runs_them()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        var ran = 0;
        ads.Admob.Worker.Post(() => Interlocked.Increment(ref ran));
        // No Step is made here: the wait itself has to release the held callback, and returns true
        // once it has run within five seconds.
        Assert.True(ads.Admob.WaitForWorkerCallbacks(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_analytics_dependency_check_answers_off_the_main_thread_by_the_end_of_the_frame_that_asked()
    {
        using var ads = AdSandbox.Start(AdSandbox.Reliable());
        // Stays null until the answer arrives, which separates "not answered yet" from any real
        // thread id.
        int? thread = null;
        ads.Sandbox.Analytics.CheckAndFixDependenciesAsync(_ => thread = Environment.CurrentManagedThreadId);
        Thread.Sleep(50);
        Assert.Null(thread);

        ads.Host.Step();
        Assert.NotNull(thread);
        Assert.NotEqual(ads.MainThreadId, thread);
    }
}
