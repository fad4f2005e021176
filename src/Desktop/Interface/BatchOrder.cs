using Raylib_cs;

namespace PolymorphRally.Desktop.Interface;

/// <summary>
/// An order to draw the interface's elements in that raylib can batch: it draws quads in one call until the texture
/// changes, and a row of shape buttons alternates the atlas (the button, its icon) with the font (its number, its
/// name). Elements that do not overlap may swap without changing a pixel, so each element gets a layer — one above
/// the highest earlier element it overlaps, or that element's layer when both use the same texture — and the elements
/// are drawn layer by layer, each layer texture by texture, in hierarchy order within. Two elements that overlap keep
/// their order; on one texture they are drawn in hierarchy order, and on two their layers differ. Reuses its storage.
/// </summary>
internal sealed class BatchOrder
{
    // Anti-aliased edges reach a little past an element's box.
    private const float Fringe = 1f;

    private readonly List<Entry> entries = new(128);
    private readonly List<int> order = new(128);
    private readonly Comparison<int> byLayer;

    public BatchOrder() => byLayer = CompareByLayer;

    /// <summary>The draw order as indices of the added elements.</summary>
    public IReadOnlyList<int> Order => order;

    public void Clear() => entries.Clear();

    /// <summary>Adds the next element in hierarchy order: its box on screen and what it draws with (equal keys batch).</summary>
    public void Add(Rectangle bounds, int textureKey)
    {
        var layer = 0;
        var index = entries.Count;
        for (var i = 0; i < index; i++)
        {
            var earlier = entries[i];
            if (Overlap(earlier.Bounds, bounds))
                layer = Math.Max(layer, earlier.Layer + (earlier.TextureKey == textureKey ? 0 : 1));
        }

        entries.Add(new Entry(bounds, textureKey, layer, index));
    }

    /// <summary>Works out <see cref="Order"/> for the elements added since <see cref="Clear"/>.</summary>
    public void Sort()
    {
        order.Clear();
        for (var i = 0; i < entries.Count; i++)
            order.Add(i);
        order.Sort(byLayer);
    }

    private int CompareByLayer(int a, int b)
    {
        var x = entries[a];
        var y = entries[b];
        if (x.Layer != y.Layer)
            return x.Layer.CompareTo(y.Layer);
        if (x.TextureKey != y.TextureKey)
            return x.TextureKey.CompareTo(y.TextureKey);
        return x.Index.CompareTo(y.Index);
    }

    private static bool Overlap(Rectangle a, Rectangle b)
        => a.X - Fringe < b.X + b.Width + Fringe && b.X - Fringe < a.X + a.Width + Fringe
            && a.Y - Fringe < b.Y + b.Height + Fringe && b.Y - Fringe < a.Y + a.Height + Fringe;

    private readonly record struct Entry(Rectangle Bounds, int TextureKey, int Layer, int Index);
}
