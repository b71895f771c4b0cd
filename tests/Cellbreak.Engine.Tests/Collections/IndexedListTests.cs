/*
 * Checks that IndexedList keeps its order and holds an item once while items are added, moved and
 * removed, and that it can be changed during a foreach. The first test compares the list with an
 * expected one built by LINQ; the second records what a walk visits while the list changes under
 * it.
 */
using Cellbreak.Engine.Collections;
using Xunit;

namespace Cellbreak.Engine.Tests.Collections;

public class IndexedListTests
{
    sealed record Item(int N);

    // Below and above the size at which the list starts keeping an index.
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    public void Order_survives_removals_inserts_and_repeats(int count)
    {
        var items = Enumerable.Range(0, count).Select(i => new Item(i)).ToList();
        var list = new IndexedList<Item>();
        foreach (var i in items) Assert.True(list.Add(i));
        Assert.False(list.Add(items[0]));

        Assert.True(list.Remove(items[1]));
        Assert.False(list.Remove(items[1]));
        Assert.True(list.Remove(items[3]));
        // For a count of 5 the list is 0, 2, 4 here. This makes it 4, 0, 2, and the next insert
        // makes it 4, 0, 2, 1.
        list.Insert(0, items[4]);   // moves an item that is already in
        list.Insert(99, items[1]);  // past the end means at the end

        var expected = items.Where(i => i.N is not (1 or 3 or 4)).Prepend(items[4]).Append(items[1]).ToList();
        Assert.Equal(expected, list.ToList());
        Assert.Equal(expected.Count, list.Count);
        Assert.Equal(expected[2], list[2]);
        Assert.Equal(expected.Count - 1, list.IndexOf(items[1]));
        Assert.Equal(-1, list.IndexOf(items[3]));
        Assert.Contains(items[4], list);
        Assert.DoesNotContain(items[3], list);
    }

    [Fact]
    public void Removing_while_walking_skips_what_was_removed_and_sees_what_was_added()
    {
        var items = Enumerable.Range(0, 30).Select(i => new Item(i)).ToList();
        var list = new IndexedList<Item>();
        foreach (var i in items) list.Add(i);
        var late = new Item(99);
        var seen = new List<int>();

        foreach (var i in list)
        {
            seen.Add(i.N);
            // Removes the very next item and the last one, and appends another, all while the walk
            // stands on item 2.
            if (i.N == 2) { list.Remove(items[3]); list.Remove(items[29]); list.Add(late); }
        }

        Assert.Equal(Enumerable.Range(0, 29).Where(n => n != 3).Append(99), seen);
        list.Clear();
        Assert.Empty(list);
        // Clear must also forget which items were in, or this Add would return false.
        Assert.True(list.Add(items[0]));
    }
}
