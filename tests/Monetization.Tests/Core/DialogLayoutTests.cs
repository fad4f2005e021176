/*
 * Builds the no-connection dialog and the rating dialog in a headless engine and reads their
 * layout from the object tree, without opening them. Each theory takes a panel by name, compares
 * its texts, and then uses the box helpers to check order, containment and overlap. Coordinates
 * have the parent's centre at (0, 0) with y pointing up, so "above" means a larger y. Boxes may be
 * compared with each other when they belong to children of the same parent.
 */
using System.Numerics;
using PolymorphRally.Monetization.Ads.Core;
using PolymorphRally.Platform.Engine;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Monetization.Tests.Core;

/// <summary>What a player reads and taps in the layer's two dialogs: texts, order, and nothing outside its panel.</summary>
public class DialogLayoutTests
{
    /// <summary>A centre-anchored child's box in its parent's centred coordinates.</summary>
    private static (float Left, float Bottom, float Right, float Top) Box(GameObject o)
    {
        var r = (RectTransform)o.transform;
        // Position is the box's centre, so half the size is taken off and added on each axis. A 40
        // by 20 child at (100, 0) gives Left 80, Bottom -10, Right 120, Top 10.
        return (r.anchoredPosition.X - r.sizeDelta.X / 2, r.anchoredPosition.Y - r.sizeDelta.Y / 2, r.anchoredPosition.X + r.sizeDelta.X / 2, r.anchoredPosition.Y + r.sizeDelta.Y / 2);
    }

    /// <summary>
    /// Fails with the names of both parent and child, so a renamed or missing object shows up as a
    /// clear test failure and not as a null reference later on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) => parent.transform.Find(name)?.gameObject ?? throw new Xunit.Sdk.XunitException($"{parent.name} has no {name}");

    private static string TextOf(GameObject o) => o.GetComponent<Text>()!.text;

    /// <summary>Where a one-line label's letters end: its box leaves room above and below them.</summary>
    private static float GlyphBottom(GameObject label) => ((RectTransform)label.transform).anchoredPosition.Y - label.GetComponent<Text>()!.fontSize / 2f;

    /// <summary>
    /// Direct children, in sibling order. Deeper objects, such as a button's caption, need a call
    /// of their own on their parent.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject o) => Enumerable.Range(0, o.transform.childCount).Select(i => o.transform.GetChild(i).gameObject);

    private static void AssertInside(GameObject panel)
    {
        // The panel's centre is the origin of its children's boxes, so a 600 wide panel allows x
        // from -300 to 300. Touching the edge still counts as inside.
        var size = ((RectTransform)panel.transform).sizeDelta;
        foreach (var child in Children(panel))
        {
            var b = Box(child);
            Assert.True(b.Left >= -size.X / 2 && b.Right <= size.X / 2 && b.Bottom >= -size.Y / 2 && b.Top <= size.Y / 2, $"{child.name} leaves {panel.name}: {b}");
        }
    }

    private static void AssertApart(GameObject a, GameObject b)
    {
        var (l1, b1, r1, t1) = Box(a);
        var (l2, b2, r2, t2) = Box(b);
        // Two boxes are apart when there is a gap on at least one side; shared edges are accepted.
        // Both must have the same parent, or their coordinates don't compare.
        Assert.True(r1 <= l2 || r2 <= l1 || t1 <= b2 || t2 <= b1, $"{a.name} overlaps {b.name}");
    }

    public static TheoryData<string> NoInternetPanels => new() { "landscape", "portrait", NoInternetDialogBuilder.ConfirmName };

    [Theory]
    [MemberData(nameof(NoInternetPanels))]
    public void Each_no_connection_panel_reads_title_message_then_two_buttons_side_by_side_inside_it(string panelName)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var dialog = NoInternetDialogBuilder.Build();
        // The dialog is built hidden, and so is every panel tested here, so building it shows
        // nothing until a caller activates both.
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal("QuorviaCanvas", dialog.transform.parent!.gameObject.name);
        var panel = Child(dialog.gameObject, panelName);
        Assert.False(panel.activeSelf);
        var confirm = panelName == NoInternetDialogBuilder.ConfirmName;
        // The quit question shares the layouts' structure but has its own title, message and left
        // button. The right button reads "Quit" in both, though its object name differs.
        var (title, message) = confirm
            ? (NoInternetDialogBuilder.ConfirmTitle, NoInternetDialogBuilder.ConfirmMessage)
            : (NoInternetDialogBuilder.Title, NoInternetDialogBuilder.Message);
        var (left, leftCaption, right) = confirm
            ? (NoInternetDialogBuilder.BackButtonName, "Back", NoInternetDialogBuilder.ConfirmQuitButtonName)
            : (NoInternetDialogBuilder.RetryButtonName, "Retry", NoInternetDialogBuilder.QuitButtonName);

        var titleLabel = Child(panel, "Title");
        var messageLabel = Child(panel, "Message");
        var leftButton = Child(panel, left);
        var rightButton = Child(panel, right);
        Assert.Equal((title, message), (TextOf(titleLabel), TextOf(messageLabel)));
        Assert.Equal((leftCaption, "Quit"), (TextOf(Child(leftButton, "Caption")), TextOf(Child(rightButton, "Caption"))));

        AssertInside(panel);
        // Here the button is the parent, so this checks that the caption stays within it.
        AssertInside(leftButton);
        // Measures from the letters and not from the label's box, which is taller than its text
        // and may reach into the message's box without any visible overlap.
        Assert.True(GlyphBottom(titleLabel) >= Box(messageLabel).Top, "the title sits above the message");
        Assert.True(Box(messageLabel).Bottom >= Box(leftButton).Top, "the message sits above the buttons");
        Assert.True(Box(leftButton).Right <= Box(rightButton).Left, "the buttons sit side by side");
        Assert.Equal(Box(leftButton).Bottom, Box(rightButton).Bottom);
    }

    public static TheoryData<string> RateUsPanels => new() { RateUsDialogBuilder.LandscapeName, RateUsDialogBuilder.PortraitName };

    [Theory]
    [MemberData(nameof(RateUsPanels))]
    public void Each_rating_layout_reads_title_message_five_stars_left_to_right_then_its_button_with_a_close_in_the_corner(string panelName)
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var root = RateUsDialogBuilder.Build();
        Assert.False(root.activeSelf);
        var panel = Child(root, panelName);
        Assert.False(panel.activeSelf);
        Assert.Equal("panel", panel.GetComponent<Image>()!.sprite);
        AssertInside(panel);

        var title = Child(panel, "Title");
        var message = Child(panel, "Message");
        Assert.Equal((RateUsDialogBuilder.Title, RateUsDialogBuilder.Message), (TextOf(title), TextOf(message)));
        // Star names count from 1 while the array counts from 0, so stars[0] is Star1 and must
        // carry currentIndex 1.
        var stars = Enumerable.Range(1, 5).Select(n => Child(panel, RateUsDialogBuilder.StarName(n))).ToArray();
        Assert.Equal(["Star1", "Star2", "Star3", "Star4", "Star5"], stars.Select(s => s.name));
        for (var i = 0; i < stars.Length; i++)
        {
            Assert.Equal("star", stars[i].GetComponent<Image>()!.sprite);
            Assert.Equal(i + 1, stars[i].GetComponent<EmptyStarModel>()!.currentIndex);
            var fill = Child(stars[i], "Filled");
            Assert.False(fill.activeSelf);
            var fillImage = fill.GetComponent<Image>()!;
            Assert.Equal("star", fillImage.sprite);
            // The fill lies on top of its star. If it took raycasts, a tap on a filled star would
            // hit the fill and not reach the star's own handling.
            Assert.False(fillImage.raycastTarget, "a filled star leaves the tap to its star");
            // An upper anchor of (1, 1) is the star's top right corner, so the fill is tied to the
            // star's size. It isn't centre-anchored, which is why Box isn't used on it.
            Assert.Equal(Vector2.One, ((RectTransform)fill.transform).anchorMax);
            if (i > 0)
                Assert.True(Box(stars[i - 1]).Right <= Box(stars[i]).Left, $"star {i} lies left of star {i + 1}");
        }

        var main = Child(panel, RateUsDialogBuilder.MainButtonName);
        // No star is filled yet, and in that state the main button offers the "not now" caption.
        Assert.Equal(RateUSManager.NotNowCaption, TextOf(Child(main, "Caption")));
        Assert.Equal("button", main.GetComponent<Image>()!.sprite);
        Assert.True(GlyphBottom(title) >= Box(message).Top, "the title sits above the message");
        Assert.True(Box(message).Bottom >= Box(stars[0]).Top, "the message sits above the stars");
        Assert.True(Box(stars[0]).Bottom >= Box(main).Top, "the stars sit above the main button");

        var close = Child(panel, RateUsDialogBuilder.CloseButtonName);
        Assert.Equal("X", TextOf(Child(close, "Caption")));
        var size = ((RectTransform)panel.transform).sizeDelta;
        var closeBox = Box(close);
        // Edges lie at half the size from the centre, so a quarter is the midpoint between centre
        // and edge. On a 600 by 400 panel the whole button must lie right of 150 and above 100.
        Assert.True(closeBox.Left > size.X / 4 && closeBox.Bottom > size.Y / 4, "the close button sits in the top right corner");
        // The close button is the one child placed outside the reading order, so it is compared
        // with all its siblings to make sure that it covers none of them.
        Assert.All(Children(panel).Where(c => c != close), c => AssertApart(c, close));
    }
}
