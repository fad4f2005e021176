using PolymorphRally.Platform.Services.Notifications;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// The daily reminder: on its first start in a run it replaces every scheduled notification of the
/// app with one that fires <see cref="Hours"/> hours after this launch and then every
/// <see cref="Hours"/> hours. Its lines go to the engine log directly. Failures are logged and ignored.
/// </summary>
public sealed class DailyNotification : Behaviour
{
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    public static bool isOnceDone { get => EngineRegistry.Current.State<Scheduled>().Once; set => EngineRegistry.Current.State<Scheduled>().Once = value; }

    public string channelID = "DailyNotification";
    public string channelName = "DailyNotificationCH";
    public int NotificationID = 1234;
    public int Hours = 24;
    public string MessageText = "";

    protected override void Start()
    {
        if (isOnceDone)
            return;
        var services = PlatformServices.Current;
        try
        {
            services.Android.RequestPermission(PermissionName, _ => { });
        }
        catch (InvalidOperationException e)
        {
            Debug.Log("Notification: Exception in Scheduling..." + e.Message);
        }

        var client = services.Notifications;
        try
        {
            if (client is null)
                throw new InvalidOperationException("No notification client is installed.");
            client.RegisterNotificationChannel(new NotificationChannel(channelID, channelName, NotificationImportance.Default, "Generic notifications"));
            client.CancelAllNotifications();
            Debug.Log("Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Debug.Log("Notification: Exception in Scheduling..." + e.Message);
        }

        ScheduleCustom();
        isOnceDone = true;
    }

    /// <summary>Schedules the repeating reminder under its fixed id, so it replaces any earlier one.</summary>
    public void ScheduleCustom()
    {
        try
        {
            var client = PlatformServices.Current.Notifications
                ?? throw new InvalidOperationException("No notification client is installed.");
            if (Hours <= 0)
                throw new InvalidOperationException($"The reminder's interval must be at least one hour (it is {Hours}).");
            var interval = TimeSpan.FromHours(Hours);
            var notification = new LocalNotification(Application.productName, MessageText, Engine.Time.Now + interval, interval);
            client.SendNotificationWithExplicitID(notification, channelID, NotificationID);
            Debug.Log("Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Debug.Log("Notification: Exception in Creating..." + e.Message);
        }
    }

    // The reminder is replaced once per engine's run.
    private sealed class Scheduled
    {
        public bool Once { get; set; }
    }
}
