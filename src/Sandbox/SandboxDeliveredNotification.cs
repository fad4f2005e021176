namespace PolymorphRally.Sandbox;

/// <summary>A notification the device showed: its id, title and text, and when (sandbox seconds).</summary>
public sealed record SandboxDeliveredNotification(int Id, string ChannelId, string Title, string Text, double DeliveredAt);
