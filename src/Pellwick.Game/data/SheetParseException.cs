namespace Pellwick.Game.Data;

/// <summary>
/// A data row with fewer cells than its record kind reads. It stops the parse; the sheet keeps what it had.
/// Carries the row and column so a check can point at the bad line.
/// </summary>
public sealed class SheetParseException : Exception
{
    public SheetParseException(int rowNumber, int column, int cellCount)
        : base($"row {rowNumber} has {cellCount} cells, but column {column} is needed")
    {
        RowNumber = rowNumber;
        Column = column;
        CellCount = cellCount;
    }

    /// <summary>1-based line of the sheet text.</summary>
    public int RowNumber { get; }
    public int Column { get; }
    public int CellCount { get; }
}
