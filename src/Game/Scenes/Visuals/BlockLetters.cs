namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>
/// Capital letters and digits built from boxes on a 3 by 5 grid, for signs in the world (the podium's step numbers,
/// "YOU" and a place off the podium). Text lies in the x-y plane, read from -z with x to the right.
/// </summary>
public static class BlockLetters
{
    // A glyph's rows, top first: a filled cell is '#', an empty one '.'.
    private const char Filled = '#';

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['Y'] = ["#.#", "#.#", ".#.", ".#.", ".#."],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['U'] = ["#.#", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", "###", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
    };

    public static bool CanWrite(char c) => Glyphs.ContainsKey(c);

    public static PrimitiveMesh Mesh(string text, float cell, Color colour) => Add(new PrimitiveMesh("Sign " + text), text, Vector3.Zero, cell, colour);

    /// <summary>Adds <paramref name="text"/> to <paramref name="mesh"/>, centred on <paramref name="centre"/>, each grid cell <paramref name="cell"/> wide.</summary>
    public static PrimitiveMesh Add(PrimitiveMesh mesh, string text, Vector3 centre, float cell, Color colour)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(text);
        var width = (text.Length * 4) - 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows))
                continue;
            for (var row = 0; row < rows.Length; row++)
            {
                for (var column = 0; column < 3; column++)
                {
                    if (rows[row][column] != Filled)
                        continue;
                    var x = ((i * 4) + column - ((width - 1) / 2f)) * cell;
                    var y = (2 - row) * cell;
                    mesh.Add(PrimitiveType.Box, centre + new Vector3(x, y, 0f), new Vector3(cell, cell, cell), colour);
                }
            }
        }

        return mesh;
    }
}
