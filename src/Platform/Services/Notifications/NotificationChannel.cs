namespace PolymorphRally.Platform.Services.Notifications;

/// <summary>A notification channel: id, name, importance and description.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
