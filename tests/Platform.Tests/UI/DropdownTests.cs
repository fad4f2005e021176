/*
 * Checks a dropdown from the user's side: opening its list, picking an item, dismissing it and
 * replacing the options. A test builds the control in its own UI fixture through MakeDropdown,
 * clicks it to open the list, then finds the list under the canvas by path. Assertions compare the
 * control's state with what a listener or a button beneath it received.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Choosing_an_item_sets_the_value_shows_it_and_closes_the_list()
    {
        using var ui = new UiFixture();
        var dropdown = MakeDropdown(ui);
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);

        ui.Host.Click(dropdown.gameObject);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, ui.Host.FindByPath("Canvas/Dropdown List").transform.childCount);

        // Item objects are named by zero-based index and text, so "Item 2: Reward" is the third
        // option and must yield value 2.
        ui.Host.Click("Canvas/Dropdown List/Item 2: Reward");

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal("Reward", dropdown.captionText!.text);
        Assert.Null(ui.CanvasRect.Find("Dropdown List"));
    }

    [Fact]
    public void Clicking_outside_the_open_list_closes_it_unchanged()
    {
        using var ui = new UiFixture();
        var dropdown = MakeDropdown(ui);
        var other = ui.ImageElement("Other", 600, 500, 100, 50).gameObject.AddComponent<Button>();
        var otherClicks = 0;
        other.onClick.AddListener(() => otherClicks++);
        ui.Host.Click(dropdown.gameObject);

        // The host refuses to click a covered element, which shows that the open list shields the
        // rest of the canvas. The press is therefore posted as raw pointer events below.
        Assert.Contains("covered", Assert.Throws<InvalidOperationException>(() => ui.Host.Click(other.gameObject)).Message);
        ui.Ui.PostPointer(PointerAction.Down, ui.Host.ScreenCenterOf(other.gameObject));
        ui.Ui.PostPointer(PointerAction.Up, ui.Host.ScreenCenterOf(other.gameObject));
        ui.Host.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
        // The press that dismisses the list is used up by it and must not also click the button
        // underneath.
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void The_list_opens_above_when_there_is_no_room_below()
    {
        using var ui = new UiFixture();
        // The control's lower edge is 20 units above the canvas bottom, too little for three
        // items, so the list has to flip upwards.
        var dropdown = MakeDropdown(ui, y: 20);

        ui.Host.Click(dropdown.gameObject);

        var top = ui.Host.ScreenCenterOf(ui.Host.FindByPath("Canvas/Dropdown List/Item 0: Banner"));
        var control = ui.Host.ScreenCenterOf(dropdown.gameObject);
        // Screen Y grows downwards, so the smaller Y is the higher one.
        Assert.True(top.Y < control.Y, "the first item should be drawn above the control");
        ui.Host.Click("Canvas/Dropdown List/Item 1: Interstitial");
        Assert.Equal(1, dropdown.value);
    }

    [Fact]
    public void Options_can_be_replaced_and_the_value_stays_in_range()
    {
        using var ui = new UiFixture();
        var dropdown = MakeDropdown(ui);
        dropdown.value = 2;

        dropdown.ClearOptions();
        dropdown.AddOptions(new[] { "Only" });
        // With one option left the only valid index is 0, so 5 is pulled back to 0 and the caption
        // shows that option.
        dropdown.value = 5;

        Assert.Equal(0, dropdown.value);
        Assert.Equal("Only", dropdown.captionText!.text);
    }

    private static Dropdown MakeDropdown(UiFixture ui, float y = 400)
    {
        var image = ui.ImageElement("Placements", 100, y, 300, 40);
        var caption = new GameObject("Label", ui: true, image.transform);
        ((RectTransform)caption.transform).Stretch();
        var dropdown = image.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption.AddComponent<Text>();
        dropdown.AddOptions(new[] { "Banner", "Interstitial", "Reward" });
        return dropdown;
    }
}
