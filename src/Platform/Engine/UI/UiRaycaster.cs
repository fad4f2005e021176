namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// Keeps the enabled canvases and finds the graphics under a screen point, topmost first: root canvases
/// by sorting order, then the reverse of each canvas's drawing order. Only enabled graphics with
/// <see cref="Graphic.raycastTarget"/> on active objects are hit.
/// </summary>
internal sealed class UiRaycaster
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedRoots = new();
    private readonly List<Graphic> drawList = new();

    /// <summary>The enabled root canvases in drawing order, back to front. Rebuilt on each call.</summary>
    public IReadOnlyList<Canvas> SortedRootCanvases()
    {
        sortedRoots.Clear();
        foreach (var canvas in canvases)
        {
            if (!canvas.isRootCanvas)
                continue;
            // Insertion keeps enable order among equal sorting orders: later enabled draws on top.
            var at = sortedRoots.Count;
            while (at > 0 && sortedRoots[at - 1].sortingOrder > canvas.sortingOrder)
                at--;
            sortedRoots.Insert(at, canvas);
        }

        return sortedRoots;
    }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void RefreshScales()
    {
        foreach (var canvas in canvases)
            canvas.RefreshScale();
    }

    /// <summary>The topmost hit under <paramref name="screenPoint"/>, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var roots = SortedRootCanvases();
        for (var c = roots.Count - 1; c >= 0; c--)
        {
            var canvas = roots[c];
            canvas.GetGraphicsInDrawOrder(drawList);
            for (var i = drawList.Count - 1; i >= 0; i--)
                if (IsHit(drawList[i], screenPoint))
                    return new RaycastResult(drawList[i], canvas, screenPoint);
        }

        return new RaycastResult(null, null, screenPoint);
    }

    /// <summary>Every hit under <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var roots = SortedRootCanvases();
        for (var c = roots.Count - 1; c >= 0; c--)
        {
            var canvas = roots[c];
            canvas.GetGraphicsInDrawOrder(drawList);
            for (var i = drawList.Count - 1; i >= 0; i--)
                if (IsHit(drawList[i], screenPoint))
                    results.Add(new RaycastResult(drawList[i], canvas, screenPoint));
        }
    }

    private static bool IsHit(Graphic graphic, Vector2 screenPoint)
        => graphic.raycastTarget && graphic.transform is Core.RectTransform rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint);
}
