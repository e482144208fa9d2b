namespace Pellwick.Game.Flow;

/// <summary>
/// Something the player must be told about their progress (a failed save, a damaged record): a text id of the
/// text sheet with its one argument (a folder or file), and the same in one plain line for the log and stderr.
/// </summary>
public sealed class PlayerNotice
{
    /// <summary>Characters of a path on one line of the notice dialog at its full text size.</summary>
    public const int PathLineLength = 36;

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
    /// <paramref name="path"/> in lines of at most <see cref="PathLineLength"/> characters where it can be
    /// broken: after a '/' or before a space (a folder name longer than a line keeps its own line). A long path
    /// on one line would shrink the whole dialog's text to fit the width.
    /// </summary>
    public static string PathLines(string path)
    {
        var pieces = new List<string>();
        int start = 0;
        for (int i = 0; i < path.Length; i++)
        {
            // Never after the root's own separator: a line of "/" alone says nothing.
            bool breakAfter = (i > 0 && path[i] is '/' or '\\') || (i + 1 < path.Length && path[i + 1] == ' ');
            if (!breakAfter) continue;
            pieces.Add(path[start..(i + 1)]);
            start = i + 1;
        }
        if (start < path.Length) pieces.Add(path[start..]);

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
}
