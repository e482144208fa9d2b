namespace Pellwick.Game.Data;

/// <summary>The contract of a sheet record kind: its id, and the parser of its sheet text.</summary>
public interface IUserDataSheet<T>
{
    string GetId();
    Func<string?, T[]?> GetParser();
}
