namespace PolymorphRally.Platform.Services.Analytics;

/// <summary>How a remote-configuration fetch ended.</summary>
public enum FetchStatus
{
    Success,
    Failure,
    Canceled,
}
