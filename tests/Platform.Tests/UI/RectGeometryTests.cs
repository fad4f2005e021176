/*
 * Verifies how a rect transform's anchors, pivot, position, size and scale combine into an actual
 * rectangle. Most tests create a parent and child with ParentAndChild, change layout properties
 * and compare the result in the parent's space through RectInParent and AssertRect. Working in
 * that space keeps the expected numbers independent of where the parent sits on the canvas.
 * World-space results are checked separately for scaling and for writing a position.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class RectGeometryTests
{
    // Parent: a 400×300 element centred on its pivot, so its rectangle is (-200, -150) to (200, 150).
    // Columns: anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → expected rectangle in the parent's space.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(-190, -130, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new Rect(140, 90, 50, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(30, -40), new(60, 20), new Rect(30, -40, 60, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(-190, -140, 380, 280) },
        { Vector2.Zero, Vector2.One, new(0, 1), new(5, -5), new(-10, -10), new Rect(-195, -145, 390, 290) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 10), new(0, 40), new Rect(-200, -10, 400, 40) },
        { new(0.25f, 0), new(0.75f, 1), new(0.5f, 0.5f), Vector2.Zero, new(10, 0), new Rect(-105, -150, 210, 300) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-40, 60), new Rect(-180, 70, 360, 60) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at anchoredPosition from the
    /// point the pivot picks within the anchors. For full stretch with pivot (0, 1), position (5,
    /// -5) and sizeDelta (-10, -10), the size is 390 by 290. The pivot lands at (-195, 145), so the
    /// lower edge is 145 - 290 = -145.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_in_the_parent_follows_anchors_pivot_position_and_size(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        using var ui = new UiFixture();
        var (parent, child) = ParentAndChild(ui);
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = anchoredPosition;
        child.sizeDelta = sizeDelta;

        var inParent = RectInParent(parent, child);

        AssertRect(expected, inParent);
    }

    [Fact]
    public void World_corners_apply_the_local_scale_about_the_pivot()
    {
        using var ui = new UiFixture();
        var go = ui.Element("Box", 100, 100, 40, 20);
        var rect = (RectTransform)go.transform;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle needs a new position to keep the box in place: its centre
        // is (100 + 20, 100 + 10).
        rect.anchoredPosition = new Vector2(120, 110);
        rect.localScale = new Vector3(2, 3, 1);
        Span<Vector3> corners = stackalloc Vector3[4];

        rect.GetWorldCorners(corners);

        // Corners run lower left, upper left, upper right, lower right. Half the size is (20, 10),
        // scaled to (40, 30), so around the pivot (120, 110) the box spans x 80 to 160 and y 80 to
        // 140.
        Assert.Equal(new Vector3(80, 80, 0), corners[0]);
        Assert.Equal(new Vector3(80, 140, 0), corners[1]);
        Assert.Equal(new Vector3(160, 140, 0), corners[2]);
        Assert.Equal(new Vector3(160, 80, 0), corners[3]);
    }

    [Fact]
    public void A_child_anchored_to_a_corner_moves_when_the_parent_is_resized()
    {
        using var ui = new UiFixture();
        var (parent, child) = ParentAndChild(ui);
        child.SetAnchors(Vector2.One);
        child.pivot = Vector2.One;
        child.anchoredPosition = Vector2.Zero;
        child.sizeDelta = new Vector2(10, 10);

        // Nothing on the child is written after this, so its rectangle has to follow from the
        // parent's current size. The upper right corner moves to (300, 50), and the 10 by 10 child
        // hangs inside it from (290, 40).
        parent.sizeDelta = new Vector2(600, 100);

        AssertRect(new Rect(290, 40, 10, 10), RectInParent(parent, child));
    }

    [Fact]
    public void Writing_a_world_position_writes_the_anchored_position()
    {
        using var ui = new UiFixture();
        var (_, child) = ParentAndChild(ui);
        child.SetAnchors(Vector2.One);
        // Read after the anchors are set, because with an unchanged anchored position the child
        // moves along with them.
        var before = child.position;

        child.position = before + new Vector3(15, -25, 0);

        // The anchored position was zero before the write, so it now equals the distance moved.
        // The position reads back in world space as written.
        AssertNear(new Vector2(15, -25), child.anchoredPosition);
        AssertNear(new Vector2(before.X + 15, before.Y - 25), new Vector2(child.position.X, child.position.Y));
    }

    [Fact]
    public void Offsets_place_the_edges_relative_to_the_anchors()
    {
        using var ui = new UiFixture();
        var (parent, child) = ParentAndChild(ui);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // An off-centre pivot shows that the offsets describe edges and do not depend on where the
        // pivot lies.
        child.pivot = new Vector2(0.25f, 0.75f);

        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // The lower left is (-200 + 10, -150 + 20) and the upper right is (200 - 30, 150 - 40) =
        // (170, 110), which gives 360 by 240.
        AssertRect(new Rect(-190, -130, 360, 240), RectInParent(parent, child));
        // Setting offsetMax afterwards must not shift the lower left edge, so both offsets are
        // read back.
        AssertNear(new Vector2(10, 20), child.offsetMin);
        AssertNear(new Vector2(-30, -40), child.offsetMax);
    }

    /// <summary>
    /// The child keeps its default layout; tests set the properties they depend on.
    /// </summary>
    private static (RectTransform Parent, RectTransform Child) ParentAndChild(UiFixture ui)
    {
        var parentObject = new GameObject("Parent", ui: true, ui.CanvasObject.transform);
        var parent = (RectTransform)parentObject.transform;
        parent.sizeDelta = new Vector2(400, 300);
        var child = (RectTransform)new GameObject("Child", ui: true, parent).transform;
        return (parent, child);
    }

    private static Rect RectInParent(RectTransform parent, RectTransform child)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, lower left and upper right, which is enough to describe
        // the rectangle as long as the child is not rotated relative to the parent.
        var min = parent.InverseTransformPoint(corners[0]);
        var max = parent.InverseTransformPoint(corners[2]);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        AssertNear(expected.min, actual.min);
        AssertNear(expected.size, actual.size);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Conversions to world space and back round in float, so points count as equal within a
        // distance of 0.001.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
