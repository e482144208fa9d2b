namespace Pellwick.Game.Procgen;

public enum E_MazeTileType
{
    /// <summary>A grid position with no tile.</summary>
    DoNotUse = 0,
    /// <summary>A cell the carving has not reached.</summary>
    UnUsed = 1,
    /// <summary>A carved cell, or an opened wall between two carved cells.</summary>
    Passage = 2,
    /// <summary>Frame and pillar positions.</summary>
    Board = 3,
    /// <summary>A closed wall between two cells.</summary>
    Wall = 4,
    /// <summary>A carved cell that is a dead end.</summary>
    CloseTile = 5,
}
