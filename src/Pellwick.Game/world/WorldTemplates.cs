
namespace Pellwick.Game.World;

/// <summary>
/// Puts the play world's components on the registered templates: a <see cref="Car"/> with its references
/// on every car, the pickups' <see cref="GameItemCoin"/> and <see cref="GameItemKey"/>, the boards' and the
/// landing marker's singletons. Cars go on their own render layer so that a car blown through a pickup
/// does not collect it. Safe to call twice.
/// </summary>
public static class WorldTemplates
{
    /// <summary>Render layer of the course's cars ("Monster").</summary>
    public const int CarLayer = 9;

    public static void Attach(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (int i = 0; i < ContentCatalog.Items.Count; i++)
        {
            var item = ContentCatalog.Items[i];
            if (item.Kind != E_ItemType.Car) continue;
            var template = registry.Get<SceneObject>(item.TemplatePath);
            if (template == null || template.GetComponent<Car>() != null) continue;
            template.Layer = CarLayer;
            template.AddComponent<Car>().ContextReadConponent();
        }
        Add<GameItemCoin>(registry, ContentCatalog.CoinPath);
        Add<GameItemKey>(registry, ContentCatalog.KeyPath);
        Add<StartBoard>(registry, ContentCatalog.StartBoardPath);
        Add<JumpBase>(registry, ContentCatalog.JumpBasePath);
        var end = Add<EndBoard>(registry, ContentCatalog.EndBoardPath);
        if (end != null)
        {
            end._childMeshRenderer = end.SceneObject.FindChild("Board")?.GetComponent<MeshRenderer>();
            end._jumpBasePoint = end.SceneObject.FindChild("JumpBasePoint")?.Transform;
        }
    }

    private static T? Add<T>(ResourceRegistry registry, string path) where T : Component, new()
    {
        var template = registry.Get<SceneObject>(path);
        if (template == null) return null;
        return template.GetComponent<T>() ?? template.AddComponent<T>();
    }
}
