/*
 * Finds the camera that draws, which is what Camera.main returns. The public method carries the
 * best camera so far through each scene root, and the private one recurses through that root's
 * tree, an object before its children. Nothing is remembered between calls, so each lookup walks
 * the scenes again.
 */
namespace PolymorphRally.Platform.Engine.Rendering;

/// <summary>Walks the loaded scenes in order, without allocating, for what the renderer reads.</summary>
internal static class SceneGraph
{
    public static Camera? FindMainCamera(GameEngine engine)
    {
        Camera? best = null;
        var scenes = engine.Scenes;
        for (var s = 0; s < scenes.SceneCount; s++)
        {
            var roots = scenes.GetSceneAt(s).Roots;
            for (var r = 0; r < roots.Count; r++)
                best = FindMainCamera(roots[r], best);
        }

        return best;
    }

    private static Camera? FindMainCamera(GameObject go, Camera? best)
    {
        if (!go.activeInHierarchy)
            return best;
        var components = go.Components;
        // Strictly greater keeps the earlier camera on a tie: depths 0, 1, 1 give the second.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Camera { isActiveAndEnabled: true } camera && (best is null || camera.depth > best.depth))
                best = camera;
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
            best = FindMainCamera(children[i].gameObject, best);
        return best;
    }
}
