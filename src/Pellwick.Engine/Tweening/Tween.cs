using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A handle to one animation: a property tween, a timer (<see cref="TweenManager.DelayedCall"/>) or a
/// sequence. Set it up with the fluent setters (<c>SetEase</c>, <c>SetDelay</c>, <c>SetLoops</c>,
/// <c>OnComplete</c>...) in the frame it is made, before it starts.
/// <para>Handles are safe to keep: the animation objects behind them are pooled and reused, so a handle
/// carries the generation number its animation had when it was made. Once that animation dies (killed,
/// completed with auto-kill, or its target destroyed) the number no longer matches and the handle is
/// stale for good: its setters and controls do nothing and its queries describe an inactive animation,
/// even while the same object runs some newer animation. <c>default(Tween)</c> is an empty handle.</para>
/// <para>An animation inside a sequence is driven by the sequence: its own controls do nothing.</para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenBody? Body;
    internal readonly int Version;

    internal Tween(TweenBody body) : this(body, body.Version)
    {
    }

    internal Tween(TweenBody? body, int version)
    {
        Body = body;
        Version = version;
    }

    /// <summary>The live animation behind this handle, or null when the handle is stale or empty.</summary>
    internal TweenBody? Live => Body != null && Body.Version == Version && !Body.Dead ? Body : null;

    private Tweener? LiveTweener => Live as Tweener;

    // ---- state ----

    /// <summary>True while the animation lives (not yet killed, not auto-killed after completing).</summary>
    public bool IsActive => Live != null;

    /// <summary>True while it plays (not paused, not complete); inside a sequence, while the sequence plays.</summary>
    public bool IsPlaying => Live is { } b && b.Root.Playing;

    /// <summary>True once it has reached its end (and has not been rewound since).</summary>
    public bool IsComplete => Live is { Completed: true };

    /// <summary>True while it is set to play backwards.</summary>
    public bool IsBackwards => Live is { Backwards: true };

    /// <summary>True when it belongs to a sequence.</summary>
    public bool IsInSequence => Live is { Parent: not null };

    /// <summary>Seconds played since its start, loops included, delay excluded.</summary>
    public float Elapsed => Live is { } b ? (float)b.Position : 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds of delay before it starts.</summary>
    public float Delay => Live?.Delay ?? 0f;

    /// <summary>Loops it plays (-1: endless).</summary>
    public int Loops => Live?.Loops ?? 0;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Live is { } b ? (int)Math.Min(b.CompletedLoops, int.MaxValue) : 0;

    /// <summary>The object it animates or was given with <see cref="SetTarget"/>.</summary>
    public object? Target => Live?.Target;

    // ---- set-up ----

    /// <summary>Sets the easing curve (sequences play their timeline linearly and ignore it).</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, 0f, 0f);

    /// <summary>Sets the easing curve with a Back overshoot or an Elastic amplitude (0: the default).</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude) => SetEase(ease, overshootOrAmplitude, 0f);

    /// <summary>Sets the easing curve with an Elastic amplitude and period (fraction of the duration; 0: the default).</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (LiveTweener is { } t)
        {
            t.Ease = ease;
            t.EaseOvershoot = amplitude;
            t.EasePeriod = period;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (and before each restart after a rewind).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } b && !b.Started) b.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } b)
        {
            b.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            b.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time (true: unaffected by the time scale) or on game time (false, the default).</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } b) b.RealTime = realTime;
        return this;
    }

    /// <summary>Whether it dies when it completes; false keeps it for Restart, Rewind or PlayBackwards.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Live is { } b) b.AutoKill = autoKill;
        return this;
    }

    /// <summary>Gives it an int id for the manager's by-id controls (kept apart from object ids, never boxed).</summary>
    public Tween SetId(int id)
    {
        if (Live is { } b)
        {
            b.IntId = id;
            b.HasIntId = true;
        }
        return this;
    }

    /// <summary>Gives it an object id (a string, say) for the manager's by-id controls; compared with Equals.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } b) b.ObjectId = id;
        return this;
    }

    /// <summary>Sets the target it is found by (and dies with, when that is a destroyed transform or component).</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } b) b.Target = TweenManager.NormalizeTarget(target);
        return this;
    }

    /// <summary>Treats the end value as an amount added to the value at the start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (LiveTweener is { Started: false } t) t.Relative = relative;
        return this;
    }

    /// <summary>Plays from the given end value to the current value instead (set at once).</summary>
    public Tween From() => From(false, true);

    /// <summary>
    /// Plays from the given end value (plus the current value when <paramref name="relative"/>) to the
    /// current value, read now; with <paramref name="setImmediately"/> the target shows the start at once.
    /// </summary>
    public Tween From(bool relative, bool setImmediately = true)
    {
        LiveTweener?.MakeFrom(relative, setImmediately);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the start (one-value tweens).</summary>
    public Tween From(float value, bool setImmediately = true)
    {
        LiveTweener?.MakeFromValue(new Vector4(value, 0f, 0f, 0f), 1, setImmediately);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the start (two-value tweens).</summary>
    public Tween From(Vector2 value, bool setImmediately = true)
    {
        LiveTweener?.MakeFromValue(new Vector4(value, 0f, 0f), 2, setImmediately);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the start (vector tweens; Euler degrees for rotations).</summary>
    public Tween From(Vector3 value, bool setImmediately = true)
    {
        LiveTweener?.MakeFromValue(new Vector4(value, 0f), 3, setImmediately);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the start (colour tweens).</summary>
    public Tween From(Color value, bool setImmediately = true)
    {
        LiveTweener?.MakeFromValue(value.ToVector4(), 4, setImmediately);
        return this;
    }

    /// <summary>Called once, when it first starts moving (after its delay).</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } b) b.OnStart = callback;
        return this;
    }

    /// <summary>Called after every step that moved it.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } b) b.OnUpdate = callback;
        return this;
    }

    /// <summary>Called each time a loop finishes (the last one too).</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live is { } b) b.OnStepComplete = callback;
        return this;
    }

    /// <summary>Called once when it reaches its end (again only after a rewind or restart).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } b) b.OnComplete = callback;
        return this;
    }

    /// <summary>Called once when it dies, for whatever reason; it may still be rewound from inside.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } b) b.OnKill = callback;
        return this;
    }

    // ---- control ----

    /// <summary>Kills it; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false) => Run(complete ? TweenOp.KillComplete : TweenOp.Kill);

    /// <summary>Jumps to its end and fires its completion (does nothing to endless loops).</summary>
    public void Complete() => Run(TweenOp.Complete);

    /// <summary>Goes back to its start values (delay included) and pauses.</summary>
    public void Rewind() => Run(TweenOp.Rewind);

    /// <summary>Rewinds and plays again.</summary>
    public void Restart() => Run(TweenOp.Restart);

    /// <summary>Pauses where it stands.</summary>
    public void Pause() => Run(TweenOp.Pause);

    /// <summary>Resumes playing in its current direction.</summary>
    public void Play() => Run(TweenOp.Play);

    /// <summary>Plays forward (toward its end).</summary>
    public void PlayForward() => Run(TweenOp.PlayForward);

    /// <summary>Plays backward (toward its start, where it pauses).</summary>
    public void PlayBackwards() => Run(TweenOp.PlayBackwards);

    private void Run(TweenOp op)
    {
        if (Live is { } b) b.Manager.Run(b, op);
    }

    public bool Equals(Tween other) => ReferenceEquals(Body, other.Body) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Body, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
