namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>The formats a placement can be asked for, as the inspector lists them.</summary>
public enum ProbedFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
    MediumRectangle,
}

/// <summary>
/// Which of the facade's and the managers' gates would stop a request made now, checked in the order the
/// show operations check them, without logging, loading or changing anything. Whether an ad is ready is
/// not a gate (a request then fails or starts a load), so it is not reported here.
/// </summary>
public static class ShowGateProbe
{
    public const string Connectivity = "connectivity";
    public const string Initialisation = "initialisation";
    public const string Record = "placement record";
    public const string Session = "session threshold";
    public const string TimeGate = "time gate";

    /// <summary>The gate that stops <paramref name="format"/> at <paramref name="placement"/>, or null when the request would pass.</summary>
    public static string? StoppingGate(Quorvia facade, Placeholders placement, ProbedFormat format)
    {
        ArgumentNullException.ThrowIfNull(facade);
        var online = Application.internetReachability != InternetReachability.NotReachable;
        var reader = PlaceholderReader.Instance;
        var record = reader.root is { } root ? root.Of(placement) ?? root.Default : null;
        switch (format)
        {
            case ProbedFormat.Interstitial:
                if (!online)
                    return Connectivity;
                if (!facade.AdsSDKInitialized)
                    return Initialisation;
                if (record?.Inter is not { Enabled: true } inter)
                    return Record;
                if (facade.SDKsessionNumber < inter.StartFromSession)
                    return Session;
                return inter.Network != 3 && SecondsSinceLastFullScreenAd(facade) <= facade.adTimerInter ? TimeGate : null;
            case ProbedFormat.Rewarded:
                if (!facade.SDKInitCallSent || !facade.AdsSDKInitialized)
                    return Initialisation;
                if (!online)
                    return Connectivity;
                return record?.RV is { Enabled: true } ? null : Record;
            case ProbedFormat.RewardedInterstitial:
                if (!facade.SDKInitCallSent || !facade.AdsSDKInitialized)
                    return Initialisation;
                if (!online)
                    return Connectivity;
                if (reader.getPlceHolderObj(reader.RVInterPlaceholder)?.RVInter is not { Enabled: true } rvInter)
                    return Record;

                // Served by another network than "Admob", it is a rewarded video at the same placement.
                return rvInter.Network == 2 || record?.RV is { Enabled: true } ? null : Record;
            case ProbedFormat.Banner:
                {
                    if (!online)
                        return Connectivity;
                    if (reader.getPlceHolderObj(reader.SimpleBannerPlaceHolder)?.SimpleBanner is not { Enabled: true } banner)
                        return Record;
                    return facade.SDKsessionNumber < banner.StartFromSession ? Session : null;
                }

            case ProbedFormat.MediumRectangle:
                {
                    if (!online)
                        return Connectivity;
                    if (!facade.AdsSDKInitialized)
                        return Initialisation;
                    if (reader.getPlceHolderObj(reader.MrectPlaceHolder)?.MedRect is not { Enabled: true } medRect)
                        return Record;
                    return facade.SDKsessionNumber < medRect.StartFromSession ? Session : null;
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(format), format, null);
        }
    }

    /// <summary>What the time gate measures: seconds since the last full-screen ad (or since start-up).</summary>
    public static double SecondsSinceLastFullScreenAd(Quorvia facade)
    {
        ArgumentNullException.ThrowIfNull(facade);
        return (Time.UtcNow - facade.lastAdShownTime).TotalSeconds;
    }
}
