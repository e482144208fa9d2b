namespace Pellwick.Game.Procgen;

/// <summary>An item a <see cref="Heap{T}"/> can hold: ordered against its kind, and told where it sits.</summary>
public interface IHeapItem<T> : IComparable<T>
{
    int HeapIndex { get; set; }
}
