using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Services.Analytics;

namespace PolymorphRally.Monetization.Ads.Core;

public sealed partial class Quorvia
{
    private static readonly string[] MilestoneEvents =
    [
        "AdLTV_OneDay_Top50Percent",
        "AdLTV_OneDay_Top40Percent",
        "AdLTV_OneDay_Top30Percent",
        "AdLTV_OneDay_Top20Percent",
        "AdLTV_OneDay_Top10Percent",
    ];

    /// <summary>
    /// Records a paid impression for the next frame's fold. Reports that arrive before that frame are
    /// added together, so no impression's revenue is lost; the format named is the latest one.
    /// </summary>
    public void updateUserLevelLTV(double value, string format) => revenueTotals.Record(value, format);

    /// <summary>Folds the pending revenue into the lifetime total, stores it and raises the milestones it crosses.</summary>
    public void updateUserLevelLTVOnMainThread()
    {
        var revenue = AdRevenueByFormat;
        userLevelLTV = previousOnedayAdRevenueCache + revenue;
        PlayerPrefs.SetFloat(LtvKey, StoredTotal(userLevelLTV));
        LogTcpaFirebaseAdRevenueEvent(previousOnedayAdRevenueCache, userLevelLTV, AdFormat);
        log("*** " + Text(previousOnedayAdRevenueCache) + " : " + Text(revenue) + " : " + Text(userLevelLTV));
        previousOnedayAdRevenueCache = userLevelLTV;
    }

    /// <summary>Sends one event for each threshold the total passed from <paramref name="previousAdsLTV"/> to <paramref name="currentAdsLTV"/>, lowest first.</summary>
    public void LogTcpaFirebaseAdRevenueEvent(double previousAdsLTV, double currentAdsLTV, string format)
    {
        var firebase = FirebaseManager.Instance;
        ReadOnlySpan<double> thresholds = [firebase.LtvDay1Top50, firebase.LtvDay1Top40, firebase.LtvDay1Top30, firebase.LtvDay1Top20, firebase.LtvDay1Top10];
        for (var i = 0; i < thresholds.Length; i++)
        {
            var threshold = thresholds[i];
            if (!(previousAdsLTV < threshold && currentAdsLTV >= threshold))
                continue;
            thresholdEventName = MilestoneEvents[i];
            if (!firebase.isFirebaseOkToUse())
            {
                log("Firebase not Working.");
                continue;
            }

            try
            {
                Services.Analytics.LogEvent(thresholdEventName, AnalyticsParameter.Of("value", currentAdsLTV), AnalyticsParameter.Of("Format", format));
                log("LTV Logged: " + Text(userLevelLTV) + ": With Event: : " + thresholdEventName);
            }
            catch (Exception e)
            {
                LogException(e, "The ad-revenue milestone " + thresholdEventName + " could not be sent.");
            }
        }
    }

    /// <summary>
    /// The stored total, read at start-up. A value that is not a usable number (another kind of value,
    /// NaN, infinite or negative) would poison every later sum, so the total starts again from 0.
    /// </summary>
    private double ReadStoredRevenueTotal()
    {
        if (!PlayerPrefs.HasKey(LtvKey))
            return 0;
        var stored = PlayerPrefs.GetFloat(LtvKey, float.NaN);
        if (float.IsFinite(stored) && stored >= 0)
            return stored;
        log("The stored lifetime ad revenue \"" + LtvKey + "\" is not a number; the total starts from 0.");
        return 0;
    }

    /// <summary>
    /// The total in single precision, never below the exact total: a value rounded down could fall
    /// back under a threshold already passed, and the next run would raise that milestone again.
    /// </summary>
    internal static float StoredTotal(double total)
    {
        var single = (float)total;
        return single < total ? MathF.BitIncrement(single) : single;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
