/*
 * Exercises the sandbox notification client through a started but uninitialized ad sandbox. Tests
 * register a channel, send notifications under explicit ids, move the host's time, and then read
 * Scheduled, Channels and the store screen's Delivered list. Persistence tests place or reuse a
 * schedule file in a temporary folder, so a second sandbox on that folder must restore what the
 * first one saved. The last theory needs no sandbox, because it checks that the settings parser
 * refuses bad values and names the member at fault.
 */
using PolymorphRally.Platform.Services.Notifications;
using PolymorphRally.Platform.Tests.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>
/// Fire times are compared as exact values, so tests take them from the client's DeviceNow and
/// never from the wall clock.
/// </summary>
public sealed class NotificationClientTests
{
    /// <summary>
    /// The id "daily" is what sends must quote as their channel; the whole value is compared after
    /// a restart, so each of its parts has to survive saving.
    /// </summary>
    private static readonly NotificationChannel Channel = new("daily", "Daily", NotificationImportance.Default, "Generic notifications");

    /// <summary>
    /// Requests the notification permission and then steps one frame, so the request has had a
    /// frame to be handled before a test schedules anything. Passing a data folder lets two
    /// sandboxes share saved state.
    /// </summary>
    private static AdSandbox Start(string? dataDir = null, Action<SandboxSettings>? configure = null)
    {
        var sandbox = AdSandbox.Start(configure, dataDir, initialize: false);
        sandbox.Sandbox.Android.RequestPermission(SandboxNotificationClient.PermissionName, _ => { });
        sandbox.Host.Step();
        return sandbox;
    }

    /// <summary>
    /// The delay counts from DeviceNow at the moment of the call, so a notification built after the
    /// clock has moved fires correspondingly later.
    /// </summary>
    private static LocalNotification In(AdSandbox s, TimeSpan delay, string text = "race today", TimeSpan? repeat = null)
        => new("Polymorph Rally", text, s.Sandbox.Notifications.DeviceNow + delay, repeat);

    [Fact]
    public void A_notification_sent_under_a_scheduled_id_replaces_it_and_other_ids_stay()
    {
        using var s = Start();
        var client = s.Sandbox.Notifications;
        client.RegisterNotificationChannel(Channel);
        // Ids 7, 8 and 7 again go in. The third send must push out "first", leaving two entries
        // rather than three.
        client.SendNotificationWithExplicitID(In(s, TimeSpan.FromHours(1), "first"), "daily", 7);
        client.SendNotificationWithExplicitID(In(s, TimeSpan.FromHours(2), "other"), "daily", 8);
        client.SendNotificationWithExplicitID(In(s, TimeSpan.FromHours(3), "second"), "daily", 7);
        // Sorting by text keeps the check independent of the order in which the client holds its
        // schedule.
        Assert.Equal(["other", "second"], client.Scheduled.OrderBy(n => n.Text, StringComparer.Ordinal).Select(n => n.Text));
        client.CancelAllNotifications();
        Assert.Empty(client.Scheduled);
    }

    [Fact]
    public void The_schedule_and_channels_outlive_the_run_that_made_them()
    {
        using var dir = new TempDirectory();
        DateTime fire;
        // The first sandbox has to be disposed before the second opens the same folder, so the
        // restored data can come only from disk.
        using (var first = Start(dir.Path))
        {
            first.Sandbox.Notifications.RegisterNotificationChannel(Channel);
            var notification = In(first, TimeSpan.FromHours(24), repeat: TimeSpan.FromHours(24));
            // Kept outside the block because the comparison after the restart needs the exact fire
            // time, down to fractions of a second.
            fire = notification.FireTime;
            first.Sandbox.Notifications.SendNotificationWithExplicitID(notification, "daily", 1234);
        }

        using var second = Start(dir.Path);
        var restored = Assert.Single(second.Sandbox.Notifications.Scheduled);
        Assert.Equal((1234, "daily", fire, TimeSpan.FromHours(24)), (restored.Id, restored.ChannelId, restored.FireTime, restored.RepeatInterval!.Value));
        Assert.Equal(Channel, Assert.Single(second.Sandbox.Notifications.Channels));
    }

    [Fact]
    public void A_schedule_file_of_an_earlier_build_is_written_back_byte_for_byte()
    {
        // As the game's earlier builds wrote it: indented, fire times without an offset, HTML-safe escapes.
        const string Saved = """
            {
              "Channels": [
                {
                  "Id": "DailyNotification",
                  "Name": "DailyNotificationCH",
                  "Importance": 2,
                  "Description": "Generic notifications"
                }
              ],
              "Scheduled": [
                {
                  "Id": 1234,
                  "ChannelId": "DailyNotification",
                  "Title": "Polymorph Rally",
                  "Text": "Your racers are waiting. Come back for today\u0027s race!",
                  "FireTime": "2024-01-02T12:00:00.0166667",
                  "RepeatSeconds": 86400
                }
              ]
            }
            """;
        using var dir = new TempDirectory();
        var file = dir.File(SandboxNotificationClient.ScheduleFileName);
        // The file must exist before the sandbox starts, since the client is expected to hold the
        // saved channel without any registration by the test.
        File.WriteAllText(file, Saved);

        using var s = Start(dir.Path);
        // Registers the very channel that was read back. Nothing in the data changes, so a
        // difference in the text afterwards could come only from the way it is written.
        s.Sandbox.Notifications.RegisterNotificationChannel(Assert.Single(s.Sandbox.Notifications.Channels));

        Assert.Equal(Saved, File.ReadAllText(file));
    }

    /// <summary>
    /// The three contents fail at different depths: broken syntax, valid JSON whose root is not an
    /// object, and a well-formed entry whose Id has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"Scheduled\":[{\"Id\":\"x\"}]}")]
    public void An_unreadable_schedule_file_is_reported_and_the_device_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(SandboxNotificationClient.ScheduleFileName), content);
        using var s = Start(dir.Path);
        Assert.Empty(s.Sandbox.Notifications.Scheduled);
        // The prefix and the reason are matched separately within one line, which leaves the
        // wording between them free to change.
        Assert.Contains(s.Host.Log.Lines, l => l.Contains("Sandbox notifications:", StringComparison.Ordinal) && l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_that_missed_several_repeats_shows_one_and_keeps_the_rhythm()
    {
        using var s = Start();
        var client = s.Sandbox.Notifications;
        client.RegisterNotificationChannel(Channel);
        var start = client.DeviceNow;
        // First due at +1 h and then every 2 h, so by +6.5 h the times +1, +3 and +5 have passed.
        // One delivery stands for all three, and the next time is +7, still on the original grid
        // rather than 2 h after the check.
        client.SendNotificationWithExplicitID(new LocalNotification("t", "x", start.AddHours(1), TimeSpan.FromHours(2)), "daily", 1);
        // Jumps the clock without running frames, so the explicit CheckDue call sees all the
        // missed times at once.
        s.Host.Clock!.SetUtcNow(s.Host.Clock.UtcNow.AddHours(6.5));
        client.CheckDue();
        Assert.Single(s.Sandbox.StoreScreen.Delivered);
        Assert.Equal(start.AddHours(7), Assert.Single(client.Scheduled).FireTime);
    }

    [Fact]
    public void A_one_off_notification_is_delivered_once_then_dropped()
    {
        using var s = Start();
        var client = s.Sandbox.Notifications;
        client.RegisterNotificationChannel(Channel);
        client.SendNotificationWithExplicitID(In(s, TimeSpan.FromSeconds(2)), "daily", 3);
        // After 1 s the 2 s delay is still running. The next 2 s bring the total to 3 s, past the
        // fire time, and the final 3 s show that no second delivery follows.
        s.Host.StepSeconds(1);
        Assert.Empty(s.Sandbox.StoreScreen.Delivered);
        s.Host.StepSeconds(2);
        Assert.Equal("race today", Assert.Single(s.Sandbox.StoreScreen.Delivered).Text);
        Assert.Empty(client.Scheduled);
        s.Host.StepSeconds(3);
        Assert.Single(s.Sandbox.StoreScreen.Delivered);
    }

    [Fact]
    public void Sending_on_an_unregistered_channel_or_with_a_configured_failure_throws()
    {
        using var s = Start();
        var client = s.Sandbox.Notifications;
        // No channel has been registered yet, so this failure comes from the unknown channel id
        // and not from the configured error set below.
        Assert.Throws<InvalidOperationException>(() => client.SendNotificationWithExplicitID(In(s, TimeSpan.FromHours(1)), "nowhere", 1));
        // Set on the running sandbox, so the client must consult the setting at each call. Its
        // text becomes the exception message.
        s.Sandbox.Settings.Notifications.ScheduleError = "full";
        client.RegisterNotificationChannel(Channel);
        Assert.Equal("full", Assert.Throws<InvalidOperationException>(() => client.SendNotificationWithExplicitID(In(s, TimeSpan.FromHours(1)), "daily", 1)).Message);
        // The configured error applies to cancelling as well as to sending.
        Assert.Throws<InvalidOperationException>(client.CancelAllNotifications);
        // Neither refused send may leave an entry behind.
        Assert.Empty(client.Scheduled);
    }

    /// <summary>
    /// Many cases sit just beyond a bound, such as -2 where -1 is still allowed, or 6 where the
    /// limit is 5. The others cover an unknown name and an explicit null.
    /// </summary>
    [Theory]
    [InlineData("{ \"Notifications\": { \"ClockOffsetHours\": 9000 } }", "Notifications.ClockOffsetHours", "outside -8784..8784")]
    [InlineData("{ \"Notifications\": { \"ShowSeconds\": 0 } }", "Notifications.ShowSeconds", "outside 0.5..120")]
    [InlineData("{ \"Update\": { \"AvailableVersionCode\": 0 } }", "Update.AvailableVersionCode", "outside 1..")]
    [InlineData("{ \"Update\": { \"StalenessDays\": -2 } }", "Update.StalenessDays", "outside -1..36500")]
    [InlineData("{ \"Update\": { \"UpdatePriority\": 6 } }", "Update.UpdatePriority", "outside 0..5")]
    [InlineData("{ \"Update\": { \"DownloadSeconds\": 0 } }", "Update.DownloadSeconds", "outside 0.1..3600")]
    [InlineData("{ \"Update\": { \"InfoError\": \"Broken\" } }", "Update.InfoError", "must be one of")]
    [InlineData("{ \"Review\": { \"LatencySeconds\": -1 } }", "Review.LatencySeconds", "outside 0..600")]
    [InlineData("{ \"Review\": { \"LaunchError\": null } }", "Review.LaunchError", "must not be null")]
    public void Store_and_notification_settings_out_of_range_are_refused_by_name(string json, string member, string problem)
    {
        var refused = Assert.Throws<SandboxSettingsException>(() => SandboxSettings.FromOverride(json));
        // Member holds the dotted path from the settings root, which tells the user which entry to
        // correct.
        Assert.Equal(member, refused.Member);
        Assert.Contains(problem, refused.Message);
    }
}
