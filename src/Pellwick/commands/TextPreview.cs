/*
 * Shows one page of the text sheet in a chosen language in a real window and saves it as an image.
 * Run checks the arguments, reads the sheet, checks the page against it and probes for a display,
 * in that order. Build then lays the page out from the top down as pairs of id and text labels,
 * and a DesktopHost draws a few frames and writes the screenshot.
 */
using System.Globalization;
using TextInfo = Pellwick.Game.Data.TextInfo;
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// <c>pellwick preview-texts LANG PAGE OUT.png</c>: draws one page of the text sheet in one language with the
/// game's fonts, each text under its id, so translators and developers can look for missing glyphs and
/// overlong lines in the real window.
/// </summary>
public static class TextPreview
{
    /// <summary>
    /// Used for both the page count and the range of texts on a page, so the two stay in step. Nine
    /// single-line texts take 9 * 98 = 882 units below the title.
    /// </summary>
    private const int PerPage = 9;

    public const string Usage = "usage: pellwick preview-texts ko|en|zh|ja PAGE OUT.png   (pages from 1)\n";

    public static int Run(string[] args)
    {
        // NumberStyles.None takes digits alone, so "+1", "-1" and " 1" all get the usage text.
        if (args.Length != 3 || DeviceLanguage.FromCode(args[0]) is not LanguageCode lang
            || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int page) || page < 1)
        {
            Console.Error.Write(Usage);
            return Program.ExitUsage;
        }
        var texts = TextInfo.Paser(SheetFiles.Read(SheetFiles.TextInfo)) ?? Array.Empty<TextInfo>();
        // Rounds up: 19 texts give (19 + 8) / 9 = 3 pages. An empty sheet gives 0, so any page
        // number is refused below.
        int pages = (texts.Length + PerPage - 1) / PerPage;
        if (page > pages)
        {
            Console.Error.WriteLine($"preview-texts: the sheet has {pages} pages");
            return Program.ExitUsage;
        }
        if (!DisplayProbe.IsDisplayAvailable(out _))
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return Program.ExitNoDisplay;
        }
        // Pages count from 1 for the user and from 0 inside Build.
        var scene = Build(texts, page - 1, lang, pages);
        scene.Ui.TextRegion = DeviceLanguage.TextRegionOf(lang);
        var options = CommandLineOptions.Parse(Array.Empty<string>());
        using var host = new DesktopHost(scene, options, DataDirectory.Resolve(null)) { FrameLimit = 3, FinalScreenshotPath = Path.GetFullPath(args[2]) };
        host.Run();
        Console.Out.WriteLine($"preview-texts: page {page} of {pages} in {args[0]} saved to {args[2]}");
        return host.ExitCode;
    }

    private static Scene Build(TextInfo[] texts, int pageIndex, LanguageCode lang, int pages)
    {
        var scene = new Scene();
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Color.FromHex("#F4F1EA");
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        // Offsets are measured from the canvas top and grow more negative downwards; the title is
        // at -40 and the first id at -120.
        float y = -40f;
        AddLabel(scene, canvasObject, $"{lang} — page {pageIndex + 1}/{pages}", "bold", 44f, y, 60f, Color.FromHex("#3A7BD5"));
        y -= 80f;
        // The last page may be short: with 19 texts, page index 2 runs over index 18 alone.
        for (int i = pageIndex * PerPage; i < Math.Min(texts.Length, (pageIndex + 1) * PerPage); i++)
        {
            var t = texts[i];
            AddLabel(scene, canvasObject, t._id, "bold", 26f, y, 34f, Color.FromHex("#8A8F9C"));
            y -= 34f;
            string shown = TextInfoSheet_Text(t, lang).Replace("\r\n", "\n");
            int lines = 1 + shown.Count(c => c == '\n');
            // Height follows from the line breaks in the text, not from its width. Two lines take
            // 2 * 46 + 8 = 100 units, so with the id's 34 and the gap of 10 the next entry starts
            // 144 lower.
            float height = lines * 46f + 8f;
            AddLabel(scene, canvasObject, shown, "default", 36f, y, height, Color.FromHex("#262A36"));
            y -= height + 10f;
        }
        return scene;
    }

    /// <summary>
    /// English also serves any language code not listed here.
    /// </summary>
    private static string TextInfoSheet_Text(TextInfo t, LanguageCode lang) => lang switch
    {
        LanguageCode.Chinese => t._china,
        LanguageCode.Japanese => t._japan,
        LanguageCode.Korean => t._korea,
        _ => t._english,
    };

    private static void AddLabel(Scene scene, SceneObject canvas, string text, string font, float size, float top, float height, Color color)
    {
        var o = scene.CreateObject("Label", canvas);
        var rect = o.AddComponent<RectTransform>();
        // Both anchors lie on the canvas's top edge and span its full width, so the -60 in
        // SizeDelta leaves a margin of 30 on each side. The pivot at the top makes the top
        // argument the label's upper edge, whatever its height.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-60f, height);
        rect.AnchoredPosition = new Vector2(0f, top);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.UpperLeft;
    }
}
