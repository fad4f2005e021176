using System.Text;
using System.Text.Json;

namespace PolymorphRally.Monetization.Ads.Core;

/// <summary>
/// Owns the placement document: reads the local one, takes a remote one, answers lookups by
/// placement and by record name, collects which networks and formats are in use, and copies the
/// settings into the facade. Main thread. The reader's own diagnostics stay out of the log (they
/// are kept in <see cref="RecentDiagnostics"/> for the inspector).
/// </summary>
public sealed class PlaceholderReader
{
    /// <summary>Longest document text accepted; anything larger is refused before it is parsed.</summary>
    public const int MaxDocumentBytes = 1024 * 1024;

    private const int DiagnosticsKept = 64;

    private readonly Queue<string> diagnostics = new();

    public static PlaceholderReader Instance => EngineRegistry.Current.GetOrAdd(static () => new PlaceholderReader());

    public string jsonFileName = "AdsConfig";
    public Root? root;
    public string SimpleBannerPlaceHolder = "BannerAds";
    public string MrectPlaceHolder = "Mrect";
    public string OpenAdPlaceHolder = "OpenAds";
    public string RVInterPlaceholder = "RVInters";
    public string ConfigName = "Configs";

    /// <summary>Where the current document came from: "none" before the first read, "embedded" or "remote".</summary>
    public string DocumentSource { get; private set; } = "none";

    public bool DoubleAdsEnabled;
    public bool areInterAdmob;
    public bool areInterMax;
    public bool areRewardedAdmob;
    public bool areRewardedMax;
    public bool areBannerAdmob;
    public bool areBannerMax;

    /// <summary>The reader's latest diagnostics, oldest first.</summary>
    public IReadOnlyList<string> RecentDiagnostics => diagnostics.ToArray();

    /// <summary>Reads the local document, makes it current and copies its settings into the facade.</summary>
    public void getfromFile()
    {
        try
        {
            var text = GameEngine.Current.Resources.LoadText(jsonFileName)
                ?? throw new InvalidOperationException($"The text resource \"{jsonFileName}\" is missing.");
            var mapped = Map(text) ?? throw new JsonException($"The text resource \"{jsonFileName}\" holds no JSON object.");
            root = mapped;
            DocumentSource = "embedded";
            TraverseRoot(root);
            var config = getPlceHolderObj(ConfigName)?.Config
                ?? throw new InvalidOperationException($"The document has no \"{ConfigName}\" record.");
            CopySettings(config);
            log(SettingsSummary(config));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NullReferenceException or NotSupportedException)
        {
            log("Local placement document not read: " + e.Message);
        }
    }

    /// <summary>
    /// Makes a remote text the current document. Texts under 50 characters and texts over
    /// <see cref="MaxDocumentBytes"/> are refused; a text that maps to no object brings the local document
    /// back. A text that is not a mappable document throws the mapper's <see cref="JsonException"/>, and the
    /// previous document stays current.
    /// </summary>
    public void setRemoteJson(string? jsonStrVal)
    {
        if (jsonStrVal is null || jsonStrVal.Length < 50)
            return;
        if (Encoding.UTF8.GetByteCount(jsonStrVal) > MaxDocumentBytes)
        {
            Debug.LogWarning($"Quorvia: the remote placement document ({jsonStrVal.Length} characters) is larger than {MaxDocumentBytes} bytes and was ignored.");
            return;
        }

        var mapped = Map(jsonStrVal);
        if (mapped is not null)
        {
            root = mapped;
            DocumentSource = "remote";
            TraverseRoot(mapped);
        }
        else
        {
            getfromFile();
        }
    }

    /// <summary>The shared record named <paramref name="name"/> ("BannerAds" and "Mrect" are the same record), or null.</summary>
    public Placeholder? getPlceHolderObj(string name)
    {
        if (root is null)
            return null;
        return name switch
        {
            "BannerAds" or "Mrect" => root.BannerAds,
            "OpenAds" => root.OpenAds,
            "RVInters" => root.RVInters,
            "Configs" => root.Configs,
            _ => null,
        };
    }

    /// <summary>The record of <paramref name="placement"/>, or null with no document. A missing record gives "Default".</summary>
    public Placeholder? getPlceHolderObj(Placeholders placement)
    {
        if (root is null)
            return null;
        try
        {
            var record = root.Of(placement) ?? throw new InvalidOperationException($"The document's \"{NameOf(placement)}\" record is empty.");
            var inter = record.Inter!;
            log($"{NameOf(placement)} Inter: Enabled {inter.Enabled} Network {inter.Network} StartFromSession {inter.StartFromSession} DoubleAds {inter.DoubleAds}");
            return record;
        }
        catch (InvalidOperationException e)
        {
            Quorvia.LogThroughFacade("There is an issue with yout Ads JSON please verify it if it contains all the placeholders. Meanwhile returning Default Placeholder: Exception is " + e);
            return root.Default;
        }
    }

    /// <summary>Collects which networks and formats the document uses. Flags are only ever set.</summary>
    public void TraverseRoot(Root? document)
    {
        if (document is null)
        {
            Debug.LogError("Root is null");
            return;
        }

        foreach (var record in document.InOrder())
        {
            if (record is null)
                continue;
            var inter = record.Inter!;
            if (inter.DoubleAds || inter.Network == 3)
            {
                DoubleAdsEnabled = true;
                return;
            }

            var i = inter.Network;
            var r = record.RV!.Network;
            var b = record.SimpleBanner!.Network;
            var m = record.MedRect!.Network;
            if (i == 2)
                areInterAdmob = true;
            else if (i == 1)
                areInterMax = true;
            if (r == 2)
                areRewardedAdmob = true;
            else if (r == 1)
                areRewardedMax = true;
            if (b == 1 || m == 1)
                areBannerMax = true;
            else if (b == 2 || m == 2)
                areBannerAdmob = true;
        }
    }

    /// <summary>
    /// Copies the layer's settings from a "Configs" record into the facade, the review settings and
    /// the analytics manager, in the fixed order. Also run after every completed remote fetch.
    /// </summary>
    public void CopySettings(AdType config)
    {
        var facade = Quorvia.Instance ?? throw new InvalidOperationException("No facade is in the loaded scenes to copy the settings into.");
        facade.CopySettings(config);
        AdFormatManagers.EnableInAppReview = config.SDKEnableInAppReview;
        FirebaseManager.Instance.logAdRequests = config.LogAdRequests;
        FirebaseManager.Instance.logBannerAdData = config.LogBannerAdData;
    }

    /// <summary>The reader's own diagnostic sink: kept in memory, never written to the log.</summary>
    public void log(string msg)
    {
        if (diagnostics.Count == DiagnosticsKept)
            diagnostics.Dequeue();
        diagnostics.Enqueue(msg);
    }

    /// <summary>
    /// Maps a document text onto a new root by the rules of <see cref="PlacementJson"/>; null when the text is the JSON
    /// literal null. Throws <see cref="JsonException"/>. The size cap and the translation of invalid text stay here:
    /// the serializer has no option for either.
    /// </summary>
    internal static Root? Map(string text)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxDocumentBytes)
            throw new JsonException($"The placement document is larger than {MaxDocumentBytes} bytes.");
        try
        {
            return JsonSerializer.Deserialize(text, PlacementJson.Default.Root);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A lone surrogate, raw in the text or as an escape in a string member, is text no
            // document can hold: it is the mapper's refusal like any other malformed text.
            throw new JsonException($"The placement document holds text that is not valid Unicode: {e.Message}", e);
        }
    }

    private static string NameOf(Placeholders placement) => placement.ToString();

    private static string SettingsSummary(AdType c) =>
        $"Configs: EnableLogs {c.SDKEnableLogs} DoubleBannerAds {c.SDKDoubleBannerAds} QC {c.SDKEnableQualityControl} AdTimer {c.SDK_adTimerInter} " +
        $"FirebaseLogs {c.SDKEnableFirebaseLogs} MaxWaitOpenAd {c.SDKmaxWaitToShowOpenAd} ReviewLevel {c.UserReviewLevelNo} TestMode {c.SDKTestMode} " +
        $"NoInternetCheck {c.SDKEnableNoInternetCheck} InAppReview {c.SDKEnableInAppReview} LogAdRequests {c.LogAdRequests} LogBannerAdData {c.LogBannerAdData} " +
        $"AdBreak {c.SDKEnableAdBreak}/{c.SDKAdBreakTimer} ByPassRateUs {c.byPassCutomRateUsDialog} ForceUpdate {c.SDKEnableForceUpdate} AFExtra {c.LogAFExtraEvents}";
}
