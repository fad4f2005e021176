namespace PolymorphRally.Game.Progression;

/// <summary>
/// The paint on each character's body: one material per character whose "_Color" is the colour its body is drawn in,
/// the character's own until the player paints it. Only the body parts draw with it, so a face or a cap keeps its
/// colour. Kept for the run of the game.
/// </summary>
public static class CharacterPaint
{
    // The engine's paints, by character.
    private static Dictionary<int, Material> Paints => EngineRegistry.Current.State<PaintsById>();

    /// <summary>The material <paramref name="character"/>'s body is drawn with; made, in its own colour, the first time it is asked for.</summary>
    public static Material For(CharacterInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (Paints.TryGetValue(character.Id, out var paint))
            return paint;
        paint = new Material("Lit");
        var own = character.Body;
        paint.SetVector(ColorPicker.ColorProperty, new Vector4(own.r, own.g, own.b, own.a));
        Paints[character.Id] = paint;
        return paint;
    }

    /// <summary>The colour <paramref name="character"/>'s body is drawn in now.</summary>
    public static Color ColourOf(CharacterInfo character) => ColourOf(For(character));

    /// <summary>The colour a paint material draws, opaque.</summary>
    public static Color ColourOf(Material paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var c = paint.GetVector(ColorPicker.ColorProperty);
        return new Color(c.X, c.Y, c.Z, 1f);
    }

    private sealed class PaintsById : Dictionary<int, Material>;
}
