using PolymorphRally.Platform.Engine.Diagnostics;
using PolymorphRally.Platform.Engine.Timing;

namespace PolymorphRally.Platform.Engine.Prefs;

internal static class PrefsStores
{
    public static IPrefsStore Create(string? dataDirectory, EngineLog log, IClock clock)
    {
        _ = dataDirectory;
        _ = log;
        _ = clock;
        return new MemoryPrefsStore();
    }
}
