namespace Pellwick.Game.Services;

/// <summary>
/// The load of one house piece: one request in flight at a time, answered a little later by the provider
/// (<see cref="HouseAds.Fetch"/>). A full-window piece spends its load on a showing; the banner keeps it.
/// </summary>
internal sealed class HouseAdLoad
{
    private readonly HouseAds _owner;
    private readonly Action _loaded;
    private readonly Action<string> _failed;
    private bool _requesting;

    /// <param name="loaded">called when a load succeeds</param>
    /// <param name="failed">called with the reason when a load fails</param>
    public HouseAdLoad(HouseAds owner, Action loaded, Action<string> failed)
    {
        _owner = owner;
        _loaded = () =>
        {
            _requesting = false;
            IsLoaded = true;
            loaded();
        };
        _failed = why =>
        {
            _requesting = false;
            failed(why);
        };
    }

    public bool IsLoaded { get; private set; }

    /// <summary>Asks for a piece unless one is loaded or already asked for.</summary>
    public void Request()
    {
        if (_requesting || IsLoaded) return;
        _requesting = true;
        _owner.Fetch(_loaded, _failed);
    }

    /// <summary>Spends the load on one showing.</summary>
    public void Spend() => IsLoaded = false;
}
