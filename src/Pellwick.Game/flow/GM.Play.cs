namespace VEK;

// The ends of a run as the character reports them: the state changes and the record is kept.
public sealed partial class GM
{
    /// <summary>The character reached the end board: the stage is cleared.</summary>
    public void _SuccessStage()
    {
        state = E_GameState.StageModeSuccess;
        SavePlayerData(_playerInfo);
    }

    /// <summary>The character missed a car in a stage.</summary>
    public void _FailStage()
    {
        state = E_GameState.StageModeFail;
        SavePlayerData(_playerInfo);
    }

    /// <summary>The character missed a car in a challenge: the run is over.</summary>
    public void _EndChallenge()
    {
        state = E_GameState.ChallengeModeEnd;
        SavePlayerData(_playerInfo);
    }
}
