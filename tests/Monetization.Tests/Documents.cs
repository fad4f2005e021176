/*
 * Builds placement documents by joining strings. The placement methods and Config each return one
 * named member without outer braces, and With joins such members with commas and wraps them in an
 * object. Nothing is escaped, so callers must pass plain names and valid JSON fragments.
 */
namespace PolymorphRally.Monetization.Tests;

/// <summary>Small placement documents for the tests.</summary>
internal static class Documents
{
    /// <summary>A document whose only non-default records are the ones given, as JSON members.</summary>
    public static string With(params string[] members) => "{" + string.Join(",", members) + "}";

    /// <summary>
    /// A doubled brace yields one literal brace, so the five at the end close the interpolation and
    /// two objects. Inter("Shop", 2) ends in "StartFromSession":0}}.
    /// </summary>
    public static string Inter(string placement, int network, bool doubleAds = false, bool enabled = true, int startFromSession = 0)
        => $"\"{placement}\":{{\"Inter\":{{\"Enabled\":{Bool(enabled)},\"Network\":{network},\"DoubleAds\":{Bool(doubleAds)},\"StartFromSession\":{startFromSession}}}}}";

    public static string Rv(string placement, int network)
        => $"\"{placement}\":{{\"RV\":{{\"Enabled\":true,\"Network\":{network}}}}}";

    /// <summary>
    /// The enabled flag applies to both banner kinds, while network and first session are set
    /// separately.
    /// </summary>
    public static string Banners(int bannerNetwork, int medRectNetwork, int bannerStart = 0, int medRectStart = 0, bool enabled = true)
        => $"\"BannerAds\":{{\"SimpleBanner\":{{\"Enabled\":{Bool(enabled)},\"Network\":{bannerNetwork},\"StartFromSession\":{bannerStart}}},"
           + $"\"MedRect\":{{\"Enabled\":{Bool(enabled)},\"Network\":{medRectNetwork},\"StartFromSession\":{medRectStart}}}}}";

    public static string RvInter(bool enabled, int network)
        => $"\"RVInters\":{{\"RVInter\":{{\"Enabled\":{Bool(enabled)},\"Network\":{network}}}}}";

    /// <summary>
    /// Writes no "Enabled" member, unlike the other placements.
    /// </summary>
    public static string OpenAds(int network, bool showOnLaunch = true, bool showOnResume = true, int launchSession = 1, int resumeSession = 1)
        => $"\"OpenAds\":{{\"OpenAd\":{{\"Network\":{network},\"ShowOnLaunch\":{Bool(showOnLaunch)},\"ShowOnResume\":{Bool(showOnResume)},"
           + $"\"LaunchOpenAdSessionNumber\":{launchSession},\"ResumeOpenAdSessionNumber\":{resumeSession}}}}}";

    public static string Config(string members) => $"\"Configs\":{{\"Config\":{{{members}}}}}";

    /// <summary>
    /// Formatting a bool directly would give "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";
}
