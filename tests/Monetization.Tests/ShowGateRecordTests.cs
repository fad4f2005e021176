/*
 * Checks how the Quorvia facade answers show requests and availability queries once initQuorvia
 * has run, and what it does when a record, the network or a manager stands in the way. The gate
 * tests take a layer from Initialised, bend one condition, send the request by a short gate name
 * and then compare the calls FakeManagers noted, the lines the layer logged and the toasts in the
 * sandbox. Those gate names tie the theory data to the switch in Ask, so a new gate needs both.
 * The toast test at the end works on a layer that was not initialised.
 */
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests;

/// <summary>What each show gate hands over, refuses and logs: the shared records, offline, a breaking manager, no document.</summary>
public class ShowGateRecordTests
{
    public static TheoryData<string> Gates => new() { "inter", "rv", "rvinter", "banner", "mrec" };

    /// <summary>
    /// Turns on the records behind banners, medium rectangles and rewarded interstitials, so a
    /// refusal in a test that uses it comes from the condition the test set and not from the
    /// document.
    /// </summary>
    private static readonly string Everything = Documents.With(Documents.Banners(2, 2), Documents.RvInter(true, 2));

    /// <summary>
    /// Registers the fakes before initQuorvia, so they are in place for whatever the facade asks of
    /// a manager from then on. A null argument falls back to Everything, which is why a test
    /// without a document passes the text "null" instead. The caller owns the returned layer and
    /// has to dispose it.
    /// </summary>
    private static (LayerFixture Layer, FakeManagers Managers) Initialised(string? document = null)
    {
        var layer = LayerFixture.Start(document ?? Everything);
        var managers = new FakeManagers();
        AdFormatManagers.Register(managers);
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        return (layer, managers);
    }

    /// <summary>
    /// Gives an answer only for "inter"; the other gates return no value, so null here means
    /// "nothing to report" and not a refusal. Each gate sends a placement of its own, so one stored
    /// under the wrong gate shows up in the Placeholder checks. A name outside the switch calls
    /// nothing and also gives null.
    /// </summary>
    private static bool? Ask(Quorvia f, string gate)
    {
        switch (gate)
        {
            case "inter":
                return f.ShowInterestitial(Placeholders.LevelComplete, null);
            case "rv":
                f.showRewardedVideoAds(Placeholders.Reward, null, null);
                break;
            case "rvinter":
                f.showRVInter(Placeholders.Shop, null, null);
                break;
            case "banner":
                f.ShowBanner(Placeholders.Menu, AdSize.Banner, AdmobAdPosition.Top, MaxAdViewPosition.TopCenter);
                break;
            case "mrec":
                f.showBigBanner(Placeholders.Selection, AdmobAdPosition.Center, MaxAdViewPosition.Centered);
                break;
        }

        return null;
    }

    /// <summary>
    /// Builds a JSON property without outer braces, for Documents.With to take in. The doubled
    /// braces are literal ones: an empty first argument and "Enabled":true as the second give
    /// "BannerAds":{"SimpleBanner":{},"MedRect":{"Enabled":true}}.
    /// </summary>
    private static string BannerRecord(string simpleBanner, string medRect) => $"\"BannerAds\":{{\"SimpleBanner\":{{{simpleBanner}}},\"MedRect\":{{{medRect}}}}}";

    /// <summary>
    /// Columns are record, gate, session, expected manager call and expected log line, with null
    /// where none is expected. Network 2 goes to AdMob, while 0, 1 and 3 all end at MAX, whose call
    /// carries no collapsible flag even when Expandable is set. A half left empty counts as
    /// disabled, and so does one that has a network but no Enabled. StartFromSession 5 refuses
    /// session 4 and lets session 5 through.
    /// </summary>
    public static TheoryData<string, string, int, string?, string?> BannerRecords => new()
    {
        { BannerRecord("\"Enabled\":true,\"Network\":2,\"Adaptive\":true,\"Expandable\":true", ""), "banner", 1, "admob banner Top collapsible=True adaptive=True", null },
        { BannerRecord("\"Enabled\":true,\"Network\":2,\"Expandable\":true", ""), "banner", 1, "admob banner Top collapsible=True adaptive=False", null },
        { BannerRecord("\"Enabled\":true,\"Network\":1,\"Adaptive\":true,\"Expandable\":true", ""), "banner", 1, "max banner TopCenter adaptive=True", null },
        { BannerRecord("\"Enabled\":true,\"Network\":0", ""), "banner", 1, "max banner TopCenter adaptive=False", null },
        { BannerRecord("\"Enabled\":true,\"Network\":3", ""), "banner", 1, "max banner TopCenter adaptive=False", null },
        { BannerRecord("\"Enabled\":true,\"Network\":2,\"StartFromSession\":5", ""), "banner", 4, null, "Quorvia: Banners Cannot be Shown Due to Session Number.5/4" },
        { BannerRecord("\"Enabled\":true,\"Network\":2,\"StartFromSession\":5", ""), "banner", 5, "admob banner Top collapsible=False adaptive=False", null },
        { BannerRecord("", "\"Enabled\":true,\"Network\":2"), "banner", 1, null, "Quorvia: Banners are Disabled from Json" },
        { BannerRecord("", "\"Enabled\":true,\"Network\":2"), "mrec", 1, "admob mrec Center", null },
        { BannerRecord("", "\"Enabled\":true,\"Network\":1"), "mrec", 1, "max mrec Centered", null },
        { BannerRecord("", "\"Enabled\":true,\"Network\":0"), "mrec", 1, "max mrec Centered", null },
        { BannerRecord("", "\"Enabled\":true,\"Network\":2,\"StartFromSession\":3"), "mrec", 2, null, "Quorvia: MedRect Cannot be Shown Due to Session Number." },
        { BannerRecord("", "\"Enabled\":true,\"Network\":2,\"StartFromSession\":3"), "mrec", 3, "admob mrec Center", null },
        { BannerRecord("\"Enabled\":true,\"Network\":2", "\"Network\":2"), "mrec", 1, null, "Quorvia: MedRect are Disabled from Json" },
    };

    /// <summary>Banners and medium rectangles read their own half of the shared record: enabled, network, session, size.</summary>
    [Theory]
    [MemberData(nameof(BannerRecords))]
    public void The_shared_banner_record_decides_network_size_and_session(string record, string gate, int session, string? shown, string? refusal)
    {
        var (layer, managers) = Initialised(Documents.With(record));
        using var _ = layer;
        // Set after initialisation and before the request, so the gate compares this row's session
        // with StartFromSession.
        layer.Facade.SDKsessionNumber = session;
        Ask(layer.Facade, gate);
        // Comparing the whole list also proves that no second network was called and that a
        // refused request reached no manager.
        Assert.Equal(shown is null ? [] : [shown], managers.Calls);
        if (refusal is not null)
            Assert.Equal(1, layer.CountLine(refusal));
        // Holds for the refused rows too: the placement is stored even when the record then turns
        // the request down.
        Assert.Equal(gate == "banner" ? Placeholders.Menu : Placeholders.Selection, gate == "banner" ? layer.Facade.Placeholder_Banner : layer.Facade.Placeholder_BigBanner);
    }

    /// <summary>
    /// The prefix belongs to the gate and the tail, "manager broke", is the message of the
    /// exception the test plants, so a match shows that the right handler logged the right
    /// exception.
    /// </summary>
    public static TheoryData<string, string> FailurePrefixes => new()
    {
        { "inter", "Quorvia: Exception While Showing Inter manager broke" },
        { "rv", "Quorvia: Exception While Showing RVs manager broke" },
        { "rvinter", "Quorvia: Exception While Showing RV Inter manager broke" },
        { "banner", "Quorvia: Exception While Showing Banner manager broke" },
        { "mrec", "Quorvia: Exception While Showing BigBanner manager broke" },
    };

    [Theory]
    [MemberData(nameof(FailurePrefixes))]
    public void A_manager_that_breaks_is_caught_and_logged_with_its_gates_prefix(string gate, string line)
    {
        var (layer, managers) = Initialised();
        using var _ = layer;
        // Planted after initialisation, so the fault meets the show request and not the set-up.
        managers.Fault = new NotSupportedException("manager broke");
        var answer = Ask(layer.Facade, gate);
        Assert.Equal(1, layer.CountLine(line));
        // The interstitial gate turns the exception into false; for the others Ask has no answer
        // to pass on.
        Assert.Equal(gate == "inter" ? false : null, answer);
        // A breaking manager is reported in the log alone: even the rewarded gates, which use
        // toasts for missing ads, stay silent towards the player.
        Assert.Empty(layer.Sandbox.Android.Toasts);
        Assert.False(layer.Engine.QuitRequested);
    }

    /// <summary>
    /// Columns are gate, log line and toast. The two rewarded gates tell the player by toast, the
    /// other three write to the log. The toast texts are compared exactly, and their capitals
    /// differ between the two gates, so they can't be merged into one constant.
    /// </summary>
    public static TheoryData<string, string?, string?> OfflineRefusals => new()
    {
        { "inter", "Quorvia: No Internet to Show Inter Ads", null },
        { "rv", null, "Rewarded Videos are Not Available. Check your Internet Connection." },
        { "rvinter", null, "Rewarded Videos are Not Available. Check your internet connection." },
        { "banner", "Quorvia: No Internet to Show Banner Ads", null },
        { "mrec", "Quorvia: No Internet to Show MRect Banner Ads", null },
    };

    /// <summary>Offline with the dialog on, each gate refuses in its own words, hands nothing over and opens the dialog.</summary>
    [Theory]
    [MemberData(nameof(OfflineRefusals))]
    public void Offline_each_gate_refuses_with_its_own_text(string gate, string? line, string? toast)
    {
        var (layer, managers) = Initialised();
        using var _ = layer;
        var f = layer.Facade;
        f.EnableNoInternetCheck = true;
        // Cut only after Initialised has returned, so initialisation itself ran online and the
        // refusal can't be taken for an uninitialised SDK.
        layer.Sandbox.Network.Offline = true;
        var answer = Ask(f, gate);
        Assert.Empty(managers.Calls);
        Assert.Equal(toast is null ? [] : [toast], layer.Sandbox.Android.Toasts);
        if (line is not null)
            Assert.Equal(1, layer.CountLine(line));
        Assert.Equal(gate == "inter" ? false : null, answer);
        // The dialog opens for all five gates, including those that also showed a toast.
        Assert.True(f.NoInternetDialog!.activeSelf);

        // Interstitials and banners record the placement only once online; rewarded requests record it first.
        Assert.Equal(
            (gate == "rv" ? Placeholders.Reward : Placeholders.Default, gate == "rvinter" ? Placeholders.Shop : Placeholders.Default, Placeholders.Default, Placeholders.Default, Placeholders.Default),
            (f.Placeholder_RV, f.Placeholder_RVInter, f.Placeholder_Inter, f.Placeholder_Banner, f.Placeholder_BigBanner));
    }

    /// <summary>
    /// Any network but 2 sends the request to the rewarded-video manager; 2 keeps it with the
    /// rewarded-interstitial one. The last two rows let the manager answer false, and the toast's
    /// capitals then tell which gate spoke: "internet connection" comes from the rewarded-video
    /// path, "Internet Connection" from the rewarded-interstitial one.
    /// </summary>
    [Theory]
    [InlineData(0, true, "rv", null)]
    [InlineData(1, true, "rv", null)]
    [InlineData(3, true, "rv", null)]
    [InlineData(2, true, "rvinter", null)]
    [InlineData(1, false, "rv", "Rewarded Videos are Not Available. Check your internet connection.")]
    [InlineData(2, false, "rvinter", "Rewarded Videos are Not Available. Check your Internet Connection.")]
    public void A_rewarded_interstitial_off_Admob_is_a_rewarded_video_of_the_same_placement(int network, bool managerAnswer, string handedTo, string? toast)
    {
        var (layer, managers) = Initialised(Documents.With(Documents.RvInter(true, network)));
        using var _ = layer;
        managers.Answer = managerAnswer;
        layer.Facade.showRVInter(Placeholders.Shop, null, null);
        Assert.Equal([handedTo], managers.Calls);
        // On the rewarded-video path the placement is stored as a rewarded-video placement as
        // well, so Shop appears here; with network 2 the field keeps its default.
        Assert.Equal(handedTo == "rv" ? Placeholders.Shop : Placeholders.Default, layer.Facade.Placeholder_RV);
        // This line is logged on the rewarded-video path alone, so the count of 1 or 0 confirms
        // the route from a second side.
        Assert.Equal(handedTo == "rv" ? 1 : 0, layer.CountLine("Quorvia: Trying to show ad for Shop"));
        Assert.Equal(toast is null ? [] : [toast], layer.Sandbox.Android.Toasts);
    }

    /// <summary>
    /// The banner halves test for a missing record and log it themselves, whereas the
    /// rewarded-interstitial gate reaches its log line through a caught exception, hence the
    /// different wording.
    /// </summary>
    public static TheoryData<string, string> WithoutADocument => new()
    {
        { "banner", "Quorvia: Banners Json Object is Null. Check JSON" },
        { "mrec", "Quorvia: MedRect Json Object is Null. Check JSON" },
        { "rvinter", "Quorvia: Exception While Showing RV Inter The placement document has no \"RVInters\" record." },
    };

    [Theory]
    [MemberData(nameof(WithoutADocument))]
    public void Without_a_placement_document_the_shared_record_gates_log_and_show_nothing(string gate, string line)
    {
        // This is the JSON literal null as text. A C# null would select Everything and the test
        // would run with a full document.
        var (layer, managers) = Initialised("null");
        using var _ = layer;
        // Confirms the starting condition; if a root had been read after all, the checks below
        // would be testing something else.
        Assert.Null(PlaceholderReader.Instance.root);
        Ask(layer.Facade, gate);
        Assert.Equal(1, layer.CountLine(line));
        // Exactly one line may match either condition. For banners that rules out an exception
        // logged on top of the expected line; for "rvinter" the expected line meets both
        // conditions but is still one line.
        Assert.Single(layer.Lines, l => l.StartsWith("Quorvia: Exception While Showing", StringComparison.Ordinal) || l == line);
        Assert.Empty(managers.Calls);
        Assert.Empty(layer.Sandbox.Android.Toasts);
        Assert.False(layer.Engine.QuitRequested);
    }
    /// <summary>
    /// Columns are query, the call the fake notes and the line logged when the manager throws.
    /// </summary>
    public static TheoryData<string, string, string> AvailabilityQueries => new()
    {
        { "rv", "rv ready", "Quorvia: Exception While Checking RVs manager broke" },
        { "inter", "inter ready", "Quorvia: Exception While Checking Inter manager broke" },
        { "rvinter", "rvinter ready", "Quorvia: Exception While Checking RV Inter manager broke" },
    };

    /// <summary>Availability queries pass the manager's answer on; a breaking manager answers false and is logged.</summary>
    [Theory]
    [MemberData(nameof(AvailabilityQueries))]
    public void Availability_queries_pass_the_managers_answer_and_a_breaking_manager_answers_false(string query, string call, string failure)
    {
        // The third pair has the manager ready to answer true and yet throwing, so a false result
        // there can come only from the failure handling. Each round builds and disposes its own
        // layer, which keeps the calls and log counts from adding up.
        foreach (var (answer, fault) in new[] { (true, false), (false, false), (true, true) })
        {
            var (layer, managers) = Initialised();
            using var _ = layer;
            managers.Answer = answer;
            if (fault)
                managers.Fault = new NotSupportedException("manager broke");
            var f = layer.Facade;
            var available = query switch
            {
                "rv" => f.isRewardedVideoAvailable(Placeholders.Reward),
                "inter" => f.isInterestitialAvailable(Placeholders.LevelComplete),
                _ => f.isRewardedInterestitialAvailble(),
            };
            Assert.Equal(answer && !fault, available);
            // The fake throws before it notes the call, so a faulty round leaves the list empty.
            Assert.Equal(fault ? [] : [call], managers.Calls);
            Assert.Equal(fault ? 1 : 0, layer.CountLine(failure));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toasts_need_a_current_activity(bool activity)
    {
        using var layer = LayerFixture.Start(sandbox: s => s.Android.HasCurrentActivity = activity);
        layer.Facade._ShowAndroidToastMessage("Hello");
        // Running a frame first means the empty list also covers a toast that would arrive a frame
        // late.
        layer.Host.Step();
        Assert.Equal(activity ? ["Hello"] : [], layer.Sandbox.Android.Toasts);
    }
}
