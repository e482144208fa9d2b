namespace Pellwick.Game.Procgen;

/// <summary>One grid position that has a tile. The path search keeps its costs, back link and heap slot here.</summary>
public sealed class MazeTile : IHeapItem<MazeTile>
{
    public int col;
    public int row;
    public E_MazeTileType type;
    public float gCost;
    public float hCost;
    public MazeTile? parent;
    public float weightValue;
    public int heapIndex;
    /// <summary>Walkable neighbours in up, down, left, right order, filled on demand.</summary>
    public List<MazeTile> walkableNeighbors = new();

    public MazeTile()
    {
    }

    public MazeTile(int row, int col, E_MazeTileType type)
    {
        this.row = row;
        this.col = col;
        this.type = type;
    }

    public Coord coord => new(row, col);
    public float fCost => gCost + hCost;

    public int HeapIndex
    {
        get => heapIndex;
        set => heapIndex = value;
    }

    /// <summary>Passage and dead-end tiles can be walked on.</summary>
    public bool IsWalkable => type == E_MazeTileType.Passage || type == E_MazeTileType.CloseTile;

    /// <summary>By total cost alone, smaller first; equal costs compare equal.</summary>
    public int CompareTo(MazeTile? other) => other == null ? 1 : fCost.CompareTo(other.fCost);

    public static bool IsSameCoord(MazeTile A, MazeTile B) => A.row == B.row && A.col == B.col;

    public override string ToString() => "( " + row + " , " + col + " )";
}
