namespace Pellwick.Game.Flow;

/// <summary>The system's handler for web addresses (the desktop's browser).</summary>
public interface IUrlHandler
{
    /// <summary>Opens <paramref name="url"/>; false when it could not be handed over.</summary>
    bool Open(string url);
}
