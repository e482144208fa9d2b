namespace Pellwick.Game;

/// <summary>
/// Keeps the item icons as large as the window shows them: when the window grows past the side the icons were
/// rendered at (a resize, full screen), it has them rendered again at the new side on a worker and swaps the new
/// pixels in once they are done. A window that shrinks keeps the larger icons. Frames in between only compare
/// numbers.
/// </summary>
public sealed class ItemIconSizer : Component
{
    /// <summary>The icons kept sized.</summary>
    [NotCopied] public ItemIcons? Icons;

    /// <summary>Called with each picture whose pixels were swapped (the desktop host uploads them ahead of their screens).</summary>
    [NotCopied] public Action<Picture>? PictureReplaced;

    [NotCopied] private int _seenVersion = -1;
    [NotCopied] private int _wanted;

    protected override void Update()
    {
        var icons = Icons;
        if (icons == null) return;
        var screen = Scene.Screen;
        if (_seenVersion != screen.Version)
        {
            _seenVersion = screen.Version;
            _wanted = Math.Max(_wanted, ItemIcons.SideFor(screen.Width, screen.Height));
        }
        if (icons.Growing)
        {
            if (!icons.TryFinishGrowth(PictureReplaced)) return;
            if (icons.GrowthError is { } error) Scene.Log.Warn($"item icons: rendering at {_wanted} px failed ({error.Message}); they stay at {icons.Side} px");
            // A failed growth is not tried again at the same side.
            if (icons.GrowthError != null) _wanted = icons.Side;
            else Scene.Log.Write($"item icons: rendered again at {icons.Side} px for a {screen.Width}x{screen.Height} window");
        }
        else if (_wanted > icons.Side)
        {
            icons.Grow(_wanted);
        }
    }
}
