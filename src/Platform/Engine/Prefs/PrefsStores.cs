using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>Picks the engine's prefs store: on disk when there is a data directory, else in memory.</summary>
internal static class PrefsStores
{
    public static IPrefsStore Create(string? dataDirectory, EngineLog log, IClock clock)
        => string.IsNullOrEmpty(dataDirectory) ? new MemoryPrefsStore() : new FilePrefsStore(dataDirectory, log, clock);
}
