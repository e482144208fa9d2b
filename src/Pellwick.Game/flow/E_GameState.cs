namespace VEK;

/// <summary>The game state, class-wide in the game manager.</summary>
public enum E_GameState
{
    Lobby = 0,
    LobbyReady = 1,
    StageModeReady = 2,
    StageModeRun = 3,
    StageModePause = 4,
    StageModeSuccess = 5,
    StageModeFail = 6,
    ChallengeModeReady = 7,
    ChallengeModeRun = 8,
    ChallengeModePause = 9,
    ChallengeModeSuccess = 10,
    ChallengeModeEnd = 11,
}
