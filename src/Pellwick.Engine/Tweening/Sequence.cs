namespace Pellwick.Engine;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks (seconds), filled in the frame it
/// is made and fixed once it starts. A tween added to it belongs to it from then on. A sequence converts to
/// a <see cref="Tween"/> (to nest it in another sequence, or to keep it with other handles) and is
/// generation-checked the same way: see <see cref="Tween"/>. Its loops restart or yoyo the whole timeline
/// (Incremental plays as Restart); its callbacks fire when the timeline passes them going forward.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal readonly SequenceBody? Body;
    internal readonly int Version;

    internal Sequence(SequenceBody body)
    {
        Body = body;
        Version = body.Version;
    }

    private SequenceBody? Live => Body != null && Body.Version == Version && !Body.Dead ? Body : null;

    /// <summary>This sequence as a plain animation handle.</summary>
    public Tween AsTween => new(Body, Version);

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    private static TweenBody Child(Tween tween) =>
        tween.Live ?? throw new ArgumentException("the tween is not active", nameof(tween));

    // ---- building ----

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Live?.Append(Child(tween));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the last thing appended, joined or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        Live?.Join(Child(tween));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Live?.Insert(atSeconds, Child(tween));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Live?.Prepend(Child(tween));
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.AppendCallback(callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.InsertCallback(atSeconds, callback);
        return this;
    }

    // ---- set-up, as for any animation ----

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { AsTween.SetDelay(seconds); return this; }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { AsTween.SetLoops(loops, type); return this; }

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool realTime) { AsTween.SetUpdate(realTime); return this; }

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill = true) { AsTween.SetAutoKill(autoKill); return this; }

    /// <inheritdoc cref="Tween.SetId(int)"/>
    public Sequence SetId(int id) { AsTween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetId(object)"/>
    public Sequence SetId(object? id) { AsTween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) { AsTween.SetTarget(target); return this; }

    /// <inheritdoc cref="Tween.OnStart"/>
    public Sequence OnStart(Action? callback) { AsTween.OnStart(callback); return this; }

    /// <inheritdoc cref="Tween.OnUpdate"/>
    public Sequence OnUpdate(Action? callback) { AsTween.OnUpdate(callback); return this; }

    /// <inheritdoc cref="Tween.OnStepComplete"/>
    public Sequence OnStepComplete(Action? callback) { AsTween.OnStepComplete(callback); return this; }

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback) { AsTween.OnComplete(callback); return this; }

    /// <inheritdoc cref="Tween.OnKill"/>
    public Sequence OnKill(Action? callback) { AsTween.OnKill(callback); return this; }

    // ---- state and control ----

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => AsTween.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => AsTween.IsPlaying;

    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => AsTween.IsComplete;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => AsTween.Elapsed;

    /// <summary>Seconds of one pass through the timeline.</summary>
    public float Duration => AsTween.Duration;

    /// <inheritdoc cref="Tween.CompletedLoops"/>
    public int CompletedLoops => AsTween.CompletedLoops;

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => AsTween.Complete();

    /// <inheritdoc cref="Tween.Rewind"/>
    public void Rewind() => AsTween.Rewind();

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart() => AsTween.Restart();

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => AsTween.Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => AsTween.Play();

    public bool Equals(Sequence other) => ReferenceEquals(Body, other.Body) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(Body, Version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
