namespace Pellwick.Game.Procgen;

/// <summary>
/// A binary min-heap of fixed capacity; the smallest item sits at index 0. Adding to a full heap is refused with an
/// exception rather than growing, so an undersized open set is found at once instead of hiding behind reallocations.
/// </summary>
public sealed class Heap<T> where T : class, IHeapItem<T>
{
    public readonly T?[] items;

    /// <summary>Number of items held.</summary>
    public int currentItemCount { get; private set; }

    public Heap(int maxHeapSize)
    {
        if (maxHeapSize < 0) throw new ArgumentOutOfRangeException(nameof(maxHeapSize), maxHeapSize, "heap capacity must not be negative");
        items = new T?[maxHeapSize];
    }

    public int Count => currentItemCount;

    public void Add(T item)
    {
        if (currentItemCount >= items.Length)
            throw new InvalidOperationException($"heap is full ({items.Length} items); give it room for every walkable tile the search may open");
        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
    }

    public T RemoveFirstItem()
    {
        if (currentItemCount == 0) throw new InvalidOperationException("heap is empty");
        var first = items[0]!;
        currentItemCount--;
        var last = items[currentItemCount]!;
        items[currentItemCount] = null;
        if (currentItemCount > 0)
        {
            items[0] = last;
            last.HeapIndex = 0;
            SortDown(last);
        }
        return first;
    }

    /// <summary>Restores order after the item's cost fell.</summary>
    public void UpdateItem(T item) => SortUp(item);

    /// <summary>True when the slot at the item's index holds that very item; a stale index from another heap is just false.</summary>
    public bool Contains(T item)
    {
        int i = item.HeapIndex;
        return i >= 0 && i < currentItemCount && ReferenceEquals(items[i], item);
    }

    private void SortUp(T item)
    {
        while (true)
        {
            int parentIndex = (item.HeapIndex - 1) / 2;
            var parent = items[parentIndex]!;
            if (item.CompareTo(parent) < 0) Swap(item, parent);
            else return;
        }
    }

    private void SortDown(T item)
    {
        while (true)
        {
            int left = item.HeapIndex * 2 + 1, right = left + 1;
            if (left >= currentItemCount) return;
            int swapIndex = left;
            if (right < currentItemCount && items[left]!.CompareTo(items[right]!) > 0) swapIndex = right;
            var child = items[swapIndex]!;
            if (item.CompareTo(child) > 0) Swap(item, child);
            else return;
        }
    }

    private void Swap(T a, T b)
    {
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
