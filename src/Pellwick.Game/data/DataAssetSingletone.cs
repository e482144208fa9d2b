namespace Pellwick.Game.Data;

/// <summary>
/// Base of the data assets of which one instance of each kind is registered. <see cref="inst"/> falls back to
/// the first loaded asset of the kind when none registered itself yet.
/// </summary>
public abstract class DataAssetSingletone<T> where T : DataAssetSingletone<T>
{
    private static T? _inst;
    private static readonly List<T> s_loaded = new();

    /// <summary>Set on each load of an asset of kind T: true when that asset registered itself.</summary>
    public static bool IsFirst { get; private set; }

    /// <summary>The registered asset, or the first loaded one of the kind; null when none is loaded.</summary>
    public static T? inst
    {
        get
        {
            if (_inst == null && s_loaded.Count > 0) _inst = s_loaded[0];
            return _inst;
        }
    }

    /// <summary>The base step of loading: register unless an asset of this kind already is.</summary>
    protected void OnLoadBase()
    {
        var self = (T)this;
        if (!s_loaded.Contains(self)) s_loaded.Add(self);
        if (_inst != null)
        {
            IsFirst = false;
            return;
        }
        _inst = self;
        IsFirst = true;
    }

    /// <summary>Forgets every loaded asset of this kind, so a test can load a fresh one.</summary>
    internal static void ResetRegistration()
    {
        _inst = null;
        s_loaded.Clear();
        IsFirst = false;
    }
}
