/*
 * Simulates a phone's notification tray: requests are validated, kept in a list and written to
 * disk, and a polling loop delivers them when their time comes. The loop is a chain of single
 * scheduler callbacks: Check runs CheckDue, then EnsureChecking queues the next one while the list
 * is not empty. Sending a notification or restoring a saved one starts the chain. Each change to
 * the channels or the schedule is followed by Save, which rewrites the whole file.
 */
using System.Text.Json.Serialization;
using PolymorphRally.Platform.Engine.Timing;
using PolymorphRally.Platform.Services.Notifications;

namespace PolymorphRally.Sandbox;

/// <summary>
/// The device's local notifications. Channels and scheduled notifications are kept in the data
/// directory, so a schedule outlives the run that made it, as on a phone. A notification sent under
/// an id already scheduled replaces it. While anything is scheduled the client checks twice a second
/// against the device's clock (the game's clock plus the settings' offset); a due notification is
/// delivered to the store screen, shown only while the notification permission is granted, and a
/// repeating one moves on to its next time.
/// </summary>
public sealed partial class SandboxNotificationClient : INotificationClient
{
    public const string ScheduleFileName = "notifications.json";
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    private const double CheckSeconds = 0.5;

    private readonly NotificationSandboxSettings settings;
    private readonly SandboxScheduler scheduler;
    private readonly SandboxStoreScreen screen;
    private readonly IClock clock;
    private readonly EngineLog log;
    private readonly Func<bool> permitted;
    private readonly string? scheduleFile;
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    private readonly List<SandboxScheduledNotification> scheduled = new();
    /// <summary>
    /// True while a Check is queued with the scheduler. It keeps a second chain of checks from
    /// starting when several notifications are sent in a row.
    /// </summary>
    private bool checking;

    public SandboxNotificationClient(NotificationSandboxSettings settings, SandboxScheduler scheduler, SandboxStoreScreen screen, IClock clock,
        string? dataDirectory, EngineLog log, Func<bool> permitted)
    {
        this.settings = settings;
        this.scheduler = scheduler;
        this.screen = screen;
        this.clock = clock;
        this.log = log;
        this.permitted = permitted;
        scheduleFile = dataDirectory is null ? null : Path.Combine(dataDirectory, ScheduleFileName);
        // Restore has to come after the field assignments, since it uses the file path and the
        // log, and before EnsureChecking, which starts nothing while the list is empty.
        Restore();
        EnsureChecking();
    }

    /// <summary>The device's local time: the game's clock moved by the settings' offset.</summary>
    public DateTime DeviceNow => clock.Now.AddHours(settings.ClockOffsetHours);

    public IReadOnlyList<SandboxScheduledNotification> Scheduled => scheduled.ToArray();

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values.ToArray();

    public int Cancellations { get; private set; }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (string.IsNullOrWhiteSpace(channel.Id))
            throw new ArgumentException("A notification channel needs an id.", nameof(channel));
        channels[channel.Id] = channel;
        Save();
    }

    public void CancelAllNotifications()
    {
        // Throws before anything changes, so a configured error leaves the schedule, the file and
        // the cancellation count as they were.
        FailIfConfigured();
        Cancellations++;
        // Channels stay registered. A check already queued still runs once, finds nothing due and
        // lets the chain end.
        scheduled.Clear();
        Save();
    }

    public void SendNotificationWithExplicitID(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        FailIfConfigured();
        if (!channels.ContainsKey(channelId))
            throw new InvalidOperationException($"The notification channel \"{channelId}\" is not registered.");
        // CheckDue divides by the interval's ticks, so a zero interval must not enter the list.
        // Null passes and means the notification fires once.
        if (notification.RepeatInterval is { } interval && interval <= TimeSpan.Zero)
            throw new ArgumentException("A repeat interval must be positive.", nameof(notification));
        scheduled.RemoveAll(n => n.Id == id);
        scheduled.Add(new SandboxScheduledNotification(id, channelId, notification.Title, notification.Text, notification.FireTime, notification.RepeatInterval));
        Save();
        EnsureChecking();
    }

    /// <summary>Delivers every notification whose time has come on the device's clock.</summary>
    public void CheckDue()
    {
        var now = DeviceNow;
        var changed = false;
        // Walks backwards so that RemoveAt does not shift entries still to be visited; of several
        // due together, the last in the list is delivered first.
        for (var i = scheduled.Count - 1; i >= 0; i--)
        {
            var due = scheduled[i];
            if (due.FireTime > now)
                continue;
            Deliver(due);
            changed = true;
            if (due.RepeatInterval is not { } interval)
            {
                scheduled.RemoveAt(i);
                continue;
            }

            // A device that was off for several intervals shows one reminder, then keeps the rhythm.
            var missed = (long)((now - due.FireTime).Ticks / interval.Ticks) + 1;
            // The added 1 puts the new time strictly after now. Due at 10:00 with a one-hour
            // interval and checked at 12:30, the division gives 2, missed is 3 and the next time
            // is 13:00; checked at exactly 12:00, it is also 13:00.
            scheduled[i] = due with { FireTime = due.FireTime + TimeSpan.FromTicks(interval.Ticks * missed) };
        }

        // Checks run twice a second while anything is scheduled, so the file is written only when
        // an entry was removed or moved on.
        if (changed)
            Save();
    }

    private void Deliver(SandboxScheduledNotification due)
    {
        // Permission is asked for at each delivery, so a change counts from the next one. The
        // caller removes or advances the entry either way: a notification withheld here is not
        // shown later.
        if (!permitted())
        {
            log.Write(LogLevel.Info, $"Sandbox notifications: notification {due.Id} is due but not shown: the notification permission is not granted.");
            return;
        }

        screen.Deliver(new SandboxDeliveredNotification(due.Id, due.ChannelId, due.Title, due.Text, screen.Now));
        log.Write(LogLevel.Info, $"Sandbox notifications: delivered notification {due.Id} \"{due.Text}\".");
    }

    private void EnsureChecking()
    {
        if (checking || scheduled.Count == 0)
            return;
        checking = true;
        scheduler.After(CheckSeconds, Check);
    }

    private void Check()
    {
        // Cleared first, because EnsureChecking returns at once while the flag is set and the
        // chain would stop after one check.
        checking = false;
        CheckDue();
        EnsureChecking();
    }

    private void FailIfConfigured()
    {
        if (settings.ScheduleError is { } error)
            throw new InvalidOperationException(error);
    }

    private void Restore()
    {
        if (scheduleFile is null || !File.Exists(scheduleFile))
            return;
        try
        {
            var state = JsonSerializer.Deserialize(SandboxSettingsFile.Read(scheduleFile), ScheduleJson.Default.SavedSchedule)
                ?? throw new JsonException("the schedule is empty.");
            foreach (var channel in state.Channels ?? [])
                channels[channel.Id] = channel;
            // The file holds times without a zone, so they are marked as local again here. A
            // missing, zero or negative repeat is read as a notification that fires once.
            foreach (var n in state.Scheduled ?? [])
                scheduled.Add(new SandboxScheduledNotification(n.Id, n.ChannelId, n.Title, n.Text, DateTime.SpecifyKind(n.FireTime, DateTimeKind.Local),
                    n.RepeatSeconds is > 0 and var seconds ? TimeSpan.FromSeconds(seconds) : null));
        }
        catch (Exception e) when (e is SandboxSettingsException or JsonException or NotSupportedException or ArgumentException)
        {
            // Loading may have failed halfway, so entries already added are dropped rather than
            // leaving part of a schedule.
            channels.Clear();
            scheduled.Clear();
            log.Write(LogLevel.Warning, $"Sandbox notifications: {scheduleFile} cannot be read ({e.Message}); starting with nothing scheduled.");
        }
    }

    /// <summary>
    /// Without a data directory this does nothing and the schedule lives in memory only. A failed
    /// write is logged and not thrown, so the change that led to it still stands for this run.
    /// </summary>
    private void Save()
    {
        if (scheduleFile is null)
            return;
        var state = new SavedSchedule(
            channels.Values.ToList(),
            scheduled.Select(n => new SavedNotification(n.Id, n.ChannelId, n.Title, n.Text, DateTime.SpecifyKind(n.FireTime, DateTimeKind.Unspecified), n.RepeatInterval?.TotalSeconds)).ToList());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(scheduleFile)!);
            DataFile.WriteAtomically(scheduleFile, JsonSerializer.SerializeToUtf8Bytes(state, ScheduleJson.Default.SavedSchedule));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Sandbox notifications: {scheduleFile} cannot be written ({e.Message}); the schedule lasts for this run only.");
        }
    }

    // Fire times are device-local and kept without an offset, so the file reads back the same on any machine.
    private sealed record SavedNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTime, double? RepeatSeconds);

    /// <summary>
    /// Both lists are nullable because the file may lack either one; Restore reads a missing list
    /// as empty.
    /// </summary>
    private sealed record SavedSchedule(List<NotificationChannel>? Channels, List<SavedNotification>? Scheduled);

    [JsonSourceGenerationOptions(WriteIndented = true)]
    [JsonSerializable(typeof(SavedSchedule))]
    private sealed partial class ScheduleJson : JsonSerializerContext;
}
