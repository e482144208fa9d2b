namespace VEK;

/// <summary>A whole-number grid position; the constructor's x goes to <see cref="row"/>, y to <see cref="col"/>.</summary>
public struct CoordInt : IEquatable<CoordInt>
{
    public int row;
    public int col;

    public CoordInt(int x, int y)
    {
        row = x;
        col = y;
    }

    public readonly bool Equals(CoordInt other) => row == other.row && col == other.col;
    public override readonly bool Equals(object? obj) => obj is CoordInt c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(row, col);
    public static bool operator ==(CoordInt a, CoordInt b) => a.Equals(b);
    public static bool operator !=(CoordInt a, CoordInt b) => !a.Equals(b);
    public override readonly string ToString() => $"({row}, {col})";
}
