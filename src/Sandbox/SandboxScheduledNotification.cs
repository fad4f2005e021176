namespace PolymorphRally.Sandbox;

/// <summary>A notification waiting on the device: its id and channel, title, text, next fire time (device-local) and repeat interval.</summary>
public sealed record SandboxScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTime, TimeSpan? RepeatInterval);
