namespace Pellwick.Game.Data;

/// <summary>
/// The desktop's language as a <see cref="LanguageCode"/>: the first of LC_ALL, LC_MESSAGES and LANG that is
/// set and not "C"/"POSIX" decides (ko Korean, en English, ja Japanese, any zh Chinese, es Spanish, anything
/// else English); a --lang value overrides it.
/// </summary>
public static class DeviceLanguage
{
    public static LanguageCode Detect(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) return LanguageCode.English;
            return FromCode(value) ?? LanguageCode.English;
        }
        return LanguageCode.English;
    }

    public static LanguageCode Detect() => Detect(Environment.GetEnvironmentVariable);

    /// <summary>The codes --lang takes: the languages the text sheet has a column for.</summary>
    public const string OptionCodes = "ko, en, zh or ja";

    /// <summary>
    /// The language a --lang value asks for, or null when the texts are not served in it (Spanish, which the desktop
    /// locale may still name, reads the English texts).
    /// </summary>
    public static LanguageCode? FromOption(string code) => FromCode(code) is { } lang && lang != LanguageCode.Spanish ? lang : null;

    /// <summary>
    /// The language of a locale or language code ("ko", "ko_KR.UTF-8", "zh-TW", "ja"), or null when it names none
    /// of the game's languages.
    /// </summary>
    public static LanguageCode? FromCode(string code)
    {
        var c = code.Trim();
        int cut = c.IndexOfAny(new[] { '_', '-', '.', '@' });
        var lang = (cut < 0 ? c : c[..cut]).ToLowerInvariant();
        return lang switch
        {
            "ko" => LanguageCode.Korean,
            "en" => LanguageCode.English,
            "ja" => LanguageCode.Japanese,
            "zh" => LanguageCode.Chinese,
            "es" => LanguageCode.Spanish,
            _ => null,
        };
    }

    /// <summary>The script region whose shapes a reader of <paramref name="language"/> expects.</summary>
    public static TextRegion TextRegionOf(LanguageCode language) => language switch
    {
        LanguageCode.Chinese or LanguageCode.ChineseSimplified or LanguageCode.ChineseTraditional => TextRegion.SimplifiedChinese,
        LanguageCode.Japanese => TextRegion.Japanese,
        LanguageCode.Korean => TextRegion.Korean,
        _ => TextRegion.Latin,
    };
}
