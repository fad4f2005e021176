/*
 * Supplies the fixed colours that the panel builders pass to the elements they create, often one
 * colour for several roles.
 */
namespace PolymorphRally.Game.Progression.Building;

/// <summary>The menus' colours, in one place so every screen matches.</summary>
public static class Palette
{
    public static readonly Color Panel = new(0.13f, 0.16f, 0.3f, 0.92f);
    public static readonly Color Card = new(0.22f, 0.27f, 0.48f, 1f);
    /// <summary>
    /// The paint panel's backdrop repeats this tint by hand at alpha 0.3, so a new tint here does
    /// not reach it.
    /// </summary>
    public static readonly Color Shade = new(0.04f, 0.05f, 0.12f, 0.7f);
    public static readonly Color Play = new(0.2f, 0.78f, 0.35f);
    public static readonly Color Action = new(0.18f, 0.56f, 0.95f);
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color Danger = new(0.9f, 0.3f, 0.3f);
    /// <summary>
    /// Also the face of working buttons such as NO THANKS and RESET TO DEFAULTS, not only of locked
    /// levels.
    /// </summary>
    public static readonly Color Locked = new(0.42f, 0.45f, 0.55f);
    public static readonly Color Muted = new(0.75f, 0.8f, 0.92f);
    public static readonly Color Ink = new(0.12f, 0.1f, 0.2f, 1f);
    public static readonly Color Loading = new(0.09f, 0.11f, 0.22f, 1f);
}
