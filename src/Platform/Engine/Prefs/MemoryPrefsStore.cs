namespace PolymorphRally.Platform.Engine.Prefs;

/// <summary>Prefs kept in memory only: what a run without a data directory uses, gone when it ends.</summary>
public sealed class MemoryPrefsStore : TablePrefsStore
{
    /// <summary>Nothing to write: memory is the only copy.</summary>
    public override void Save()
    {
    }

    /// <summary>Nothing to write: memory is the only copy.</summary>
    public override void FlushIfChanged()
    {
    }
}
