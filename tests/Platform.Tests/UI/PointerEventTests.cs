/*
 * Exercises the path from raw pointer input to UI events: hit testing, bubbling to a handler,
 * telling clicks from drags, and the resulting button and toggle state. Tests either use the
 * host's Click and Drag helpers, which refuse unreachable targets, or post pointer actions
 * themselves and then call Step to have them processed. Click counters and RecordingHandler
 * capture what arrived, often including its order. Positions given to the pointer are screen
 * coordinates, while elements are laid out in canvas units, so ScreenCenterOf or Screen converts
 * between them.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Clicking_a_button_invokes_onClick_once()
    {
        using var ui = new UiFixture();
        var button = AddButton(ui, "Start");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Host.Click("Canvas/Start");

        Assert.Equal(1, clicks);
        // Three idle steps show that the click is not delivered again once its input has been
        // handled.
        ui.Host.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_click()
    {
        using var ui = new UiFixture();
        var button = AddButton(ui, "Start");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = false;

        ui.Host.Click(button.gameObject);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_disabled_button_component_ignores_the_click()
    {
        using var ui = new UiFixture();
        var button = AddButton(ui, "Start");
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Unlike the interactable flag, this switches off the component itself; the image stays
        // active and still takes the hit.
        button.enabled = false;

        ui.Host.Click(button.gameObject);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_on_one_element_and_release_on_another_is_no_click()
    {
        using var ui = new UiFixture();
        var a = AddButton(ui, "A", x: 0);
        var b = AddButton(ui, "B", x: 300);
        var clicks = 0;
        a.onClick.AddListener(() => clicks++);
        b.onClick.AddListener(() => clicks++);

        // Both actions are queued before a single step, so the press and release must be handled
        // in order within it. The host's Click cannot be used, because it aims at one element.
        ui.Ui.PostPointer(PointerAction.Down, ui.Host.ScreenCenterOf(a.gameObject));
        ui.Ui.PostPointer(PointerAction.Up, ui.Host.ScreenCenterOf(b.gameObject));
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Events_bubble_from_a_plain_child_to_the_nearest_handler_above()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("Panel", 0, 0, 400, 400);
        var parentHandler = panel.AddComponent<RecordingHandler>();
        // Panel and Row carry no graphic, so the icon alone can be hit. Events then have to pass
        // Row, which has no handler, before they reach the one on Panel.
        var row = ui.Element("Row", 0, 0, 400, 400, panel.transform);
        ui.ImageElement("Icon", 10, 10, 50, 50, row.transform);

        ui.Host.Click("Canvas/Panel/Row/Icon");

        Assert.Equal(new[] { "enter", "down", "up", "click" }, parentHandler.Events);
        // Bubbling changes who receives the event, not what was hit: the raycast still names the
        // icon although Panel handles it.
        Assert.Equal("Icon", parentHandler.Last!.pointerCurrentRaycast.gameObject!.name);
    }

    [Fact]
    public void A_handler_on_the_hit_object_stops_the_bubbling()
    {
        using var ui = new UiFixture();
        var panel = ui.ImageElement("Panel", 0, 0, 400, 400);
        var parentHandler = panel.gameObject.AddComponent<RecordingHandler>();
        var icon = ui.ImageElement("Icon", 10, 10, 50, 50, panel.transform);
        var childHandler = icon.gameObject.AddComponent<RecordingHandler>();

        ui.Host.Click(icon.gameObject);

        Assert.Equal(1, childHandler.CountOf("click"));
        // Testing "down" as well as "click" shows that the search for a handler ends at the icon
        // for the press too, not just for the finished click.
        Assert.Equal(0, parentHandler.CountOf("down"));
        Assert.Equal(0, parentHandler.CountOf("click"));
    }

    [Fact]
    public void A_move_beyond_the_threshold_begins_a_drag_that_ends_on_release()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("Knob", 100, 100, 100, 100);
        var handler = image.gameObject.AddComponent<RecordingHandler>();
        var start = ui.Screen(110, 110);

        ui.Host.Drag(start, start + new Vector2(200, 0), moves: 4);

        // The four moves put the pointer at x 160, 210, 260 and 310, while the knob ends at 200.
        // The exit therefore comes with the second move, ahead of that move's drag call. Drag
        // calls continue outside the knob, and the release still reaches it, without a click.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "exit", "drag", "drag", "drag", "up", "end" }, handler.Events.ToArray());
        // 200 units over 4 moves is 50 per call. The first drag call also reports its full 50, so
        // crossing the threshold does not swallow any movement.
        Assert.All(handler.DragDeltas, d => Assert.Equal(new Vector2(50, 0), d));
        Assert.Equal(start, handler.Last!.pressPosition);
    }

    [Fact]
    public void Dragging_the_parent_of_a_button_cancels_the_button_click()
    {
        using var ui = new UiFixture();
        var list = ui.Element("List", 0, 0, 800, 600);
        var listHandler = list.AddComponent<RecordingHandler>();
        var button = AddButton(ui, "Row", x: 100);
        // Keeping the local placement puts the button at the same offset inside the list. The
        // press centre must be read after this call, since the parent decides where the button
        // lies.
        button.transform.SetParent(list.transform, worldPositionStays: false);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var centre = ui.Host.ScreenCenterOf(button.gameObject);

        // The pointer moves 40 units from the centre of a button 100 high, so it never leaves the
        // button. The click is lost because the list above takes over the drag, not because the
        // release missed.
        ui.Host.Drag(centre, centre + new Vector2(0, 40), moves: 2);
        ui.Ui.PostPointer(PointerAction.Down, centre);
        ui.Ui.PostPointer(PointerAction.Move, centre + new Vector2(30, 0));
        // This second gesture returns to its starting point before the release. A drag that has
        // begun stays a drag, even when the pointer ends where it was pressed.
        ui.Ui.PostPointer(PointerAction.Up, centre);
        ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(2, listHandler.CountOf("begin"));
        Assert.Equal(2, listHandler.CountOf("end"));
        // The pointer still rests on the button after the release, so the state goes back to
        // highlighted rather than normal or pressed.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_and_no_drag()
    {
        using var ui = new UiFixture();
        var image = ui.ImageElement("Knob", 100, 100, 100, 100);
        var handler = image.gameObject.AddComponent<RecordingHandler>();
        var start = ui.Screen(150, 150);

        // An offset of (4, 3) is 5 units long, which stays below the drag threshold, so the press
        // remains a click.
        ui.Host.Drag(start, start + new Vector2(4, 3), moves: 2);

        Assert.Equal(1, handler.CountOf("click"));
        Assert.Equal(0, handler.CountOf("begin"));
        Assert.Equal(0, handler.CountOf("drag"));
    }

    [Fact]
    public void Clicking_fails_clearly_when_the_element_cannot_be_reached()
    {
        using var ui = new UiFixture();
        var hidden = AddButton(ui, "Hidden");
        hidden.gameObject.SetActive(false);
        var covered = AddButton(ui, "Covered", x: 300);
        // Spans x 250 to 550 and is created after the covered button, whose centre is at x 400, so
        // it lies on top of the point the host would click.
        ui.ImageElement("Cover", 250, 0, 300, 300);
        // An element without a graphic has nothing for a raycast to hit, which must be reported
        // differently from being covered.
        var bare = ui.Element("Bare", 0, 400, 100, 100);

        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => ui.Host.Click(hidden.gameObject)).Message);
        Assert.Contains("covered", Assert.Throws<InvalidOperationException>(() => ui.Host.Click(covered.gameObject)).Message);
        Assert.Contains("raycast target", Assert.Throws<InvalidOperationException>(() => ui.Host.Click(bare)).Message);
        Assert.Contains("No object", Assert.Throws<InvalidOperationException>(() => ui.Host.Click("Canvas/Missing")).Message);
    }

    [Fact]
    public void The_button_tint_follows_hover_press_and_interactable()
    {
        using var ui = new UiFixture();
        var button = AddButton(ui, "Tinted");
        var image = (Image)button.targetGraphic!;
        // A colour other than white keeps the graphic's own colour and the state tint
        // distinguishable in the DrawColor check.
        image.color = new Color(1f, 0.5f, 0.5f);
        var centre = ui.Host.ScreenCenterOf(button.gameObject);
        var colors = button.colors;

        Assert.Equal(colors.normalColor, image.Tint);
        ui.Ui.PostPointer(PointerAction.Move, centre);
        ui.Host.Step();
        // Exact equality after one step requires the tint to be complete within that step; a
        // gradual fade would fail here.
        Assert.Equal(colors.highlightedColor, image.Tint);
        ui.Ui.PostPointer(PointerAction.Down, centre);
        ui.Host.Step();
        Assert.Equal(colors.pressedColor, image.Tint);
        // The drawn colour is the product of the two: red is multiplied by 1, green and blue by
        // 0.5.
        Assert.Equal(new Color(colors.pressedColor.r, colors.pressedColor.g * 0.5f, colors.pressedColor.b * 0.5f), image.DrawColor);
        ui.Ui.PostPointer(PointerAction.Up, centre);
        // X 700 is far to the right of the button, which is 200 wide, so the hover ends as well as
        // the press.
        ui.Ui.PostPointer(PointerAction.Move, new Vector2(700, 50));
        ui.Host.Step();
        Assert.Equal(colors.normalColor, image.Tint);
        button.interactable = false;
        // No step runs in between, so setting interactable has to update the tint immediately.
        Assert.Equal(colors.disabledColor, image.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click()
    {
        using var ui = new UiFixture();
        var box = ui.ImageElement("Sound", 0, 0, 100, 100);
        var mark = ui.ImageElement("Check", 10, 10, 80, 80, box.transform);
        // The mark lies over the centre of the box, where the click lands. With its hits off, the
        // box itself is what the pointer finds.
        mark.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);

        ui.Host.Click(box.gameObject);
        ui.Host.Click(box.gameObject);

        // The first click reports false, so a new toggle starts switched on. The second click
        // brings it back, and the mark is shown again.
        Assert.Equal(new[] { false, true }, changes);
        Assert.True(mark.enabled);
    }

    /// <summary>
    /// Buttons are 200 by 100 at the canvas bottom, so two on the same canvas need x values at
    /// least 200 apart to avoid overlapping.
    /// </summary>
    private static Button AddButton(UiFixture ui, string name, float x = 0)
    {
        var image = ui.ImageElement(name, x, 0, 200, 100);
        return image.gameObject.AddComponent<Button>();
    }
}
