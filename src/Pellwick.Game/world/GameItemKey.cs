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
        var bar = Canvas_TopBar.inst;
        if (bar != null && Canvas_MessageBase.inst is { } messages && TryScreenPoint(out var from))
            messages._MoveKey(from, bar._keyMarkScreenPoint, 0.45f, _arrived ??= OnArrived);
        SceneObject.SetActive(false);
    }

    [NotCopied] private Action? _arrived;

    private static void OnArrived() => Canvas_TopBar.inst?._RefreshKey(1f);
}
