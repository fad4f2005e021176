/*
 * Takes a banner or medium rectangle from creation to its single paid impression. Create stores an
 * Entry and schedules the simulated load; that load's completion and Show both lead to Appear, and
 * whichever comes second puts the view on the screen. The entries and their flags change under the
 * base class's Gate, while views join and leave the screen outside it. Show, Destroy and the
 * setters ignore a unit id that has no entry, so Create has to come first.
 */
using PolymorphRally.Platform.Engine.Core;

namespace PolymorphRally.Sandbox;

/// <summary>
/// "Max" banners or medium rectangles, keyed by unit id. Creating a view starts its load; the view
/// is visible once it is both loaded and shown, and pays one impression (revenue paid) the first
/// time it becomes visible after a load. Creating a unit again replaces its view. A banner with the
/// extra parameter "adaptive_banner" = "true" spans the screen's width at the adaptive height.
/// </summary>
public sealed class SandboxMaxAdViews : SandboxMaxFormat, IMaxBannerAds
{
    private readonly Dictionary<string, Entry> entries = new();

    internal SandboxMaxAdViews(SandboxMaxClient client, SandboxAdNetwork network, SandboxAdViewKind kind, string formatText)
        : base(client, network, kind == SandboxAdViewKind.MRec ? SandboxAdFormat.MRec : SandboxAdFormat.Banner, formatText)
        => Kind = kind;

    public SandboxAdViewKind Kind { get; }

    public int CreateCalls { get; private set; }

    /// <summary>The view of <paramref name="adUnitId"/>, created and not destroyed, or null.</summary>
    public SandboxAdView? ViewOf(string adUnitId)
    {
        lock (Gate)
            return entries.TryGetValue(adUnitId, out var entry) ? entry.View : null;
    }

    /// <summary>The extra parameters set on <paramref name="adUnitId"/>'s view.</summary>
    public IReadOnlyDictionary<string, string> ExtraParametersOf(string adUnitId)
    {
        lock (Gate)
            return entries.TryGetValue(adUnitId, out var entry) ? new Dictionary<string, string>(entry.Extras) : new Dictionary<string, string>();
    }

    public void Create(string adUnitId, MaxAdViewPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var view = new SandboxAdView(SandboxMaxClient.NetworkName, Kind, adUnitId, (int)position, position.ToString(), Client.IsTestAd, Network.Settings.ClickReturnSeconds);
        // Clicks and this load's reports reuse the info built here, so they carry the revenue
        // figure as it stood at creation; Show builds its own.
        var info = InfoOf(adUnitId);
        view.Clicked = () => RaiseClicked(adUnitId, info);
        var entry = new Entry(view);
        Entry? replaced;
        lock (Gate)
        {
            CreateCalls++;
            entries.TryGetValue(adUnitId, out replaced);
            entries[adUnitId] = entry;
            Resize(entry);
        }

        if (replaced is not null)
            Network.Screen.RemoveView(replaced.View);

        var (latency, drawn) = Network.DrawLoad(Format);
        Network.Scheduler.After(latency, () =>
        {
            var outcome = Network.Settle(Format, drawn, Client.IsInitialized);
            bool visible;
            lock (Gate)
            {
                // Compares by reference: after a second Create for the same id, the first load
                // finds the newer entry here and must not mark it loaded. Settle has already run
                // by then, so the abandoned load is still settled with the network.
                if (!entries.TryGetValue(adUnitId, out var live) || live != entry)
                {
                    if (outcome == SandboxLoadOutcome.Filled && Network.Settings.CallbackFault == SandboxCallbackFault.LoadedAfterDestroy)
                        RaiseLoaded(adUnitId, info);
                    return;
                }

                entry.Loaded = outcome == SandboxLoadOutcome.Filled;
                // Read under the same lock that sets Loaded: an earlier Show has left Shown set
                // and relies on this callback to appear, while a later Show sees Loaded and calls
                // Appear itself.
                visible = entry.Loaded && entry.Shown;
            }

            // A failed load keeps its entry with Loaded false, so a later Show only records Shown;
            // another Create is what starts a new load.
            if (ReportLoad(adUnitId, info, outcome) && visible)
                Appear(entry, adUnitId, info);
        });
    }

    public void Show(string adUnitId)
    {
        Entry? entry;
        lock (Gate)
        {
            if (!entries.TryGetValue(adUnitId, out entry))
                return;
            entry.Shown = true;
            if (!entry.Loaded)
                return;
        }

        Appear(entry, adUnitId, InfoOf(adUnitId));
    }

    public void Destroy(string adUnitId)
    {
        Entry? entry;
        lock (Gate)
        {
            if (!entries.Remove(adUnitId, out entry))
                return;
        }

        Network.Screen.RemoveView(entry.View);
    }

    public void SetExtraParameter(string adUnitId, string key, string value)
    {
        lock (Gate)
        {
            if (!entries.TryGetValue(adUnitId, out var entry))
                return;
            entry.Extras[key] = value;
            Resize(entry);
        }
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        lock (Gate)
        {
            if (entries.TryGetValue(adUnitId, out var entry))
                entry.View.SetBackgroundColor(color);
        }
    }

    /// <summary>
    /// Tests and sets Paid under one lock, so when Show and the load's completion both get here,
    /// the second returns and one impression is paid. Repeated Show calls on a visible view stop
    /// here too.
    /// </summary>
    private void Appear(Entry entry, string adUnitId, MaxAdInfo info)
    {
        lock (Gate)
        {
            if (entry.Paid || !entries.TryGetValue(adUnitId, out var live) || live != entry)
                return;
            entry.Paid = true;
        }

        Network.Screen.AddView(entry.View);
        RaiseRevenuePaid(adUnitId, info);
    }

    /// <summary>
    /// Called with Gate held, at creation and after each extra parameter. A new entry has no
    /// extras, so a banner starts at the standard size and is widened only by the exact text
    /// "true"; "True" leaves it standard.
    /// </summary>
    private void Resize(Entry entry)
    {
        if (Kind == SandboxAdViewKind.MRec)
        {
            entry.View.SetSize(AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height);
            return;
        }

        var device = Network.Engine.Device;
        if (entry.Extras.TryGetValue("adaptive_banner", out var adaptive) && adaptive == "true")
            entry.View.SetSize(device.ScreenWidth, SandboxAdmobClient.AnchoredAdaptiveHeight(device.ScreenWidth, device.ScreenHeight));
        else
            entry.View.SetSize(AdSize.Banner.Width, AdSize.Banner.Height);
    }

    private sealed class Entry(SandboxAdView view)
    {
        public SandboxAdView View { get; } = view;

        public Dictionary<string, string> Extras { get; } = new();

        public bool Loaded { get; set; }

        public bool Shown { get; set; }

        public bool Paid { get; set; }
    }
}
