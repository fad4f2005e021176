namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Where the facade finds the format managers: each manager registers itself when it wakes and
/// leaves when it is destroyed. A hand-over to a manager that is not there fails with a clear error,
/// which the gates catch and log.
/// </summary>
public static class AdFormatManagers
{

    public static IInterestitialsManager? Interstitials { get => Roles.Interstitials; private set => Roles.Interstitials = value; }

    public static IRVManager? Rewarded { get => Roles.Rewarded; private set => Roles.Rewarded = value; }

    public static IAdmobRVInter? RewardedInterstitials { get => Roles.RewardedInterstitials; private set => Roles.RewardedInterstitials = value; }

    public static IAdmobBanners? AdmobBanners { get => Roles.AdmobBanners; private set => Roles.AdmobBanners = value; }

    public static IMaxBanners? MaxBanners { get => Roles.MaxBanners; private set => Roles.MaxBanners = value; }

    /// <summary>The store-review switch copied from the placement document ("SDKEnableInAppReview").</summary>
    public static bool EnableInAppReview { get => Roles.EnableInAppReview; set => Roles.EnableInAppReview = value; }

    /// <summary>Registers every manager role <paramref name="manager"/> plays.</summary>
    public static void Register(object manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager is IInterestitialsManager i)
            Interstitials = i;
        if (manager is IRVManager r)
            Rewarded = r;
        if (manager is IAdmobRVInter ri)
            RewardedInterstitials = ri;
        if (manager is IAdmobBanners ab)
            AdmobBanners = ab;
        if (manager is IMaxBanners mb)
            MaxBanners = mb;
    }

    /// <summary>Removes <paramref name="manager"/> from every role it holds.</summary>
    public static void Unregister(object manager)
    {
        if (ReferenceEquals(Interstitials, manager))
            Interstitials = null;
        if (ReferenceEquals(Rewarded, manager))
            Rewarded = null;
        if (ReferenceEquals(RewardedInterstitials, manager))
            RewardedInterstitials = null;
        if (ReferenceEquals(AdmobBanners, manager))
            AdmobBanners = null;
        if (ReferenceEquals(MaxBanners, manager))
            MaxBanners = null;
    }

    internal static IInterestitialsManager RequireInterstitials() => Interstitials ?? throw Missing("interstitial");

    internal static IRVManager RequireRewarded() => Rewarded ?? throw Missing("rewarded-video");

    internal static IAdmobRVInter RequireRewardedInterstitials() => RewardedInterstitials ?? throw Missing("rewarded-interstitial");

    internal static IAdmobBanners RequireAdmobBanners() => AdmobBanners ?? throw Missing("\"Admob\" banner");

    internal static IMaxBanners RequireMaxBanners() => MaxBanners ?? throw Missing("\"Max\" banner");

    private static InvalidOperationException Missing(string role) => new($"No {role} manager is in the loaded scenes.");

    private static Managers Roles => EngineRegistry.Current.State<Managers>();

    // The managers of one engine's loaded scenes, by role.
    private sealed class Managers
    {
        public IInterestitialsManager? Interstitials { get; set; }

        public IRVManager? Rewarded { get; set; }

        public IAdmobRVInter? RewardedInterstitials { get; set; }

        public IAdmobBanners? AdmobBanners { get; set; }

        public IMaxBanners? MaxBanners { get; set; }

        public bool EnableInAppReview { get; set; }
    }
}
