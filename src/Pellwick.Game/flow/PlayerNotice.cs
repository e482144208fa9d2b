namespace Pellwick.Game.Flow;

/// <summary>
/// Something the player must be told about their progress (a failed save, a damaged record): a text id of the
/// text sheet with its one argument (a folder or file), and the same in one plain line for the log and stderr.
/// </summary>
public sealed class PlayerNotice
{
    public PlayerNotice(string textId, string argument, string line)
    {
        TextId = textId;
        Argument = argument;
        Line = line;
    }

    public string TextId { get; }
    public string Argument { get; }
    public string Line { get; }

    /// <summary>The notice in <paramref name="lang"/>.</summary>
    public string Text(LanguageCode lang) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TextInfoSheet._GetText(TextId, lang), Argument);
}
