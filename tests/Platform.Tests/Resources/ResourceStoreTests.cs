/*
 * Checks how ResourceStore finds text embedded in this test assembly and text added at run time.
 * Names are looked up without extension or prefix, by full path or by bare file name, and a bare
 * name must be unique. Each test builds its own store, so added text does not reach another test.
 */
using PolymorphRally.Platform.Engine.Resources;

namespace PolymorphRally.Platform.Tests.Resources;

public sealed class ResourceStoreTests
{
    private static ResourceStore Embedded() => new(typeof(ResourceStoreTests).Assembly);

    [Theory]
    [InlineData("AdsConfig", "{ \"ads\": true }\n")]
    [InlineData("adsconfig", "{ \"ads\": true }\n")]
    [InlineData("levels/level01", "{ \"level\": 1 }\n")]
    [InlineData("level01", "{ \"level\": 1 }\n")]
    [InlineData("levels\\level01", "{ \"level\": 1 }\n")]
    [InlineData("levels/level02", "{ \"level\": 2, \"name\": \"Cañón\" }\n")]
    public void Embedded_content_loads_by_path_or_file_name(string name, string expected)
    {
        var store = Embedded();
        Assert.Equal(expected, store.LoadText(name));
        Assert.True(store.TryLoadText(name, out var text));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// A name must not carry the extension or the "Content/" prefix, and a folder is not a
    /// resource.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("AdsConfig.json")]
    [InlineData("Stray")]
    [InlineData("Content/AdsConfig")]
    [InlineData("levels")]
    public void A_missing_name_loads_null(string name)
    {
        var store = Embedded();
        Assert.Null(store.LoadText(name));
        Assert.False(store.TryLoadText(name, out _));
    }

    [Fact]
    public void Only_resources_below_the_prefix_are_registered_and_listed_by_folder()
    {
        var store = new ResourceStore();
        // The returned count covers only resources below the prefix; the two listings that follow
        // are compared in order as well as content.
        Assert.Equal(3, store.AddAssembly(typeof(ResourceStoreTests).Assembly, "Content/"));
        Assert.Equal(new[] { "levels/level01", "levels/level02" }, store.GetNames("levels"));
        Assert.Equal(new[] { "AdsConfig", "levels/level01", "levels/level02" }, store.GetNames());
    }

    [Fact]
    public void Added_text_replaces_embedded_content_of_the_same_name()
    {
        var store = Embedded();
        store.AddText("AdsConfig", "{}");
        Assert.Equal("{}", store.LoadText("AdsConfig"));
        // The replaced name must appear once in the listing, not once for each source.
        Assert.Single(store.GetNames(), n => n == "AdsConfig");
    }

    [Fact]
    public void A_file_name_shared_by_two_folders_must_be_loaded_by_path()
    {
        var store = Embedded();
        // Makes "level01" ambiguous. Full paths still load, while the bare name throws an error
        // that must list both candidates.
        store.AddText("old/level01", "old");
        Assert.Equal("old", store.LoadText("old/level01"));
        var error = Assert.Throws<InvalidOperationException>(() => store.LoadText("level01"));
        Assert.Contains("levels/level01", error.Message, StringComparison.Ordinal);
        Assert.Contains("old/level01", error.Message, StringComparison.Ordinal);
    }
}
