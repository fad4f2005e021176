namespace PolymorphRally.Platform.Services.Store;

/// <summary>What the store knows of an update: its availability, how stale the installed version is and the update's priority.</summary>
public sealed record AppUpdateInfo(bool UpdateAvailable, int? ClientVersionStalenessDays, int UpdatePriority);
