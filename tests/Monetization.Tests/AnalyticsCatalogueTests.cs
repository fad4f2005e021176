/*
 * Drives the monetization facade and its managers against a sandboxed host and compares the events
 * that reach the analytics, ByteBrew and attribution logs, together with the text lines written to
 * the host log. Most tests call Ready, which starts a fixture and settles analytics, then set
 * switches, send a report and read the newest event of a given name. Reports enter through the
 * facade or directly through the static manager instances, so a fixture is started before those
 * are touched. Attribution revenue has its own call on Quorvia_AppsFlyer, which the tests make
 * after initAppsFlyer.
 */
using System.Globalization;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;
using PolymorphRally.Platform.Services.Analytics;
using static PolymorphRally.Monetization.Analytics.FirebaseManager;

namespace PolymorphRally.Monetization.Tests;

/// <summary>Level, power-up and generic events on both services, revenue forwarding, and the switches that silence each.</summary>
public class AnalyticsCatalogueTests
{
    /// <summary>
    /// The network, unit and revenue reappear literally in expected texts such as Revenue=0.0125,
    /// so changing them here means changing those arrays. The last value, INTER, does not decide
    /// the reported AdFormat, which follows the AdFormats argument of the call.
    /// </summary>
    private static readonly MaxAdInfo Info = new("NetworkX", "unit-42", 0.0125, "INTER");

    /// <summary>
    /// Settling has to follow the start, because reports made before analytics is ready are refused
    /// with a message instead of being sent. The optional callback lets a test replace platform
    /// services while the fixture starts. The caller owns the returned fixture and disposes it.
    /// </summary>
    private static LayerFixture Ready(bool enableByteBrew = true, Action<Platform.Engine.Hosting.EngineHost>? services = null)
    {
        var layer = LayerFixture.Start(enableByteBrew: enableByteBrew, services: services);
        layer.SettleAnalytics();
        return layer;
    }

    /// <summary>
    /// The last column is what ByteBrew must receive. A start carries only level and type, the
    /// other three statuses add time and watched ads, and FailReason appears for LevelFailed alone.
    /// The skip and complete rows pass Collided and OutOfHealth on purpose: those reasons must not
    /// show up in ByteBrew's list.
    /// </summary>
    public static TheoryData<LevelStatus, LevelType, int, LevelFailReason, string[]> Progressions => new()
    {
        { LevelStatus.LevelStart, LevelType.Boss, 7, LevelFailReason.NotApplicable, ["LevelNo=7", "LevelType=Boss"] },
        { LevelStatus.LevelFailed, LevelType.Mode3, 0, LevelFailReason.OutOfTime, ["LevelNo=0", "LevelType=Mode3", "TimeTaken=12.5", "InterWatched=0", "RVWatched=0", "FailReason=OutOfTime"] },
        { LevelStatus.LevelComplete, LevelType.Puzzle, 12, LevelFailReason.OutOfHealth, ["LevelNo=12", "LevelType=Puzzle", "TimeTaken=12.5", "InterWatched=0", "RVWatched=0"] },
        { LevelStatus.LevelSkip, LevelType.Challenge, 3, LevelFailReason.Collided, ["LevelNo=3", "LevelType=Challenge", "TimeTaken=12.5", "InterWatched=0", "RVWatched=0"] },
    };

    /// <summary>
    /// One call has to produce an event on each service, a log line, and a remembered level in both
    /// managers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progressions))]
    public void A_level_progression_reaches_both_services_and_is_remembered_by_each(LevelStatus status, LevelType type, int level, LevelFailReason reason, string[] byteBrew)
    {
        using var layer = Ready();
        // Moves the level start 12.5 seconds into the past of the engine clock, which gives
        // TimeTaken=12.5 in the three rows that report a duration. It must come before the report
        // that computes it.
        ByteBrewHelper.Instance!.LevelStartTime = Platform.Engine.Timing.Time.Now.AddSeconds(-12.5);
        layer.Facade.logLevelProgression(status, type, level, reason);

        var sent = layer.Sandbox.AnalyticsEvents.Last(status.ToString())!;
        // Analytics gets type before number and always a reason, even NotApplicable, whereas
        // ByteBrew starts with the number. The level sits at index 1 here, hence the kind check on
        // that position.
        Assert.Equal(["LevelType=" + type, "LevelNo=" + level, "LevelFailReason=" + reason], sent.ParameterTexts);
        Assert.Equal(AnalyticsParameterKind.Integer, sent.Parameters[1].Kind);
        Assert.Equal(byteBrew, layer.Sandbox.ByteBrewEvents.Last(status.ToString())!.ParameterTexts);
        Assert.Equal(1, layer.CountLine($"Quorvia: ProgressionEvent::{status}:{type}:{level}: {reason}"));

        var firebase = FirebaseManager.Instance;
        var helper = ByteBrewHelper.Instance!;
        // Each manager keeps its own copy of number, type and status, and later ad and power-up
        // reports take their level from it, so both copies are checked.
        Assert.Equal((level, type.ToString(), status.ToString()), (firebase.currentLevelNumber, firebase.currentLevelType, firebase.currentLevelStatus));
        Assert.Equal((level, type.ToString(), status.ToString()), (helper.currentLevelNumber, helper.currentLevelType, helper.currentLevelStatus));
    }

    /// <summary>
    /// Two rounds of paid ads are sent with one other status between them. Each round adds one
    /// interstitial and one rewarded ad, so the final LevelComplete must say 2 and 2; if the status
    /// in between cleared the counters, it would say 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(LevelStatus.LevelFailed)]
    [InlineData(LevelStatus.LevelComplete)]
    [InlineData(LevelStatus.LevelSkip)]
    public void Only_a_level_start_resets_the_watched_ads(LevelStatus between)
    {
        using var layer = Ready();
        var f = layer.Facade;
        // Sends the interstitial through the Max report and the rewarded one through the Admob
        // report, so both paths have to feed the same counters. A rewarded interstitial counts as
        // a rewarded ad here.
        void PaidInterstitialAndRewarded()
        {
            FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
            FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, Placeholders.Reward, new AdValue(1000, "USD"));
        }

        f.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 2, LevelFailReason.NotApplicable);
        PaidInterstitialAndRewarded();
        f.logLevelProgression(between, LevelType.Classic, 2, LevelFailReason.Collided);
        PaidInterstitialAndRewarded();
        f.logLevelProgression(LevelStatus.LevelComplete, LevelType.Classic, 2, LevelFailReason.NotApplicable);
        // The slice skips LevelNo, LevelType and TimeTaken and keeps only the two counters; the
        // elapsed time is not pinned down in this test.
        Assert.Equal(["InterWatched=2", "RVWatched=2"], layer.Sandbox.ByteBrewEvents.Last("LevelComplete")!.ParameterTexts[3..5]);

        f.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 3, LevelFailReason.NotApplicable);
        // A LevelStart event does not carry the counters, so the reset is read from the helper's
        // fields.
        Assert.Equal((0, 0), (ByteBrewHelper.Instance!.totalInterestitialAds, ByteBrewHelper.Instance.totalRewardedVideoAds));
    }

    /// <summary>
    /// The level start comes first because the power-up call takes no level: LevelNo=6 and
    /// LevelType=Boss come from what the managers remembered.
    /// </summary>
    [Theory]
    [InlineData(PowerUpNames.PowerUp1, "Magnet")]
    [InlineData(PowerUpNames.PowerUp10, "Shield")]
    public void A_power_up_goes_to_each_service_in_its_own_parameter_order(PowerUpNames powerUp, string gameName)
    {
        using var layer = Ready();
        layer.Facade.logLevelProgression(LevelStatus.LevelStart, LevelType.Boss, 6, LevelFailReason.NotApplicable);
        layer.Facade.logPowerUpUsage(powerUp, gameName);

        var firebase = layer.Sandbox.AnalyticsEvents.Last("PowerUpUsed")!;
        Assert.Equal(["LevelType=Boss", "LevelNo=6", "StandardPowerUpName=" + powerUp, "GamePowerUpName=" + gameName], firebase.ParameterTexts);
        Assert.Equal(AnalyticsParameterKind.Integer, firebase.Parameters[1].Kind);
        Assert.Equal(["StandardPowerUpName=" + powerUp, "LevelNo=6", "LevelType=Boss", "GamePowerUpName=" + gameName], layer.Sandbox.ByteBrewEvents.Last("PowerUpUsed")!.ParameterTexts);
        // The log text has no separator after the game name, so the first row gives
        // PowerUp1:::MagnetLevelNo:6LevelType:Boss. The comparison needs exactly that run-together
        // form.
        Assert.Equal(1, layer.CountLine($"Quorvia: PowerUp Used::: {powerUp}:::{gameName}LevelNo:6LevelType:Boss"));
    }

    /// <summary>
    /// Analytics drops the pair when either half is null or empty and sends the bare event.
    /// ByteBrew still gets one pair with null written as empty text: item with null becomes
    /// "item=", and null with car becomes "=car". The parameterized log line appears only when
    /// analytics got the pair.
    /// </summary>
    [Theory]
    [InlineData("item", "car", new[] { "item=car" }, true)]
    [InlineData("item", "", new string[0], false)]
    [InlineData("item", null, new string[0], false)]
    [InlineData("", "car", new string[0], false)]
    [InlineData(null, "car", new string[0], false)]
    public void A_string_event_carries_its_one_parameter_only_with_a_name_and_a_value(string? name, string? value, string[] expected, bool logged)
    {
        using var layer = Ready();
        layer.Facade.logEventWithStringValueParameter("Shop", name, value);
        Assert.Equal(expected, layer.Sandbox.AnalyticsEvents.Last("Shop")!.ParameterTexts);
        Assert.Equal([(name ?? "") + "=" + (value ?? "")], layer.Sandbox.ByteBrewEvents.Last("Shop")!.ParameterTexts);
        Assert.Equal(logged ? 1 : 0, layer.CountLine("Quorvia: FBEvent Loged Parameterized: Shop item car"));
    }

    /// <summary>
    /// Zero and negative amounts are ordinary values and must be sent; only a null or empty name
    /// removes the parameter from the analytics event.
    /// </summary>
    [Theory]
    [InlineData("amount", 0)]
    [InlineData("amount", -3)]
    [InlineData("", 5)]
    [InlineData(null, 5)]
    public void An_int_event_carries_one_integer_parameter_when_named(string? name, int value)
    {
        using var layer = Ready();
        layer.Facade.logEventWithIntValueParameter("Coins", name, value);
        var sent = layer.Sandbox.AnalyticsEvents.Last("Coins")!;
        if (string.IsNullOrEmpty(name))
        {
            Assert.Empty(sent.Parameters);
        }
        else
        {
            var parameter = Assert.Single(sent.Parameters);
            Assert.Equal((AnalyticsParameterKind.Integer, name, (long)value), (parameter.Kind, parameter.Name, parameter.Integer));
        }

        // ByteBrew receives the number as culture-independent text and keeps the pair without a
        // name, so a null name with 5 arrives as "=5".
        Assert.Equal([(name ?? "") + "=" + value.ToString(CultureInfo.InvariantCulture)], layer.Sandbox.ByteBrewEvents.Last("Coins")!.ParameterTexts);
    }

    /// <summary>
    /// An event without parameters must still arrive under its own name, with an empty list rather
    /// than a blank pair.
    /// </summary>
    [Fact]
    public void A_plain_event_is_logged_by_name_on_both_services()
    {
        using var layer = Ready();
        layer.Facade.logEvent("Opened");
        Assert.Empty(layer.Sandbox.AnalyticsEvents.Last("Opened")!.Parameters);
        Assert.Empty(layer.Sandbox.ByteBrewEvents.Last("Opened")!.Parameters);
        Assert.Equal(1, layer.CountLine("Quorvia: FBEvent Loged: Opened"));
    }

    /// <summary>
    /// Maps a key, which selects the call in the test's switch, to the complete log line. The words
    /// "service down" are the message of the exception thrown by FailingAnalytics. They close each
    /// line except the Admob one, where the ad status follows them. A new row also needs a matching
    /// case, or nothing is reported and the count stays 0.
    /// </summary>
    public static TheoryData<string, string> FailureTexts => new()
    {
        { "event", "Quorvia: Firebasebase Exception while logging Event service down" },
        { "string", "Quorvia: Firebasebase Exception while logging String Param Event service down" },
        { "int", "Quorvia: Firebasebase Exception while logging Event Int Param service down" },
        { "progression", "Quorvia: Firebasebase Exception while logging progressions service down" },
        { "power-up", "Quorvia: Firebasebase Exception while logging PowerUp Usage service down" },
        { "admob", "Quorvia: Firebasebase Exception while logging AdmobData service down AdPaid" },
        { "max", "Quorvia: Firebasebase Exception while logging MaxData service down" },
    };

    /// <summary>
    /// The exception must not escape from the report call: the manager turns it into exactly one
    /// log line, and a throw reaching this method would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailureTexts))]
    public void A_report_the_service_fails_is_logged_with_its_failure_text(string report, string line)
    {
        // Assigned inside the callback that runs while the fixture starts, so it is null until
        // Ready returns and the later access needs the null-forgiving operator.
        FailingAnalytics? analytics = null;
        using var layer = Ready(services: host =>
        {
            // Wraps the sandbox client and installs a copy of the services in which only analytics
            // differs, so the other services behave as usual.
            analytics = new FailingAnalytics(host.Sandbox.Analytics);
            PlatformServices.Install(host.Engine, host.Sandbox.Services with { Analytics = analytics });
        });
        // Failure is switched on only after settling. Turned on earlier, it would also hit events
        // sent during startup.
        analytics!.Fails = true;
        var f = layer.Facade;
        switch (report)
        {
            case "event":
                f.logEvent("Opened");
                break;
            case "string":
                f.logEventWithStringValueParameter("Shop", "item", "car");
                break;
            case "int":
                f.logEventWithIntValueParameter("Coins", "amount", 1);
                break;
            case "progression":
                f.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 1, LevelFailReason.NotApplicable);
                break;
            case "power-up":
                f.logPowerUpUsage(PowerUpNames.PowerUp2, "Boost");
                break;
            case "admob":
                FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.Banner, Placeholders.Menu, new AdValue(10, "USD"));
                break;
            case "max":
                FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, AdFormats.MedRect, Placeholders.Menu, Info);
                break;
        }

        Assert.Equal(1, layer.CountLine(line));
    }

    /// <summary>
    /// No status is exempt: start, fail, complete and skip each lead to one af_level_achieved
    /// event. Assert.Single also rejects a duplicate, and level 9 has to arrive as af_level=9.
    /// </summary>
    [Theory]
    [InlineData(LevelStatus.LevelStart)]
    [InlineData(LevelStatus.LevelFailed)]
    [InlineData(LevelStatus.LevelComplete)]
    [InlineData(LevelStatus.LevelSkip)]
    public void Every_level_status_sends_the_extra_attribution_level_event(LevelStatus status)
    {
        using var layer = Ready();
        layer.Facade.LogAFExtraEvents = true;
        layer.Facade.logLevelProgression(status, LevelType.Classic, 9, LevelFailReason.NotApplicable);
        Assert.Equal(["af_level=9"], Assert.Single(layer.Sandbox.AttributionEvents.Events, e => e.Name == "af_level_achieved").ParameterTexts);
    }

    /// <summary>
    /// Test mode is set before initAppsFlyer so that the initialisation sees it. Both debug flags
    /// must follow it, while the client has to be started in either mode.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_attribution_client_and_its_revenue_module_run_in_debug_mode_exactly_in_test_mode(bool testMode)
    {
        using var layer = LayerFixture.Start();
        layer.Facade.isTestModeEnabled = testMode;
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        var client = layer.Sandbox.Attribution;
        Assert.Equal((testMode, testMode), (client.IsDebug, client.AdRevenueDebug));
        Assert.True(client.IsStarted);
    }

    /// <summary>
    /// Dividing by 1000000f rounds to a float before widening, so 12345 micros gives a double
    /// slightly different from 0.012345. The large JPY amount is already rounded on conversion,
    /// from 123456789 to 123456792, while 2500000 gives exactly 2.5. A division in double precision
    /// would break the exact comparisons. The currency code passes through without conversion.
    /// </summary>
    [Theory]
    [InlineData(12345, "EUR")]
    [InlineData(1, "USD")]
    [InlineData(123456789, "JPY")]
    [InlineData(2500000, "GBP")]
    public void Admob_revenue_in_micros_is_divided_in_single_precision_and_keeps_its_currency(long micros, string currency)
    {
        using var layer = Ready();
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        var expected = micros / 1000000f;
        FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, Placeholders.Reward, new AdValue(micros, currency));
        // The Admob report feeds analytics and ByteBrew; the attribution revenue comes from this
        // separate call, so both are needed for the three comparisons.
        Quorvia_AppsFlyer.Instance.trackAdmobRevenue(new AdValue(micros, currency), AdFormats.RewardedVideo);

        var firebase = layer.Sandbox.AnalyticsEvents.Last("AdPaid")!;
        Assert.Equal(((double)expected, currency), (firebase["value"].Number, firebase["Currency"].Text));
        Assert.Equal(AnalyticsParameterKind.Number, firebase["value"].Kind);
        var byteBrew = layer.Sandbox.ByteBrewEvents.Last("AdPaid")!;
        // ByteBrew gets the float's own short text, such as 0.012345. Formatting the widened
        // double would print extra digits and not match.
        Assert.Equal((expected.ToString(CultureInfo.InvariantCulture), currency), (byteBrew["Revenue"].Text, byteBrew["Currency"].Text));
        var attribution = layer.Sandbox.AttributionEvents.Last("ad_revenue")!;
        Assert.Equal(((double)expected, currency), (attribution["revenue"].Number, attribution["currency"].Text));
        // The facade holds the same widened value as pending revenue for the format.
        Assert.Equal((double)expected, layer.Facade.AdRevenueByFormat);
    }

    /// <summary>
    /// Clicks carry the revenue and source details just as paid impressions do, but only AdPaid
    /// raises the rewarded counter. Level 5 and Mode1 come from the preceding level start, and
    /// ByteBrew names the amount Revenue where analytics uses value.
    /// </summary>
    [Theory]
    [InlineData(AdStatus.AdClick)]
    [InlineData(AdStatus.AdPaid)]
    public void A_Max_report_with_its_ad_info_reaches_ByteBrew_with_nine_text_parameters_in_order(AdStatus status)
    {
        using var layer = Ready();
        layer.Facade.logLevelProgression(LevelStatus.LevelStart, LevelType.Mode1, 5, LevelFailReason.NotApplicable);
        FirebaseManager.Instance.logMaxAdData(status, AdFormats.RewardedVideo, Placeholders.Reward, Info);
        Assert.Equal(
            ["Placeholder=Reward", "LevelNo=5", "AdSource=NetworkX", "AdPlatform=Max", "AdUnitName=unit-42", "Currency=USD", "Revenue=0.0125", "LevelType=Mode1", "AdFormat=RewardedVideo"],
            layer.Sandbox.ByteBrewEvents.Last(status.ToString())!.ParameterTexts);
        Assert.Equal(1, layer.CountLine("Quorvia BB:: Max Request Data Log Successful fir ByteBrew for AdStatus " + status));
        Assert.Equal(status == AdStatus.AdPaid ? 1 : 0, ByteBrewHelper.Instance!.totalRewardedVideoAds);
    }

    /// <summary>
    /// The status decides, not the presence of a value: 5000 micros in EUR are passed, yet currency
    /// and value must both read N.A and no lifetime value may be marked as pending.
    /// </summary>
    [Theory]
    [InlineData(AdStatus.AdClick)]
    [InlineData(AdStatus.AdRequest)]
    [InlineData(AdStatus.AdFailedToShow)]
    public void An_Admob_report_other_than_paid_carries_no_value_even_with_a_paid_value_record(AdStatus status)
    {
        using var layer = Ready();
        FirebaseManager.Instance.logAdmobData(status, AdFormats.Interestitial, Placeholders.LevelComplete, new AdValue(5000, "EUR"));
        var sent = layer.Sandbox.AnalyticsEvents.Last(status.ToString())!;
        // Indexes 5 and 6 of the parameter list are the currency and the value.
        Assert.Equal(["Currency=N.A", "value=N.A"], sent.ParameterTexts[5..7]);
        Assert.False(layer.Facade.logLTV);
    }

    /// <summary>
    /// Conversion data that is present leads to the success line with the raw text, and null leads
    /// to the failure line. The request status code is logged in both cases, by the attribution
    /// client and by the facade's logger.
    /// </summary>
    [Theory]
    [InlineData("{\"af_status\":\"Organic\"}", 200, "onConversionDataSuccess: {\"af_status\":\"Organic\"}")]
    [InlineData(null, 403, "onConversionDataFail: No conversion data.")]
    public void The_attribution_responses_and_conversion_data_are_logged(string? conversion, int statusCode, string conversionLine)
    {
        // The simulated answers are set in the sandbox callback, ahead of the initialisation that
        // asks for them.
        using var layer = LayerFixture.Start(sandbox: s =>
        {
            s.Attribution.ConversionData = conversion;
            s.Attribution.RequestStatusCode = statusCode;
        });
        layer.Host.Step();
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        // Gives the host a second to deliver the responses before the client log is read.
        layer.Host.StepSeconds(1);
        var client = layer.Sandbox.Attribution.ClientLog;
        Assert.Contains(conversionLine, client);
        Assert.Contains("AppsFlyerOnRequestResponse:  status code " + statusCode, client);
        Assert.Equal(1, layer.CountLine("Quorvia: AppsFlyerOnRequestResponse status code " + statusCode));

        // These two handlers are called directly. Each appends its argument after a fixed text,
        // and TakeLast(2) relies on nothing else being logged after them.
        Quorvia_AppsFlyer.Instance.onAppOpenAttribution("deep-link");
        Quorvia_AppsFlyer.Instance.onAppOpenAttributionFailure("no link");
        Assert.Equal(
            ["onAppOpenAttribution: This method was replaced by UDL. This is a fake call.: deep-link", "onAppOpenAttributionFailure: This method was replaced by UDL. This is a fake call.: no link"],
            layer.Sandbox.Attribution.ClientLog.TakeLast(2));
    }

    /// <summary>
    /// Each row names a source and the one line it writes with logs on. The connectivity text keeps
    /// its odd spelling because the match is literal, and the remote row's 3 equals the text passed
    /// to getValueString.
    /// </summary>
    public static TheoryData<string, string> SilencedLines => new()
    {
        { "firebase", "Quorvia: Not logging ADREQUESTS to FB" },
        { "attribution", "Quorvia: Either AppsFlyer SDK is not Inited or AppsFlyer Quorvia Obj is Not Placed in Scene" },
        { "connectivity", "Quorvia: Network Aavailable." },
        { "remote", "Quorvia: Getting Remote Value for Key: race_laps Value:3" },
    };

    /// <summary>The managers log through the facade's switch: with logs off none of their lines appears.</summary>
    [Theory]
    [MemberData(nameof(SilencedLines))]
    public void A_switched_off_logger_silences_the_managers(string source, string line)
    {
        // A new fixture for each pass keeps switches and log lines of the enabled run out of the
        // disabled one.
        foreach (var enableLogs in new[] { true, false })
        {
            using var layer = Ready();
            layer.Facade.EnableLogs = enableLogs;
            // Clearing comes after the switch is set, so the counts below cover only the single
            // report that follows and nothing from startup.
            layer.Host.Log.Clear();
            switch (source)
            {
                case "firebase":
                    FirebaseManager.Instance.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, Placeholders.Menu, null);
                    break;
                case "attribution":
                    // Marks initialisation as not sent, which steers trackMaxRevenue into the
                    // branch that logs the not-initialised line.
                    Quorvia_AppsFlyer.Instance.AppsFlyerInit_Sent = false;
                    Quorvia_AppsFlyer.Instance.trackMaxRevenue(Info, AdFormats.Banner);
                    break;
                case "connectivity":
                    layer.Facade.isInternetAvailable();
                    break;
                case "remote":
                    layer.Facade.getValueString("race_laps", "3");
                    break;
            }

            Assert.Equal(enableLogs ? 1 : 0, layer.CountLine(line));
            // With logs off the report is not entirely silent: one fixed notice takes the place of
            // its own line.
            Assert.Equal(enableLogs ? 0 : 1, layer.CountLine("Quorvia: All Logs are Disabled"));
        }
    }

    /// <summary>
    /// The columns are the switch turned off, then the event names expected on analytics, ByteBrew
    /// and attribution. With custom logs off, analytics still gets the generic Opened event.
    /// Without extra attribution events, the level and ad-view events vanish but ad_revenue stays.
    /// ByteBrew also receives its own progression and ad events.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> SwitchedOffServices => new()
    {
        { "nothing", ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened"], ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened", "progression", "ad"], ["af_level_achieved", "ad_revenue", "af_ad_view"] },
        { "bytebrew", ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened"], [], ["af_level_achieved", "ad_revenue", "af_ad_view"] },
        { "custom logs", ["Opened"], ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened", "progression", "ad"], ["af_level_achieved", "ad_revenue", "af_ad_view"] },
        { "extra attribution events", ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened"], ["AdPaid", "AdClick", "LevelStart", "PowerUpUsed", "Opened", "progression", "ad"], ["ad_revenue"] },
    };

    /// <summary>Each service's switch keeps that service's events away and leaves the others as they were.</summary>
    [Theory]
    [MemberData(nameof(SwitchedOffServices))]
    public void A_switched_off_service_receives_nothing(string switchedOff, string[] analytics, string[] byteBrew, string[] attribution)
    {
        // ByteBrew is switched when the fixture starts, whereas the other two switches are
        // properties set on the running facade.
        using var layer = Ready(enableByteBrew: switchedOff != "bytebrew");
        var f = layer.Facade;
        f.enableFirebaseLogs = switchedOff != "custom logs";
        f.LogAFExtraEvents = switchedOff != "extra attribution events";
        Quorvia_AppsFlyer.Instance.initAppsFlyer(true);
        // Remembers how many events each log holds after startup and attribution initialisation,
        // so that only events caused by the calls below are compared.
        var before = (layer.Sandbox.AnalyticsEvents.Events.Count, layer.Sandbox.ByteBrewEvents.Events.Count, layer.Sandbox.AttributionEvents.Events.Count);

        f.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 1, LevelFailReason.NotApplicable);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
        Quorvia_AppsFlyer.Instance.trackMaxRevenue(Info, AdFormats.Interestitial);
        FirebaseManager.Instance.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, Placeholders.LevelComplete, Info);
        f.logPowerUpUsage(PowerUpNames.PowerUp1, "Magnet");
        f.logEvent("Opened");

        // Both sides are sorted ordinally and the actual names are distinct, so this checks which
        // events arrived, not their order or number.
        Assert.Equal(analytics.Order(StringComparer.Ordinal), Names(layer.Sandbox.AnalyticsEvents, before.Item1));
        Assert.Equal(byteBrew.Order(StringComparer.Ordinal), Names(layer.Sandbox.ByteBrewEvents, before.Item2));
        Assert.Equal(attribution.Order(StringComparer.Ordinal), Names(layer.Sandbox.AttributionEvents, before.Item3));
    }

    /// <summary>
    /// The spelling differs by report: the Admob and power-up lines say Bytebrew, the others
    /// ByteBrew. The test matches the text literally, so the two forms cannot be merged here alone.
    /// </summary>
    public static TheoryData<string, string> ByteBrewNotReady => new()
    {
        { "admob", "Quorvia: Bytebrew has issues cannot log Event." },
        { "power-up", "Quorvia: Bytebrew has issues cannot log Event." },
        { "max", "Quorvia: ByteBrew has issues cannot log Event." },
        { "progression", "Quorvia: ByteBrew has issues cannot log Event." },
        { "event", "Quorvia: ByteBrew has issues cannot log Event." },
        { "string", "Quorvia: ByteBrew has issues cannot log Event." },
    };

    /// <summary>Until the second service has initialised each report says so in its own words, asks it to initialise again and sends it nothing.</summary>
    [Theory]
    [MemberData(nameof(ByteBrewNotReady))]
    public void Before_ByteBrew_is_initialised_each_report_is_refused_with_its_text(string report, string line)
    {
        // The flag has to be set in the sandbox callback, before startup makes its first attempt
        // to initialise ByteBrew.
        var layer = LayerFixture.Start(sandbox: s => s.ByteBrew.NeverInitializes = true);
        using var _ = layer;
        layer.SettleAnalytics();
        // Taken after settling, so that any later increase comes from the report itself.
        var calls = layer.Sandbox.ByteBrew.InitializeCalls;
        var f = layer.Facade;
        switch (report)
        {
            case "admob":
                FirebaseManager.Instance.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.Menu, new AdValue(10, "USD"));
                break;
            case "power-up":
                f.logPowerUpUsage(PowerUpNames.PowerUp4, "Boost");
                break;
            case "max":
                FirebaseManager.Instance.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, Placeholders.Menu, Info);
                break;
            case "progression":
                f.logLevelProgression(LevelStatus.LevelComplete, LevelType.Boss, 8, LevelFailReason.NotApplicable);
                // The refusal stops only the sending: the helper still remembers level 8, its type
                // and its status.
                Assert.Equal((8, "Boss", "LevelComplete"), (ByteBrewHelper.Instance!.currentLevelNumber, ByteBrewHelper.Instance.currentLevelType, ByteBrewHelper.Instance.currentLevelStatus));
                break;
            case "event":
                f.logEvent("Opened");
                break;
            case "string":
                f.logEventWithStringValueParameter("Shop", "item", "car");
                break;
        }

        Assert.Equal(1, layer.CountLine(line));
        Assert.Empty(layer.Sandbox.ByteBrewEvents.Events);
        // The Admob and Max rows report a paid interstitial, and a refused report must not count
        // it as watched.
        Assert.Equal(0, ByteBrewHelper.Instance!.totalInterestitialAds);
        Assert.True(layer.Sandbox.ByteBrew.InitializeCalls > calls);
        // ByteBrew's trouble must not hold back analytics.
        Assert.NotEmpty(layer.Sandbox.AnalyticsEvents.Events);
    }

    /// <summary>
    /// Drops the first skip events, then reduces the rest to distinct names in ordinal order, the
    /// same order the caller gives its expected names.
    /// </summary>
    private static IEnumerable<string> Names(PolymorphRally.Sandbox.SandboxEventLog log, int skip)
        => log.Events.Skip(skip).Select(e => e.Name).Distinct().Order(StringComparer.Ordinal);

    /// <summary>Passes the dependency check on and, once told to, fails every event.</summary>
    private sealed class FailingAnalytics(IAnalyticsClient inner) : IAnalyticsClient
    {
        /// <summary>
        /// False at first, so events pass through to the wrapped client until a test sets it.
        /// </summary>
        public bool Fails { get; set; }

        /// <summary>
        /// Forwarded whatever Fails says, because analytics has to become ready before a report can
        /// reach LogEvent at all.
        /// </summary>
        public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed) => inner.CheckAndFixDependenciesAsync(completed);

        /// <summary>
        /// Throws before forwarding, so a failed event leaves no trace in the sandbox log. The
        /// message is part of the expected failure lines and must change together with them.
        /// </summary>
        public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
        {
            if (Fails)
                throw new InvalidOperationException("service down");
            inner.LogEvent(name, parameters);
        }
    }
}
