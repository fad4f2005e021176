using Raylib_cs;

namespace PolymorphRally.Desktop.Rendering;

/// <summary>
/// One frame of the world renderer's work written down as plain raylib inputs: the camera's matrices,
/// the lit shader's light and fog, and every mesh draw with its transform and colour, so a bare loop
/// can replay the same picture.
/// </summary>
internal sealed class WorldDrawRecording
{
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, Color Color)> draws = new();

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public (Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPos, Vector3 FogColor, Vector2 FogRange) Lighting { get; private set; }

    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Color)> Draws => draws;

    internal void Begin(Matrix4x4 projection, Matrix4x4 view)
    {
        Projection = projection;
        View = view;
        draws.Clear();
    }

    internal void Light(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
        => Lighting = (lightDir, lightColor, ambient, viewPos, fogColor, fogRange);

    internal void Add(Mesh mesh, Matrix4x4 transform, Color color) => draws.Add((mesh, transform, color));
}
