namespace VEK;

/// <summary>
/// The back-key stack: windows the back key should close push their close operation when they open and take
/// it out when they close; windows that must not be left by the back key hold a lock key while open. While
/// any key is held the stack ignores changes and gives no action. The game manager reads it once per frame.
/// </summary>
public sealed class VekEscControl
{
    private static readonly List<Action> _actions = new();
    private static readonly HashSet<int> _lockKey = new();

    public VekEscControl()
    {
    }

    /// <summary>Lock while at least one key is held.</summary>
    public static E_VekEscControl _LockState => _lockKey.Count > 0 ? E_VekEscControl.Lock : E_VekEscControl.Unlock;

    /// <summary>Number of close operations on the stack.</summary>
    public static int _Count => _actions.Count;

    /// <summary>Empties the stack and drops every lock (each change of game mode does this).</summary>
    public static void _Clear()
    {
        _actions.Clear();
        _lockKey.Clear();
    }

    /// <summary>Pushes <paramref name="action"/>; ignored while locked.</summary>
    public static void _Add(Action action)
    {
        if (_LockState == E_VekEscControl.Lock) return;
        _actions.Add(action);
    }

    /// <summary>Takes out the oldest entry equal to <paramref name="action"/> (same operation, same object); ignored while locked.</summary>
    public static void _Remove(Action action)
    {
        if (_LockState == E_VekEscControl.Lock) return;
        int i = _actions.IndexOf(action);
        if (i >= 0) _actions.RemoveAt(i);
    }

    /// <summary>Removes and returns the newest entry; null when empty or locked.</summary>
    public static Action? _LastPopup()
    {
        if (_actions.Count == 0 || _LockState == E_VekEscControl.Lock) return null;
        var last = _actions[^1];
        _actions.RemoveAt(_actions.Count - 1);
        return last;
    }

    /// <summary>The newest entry, left in place; null when empty or locked.</summary>
    public static Action? _LastPeek()
    {
        if (_actions.Count == 0 || _LockState == E_VekEscControl.Lock) return null;
        return _actions[^1];
    }

    /// <summary>Holds <paramref name="keyNumber"/> (a key already held changes nothing).</summary>
    public static void _Lock(int keyNumber) => _lockKey.Add(keyNumber);

    /// <summary>Releases <paramref name="_LockKey"/> (a key not held changes nothing).</summary>
    public static void _Unlock(int _LockKey) => _lockKey.Remove(_LockKey);
}
