namespace Pellwick.Game.Procgen;

/// <summary>The walkable tiles around one tile, by side.</summary>
public sealed class MazeNeighborTiles
{
    public MazeTile? up = new();
    public MazeTile? down = new();
    public MazeTile? left = new();
    public MazeTile? right = new();
    public int count;

    public void Clear()
    {
        count = 0;
        up = null;
        down = null;
        left = null;
        right = null;
    }
}
