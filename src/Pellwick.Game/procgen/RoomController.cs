
namespace Pellwick.Game.Procgen;

/// <summary>The kept rooms, the largest of them, the passages and the cell counts.</summary>
public sealed class RoomController
{
    public List<Room> rooms = new();
    public Room? mainRoom;
    /// <summary>Smallest room that stays, the main room aside.</summary>
    public int minRoomTileCount = 4;
    public int roomTileCount;
    public int passageTileCount;
    public List<List<Coord>> passages = new();

    public int totalTileCount => roomTileCount + passageTileCount;

    public void Clear()
    {
        rooms.Clear();
        passages.Clear();
        mainRoom = null;
        roomTileCount = 0;
        passageTileCount = 0;
    }

    public void AddRoom(Room room)
    {
        room.Id = rooms.Count;
        rooms.Add(room);
        roomTileCount += room.tilesCount;
    }

    /// <summary>
    /// Makes <paramref name="room"/> the main room when it is larger than the current one (the earlier wins ties).
    /// A replaced main room too small to stay leaves the list (its cells stay counted); a large one only loses the mark.
    /// </summary>
    public void UpdateMainRoom(Room room)
    {
        if (mainRoom == null)
        {
            mainRoom = room;
            room.bMainRoom = true;
            return;
        }
        if (mainRoom.tilesCount >= room.tilesCount) return;
        if (mainRoom.tilesCount < minRoomTileCount) rooms.Remove(mainRoom);
        mainRoom.bMainRoom = false;
        mainRoom = room;
        room.bMainRoom = true;
    }

    public void AddTile(Room room, Coord addCoord)
    {
        room.tiles.Add(addCoord);
        roomTileCount++;
    }

    /// <summary>Removes the cell from the room; the count only falls when the room held it.</summary>
    public void RemoveTile(Room room, Coord delCoord)
    {
        room.edgeTiles.Remove(delCoord);
        if (room.tiles.Remove(delCoord)) roomTileCount--;
    }

    public void AddPassage(List<Coord> passageCoords)
    {
        passageTileCount += passageCoords.Count;
        passages.Add(passageCoords);
    }

    /// <summary>A random room, or null when there is none.</summary>
    public Room? GetRandomRoom(SeededRandom rnd) => rooms.Count == 0 ? null : rooms[rnd.Next(0, rooms.Count)];
}
