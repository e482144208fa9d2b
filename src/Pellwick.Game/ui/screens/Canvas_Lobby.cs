using System.Globalization;
using Pellwick.Engine;
using Pellwick.Game;

namespace VEK;

/// <summary>
/// The screen between runs: five press buttons and the number of the next stage, over the lobby's character
/// and car. The back key and the first-start help belong to the game manager's lobby routine.
/// </summary>
public sealed class Canvas_Lobby : CanvasWindow<Canvas_Lobby>
{
    // The buttons are wired by the flows and screens they open (stage run, challenge run, stage selection,
    // collections); until one exists its button presses without effect.
    public VekCustomButton? Button_NewStage;
    public VekCustomButton? Button_NewChallenge;
    public VekCustomButton? Button_SelectStage;
    public VekCustomButton? Button_CharacterSelect;
    public VekCustomButton? Button_CarSelect;
    public Label? Text_NextStage;

    /// <summary>Opens, and brings the top bar's best score, mode name and the next stage up to date.</summary>
    public override void Show()
    {
        base.Show();
        var record = GM.inst?._playerInfo;
        var topBar = Canvas_TopBar.inst;
        if (topBar != null)
        {
            if (record != null) topBar._RefreshBestChallenge(record._BestChallengeScore);
            topBar._DisplayModeName(TextInfoSheet._GetText("Msg_ModeNameLobby", GM._lang));
        }
        _RefreshNextStage(record?._BestStageNumber);
    }

    /// <summary>Shows <paramref name="nextStage"/> in plain digits, or nothing without a number.</summary>
    public void _RefreshNextStage(int? nextStage)
    {
        if (Text_NextStage != null) Text_NextStage.Text = nextStage is int n ? n.ToString(CultureInfo.InvariantCulture) : "";
    }
}
