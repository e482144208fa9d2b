namespace Pellwick.Game.Flow;

/// <summary>
/// Something the player must be told about their progress (a failed save, a damaged record): a text id of the
/// text sheet with its one argument (a folder or file), and the same in one plain line for the log and stderr.
/// </summary>
public sealed class PlayerNotice
{
    /// <summary>Characters of a path on one line of the notice dialog at the body text size.</summary>
    public const int PathLineLength = 28;

    public PlayerNotice(string textId, string argument, string line)
    {
        TextId = textId;
        Argument = argument;
        Line = line;
    }

    public string TextId { get; }
    public string Argument { get; }
    public string Line { get; }

    /// <summary>The notice in <paramref name="lang"/>, a long path in the argument broken into lines.</summary>
    public string Text(LanguageCode lang) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TextInfoSheet._GetText(TextId, lang), PathLines(Argument));

    /// <summary>
    /// <paramref name="path"/> in lines of at most <see cref="PathLineLength"/> characters: broken after a '/'
    /// or before a space where it can be, a name longer than a line before its last '.' or after its last '-'
    /// that fits, else at the line's end. A long path on one line would shrink the whole dialog's text.
    /// </summary>
    public static string PathLines(string path)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            // Never after the root's own separator: a line of "/" alone says nothing.
            bool end = i == path.Length || (i > 0 && path[i - 1] is '/' or '\\' && i > 1) || path[i] == ' ';
            if (!end || i == start) continue;
            AddPiece(pieces, path[start..i]);
            start = i;
        }

        var text = new System.Text.StringBuilder(path.Length + 8);
        int lineLength = 0;
        foreach (string piece in pieces)
        {
            if (lineLength > 0 && lineLength + piece.Length > PathLineLength)
            {
                text.Append("\r\n");
                lineLength = 0;
            }
            // A line does not begin with the space it was broken before.
            string put = lineLength == 0 ? piece.TrimStart(' ') : piece;
            text.Append(put);
            lineLength += put.Length;
        }
        return text.ToString();
    }

    // A piece longer than a line is cut where a name reads best: before a '.', after a '-', else at the line's end.
    private static void AddPiece(List<string> pieces, string piece)
    {
        while (piece.Length > PathLineLength)
        {
            int cut = -1;
            for (int i = PathLineLength; i > 1; i--)
            {
                if (piece[i] == '.' || piece[i - 1] == '-') { cut = i; break; }
            }
            if (cut < 0) cut = PathLineLength;
            pieces.Add(piece[..cut]);
            piece = piece[cut..];
        }
        pieces.Add(piece);
    }
}
