using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Engine.Hosting;

/// <summary>Pointer input for tests and headless runs: clicks and drags through the real event system.</summary>
public sealed partial class EngineHost
{
    /// <summary>Resizes the (virtual) screen; canvases follow at once.</summary>
    public void SetScreenSize(int width, int height)
    {
        Engine.Device.SetScreenSize(width, height);
        Engine.Ui.RefreshCanvases();
    }

    /// <summary>
    /// Finds an object by a path of names from a scene root ("Canvas/StartPanel/StartButton"), in the
    /// active scene first, then the other loaded scenes. Inactive objects are found too.
    /// </summary>
    public GameObject FindByPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var scenes = Engine.Scenes;
        var active = scenes.GetActiveScene();
        var found = FindUnder(active, rootName, slash < 0 ? null : path[(slash + 1)..]);
        for (var i = 0; found is null && i < scenes.SceneCount; i++)
        {
            var scene = scenes.GetSceneAt(i);
            if (scene != active)
                found = FindUnder(scene, rootName, slash < 0 ? null : path[(slash + 1)..]);
        }

        return found ?? throw new InvalidOperationException($"No object at '{path}' in the loaded scenes.");
    }

    /// <summary>Clicks the object at <paramref name="path"/>; see <see cref="Click(GameObject)"/>.</summary>
    public void Click(string path) => Click(FindByPath(path));

    /// <summary>
    /// Presses and releases the pointer at the screen centre of <paramref name="target"/> and runs one frame,
    /// so the click is delivered as a player's would be. Fails when the pointer could not reach it: the object
    /// is inactive, off screen, has no raycast target at its centre, or is covered by another element. A
    /// control that is not interactable can be clicked; it just does nothing.
    /// </summary>
    public void Click(GameObject target)
    {
        var point = RequireHittable(target);
        var ui = Engine.Ui;
        ui.PostPointer(PointerAction.Down, point);
        ui.PostPointer(PointerAction.Up, point);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="moves"/> equal
    /// steps, one frame each, and releases there (screen pixels).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 5)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(moves);
        var ui = Engine.Ui;
        ui.PostPointer(PointerAction.Down, from);
        Step();
        for (var i = 1; i <= moves; i++)
        {
            ui.PostPointer(PointerAction.Move, Vector2.Lerp(from, to, (float)i / moves));
            Step();
        }

        ui.PostPointer(PointerAction.Up, to);
        Step();
    }

    /// <summary>Drags from the centre of <paramref name="target"/> (which must be hittable, as for a click) to a screen point.</summary>
    public void Drag(GameObject target, Vector2 to, int moves = 5) => Drag(RequireHittable(target), to, moves);

    /// <summary>The screen point of the centre of an interface element.</summary>
    public Vector2 ScreenCenterOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.transform is not RectTransform rect)
            throw new InvalidOperationException($"'{PathOf(target)}' is not an interface element (it has no RectTransform).");
        return RectTransformUtility.ScreenCenterOf(rect);
    }

    private Vector2 RequireHittable(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var path = PathOf(target);
        if (target.IsDestroyed)
            throw new InvalidOperationException($"Cannot reach '{path}': it has been destroyed.");
        if (!target.activeInHierarchy)
            throw new InvalidOperationException($"Cannot reach '{path}': it is not active in the hierarchy.");
        var point = ScreenCenterOf(target);
        var device = Engine.Device;
        if (point.X < 0 || point.Y < 0 || point.X >= device.ScreenWidth || point.Y >= device.ScreenHeight)
            throw new InvalidOperationException($"Cannot reach '{path}': its centre {point} is off the {device.ScreenWidth}×{device.ScreenHeight} screen.");
        var hit = Engine.Ui.Raycast(point);
        if (hit.gameObject is not { } over)
            throw new InvalidOperationException($"Cannot reach '{path}': nothing at its centre {point} takes pointer hits (no enabled raycast target under an enabled canvas).");
        if (!over.transform.IsChildOf(target.transform))
            throw new InvalidOperationException($"Cannot reach '{path}': it is covered at {point} by '{PathOf(over)}'.");
        return point;
    }

    private static GameObject? FindUnder(Scenes.Scene scene, string rootName, string? rest)
    {
        foreach (var root in scene.Roots)
        {
            if (root.name != rootName)
                continue;
            if (rest is null)
                return root;
            if (root.transform.Find(rest) is { } found)
                return found.gameObject;
        }

        return null;
    }

    private static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent)
            path = t.name + "/" + path;
        return path;
    }
}
