/*
 * Checks the simulated device: screen orientation, network reachability, toasts, permissions,
 * focus and pause, and the static Application members that read from it. Tests act on
 * host.Engine.Device and then move time in one of two ways. Clock.Advance is enough for toast
 * expiry and the reachability cache, while permission answers and toasts from other threads need
 * host.Step, since they arrive with the next frame. Change events are collected in lists to show
 * that repeated values are not reported.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Devices;
using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Platform.Tests.Devices;

public sealed class DeviceTests
{
    /// <summary>
    /// A screen is portrait only when its width is less than its height, so the square 800 by 800
    /// counts as landscape and 799 by 800 does not.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.Landscape)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    [InlineData(800, 800, ScreenOrientation.Landscape)]
    [InlineData(799, 800, ScreenOrientation.Portrait)]
    [InlineData(1, 2, ScreenOrientation.Portrait)]
    public void Orientation_follows_the_screen_shape(int width, int height, ScreenOrientation expected)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Engine.Device.SetScreenSize(width, height);
        Assert.Equal(expected, host.Engine.Device.Orientation);
        Assert.Equal((width, height), (host.Engine.Device.ScreenWidth, host.Engine.Device.ScreenHeight));
    }

    [Fact]
    public void Orientation_change_is_reported_once_per_turn_and_a_minimised_window_is_ignored()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        var seen = new List<ScreenOrientation>();
        device.OrientationChanged += seen.Add;

        // This size brings no event, so the device must start out in landscape. The 600 by 1000
        // size below is quiet too, as it follows another portrait size.
        device.SetScreenSize(1920, 1080);
        device.SetScreenSize(720, 1280);
        device.SetScreenSize(600, 1000);
        device.SetScreenSize(0, 0);
        device.SetScreenSize(1280, 720);

        Assert.Equal(new[] { ScreenOrientation.Portrait, ScreenOrientation.Landscape }, seen);
        Assert.Equal(1280, device.ScreenWidth);
    }

    [Fact]
    public void The_reachability_override_wins_until_it_is_cleared()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        device.ReachabilityProbe = () => InternetReachability.ReachableViaLocalAreaNetwork;

        // Set before the first read, so the answer has to come from the override and not from the
        // probe. Null means no override, which is why NotReachable can itself be forced.
        device.ReachabilityOverride = InternetReachability.NotReachable;
        Assert.Equal(InternetReachability.NotReachable, Application.internetReachability);

        device.ReachabilityOverride = null;
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    [Fact]
    public void The_real_network_is_checked_at_most_once_a_second()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        var checks = 0;
        var answer = InternetReachability.ReachableViaLocalAreaNetwork;
        device.ReachabilityProbe = () =>
        {
            checks++;
            return answer;
        };

        // The clock stands still during these reads, so one probe answers all hundred.
        for (var i = 0; i < 100; i++)
            _ = device.Reachability;
        Assert.Equal(1, checks);

        answer = InternetReachability.NotReachable;
        // At 0.9 s the stored answer is still returned although the probe would now say otherwise.
        // The next 0.1 s completes the second, and the following read probes again.
        host.Clock!.Advance(0.9);
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, device.Reachability);
        host.Clock.Advance(0.1);
        Assert.Equal(InternetReachability.NotReachable, device.Reachability);
        Assert.Equal(2, checks);
    }

    [Fact]
    public void Reading_the_machines_network_interfaces_does_not_fail()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // No probe is set here, so the real interfaces are read. The answer depends on the
        // machine, so the test accepts any defined value.
        Assert.True(Enum.IsDefined(host.Engine.Device.Reachability));
    }

    [Fact]
    public void Toasts_show_one_after_another_and_expire_by_the_clock()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        device.ShowToast("short");
        device.ShowToast("long", longDuration: true);

        Assert.Equal(new[] { "short", "long" }, device.Toasts.Select(t => t.Text));
        Assert.True(device.Toasts[0].IsShowing);
        Assert.False(device.Toasts[1].IsShowing);
        // A waiting toast does not use up its time: it keeps its full duration until the one
        // before it has gone.
        Assert.Equal(Toast.LongDuration, device.Toasts[1].RemainingSeconds);

        host.Clock!.Advance(1.5);
        // 1.5 s leave 0.5 s, so a short toast lasts 2 s. Advancing the clock is enough, with no
        // frame stepped.
        Assert.Equal(0.5f, device.Toasts[0].RemainingSeconds, 4);

        // Brings the total to exactly 2 s, at which the short toast is removed and the long one
        // starts with its whole duration ahead.
        host.Clock.Advance(0.5);
        var last = Assert.Single(device.Toasts);
        Assert.Equal("long", last.Text);
        Assert.True(last.IsShowing);
        Assert.Equal(Toast.LongDuration, last.RemainingSeconds, 4);

        host.Clock.Advance(Toast.LongDuration);
        Assert.Empty(device.Toasts);

        // With the queue empty, a new toast shows at once.
        device.ShowToast("again");
        Assert.True(device.Toasts[0].IsShowing);
    }

    [Fact]
    public void A_toast_from_another_thread_appears_on_the_next_frame()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        host.Step();
        var worker = new Thread(() => host.Engine.Device.ShowToast("from a worker"));
        worker.Start();
        worker.Join();
        // From the main thread a toast is listed at once; from a worker it waits for a frame. Join
        // rules out a worker that has simply not run yet.
        Assert.Empty(host.Engine.Device.Toasts);
        host.Step();
        Assert.Equal("from a worker", Assert.Single(host.Engine.Device.Toasts).Text);
    }

    [Fact]
    public void Permission_requests_are_answered_next_frame_by_the_policy_and_recorded()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        device.PermissionPolicy = p => p != "CAMERA";
        var answers = new List<(string, bool)>();

        device.RequestPermission("POST_NOTIFICATIONS", (p, granted) => answers.Add((p, granted)));
        device.RequestPermission("CAMERA", (p, granted) => answers.Add((p, granted)));
        // Even a request the policy will grant changes nothing until the frame runs: no callback
        // has been made and HasPermission is still false.
        Assert.Empty(answers);
        Assert.False(device.HasPermission("POST_NOTIFICATIONS"));

        host.Step();
        Assert.Equal(new[] { ("POST_NOTIFICATIONS", true), ("CAMERA", false) }, answers);
        Assert.True(device.HasPermission("POST_NOTIFICATIONS"));
        Assert.False(device.HasPermission("CAMERA"));

        // Once granted, a permission stays granted even if the policy would now refuse it.
        device.PermissionPolicy = _ => false;
        // The callback is optional. The repeated request gets its own entry in the record, marked
        // as granted.
        device.RequestPermission("POST_NOTIFICATIONS");
        host.Step();
        Assert.Equal(
            new[] { ("POST_NOTIFICATIONS", true), ("CAMERA", false), ("POST_NOTIFICATIONS", true) },
            device.PermissionRequests.Select(r => (r.Permission, r.Granted)));
    }

    [Fact]
    public void Focus_and_pause_changes_are_reported_once_each()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var device = host.Engine.Device;
        var focus = new List<bool>();
        var pause = new List<bool>();
        device.FocusChanged += focus.Add;
        device.PauseChanged += pause.Add;

        // The device starts focused, so this brings no event. Of the four focus calls, the first
        // false and the last true are changes, and the latter is reported even while paused.
        device.SetFocus(true);
        device.SetFocus(false);
        device.SetFocus(false);
        device.SetPaused(true);
        device.SetFocus(true);
        device.SetPaused(false);

        Assert.Equal(new[] { false, true }, focus);
        Assert.Equal(new[] { true, false }, pause);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Application_reports_the_product_and_forwards_quit()
    {
        using var host = new EngineHost(new EngineOptions { Clock = new Engine.Timing.ManualClock(), ProductName = "Test Rally" });
        Assert.Equal("Test Rally", Application.productName);
        // Quitting only raises a request flag, readable on both the engine and the device, so the
        // test goes on running and can check them.
        Application.Quit();
        Assert.True(host.Engine.QuitRequested);
        Assert.True(host.Engine.Device.QuitRequested);
    }
}
