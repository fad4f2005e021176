/*
 * Checks the draw order that BatchOrder computes: elements with the same texture key are brought
 * together unless that would move one across an element it overlaps. Boxes and keys are added in
 * hierarchy order, Sort is called, and Order then lists their indices in the order to draw. Cases
 * holds the layouts with the expected indices, and a separate test covers reuse after Clear.
 */
using PolymorphRally.Desktop.Interface;
using Raylib_cs;

namespace PolymorphRally.Desktop.Tests;

public sealed class BatchOrderTests
{
    private const int Atlas = 0;
    private const int Font = 1;

    /// <summary>
    /// The buttons are 20 pixels apart and each label lies inside its own button, so a label must
    /// follow its button but is free of the other one.
    /// </summary>
    private static readonly Rectangle Button1 = new(0, 0, 100, 100);
    private static readonly Rectangle Label1 = new(10, 60, 80, 30);
    private static readonly Rectangle Button2 = new(120, 0, 100, 100);
    private static readonly Rectangle Label2 = new(130, 60, 80, 30);

    /// <summary>
    /// Each row holds a description, the elements in hierarchy order, and the expected order as
    /// indices into them. In the first row [0, 2, 1, 3] draws both buttons, then both labels: two
    /// texture runs instead of four. The panel in the second row spans x 50 to 170 and covers part
    /// of both labels, so it cannot join the buttons and stays last.
    /// </summary>
    public static TheoryData<string, (Rectangle Box, int Key)[], int[]> Cases => new()
    {
        {
            "a row of buttons with labels: the buttons, then the labels",
            [(Button1, Atlas), (Label1, Font), (Button2, Atlas), (Label2, Font)],
            [0, 2, 1, 3]
        },
        {
            "a panel over the row stays over the labels it covers",
            [(Button1, Atlas), (Label1, Font), (Button2, Atlas), (Label2, Font), (new Rectangle(50, 50, 120, 40), Atlas)],
            [0, 2, 1, 3, 4]
        },
        {
            "overlapping elements on one texture keep their order",
            [(Button1, Atlas), (Label1, Atlas), (Button2, Atlas)],
            [0, 1, 2]
        },
        {
            "a chain of textures that overlap in turn keeps its order",
            [(Button1, Atlas), (Label1, Font), (new Rectangle(50, 80, 20, 20), Atlas), (new Rectangle(55, 85, 5, 5), Font)],
            [0, 1, 2, 3]
        },
        {
            "an element of its own waits for what it covers and is not joined by others",
            [(Button1, Atlas), (Label1, 7), (Button2, Atlas), (Label2, Font)],
            [0, 2, 3, 1]
        },
        {
            "boxes that only touch count as overlapping",
            [(Button1, Atlas), (new Rectangle(100, 0, 10, 10), Font), (new Rectangle(110, 0, 10, 10), Atlas)],
            [0, 1, 2]
        },
        {
            "boxes a pixel apart to the right count as overlapping (anti-aliased edges)",
            [(Square(0, 0), Atlas), (Square(11, 0), Font), (Square(22, 0), Atlas)],
            [0, 1, 2]
        },
        {
            "and to the left",
            [(Square(22, 0), Atlas), (Square(11, 0), Font), (Square(0, 0), Atlas)],
            [0, 1, 2]
        },
        {
            "and below",
            [(Square(0, 0), Atlas), (Square(0, 11), Font), (Square(0, 22), Atlas)],
            [0, 1, 2]
        },
        {
            "and above",
            [(Square(0, 22), Atlas), (Square(0, 11), Font), (Square(0, 0), Atlas)],
            [0, 1, 2]
        },
        {
            "boxes three pixels apart do not",
            [(Square(0, 0), Atlas), (Square(13, 0), Font), (Square(26, 0), Atlas), (Square(26, 13), Font), (Square(26, 26), Atlas)],
            [0, 2, 4, 1, 3]
        },
    };

    /// <summary>
    /// The side is 10, so a step of 11 leaves a gap of one pixel, which still counts as overlap,
    /// and a step of 13 leaves three, which does not.
    /// </summary>
    private static Rectangle Square(float x, float y) => new(x, y, 10, 10);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Elements_are_grouped_by_texture_where_no_overlap_forbids_it(string fixture, (Rectangle Box, int Key)[] elements, int[] expected)
    {
        var order = new BatchOrder();
        foreach (var (box, key) in elements)
            order.Add(box, key);
        order.Sort();
        // The fixture text is in the message because it tells which layout failed.
        Assert.True(expected.SequenceEqual(order.Order), $"{fixture}: {string.Join(",", order.Order)}");
    }

    [Fact]
    public void Clearing_starts_a_new_frame()
    {
        var order = new BatchOrder();
        order.Add(Button1, Font);
        order.Add(Label1, Atlas);
        order.Sort();
        order.Clear();
        // Indices start again at 0 after Clear; entries left from the first frame would make the
        // result longer than one.
        order.Add(Button2, Atlas);
        order.Sort();
        Assert.Equal([0], order.Order);
    }
}
