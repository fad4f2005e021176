namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>Where an active remote value came from.</summary>
public enum RemoteValueSource
{
    Static,
    Default,
    Remote,
}
