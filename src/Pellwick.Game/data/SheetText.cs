using System.Globalization;

namespace Pellwick.Game.Data;

/// <summary>
/// The shared rules of the sheet texts: rows end at CR LF only, cells are cut at TAB, a data row has "#"
/// alone in its first cell. Parsers walk the data rows with <see cref="Row"/>; problems come back as text
/// naming the line, so a sheet check can point at it.
/// </summary>
public static class SheetText
{
    /// <summary>One data row being read: its cells and its 1-based line number.</summary>
    public readonly struct Row
    {
        public Row(string[] cells, int lineNumber, Log? log = null)
        {
            Cells = cells;
            LineNumber = lineNumber;
            Log = log;
        }

        public string[] Cells { get; }
        public int LineNumber { get; }

        /// <summary>Where the parser's own lines about this row go (none: they are dropped).</summary>
        public Log? Log { get; }

        /// <summary>The cell in <paramref name="column"/>; a row that is too short stops the parse.</summary>
        public string this[int column] => column < Cells.Length ? Cells[column] : throw new SheetParseException(LineNumber, column, Cells.Length);
    }

    /// <summary>The data rows of a sheet text, in order, each logging to <paramref name="log"/>.</summary>
    public static List<Row> DataRows(string text, Log? log = null)
    {
        var rows = new List<Row>();
        var lines = text.Split("\r\n");
        for (int i = 0; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            if (cells[0] == "#") rows.Add(new Row(cells, i + 1, log));
        }
        return rows;
    }

    public static bool TryInt(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal number truncated toward zero.</summary>
    public static bool TryTruncated(string cell, out int value)
    {
        value = 0;
        if (!double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || double.IsNaN(d)) return false;
        d = Math.Truncate(d);
        if (d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    /// <summary>An enumeration value by its exact name, or by its decimal number.</summary>
    public static bool TryEnum<TEnum>(string cell, out TEnum value) where TEnum : struct, Enum
    {
        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (name == cell)
            {
                value = Enum.Parse<TEnum>(name);
                return true;
            }
        }
        if (TryInt(cell, out int n))
        {
            value = (TEnum)Enum.ToObject(typeof(TEnum), n);
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Logs and records a bad typed cell: "rs = " + the row's cells + LF CR + " field index = " + column.</summary>
    public static string BadCell(Row row, int column)
    {
        string line = "rs = " + string.Join('\t', row.Cells) + "\n\r" + " field index = " + column.ToString(CultureInfo.InvariantCulture);
        row.Log?.Warn(line);
        return $"line {row.LineNumber}, column {column}: '{(column < row.Cells.Length ? row.Cells[column] : "")}' is not a valid value";
    }

    /// <summary>Logs and records a repeated id: "SameKey : " + id.</summary>
    public static string SameKey(Row row, string id)
    {
        row.Log?.Error("SameKey : " + id);
        return $"line {row.LineNumber}: the id '{id}' is used twice";
    }

    /// <summary>
    /// Runs <paramref name="readRow"/> over every data row: it fills a record or returns a problem. A repeated
    /// id, a bad cell or a short row ends the parse with nothing. The parser's own lines go to <paramref name="log"/>.
    /// </summary>
    public static SheetParse<T> Parse<T>(string? text, Log? log, Func<Row, int, List<T>, (T? record, string? problem)> readRow) where T : class
    {
        if (text == null) return new SheetParse<T>(null, "no sheet text", false);
        var records = new List<T>();
        foreach (var row in DataRows(text, log))
        {
            try
            {
                var (record, problem) = readRow(row, records.Count, records);
                if (problem != null) return new SheetParse<T>(null, problem, false);
                records.Add(record!);
            }
            catch (SheetParseException e)
            {
                log?.Error(e.Message);
                return new SheetParse<T>(null, $"line {e.RowNumber}: {e.CellCount} cells, column {e.Column} is missing", true);
            }
        }
        return new SheetParse<T>(records.ToArray(), null, false);
    }
}
