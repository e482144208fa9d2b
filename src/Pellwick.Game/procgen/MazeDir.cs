using System.Numerics;

namespace Pellwick.Game.Procgen;

/// <summary>The four carving directions (shuffled in place by the generation) and direction helpers.</summary>
public sealed class MazeDir
{
    public E_MazeDir[] directions = { E_MazeDir.Up, E_MazeDir.Down, E_MazeDir.Left, E_MazeDir.Right };

    /// <summary>The step from <paramref name="start"/> to <paramref name="next"/>; rows decide before columns.</summary>
    public static E_MazeDir DirFromTile(MazeTile start, MazeTile next)
    {
        if (next.row > start.row) return E_MazeDir.Down;
        if (next.row < start.row) return E_MazeDir.Up;
        if (next.col > start.col) return E_MazeDir.Right;
        if (next.col < start.col) return E_MazeDir.Left;
        return E_MazeDir.Mid;
    }

    public static E_MazeDir DirReverse(E_MazeDir dir) => dir switch
    {
        E_MazeDir.Up => E_MazeDir.Down,
        E_MazeDir.Down => E_MazeDir.Up,
        E_MazeDir.Left => E_MazeDir.Right,
        E_MazeDir.Right => E_MazeDir.Left,
        _ => E_MazeDir.Mid,
    };

    /// <summary>The (row, col) offset of one step.</summary>
    public static Coord DirToCoord(E_MazeDir dir) => dir switch
    {
        E_MazeDir.Up => new Coord(-1, 0),
        E_MazeDir.Down => new Coord(1, 0),
        E_MazeDir.Left => new Coord(0, -1),
        E_MazeDir.Right => new Coord(0, 1),
        _ => new Coord(0, 0),
    };

    /// <summary>Heading about the vertical axis: Down 180°, Left 270°, Right 90°, otherwise none.</summary>
    public static Quaternion DirToQuaternion(E_MazeDir dir) => dir switch
    {
        E_MazeDir.Down => MathUtil.Euler(0f, 180f, 0f),
        E_MazeDir.Left => MathUtil.Euler(0f, 270f, 0f),
        E_MazeDir.Right => MathUtil.Euler(0f, 90f, 0f),
        _ => Quaternion.Identity,
    };
}
