/*
 * Reads a GLSL file embedded in the running assembly under "Shaders/" plus its file name, and
 * throws when there is no such resource instead of returning null.
 */
using System.Reflection;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>The GLSL sources built into the executable.</summary>
internal static class ShaderSources
{
    public static string Load(string fileName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + fileName)
            ?? throw new InvalidOperationException($"The shader source '{fileName}' is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
