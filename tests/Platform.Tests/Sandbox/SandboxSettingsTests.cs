/*
 * Checks how sandbox settings are read, merged and validated. Text handed to FromOverride, or a
 * file handed to Load, is laid over Defaults(), and a fault in either comes back as a
 * SandboxSettingsException whose Member holds the dotted path, or null when no single member is to
 * blame. Settings assembled in code skip that reading step, so their ranges are tested through
 * UseSandbox instead. The tests share no state: hosts and temporary directories are created and
 * disposed inside the test that needs them.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services.Analytics;
using PolymorphRally.Platform.Tests.Prefs;
using PolymorphRally.Sandbox;

namespace PolymorphRally.Platform.Tests.Sandbox;

public sealed class SandboxSettingsTests
{
    /// <summary>
    /// Each row gives the text, the expected Member and a fragment of the message. Syntax faults
    /// outrank member faults: the row with both an unknown "seed" and a missing value expects
    /// "malformed JSON" and no member. "(root)" stands for a bad name at the top level, which is
    /// different from null. Numeric limits differ by kind: 3000000000 is above the int maximum of
    /// 2147483647, 1e308 is finite and fails the range, while 1e999 fails as not finite. Enum
    /// members take one name only, so 3, "0" and "Default, Worker" are refused, although Enum.Parse
    /// would accept such strings.
    /// </summary>
    [Theory]
    [InlineData("{ \"Seed\": ", null, "malformed JSON")]
    [InlineData("", null, "malformed JSON")]
    [InlineData("\"text\"", null, "must be a JSON object")]
    [InlineData("{ \"Seed\": NaN }", null, "malformed JSON")]
    [InlineData("{ \"Seed\": Infinity }", null, "malformed JSON")]
    [InlineData("{ \"Seed\": 1 } { }", null, "malformed JSON")]
    [InlineData("{\n  \"Seed\": 1,\n  \"Offline\": tru }", null, "malformed JSON (line 3)")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", null, "malformed JSON (line 1): The maximum configured depth of 32")]
    [InlineData("{ \"seed\": 1, \"Seed\": }", null, "malformed JSON")]
    [InlineData("null", null, "must be a JSON object")]
    [InlineData("{ \"Admob\": { \"InitFails\": true, \"InitFails\": false } }", "Admob.InitFails", "appears twice")]
    [InlineData("{ \"RemoteConfig\": { \"Values\": { \"k\": \"a\", \"k\": \"b\" } } }", "RemoteConfig.Values.k", "appears twice")]
    [InlineData("{ \"Max\": null }", "Max", "must not be null")]
    [InlineData("{ \"Max\": { \"FillRate\": null } }", "Max.FillRate", "must not be null")]
    [InlineData("{ \"Admob\": { \"NetworkName\": null } }", "Admob.NetworkName", "must not be null")]
    [InlineData("{ \"RemoteConfig\": { \"Values\": { \"k\": null } } }", "RemoteConfig.Values.k", "must be a text")]
    [InlineData("{ \"Admob\": { \"NetworkName\": \"a\\uDC00b\" } }", "Admob.NetworkName", "not valid Unicode")]
    [InlineData("{ \"RemoteConfig\": { \"Values\": { \"\\uD800\": \"x\" } } }", "RemoteConfig.Values", "not valid Unicode")]
    [InlineData("{ \"\\uDC00Seed\": 1 }", "(root)", "not valid Unicode")]
    [InlineData("{ \"RemoteConfig\": { \"Values\": [] } }", "RemoteConfig.Values", "must be an object, not a list")]
    [InlineData("{ \"Consent\": { }, \"Consent\": { } }", "Consent", "appears twice")]
    [InlineData("{ \"Admob\": { \"FilRate\": 1 } }", "Admob.FilRate", "is not a setting here")]
    [InlineData("{ \"seed\": 1 }", "seed", "is not a setting here")]
    [InlineData("{ \"Seed\": \"1\" }", "Seed", "must be a whole number")]
    [InlineData("{ \"Seed\": 1.5 }", "Seed", "is not a whole number")]
    [InlineData("{ \"Seed\": 3000000000 }", "Seed", "is not a whole number")]
    [InlineData("{ \"Offline\": 1 }", "Offline", "must be true or false")]
    [InlineData("{ \"Consent\": [] }", "Consent", "must be an object")]
    [InlineData("{ \"Analytics\": { \"DependencyStatus\": 3 } }", "Analytics.DependencyStatus", "must be one of")]
    [InlineData("{ \"Admob\": { \"CallbackThread\": \"Sideways\" } }", "Admob.CallbackThread", "must be one of")]
    [InlineData("{ \"Admob\": { \"CallbackThread\": \"Default, Worker\" } }", "Admob.CallbackThread", "must be one of")]
    [InlineData("{ \"Analytics\": { \"DependencyStatus\": \"0\" } }", "Analytics.DependencyStatus", "must be one of")]
    [InlineData("{ \"EventMemoryCapacity\": 0 }", "EventMemoryCapacity", "outside 1..1000000")]
    [InlineData("{ \"EventMemoryCapacity\": -5 }", "EventMemoryCapacity", "outside 1..1000000")]
    [InlineData("{ \"Admob\": { \"FillRate\": { \"AppOpen\": -0.1 } } }", "Admob.FillRate.AppOpen", "outside 0..1")]
    [InlineData("{ \"Max\": { \"ShowFailureRate\": 1.01 } }", "Max.ShowFailureRate", "outside 0..1")]
    [InlineData("{ \"Max\": { \"InitLatencySeconds\": 1e308 } }", "Max.InitLatencySeconds", "outside 0..600")]
    [InlineData("{ \"Max\": { \"InitLatencySeconds\": 1e999 } }", "Max.InitLatencySeconds", "not a finite number")]
    [InlineData("{ \"Consent\": { \"LatencySeconds\": -1 } }", "Consent.LatencySeconds", "outside 0..600")]
    [InlineData("{ \"ByteBrew\": { \"InitDelaySeconds\": 601 } }", "ByteBrew.InitDelaySeconds", "outside 0..600")]
    [InlineData("{ \"Attribution\": { \"RequestStatusCode\": 0 } }", "Attribution.RequestStatusCode", "outside 100..599")]
    [InlineData("{ \"Admob\": { \"Ecpm\": { \"Banner\": 20000 } } }", "Admob.Ecpm.Banner", "outside 0..10000")]
    [InlineData("{ \"Admob\": { \"AdDurationSeconds\": { \"Rewarded\": 1000 } } }", "Admob.AdDurationSeconds.Rewarded", "outside 0..600")]
    [InlineData("{ \"Admob\": { \"LoadLatencyMinSeconds\": 5, \"LoadLatencyMaxSeconds\": 1 } }", "Admob.LoadLatencyMinSeconds", "must not be above")]
    [InlineData("{ \"Max\": { \"NetworkName\": \" \" } }", "Max.NetworkName", "must not be empty")]
    public void A_refused_override_names_the_member_at_fault(string json, string? member, string problem)
    {
        // Assert.Throws wants this exact type, so a JsonException that escaped from the parser
        // would fail the row.
        var refused = Assert.Throws<SandboxSettingsException>(() => SandboxSettings.FromOverride(json));
        Assert.Equal(member, refused.Member);
        // The colon pins the whole path: "Max: " cannot match a message that starts with
        // "Max.FillRate: ". Rows without a member have no prefix to check.
        if (member is not null)
            Assert.StartsWith(member + ": ", refused.Message);
        Assert.Contains(problem, refused.Message);
    }

    [Fact]
    public void An_override_changes_only_the_members_it_names()
    {
        var defaults = SandboxSettings.Defaults();
        // Member names are case-sensitive, as the refused "seed" row shows, but enum values are
        // not: "worker" is read as Worker.
        var settings = SandboxSettings.FromOverride("""
            // comments and trailing commas are fine in a hand-written file
            {
              "Admob": { "FillRate": { "Banner": 0.25 }, "CallbackThread": "worker", },
              "RemoteConfig": { "Values": { "Var1": "9" } },
              "Consent": { "UpdateError": "offline form" },
            }
            """);
        Assert.Equal(0.25, settings.Admob.FillRate.Banner);
        // A nested object is merged member by member. Naming only Banner must leave its sibling
        // Interstitial at the default instead of replacing the whole FillRate object.
        Assert.Equal(defaults.Admob.FillRate.Interstitial, settings.Admob.FillRate.Interstitial);
        Assert.Equal(SandboxCallbackThread.Worker, settings.Admob.CallbackThread);
        Assert.Equal(defaults.Admob.LoadLatencyMaxSeconds, settings.Admob.LoadLatencyMaxSeconds);
        // Max has a FillRate of the same shape, so this would catch a value set for Admob leaking
        // into the other network.
        Assert.Equal(defaults.Max.FillRate.Banner, settings.Max.FillRate.Banner);
        // Keys under Values are free text, so "Var1" is accepted where an unknown setting name
        // would be refused.
        Assert.Equal("9", settings.RemoteConfig.Values["Var1"]);
        Assert.Equal("offline form", settings.Consent.UpdateError);
        Assert.Equal(defaults.Seed, settings.Seed);
    }

    /// <summary>
    /// Null is refused for members such as Admob.NetworkName, but for these two it is a legal value
    /// meaning none.
    /// </summary>
    [Fact]
    public void A_setting_whose_null_means_none_accepts_null()
    {
        var settings = SandboxSettings.FromOverride("""{ "Attribution": { "ConversionData": null }, "Analytics": { "MessagingToken": null } }""");
        Assert.Null(settings.Attribution.ConversionData);
        // Naming MessagingToken must not disturb the other members of Analytics.
        Assert.Equal(DependencyStatus.Available, settings.Analytics.DependencyStatus);
    }

    [Fact]
    public void Settings_built_in_code_are_checked_when_the_sandbox_is_installed()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var settings = SandboxSettings.Defaults();
        // The assignment itself does not throw. A fill rate of 2 lies outside 0..1, and that comes
        // to light only when UseSandbox checks the object, so callers can set members in any order
        // before installing.
        settings.Max.FillRate.Rewarded = 2;
        var refused = Assert.Throws<SandboxSettingsException>(() => host.UseSandbox(settings));
        Assert.Equal("Max.FillRate.Rewarded", refused.Member);
    }

    /// <summary>
    /// There is nothing to assert: an exception from Validate fails the test. A default moved
    /// outside its range, or a range narrowed past its default, shows up here.
    /// </summary>
    [Fact]
    public void The_embedded_defaults_keep_every_member_in_its_range() => SandboxSettings.Defaults().Validate();

    [Fact]
    public void A_settings_file_is_read_over_the_defaults()
    {
        using var dir = new TempDirectory();
        var file = dir.File("sandbox.json");
        // The three leading bytes are the UTF-8 byte order mark, which some editors put at the
        // start of a file. Load has to skip it, since it is not part of the JSON. Writing bytes
        // rather than text keeps the mark explicit.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. "{ \"Seed\": 42 }"u8.ToArray()]);
        Assert.Equal(42, SandboxSettings.Load(file).Seed);
    }

    /// <summary>
    /// The "missing" case has no branch below: the path is simply never created.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("directory")]
    [InlineData("large")]
    public void A_settings_path_that_cannot_be_read_is_refused(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File("settings.json");
        if (kind == "directory")
            Directory.CreateDirectory(path);
        // The JSON is valid and trailing spaces are legal, so only the size can cause the refusal:
        // 10 characters plus 1 << 20 spaces make 1048586 bytes, just over one mebibyte.
        if (kind == "large")
            File.WriteAllText(path, "{\"Seed\":1}" + new string(' ', 1 << 20));
        var refused = Assert.Throws<SandboxSettingsException>(() => SandboxSettings.Load(path));
        // The file as a whole is at fault, so no member is named.
        Assert.Null(refused.Member);
    }
}
