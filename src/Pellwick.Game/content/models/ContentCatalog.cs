
namespace Pellwick.Game.Content;

/// <summary>
/// Registers the game's code-made 3D content as detached templates (never active themselves; copies are).
/// Paths:
/// <list type="bullet">
/// <item>characters "char1".."char10": "Characters/Char01/P_Char01" .. "Characters/Char10/P_Char10", icons
/// "Characters/CharNN/Icon_CharNN";</item>
/// <item>cars "car1".."car10": "Cars/Car01/P_Car01" .. "Cars/Car10/P_Car10", icons "Cars/CarNN/Icon_CarNN";</item>
/// <item>road pieces "Roads/P_Road01" (the course's) and "Roads/P_Road02";</item>
/// <item>"Boards/P_StartBoard", "Boards/P_EndBoard";</item>
/// <item>"Items/P_Coin", "Items/P_Key", "Items/P_JumpBase";</item>
/// <item>"Effects/P_CarExplosionEffect", "Effects/PlayerChangeEffect", "Effects/PlayerSummonStartEffect",
/// "Effects/PlayerSummonExplosionEffect";</item>
/// <item>sky materials "SkyBoxMaterial/Sky_Morning", "Sky_Noon", "Sky_Sunset", "Sky_Night", "Sky_Candy".</item>
/// </list>
/// Conventions (world units; +Z forward): characters face +Z with their feet on y = 0, 1.2 to 1.6 tall, joints
/// "Hips", "Spine", "Head", "ArmL", "ArmR", "LegL", "LegR" driven by <see cref="CharacterAnimations"/>. Cars
/// face +Z with the pivot on the ground under their middle, a <see cref="BoxCollider"/> fitted to "Body", a
/// sleeping <see cref="Rigidbody"/> of mass 1 and "JumpBasePoint" in the middle of the roof. Road pieces run from
/// local z = 0 to 16 with the driving surface at local y = 0.2 (flush with the ground when placed at y = -0.2),
/// asphalt to x = ±6. The end board's "Board" child is its box, "JumpBasePoint" its top. Pickups are triggers
/// whose child "Spin" turns about Y. Icons are square
/// sprites rendered from the templates, as large as the window shows them, each keeping only its content box in
/// its square (<see cref="ItemIcons"/>).
/// </summary>
public static class ContentCatalog
{
    public const string CharactersFolder = "Characters";
    public const string CarsFolder = "Cars";
    public const string SkyFolder = "SkyBoxMaterial";
    public const string RoadsFolder = "Roads";
    public const string EffectsFolder = "Effects";

    public const string Road01Path = "Roads/P_Road01";
    public const string Road02Path = "Roads/P_Road02";
    public const string StartBoardPath = "Boards/P_StartBoard";
    public const string EndBoardPath = "Boards/P_EndBoard";
    public const string CoinPath = "Items/P_Coin";
    public const string KeyPath = "Items/P_Key";
    public const string JumpBasePath = "Items/P_JumpBase";
    public const string CarExplosionEffectPath = "Effects/P_CarExplosionEffect";
    public const string PlayerChangeEffectPath = "Effects/PlayerChangeEffect";
    public const string PlayerSummonStartEffectPath = "Effects/PlayerSummonStartEffect";
    public const string PlayerSummonExplosionEffectPath = "Effects/PlayerSummonExplosionEffect";

    /// <summary>Icon size in pixels (square) where no window says otherwise (<see cref="ItemIcons.SideFor"/>).</summary>
    public const int IconSize = ItemIcons.MaxSide;

    /// <summary>Road piece templates in order; the first is the course's.</summary>
    public static readonly string[] RoadPaths = { Road01Path, Road02Path };

    public static readonly IReadOnlyList<ContentItem> Items = new[]
    {
        Character(1, "Kid"),
        Character(2, "Cat"),
        Character(3, "Robot"),
        Character(4, "Knight"),
        Character(5, "Wizard"),
        Character(6, "Astronaut"),
        Character(7, "Frog"),
        Character(8, "Ninja"),
        Character(9, "Bunny"),
        Character(10, "Pirate"),
        Car(1, "Sedan"),
        Car(2, "Taxi"),
        Car(3, "Van"),
        Car(4, "Pickup"),
        Car(5, "Bus"),
        Car(6, "Sports Car"),
        Car(7, "Police Car"),
        Car(8, "Ice Cream Truck"),
        Car(9, "Fire Truck"),
        Car(10, "Jeep"),
    };

    private static ContentItem Character(int n, string name) =>
        new("char" + n, E_ItemType.Character, name, $"Characters/Char{n:00}", $"P_Char{n:00}", $"Icon_Char{n:00}");

    private static ContentItem Car(int n, string name) =>
        new("car" + n, E_ItemType.Car, name, $"Cars/Car{n:00}", $"P_Car{n:00}", $"Icon_Car{n:00}");

    /// <summary>The item with id <paramref name="id"/>, or null.</summary>
    public static ContentItem? Find(string id)
    {
        for (int i = 0; i < Items.Count; i++) if (Items[i].Id == id) return Items[i];
        return null;
    }

    /// <summary>
    /// Builds every template and material and registers them at the paths above; with <paramref name="icons"/>
    /// also the icons (otherwise call <see cref="RegisterIcons"/> or <see cref="StartIcons"/> later, before a screen shows them).
    /// </summary>
    public static void RegisterAll(ResourceRegistry registry, bool icons = true)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int character = 0, car = 0;
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var template = item.Kind == E_ItemType.Car ? CarModels.Build(car++, item.TemplateName) : CharacterModels.Build(character++, item.TemplateName);
            registry.Register(item.TemplatePath, template);
        }
        registry.Register(Road01Path, RoadModels.Build("P_Road01", variant: false));
        registry.Register(Road02Path, RoadModels.Build("P_Road02", variant: true));
        registry.Register(StartBoardPath, BoardModels.StartBoard("P_StartBoard"));
        registry.Register(EndBoardPath, BoardModels.EndBoard("P_EndBoard"));
        registry.Register(CoinPath, PickupModels.Coin("P_Coin"));
        registry.Register(KeyPath, PickupModels.Key("P_Key"));
        registry.Register(JumpBasePath, PickupModels.JumpBase("P_JumpBase"));
        registry.Register(CarExplosionEffectPath, EffectModels.CarExplosion("P_CarExplosionEffect"));
        registry.Register(PlayerChangeEffectPath, EffectModels.PlayerChange("PlayerChangeEffect"));
        registry.Register(PlayerSummonStartEffectPath, EffectModels.SummonStart("PlayerSummonStartEffect"));
        registry.Register(PlayerSummonExplosionEffectPath, EffectModels.SummonExplosion("PlayerSummonExplosionEffect"));
        foreach (var sky in SkyMaterials.Build()) registry.Register(SkyFolder + "/" + sky.Name, sky);
        if (icons) RegisterIcons(registry);
    }

    /// <summary>
    /// Renders the icon of every item whose template is registered, <paramref name="side"/> pixels
    /// square (<see cref="IconSize"/> unless told), and registers them at the item's icon paths.
    /// </summary>
    public static ItemIcons RegisterIcons(ResourceRegistry registry, int side = IconSize)
    {
        var icons = StartIcons(registry, side);
        icons.Drawing.GetAwaiter().GetResult();
        return icons;
    }

    /// <summary>
    /// Registers the icon of every item whose template is registered at the item's icon path now,
    /// and draws their pixels on worker threads: the sprites can be handed out at once, but their pictures may be
    /// read only once <see cref="ItemIcons.Drawing"/> is done.
    /// </summary>
    public static ItemIcons StartIcons(ResourceRegistry registry, int side = IconSize) => ItemIcons.Start(registry, side);
}
