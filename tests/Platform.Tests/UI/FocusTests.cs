/*
 * Exercises keyboard and pad focus over real UI elements. Most tests build a Grid of six buttons,
 * move the focus through UiFocus, and read back the focused name or the recorded clicks. Focus
 * changes show at once, but a click is delivered through the pointer and arrives only when the
 * host is stepped, so tests step before looking at Clicked. Layout matters throughout: sizes
 * decide the first landing, positions decide where arrows go.
 */
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Platform.Tests.UI;

/// <summary>The keyboard and pad focus: only buttons a click could press, spatial arrows, reading-order Tab, presses as clicks.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// A 3×2 grid of buttons (canvas y up: row "Top" at y 400, row "Low" at y 200; columns at x 100, 300, 500), each
    /// 120×80 except the wide "Low1" in the middle of the lower row.
    /// </summary>
    private sealed class Grid : IDisposable
    {
        /// <summary>
        /// Index i gives column i % 3, with the first three names in the upper row. The property
        /// initialisers below have already run by now, so Ui, Buttons and Clicked are ready to use.
        /// </summary>
        public Grid()
        {
            string[] names = ["Top0", "Top1", "Top2", "Low0", "Low1", "Low2"];
            for (var i = 0; i < names.Length; i++)
            {
                var wide = names[i] == "Low1";
                // Moving "Low1" left by 40 while widening it by 80 keeps it centred in its column:
                // 260 to 460 and 300 to 420 share the centre 360. Its area of 16000 against 9600
                // makes it the single largest button, which the first-landing tests depend on.
                var image = Ui.ImageElement(names[i], (100 + ((i % 3) * 200)) - (wide ? 40 : 0), i < 3 ? 400 : 200, wide ? 200 : 120, 80);
                var button = image.gameObject.AddComponent<Button>();
                // The listener needs its own copy of the name. The loop variable i is shared by
                // all passes, so names[i] inside the lambda would be read with i at 6 and fail.
                var name = names[i];
                button.onClick.AddListener(() => Clicked.Add(name));
                Buttons[name] = button;
            }

            Ui.Host.Step();
        }

        public UiFixture Ui { get; } = new();

        public Dictionary<string, Button> Buttons { get; } = new();

        public List<string> Clicked { get; } = new();

        public UiFocus Focus => Ui.Ui.Focus;

        public string? Current => Focus.Current?.gameObject.name;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_first_step_lands_on_the_largest_button_and_tab_walks_the_reading_order_round()
    {
        using var g = new Grid();
        Assert.Null(g.Current);

        // With no focus yet, the move only picks a starting button; its direction does not count.
        Assert.True(g.Focus.Move(FocusMove.Next));
        Assert.Equal("Low1", g.Current);

        var walked = new List<string?>();
        // Six moves over six buttons come back to the start, passing the wrap from "Low2" to
        // "Top0" on the way.
        for (var i = 0; i < 6; i++)
        {
            g.Focus.Move(FocusMove.Next);
            walked.Add(g.Current);
        }

        Assert.Equal(["Low2", "Top0", "Top1", "Top2", "Low0", "Low1"], walked);
        g.Focus.Move(FocusMove.Previous);
        Assert.Equal("Low0", g.Current);
    }

    [Theory]
    [InlineData("Top0", FocusMove.Right, "Top1")]
    [InlineData("Top0", FocusMove.Down, "Low0")]
    [InlineData("Top1", FocusMove.Down, "Low1")]
    [InlineData("Low2", FocusMove.Left, "Low1")]
    [InlineData("Low2", FocusMove.Up, "Top2")]
    [InlineData("Top2", FocusMove.Right, "Top2")]
    [InlineData("Top0", FocusMove.Up, "Top0")]
    public void Arrows_go_to_the_nearest_button_on_that_side_and_stop_at_the_edge(string from, FocusMove move, string to)
    {
        using var g = new Grid();
        Assert.True(g.Focus.Focus(g.Buttons[from]));

        // Move returns whether the focus changed, so at an edge, where from equals to, it must
        // return false.
        Assert.Equal(from != to, g.Focus.Move(move));
        Assert.Equal(to, g.Current);
    }

    /// <summary>
    /// Two buttons far apart in a row and a third just above and beside the right one (a tab over a two-column list):
    /// Left and Right stay in the row, Up still finds the one above.
    /// </summary>
    [Theory]
    [InlineData("Right", FocusMove.Left, "Left")]
    [InlineData("Left", FocusMove.Right, "Right")]
    [InlineData("Right", FocusMove.Up, "Above")]
    public void Arrows_keep_to_the_row_or_column_before_a_nearer_button_off_it(string from, FocusMove move, string to)
    {
        using var ui = new UiFixture();
        var buttons = new Dictionary<string, Button>();
        // "Above" is the nearer one to "Right", its centre 80 to the left and 100 up, while "Left"
        // is 400 away. Going Left must still choose "Left", because it lies in the same row.
        foreach (var (name, x, y) in new[] { ("Left", 100f, 200f), ("Right", 500f, 200f), ("Above", 420f, 300f) })
            buttons[name] = ui.ImageElement(name, x, y, 120, 80).gameObject.AddComponent<Button>();
        ui.Host.Step();
        Assert.True(ui.Ui.Focus.Focus(buttons[from]));

        ui.Ui.Focus.Move(move);

        Assert.Equal(to, ui.Ui.Focus.Current?.gameObject.name);
    }

    [Fact]
    public void Hidden_locked_and_covered_buttons_are_out_of_reach()
    {
        using var g = new Grid();
        g.Buttons["Top1"].interactable = false;
        g.Buttons["Top2"].gameObject.SetActive(false);
        // A panel over the lower row: a box that takes the pointer, drawn after the grid.
        g.Ui.ImageElement("Dialog", 0, 150, 800, 200);
        // The panel spans y 150 to 350 and covers the lower row at 200 to 280, but not the upper
        // one at 400. With "Top1" locked and "Top2" hidden, only "Top0" remains.
        g.Ui.Host.Step();

        Assert.Equal(["Top0"], g.Focus.Reachable().Select(b => b.gameObject.name));
        Assert.False(g.Focus.Focus(g.Buttons["Low1"]));
        g.Focus.Move(FocusMove.Next);
        Assert.Equal("Top0", g.Current);
        // The covered row is no target for arrows either, so the focus has nowhere to go.
        Assert.False(g.Focus.Move(FocusMove.Down));
    }

    [Fact]
    public void A_focused_button_that_goes_away_leaves_no_focus_and_the_next_step_finds_the_main_one()
    {
        using var g = new Grid();
        g.Focus.Focus(g.Buttons["Top0"]);

        g.Buttons["Top0"].gameObject.SetActive(false);

        // No step has run since the button was hidden, so Current has to notice this by itself.
        Assert.Null(g.Focus.Current);
        // A lost focus behaves like none at all: Right does not go on from the old place but lands
        // on the largest button.
        g.Focus.Move(FocusMove.Right);
        Assert.Equal("Low1", g.Current);
    }

    [Fact]
    public void When_the_focused_panel_goes_the_focus_follows_to_the_next_one_once_it_shows()
    {
        using var g = new Grid();
        g.Focus.Focus(g.Buttons["Top0"]);
        foreach (var button in g.Buttons.Values)
            button.gameObject.SetActive(false);

        // Nothing can take the focus yet. This call must not forget that there was one, or the
        // second Follow would have no reason to pick a button.
        g.Focus.Follow();
        Assert.Null(g.Focus.Current);
        g.Buttons["Top2"].gameObject.SetActive(true);
        g.Buttons["Low2"].gameObject.SetActive(true);
        g.Focus.Follow();

        // Both buttons are 120 by 80, so size cannot decide. "Top2" comes first in reading order
        // and is also the nearer to "Top0".
        Assert.Equal("Top2", g.Current);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_once_and_the_first_submit_only_shows_the_focus()
    {
        using var g = new Grid();

        // False means nothing was pressed, although the focus did move to "Low1". This way a
        // player cannot click a button before seeing which one is focused.
        Assert.False(g.Focus.Submit());
        g.Ui.Host.Step();
        Assert.Empty(g.Clicked);
        Assert.Equal("Low1", g.Current);

        g.Focus.Move(FocusMove.Up);
        Assert.True(g.Focus.Submit());
        g.Ui.Host.Step();
        Assert.Equal(["Top1"], g.Clicked);
    }

    [Fact]
    public void The_press_goes_through_the_pointer_and_puts_it_back()
    {
        using var g = new Grid();
        var away = g.Ui.Screen(790, 590);
        g.Ui.Ui.PostPointer(PointerAction.Move, away);
        g.Ui.Host.Step();

        // Press needs no focus. It borrows the pointer for the click, so the position and the
        // released state are checked afterwards; a pointer left behind would hover over the
        // pressed button.
        g.Ui.Ui.Press(g.Buttons["Top2"]);
        g.Ui.Host.Step();

        Assert.Equal(["Top2"], g.Clicked);
        Assert.Equal(away, g.Ui.Ui.PointerPosition);
        Assert.False(g.Ui.Ui.IsPointerPressed());
    }

    [Fact]
    public void A_focused_slider_moves_by_a_tenth_along_its_axis_and_a_toggle_flips_on_submit()
    {
        using var g = new Grid();
        var slider = g.Ui.ImageElement("Volume", 100, 40, 300, 40).gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        var toggle = g.Ui.ImageElement("Mute", 500, 40, 60, 60).gameObject.AddComponent<Toggle>();
        g.Ui.Host.Step();

        Assert.True(g.Focus.Focus(slider));
        Assert.True(g.Focus.Move(FocusMove.Right));
        // Comparing to four decimals absorbs float rounding: 0.5 + 0.1 here, then two steps down
        // to 0.4.
        Assert.Equal(0.6f, slider.value, 4);
        g.Focus.Move(FocusMove.Left);
        g.Focus.Move(FocusMove.Left);
        Assert.Equal(0.4f, slider.value, 4);
        // Submit never sets a slider where a tap would land; across its axis the focus moves on.
        Assert.False(g.Focus.Submit());
        g.Ui.Host.Step();
        Assert.Equal(0.4f, slider.value, 4);
        // Left and Right belong to this horizontal slider, so only Up or Down can leave it.
        g.Focus.Move(FocusMove.Up);
        Assert.Equal("Low0", g.Current);

        g.Focus.Focus(toggle);
        var was = toggle.isOn;
        Assert.True(g.Focus.Submit());
        g.Ui.Host.Step();
        Assert.NotEqual(was, toggle.isOn);
    }

    [Theory]
    [InlineData("Close", true)]
    [InlineData("NoThanks", true)]
    [InlineData("back", true)]
    [InlineData("Play", false)]
    public void The_way_out_of_a_panel_is_found_by_its_name(string name, bool found)
    {
        using var g = new Grid();
        // Only the object's name changes; the dictionary key stays "Top2". The lower-case "back"
        // row shows that case is ignored.
        g.Buttons["Top2"].gameObject.name = name;

        Assert.Equal(found ? g.Buttons["Top2"] : null, g.Focus.DismissButton());
        // A locked button is no way out even when its name matches, so the result is now null in
        // all rows.
        g.Buttons["Top2"].interactable = false;
        Assert.Null(g.Focus.DismissButton());
    }
}
