/*
 * Follows a bad preference file from disk to the dialog the player sees. Each scene test writes
 * the file, builds the game, runs it to the lobby, then compares the notice, the record in memory
 * or the text left on disk. The write must come before Build, which loads the record. Expected
 * copy names end in 20261222T120000Z because GameOnDisk fixes the clock at that moment. The last
 * theory checks only how PlayerNotice.PathLines breaks a path.
 */
using Pellwick.Engine;

namespace Pellwick.Reliability.Tests;

/// <summary>A damaged, repaired or restored record is never silent: the first lobby says what happened and where the copy is.</summary>
public sealed class LoadNoticeTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ADamagedFileRestoredFromTheBackup_IsToldOnceAtTheFirstLobby_InThePlayersLanguage()
    {
        GameOnDisk.WriteStore(_game.PrefsPath + ".bak", GameOnDisk.Record(p => { p._money = 70; p._bestStageNumber = 4; }));
        // The record is cut off in the middle of the gold value. The amounts differ, 9 here and 70
        // in the backup, so the loaded gold shows which file was used.
        File.WriteAllText(_game.PrefsPath, "{\"Pellwick\":\"{\\\"_money\\\":9");
        _game.Build("ko");
        _game.RunToLobby();

        string damaged = _game.PrefsPath + ".damaged-20261222T120000Z";
        Assert.Equal(70, _game.Gm._playerInfo._money);
        Assert.True(File.Exists(damaged));
        string? shown = _game.ShownNotice();
        Assert.Equal(string.Format(TextInfoSheet._GetText("Msg_SaveRestoredFromBackup", LanguageCode.Korean), PlayerNotice.PathLines(damaged)), shown);
        Assert.Contains("손상", shown);

        _game.CloseNotice();
        // Entering the lobby a second time must not bring the notice back.
        _game.Gm.EnterLobby(true, null);
        _game.RunToLobby();
        Assert.Null(_game.ShownNotice());
    }

    [Theory]
    // both the file and its backup damaged: a new game, the file's copy named
    [InlineData("file", "Msg_SaveReset", "prefs.json.damaged-20261222T120000Z")]
    // the record itself is not a JSON object: kept under its own key in the store
    [InlineData("record", "Msg_SaveReset", "prefs.json (Pellwick.damaged-20261222T120000Z)")]
    // a field of the wrong type: the rest loads, the whole original is kept aside
    [InlineData("field", "Msg_RecordRepaired", "prefs.json (Pellwick.damaged-20261222T120000Z)")]
    public void EachDamagedLoad_SaysWhatHappenedAndWhereTheCopyIs(string damage, string textId, string place)
    {
        switch (damage)
        {
            case "file":
                File.WriteAllText(_game.PrefsPath, "{broken");
                // The backup has to be unusable too, or the load would restore it and show the
                // other message.
                File.WriteAllText(_game.PrefsPath + ".bak", "\0\0");
                break;
            case "record":
                // The file itself is valid JSON; only the text stored under the record's key is an
                // array instead of an object.
                GameOnDisk.WriteStore(_game.PrefsPath, "[1,2]");
                break;
            case "field":
                // This relies on Record() writing "_key":0. If that text changed, Replace would do
                // nothing and the test would load a sound record.
                GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record().Replace("\"_key\":0", "\"_key\":\"12\""));
                break;
        }
        _game.Build();
        _game.RunToLobby();
        Assert.Equal(string.Format(TextInfoSheet._GetText(textId, LanguageCode.English), PlayerNotice.PathLines(_game[place])), _game.ShownNotice());
    }

    [Theory]
    [InlineData("\"_money\":\"5000\"", "_money")]
    [InlineData("\"_money\":1e20", "_money")]
    [InlineData("\"_key\":12.5", "_key")]
    [InlineData("\"_money\":-40", "_money")]
    [InlineData("\"_carTicketCount\":-1", "_carTicketCount")]
    [InlineData("\"_bestStageNumber\":0", "_bestStageNumber")]
    [InlineData("\"_currentCarId\":\"char2\"", "_currentCarId")]
    public void AFieldThatCannotBeUsed_IsResetOrClamped_AndTheWholeOriginalIsKeptAside(string field, string name)
    {
        // These values are all valid, so the one field replaced below is the only fault in the
        // record.
        string original = GameOnDisk.Record(p => { p._money = 1; p._key = 1; p._carTicketCount = 1; p._bestStageNumber = 2; });
        // The pattern takes a quoted string or anything up to the next comma or brace, so
        // "_money":1 becomes "_money":"5000" and the neighbours stay as they were.
        original = System.Text.RegularExpressions.Regex.Replace(original, "\"" + name + "\":(\"[^\"]*\"|[^,}]+)", field);
        GameOnDisk.WriteStore(_game.PrefsPath, original);
        _game.Build();
        _game.RunToLobby();

        var record = _game.Gm._playerInfo;
        // Only the lower bounds are checked, since a bad field may be either reset or clamped.
        Assert.True(record._money >= 0 && record._key >= 0 && record._carTicketCount >= 0 && record._bestStageNumber >= 1);
        // Record() stores 3 starts and this start adds one.
        Assert.Equal(4, record.runCount); // the rest of the record loaded
        Assert.Contains(name, _game.Gm._recordProblem);
        // On the disk at once, beside the repaired record, before anything else is saved.
        var onDisk = PreferenceStore.OpenReadOnly(_game.PrefsPath, new Log());
        // The copy must match the stored text exactly, bad value included.
        Assert.Equal(original, onDisk.GetString("Pellwick.damaged-20261222T120000Z"));
        Assert.NotNull(_game.ShownNotice());
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void ANoticeOfSixLines_KeepsTheBodyTextSize_AboveItsButton_OnTheScreen(string lang)
    {
        // A key count of -1 needs repair, which brings up a notice long enough for the layout
        // checks.
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record().Replace("\"_key\":0", "\"_key\":-1"));
        _game.Build(lang);
        _game.RunToLobby();
        Assert.NotNull(_game.ShownNotice());
        var dialog = NoticePresenter.inst!.Shown!;
        var label = dialog.Text_Content!;
        Assert.True(label.Text.Split('\n').Length >= 6, label.Text);
        // A label that had shrunk its text to fit would resolve to less than its maximum size.
        Assert.Equal(label.MaxSize, label.ResolvedFontSize);
        var text = label.RectTransform.Rect;
        var button = dialog.Button_A!.SceneObject.GetComponent<RectTransform>()!;
        // Y grows upwards: the button's top edge, its centre plus half its height, must lie below
        // the text's bottom edge.
        Assert.True(button.AnchoredPosition.Y + button.SizeDelta.Y / 2f < label.RectTransform.AnchoredPosition.Y - text.Height / 2f);
        var panel = label.RectTransform.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        // The panel's height must stay under 1520.
        Assert.True(panel.SizeDelta.Y < 1920f - 400f);
    }

    [Fact]
    public void ASoundRecord_TellsNothing()
    {
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p._money = 5));
        _game.Build();
        _game.RunToLobby();
        // Silence counts only after ShownNotice has given the presenter up to 177 frames, 57 +
        // 120.
        Assert.Null(_game.ShownNotice());
        Assert.Null(_game.Gm._recordProblem);
        Assert.DoesNotContain("Pellwick.damaged", File.ReadAllText(_game.PrefsPath));
    }

    [Theory]
    [InlineData("/home/someone/.local/share/pellwick/prefs.json.damaged-20261222T120000Z", "/home/someone/.local/share/|pellwick/prefs.json.damaged-|20261222T120000Z")]
    [InlineData("/tmp/d/prefs.json (Pellwick.damaged-20261222T120000Z)", "/tmp/d/prefs.json|(Pellwick.damaged-|20261222T120000Z)")]
    [InlineData("/short/path", "/short/path")]
    [InlineData("/a-folder-name-far-longer-than-a-whole-line-of-the-dialog/prefs.json", "/a-folder-name-far-longer-|than-a-whole-line-of-the-|dialog/prefs.json")]
    [InlineData("/0123456789012345678901234567890123456789", "/012345678901234567890123456|7890123456789")]
    public void ALongPathInANotice_IsBrokenIntoLinesThatFit_AtItsSeparators(string path, string lines)
    {
        // Lines hold up to 28 characters and break after a slash or hyphen, or at a space, which
        // is dropped. In the first case "/home/someone/.local/share/" is 27 long, so "pellwick/"
        // moves down. The last case has no later separator and is cut after the slash and 27
        // digits, leaving 13.
        string text = PlayerNotice.PathLines(path);
        Assert.Equal(lines, text.Replace("\r\n", "|"));
        Assert.All(text.Split("\r\n"), l => Assert.InRange(l.Length, 1, PlayerNotice.PathLineLength));
    }
}
