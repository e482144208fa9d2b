/*
 * Checks what leaves the game: text copied to the clipboard, web addresses opened, and the
 * floating message the player gets in either case. Clipboard and Links are recording fakes that
 * the Settings helper plugs into the game manager before opening the settings card. Each test then
 * clicks a button and compares the recorded calls with the on-screen messages, read through
 * SettingsTests.Floating. The link addresses come from a GameSettings object placed on RM.inst,
 * which a test may swap while the screen is open. The last two tests need neither fake: one loads
 * the settings file from the source tree, the other reports a screenshot directly.
 */
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>Sharing to the clipboard and the outward links, from the settings, the credits and a result screen.</summary>
public sealed class SharingAndLinksTests
{
    /// <summary>
    /// Records accepted texts. While Refuses is set, SetText returns false and records nothing,
    /// which plays a system clipboard that cannot be written.
    /// </summary>
    private sealed class Clipboard : IClipboard
    {
        public readonly List<string> Texts = new();
        public bool Refuses;

        public bool SetText(string text)
        {
            if (Refuses) return false;
            Texts.Add(text);
            return true;
        }
    }

    /// <summary>
    /// Records each address and always reports success, so a "link unavailable" message in these
    /// tests must come from the game turning the address down before calling Open.
    /// </summary>
    private sealed class Links : IUrlHandler
    {
        public readonly List<string> Opened = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    private static FlowScene Settings(GameSettings links, out Clipboard clipboard, out Links opened)
    {
        // A lambda cannot capture an out parameter, so the fakes are also held in locals for the
        // configure callback below.
        var c = clipboard = new Clipboard();
        var l = opened = new Links();
        var r = new FlowScene(configure: gm => { gm.Clipboard = c; gm.UrlHandler = l; }, screen: (1080, 2160));
        // Possible only after the scene is built, because RM.inst comes with it. It must precede
        // the clicks, which use the addresses set here.
        RM.inst!.Settings = links;
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        return r;
    }

    [Theory]
    [InlineData(LanguageCode.English)]
    [InlineData(LanguageCode.Japanese)]
    public void Share_PutsExactlyTheLocalizedMessageAndTheLinkOnTheClipboard_AndSaysSo(LanguageCode lang)
    {
        try
        {
            var r = Settings(new GameSettings { Link_ShareLink = "https://pellwick.example/store" }, out var clipboard, out var links);
            r.Gm._ChangeLanguage(lang);
            r.Host.Click("Button_Share");
            // Comparing whole arrays also rules out a second copy: exactly one entry, made of the
            // message, a line break and the link.
            Assert.Equal(new[] { TextInfoSheet._GetText("Msg_ShareMsg", lang) + "\nhttps://pellwick.example/store" }, clipboard.Texts);
            Assert.Equal(new[] { TextInfoSheet._GetText("Msg_ShareCopied", lang) }, SettingsTests.Floating(r.K));
            Assert.Empty(links.Opened);
        }
        finally
        {
            // The language is static and outlives this scene. Without the reset, a failed Japanese
            // case would leave later tests reading Japanese texts.
            GM._lang = LanguageCode.English;
        }
    }

    /// <summary>
    /// The first two rows have a willing clipboard but no web address, so nothing may be copied.
    /// The third has a good link and a refusing clipboard, which must give a different message.
    /// </summary>
    [Theory]
    [InlineData("", false, "Msg_LinkUnavailable")]
    [InlineData("file:///etc/passwd", false, "Msg_LinkUnavailable")]
    [InlineData("https://pellwick.example/store", true, "Msg_ShareFailed")]
    public void Share_WithoutAWebLinkOrAClipboard_TellsThePlayer(string link, bool refuses, string message)
    {
        var r = Settings(new GameSettings { Link_ShareLink = link }, out var clipboard, out _);
        clipboard.Refuses = refuses;
        r.Host.Click("Button_Share");
        Assert.Empty(clipboard.Texts);
        Assert.Equal(new[] { TextInfoSheet._GetText(message, GM._lang) }, SettingsTests.Floating(r.K));
    }

    [Theory]
    [InlineData("Button_Rate", "https://pellwick.example/store")]
    [InlineData("Button_OtherGame", "https://pellwick.example/developer")]
    [InlineData("Button_Tolvaren", "http://pellwick.example/music")]
    public void LinkButtons_OpenOnlyTheirWebAddress_AnythingElseSaysTheLinkCannotOpen(string button, string link)
    {
        var good = new GameSettings { Link_Rate = "https://pellwick.example/store", Link_OtherGame = "https://pellwick.example/developer", Link_Tolvaren = "http://pellwick.example/music" };
        var r = Settings(good, out _, out var links);
        // This link sits on the credits screen, so that has to be opened from the settings first.
        // It is also the row showing that plain http is accepted.
        if (button == "Button_Tolvaren")
        {
            r.Host.Click("Button_Crddit");
            r.K.Wait(0.3f);
        }
        r.Host.Click(button);
        Assert.Equal(new[] { link }, links.Opened);
        Assert.Empty(SettingsTests.Floating(r.K));

        foreach (var bad in new[] { "", "xdg-open /etc/passwd", "javascript:alert(1)", "/usr/bin/true" })
        {
            // Swapped while the screen is open, so the button has to look up the address at each
            // click instead of keeping the one it opened with.
            RM.inst!.Settings = new GameSettings { Link_Rate = bad, Link_OtherGame = bad, Link_Tolvaren = bad };
            r.Host.Click(button);
            // The single entry is the good link from before the loop; a bad address that got
            // through would make it two.
            Assert.Single(links.Opened);
        }
        Assert.Contains(TextInfoSheet._GetText("Msg_LinkUnavailable", GM._lang), SettingsTests.Floating(r.K));
    }

    [Fact]
    public void TheShippedSettings_CarryAWebAddressForEveryLink()
    {
        // Climbs five folders from the test output, bin/configuration/framework inside the
        // project, to the repository root. A changed output layout breaks this path.
        var s = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Pellwick"), null, null);
        foreach (var link in new[] { s.Link_Rate, s.Link_ShareLink, s.Link_OtherGame, s.Link_Tolvaren, s.Link_Home })
            Assert.StartsWith("https://", link);
    }

    [Theory]
    [InlineData("/data/screenshots/pellwick-20261222-120000.png")]
    [InlineData(null)]
    public void AScreenshot_SaysWhereItWent_OrThatItFailed(string? path)
    {
        var r = new FlowScene();
        r.Gm._ScreenshotTaken(path);
        string expected = path == null ? TextInfoSheet._GetText("Msg_ScreenshotFailed", GM._lang)
            : string.Format(TextInfoSheet._GetText("Msg_ScreenshotSaved", GM._lang), path);
        Assert.Equal(new[] { expected }, SettingsTests.Floating(r.K));
        // Guards the expected text itself: if the sheet's message lost its placeholder, both sides
        // above would still match, but without the path.
        Assert.Contains(path ?? "", expected);
    }
}
