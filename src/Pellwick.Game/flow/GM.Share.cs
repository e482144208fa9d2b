using System.Globalization;

namespace Pellwick.Game.Flow;

// Reaching outside the game: the store page for rating, and sharing (which only a phone's share sheet does).
public sealed partial class GM
{
    /// <summary>The system's web-address handler; none in headless runs.</summary>
    [NotCopied] public IUrlHandler? UrlHandler;

    /// <summary>Opens the store page for rating.</summary>
    public void RateApp() => OpenLink(RM._Link_Rate);

    /// <summary>
    /// Shares the game. The desktop has no share sheet: the development host logs the link and opens it, any
    /// other host does nothing.
    /// </summary>
    public void ShareApp()
    {
        if (!IsDevelopmentHost) return;
        string link = RM._Link_ShareLink;
        Scene.Log.Write("GM -> Share : Share is Excuted only in mobile platform !\r\nLink Confirm= : " + link);
        OpenLink(link);
    }

    /// <summary>Logs a screenshot file name stamped with the local time, and the data folder.</summary>
    public void ScrrenShot()
    {
        Scene.Log.Write("Orvane " + Scene.Time.Wall.Now.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + "{0}.png");
        Scene.Log.Write(DataFolder ?? "");
    }

    /// <summary>The folder the record and logs live in, as the host resolved it.</summary>
    public string? DataFolder;

    // Only web addresses are handed to the system, so a setting cannot start a program or open a local file.
    private void OpenLink(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Scene.Log.Warn("not a web address, not opened: \"" + link + "\"");
            return;
        }
        if (UrlHandler == null || !UrlHandler.Open(uri.AbsoluteUri)) Scene.Log.Warn("could not open " + uri.AbsoluteUri);
    }
}
