namespace Pellwick.Game.Data;

public sealed class TextInfoSheet : UserDataSheet<TextInfo>
{
    protected override SheetParse<TextInfo> ParseText(string? text, Log? log) => TextInfo.Parse(text, log);

    /// <summary>
    /// The text of <paramref name="id"/> in <paramref name="language"/>'s column: Chinese, Japanese, Korean,
    /// and English for every other code. An id the sheet lacks shows as the id itself, so a missing row is
    /// visible on screen instead of an empty label.
    /// </summary>
    public static string _GetText(string id, LanguageCode language)
    {
        if (!dic.TryGetValue(id, out var t)) return id;
        return language switch
        {
            LanguageCode.Chinese => t._china,
            LanguageCode.Japanese => t._japan,
            LanguageCode.Korean => t._korea,
            _ => t._english,
        };
    }
}
