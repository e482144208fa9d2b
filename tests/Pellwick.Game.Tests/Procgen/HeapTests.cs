/*
 * Checks the binary min-heap used for maze searching: order, stored indices, limits and
 * membership. AssertConsistent runs after each change in the ordering test, so a break shows at
 * the step that caused it and not in the final order.
 */
using Pellwick.Engine;
using Pellwick.Game.Procgen;

namespace Pellwick.Game.Tests.Procgen;

public class HeapTests
{
    private static MazeTile Item(float cost) => new() { gCost = cost };

    private static void AssertConsistent(Heap<MazeTile> heap)
    {
        for (int i = 0; i < heap.Count; i++)
        {
            // Each item stores its own slot. Contains and UpdateItem take just the item, so a
            // stored index that lags behind a swap would mislead them.
            Assert.Equal(i, heap.items[i]!.HeapIndex);
            // The parent of slot i is (i - 1) / 2; slots 5 and 6 both have parent 2.
            if (i > 0) Assert.True(heap.items[(i - 1) / 2]!.fCost <= heap.items[i]!.fCost, $"order broken at {i}");
        }
    }

    [Fact]
    public void RemovesInCostOrderAndKeepsIndicesInStep()
    {
        var rnd = new SeededRandom(4);
        var heap = new Heap<MazeTile>(200);
        var all = new List<MazeTile>();
        for (int i = 0; i < 200; i++)
        {
            var t = Item(rnd.Next(0, 50));
            all.Add(t);
            heap.Add(t);
            AssertConsistent(heap);
        }
        // Lower some costs in place, as the search does.
        for (int i = 0; i < 200; i += 7)
        {
            // Costs start at 0 to 49, so taking 60 off makes them negative and forces a move
            // towards the root.
            all[i].gCost -= 60;
            heap.UpdateItem(all[i]);
            AssertConsistent(heap);
        }
        Assert.All(all, t => Assert.True(heap.Contains(t)));

        var order = new List<float>();
        while (heap.Count > 0)
        {
            var t = heap.RemoveFirstItem();
            Assert.False(heap.Contains(t));
            order.Add(t.fCost);
            AssertConsistent(heap);
        }
        // Compares costs and not items, because equal costs may leave in either order.
        Assert.Equal(all.Select(t => t.fCost).OrderBy(c => c), order);
    }

    [Fact]
    public void RefusesClearlyWhenFullOrEmptyAndIgnoresStaleIndices()
    {
        var heap = new Heap<MazeTile>(2);
        heap.Add(Item(1));
        heap.Add(Item(2));
        var full = Assert.Throws<InvalidOperationException>(() => heap.Add(Item(3)));
        Assert.Contains("full", full.Message);
        Assert.Equal(2, heap.Count);

        // An item that sat at slot 40 of a bigger heap is simply not held here.
        var stale = Item(0);
        stale.HeapIndex = 40;
        // The index must be checked against the heap before it is used to look up a slot.
        Assert.False(heap.Contains(stale));
        stale.HeapIndex = -3;
        Assert.False(heap.Contains(stale));

        heap.RemoveFirstItem();
        heap.RemoveFirstItem();
        Assert.Throws<InvalidOperationException>(() => heap.RemoveFirstItem());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Heap<MazeTile>(-1));
    }
}
