namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// The GLSL programs the renderer draws with, by name. The world's lit shader is compiled when the
/// library is made; the interface's radial fill and colour picker, which most screens never show, the
/// first time they are asked for, so they stay off the way to the first frame. A material naming an
/// unknown shader draws with the default path. Owns every program.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string ColorPickerName = Game.Progression.ColorPicker.colorPickerShaderName;
    public const string RadialFillName = "UI/RadialFill";

    private readonly Dictionary<string, ShaderProgram> byName = new(StringComparer.Ordinal);

    public ShaderLibrary()
    {
        Lit = Add(new ShaderProgram("Lit", ShaderSources.Load("lit.vs"), ShaderSources.Load("lit.fs")));
    }

    /// <summary>Directional light and fog for the 3D world.</summary>
    public ShaderProgram Lit { get; }

    /// <summary>Clips a sprite to a clockwise sweep for radial fills.</summary>
    public ShaderProgram RadialFill => Find(RadialFillName)!;

    public ShaderProgram ColorPicker => Find(ColorPickerName)!;

    /// <summary>The program of that name, compiled now if this is the first time it is asked for; null for an unknown name.</summary>
    public ShaderProgram? Find(string? name)
    {
        if (name is null)
            return null;
        if (byName.TryGetValue(name, out var program))
            return program;
        return name switch
        {
            RadialFillName => Add(new ShaderProgram(RadialFillName, null, ShaderSources.Load("radialfill.fs"))),
            ColorPickerName => Add(new ShaderProgram(ColorPickerName, null, ShaderSources.Load("colorpicker.fs"),
                floatNames: ["_AspectRatio", "_HueCircleInner", "_SVSquareSize"],
                vectorNames: ["_HSV"])),
            _ => null,
        };
    }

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
