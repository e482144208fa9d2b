
namespace Pellwick.Game.World;

/// <summary>A tile with a renderer and a collider; a blank tile is hidden and not solid.</summary>
public sealed class MapItem : Component
{
    public MeshRenderer? _renderer;
    public BoxCollider? _collider;
    public E_TileType _tileType = E_TileType.Normal;

    public void _SetType(E_TileType tileType)
    {
        _tileType = tileType;
        bool on = tileType != E_TileType.Blank;
        if (_renderer != null) _renderer.Enabled = on;
        if (_collider != null) _collider.Enabled = on;
    }
}
