
namespace Pellwick.Game.Data;

/// <summary>
/// The resource catalogue: the data sheets, the shared templates of effects and roads, the skies, three
/// pools, the render layer ids, the outward links and the praise words.
/// </summary>
public sealed class RM : MonoSingletone<RM>
{
    public TextInfoSheet? _textInfoSheet;
    public StageInfoSheet? _stageInfoSheet;
    public LevelInfoSheet? _levelInfoSheet;
    public ItemInfoSheet? _itemInfoSheet;

    public SceneObject[] P_JumpEffect = Array.Empty<SceneObject>();
    public SceneObject[] P_ExplosionEffect = Array.Empty<SceneObject>();
    public SceneObject? P_CarExplosionEffect;
    public SceneObject[] P_Dash = Array.Empty<SceneObject>();
    public SceneObject[] P_Roads = Array.Empty<SceneObject>();
    public SceneObject? P_Dallar;
    public SceneObject? PlayerChangeEffect;
    public SceneObject? PlayerSummonStartEffect;
    public SceneObject? PlayerSummonExplosionEffect;

    /// <summary>Every sky under "SkyBoxMaterial"; each lobby entry picks one.</summary>
    [NotCopied] public SkyMaterial[] Mat_SkyBoxs = Array.Empty<SkyMaterial>();

    [NotCopied] public PoolSystem<Component> _poolP_JumpEffect = new();
    [NotCopied] public PoolSystem<Component> _poolP_Dallar = new();
    [NotCopied] public PoolSystem<Component> _poolP_CarExplosionEffect = new();

    public static int _Hash_Layer_Monster = -1;
    public static int _Hash_Layer_Player = -1;
    public static int _Hash_Layer_UI = -1;

    /// <summary>The build's settings (links, leaderboards, advertising), handed in by the scene builder.</summary>
    [NotCopied] public GameSettings Settings = new();

    // The links of the catalogue of the scene being played; empty before it exists.
    public static string _Link_Rate => inst?.Settings.Link_Rate ?? "";
    public static string _Link_ShareLink => inst?.Settings.Link_ShareLink ?? "";
    public static string _Link_OtherGame => inst?.Settings.Link_OtherGame ?? "";
    public static string _Link_Tolvaren => inst?.Settings.Link_Tolvaren ?? "";
    public static string _Link_Home => inst?.Settings.Link_Home ?? "";

    public static readonly string[] GoodWords =
    {
        "Fine", "Good", "Nice", "Wonderful", "Fantastic", "Not Bad", "Bingo", "Yup", "hooray", "Way to go", "Wow", "Yahoo",
        "Yummy", "Sweet", "Bravo", "Well Done", "Oh", "Good Job", "Awesome", "Amazing", "Incredible", "Wondrous", "Marvelous", "Portentous",
        "Marvellous", "Imposing", "Impressive", "Admirable", "Superb", "Brilliant", "Gorgeous", "Terrific", "Whopping", "Awfully", "Fabulous", "Legendary",
        "Shining", "Outstanding", "Marked", "Splendid", "Gaudy", "Dazzling", "Sensational", "Beaming", "Joyful", "Delectable", "Jolly", "Vast",
    };

    /// <summary>The render layers of the game by name; a name not listed has no layer (-1).</summary>
    public static readonly IReadOnlyDictionary<string, int> LayerNames = new Dictionary<string, int>
    {
        ["Default"] = 0, ["TransparentFX"] = 1, ["Ignore Raycast"] = 2, ["Water"] = 4, ["UI"] = 5, ["Player"] = 8, ["Monster"] = 9,
    };

    public static int NameToLayer(string name) => LayerNames.TryGetValue(name, out int id) ? id : -1;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;

        // The sheets load with the catalogue, before anything reads a table.
        _itemInfoSheet?.OnLoad();
        _levelInfoSheet?.OnLoad();
        _stageInfoSheet?.OnLoad();
        _textInfoSheet?.OnLoad();

        _Hash_Layer_Monster = NameToLayer("Monster");
        _Hash_Layer_Player = NameToLayer("Player");
        _Hash_Layer_UI = NameToLayer("UI");

        // Auto-return: an effect switched off goes back for the next explosion, as every pool of the game does;
        // without it the pool would be spent after ten explosions.
        _poolP_CarExplosionEffect._GenerateFist(P_CarExplosionEffect, Transform, 10, true);
        Car.PrepareEffects(_poolP_CarExplosionEffect);

        // Every character and car in memory before the first one is loaded by its path.
        var resources = Scene.Resources;
        resources.LoadAll<SceneObject>(ContentCatalog.CharactersFolder);
        resources.LoadAll<SceneObject>(ContentCatalog.CarsFolder);
        Mat_SkyBoxs = resources.LoadAll<SkyMaterial>(ContentCatalog.SkyFolder);
    }

    /// <summary>
    /// Makes the catalogue object from the scene's registry: the sheets parsed from the shipped texts (their
    /// parsers logging to the scene's log), the templates by their paths and <paramref name="settings"/> (the
    /// defaults when none), all set before the object wakes.
    /// </summary>
    public static RM Create(Scene scene, SceneObject? parent = null, GameSettings? settings = null)
    {
        var o = new SceneObject("RM");
        o.SetActive(false);
        if (parent != null) o.SetParent(parent, false);
        else scene.AddRoot(o);
        var rm = o.AddComponent<RM>();
        rm.Settings = settings ?? new GameSettings();
        rm._itemInfoSheet = Parsed<ItemInfoSheet, ItemInfo>(new ItemInfoSheet(), SheetFiles.ItemInfo, scene.Log);
        rm._levelInfoSheet = Parsed<LevelInfoSheet, LevelInfo>(new LevelInfoSheet(), SheetFiles.LevelInfo, scene.Log);
        rm._stageInfoSheet = Parsed<StageInfoSheet, StageInfo>(new StageInfoSheet(), SheetFiles.StageInfo, scene.Log);
        rm._textInfoSheet = Parsed<TextInfoSheet, TextInfo>(new TextInfoSheet(), SheetFiles.TextInfo, scene.Log);
        var r = scene.Resources;
        rm.P_CarExplosionEffect = r.Get<SceneObject>(ContentCatalog.CarExplosionEffectPath);
        rm.P_Roads = r.LoadAll<SceneObject>(ContentCatalog.RoadsFolder);
        rm.P_Dallar = r.Get<SceneObject>(ContentCatalog.CoinPath);
        rm.PlayerChangeEffect = r.Get<SceneObject>(ContentCatalog.PlayerChangeEffectPath);
        rm.PlayerSummonStartEffect = r.Get<SceneObject>(ContentCatalog.PlayerSummonStartEffectPath);
        rm.PlayerSummonExplosionEffect = r.Get<SceneObject>(ContentCatalog.PlayerSummonExplosionEffectPath);
        o.SetActive(true);
        return rm;
    }

    // A shipped sheet that does not parse is a build fault; the log names the line so it is found at once.
    private static TSheet Parsed<TSheet, TRecord>(TSheet sheet, string name, Log log)
        where TSheet : UserDataSheet<TRecord> where TRecord : class, IUserDataSheet<TRecord>, new()
    {
        sheet.InfoTextAsset = SheetFiles.Read(name);
        sheet.DataPaser(log);
        if (sheet._lastProblem != null) log.Error($"{name}: {sheet._lastProblem}");
        return sheet;
    }
}
