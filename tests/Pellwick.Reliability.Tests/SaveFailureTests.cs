namespace Pellwick.Reliability.Tests;

/// <summary>A save that fails is told to the player once per cause, naming the data folder, and fails the autoplay.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose()
    {
        Mend();
        _game.Dispose();
    }

    private string Away => _game.Dir + "-away";

    // A file where the data folder was: nothing can be written there, even by root.
    private void Break()
    {
        Directory.Move(_game.Dir, Away);
        File.WriteAllText(_game.Dir, "");
    }

    private void Mend()
    {
        if (!Directory.Exists(Away)) return;
        File.Delete(_game.Dir);
        Directory.Move(Away, _game.Dir);
    }

    [Fact]
    public void AFailedSave_IsToldOncePerCause_InThePlayersLanguage_NamingTheFolder()
    {
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record());
        _game.Build("ja");
        _game.RunToLobby();
        Assert.Null(_game.ShownNotice());

        Break();
        _game.Gm.SavePlayerData(_game.Gm._playerInfo);
        _game.Gm._playerInfo._money = 3; // a second change, the same cause
        _game.Gm.SavePlayerData(_game.Gm._playerInfo);

        Assert.Equal(string.Format(TextInfoSheet._GetText("Msg_SaveFailed", LanguageCode.Japanese), PlayerNotice.PathLines(_game.Dir)), _game.ShownNotice());
        _game.CloseNotice();
        Assert.Null(_game.ShownNotice());
        Assert.Equal(2, _game.Gm.SaveFailures);
    }

    [Fact]
    public void TheAutoplayFails_WhenASaveInTheMiddleFailed_EvenIfTheLastOneWorked()
    {
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record());
        _game.Build();
        _game.RunToLobby();

        var notices = new List<string>();
        // The folder breaks before the stage clear's save and comes back as the run is reported.
        var pilot = _game.AddPilot("stage", 1, new ActionWriter(Mend));
        pilot.Milestone = name =>
        {
            if (name == "notice") notices.Add(NoticePresenter.inst!.Shown!.Text_Content!.Text);
        };
        Break();
        _game.Host!.RunUntilOrFail(() => pilot.IsFinished, "the autoplay run", 57 * 600);

        Assert.Null(_game.Scene!.Prefs.LastSaveProblem); // the final save worked
        Assert.True(pilot.SaveFailed);
        Assert.Equal(new[] { string.Format(TextInfoSheet._GetText("Msg_SaveFailed", LanguageCode.English), PlayerNotice.PathLines(_game.Dir)) }, notices);
        Assert.Equal(2, _game.StoredRecord()._bestStageNumber);
    }

    private sealed class ActionWriter(Action onLine) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value) => onLine();
    }
}
