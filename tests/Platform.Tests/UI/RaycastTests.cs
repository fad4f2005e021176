/*
 * Pins down which graphic a screen point hits, and the order behind that choice: siblings, then
 * parent and child, then whole canvases. Most tests lay out overlapping images and query the UI
 * system directly, without running a step, so layout and flag changes must show up in the next
 * raycast. The last test goes through posted input instead and checks that the same hit details
 * reach an event handler.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void The_later_sibling_is_on_top()
    {
        using var ui = new UiFixture();
        var back = ui.ImageElement("Back", 100, 100, 200, 200);
        var front = ui.ImageElement("Front", 150, 150, 200, 200);
        // The images cover 100 to 300 and 150 to 350 on both axes, so (200, 200) lies in their
        // overlap and sibling order alone decides.
        var point = ui.Screen(200, 200);

        Assert.Same(front.gameObject, ui.Ui.Raycast(point).gameObject);

        // Drawing order follows the hierarchy, not creation time: moving the front image to first
        // place puts it behind the other.
        front.transform.SetAsFirstSibling();
        Assert.Same(back.gameObject, ui.Ui.Raycast(point).gameObject);
    }

    [Fact]
    public void A_child_is_drawn_over_its_parent_and_over_earlier_siblings_of_the_parent()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageElement("Panel", 0, 0, 400, 400);
        ui.ImageElement("Badge", 50, 50, 50, 50, panel.transform);
        var child = ui.ImageElement("Child", 10, 10, 100, 100, panel.transform);
        var results = new List<RaycastResult>();

        ui.Ui.RaycastAll(ui.Screen(60, 60), results);

        // Results run from front to back. All three contain (60, 60): Child is a later sibling
        // than Badge, and both are drawn over their parent, Panel.
        Assert.Equal(new[] { "Child", "Badge", "Panel" }, results.Select(r => r.gameObject!.name));
        Assert.Same(child.gameObject, ui.Ui.Raycast(ui.Screen(60, 60)).gameObject);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the theory below. A new name needs its own case
    /// there, or it would run as "parent inactive".
    /// </summary>
    public static TheoryData<string> Blockers => new() { "raycastTarget off", "object inactive", "graphic disabled", "parent inactive" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Graphics_that_cannot_take_hits_let_the_one_below_through(string how)
    {
        using var ui = new UiFixture();
        var below = ui.ImageElement("Below", 100, 100, 200, 200);
        var holder = ui.Element("Holder", 0, 0, 800, 600);
        // Has the same rectangle as Below but sits in a later sibling, so it would win the hit if
        // the blocker had no effect.
        var top = ui.ImageElement("Top", 100, 100, 200, 200, holder.transform);
        switch (how)
        {
            case "raycastTarget off":
                top.raycastTarget = false;
                break;
            case "object inactive":
                top.gameObject.SetActive(false);
                break;
            case "graphic disabled":
                top.enabled = false;
                break;
            default:
                holder.SetActive(false);
                break;
        }

        Assert.Same(below.gameObject, ui.Ui.Raycast(ui.Screen(150, 150)).gameObject);
    }

    [Fact]
    public void Nothing_is_hit_outside_every_target_or_under_a_disabled_canvas()
    {
        using var ui = new UiFixture();
        ui.ImageElement("Box", 100, 100, 100, 100);

        Assert.False(ui.Ui.Raycast(ui.Screen(250, 250)).isValid);
        // Confirms that the box can be hit while the canvas is on, so the miss after disabling it
        // is due to the canvas.
        Assert.True(ui.Ui.Raycast(ui.Screen(150, 150)).isValid);

        ui.Canvas.enabled = false;
        Assert.False(ui.Ui.Raycast(ui.Screen(150, 150)).isValid);
    }

    /// <summary>
    /// The higher sorting order wins, as with 5 against 0 or 0 against 3. On a tie of 0 and 0 the
    /// canvas enabled later is on top, which is the overlay, because the fixture's canvas exists
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(-1, 0, "Second")]
    [InlineData(0, 3, "Second")]
    public void Canvases_stack_by_sorting_order_then_by_when_they_were_enabled(int firstOrder, int secondOrder, string expected)
    {
        using var ui = new UiFixture();
        ui.Canvas.sortingOrder = firstOrder;
        ui.ImageElement("First", 0, 0, 300, 300);
        var second = new GameObject("Overlay", ui: true);
        second.AddComponent<Canvas>().sortingOrder = secondOrder;
        ui.ImageElement("Second", 0, 0, 300, 300, second.transform);

        Assert.Equal(expected, ui.Ui.Raycast(ui.Screen(100, 100)).gameObject!.name);
    }

    [Fact]
    public void Canvases_are_listed_back_to_front_for_drawing()
    {
        using var ui = new UiFixture();
        ui.Canvas.sortingOrder = 10;
        var low = new GameObject("Low", ui: true);
        // Enabled after the fixture's canvas, yet listed first, because -5 sorts below 10. The
        // list runs back to front, the reverse of raycast results.
        low.AddComponent<Canvas>().sortingOrder = -5;
        var canvases = new List<Canvas>();

        ui.Ui.GetCanvasesInDrawOrder(canvases);

        Assert.Equal(new[] { "Low", "Canvas" }, canvases.Select(c => c.name));
    }

    [Fact]
    public void The_hit_is_reported_in_the_pointer_events()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("Box", 100, 100, 100, 100);
        var handler = image.gameObject.AddComponent<RecordingHandler>();
        var point = ui.Screen(120, 130);

        // No release follows, so the pointer must still count as pressed when the assertions run.
        ui.Ui.PostPointer(PointerAction.Down, point);
        ui.Host.Step();

        var data = handler.Last!;
        Assert.Same(image, data.pointerPressRaycast.Graphic);
        Assert.Same(ui.Canvas, data.pointerPressRaycast.Canvas);
        Assert.Equal(point, data.pressPosition);
        // The pressed object is the image itself, since it carries the handler and no bubbling was
        // needed.
        Assert.Same(image.gameObject, data.pointerPress);
        Assert.Equal(PointerButton.Left, data.button);
        Assert.True(ui.Ui.IsPointerPressed());
        Assert.True(ui.Ui.IsPointerOverGameObject());
    }
}
