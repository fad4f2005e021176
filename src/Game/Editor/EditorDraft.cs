using PolymorphRally.Platform.Engine.Hosting;

namespace PolymorphRally.Game.Editor;

/// <summary>The level the editor had open, with its name, kept while the player races it and comes back.</summary>
public static class EditorDraft
{
    static EditorDraft() => StaticResets.Register(() => (Level, Name) = (null, null));

    public static EditorLevel? Level { get; set; }

    public static string? Name { get; set; }
}
