/*
 * Compares by value through one operator, which both Equals overloads call, so separately built
 * positions match.
 */
namespace Pellwick.Game.Procgen;

/// <summary>A grid position.</summary>
public struct Coord : IEquatable<Coord>
{
    public int row;
    public int col;

    public Coord(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    /// <summary>
    /// No bounds check: (0, 4) plus the Up step (-1, 0) gives (-1, 4), which GetTile turns into
    /// null.
    /// </summary>
    public static Coord operator +(Coord a, Coord b) => new(a.row + b.row, a.col + b.col);
    public static bool operator ==(Coord a, Coord b) => a.row == b.row && a.col == b.col;
    public static bool operator !=(Coord a, Coord b) => !(a == b);

    public readonly bool Equals(Coord other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Coord c && this == c;
    /// <summary>
    /// Must use the same fields as ==, so equal positions hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(row, col);
    public override readonly string ToString() => "row = " + row + " , col = " + col;
}
