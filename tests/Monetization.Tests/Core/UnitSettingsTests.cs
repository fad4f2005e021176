/*
 * Checks how QuorviaUnitSettings.Parse reads a JSON text and what the parsed object's text form
 * gives away. No engine is needed, because each test parses a short literal and inspects the
 * result or the refusal.
 */
using System.Text.Json;
using PolymorphRally.Monetization.Ads.Core;

namespace PolymorphRally.Monetization.Tests.Core;

public class UnitSettingsTests
{
    [Fact]
    public void Members_the_settings_text_leaves_out_are_empty_so_no_request_goes_to_a_made_up_unit()
    {
        // Two members are given and the ones listed below are left out. They must come back as
        // empty strings; a null would fail the comparison as well.
        var units = QuorviaUnitSettings.Parse("{\"ApplovinSDKKey\":\"max-key\",\"AdmobInterID\":\"inter-1\"}");
        Assert.Equal(("max-key", "inter-1"), (units.ApplovinSDKKey, units.AdmobInterID));
        string[] others =
        [
            units.AdmobOpenAdID, units.AdmobBannerID, units.AdmobBigBannerID, units.AdmobRVideoID, units.AdmobRVInterID, units.ApplovinOpenAdID,
            units.ApplovinBannerUnitID, units.ApplovinBigBannerUnitID, units.ApplovoinInterestitialUnitID, units.ApplovoinInterestitialUnitIDWithoutAdmob,
            units.ApplovoinRewardedVideoUnitID, units.AppsFlyerDevKey, units.ItunesID,
        ];
        Assert.All(others, value => Assert.Equal("", value));
    }

    [Theory]
    [InlineData("{\"ApplovinSDKKey\":\"max-secret\",\"AppsFlyerDevKey\":\"af-secret\"}", "Max key set", "attribution key set")]
    [InlineData("{}", "Max key missing", "attribution key missing")]
    public void The_text_form_says_which_keys_are_set_and_never_holds_them(string json, string maxKey, string attributionKey)
    {
        var text = QuorviaUnitSettings.Parse(json).ToString();
        Assert.Contains(maxKey, text, StringComparison.Ordinal);
        Assert.Contains(attributionKey, text, StringComparison.Ordinal);
        // Both sample keys contain "secret", so one search covers them. The "{}" row has no key to
        // leak and only tests the "missing" wording.
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_text_that_is_null_is_refused_with_the_readers_error()
    {
        // The text "null" is valid JSON, which a reader can turn into a null reference without
        // complaint, so the refusal has to be explicit.
        var refusal = Assert.Throws<JsonException>(() => QuorviaUnitSettings.Parse("null"));
        Assert.Contains("JSON object", refusal.Message, StringComparison.Ordinal);
    }
}
