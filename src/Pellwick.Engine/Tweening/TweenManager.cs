using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The scene's tween engine (<c>scene.Tweens</c>): makes tweens, timers and sequences, runs them once per
/// frame and controls them by target or id.
/// <para>Frame order: the scene runs the tween pass after routines and delayed calls, before late updates.
/// A tween made earlier in the frame (input, updates, routines) already moves in that frame's pass, by
/// that frame's time, so something started in an update shows its first step in the same frame's picture.
/// A tween made during the pass itself (in a tween callback) or later in the frame (late updates) first
/// moves in the next frame's pass. Game-time tweens use the scaled frame time and stand still while the
/// time scale is 0; real-time tweens (<see cref="Tween.SetUpdate"/>) use the unscaled frame time.</para>
/// <para>Memory: tween and sequence objects are pooled (600 and 500 made up front, more made with a log
/// line only when that is exceeded), so making and running tweens allocates nothing once warm; callbacks
/// are the caller's delegates. Text tweens allocate the strings they show. A dead tween goes back to its
/// pool only between passes, and the <see cref="Tween"/> handles the game keeps are generation-checked,
/// so a kept handle never acts on the animation that reuses its object.</para>
/// <para>Targets: a tween dies when its target is destroyed (a <see cref="Transform"/> whose object was
/// destroyed, a destroyed <see cref="Component"/> or <see cref="SceneObject"/>). A component implementing
/// <see cref="IRectTweenTarget"/> counts as its object's transform.</para>
/// <para>Shakes and scrambled digits draw from the manager's own seeded stream, never from the scene's
/// global random source.</para>
/// </summary>
public sealed class TweenManager
{
    private readonly Scene _scene;
    private readonly Stack<Tweener> _tweenPool = new();
    private readonly Stack<SequenceBody> _sequencePool = new();
    private readonly List<TweenBody?> _active = new();
    private readonly List<TweenBody> _graveyard = new();
    private bool _holes;
    private int _depth; // > 0 while a pass or a control call may be running callbacks
    private int _tweensMade, _sequencesMade;
    // Shakes and scrambled digits draw from their own stream, so cosmetic motion never shifts the
    // scene's global draws (which the game also uses), and a scene replays the same shakes every run.
    private readonly GlobalRandom _noise = new(0x7EE7);

    internal TweenManager(Scene scene)
    {
        _scene = scene;
        SetCapacity(600, 500);
    }

    /// <summary>Easing of tweens made from now on, unless they set their own. OutQuad at first.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether tweens made from now on die when they complete. True at first.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Property tweens and timers the pool holds, live or free.</summary>
    public int TweenCapacity => _tweensMade;

    /// <summary>Sequences the pool holds, live or free.</summary>
    public int SequenceCapacity => _sequencesMade;

    /// <summary>Live property tweens and timers, those inside sequences included.</summary>
    public int TweenCount { get; private set; }

    /// <summary>Live sequences, nested ones included.</summary>
    public int SequenceCount { get; private set; }

    /// <summary>Makes sure the pools hold at least this many tweens and sequences (they never shrink below what is live).</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        while (_tweensMade < tweens)
        {
            _tweenPool.Push(new Tweener(this));
            _tweensMade++;
        }
        while (_sequencesMade < sequences)
        {
            _sequencePool.Push(new SequenceBody(this));
            _sequencesMade++;
        }
        while (_tweensMade > tweens && _tweenPool.Count > 0)
        {
            _tweenPool.Pop();
            _tweensMade--;
        }
        while (_sequencesMade > sequences && _sequencePool.Count > 0)
        {
            _sequencePool.Pop();
            _sequencesMade--;
        }
        MakeTextBuffers(TextBuffersMade);
        if (_active.Capacity < _tweensMade + _sequencesMade) _active.Capacity = _tweensMade + _sequencesMade;
        if (_graveyard.Capacity < _tweensMade + _sequencesMade) _graveyard.Capacity = _tweensMade + _sequencesMade;
    }

    // ---- making tweens ----

    /// <summary>Tweens a value through a getter and a setter from its value at the start to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(TweenKind.FloatValue, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(TweenKind.Vector2Value, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(TweenKind.Vector3Value, getter, setter, new Vector4(endValue, 0f), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(TweenKind.ColorValue, getter, setter, endValue.ToVector4(), duration);

    private Tween Value(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = IssueTweener(kind, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.EndValue = end;
        return new Tween(t);
    }

    /// <summary>A new empty sequence, playing: fill it in the same frame, before it starts.</summary>
    public Sequence Sequence()
    {
        if (_sequencePool.Count == 0) Refill(true);
        var s = _sequencePool.Pop();
        s.Setup();
        Enlist(s);
        SequenceCount++;
        return new Sequence(s);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="delay"/> seconds of game time (or of real time)
    /// have passed; a zero delay calls it in the next tween pass, never inside this call.
    /// </summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = IssueTweener(TweenKind.DelayedCall, delay);
        t.EndCallback = callback;
        t.RealTime = realTime;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    internal Tween TransformTween(TweenKind kind, Transform transform, Vector4 end, float duration)
    {
        var t = IssueTweener(kind, duration);
        t.Transform = transform;
        t.Target = transform;
        t.EndValue = end;
        return new Tween(t);
    }

    internal Tween RotationTween(TweenKind kind, Transform transform, Vector3 endEuler, float duration, RotateMode mode)
    {
        var tw = TransformTween(kind, transform, new Vector4(endEuler, 0f), duration);
        ((Tweener)tw.Body!).RotateMode = mode;
        return tw;
    }

    internal Tween PunchTween(TweenKind kind, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        var tw = TransformTween(kind, transform, new Vector4(punch, 0f), duration);
        var t = (Tweener)tw.Body!;
        t.Vibrato = vibrato;
        t.Elasticity = elasticity;
        t.Snapping = snapping;
        return tw;
    }

    internal Tween ShakeTween(TweenKind kind, Transform transform, Vector3 strength, float duration, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var tw = TransformTween(kind, transform, new Vector4(strength, 0f), duration);
        var t = (Tweener)tw.Body!;
        t.Vibrato = vibrato;
        t.Randomness = randomness;
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        return tw;
    }

    internal Tween ColorTween(TweenKind kind, IColorTweenTarget target, Vector4 end, float duration)
    {
        var t = IssueTweener(kind, duration);
        t.ColorTarget = target;
        t.Target = NormalizeTarget(target);
        t.EndValue = end;
        return new Tween(t);
    }

    internal Tween TextTween(ITextTweenTarget target, string end, float duration, bool scramble)
    {
        var t = IssueTweener(TweenKind.Text, duration);
        t.TextTarget = target;
        t.Target = NormalizeTarget(target);
        t.EndText = end ?? string.Empty;
        t.Scramble = scramble;
        return new Tween(t);
    }

    internal Tween TextTween(ITextTweenTarget target, ReadOnlySpan<char> end, float duration, bool scramble)
    {
        if (end.Length > TextBufferLength) return TextTween(target, new string(end), duration, scramble);
        var t = IssueTweener(TweenKind.Text, duration);
        t.TextTarget = target;
        t.Target = NormalizeTarget(target);
        t.TakeEndChars(end);
        t.Scramble = scramble;
        return new Tween(t);
    }

    /// <summary>Characters a text tween given as characters keeps in its own buffers; a longer text is made a string.</summary>
    public const int TextBufferLength = 32;

    // The buffers of text tweens given as characters: taken by a tween and given back when it is recycled, so after
    // the first few counts none is made. A few are made with the pools.
    private readonly Stack<char[]> _textBuffers = new();
    private const int TextBuffersMade = 16; // two a count: a handful of counters running at once
    private int _textBuffersMade;

    internal char[] RentTextBuffer()
    {
        if (_textBuffers.Count > 0) return _textBuffers.Pop();
        _textBuffersMade++;
        return new char[TextBufferLength];
    }

    internal void ReturnTextBuffer(char[] buffer) => _textBuffers.Push(buffer);

    private void MakeTextBuffers(int count)
    {
        while (_textBuffersMade < count)
        {
            _textBuffers.Push(new char[TextBufferLength]);
            _textBuffersMade++;
        }
    }

    internal Tween RectTween(TweenKind kind, IRectTweenTarget target, Vector2 end, float duration)
    {
        var t = IssueTweener(kind, duration);
        t.RectTarget = target;
        t.Target = NormalizeTarget(target);
        t.EndValue = new Vector4(end, 0f, 0f);
        return new Tween(t);
    }

    private Tweener IssueTweener(TweenKind kind, float duration)
    {
        if (_tweenPool.Count == 0) Refill(false);
        var t = _tweenPool.Pop();
        t.Setup(kind, duration);
        Enlist(t);
        TweenCount++;
        return t;
    }

    private void Enlist(TweenBody b)
    {
        b.ActiveIndex = _active.Count;
        _active.Add(b);
    }

    private void Refill(bool sequences)
    {
        if (_depth == 0) Compact();
        if ((sequences ? _sequencePool.Count : _tweenPool.Count) > 0) return;
        int old = sequences ? _sequencesMade : _tweensMade;
        int grown = Math.Max(old + 16, old + old / 2);
        if (sequences) SetCapacity(_tweensMade, grown);
        else SetCapacity(grown, _sequencesMade);
        _scene.Log.Write($"tweens: more than {old} {(sequences ? "sequences" : "tweens")} at once; capacity raised to {grown}");
    }

    // ---- the pass ----

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_depth == 0) Compact();
        _depth++;
        try
        {
            int n = _active.Count; // tweens made during the pass wait for the next one
            for (int i = 0; i < n; i++)
            {
                var b = _active[i];
                if (b == null || b.Dead) continue;
                if (IsGone(b.Target))
                {
                    Kill(b, false);
                    continue;
                }
                if (!b.Playing) continue;
                float dt = b.RealTime ? unscaledDeltaTime : deltaTime;
                if (!(dt > 0f)) continue;
                try
                {
                    b.Tick(dt);
                }
                catch (Exception e)
                {
                    _scene.ReportException(null, "tween", e);
                    Kill(b, false); // a tween whose target throws would throw every frame
                }
            }
        }
        finally
        {
            _depth--;
        }
        if (_depth == 0) Compact();
    }

    private void Compact()
    {
        if (_holes)
        {
            int w = 0;
            for (int r = 0; r < _active.Count; r++)
            {
                var b = _active[r];
                if (b == null) continue;
                b.ActiveIndex = w;
                _active[w++] = b;
            }
            _active.RemoveRange(w, _active.Count - w);
            _holes = false;
        }
        for (int i = 0; i < _graveyard.Count; i++)
        {
            var b = _graveyard[i];
            b.Recycle();
            if (b is SequenceBody s) _sequencePool.Push(s);
            else _tweenPool.Push((Tweener)b);
        }
        _graveyard.Clear();
    }

    // ---- life and death ----

    internal void Adopt(TweenBody child, SequenceBody parent)
    {
        if (child.ActiveIndex >= 0)
        {
            _active[child.ActiveIndex] = null;
            child.ActiveIndex = -1;
            _holes = true;
        }
        child.Parent = parent;
    }

    /// <summary>Kills a top-level animation: completes it first if asked (not endless loops), fires OnKill, then buries it.</summary>
    internal void Kill(TweenBody b, bool complete)
    {
        if (b.Dead || b.Killing || b.Parent != null) return;
        _depth++;
        try
        {
            if (complete && !b.IsInfinite && !b.Completed)
            {
                b.DoComplete();
                if (b.Dead || b.Killing) return; // it auto-killed on completing
            }
            // Still alive while OnKill runs, so the callback may rewind it (restoring what it animated).
            b.Killing = true;
            if (b.OnKill != null) Invoke(b.OnKill);
            Bury(b);
        }
        finally
        {
            _depth--;
        }
    }

    internal void Bury(TweenBody b)
    {
        if (b.Dead) return;
        b.Dead = true;
        b.Playing = false;
        unchecked { b.Version++; } // every handle to it is stale from here on
        if (b.ActiveIndex >= 0)
        {
            _active[b.ActiveIndex] = null;
            b.ActiveIndex = -1;
            _holes = true;
        }
        if (b is SequenceBody s)
        {
            SequenceCount--;
            s.KillChildren();
        }
        else
        {
            TweenCount--;
        }
        _graveyard.Add(b);
    }

    internal void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _scene.ReportException(null, "tween callback", e);
        }
    }

    internal uint NextSeed() => unchecked((uint)_noise.Range(int.MinValue, int.MaxValue));

    /// <summary>Runs one control step on a top-level animation inside the manager's bookkeeping.</summary>
    internal void Run(TweenBody b, TweenOp op)
    {
        if (b.Dead || b.Parent != null) return;
        _depth++;
        try
        {
            switch (op)
            {
                case TweenOp.Kill: Kill(b, false); break;
                case TweenOp.KillComplete: Kill(b, true); break;
                case TweenOp.Complete:
                    b.DoComplete();
                    break;
                case TweenOp.Rewind: b.DoRewind(); break;
                case TweenOp.Restart: b.DoRestart(); break;
                case TweenOp.Pause: b.Playing = false; break;
                case TweenOp.Play: b.DoPlay(); break;
                case TweenOp.PlayForward: b.DoPlayForward(); break;
                case TweenOp.PlayBackwards: b.DoPlayBackwards(); break;
            }
        }
        finally
        {
            _depth--;
        }
    }

    // ---- control by target or id ----

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) => Control(targetOrId, 0, Match.Object, complete ? TweenOp.KillComplete : TweenOp.Kill);

    /// <summary>Kills the tweens with the int id <paramref name="id"/>. Returns how many.</summary>
    public int Kill(int id, bool complete = false) => Control(null, id, Match.Int, complete ? TweenOp.KillComplete : TweenOp.Kill);

    /// <summary>Kills every tween. Returns how many.</summary>
    public int KillAll(bool complete = false) => Control(null, 0, Match.All, complete ? TweenOp.KillComplete : TweenOp.Kill);

    /// <summary>Sends the matching tweens to their end (endless loops excepted), firing their completion. Returns how many.</summary>
    public int Complete(object targetOrId) => Control(targetOrId, 0, Match.Object, TweenOp.Complete);

    /// <inheritdoc cref="Complete(object)"/>
    public int Complete(int id) => Control(null, id, Match.Int, TweenOp.Complete);

    /// <summary>Sends the matching tweens back to their start values (delays included) and pauses them. Returns how many.</summary>
    public int Rewind(object targetOrId) => Control(targetOrId, 0, Match.Object, TweenOp.Rewind);

    /// <inheritdoc cref="Rewind(object)"/>
    public int Rewind(int id) => Control(null, id, Match.Int, TweenOp.Rewind);

    /// <summary>Rewinds the matching tweens and plays them again. Returns how many.</summary>
    public int Restart(object targetOrId) => Control(targetOrId, 0, Match.Object, TweenOp.Restart);

    /// <inheritdoc cref="Restart(object)"/>
    public int Restart(int id) => Control(null, id, Match.Int, TweenOp.Restart);

    /// <summary>Pauses the matching tweens where they stand. Returns how many.</summary>
    public int Pause(object targetOrId) => Control(targetOrId, 0, Match.Object, TweenOp.Pause);

    /// <inheritdoc cref="Pause(object)"/>
    public int Pause(int id) => Control(null, id, Match.Int, TweenOp.Pause);

    /// <summary>Pauses every tween. Returns how many.</summary>
    public int PauseAll() => Control(null, 0, Match.All, TweenOp.Pause);

    /// <summary>Resumes the matching paused tweens. Returns how many.</summary>
    public int Play(object targetOrId) => Control(targetOrId, 0, Match.Object, TweenOp.Play);

    /// <inheritdoc cref="Play(object)"/>
    public int Play(int id) => Control(null, id, Match.Int, TweenOp.Play);

    /// <summary>Resumes every paused tween. Returns how many.</summary>
    public int PlayAll() => Control(null, 0, Match.All, TweenOp.Play);

    /// <summary>True when a live, unfinished tween has this target or id (and, if asked, is playing).</summary>
    public bool IsTweening(object targetOrId, bool playingOnly = false) => Any(targetOrId, 0, Match.Object, playingOnly);

    /// <inheritdoc cref="IsTweening(object, bool)"/>
    public bool IsTweening(int id, bool playingOnly = false) => Any(null, id, Match.Int, playingOnly);

    private enum Match
    {
        All,
        Object,
        Int,
    }

    private static bool Matches(TweenBody b, Match match, object? key, object? target, int id) => match switch
    {
        Match.Int => b.HasIntId && b.IntId == id,
        Match.Object => ReferenceEquals(b.Target, target) || (b.ObjectId != null && b.ObjectId.Equals(key)),
        _ => true,
    };

    private int Control(object? key, int id, Match match, TweenOp op)
    {
        if (match == Match.Object && key == null) return 0;
        object? target = match == Match.Object ? NormalizeTarget(key) : null;
        int hits = 0;
        _depth++;
        try
        {
            int n = _active.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _active[i];
                if (b == null || b.Dead || !Matches(b, match, key, target, id)) continue;
                hits++;
                Run(b, op);
            }
        }
        finally
        {
            _depth--;
        }
        return hits;
    }

    private bool Any(object? key, int id, Match match, bool playingOnly)
    {
        if (match == Match.Object && key == null) return false;
        object? target = match == Match.Object ? NormalizeTarget(key) : null;
        for (int i = 0; i < _active.Count; i++)
        {
            var b = _active[i];
            if (b == null || b.Dead || b.Killing || b.Completed) continue;
            if (playingOnly && !b.Playing) continue;
            if (Matches(b, match, key, target, id)) return true;
        }
        return false;
    }

    // ---- targets ----

    /// <summary>The object that stands for <paramref name="target"/>: a rectangle component stands for its transform.</summary>
    internal static object? NormalizeTarget(object? target) =>
        target is IRectTweenTarget && target is Component c && c.SceneObject is { } so ? so.Transform : target;

    internal static bool IsGone(object? target) => target switch
    {
        null => false,
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>The tween manager of the scene that <paramref name="target"/> is in.</summary>
    internal static TweenManager Of(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var scene = target switch
        {
            Transform t => t.SceneObject.Scene,
            Component c => c.SceneObject?.Scene,
            SceneObject o => o.Scene,
            _ => throw new ArgumentException($"cannot tween a {target.GetType().Name}: only transforms and components are in a scene", nameof(target)),
        };
        return scene?.Tweens ?? throw new InvalidOperationException($"cannot tween {target}: it is not in a scene");
    }

    /// <summary>The manager of <paramref name="target"/>'s scene, or null when it is in none (then it has no tweens).</summary>
    internal static TweenManager? OfOrNull(Component target) => target.SceneObject?.Scene?.Tweens;

    /// <inheritdoc cref="OfOrNull(Component)"/>
    internal static TweenManager? OfOrNull(Transform target) => target.SceneObject.Scene?.Tweens;
}
