namespace Pellwick.Game.World;

/// <summary>States of the character's state slot.</summary>
public enum E_PlayerState
{
    Lobby = 0,
    Run = 1,
    MovetoStartPos = 2,
    Regen = 3,
    Rolling = 4,
    Jumping = 5,
    Falling = 6,
    PassEndPos = 7,
    Continue = 8,
    LevelFailed = 9,
}
