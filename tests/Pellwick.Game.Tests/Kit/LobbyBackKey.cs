using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

/// <summary>
/// The lobby's back-key rule as the game manager's lobby routine applies it: the newest close operation runs
/// and stays on the stack (its window removes it when it closes); nothing while the stack is locked.
/// </summary>
internal sealed class LobbyBackKey : Component
{
    protected override void Update()
    {
        if (!Scene.Input.BackKeyDown || VekEscControl._LockState == E_VekEscControl.Lock) return;
        VekEscControl._LastPeek()?.Invoke();
    }
}
