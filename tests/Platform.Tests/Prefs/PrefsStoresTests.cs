/*
 * Checks which prefs store an engine picks, that the memory store keeps ints and floats apart, and
 * that disposing an engine writes pending values for the next engine on the same directory.
 */
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.Prefs;

namespace PolymorphRally.Platform.Tests.Prefs;

public sealed class PrefsStoresTests
{
    [Fact]
    public void An_engine_keeps_prefs_on_disk_only_when_it_has_a_data_directory()
    {
        using var dir = new TempDirectory();
        using (var host = new EngineHost(EngineOptions.Headless(dir.Path)))
            Assert.IsType<FilePrefsStore>(host.Engine.Prefs);
        using (var host = new EngineHost(EngineOptions.Headless()))
            Assert.IsType<MemoryPrefsStore>(host.Engine.Prefs);
    }

    [Fact]
    public void Memory_prefs_keep_types_like_the_file_store()
    {
        var store = new MemoryPrefsStore();
        store.SetFloat("speed", 2.5f);
        store.SetInt("speed2", 2);
        Assert.Equal(2.5f, store.GetFloat("speed"));
        // Asking for the other type gives the default, not a conversion: 7 here instead of 2.
        Assert.Equal(7, store.GetInt("speed", 7));
        Assert.Equal(0f, store.GetFloat("speed2"));
    }

    [Fact]
    public void Disposing_the_engine_saves_what_is_pending()
    {
        using var dir = new TempDirectory();
        using (new EngineHost(EngineOptions.Headless(dir.Path)))
            PlayerPrefs.SetInt("best", 3);
        // The first engine is already disposed and Save was not called, so the value can only have
        // reached the disk through disposal.
        using var again = new EngineHost(EngineOptions.Headless(dir.Path));
        Assert.Equal(3, PlayerPrefs.GetInt("best"));
    }
}
