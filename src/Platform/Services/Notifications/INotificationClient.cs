namespace PolymorphRally.Platform.Services.Notifications;

/// <summary>The local-notification client. The permission is asked through the Android bridge.</summary>
public interface INotificationClient
{
    void RegisterNotificationChannel(NotificationChannel channel);

    void CancelAllNotifications();

    /// <summary>Schedules <paramref name="notification"/> on <paramref name="channelId"/> under the explicit <paramref name="id"/>.</summary>
    void SendNotificationWithExplicitID(LocalNotification notification, string channelId, int id);
}
