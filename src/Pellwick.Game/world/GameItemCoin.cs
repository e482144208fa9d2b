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
        var bar = Canvas_TopBar.inst;
        if (bar != null && Canvas_MessageBase.inst is { } messages && TryScreenPoint(out var from))
            messages._MoveCoin(from, bar._coinMarkScreenPoint, 0.45f, _arrived ??= OnArrived);
        SceneObject.SetActive(false);
    }

    [NotCopied] private Action? _arrived;

    private static void OnArrived() => Canvas_TopBar.inst?._RefreshCoin();
}
