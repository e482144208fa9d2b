using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The window of a game started on a data folder that another game holds: the game's own dialog says so in the
/// player's language, and its button (or the close button) ends the process without touching the folder.
/// </summary>
public static class FolderInUseWindow
{
    public static int Run(CommandLineOptions options, Log log, string dataDir)
    {
        var scene = Program.CreateScene(options, log, dataDir, GameStorage.InMemory(dataDir, null));
        if (GM.inst is { } gm) gm.StartsIntoLobby = false;
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TextInfoSheet._GetText("Msg_DataFolderInUse", GM._lang), PlayerNotice.PathLines(dataDir));
        using var host = new DesktopHost(scene, options, Path.GetTempPath());
        host.OnCloseRequested = () => true;
        host.FinalScreenshotPath = options.ScreenshotOutput;
        host.Ready += _ =>
        {
            if (Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(scene, text, scene.Quit, 1f) is { } dialog) NoticePresenter.FitLines(dialog);
        };
        host.Run();
        return GameStorage.ExitInUse;
    }
}
