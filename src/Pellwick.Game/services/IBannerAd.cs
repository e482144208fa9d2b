namespace Pellwick.Game.Services;

/// <summary>A banner placed by the provider at the bottom of the window.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);
    void Show();
    void Hide();

    /// <summary>Banner height in window pixels.</summary>
    float HeightInPixels { get; }

    /// <summary>Banner width in window pixels (the whole window).</summary>
    float WidthInPixels { get; }
}
