namespace Pellwick.Engine;

/// <summary>
/// A pooled timeline of child animations and callbacks. Children sit at start times (seconds), kept in
/// order; the sequence moves them to where its own time says. Going forward it visits them earliest first,
/// going back latest first, so that when two children animate the same property the one that comes first
/// in time has the last word at the start. Callbacks fire when the timeline passes them going forward.
/// The children belong to the sequence: they are not updated on their own and die with it.
/// </summary>
internal sealed class SequenceBody : TweenBody
{
    private readonly List<SequenceItem> _items = new(8);
    private double _lastStart; // where Join puts the next entry
    private double _lastT = -1; // the timeline time last shown; -1: before the start
    private long _appliedLoop;

    internal SequenceBody(TweenManager manager) : base(manager)
    {
    }

    internal override bool IsSequence => true;

    internal void Setup()
    {
        Activate(0f);
        _items.Clear();
        _lastStart = 0;
        _lastT = -1;
        _appliedLoop = 0;
    }

    internal override void Recycle()
    {
        base.Recycle();
        _items.Clear();
    }

    internal void Append(TweenBody child)
    {
        Validate(child);
        double at = Duration;
        Add(at, child, null);
        _lastStart = at;
    }

    internal void Join(TweenBody child)
    {
        Validate(child);
        Add(_lastStart, child, null);
    }

    internal void Insert(double at, TweenBody child)
    {
        Validate(child);
        at = Math.Max(0, at);
        Add(at, child, null);
        _lastStart = at;
    }

    internal void Prepend(TweenBody child)
    {
        Validate(child);
        Shift(child.NestedLength);
        Add(0, child, null);
        _lastStart = 0;
    }

    internal void AppendInterval(float seconds)
    {
        RequireOpen();
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        RequireOpen();
        Shift(Math.Max(0f, seconds));
        _lastStart = 0;
    }

    internal void InsertCallback(double at, Action callback)
    {
        RequireOpen();
        at = Math.Max(0, at);
        Add(at, null, callback);
        _lastStart = at;
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    private void RequireOpen()
    {
        if (Started) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    private void Validate(TweenBody child)
    {
        RequireOpen();
        if (child.Parent != null) throw new InvalidOperationException("the tween is already in a sequence");
        if (child.Started) throw new InvalidOperationException("a tween that has started cannot join a sequence");
        for (TweenBody? p = this; p != null; p = p.Parent)
            if (p == child) throw new InvalidOperationException("a sequence cannot contain itself");
    }

    private void Add(double at, TweenBody? child, Action? callback)
    {
        if (child != null) Manager.Adopt(child, this);
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > at) i--; // after everything that starts at the same time
        _items.Insert(i, new SequenceItem { At = at, Tween = child, Callback = callback });
        double end = at + (child?.NestedLength ?? 0);
        if (end > Duration) Duration = (float)end;
    }

    private void Shift(double by)
    {
        if (by <= 0) return;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.At += by;
            _items[i] = it;
        }
        Duration += (float)by;
    }

    protected override void Startup()
    {
        // Children capture their own start values when the timeline reaches them.
    }

    protected override void Apply(long loop, double local, float t, bool forward)
    {
        int v = Version, g = GotoSerial;
        double T = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        if (loop != _appliedLoop)
        {
            if (forward && loop > _appliedLoop && LoopType != LoopType.Yoyo)
            {
                // A new loop begins from the start: put every child back, latest first.
                if (!MoveChildren(_lastT, 0, v, g)) return;
                _lastT = -1;
            }
            _appliedLoop = loop;
        }
        if (!MoveChildren(_lastT, T, v, g)) return;
        // Back at the start after going backwards: callbacks at time 0 fire again on the next pass.
        _lastT = !forward && T <= 0 ? -1 : T;
    }

    private bool MoveChildren(double from, double to, int v, int g)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                if (it.Tween == null)
                {
                    if (it.Callback != null && from < it.At && it.At <= to)
                    {
                        Manager.Invoke(it.Callback);
                        if (IsStale(v, g)) return false;
                    }
                    continue;
                }
                var c = it.Tween;
                if (c.Dead || TweenManager.IsGone(c.Target)) continue;
                c.GotoNested(Math.Min(to - it.At, c.NestedLength), true);
                if (IsStale(v, g)) return false;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var c = _items[i].Tween;
                if (c == null || c.Dead || TweenManager.IsGone(c.Target)) continue;
                c.GotoNested(Math.Min(to - _items[i].At, c.NestedLength), false);
                if (IsStale(v, g)) return false;
            }
        }
        return true;
    }

    /// <summary>Kills the children with their sequence (their OnKill fires, latest first).</summary>
    internal void KillChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var c = _items[i].Tween;
            if (c == null || c.Dead) continue;
            c.Killing = true;
            if (c.OnKill != null) Manager.Invoke(c.OnKill);
            Manager.Bury(c);
        }
    }
}
