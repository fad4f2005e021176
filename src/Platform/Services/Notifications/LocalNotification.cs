namespace PolymorphRally.Platform.Services.Notifications;

/// <summary>A notification: title, text, first fire time (local) and, when set, the repeat interval.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval);
