namespace PolymorphRally.Sandbox;

/// <summary>
/// An "Admob" banner or medium-rectangle view. Each <see cref="LoadAd"/> ends after the network's
/// latency with loaded (the view becomes visible and pays one impression) or load failed; a view
/// that failed keeps whatever it showed before. A click opens the landing page (full-screen opened)
/// and the player's return closes it (full-screen closed).
/// </summary>
public sealed class SandboxAdmobBannerView : IAdmobBannerView
{
    private readonly SandboxAdmobClient client;
    private readonly object gate = new();
    private Dictionary<string, string> extras = new();
    private bool destroyed;
    private bool loaded;

    internal SandboxAdmobBannerView(SandboxAdmobClient client, string adUnitId, AdSize size, AdmobAdPosition position, SandboxAdView view)
    {
        this.client = client;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        View = view;
        Kind = view.Kind;
        view.Clicked = () => client.Raise(() => OnAdFullScreenContentOpened?.Invoke());
        view.Returned = () => client.Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public string AdUnitId { get; }

    /// <summary>The size the view was created with, resolved to the screen (full width and adaptive height).</summary>
    public AdSize Size { get; }

    public AdmobAdPosition Position { get; }

    public SandboxAdViewKind Kind { get; }

    /// <summary>What the desktop draws for this view once it is visible.</summary>
    public SandboxAdView View { get; }

    /// <summary>The extras of the last request.</summary>
    public IReadOnlyDictionary<string, string> Extras
    {
        get
        {
            lock (gate)
                return new Dictionary<string, string>(extras);
        }
    }

    public bool IsDestroyed
    {
        get
        {
            lock (gate)
                return destroyed;
        }
    }

    public bool IsLoaded
    {
        get
        {
            lock (gate)
                return loaded && !destroyed;
        }
    }

    public int LoadRequests { get; private set; }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (gate)
        {
            if (destroyed)
                return;
            extras = new Dictionary<string, string>(request.Extras);
            LoadRequests++;
        }

        var anchor = request.Extras.TryGetValue("collapsible", out var edge) && edge is "top" or "bottom" ? edge : null;
        client.LoadView(this, anchor);
    }

    public void Destroy()
    {
        lock (gate)
        {
            if (destroyed)
                return;
            destroyed = true;
        }

        client.RemoveView(this);
    }

    /// <summary>A load ended with an ad: the view shows it, unless it was destroyed meanwhile.</summary>
    internal bool MarkLoaded(string? collapsibleAnchor)
    {
        lock (gate)
        {
            if (destroyed)
                return false;
            loaded = true;
        }

        View.SetCollapsible(collapsibleAnchor);
        return true;
    }

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    internal void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}
