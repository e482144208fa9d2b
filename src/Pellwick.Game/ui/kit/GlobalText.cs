
namespace VEK;

/// <summary>Fills a label with one text of the text sheet in the current language, and again on a language change.</summary>
public sealed class GlobalText : Component
{
    /// <summary>The label to fill; taken from the same object on first use when not set.</summary>
    public Label? Text_Msg;
    /// <summary>The text id to show; empty leaves the label as authored.</summary>
    public string TextInfo_Id = "";

    protected override void Start() => ResetText(GM._lang);

    public void SetGlobalText(string textId, LanguageCode language)
    {
        if (string.IsNullOrEmpty(textId)) return;
        Text_Msg ??= GetComponent<Label>();
        if (Text_Msg == null) return;
        Text_Msg.Text = TextInfoSheet._GetText(textId, language);
    }

    /// <summary>Shows the text in the game's current language (the argument is not used).</summary>
    public void ResetText(LanguageCode lang) => SetGlobalText(TextInfo_Id, GM._lang);
}
