namespace Pellwick.Game.Data;

/// <summary>One owned item and how many times it has been obtained.</summary>
public sealed class ItemCountStruct
{
    public ItemCountStruct()
    {
    }

    public ItemCountStruct(string id, int count)
    {
        _id = id;
        _count = count;
    }

    public string _id = "";
    public int _count;

    public override string ToString() => $"{_id} x{_count}";
}
