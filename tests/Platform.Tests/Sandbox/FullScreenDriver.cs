/*
 * Gives the ad tests one way to load and show an ad on two networks whose client interfaces
 * differ. For picks the driver by network name; Load starts a request, and its outcome and later
 * events reach Log under shared names. Admob hands over an ad object in a completion callback, so
 * that driver subscribes to each ad it receives. Max raises events on an object shared by all
 * units of a format, so that driver subscribes once and filters by unit. Time must be advanced
 * between Load and Show for the load to complete.
 */
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

/// <summary>
/// Loads and shows one full-screen ad through either network's client interface, writing what the
/// client reports as the same names: "loaded", "loadfailed", "opened", "paid", "reward", "closed",
/// "showfailed", "clicked".
/// </summary>
internal abstract class FullScreenDriver
{
    /// <summary>
    /// Events may arrive on worker threads, so they go into a log that locks.
    /// </summary>
    public CallbackLog Log { get; } = new();

    /// <summary>
    /// Empty until a load or show fails; a later success does not clear it.
    /// </summary>
    public string LastError { get; protected set; } = "";

    public abstract bool Ready { get; }

    /// <summary>When the ad now held loaded, in seconds of the sandbox scheduler's clock.</summary>
    public abstract double LoadedAt { get; }

    public abstract void Load(SandboxAdFormat format, string adUnitId = "unit-1");

    public abstract void Show();

    /// <summary>
    /// Names are matched exactly, case included; any other name throws, so a mistyped test row
    /// fails at once.
    /// </summary>
    public static FullScreenDriver For(string network, AdSandbox sandbox) => network switch
    {
        "Admob" => new AdmobDriver(sandbox.Admob),
        "Max" => new MaxDriver(sandbox.Max),
        _ => throw new ArgumentOutOfRangeException(nameof(network), network, null),
    };

    private sealed class AdmobDriver(IAdmobClient client) : FullScreenDriver
    {
        private IAdmobFullScreenAd? ad;
        /// <summary>
        /// Kept from the last Load, because Show needs it to choose the rewarded call.
        /// </summary>
        private SandboxAdFormat format;

        public AdValue? LastPaid { get; private set; }

        public override bool Ready => ad?.CanShowAd() ?? false;

        /// <summary>
        /// The load time is read from the sandbox's own ad type, hence the cast; it needs a
        /// completed load.
        /// </summary>
        public override double LoadedAt => ((SandboxAdmobAd)ad!).LoadedAt;

        public override void Load(SandboxAdFormat format, string adUnitId = "unit-1")
        {
            this.format = format;
            var request = new AdRequest();
            switch (format)
            {
                case SandboxAdFormat.Interstitial:
                    client.LoadInterstitial(adUnitId, request, Completed);
                    break;
                case SandboxAdFormat.AppOpen:
                    client.LoadAppOpen(adUnitId, request, Completed);
                    break;
                case SandboxAdFormat.Rewarded:
                    client.LoadRewarded(adUnitId, request, Completed);
                    break;
                case SandboxAdFormat.RewardedInterstitial:
                    client.LoadRewardedInterstitial(adUnitId, request, Completed);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(format), format, null);
            }
        }

        public override void Show()
        {
            // The "or" belongs to the format pattern, so both conditions must hold for either
            // rewarded format. Admob reports a reward through the callback given to Show, not
            // through an event, so the plain Show below would never log one.
            if (ad is IAdmobRewardedAd rewarded && format is SandboxAdFormat.Rewarded or SandboxAdFormat.RewardedInterstitial)
                rewarded.Show(_ => Log.Add("reward"));
            else
                ad!.Show();
        }

        private void Completed(IAdmobFullScreenAd? loaded, AdError? error)
        {
            // A null ad means failure, and the error is then expected to be present. An ad from an
            // earlier load stays in place.
            if (loaded is null)
            {
                LastError = error!.ToString();
                Log.Add("loadfailed");
                return;
            }

            ad = loaded;
            loaded.OnAdFullScreenContentOpened += Log.Adds("opened");
            loaded.OnAdFullScreenContentClosed += Log.Adds("closed");
            loaded.OnAdClicked += Log.Adds("clicked");
            loaded.OnAdFullScreenContentFailed += e =>
            {
                LastError = e.ToString();
                Log.Add("showfailed");
            };
            loaded.OnAdPaid += v =>
            {
                LastPaid = v;
                Log.Add("paid");
            };
            // Logged last, so that a test which sees "loaded" finds the ad stored and its handlers
            // attached.
            Log.Add("loaded");
        }
    }

    private sealed class MaxDriver(IMaxClient client) : FullScreenDriver
    {
        private IMaxFullScreenAds? ads;
        private string unit = "";

        public override bool Ready => ads?.IsReady(unit) ?? false;

        /// <summary>
        /// Throws when nothing has been loaded for the unit.
        /// </summary>
        public override double LoadedAt => ((SandboxMaxFullScreenAds)ads!).LoadedAtOf(unit)!.Value;

        public override void Load(SandboxAdFormat format, string adUnitId = "unit-1")
        {
            // Subscribes on the first load only; doing so on each would log every event twice. The
            // driver therefore stays with the format of its first load, and another format needs a
            // new driver.
            if (ads is null)
            {
                ads = format switch
                {
                    SandboxAdFormat.Interstitial => client.Interstitials,
                    SandboxAdFormat.Rewarded => client.Rewarded,
                    SandboxAdFormat.AppOpen => client.AppOpen,
                    _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Max has no such full-screen format."),
                };
                ads.Loaded += (u, _) => Mine(u, "loaded");
                ads.LoadFailed += (u, message) =>
                {
                    if (u == unit)
                        LastError = message;
                    Mine(u, "loadfailed");
                };
                ads.Displayed += (u, _) => Mine(u, "opened");
                ads.Hidden += (u, _) => Mine(u, "closed");
                ads.Clicked += (u, _) => Mine(u, "clicked");
                ads.RevenuePaid += (u, info) =>
                {
                    if (u == unit)
                        LastInfo = info;
                    Mine(u, "paid");
                };
                ads.DisplayFailed += (u, message, _) =>
                {
                    if (u == unit)
                        LastError = message;
                    Mine(u, "showfailed");
                };
                // Only the rewarded object offers a reward event, so other formats skip this
                // subscription.
                if (ads is IMaxRewardedAds rewarded)
                    rewarded.ReceivedReward += (u, _, _) => Mine(u, "reward");
            }

            // Set before the load starts, so that its events already match the unit.
            unit = adUnitId;
            ads.Load(adUnitId);
        }

        public MaxAdInfo? LastInfo { get; private set; }

        public override void Show() => ads!.Show(unit);

        /// <summary>
        /// Drops events of other units. With one driver on "unit-1" and another on "unit-2" of the
        /// same format, both hear each event, but each logs only its own.
        /// </summary>
        private void Mine(string adUnitId, string name)
        {
            if (adUnitId == unit)
                Log.Add(name);
        }
    }
}
