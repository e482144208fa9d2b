/*
 * Builds masks and walks tile grids for the maze tests. Full and Mask make the input grids, and
 * Render turns a finished grid into text for comparison. Distances builds on WalkableAround, which
 * in turn asks Walkable, so a change to what counts as walkable reaches both. Cells picks out the
 * cell positions of a grid.
 */
using Pellwick.Game.Procgen;

namespace Pellwick.Game.Tests.Procgen;

/// <summary>Masks and grid walks shared by the maze tests.</summary>
internal static class MazeFixtures
{
    public static int[,] Full(int rows, int cols)
    {
        var m = new int[rows, cols];
        for (int r = 0; r < rows; r++) for (int c = 0; c < cols; c++) m[r, c] = 1;
        return m;
    }

    public static int[,] Mask(params string[] rows)
    {
        // A '#' becomes 1 and anything else 0. The first row sets the width, so later rows must
        // not be longer.
        var m = new int[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++) for (int c = 0; c < rows[r].Length; c++) m[r, c] = rows[r][c] == '#' ? 1 : 0;
        return m;
    }

    // One character per tile: ' ' none, '.' unused cell, 'o' passage, '#' board, '=' wall, 'x' dead end.
    public static string[] Render(MazeTile?[,] tiles)
    {
        var lines = new string[tiles.GetLength(0)];
        for (int r = 0; r < lines.Length; r++)
        {
            var chars = new char[tiles.GetLength(1)];
            for (int c = 0; c < chars.Length; c++)
            {
                // The null-conditional access lets a missing tile reach the null case instead of
                // throwing.
                chars[c] = tiles[r, c]?.type switch
                {
                    null => ' ',
                    E_MazeTileType.UnUsed => '.',
                    E_MazeTileType.Passage => 'o',
                    E_MazeTileType.Board => '#',
                    E_MazeTileType.Wall => '=',
                    E_MazeTileType.CloseTile => 'x',
                    _ => '?',
                };
            }
            lines[r] = new string(chars);
        }
        return lines;
    }

    /// <summary>
    /// Dead ends count as walkable, so closed tiles stay part of the distances.
    /// </summary>
    public static bool Walkable(MazeTile? t) => t != null && (t.type == E_MazeTileType.Passage || t.type == E_MazeTileType.CloseTile);

    public static IEnumerable<MazeTile> WalkableAround(MazeTile?[,] tiles, MazeTile t)
    {
        // Up, down, left, right, without diagonals. Tiles are yielded lazily, so their types are
        // read while the caller loops.
        foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            int r = t.row + dr, c = t.col + dc;
            if (r < 0 || c < 0 || r >= tiles.GetLength(0) || c >= tiles.GetLength(1)) continue;
            if (Walkable(tiles[r, c])) yield return tiles[r, c]!;
        }
    }

    /// <summary>Steps from <paramref name="from"/> to every walkable tile it reaches.</summary>
    public static Dictionary<MazeTile, int> Distances(MazeTile?[,] tiles, MazeTile from)
    {
        // The dictionary also serves as the visited set. In a breadth-first walk the first visit
        // is the shortest way, so a distance is not changed later. Tiles that cannot be reached
        // have no entry.
        var dist = new Dictionary<MazeTile, int> { [from] = 0 };
        var queue = new Queue<MazeTile>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            foreach (var n in WalkableAround(tiles, t))
            {
                if (dist.ContainsKey(n)) continue;
                dist[n] = dist[t] + 1;
                queue.Enqueue(n);
            }
        }
        return dist;
    }

    public static List<MazeTile> Cells(MazeTile?[,] tiles, int border)
    {
        var cells = new List<MazeTile>();
        // Cells lie two apart, with the tiles between them left for links: with a border of 1, a 5
        // x 5 grid gives (1, 1), (1, 3), (3, 1) and (3, 3). Empty places and boards are skipped.
        for (int r = border; r < tiles.GetLength(0); r += 2)
            for (int c = border; c < tiles.GetLength(1); c += 2)
                if (tiles[r, c] != null && tiles[r, c]!.type != E_MazeTileType.Board) cells.Add(tiles[r, c]!);
        return cells;
    }
}
