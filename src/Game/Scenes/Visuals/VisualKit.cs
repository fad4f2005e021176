namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>Small helpers the track and podium dressing share: an object with a renderer, a box between two corners.</summary>
internal static class VisualKit
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="world"/> drawing <paramref name="mesh"/>; it has no collider.</summary>
    public static MeshRenderer Add(Transform parent, string name, PrimitiveMesh mesh, Vector3 world, Color? colour = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = world;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = colour ?? Color.white;
        return renderer;
    }

    /// <summary>Adds the box spanning <paramref name="min"/> to <paramref name="max"/> to a mesh whose origin is <paramref name="origin"/>.</summary>
    public static PrimitiveMesh Box(this PrimitiveMesh mesh, Vector3 origin, Vector3 min, Vector3 max, Color colour)
        => mesh.Add(PrimitiveType.Box, ((min + max) / 2f) - origin, max - min, colour);

    public static Color Shade(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
