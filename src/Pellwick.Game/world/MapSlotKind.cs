namespace Pellwick.Game.World;

/// <summary>What a course slot holds.</summary>
public enum MapSlotKind
{
    Car,
    Board,
    Empty,
}
