namespace PolymorphRally.Game.Progression.Building;

/// <summary>Which of a canvas's layouts the window gets: full or compact, for a wide or a tall window.</summary>
public enum ScreenShape
{
    Landscape,
    Portrait,

    /// <summary>A small wide window: fewer things side by side, drawn larger than the full layout would be.</summary>
    CompactLandscape,

    /// <summary>A small tall window.</summary>
    CompactPortrait,
}
