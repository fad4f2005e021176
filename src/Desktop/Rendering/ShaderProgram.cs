/*
 * Compiles a GLSL program through raylib and feeds its uniforms. The constructor resolves the
 * declared float and vector names to locations, which Apply later pairs with a material's values
 * and passes to the Set overloads. Callers with uniforms of their own get a location from Location
 * and pass it to Set. Uniform values stay in the program until overwritten, so Apply has to run
 * again when the material changes.
 */
using Raylib_cs;
using Material = PolymorphRally.Platform.Engine.Rendering.Material;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// One GLSL program and the material properties it reads. Owns the raylib shader. Uniform
/// locations are looked up once; applying a material copies each declared property across.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly (string Name, int Location)[] floatProperties;
    private readonly (string Name, int Location)[] vectorProperties;
    private bool disposed;

    public ShaderProgram(string name, string? vertexSource, string fragmentSource, string[]? floatNames = null, string[]? vectorNames = null)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertexSource!, fragmentSource);
        // When compilation fails raylib can hand back its default shader, which counts as valid,
        // so the id is compared as well.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shader '{name}' did not compile; see the raylib messages above.");
        // Locate queries Shader, so this must follow the load.
        floatProperties = Locate(floatNames);
        vectorProperties = Locate(vectorNames);
    }

    public string Name { get; }

    public Shader Shader { get; }

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        // GetShaderLocation gives -1 for a uniform the linked program lacks, and such a write is
        // skipped.
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Copies the material's values of the properties this program declares.</summary>
    public void Apply(Material material)
    {
        foreach (var (property, location) in floatProperties)
            Set(location, material.GetFloat(property));
        foreach (var (property, location) in vectorProperties)
            Set(location, material.GetVector(property));
    }

    public void Dispose()
    {
        // Unloading frees the shader's location array, so a second call must not reach it.
        if (disposed)
            return;
        disposed = true;
        Raylib.UnloadShader(Shader);
    }

    private (string, int)[] Locate(string[]? names)
    {
        // No declared names gives an empty array, so Apply's loop does nothing.
        if (names is null)
            return [];
        var located = new (string, int)[names.Length];
        for (var i = 0; i < names.Length; i++)
            located[i] = (names[i], Location(names[i]));
        return located;
    }
}
