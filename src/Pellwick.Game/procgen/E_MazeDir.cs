namespace Pellwick.Game.Procgen;

/// <summary>Grid directions; Up is towards row 0.</summary>
public enum E_MazeDir
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Mid = 4,
}
