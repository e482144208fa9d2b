using System.Globalization;

namespace Pellwick.Game.Screens;

/// <summary>
/// The screen between runs: five press buttons and the number of the next stage, over the lobby's character
/// and car. The back key and the first-start help belong to the game manager's lobby routine.
/// </summary>
public sealed class Canvas_Lobby : CanvasWindow<Canvas_Lobby>
{
    public VekCustomButton? Button_NewStage;
    public VekCustomButton? Button_NewChallenge;
    public VekCustomButton? Button_SelectStage;
    public VekCustomButton? Button_CharacterSelect;
    public VekCustomButton? Button_CarSelect;
    public Label? Text_NextStage;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        if (Button_NewStage != null) Button_NewStage.OnPointClick = OnNewStage;
        if (Button_NewChallenge != null) Button_NewChallenge.OnPointClick = OnNewChallenge;
        if (Button_SelectStage != null) Button_SelectStage.OnPointClick = OnSelectStage;
        if (Button_CharacterSelect != null) Button_CharacterSelect.OnPointClick = OnCharacterSelect;
        if (Button_CarSelect != null) Button_CarSelect.OnPointClick = OnCarSelect;
    }

    /// <summary>Plays the highest stage the player may play, with the fade and new music.</summary>
    public void OnNewStage()
    {
        var gm = GM.inst;
        gm?.EnterStageMode(gm._playerInfo._BestStageNumber, true, true);
    }

    /// <summary>Plays a challenge, with the fade.</summary>
    public void OnNewChallenge() => GM.inst?.EnterChallengeMode(true);

    /// <summary>Opens the stage selection.</summary>
    public void OnSelectStage() => Canvas_SelectStage.inst?.Show();

    /// <summary>Opens the character collection.</summary>
    public void OnCharacterSelect() => Canvas_SelectCharacter.inst?.Show();

    /// <summary>Opens the car collection.</summary>
    public void OnCarSelect() => Canvas_SelectCar.inst?.Show();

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
