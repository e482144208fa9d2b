using Pellwick.Engine;
using Pellwick.Game;

namespace VEK;

/// <summary>A key floating above a car in a challenge: touching it adds keys to the record at once.</summary>
public sealed class GameItemKey : GameItem
{
    protected override void OnTriggerEnter(Collider other)
    {
        var record = Record;
        if (record != null) record._key += _count;
        SM.inst?._PlaySfx_GetCoin();
        SceneObject.SetActive(false);
    }
}
