namespace PolymorphRally.Game.Editor;

/// <summary>The level the editor had open, with its name, kept while the player races it and comes back.</summary>
public static class EditorDraft
{

    public static EditorLevel? Level { get => EngineRegistry.Current.State<Draft>().Level; set => EngineRegistry.Current.State<Draft>().Level = value; }

    public static string? Name { get => EngineRegistry.Current.State<Draft>().Name; set => EngineRegistry.Current.State<Draft>().Name = value; }

    // The engine's level under edit and its name.
    private sealed class Draft
    {
        public EditorLevel? Level { get; set; }

        public string? Name { get; set; }
    }
}
