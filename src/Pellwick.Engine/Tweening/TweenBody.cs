namespace Pellwick.Engine;

/// <summary>
/// Timing and bookkeeping shared by pooled property tweens and sequences: delay, loops, the position on the
/// timeline (seconds, delay excluded), callbacks and ids. <see cref="Goto"/> is the one place that moves an
/// animation and fires its callbacks. Any callback may kill, complete, rewind or restart anything, this
/// animation included, so after each one the move checks that it is still the move in charge (same
/// <see cref="Version"/>, same <see cref="GotoSerial"/>) and otherwise stops where it is.
/// </summary>
internal abstract class TweenBody
{
    internal const double Epsilon = 1e-5;

    protected TweenBody(TweenManager manager) => Manager = manager;

    internal readonly TweenManager Manager;

    /// <summary>Bumped when the animation dies; a handle that remembers another number is stale.</summary>
    internal int Version;
    /// <summary>Bumped by every move, so an outer move notices that a callback moved the animation itself.</summary>
    internal int GotoSerial;

    internal bool Dead = true;
    internal bool Killing, Started, Completed, Playing, Backwards;
    internal SequenceBody? Parent;
    internal int ActiveIndex = -1;

    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal float Delay;
    internal double DelayElapsed;
    internal double Position;
    internal long CompletedLoops;
    internal bool RealTime, AutoKill;

    internal object? Target;
    internal int IntId;
    internal bool HasIntId;
    internal object? ObjectId;

    internal Action? OnStart, OnUpdate, OnStepComplete, OnComplete, OnKill;
    /// <summary>The timer's own action (delayed calls), fired just before <see cref="OnComplete"/>.</summary>
    internal Action? EndCallback;

    internal abstract bool IsSequence { get; }

    /// <summary>Infinite loops only count at the top level; inside a sequence they play once.</summary>
    internal bool IsInfinite => Loops < 0 && Parent == null;

    internal long LoopCount => Loops < 0 ? 1 : Loops;

    /// <summary>Seconds from the start to the end of all loops, delay excluded (infinite for endless loops).</summary>
    internal double FullDuration => IsInfinite ? double.PositiveInfinity : Duration * (double)LoopCount;

    /// <summary>Seconds this animation takes on a parent sequence's timeline, its delay included.</summary>
    internal double NestedLength => Delay + Duration * (double)LoopCount;

    /// <summary>The sequence at the top of this animation's chain of parents, or itself.</summary>
    internal TweenBody Root
    {
        get
        {
            var b = this;
            while (b.Parent != null) b = b.Parent;
            return b;
        }
    }

    /// <summary>Captures what the animation starts from; runs once, when it first moves after its delay.</summary>
    protected abstract void Startup();

    /// <summary>
    /// Shows the animation at <paramref name="local"/> seconds into loop <paramref name="loop"/>
    /// (<paramref name="t"/> is the same as a fraction of the loop).
    /// </summary>
    protected abstract void Apply(long loop, double local, float t, bool forward);

    /// <summary>Makes a pooled object a fresh animation of <paramref name="duration"/> seconds.</summary>
    protected void Activate(float duration)
    {
        Dead = false;
        Killing = Started = Completed = Backwards = false;
        Playing = true;
        Parent = null;
        Duration = duration > 0f ? duration : 0f; // NaN and negatives mean "at once"
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = 0f;
        DelayElapsed = 0;
        Position = 0;
        CompletedLoops = 0;
        RealTime = false;
        AutoKill = Manager.DefaultAutoKill;
        Target = null;
        IntId = 0;
        HasIntId = false;
        ObjectId = null;
    }

    /// <summary>Drops every reference a dead animation holds, so the pool keeps nothing alive.</summary>
    internal virtual void Recycle()
    {
        Target = null;
        ObjectId = null;
        Parent = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = EndCallback = null;
    }

    /// <summary>Advances a top-level animation by <paramref name="dt"/> seconds of its own clock.</summary>
    internal void Tick(double dt)
    {
        if (!Backwards)
        {
            if (DelayElapsed < Delay)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay - Epsilon) return;
                dt = Math.Max(0, DelayElapsed - Delay); // the rest of the frame already counts
                DelayElapsed = Delay;
            }
            Goto(Position + dt, true);
        }
        else
        {
            int v = Version;
            Goto(Position - dt, false);
            if (Version == v && Position <= 0) Playing = false; // played back to the start
        }
    }

    /// <summary>
    /// Moves the timeline to <paramref name="newPos"/> seconds (clamped to the animation) and fires what the
    /// move passes: start (once), update, one step-complete per loop finished, complete (once).
    /// </summary>
    internal void Goto(double newPos, bool forward)
    {
        int v = Version, g = ++GotoSerial;
        bool infinite = IsInfinite;
        long loops = LoopCount;
        double span = Duration;
        double full = infinite ? double.PositiveInfinity : span * loops;
        if (newPos < 0) newPos = 0;
        if (!infinite && newPos >= full - Epsilon) newPos = full;

        if (!Started)
        {
            if (!forward) return; // nothing was shown yet, nothing to take back
            Started = true;
            Startup();
            if (!Fire(OnStart, v, g)) return;
        }
        else if (newPos == Position && (forward ? newPos < full || Completed : newPos > 0 || !Completed))
        {
            return; // already there: do not write the target again
        }

        if (span <= Epsilon)
        {
            GotoInstant(forward, infinite, loops, v, g);
            return;
        }

        long before = CompletedLoops;
        long after = StepsAt(newPos, span, infinite ? long.MaxValue : loops);
        long loop = !infinite && newPos >= full ? loops - 1 : after;
        double local = Math.Clamp(newPos - loop * span, 0, span);
        float t = (float)(local / span);
        Position = newPos;

        if (forward)
        {
            // A sequence passes through the end of every loop it finishes, so that its children and
            // callbacks see each loop; a plain tween only needs its final value.
            if (IsSequence)
            {
                for (long k = before; k < after && k < loop; k++)
                    if (!Step(k, span, 1f, true, v, g)) return;
            }
            if (!Step(loop, local, t, true, v, g)) return;
            CompletedLoops = after;
            if (!Fire(OnUpdate, v, g)) return;
            if (OnStepComplete != null)
            {
                for (long k = before; k < after; k++)
                    if (!Fire(OnStepComplete, v, g)) return;
            }
            if (!infinite && newPos >= full && !Completed) FinishCompletion(v);
        }
        else
        {
            CompletedLoops = after;
            if (newPos < full) Completed = false;
            if (!Step(loop, local, t, false, v, g)) return;
            Fire(OnUpdate, v, g);
        }
    }

    // Zero-length animations have two states only: at the start (before) and at the end (done).
    private void GotoInstant(bool forward, bool infinite, long loops, int v, int g)
    {
        Position = 0;
        if (forward)
        {
            if (!Step(infinite ? 0 : loops - 1, 0, 1f, true, v, g)) return;
            if (!Fire(OnUpdate, v, g)) return;
            if (infinite)
            {
                CompletedLoops++;
                Fire(OnStepComplete, v, g);
                return;
            }
            long before = CompletedLoops;
            CompletedLoops = loops;
            if (OnStepComplete != null)
            {
                for (long k = before; k < loops; k++)
                    if (!Fire(OnStepComplete, v, g)) return;
            }
            if (!Completed) FinishCompletion(v);
        }
        else
        {
            Completed = false;
            CompletedLoops = 0;
            if (!Step(0, 0, 0f, false, v, g)) return;
            Fire(OnUpdate, v, g);
        }
    }

    private static long StepsAt(double p, double span, long cap)
    {
        long k = (long)Math.Floor(p / span);
        if ((k + 1) * span - p <= Epsilon) k++; // a hair before a loop's end counts as its end
        return k > cap ? cap : k;
    }

    private void FinishCompletion(int v)
    {
        Completed = true;
        Playing = false;
        if (EndCallback != null)
        {
            Manager.Invoke(EndCallback);
            if (Version != v) return;
        }
        if (OnComplete != null)
        {
            Manager.Invoke(OnComplete);
            if (Version != v) return;
        }
        // Auto-kill unless a callback set it playing again (a restart in OnComplete keeps it alive).
        // A rewind in OnComplete leaves it paused, and it still dies: no paused leftovers pile up.
        if (Parent == null && AutoKill && !Playing) Manager.Kill(this, false);
    }

    private bool Step(long loop, double local, float t, bool forward, int v, int g)
    {
        Apply(loop, local, t, forward);
        return Version == v && GotoSerial == g && !Dead;
    }

    private bool Fire(Action? action, int v, int g)
    {
        if (action != null) Manager.Invoke(action);
        return Version == v && GotoSerial == g && !Dead;
    }

    protected bool IsStale(int v, int g) => Version != v || GotoSerial != g || Dead;

    /// <summary>Moves a child of a sequence to <paramref name="t"/> seconds of its slot (its delay included).</summary>
    internal void GotoNested(double t, bool forward)
    {
        double local = t - Delay;
        if (local < 0)
        {
            if (Started) Goto(0, false);
            return;
        }
        Goto(local, forward);
    }

    // ---- control (the manager wraps these so that callbacks run inside its bookkeeping) ----

    internal void DoComplete()
    {
        if (Dead || IsInfinite || Completed) return;
        DelayElapsed = Delay;
        Backwards = false;
        Goto(FullDuration, true);
    }

    internal void DoRewind()
    {
        Playing = false;
        Backwards = false;
        int v = Version;
        if (Started) Goto(0, false);
        if (Version != v) return;
        DelayElapsed = 0;
        Completed = false;
        CompletedLoops = 0;
    }

    internal void DoRestart()
    {
        int v = Version;
        DoRewind();
        if (Version == v && !Dead) Playing = true;
    }

    internal void DoPlay()
    {
        if (Backwards ? Started && Position > 0 : !Completed) Playing = true;
    }

    internal void DoPlayForward()
    {
        Backwards = false;
        if (!Completed) Playing = true;
    }

    internal void DoPlayBackwards()
    {
        Backwards = true;
        if (Started && Position > 0) Playing = true;
    }
}
