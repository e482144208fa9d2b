using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>Signs written with little boxes, one per lit cell of a five-row pixel font.</summary>
internal static class BlockLetters
{
    private static readonly Dictionary<char, string[]> s_font = new()
    {
        ['S'] = new[] { "111", "100", "111", "001", "111" },
        ['T'] = new[] { "111", "010", "010", "010", "010" },
        ['A'] = new[] { "010", "101", "111", "101", "101" },
        ['R'] = new[] { "110", "101", "110", "101", "101" },
        ['F'] = new[] { "111", "100", "110", "100", "100" },
        ['I'] = new[] { "111", "010", "010", "010", "111" },
        ['N'] = new[] { "1001", "1101", "1011", "1001", "1001" },
        ['H'] = new[] { "101", "101", "111", "101", "101" },
        ['!'] = new[] { "1", "1", "1", "0", "1" },
        [' '] = new[] { "0", "0", "0", "0", "0" },
    };

    /// <summary>Width of <paramref name="text"/> in cells, with one empty cell between letters.</summary>
    public static int Cells(string text)
    {
        int w = 0;
        for (int i = 0; i < text.Length; i++) w += s_font[text[i]][0].Length + (i + 1 < text.Length ? 1 : 0);
        return w;
    }

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="center"/> on a plane facing +Z (or -Z when
    /// <paramref name="facePlusZ"/> is false), so that it reads left to right for a viewer in front of it.
    /// </summary>
    public static void Write(MeshBuilder m, string text, Vector3 center, float cell, float depth, Color color, bool facePlusZ)
    {
        // a viewer looking at a +Z face has world -X on their right
        float dir = facePlusZ ? -1f : 1f;
        float x = -Cells(text) * cell * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            var rows = s_font[text[i]];
            for (int r = 0; r < rows.Length; r++)
                for (int c = 0; c < rows[r].Length; c++)
                {
                    if (rows[r][c] != '1') continue;
                    float px = x + (c + 0.5f) * cell, py = (2f - r) * cell;
                    m.AddBox(center + new Vector3(dir * px, py, 0), new Vector3(cell, cell, depth), color);
                }
            x += (rows[0].Length + 1) * cell;
        }
    }
}
