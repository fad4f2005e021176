namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// A shader by name with its float and vector properties. The renderer maps shader names to
/// its programs; a material without a known shader draws with the default one.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();

    public Material(string shaderName) => ShaderName = shaderName;

    public string ShaderName { get; }

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public bool HasProperty(string property) => floats.ContainsKey(property) || vectors.ContainsKey(property);

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
}
