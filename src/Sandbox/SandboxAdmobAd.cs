namespace PolymorphRally.Sandbox;

/// <summary>
/// One loaded "Admob" full-screen ad (interstitial, rewarded, rewarded interstitial or app open).
/// It shows once; an app-open ad can no longer be shown 4 hours after it loaded. Its events are
/// delivered as its client delivers them (see <see cref="SandboxAdmobClient"/>).
/// </summary>
public sealed class SandboxAdmobAd : IAdmobRewardedAd
{
    private readonly SandboxAdmobClient client;

    internal SandboxAdmobAd(SandboxAdmobClient client, SandboxAdFormat format, string adUnitId, double loadedAt, string responseId)
    {
        this.client = client;
        Format = format;
        AdUnitId = adUnitId;
        LoadedAt = loadedAt;
        ResponseId = responseId;
    }

    public SandboxAdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>When the load completed, in seconds of the sandbox scheduler's clock.</summary>
    public double LoadedAt { get; }

    public string ResponseId { get; }

    /// <summary>A show was asked for (whether or not it presented).</summary>
    public bool IsUsed { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action<AdValue>? OnAdPaid;

    public bool CanShowAd() => client.CanShow(this);

    public void Show() => client.Show(this, null);

    public void Show(Action<AdReward> rewardEarned)
    {
        ArgumentNullException.ThrowIfNull(rewardEarned);
        client.Show(this, rewardEarned);
    }

    public void Destroy() => client.Destroy(this);

    public string GetResponseInfo() => $"Sandbox Admob response {ResponseId}: {Format} ad for unit {AdUnitId} from {client.ServingNetworkName}";

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
