namespace Pellwick.Game.Services;

/// <summary>
/// The house banner: a full-width strip at the bottom of the window that turns through the game's pieces
/// (a character, a car, the challenge). It appears only once loaded and while the screens want it.
/// </summary>
public sealed class HouseBanner : IBannerAd
{
    /// <summary>Banner height in canvas units at the 1080x1920 reference; layouts at the bottom leave this room.</summary>
    public const float Height = 160f;
    /// <summary>Seconds of real time each piece stays up.</summary>
    public const float PieceSeconds = 6f;

    public static readonly string[] PieceTextIds = { "Txid_HouseAdBanner1", "Txid_HouseAdBanner2", "Txid_HouseAdBanner3" };

    private readonly HouseAds _owner;
    private readonly SceneObject _root;
    private readonly Label _text;
    private readonly Image _left, _right;
    private readonly Sprite?[] _leftSprites, _rightSprites;
    private readonly HouseAdLoad _load;
    private bool _wanted;
    private AdRequest? _request;
    private int _piece;
    private float _pieceTime;

    public HouseBanner(HouseAds owner, SceneObject root, Label text, Image left, Image right, Sprite?[] leftSprites, Sprite?[] rightSprites)
    {
        _owner = owner;
        _root = root;
        _text = text;
        _left = left;
        _right = right;
        _leftSprites = leftSprites;
        _rightSprites = rightSprites;
        // A banner that found nothing asks again when it is next wanted.
        _load = new HouseAdLoad(owner, Refresh, static _ => { });
    }

    /// <summary>True when the banner is on the window.</summary>
    public bool IsShown => _root.ActiveSelf;

    public bool IsLoaded => _load.IsLoaded;

    public void Load(AdRequest request)
    {
        _request = request;
        _load.Request();
    }

    public void Show()
    {
        _wanted = true;
        if (!_load.IsLoaded && _request != null) Load(_request);
        Refresh();
    }

    public void Hide()
    {
        _wanted = false;
        Refresh();
    }

    public float HeightInPixels => _owner.Scene.Screen.Height * Height / 1920f;

    public float WidthInPixels => _owner.Scene.Screen.Width;

    private void Refresh()
    {
        bool on = _wanted && _load.IsLoaded;
        if (on == _root.ActiveSelf) return;
        if (on) ShowPiece();
        _root.SetActive(on);
    }

    private void ShowPiece()
    {
        _pieceTime = 0f;
        _text.Text = TextInfoSheet._GetText(PieceTextIds[_piece % PieceTextIds.Length], GM._lang);
        Pick(_left, _leftSprites, _piece);
        Pick(_right, _rightSprites, _piece * 3 + 1);
    }

    private static void Pick(Image image, Sprite?[] sprites, int index)
    {
        if (sprites.Length == 0) return;
        var s = sprites[index % sprites.Length];
        if (s != null) image.Sprite = s;
    }

    // The language whose pieces' texts have been warmed: each piece's first turn then makes nothing new. Done on
    // the first tick the banner is up, once its strip has been laid out at the window's size.
    private LanguageCode? _warmedLang;

    private void WarmPieces()
    {
        if (_warmedLang == GM._lang || _text.RectTransform.Rect.Width <= 0f) return;
        _warmedLang = GM._lang;
        for (int i = 0; i < PieceTextIds.Length; i++) _text.WarmText(TextInfoSheet._GetText(PieceTextIds[i], GM._lang));
    }

    internal void Tick(float unscaledDelta)
    {
        if (!_root.ActiveSelf) return;
        WarmPieces();
        _pieceTime += unscaledDelta;
        if (_pieceTime < PieceSeconds) return;
        _piece++;
        ShowPiece();
    }
}
