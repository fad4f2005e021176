namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>
/// What one frame draws, gathered from the loaded scenes in scene order: the enabled mesh
/// renderers on active objects, the camera that draws and the sun. Interface objects (those with a
/// rectangle) are left to the canvases. Reused frame after frame,
/// so gathering allocates nothing once the lists have grown.
/// </summary>
public sealed class RenderList
{
    // Sized for a level with every effect showing, so the first burst of a race does not grow it.
    private readonly List<MeshRenderer> renderers = new(1024);

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The enabled camera with the highest depth, or null: then nothing 3D is drawn.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Reads the engine's loaded scenes; call between frames, never during a tick.</summary>
    public void Gather(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        renderers.Clear();
        Camera = null;
        Sun = null;
        var scenes = engine.Scenes;
        for (var s = 0; s < scenes.SceneCount; s++)
        {
            var roots = scenes.GetSceneAt(s).Roots;
            for (var r = 0; r < roots.Count; r++)
                Visit(roots[r]);
        }
    }

    private void Visit(GameObject go)
    {
        if (!go.activeInHierarchy)
            return;
        if (go.transform is RectTransform)
            return;

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { isActiveAndEnabled: true, mesh: not null } renderer:
                    renderers.Add(renderer);
                    break;
                case Camera { isActiveAndEnabled: true } camera when Camera is null || camera.depth > Camera.depth:
                    Camera = camera;
                    break;
                case Light { isActiveAndEnabled: true, type: LightType.Directional } light when Sun is null:
                    Sun = light;
                    break;
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].gameObject);
    }
}
