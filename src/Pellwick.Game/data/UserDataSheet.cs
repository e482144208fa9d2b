namespace Pellwick.Game.Data;

/// <summary>
/// A sheet of records of kind T. Loading publishes the parsed records once per kind: <see cref="arr"/> in
/// sheet order and <see cref="dic"/> by id. A second sheet of the same kind publishes nothing.
/// </summary>
public abstract class UserDataSheet<T> : DataAssetSingletone<UserDataSheet<T>> where T : class, IUserDataSheet<T>, new()
{
    /// <summary>The sheet text that <see cref="DataPaser"/> parses (null: none attached).</summary>
    public string? InfoTextAsset;

    /// <summary>The parsed records, in sheet order.</summary>
    public T[] _arr = Array.Empty<T>();

    /// <summary>What the last <see cref="DataPaser"/> found wrong (null when it parsed cleanly).</summary>
    public string? _lastProblem;

    public static T[] arr { get; private set; } = Array.Empty<T>();
    public static Dictionary<string, T> dic { get; private set; } = new();

    /// <summary>
    /// Parses <see cref="InfoTextAsset"/> into <see cref="_arr"/>, the parser's lines going to <paramref name="log"/>.
    /// A parse that yields nothing stores an empty array; a row too short to read stops it and the previous records stay.
    /// </summary>
    public void DataPaser(Log? log = null)
    {
        var parse = ParseText(InfoTextAsset, log);
        _lastProblem = parse.Problem;
        if (parse.Stopped) return;
        _arr = parse.Records ?? Array.Empty<T>();
    }

    /// <summary>The record kind's parser with the reason when it yields nothing.</summary>
    protected abstract SheetParse<T> ParseText(string? text, Log? log);

    /// <summary>Loading the asset: registers it and, when it is the first of its kind, publishes its records.</summary>
    public void OnLoad()
    {
        OnLoadBase();
        if (!IsFirst) return;
        arr = _arr;
        var index = new Dictionary<string, T>(_arr.Length);
        if (InfoTextAsset != null)
        {
            foreach (var r in _arr) index[r.GetId()] = r;
        }
        dic = index;
    }

    /// <summary>Drops the published tables and the registration (tests that load their own sheets).</summary>
    internal static void ResetTables()
    {
        ResetRegistration();
        arr = Array.Empty<T>();
        dic = new Dictionary<string, T>();
    }
}
