/*
 * Serves two independent banner slots, a simple banner and a medium rectangle, each backed by one
 * view field that is null while nothing is held. A show tells the facade, destroys the slot's
 * previous view, then creates, stores, registers and loads a new one; a hide tells the facade and
 * destroys the view. Client events hop to the main thread, where most handlers compare their view
 * with the slot's field to recognise a replaced one. A finished load ends in OnLoaded, which lets
 * the facade's hide flag decide between showing and destroying.
 */
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Ads.Formats;

/// <summary>
/// The "Admob" banner and medium rectangle: builds each view with its size and position, keeps the
/// facade's shown and pending-hide flags, hides a view whose load completes after a hide, and reports
/// requests, clicks and paid impressions. A failed load is only logged; the next show tries again.
/// </summary>
public sealed class AdmobBanners : AdFormatManager, IAdmobBanners
{

    public IAdmobBannerView? SimplebannerView;
    public IAdmobBannerView? BigBannerView;
    public AdRequest? SimpleBannerRequest;
    public AdRequest? BigBannerRequest;

    public static AdmobBanners? Instance => Cached<AdmobBanners>();

    public AdSize CurrentSimpleBannerSize { get; set; } = AdSize.Banner;

    public AdmobAdPosition CurrentSimpleBannerPosition { get; set; } = AdmobAdPosition.Top;

    public AdmobAdPosition CurrentBigBannerPosition { get; set; } = AdmobAdPosition.BottomLeft;

    /// <summary>
    /// The interface's name for the simple banner's position; it shares storage with
    /// CurrentSimpleBannerPosition, so a write through either is seen by both.
    /// </summary>
    AdmobAdPosition IAdmobBanners.CurrentBannerPosition
    {
        get => CurrentSimpleBannerPosition;
        set => CurrentSimpleBannerPosition = value;
    }

    protected override void Awake()
    {
        base.Awake();
        // Reading Instance fills the registry cache now, so later lookups need no scene search
        // while the cached manager lives.
        _ = Instance;
    }

    public void ShowBanner(AdSize adSize, AdmobAdPosition bannerPosition, bool CanBannerBeCollapseAble, bool CanBannerBeAdaptive)
    {
        var facade = Facade;
        // The facade is told before the client check, so it records the wish to show even when
        // there is no "Admob" client.
        facade.OnBannerShowAsked(big: false);
        // Keeps the size that was asked for; an adaptive banner is built with another size, which
        // is not written back here.
        CurrentSimpleBannerSize = adSize;
        CurrentSimpleBannerPosition = bannerPosition;
        if (Admob is not { } admob)
            return;
        var size = adSize;
        if (CanBannerBeAdaptive)
        {
            // The adaptive size replaces the caller's: full width, with the height left to the
            // client for the current orientation.
            size = admob.GetCurrentOrientationAnchoredAdaptiveBannerAdSize(AdSize.FullWidth);
            log("Showing Adaptive Banner");
        }
        else
        {
            log("Showing Custom Size Banner");
        }

        // Clears the field as well as the view, so an event of the old view that is still waiting
        // for the main thread no longer counts as current.
        DestroyView(ref SimplebannerView);
        var view = admob.CreateBannerView(facade.AdmobBannerID, size, bannerPosition);
        SimpleBannerRequest = new AdRequest();
        if (CanBannerBeCollapseAble)
        {
            log("Banners are Collapseable");
            // At the centre there is no edge to fold towards, so the extra is left out and an
            // ordinary banner is requested.
            if (CollapsibleAnchor(bannerPosition) is { } anchor)
                SimpleBannerRequest.Extras["collapsible"] = anchor;
        }

        // The field must be set before the load starts: OnMain runs at once on the main thread,
        // and a load that completes there would otherwise find its view not current and be treated
        // as hidden.
        SimplebannerView = view;
        Register(view, big: false);
        view.LoadAd(SimpleBannerRequest);
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.Banner, facade.Placeholder_Banner, null);
    }

    public void showBigBanner(AdmobAdPosition bannerPosition)
    {
        var facade = Facade;
        facade.OnBannerShowAsked(big: true);
        CurrentBigBannerPosition = bannerPosition;
        if (Admob is not { } admob)
            return;
        DestroyView(ref BigBannerView);
        // Unlike the simple banner, the size is fixed and there is no adaptive or collapsible
        // variant.
        var view = admob.CreateBannerView(facade.AdmobBigBannerID, AdSize.MediumRectangle, bannerPosition);
        BigBannerRequest = new AdRequest();
        BigBannerView = view;
        Register(view, big: true);
        view.LoadAd(BigBannerRequest);
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.MedRect, facade.Placeholder_BigBanner, null);
    }

    public void hideBanner()
    {
        // Comes before the null check, so the facade learns of the hide even when no view exists.
        Facade.OnBannerHidden(big: false);
        if (SimplebannerView is null)
            return;
        DestroyView(ref SimplebannerView);
        log("Hiding BannerAds");
    }

    public void hideBigBanner()
    {
        Facade.OnBannerHidden(big: true);
        if (BigBannerView is null)
            return;
        DestroyView(ref BigBannerView);
        log("Hiding BigBannerAds: ");
    }

    /// <summary>The extra that makes a collapsible banner fold towards its edge; none at the centre.</summary>
    public static string? CollapsibleAnchor(AdmobAdPosition position) => position switch
    {
        AdmobAdPosition.Top or AdmobAdPosition.TopLeft or AdmobAdPosition.TopRight => "top",
        AdmobAdPosition.Bottom or AdmobAdPosition.BottomLeft or AdmobAdPosition.BottomRight => "bottom",
        _ => null,
    };

    /// <summary>Destroys the view; its events no longer reach this manager, whose handlers check the view they came from.</summary>
    private static void DestroyView(ref IAdmobBannerView? view)
    {
        // Takes the field by reference so that the slot itself is emptied; an already empty slot
        // passes through unchanged.
        view?.Destroy();
        view = null;
    }

    /// <summary>
    /// Wires one view's events for its slot; the handlers capture the view and the slot, and must
    /// be attached before LoadAd.
    /// </summary>
    private void Register(IAdmobBannerView view, bool big)
    {
        var name = big ? "BigBanner" : "Banner";
        var format = big ? AdFormats.MedRect : AdFormats.Banner;
        // Evaluated when the event is handled, not when it is attached. If view A is replaced by
        // view B, A's handlers compare A with B and get false, while B's get true.
        bool Current() => ReferenceEquals(view, big ? BigBannerView : SimplebannerView);
        view.OnBannerAdLoaded += () => OnMain(() =>
        {
            log(name + "HandleAdLoaded event received");
            if (Current())
            {
                OnLoaded(big);
                return;
            }

            // A view destroyed by a hide finished loading: it stays hidden, and the hide is done.
            Facade.OnHiddenBannerLoaded(big);
        });
        // A failure of a replaced view is dropped silently; a current one is logged and its view
        // stays in the field until the next show or hide.
        view.OnBannerAdLoadFailed += error => OnMain(() =>
        {
            if (Current())
                log(name + "HandleFailedToReceiveAd event received with message: " + error.Message);
        });
        view.OnAdFullScreenContentOpened += () => OnMain(() =>
        {
            if (!Current())
                return;
            if (big)
                log("BigBannerHandleAdOpened event received");
            // Opening full-screen content is what counts as a click here, for the facade and for
            // the analytics event.
            Facade.OnBannerClicked();
            Firebase.logAdmobData(AdStatus.AdClick, format, Placement(big), null);
        });
        view.OnAdFullScreenContentClosed += () => OnMain(() => log("BannerHandleAdClosed event received"));
        // Payment is not tied to the current view, so revenue that arrives after a hide or
        // replacement is still reported.
        view.OnAdPaid += value => OnMain(() => OnPaid(value, big));
    }

    private void OnLoaded(bool big)
    {
        var facade = Facade;
        // The hide flag outranks the finished load: the view is destroyed and the facade hears of
        // a hidden load instead of a shown banner.
        if (big ? facade.bigBannerHideCallSent : facade.bannerHideCallSent)
        {
            if (big)
                DestroyView(ref BigBannerView);
            else
                DestroyView(ref SimplebannerView);
            facade.OnHiddenBannerLoaded(big);
            return;
        }

        facade.OnBannerShown(big);
    }

    private void OnPaid(AdValue value, bool big)
    {
        // The value arrives in millionths of the currency unit, so 1,250,000 is logged as 1.25.
        // The invariant culture keeps the decimal point; the trackers receive the unconverted
        // value.
        var amount = (value.Value / 1_000_000f).ToString(CultureInfo.InvariantCulture);
        if (big)
        {
            AppsFlyer.trackAdmobRevenue(value, AdFormats.MedRect);
            log("onBigBannerAdPaid " + amount + " " + value.CurrencyCode);
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.MedRect, Facade.Placeholder_BigBanner, value);
        }
        else
        {
            log("onBannerAdPaid " + amount + " " + value.CurrencyCode);
            AppsFlyer.trackAdmobRevenue(value, AdFormats.Banner);
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.Banner, Facade.Placeholder_Banner, value);
        }
    }

    /// <summary>
    /// Read at the time of the event, so a click is credited to the placement the facade holds
    /// then.
    /// </summary>
    private static Placeholders Placement(bool big) => big ? Facade.Placeholder_BigBanner : Facade.Placeholder_Banner;
}
