using PolymorphRally.Platform.Services.Store;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The run's one in-app update attempt: the store client and what it answered.</summary>
internal sealed class AppUpdateState
{
    public IAppUpdateClient? Client { get; set; }

    public AppUpdateInfoResult? Info { get; set; }

    public AppUpdateOptions? Options { get; set; }
}
