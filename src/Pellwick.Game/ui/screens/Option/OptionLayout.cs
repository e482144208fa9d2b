/*
 * Builds the option card from the title band down to the credits and quit buttons, then adds
 * Canvas_Option and hands it the controls. What depends on the player's record is left open here:
 * Canvas_Option.Show sets the sliders and moves the ring to the current language. The language
 * buttons get finished text instead of a text id, so a change of language leaves them as they are.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The language window's layout: a cream card with the title, two sliders, the four languages in a grid, the version line, credits and quit.</summary>
public static class OptionLayout
{
    /// <summary>Above the settings, which open it.</summary>
    public const int SortOrder = 7;
    /// <summary>
    /// LangWidth also sizes the credits and quit buttons and, with LangHeight, the ring, so a
    /// change here reaches all of them.
    /// </summary>
    private const float Width = 880f, Height = 1320f, LangWidth = 370f, LangHeight = 140f;

    public static Canvas_Option Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Option", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        var panel = KitBuild.Panel(o, "Rt_Panel", new Vector2(Width, Height), new Vector2(0f, -20f)).RectTransform;
        var p = panel.SceneObject;
        // The band's centre is at 660 - 86 = 574 and its top at 654, 6 below the card's edge. It
        // is also 6 short on each side, and its corner radius is 6 smaller, so its corners run
        // parallel to the card's.
        var band = KitBuild.Element(p, "Image_Band", new Vector2(Width - 12f, 160f), new Vector2(0f, Height * 0.5f - 86f));
        var bandImage = band.SceneObject.AddComponent<Image>();
        bandImage.Color = KitStyle.PanelBand;
        bandImage.CornerRadius = KitStyle.PanelRadius - 6f;
        bandImage.RaycastTarget = false;
        KitBuild.LocalizedLabel(band.SceneObject, "Text_Title", "Txid_Options", KitStyle.HeadingSize, new Vector2(520f, 120f), new Vector2(-140f, 0f),
            KitStyle.Ink, TextAnchor.MiddleLeft, KitStyle.FontBold);
        var close = KitBuild.Button(band.SceneObject, "Button_Close", "ButtonName_Close", new Vector2(240f, 112f), new Vector2(290f, 0f), KitButtonKind.Secondary, fontSize: 46f);

        KitBuild.LocalizedLabel(p, "Text_BgmCaption", "ButtonName_Bgm", KitStyle.BodySize, new Vector2(760f, 70f), new Vector2(0f, 390f), KitStyle.Ink, TextAnchor.MiddleLeft, KitStyle.FontBold);
        // Has no starting value here; Show copies the record's volume in without raising the
        // change event.
        var bgm = SettingLayout.VolumeSlider(p, "Slider_Bgm", new Vector2(760f, 86f), new Vector2(0f, 310f));
        KitBuild.LocalizedLabel(p, "Text_SfxCaption", "ButtonName_Sfx", KitStyle.BodySize, new Vector2(760f, 70f), new Vector2(0f, 210f), KitStyle.Ink, TextAnchor.MiddleLeft, KitStyle.FontBold);
        var sfx = SettingLayout.VolumeSlider(p, "Slider_Sfx", new Vector2(760f, 86f), new Vector2(0f, 130f));

        KitBuild.LocalizedLabel(p, "Text_LanguageCaption", "ButtonName_Language", KitStyle.BodySize, new Vector2(760f, 70f), new Vector2(0f, 30f), KitStyle.Ink, TextAnchor.MiddleLeft, KitStyle.FontBold);
        // Made before the language buttons so that it lies behind them, showing as a border of 14
        // on each side. MarkLanguage copies a button's anchored position to it, which works
        // because both have the same parent; keep them together under the panel.
        var chosen = KitBuild.Element(p, "Image_Chosen", new Vector2(LangWidth + 28f, LangHeight + 28f));
        var chosenImage = chosen.SceneObject.AddComponent<Image>();
        chosenImage.Color = KitStyle.Primary;
        chosenImage.CornerRadius = KitStyle.ButtonRadius + 12f;
        chosenImage.RaycastTarget = false;
        // Half of a button plus its gap: (370 + 30) / 2 = 200. Columns at -200 and 200 leave 30
        // between the buttons, and rows at -90 and -260 do the same, so the ring's border of 14
        // doesn't reach the next button.
        float x = (LangWidth + 30f) * 0.5f;
        var english = Language(p, "Butotn_English", "ButtonName_English", new Vector2(-x, -90f));
        var korean = Language(p, "Button_Korean", "ButtonName_Korean", new Vector2(x, -90f));
        var chinese = Language(p, "Button_Chinese", "ButtonName_Chinese", new Vector2(-x, -260f));
        var japanese = Language(p, "Button_Japanese", "ButtonName_Japanese", new Vector2(x, -260f));

        // Left empty because the line is composed of version and translated credit; Canvas_Option
        // writes it at its start and again after each change of language.
        var ver = KitBuild.Label(p, "Text_Ver", "", KitStyle.CaptionSize, new Vector2(760f, 60f), new Vector2(0f, -380f), KitStyle.InkSoft);
        var credits = KitBuild.Button(p, "Button_Creadit", "ButtonName_Credits", new Vector2(LangWidth, 130f), new Vector2(-x, -510f), KitButtonKind.Secondary, fontSize: 46f);
        var quit = KitBuild.Button(p, "Button_Quit", "ButtonName_Quit", new Vector2(LangWidth, 130f), new Vector2(x, -510f), KitButtonKind.Primary, fontSize: 46f);

        // The click and slider handlers are attached in Awake through these fields, and null ones
        // are skipped, so each control built above has to be assigned.
        var w = o.AddComponent<Canvas_Option>();
        w.Rt_Panel = panel;
        w.Button_Close = close;
        w.Slider_Bgm = bgm;
        w.Slider_Sfx = sfx;
        w.Butotn_English = english;
        w.Button_Korean = korean;
        w.Button_Chinese = chinese;
        w.Button_Japanese = japanese;
        w.Text_Ver = ver;
        w.Button_Creadit = credits;
        w.Button_Quit = quit;
        w.Image_Chosen = chosen;
        return w;
    }

    // A language's button names the language in its own words, whatever language is current.
    private static VekCustomButton Language(SceneObject p, string name, string textId, Vector2 at) =>
        KitBuild.Button(p, name, TextInfoSheet._GetText(textId, LanguageCode.English), new Vector2(LangWidth, LangHeight), at, KitButtonKind.Secondary,
            isTextId: false, fontSize: 50f);
}
