/*
 * Checks how PlaceholderReader turns the placement JSON into records and network flags, and how it
 * treats unusual, damaged or oversized text. Most tests start a bare EngineHost, then map and
 * traverse a document through ReaderWith; those that need the facade, its log or the local
 * "AdsConfig" text start a LayerFixture. The reader is a static instance holding both the root
 * document and the flags, so a host is created first in each test and the cases must not run side
 * by side.
 */
using System.Text.Json;
using CsCheck;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Monetization.Analytics;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using static PolymorphRally.Tests.Shared.SeededDamage;

namespace PolymorphRally.Monetization.Tests;

public class PlaceholderReaderTests
{
    /// <summary>
    /// Does by hand the two steps of taking in a document: mapping the text to records, then
    /// walking them to set the flags. It touches neither the local text nor the facade, and needs a
    /// running host.
    /// </summary>
    private static PlaceholderReader ReaderWith(string document)
    {
        var reader = PlaceholderReader.Instance;
        reader.root = PlaceholderReader.Map(document);
        reader.TraverseRoot(reader.root);
        return reader;
    }

    [Fact]
    public void Mrect_and_BannerAds_name_the_same_record_and_other_names_give_nothing()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Banners(2, 1)));
        // Both names must give the same object, not equal copies. The lookups below show that the
        // names are matched whole and with their case.
        Assert.Same(reader.getPlceHolderObj("BannerAds"), reader.getPlceHolderObj("Mrect"));
        Assert.NotNull(reader.getPlceHolderObj("BannerAds"));
        Assert.Null(reader.getPlceHolderObj("Banner"));
        Assert.Null(reader.getPlceHolderObj("bannerads"));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_placement_outside_the_enumeration_gives_the_Default_record(int value)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Inter("Default", 2), Documents.Inter("Menu", 1)));
        // A cast to the enumeration accepts any integer, so the reader itself has to cope with
        // values such as -1 or 99.
        Assert.Same(reader.root!.Default, reader.getPlceHolderObj((Placeholders)value));
    }

    [Fact]
    public void Lookups_without_a_document_answer_empty()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = PlaceholderReader.Instance;
        Assert.Null(reader.getPlceHolderObj(Placeholders.LevelComplete));
        Assert.Null(reader.getPlceHolderObj("Configs"));
    }

    [Fact]
    public void An_empty_placement_record_falls_back_to_Default_with_the_logged_message()
    {
        // The null is written out on purpose, since a record that is merely absent is filled with
        // defaults and would not take the fallback. Logging is switched on in the document so that
        // the message can be seen.
        using var layer = LayerFixture.Start(Documents.With(Documents.Inter("Default", 2), "\"Menu\":null", Documents.Config("\"SDKEnableLogs\":true")));
        var record = PlaceholderReader.Instance.getPlceHolderObj(Placeholders.Menu);
        Assert.Same(PlaceholderReader.Instance.root!.Default, record);
        Assert.Contains(layer.Lines, l => l.StartsWith("Quorvia: There is an issue with yout Ads JSON please verify it if it contains all the placeholders. Meanwhile returning Default Placeholder: Exception is ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Network 2 sets the "Admob" flag of a format and 1 the "Max" flag, while 0 and 4 set none. In
    /// the first row Default sets InterAdmob, then Menu with network 3 counts as a double ad and
    /// ends the walk, so Selection, Shop and the banners leave no flag. In the second row doubleAds
    /// does the same at LevelComplete before its network 2 is noted. For banners, the pair 2 and 1
    /// gives "Max" alone.
    /// </summary>
    public static TheoryData<string, bool[]> Traversals => new()
    {
        // flags: DoubleAds, InterAdmob, InterMax, RewardedAdmob, RewardedMax, BannerAdmob, BannerMax
        { Documents.With(Documents.Inter("Default", 2), Documents.Inter("Menu", 3), Documents.Inter("Selection", 1), Documents.Rv("Shop", 1), Documents.Banners(1, 1)), [true, true, false, false, false, false, false] },
        { Documents.With(Documents.Inter("Default", 1), Documents.Inter("LevelComplete", 2, doubleAds: true), Documents.Rv("Shop", 2)), [true, false, true, false, false, false, false] },
        { Documents.With(Documents.Inter("Default", 2), Documents.Rv("Reward", 1), Documents.Rv("Shop", 2), Documents.Banners(2, 1)), [false, true, false, true, true, false, true] },
        { Documents.With(Documents.Banners(2, 0)), [false, false, false, false, false, true, false] },
        { Documents.With(Documents.Banners(0, 2), "\"Default\":null"), [false, false, false, false, false, true, false] },
        { Documents.With(Documents.Inter("Default", 4), Documents.Rv("Default", 0)), [false, false, false, false, false, false, false] },
        { "{}", [false, false, false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Traversals))]
    public void Traversal_collects_the_networks_in_order_and_stops_at_the_first_double_ad(string document, bool[] expected)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(document);
        // The order has to match the flags comment above the rows, because the arrays are compared
        // by position.
        bool[] actual = [reader.DoubleAdsEnabled, reader.areInterAdmob, reader.areInterMax, reader.areRewardedAdmob, reader.areRewardedMax, reader.areBannerAdmob, reader.areBannerMax];
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Traversal_of_no_document_logs_Root_is_null()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        PlaceholderReader.Instance.TraverseRoot(null);
        Assert.Equal(1, host.Log.Count("Root is null"));
    }

    [Fact]
    public void Mapping_is_by_exact_name_ignores_unknown_members_and_fills_absent_records()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // The lower-case "enabled" and "menu" are unknown names and are skipped, so Enabled stays
        // false and Network stays 2. The nested value of "Extra" must be passed over whole, and
        // absent records such as Shop come out filled.
        var root = PlaceholderReader.Map("{\"Menu\":{\"Inter\":{\"enabled\":true,\"Network\":2,\"Extra\":[1,{\"a\":2}]}},\"menu\":{\"Inter\":{\"Network\":1}},\"Unknown\":5}")!;
        Assert.False(root.Menu!.Inter!.Enabled);
        Assert.Equal(2, root.Menu.Inter.Network);
        Assert.Equal(30, root.Menu.Config!.SDK_adTimerInter);
        Assert.NotNull(root.Shop!.RV);
        Assert.All(root.InOrder(), Assert.NotNull);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_last_value_rather_than_refusing_the_text()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var root = PlaceholderReader.Map("{\"Menu\":{\"Inter\":{\"Network\":1,\"Network\":2}},\"Menu\":{\"RV\":{\"Enabled\":true}}}")!;
        // The second "Menu" replaces the first record instead of merging with it. It has no
        // "Inter", so Network falls back to 0 and not to the 2 written earlier.
        Assert.Equal(0, root.Menu!.Inter!.Network);
        Assert.True(root.Menu.RV!.Enabled);
        Assert.Equal(2, PlaceholderReader.Map("{\"Shop\":{\"Inter\":{\"Network\":1,\"Network\":2}}}")!.Shop!.Inter!.Network);
    }

    [Fact]
    public void The_empty_document_maps_to_defaults_and_copies_the_record_defaults()
    {
        using var layer = LayerFixture.Start("{}");
        var reader = PlaceholderReader.Instance;
        Assert.All(reader.root!.InOrder(), r => Assert.False(r!.Inter!.Enabled || r.RV!.Enabled || r.SimpleBanner!.Enabled || r.MedRect!.Enabled || r.RVInter!.Enabled));
        // Copies the record's settings to the facade, which is why this test needs a full layer.
        // The tuple below lists the defaults a document gets when it sets nothing.
        reader.CopySettings(reader.getPlceHolderObj("Configs")!.Config!);
        var f = layer.Facade;
        Assert.Equal((30, 7f, 7, 90, true, true), (f.adTimerInter, f.maxWaitToShowOpenAd, f.UserReviewLevelNo, f.AdBreakTimer, f.EnableForceUpdate, f.EnableLogs));
    }

    [Fact]
    public void A_remote_document_adds_flags_and_never_clears_those_of_the_local_one()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Inter("Default", 1), Documents.Rv("Shop", 1)));
        reader.setRemoteJson(Documents.With(Documents.Inter("Default", 2), Documents.Rv("Shop", 2), Documents.Banners(2, 2)));
        // The "Max" flags come from the local document and the "Admob" ones from the remote text,
        // so the second walk added to the first. The root is replaced all the same, as the network
        // of 2 shows.
        Assert.True(reader.areInterMax && reader.areRewardedMax && reader.areInterAdmob && reader.areRewardedAdmob && reader.areBannerAdmob);
        Assert.Equal(2, reader.root!.Default!.Inter!.Network);
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void A_remote_text_needs_at_least_50_characters(int length, bool replaces)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Inter("Default", 1)));
        var before = reader.root;
        // The text around the name takes 20 characters, 17 before it and 3 after, so length - 20
        // letters give exactly the wanted length. For 50 that is 30 letters.
        var text = "{\"Menu\":{\"Name\":\"" + new string('m', length - 20) + "\"}}";
        Assert.Equal(length, text.Length);
        reader.setRemoteJson(text);
        // A new document is a new object, so comparing references tells whether the text was
        // taken, whatever it contains.
        Assert.Equal(replaces, !ReferenceEquals(before, reader.root));
    }

    [Fact]
    public void A_remote_text_that_cannot_be_mapped_raises_the_mapper_error_and_keeps_the_document()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Inter("Default", 1)));
        var before = reader.root;
        // Both texts are well over 50 characters, so they get past the length check and fail in
        // the mapper, which expects an object and finds an array. The second is also nested 200
        // levels deep.
        Assert.ThrowsAny<JsonException>(() => reader.setRemoteJson("[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22]"));
        Assert.ThrowsAny<JsonException>(() => reader.setRemoteJson(new string('[', 200) + new string(']', 200)));
        Assert.Same(before, reader.root);
    }

    [Fact]
    public void A_remote_null_document_reads_the_local_one_again()
    {
        using var layer = LayerFixture.Start(Documents.With(Documents.Inter("Default", 1), Documents.Config("\"SDK_adTimerInter\":45")));
        var reader = PlaceholderReader.Instance;
        reader.root = null;
        // The padding brings the text to 64 characters, past the minimum length, and trailing
        // spaces are valid JSON. It therefore maps to null, which sends the reader back to the
        // local text.
        reader.setRemoteJson("null" + new string(' ', 60));
        Assert.Equal(1, reader.root!.Default!.Inter!.Network);
        Assert.Equal(45, layer.Facade.adTimerInter);
    }

    [Fact]
    public void A_remote_text_over_one_mebibyte_is_refused_with_a_log_line()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var reader = ReaderWith(Documents.With(Documents.Inter("Default", 1)));
        var before = reader.root;
        // The name alone fills the limit, so the surrounding characters push the text over it.
        // Unlike a mapping error, this is logged and not thrown.
        var huge = "{\"Default\":{\"Name\":\"" + new string('x', PlaceholderReader.MaxDocumentBytes) + "\"}}";
        reader.setRemoteJson(huge);
        Assert.Same(before, reader.root);
        Assert.Contains(host.Log.Lines, l => l.Contains("larger than 1048576 bytes and was ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_local_document_leaves_no_document_and_the_facade_defaults()
    {
        using var layer = LayerFixture.Start();
        // Replaces the local text after start-up, and the root is cleared so that a null at the
        // end comes from the failed read. A bad local text is noted in RecentDiagnostics instead
        // of being thrown to the caller.
        layer.Engine.Resources.AddText("AdsConfig", "not json at all");
        PlaceholderReader.Instance.root = null;
        PlaceholderReader.Instance.getfromFile();
        Assert.Null(PlaceholderReader.Instance.root);
        Assert.Contains(PlaceholderReader.Instance.RecentDiagnostics, d => d.StartsWith("Local placement document not read", StringComparison.Ordinal));
    }

    [Fact]
    public void Thousands_of_mutated_documents_never_raise_anything_but_the_mapper_error()
    {
        using var layer = LayerFixture.Start();
        var original = layer.Engine.Resources.LoadText("AdsConfig")!;
        var reader = PlaceholderReader.Instance;
        // The characters of JSON's punctuation, numbers, escapes and literals, so that damage
        // often lands close to valid JSON instead of being refused at the first character.
        var alphabet = "{}[]:,\"0123456789-.eEtrufalsn \\".ToCharArray();
        // The weights 1, 1, 1 and 3 give about half the cases to scattered damage. The others are
        // a text cut short, one behind 50 to 300 extra opening braces, and up to 200 nested
        // records whose braces are not all closed.
        var mutated = Gen.Frequency(
            (1, Gen.Int[0, original.Length - 1].Select(n => original[..n])),
            (1, Gen.Int[50, 300].Select(n => new string('{', n) + original)),
            (1, Gen.Int[1, 200].Select(n => "{\"Default\":" + string.Concat(Enumerable.Repeat("{\"Inter\":", n)) + "1}")),
            (3, Damaged(original.ToCharArray(), 11, RemoveUpTo<char>(7), InsertFrom(alphabet), OverwriteFrom(alphabet)).Select(chars => new string(chars.ToArray()))));

        // The layer is one per process: the cases run one after another.
        Gen.Select(mutated, Gen.Int[0, 7]).Sample((text, local) =>
        {
            try
            {
                reader.setRemoteJson(text);
            }
            catch (JsonException)
            {
                // The mapper's error reaches the caller by design.
            }

            // Lookups have to work after a refused text as well as an accepted one. The reader is
            // kept across the cases, so each one starts from the state the previous one left.
            foreach (var placement in Enum.GetValues<Placeholders>())
                _ = reader.getPlceHolderObj(placement);
            _ = reader.getPlceHolderObj("Mrect");
            // About one case in eight also uses the text as the local document. This call stands
            // outside the try, so here even the mapper's error would fail the test.
            if (local == 0)
            {
                layer.Engine.Resources.AddText("AdsConfig", text);
                reader.getfromFile();
            }
        }, iter: 4000, threads: 1);

        Assert.NotNull(reader.root);
    }
}
