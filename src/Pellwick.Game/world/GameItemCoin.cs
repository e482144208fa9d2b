using Pellwick.Engine;
using Pellwick.Game;

namespace VEK;

/// <summary>A gold coin floating above a car: touching it adds gold to the record at once.</summary>
public sealed class GameItemCoin : GameItem
{
    protected override void OnTriggerEnter(Collider other)
    {
        var record = Record;
        if (record != null) record._money += _count;
        SM.inst?._PlaySfx_GetCoin();
        SceneObject.SetActive(false);
    }
}
