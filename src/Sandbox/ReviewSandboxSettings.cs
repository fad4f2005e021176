using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Sandbox;

/// <summary>The store's in-app review: how long its steps take and how they end.</summary>
public sealed class ReviewSandboxSettings : ISandboxSettingsGroup
{
    /// <summary>Seconds until a review-flow request, or the close of a launched flow's failure, is answered.</summary>
    [SettingRange(0, 600)]
    public double LatencySeconds { get; set; } = 0.5;

    /// <summary>Anything but NoError makes every review-flow request fail with it.</summary>
    public ReviewErrorCode RequestError { get; set; }

    /// <summary>Anything but NoError makes every launch fail with it, without a dialog.</summary>
    public ReviewErrorCode LaunchError { get; set; }
}
