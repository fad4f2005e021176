/*
 * Checks RecentList, a list of fixed capacity that drops its oldest item when a new one does not
 * fit. The tests fill it below, up to and beyond its capacity, then read it back through both the
 * enumerator and the indexer, which must agree.
 */
using PolymorphRally.Platform.Engine.Audio;

namespace PolymorphRally.Platform.Tests.Audio;

public sealed class RecentListTests
{
    /// <summary>
    /// The rows cover a part-filled list, an exactly full one and two that overflow: with capacity
    /// 3, adding 1 to 5 drops 1 and 2 and leaves 3, 4, 5.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1 }, new[] { 1 })]
    [InlineData(3, new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(3, new[] { 1, 2, 3, 4, 5 }, new[] { 3, 4, 5 })]
    [InlineData(2, new[] { 1, 2, 3, 4, 5, 6, 7 }, new[] { 6, 7 })]
    public void It_holds_the_newest_items_oldest_first_and_nothing_past_them(int capacity, int[] added, int[] kept)
    {
        var list = new RecentList<int>(capacity);
        foreach (var item in added)
            list.Add(item);

        Assert.Equal(kept, list);
        Assert.Equal(kept, Enumerable.Range(0, list.Count).Select(i => list[i]));
        // The limit is Count, not capacity: in the first row, index 1 must throw although the list
        // has room for two items.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
    }

    [Fact]
    public void A_cleared_list_starts_again_from_its_first_item()
    {
        var list = new RecentList<string>(2);
        // Three items in a list of two mean that "a" has already been dropped when Clear runs, so
        // clearing is tested after an overflow.
        foreach (var item in new[] { "a", "b", "c" })
            list.Add(item);
        list.Clear();
        Assert.Empty(list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);

        list.Add("d");
        Assert.Equal(["d"], list);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void It_needs_room_for_at_least_one_item(int capacity)
        => Assert.Throws<ArgumentOutOfRangeException>(() => new RecentList<int>(capacity));
}
