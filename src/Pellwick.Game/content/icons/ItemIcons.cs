namespace Pellwick.Game.Content;

/// <summary>
/// The catalogue items' icons (an item not yet owned shows its icon as a silhouette, <see cref="Image.Silhouette"/>),
/// rendered at <see cref="Side"/> pixels square: no more than the window shows them. Each picture keeps only its
/// content box in that square (cars are wide and characters tall), framed by the square, so it is laid out and
/// drawn as the whole square would be (<see cref="Picture.TrimmedToContent"/>). The UI scales with the window
/// against its 1080x1920 reference and no icon is drawn larger than <see cref="LargestDrawn"/> units there, so
/// <see cref="SideFor"/> gives the side a window needs. The sprites are handed out once and keep their
/// pictures; <see cref="Grow"/> renders the set again at a larger side on a worker and
/// <see cref="TryFinishGrowth"/> puts the new pixels and content boxes into the same pictures, so every image showing them
/// follows. Everything but the rendering itself runs on the thread that owns the scene.
/// </summary>
public sealed class ItemIcons
{
    /// <summary>The largest size any window draws an item icon at, in units of the 1080x1920 reference (the rewarded video's cars).</summary>
    public const float LargestDrawn = 220f;

    /// <summary>Sides the icons take, pixels; a side is a multiple of <see cref="SideStep"/>.</summary>
    public const int MinSide = 64, MaxSide = 256, SideStep = 16;

    // The outline is this wide at the largest side and keeps its share of the icon at every side.
    private const float OutlineAtMaxSide = 3f;

    private readonly ContentItem[] _items;
    private readonly IconModel[] _models;
    private readonly Picture[] _icons;
    private Task<Picture[]>? _growth;
    private int _growingTo;

    private ItemIcons(ContentItem[] items, IconModel[] models, Picture[] icons, int side)
    {
        _items = items;
        _models = models;
        _icons = icons;
        Side = side;
    }

    /// <summary>
    /// The icon side for a window of <paramref name="width"/> x <paramref name="height"/> pixels: the largest
    /// drawn icon at the window's UI scale, rounded up to a multiple of <see cref="SideStep"/>, from
    /// <see cref="MinSide"/> to <see cref="MaxSide"/>.
    /// </summary>
    public static int SideFor(int width, int height)
    {
        float scale = CanvasScaler.FitScale(new System.Numerics.Vector2(Math.Max(1, width), Math.Max(1, height)), CanvasScaler.DefaultReference);
        int side = (int)MathF.Ceiling(LargestDrawn * scale / SideStep - 1e-4f) * SideStep;
        return Math.Clamp(side, MinSide, MaxSide);
    }

    /// <summary>Side of the pictures now, pixels.</summary>
    public int Side { get; private set; }

    /// <summary>The first rendering; until it is done no picture's pixels, size or frame may be read.</summary>
    public Task Drawing { get; private set; } = Task.CompletedTask;

    /// <summary>True while a larger set is being rendered.</summary>
    public bool Growing => _growth != null;

    /// <summary>The growth under way (done when there is none); its pixels go in with <see cref="TryFinishGrowth"/>.</summary>
    public Task Growth => _growth ?? Task.CompletedTask;

    /// <summary>The side being rendered while <see cref="Growing"/>, else <see cref="Side"/>.</summary>
    public int Target => _growth != null ? _growingTo : Side;

    /// <summary>Items in the set: those whose template was registered.</summary>
    public int Count => _items.Length;

    /// <summary>
    /// Registers an icon sprite at <paramref name="side"/> pixels for every catalogue item whose template
    /// <paramref name="registry"/> holds (at the item's icon path), and renders their pixels on worker threads
    /// (<see cref="Drawing"/>).
    /// The templates are read here, once: they may change as soon as this returns.
    /// </summary>
    public static ItemIcons Start(ResourceRegistry registry, int side)
    {
        ArgumentNullException.ThrowIfNull(registry);
        side = Math.Clamp(side, MinSide, MaxSide);
        var items = new List<ContentItem>();
        var models = new List<IconModel>();
        foreach (var item in ContentCatalog.Items)
        {
            if (registry.Get<SceneObject>(item.TemplatePath) is not { } template) continue;
            items.Add(item);
            models.Add(IconModel.Of(template));
        }
        var icons = new Picture[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            icons[i] = Picture.ToCome(items[i].IconName, side, side);
            registry.Register(items[i].IconPath, new Sprite(icons[i].Name, icons[i]));
        }
        var set = new ItemIcons(items.ToArray(), models.ToArray(), icons, side);
        // Each item renders on its own, so the items render side by side, one renderer a thread.
        set.Drawing = Task.Run(() => Parallel.For(0, icons.Length, () => NewRenderer(side), (i, _, renderer) =>
        {
            icons[i].ReplaceWith(set.RenderItem(renderer, i));
            return renderer;
        }, static _ => { }));
        return set;
    }

    /// <summary>
    /// Starts rendering the set at <paramref name="side"/> pixels (clamped to <see cref="MaxSide"/>) on one worker,
    /// when that is larger than the side now and than any growth under way; false when there is nothing to do.
    /// </summary>
    public bool Grow(int side)
    {
        side = Math.Min(side, MaxSide);
        if (side <= Target) return false;
        var drawn = Drawing;
        _growingTo = side;
        _growth = Task.Run(async () =>
        {
            await drawn.ConfigureAwait(false);
            // One renderer on one thread: the game goes on meanwhile, and this should not crowd it.
            var renderer = NewRenderer(side);
            var fresh = new Picture[_icons.Length];
            for (int i = 0; i < _icons.Length; i++) fresh[i] = RenderItem(renderer, i);
            return fresh;
        });
        return true;
    }

    /// <summary>
    /// When the growth under way is done, puts its pixels into the set's pictures (each a new version, handed
    /// to <paramref name="replaced"/>) and returns true. A failed growth is dropped and the set stays as it was.
    /// </summary>
    public bool TryFinishGrowth(Action<Picture>? replaced = null)
    {
        var growth = _growth;
        if (growth == null || !growth.IsCompleted) return false;
        _growth = null;
        GrowthError = growth.Exception?.GetBaseException();
        if (!growth.IsCompletedSuccessfully) return false;
        var fresh = growth.Result;
        for (int i = 0; i < _icons.Length; i++)
        {
            _icons[i].ReplaceWith(fresh[i]);
            replaced?.Invoke(_icons[i]);
        }
        Side = _growingTo;
        return true;
    }

    /// <summary>Why the last growth failed, once <see cref="TryFinishGrowth"/> has dropped it; null after a good one.</summary>
    public Exception? GrowthError { get; private set; }

    private static IconRenderer NewRenderer(int side) => new(side, side) { OutlineWidth = OutlineAtMaxSide * side / MaxSide };

    private Picture RenderItem(IconRenderer renderer, int i) =>
        renderer.RenderContentBox(_models[i], _items[i].Kind == E_ItemType.Car ? IconView.Car : IconView.Character, _icons[i].Name);
}
