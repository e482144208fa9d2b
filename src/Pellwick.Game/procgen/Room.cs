
namespace Pellwick.Game.Procgen;

/// <summary>One cave: its floor cells, the cells of them that touch rock or the map border, and its connections.</summary>
public sealed class Room
{
    /// <summary>Index in the controller's room list when it was added; -1 before.</summary>
    public int Id = -1;
    public bool bMainRoom;
    public int minRoomTileCount = 4;
    public Coord centerTileCoord;
    public List<Coord> tiles = new();
    public List<Coord> edgeTiles = new();
    public bool bConnectedMainRoom;
    public List<ConnectedRoomNode> connectedRoomNode = new();

    public int tilesCount => tiles.Count;
    public bool IsConnected => connectedRoomNode.Count > 0;

    /// <summary>A random edge cell; (-1, -1) when the room has none.</summary>
    public Coord GetRandomEdge(SeededRandom rnd) =>
        edgeTiles.Count == 0 ? new Coord(-1, -1) : edgeTiles[rnd.Next(0, edgeTiles.Count)];

    /// <summary>Records the passage on both rooms, each node seen from its own room; an equal node is not added twice.</summary>
    public static void ConnectRoom(Room roomA, Room roomB, Coord coordA, Coord coordB, List<Coord> passageTiles)
    {
        var toB = new ConnectedRoomNode(roomB, coordA, coordB, passageTiles);
        if (!roomA.connectedRoomNode.Contains(toB)) roomA.connectedRoomNode.Add(toB);
        var toA = new ConnectedRoomNode(roomA, coordB, coordA, passageTiles);
        if (!roomB.connectedRoomNode.Contains(toA)) roomB.connectedRoomNode.Add(toA);
    }
}
