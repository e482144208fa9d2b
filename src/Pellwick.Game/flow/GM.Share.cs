using System.Globalization;

namespace Pellwick.Game.Flow;

// Reaching outside the game: the store page for rating, sharing, and the other outward links. The desktop has
// no share sheet, so sharing puts the message and the store link on the clipboard and says so.
public sealed partial class GM
{
    /// <summary>The system's web-address handler; none in headless runs.</summary>
    [NotCopied] public IUrlHandler? UrlHandler;

    /// <summary>The system clipboard; none in headless runs.</summary>
    [NotCopied] public IClipboard? Clipboard;

    /// <summary>Where the floating messages about links, sharing and screenshots appear (viewport units), and for how long.</summary>
    public const float NoticeX = 0.5f, NoticeY = 0.75f, NoticeSeconds = 2.5f;

    /// <summary>Opens the store page for rating.</summary>
    public void RateApp() => _OpenLink(RM._Link_Rate);

    /// <summary>The text that sharing hands over: the localized message, a line break, the store link.</summary>
    public static string ShareText(string message, string link) => message + "\n" + link;

    /// <summary>
    /// Shares the game: the localized share message and the store link go to the clipboard, and a floating
    /// message tells the player so (or that it could not be done). The development host also logs the link.
    /// </summary>
    public void ShareApp()
    {
        string message = TextInfoSheet._GetText("Msg_ShareMsg", _lang);
        string link = RM._Link_ShareLink;
        if (IsDevelopmentHost) Scene.Log.Write("GM -> Share : Share is Excuted only in mobile platform !\r\nLink Confirm= : " + link);
        if (!IsWebLink(link, out _))
        {
            Scene.Log.Warn("share link is not a web address: \"" + link + "\"");
            _Notice("Msg_LinkUnavailable");
            return;
        }
        if (Clipboard != null && Clipboard.SetText(ShareText(message, link))) _Notice("Msg_ShareCopied");
        else
        {
            Scene.Log.Warn("share: the clipboard did not take the text");
            _Notice("Msg_ShareFailed");
        }
    }

    /// <summary>Logs a screenshot file name stamped with the local time, and the data folder.</summary>
    public void ScrrenShot()
    {
        Scene.Log.Write("Orvane " + Scene.Time.Wall.Now.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + "{0}.png");
        Scene.Log.Write(DataFolder ?? "");
    }

    /// <summary>Tells the player where a screenshot went (<paramref name="path"/>), or that it could not be saved (null).</summary>
    public void _ScreenshotTaken(string? path)
    {
        if (path == null) _Notice("Msg_ScreenshotFailed");
        else _Notice(string.Format(CultureInfo.InvariantCulture, TextInfoSheet._GetText("Msg_ScreenshotSaved", _lang), path), isTextId: false);
    }

    /// <summary>The folder the record and logs live in, as the host resolved it; null when the record lives in memory.</summary>
    public string? DataFolder;

    /// <summary>
    /// Opens <paramref name="link"/> (a setting) in the browser. Only web addresses are handed to the system, so a
    /// setting cannot start a program or open a local file; a link that is empty, not a web address or that the
    /// system would not open tells the player so.
    /// </summary>
    public bool _OpenLink(string link)
    {
        if (!IsWebLink(link, out var uri))
        {
            Scene.Log.Warn("not a web address, not opened: \"" + link + "\"");
            _Notice("Msg_LinkUnavailable");
            return false;
        }
        if (UrlHandler != null && UrlHandler.Open(uri!.AbsoluteUri)) return true;
        Scene.Log.Warn("could not open " + uri!.AbsoluteUri);
        _Notice("Msg_LinkUnavailable");
        return false;
    }

    private static bool IsWebLink(string link, out Uri? uri) =>
        Uri.TryCreate(link, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>A floating message in white at the notice place: the text of <paramref name="text"/>, or the text itself.</summary>
    public void _Notice(string text, bool isTextId = true)
    {
        var m = Canvas_MessageBase.inst;
        if (m == null) return;
        m._FloatingMessage(NoticeX, NoticeY, isTextId ? TextInfoSheet._GetText(text, _lang) : text, NoticeSeconds, Color.White);
    }
}
