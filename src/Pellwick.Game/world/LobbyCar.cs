
namespace Pellwick.Game.World;

/// <summary>The player's current car shown beside the character in the lobby.</summary>
public sealed class LobbyCar : MonoSingletone<LobbyCar>
{
    public SceneObject? _carMesh;

    /// <summary>Shows the model of car item <paramref name="carId"/> (the first item with that id).</summary>
    public void _LoadCarMesh(string carId)
    {
        _DeleteCarMesh();
        ItemInfo? item = null;
        var items = UserDataSheet<ItemInfo>.arr;
        for (int i = 0; i < items.Length; i++)
            if (items[i]._id == carId) { item = items[i]; break; }
        if (item is null) return;
        var template = Scene.Resources.Get<SceneObject>(item._FullTemplatePaht());
        if (template == null) return;
        var copy = Scene.Instantiate(template, SceneObject);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        _carMesh = copy;
    }

    public void _DeleteCarMesh()
    {
        if (_carMesh != null) _carMesh.Destroy();
        _carMesh = null;
        for (int i = 0; i < SceneObject.ChildCount; i++) SceneObject.GetChild(i).Destroy();
    }
}
