namespace Pellwick.Engine;

/// <summary>
/// Assets by resource path ("Cars/Car_01/P_Car_01", "UI/Canvas_ConfirmWindow_Simple_Small"): templates,
/// meshes, materials, pictures, clips or plain data, registered by code at start-up. Nothing is read from
/// the disk. Paths are case-sensitive and normalized: '\' becomes '/', empty segments and leading or
/// trailing slashes are dropped. Entries keep the order of their first registration; registering a path
/// again replaces its asset in place (and logs it).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _paths = new();
    private readonly List<object> _assets = new();
    private readonly Log? _log;

    /// <summary>An empty registry; replacements are reported to <paramref name="log"/>.</summary>
    public ResourceRegistry(Log? log = null) => _log = log;

    /// <summary>Number of registered paths.</summary>
    public int Count => _paths.Count;

    /// <summary>Registers <paramref name="asset"/> under <paramref name="path"/>, replacing what was there.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        string key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException($"'{path}' is not a resource path", nameof(path));
        if (_index.TryGetValue(key, out int i))
        {
            _log?.Write($"resources: '{key}' registered again; {Describe(_assets[i])} replaced by {Describe(asset)}");
            _assets[i] = asset;
            return;
        }
        _index.Add(key, _paths.Count);
        _paths.Add(key);
        _assets.Add(asset);
    }

    /// <summary>The asset at <paramref name="path"/> when it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Get<T>(string path) where T : class => TryGet<T>(path, out var asset) ? asset : null;

    /// <summary>True, with the asset, when <paramref name="path"/> holds a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string path, out T asset) where T : class
    {
        if (_index.TryGetValue(Normalize(path), out int i) && _assets[i] is T t)
        {
            asset = t;
            return true;
        }
        asset = null!;
        return false;
    }

    /// <summary>True when anything is registered at <paramref name="path"/>.</summary>
    public bool Contains(string path) => _index.ContainsKey(Normalize(path));

    /// <summary>
    /// Every <typeparamref name="T"/> whose path lies under <paramref name="folder"/> at any depth, in
    /// registration order. An asset at the folder's own path is not under it; an empty folder means all.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var found = new List<T>();
        LoadAll(folder, found);
        return found.ToArray();
    }

    /// <summary>As <see cref="LoadAll{T}(string)"/>, appending to <paramref name="into"/>; returns how many were added.</summary>
    public int LoadAll<T>(string folder, List<T> into) where T : class
    {
        string prefix = Normalize(folder);
        int before = into.Count;
        for (int i = 0; i < _paths.Count; i++)
        {
            if (_assets[i] is not T t) continue;
            string p = _paths[i];
            if (prefix.Length == 0 || (p.Length > prefix.Length && p[prefix.Length] == '/' && p.StartsWith(prefix, StringComparison.Ordinal)))
                into.Add(t);
        }
        return into.Count - before;
    }

    /// <summary>The normal form of a resource path: '/' separators, no empty segments, no outer slashes.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        bool clean = path.Length == 0 || (path[0] != '/' && path[^1] != '/');
        for (int i = 0; clean && i < path.Length; i++)
            if (path[i] == '\\' || (path[i] == '/' && path[i - 1] == '/')) clean = false;
        if (clean) return path;

        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts);
    }

    private static string Describe(object asset) => asset.GetType().Name;
}
