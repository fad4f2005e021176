namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// The shaders the renderer knows, by the names materials use. Owns every program.
/// A material naming an unknown shader draws with the default path.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string ColorPickerName = "UI/ColorPicker";

    private readonly Dictionary<string, ShaderProgram> byName = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        Lit = Add(new ShaderProgram("Lit", ShaderSources.Load("lit.vs"), ShaderSources.Load("lit.fs")));
        RadialFill = Add(new ShaderProgram("UI/RadialFill", null, ShaderSources.Load("radialfill.fs")));
        ColorPicker = Add(new ShaderProgram(ColorPickerName, null, ShaderSources.Load("colorpicker.fs"),
            floatNames: ["_AspectRatio", "_HueCircleInner", "_SVSquareSize"],
            vectorNames: ["_HSV"]));
    }

    /// <summary>Directional light and fog for the 3D world.</summary>
    public ShaderProgram Lit { get; }

    /// <summary>Clips a sprite to a clockwise sweep for radial fills.</summary>
    public ShaderProgram RadialFill { get; }

    public ShaderProgram ColorPicker { get; }

    public ShaderProgram? Find(string? name) => name is not null && byName.TryGetValue(name, out var program) ? program : null;

    public void Dispose()
    {
        foreach (var program in byName.Values)
            program.Dispose();
        byName.Clear();
    }

    private ShaderProgram Add(ShaderProgram program)
    {
        byName.Add(program.Name, program);
        return program;
    }
}
