/*
 * Checks the daily reminder that the layer sets up on its first frame: replacing an older one, the
 * shortest interval, delivery, and a failing schedule. Launch starts a layer at a chosen time with
 * a configured notification client, and the tests read that client's scheduled, cancelled and
 * delivered notifications. The set-up happens once per run, while the schedule itself outlives a
 * run when two launches share a data directory.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Services.Notifications;

namespace PolymorphRally.Monetization.Tests.Core;

public class DailyNotificationTests
{
    /// <summary>
    /// The clock is set in the services callback and the notification client in the sandbox
    /// callback, so both are configured as part of the start. Fire times are compared with
    /// localStart unconverted, so no time zone offset enters the expected values.
    /// </summary>
    private static LayerFixture Launch(DateTime localStart, string? dataDir = null, double clockOffsetHours = 0, bool grant = true, string? scheduleError = null)
        => LayerFixture.Start(dataDir: dataDir, services: host => host.Clock!.SetUtcNow(localStart), sandbox: s =>
        {
            s.Notifications.ClockOffsetHours = clockOffsetHours;
            s.Notifications.ScheduleError = scheduleError;
            s.Android.GrantPermissions = grant;
        });

    // The reminder is set up on the layer's first frame, a moment after the launch.
    private static void AssertAbout(DateTime expected, DateTime actual)
        => Assert.InRange((actual - expected).TotalSeconds, 0, 1);

    [Fact]
    public void Each_launch_replaces_the_reminder_with_one_a_day_after_it()
    {
        var dir = Directory.CreateTempSubdirectory("daily-notification-").FullName;
        try
        {
            // The first layer must be disposed before the second starts in the same directory, as
            // if the game had been closed and launched again.
            using (var morning = Launch(new DateTime(2024, 3, 1, 10, 0, 0), dir))
            {
                var only = Assert.Single(morning.Sandbox.Notifications.Scheduled);
                AssertAbout(new DateTime(2024, 3, 2, 10, 0, 0), only.FireTime);
            }

            using var afternoon = Launch(new DateTime(2024, 3, 1, 15, 0, 0), dir);
            var client = afternoon.Sandbox.Notifications;
            // One entry proves the replacement: had the morning's reminder survived, there would
            // be two. The new one counts from the second launch, so 15:00 becomes 15:00 on the
            // next day.
            var reminder = Assert.Single(client.Scheduled);
            Assert.Equal((1234, "DailyNotification", TimeSpan.FromHours(24)), (reminder.Id, reminder.ChannelId, reminder.RepeatInterval!.Value));
            AssertAbout(new DateTime(2024, 3, 2, 15, 0, 0), reminder.FireTime);
            Assert.Equal(afternoon.Engine.Device.ProductName, reminder.Title);
            Assert.Equal("Your racers are waiting. Come back for today's race!", reminder.Text);
            var channel = Assert.Single(client.Channels);
            Assert.Equal(new NotificationChannel("DailyNotification", "DailyNotificationCH", NotificationImportance.Default, "Generic notifications"), channel);
            Assert.Equal(1, afternoon.CountLine("Notification: Daily Notification Canceled."));
            Assert.Equal(1, afternoon.CountLine("Notification: Scheduled Success."));
            Assert.Contains(DailyNotification.PermissionName, afternoon.Sandbox.Android.PermissionRequests);
        }
        finally
        {
            // The afternoon layer is scoped to the try block, so it is disposed before its
            // directory is deleted here.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_reminder_repeats_at_least_hourly_and_an_interval_under_an_hour_is_logged_instead(int hours, bool scheduled)
    {
        using var layer = Launch(new DateTime(2024, 3, 1, 10, 0, 0));
        var reminder = layer.Facade.GetComponentInChildren<DailyNotification>(true)!;
        reminder.Hours = hours;
        reminder.ScheduleCustom();
        // With 0 hours nothing is added, so the last entry is still the launch's 24-hour reminder
        // and the comparison with one hour is false. With 1 hour the new entry is last and
        // matches.
        Assert.Equal(scheduled, layer.Sandbox.Notifications.Scheduled.LastOrDefault()?.RepeatInterval == TimeSpan.FromHours(1));
        Assert.Equal(scheduled ? 0 : 1, layer.CountLine("Notification: Exception in Creating...The reminder's interval must be at least one hour (it is 0)."));
    }

    [Fact]
    public void A_second_reminder_component_in_the_same_run_does_nothing()
    {
        using var layer = Launch(new DateTime(2024, 3, 1, 10, 0, 0));
        // The clock moves to 12:00 and the extra component asks for 2 hours, so any scheduling by
        // it would show up as another fire time or a second cancellation. The reminder must keep
        // its 10:00 time from the launch.
        layer.Host.Clock!.SetUtcNow(new DateTime(2024, 3, 1, 12, 0, 0));
        var extra = new GameObject("LaterReminder").AddComponent<DailyNotification>();
        extra.Hours = 2;
        layer.Host.Step(2);
        AssertAbout(new DateTime(2024, 3, 2, 10, 0, 0), Assert.Single(layer.Sandbox.Notifications.Scheduled).FireTime);
        Assert.Equal(1, layer.Sandbox.Notifications.Cancellations);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_due_reminder_shows_for_a_few_seconds_when_the_permission_is_granted(bool grant, int shown)
    {
        // With the device's clock 24 hours ahead, the reminder set for 10:00 on the next day is
        // due straight away, without waiting a simulated day.
        using var layer = Launch(new DateTime(2024, 3, 1, 10, 0, 0), clockOffsetHours: 24, grant: grant);
        layer.Host.StepSeconds(1);
        var screen = layer.Sandbox.StoreScreen;
        Assert.Equal(shown, screen.VisibleNotifications.Count);
        if (grant)
            Assert.Equal(layer.Facade.GetComponentInChildren<DailyNotification>(true)!.MessageText, screen.VisibleNotifications[0].Text);
        // One second past the display time, so the notification must have left the screen.
        layer.Host.StepSeconds((float)screen.NotificationSeconds + 1);
        Assert.Empty(screen.VisibleNotifications);

        // It repeats a day later on the device's clock, not again at once.
        AssertAbout(new DateTime(2024, 3, 3, 10, 0, 0), Assert.Single(layer.Sandbox.Notifications.Scheduled).FireTime);
        // Without the permission nothing is delivered, although the repeat time moves on in the
        // same way.
        Assert.Equal(shown, screen.Delivered.Count);
    }

    [Fact]
    public void Scheduling_failures_are_logged_and_the_launch_goes_on()
    {
        using var layer = Launch(new DateTime(2024, 3, 1, 10, 0, 0), scheduleError: "notification store is full");
        // One failure is logged twice, first for the scheduling and then for the set-up around it.
        Assert.Equal(1, layer.CountLine("Notification: Exception in Scheduling...notification store is full"));
        Assert.Equal(1, layer.CountLine("Notification: Exception in Creating...notification store is full"));
        Assert.Empty(layer.Sandbox.Notifications.Scheduled);
        // The run counts as done even though scheduling failed. The session number below shows
        // that the rest of the launch went on.
        Assert.True(DailyNotification.isOnceDone);
        layer.SettleAnalytics();
        Assert.Equal(1, layer.Facade.getSessionNumber());
    }
}
