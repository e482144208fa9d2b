using Pellwick.Engine;

namespace Pellwick.Reliability.Tests;

/// <summary>
/// A data folder of its own and the desktop game's scene built on it, as the executable builds it, stepped by
/// the headless host; the wall clock is fixed, so damaged copies get known names.
/// </summary>
internal sealed class GameOnDisk : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    public readonly string Dir = Path.Combine(Path.GetTempPath(), "pellwick-rel-" + Guid.NewGuid().ToString("N"));
    public readonly Log Log = new() { Enabled = true };
    public readonly ManualWallClock Clock = new(Now);
    public Scene? Scene;
    public HeadlessHost? Host;

    public GameOnDisk() => Directory.CreateDirectory(Dir);

    public string this[string name] => Path.Combine(Dir, name);

    public string PrefsPath => this[PreferenceStore.FileName];

    public GM Gm => GM.inst!;

    /// <summary>Writes a preference file holding <paramref name="record"/> under "Pellwick" at <paramref name="path"/>.</summary>
    public static void WriteStore(string path, string record)
    {
        using var buffer = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString(PlayerInfo._saveKey, record);
            w.WriteEndObject();
        }
        File.WriteAllBytes(path, buffer.ToArray());
    }

    /// <summary>A returning player's record as stored, with <paramref name="edit"/> applied.</summary>
    public static string Record(Action<PlayerInfo>? edit = null)
    {
        var p = new PlayerInfo { runCount = 3 };
        edit?.Invoke(p);
        return PlayerInfoJson.ToJson(p);
    }

    /// <summary>Builds the game's scene on the folder (or on <paramref name="storage"/>) in <paramref name="lang"/>.</summary>
    public GameOnDisk Build(string lang = "en", GameStorage? storage = null)
    {
        var options = CommandLineOptions.Parse(new[] { "--headless", "--frames", "1", "--data-dir", Dir, "--seed", "7", "--lang", lang });
        GM.state = E_GameState.StageModeRun; // as a new process starts; a scene built before may have left it in the lobby
        Scene = Program.CreateScene(options, Log, Dir, storage, Clock);
        Scene.Strict = true;
        Host = new HeadlessHost(Scene);
        return this;
    }

    /// <summary>Runs until the lobby takes input, closing the first start's story and help as a player would.</summary>
    public void RunToLobby()
    {
        Host!.RunUntilOrFail(() =>
        {
            if (Canvas_Scenario.inst is { _isShowByMethod: true } story && story.Button_Skip != null && Tap(story.Button_Skip.SceneObject)) return false;
            return GM.state == E_GameState.Lobby && Canvas_Fade.inst is { } fade && !fade.SceneObject.ActiveSelf;
        }, "the lobby", 1200);
    }

    /// <summary>The notice on screen, once the presenter shows one (null when none comes within a second); a first start's help is closed first.</summary>
    public string? ShownNotice(int frames = 57)
    {
        Host!.RunUntil(() =>
        {
            if (OpenHelpClose() is { } close) Tap(close.SceneObject);
            return NoticeOnScreen() != null;
        }, frames + 120);
        return NoticeOnScreen();
    }

    private static VekCustomButton? OpenHelpClose()
    {
        var bar = Canvas_TopBar.inst;
        if (bar?.Rt_HelpLobby is not { } panel || !panel.SceneObject.ActiveInHierarchy) return null;
        var close = panel.Transform.RecursiveFindChildOrDefault(static t => t.SceneObject.Name == "Button_Close");
        return close?.SceneObject.GetComponent<VekCustomButton>();
    }

    private static string? NoticeOnScreen() =>
        NoticePresenter.inst?.Shown is { } d && d.SceneObject.ActiveInHierarchy ? d.Text_Content?.Text : null;

    /// <summary>Closes the notice with its button, as a player would.</summary>
    public void CloseNotice()
    {
        var dialog = NoticePresenter.inst!.Shown!;
        Host!.RunUntilOrFail(() => Tap(dialog.Button_A!.SceneObject), "the notice's button taking taps", 120);
        Host.RunUntilOrFail(() => !dialog.SceneObject.ActiveInHierarchy, "the notice closing", 120);
    }

    private bool Tap(SceneObject button)
    {
        if (Scene!.Ui.TapPointOf(button) is not { } at) return false;
        Host!.TapAt(at);
        return true;
    }

    /// <summary>The record under "Pellwick" in the file on the disk.</summary>
    public PlayerInfo StoredRecord()
    {
        var store = PreferenceStore.OpenReadOnly(PrefsPath, new Log());
        var p = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(p, store.GetString(PlayerInfo._saveKey), null));
        return p;
    }

    /// <summary>Adds the autoplay pilot, as --autoplay does.</summary>
    public AutoPilot AddPilot(string mode, int runs, TextWriter? output = null)
    {
        var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", Dir, "--autoplay", mode, "--runs", runs.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        var pilot = Program.AddPilot(Scene!, options);
        pilot.Output = output ?? TextWriter.Null;
        return pilot;
    }

    public void Dispose()
    {
        GM._lang = LanguageCode.English;
        if (!Directory.Exists(Dir) && File.Exists(Dir)) File.Delete(Dir);
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
    }
}
