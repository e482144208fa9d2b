namespace Pellwick.Game.Procgen;

/// <summary>One connection of a room: the other room, the cells where the passage meets each room, and the passage.</summary>
public struct ConnectedRoomNode : IEquatable<ConnectedRoomNode>
{
    public Room targetRoom;
    /// <summary>The cell of this room where the passage starts.</summary>
    public Coord myTile;
    /// <summary>The cell of the other room.</summary>
    public Coord targetTile;
    /// <summary>Shared by both rooms' nodes.</summary>
    public List<Coord> passageTiles;

    public ConnectedRoomNode(Room targetRoom, Coord myTile, Coord targetTile, List<Coord> passageTiles)
    {
        this.targetRoom = targetRoom;
        this.myTile = myTile;
        this.targetTile = targetTile;
        this.passageTiles = passageTiles;
    }

    /// <summary>Equal when all four fields are; the room and the list by identity.</summary>
    public readonly bool Equals(ConnectedRoomNode other) =>
        ReferenceEquals(targetRoom, other.targetRoom) && myTile == other.myTile && targetTile == other.targetTile
        && ReferenceEquals(passageTiles, other.passageTiles);

    public override readonly bool Equals(object? obj) => obj is ConnectedRoomNode n && Equals(n);

    public override readonly int GetHashCode() =>
        HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(targetRoom), myTile, targetTile,
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(passageTiles));
}
