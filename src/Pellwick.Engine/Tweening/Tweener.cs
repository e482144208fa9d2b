/*
 * Moves one property of a target from a start value to an end value, or swings it around its start
 * for punches and shakes. Setup clears a pooled instance, so the target and the end are set after
 * it, and MakeFrom or MakeFromValue may then fix the start as long as the tween has not started.
 * Startup reads what is still missing from the target and works out Change. Apply turns loop and
 * progress into an eased factor and passes the result to Write, WriteRotation or ApplyText. Read
 * and Write have to agree on how a kind is laid out in the vector. Recycle drops references and
 * hands back the text buffers.
 */
using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A pooled tween of one property (or a timer). Values of every kind live in a <see cref="Vector4"/>
/// (a scalar in X, a vector in XY or XYZ, a colour as RGBA), and <see cref="Kind"/> says how to read and
/// write the target, so creating one needs no closure and running one allocates nothing (a text tween given a
/// string shows that string at its ends; one given characters makes none).
/// </summary>
internal sealed class Tweener : TweenBody
{
    internal Tweener(TweenManager manager) : base(manager)
    {
    }

    internal override bool IsSequence => false;

    internal TweenKind Kind;
    /// <summary>
    /// Kind decides which of these references is used. Read and Write dereference it without a null
    /// check, so it has to be set before either runs.
    /// </summary>
    internal Transform? Transform;
    internal IColorTweenTarget? ColorTarget;
    internal ITextTweenTarget? TextTarget;
    internal IRectTweenTarget? RectTarget;
    /// <summary>
    /// Cast to the exact delegate type for the kind: FloatValue needs a Func&lt;float&gt; and an
    /// Action&lt;float&gt;, and another type throws InvalidCastException.
    /// </summary>
    internal Delegate? Getter, Setter;

    /// <summary>
    /// EndValue changes meaning: it is a distance until Startup when Relative is set, an absolute
    /// end otherwise, and the push or strength for punches and shakes. Change is used by plain
    /// value tweens only.
    /// </summary>
    internal Vector4 StartValue, EndValue, Change;
    /// <summary>
    /// StartFixed means StartValue was supplied by a From call, so Startup must not overwrite it
    /// with the target's current value.
    /// </summary>
    internal bool Relative, StartFixed;
    internal Ease Ease;
    internal float EaseOvershoot, EasePeriod;
    internal RotateMode RotateMode;

    // punch and shake
    internal int Vibrato;
    internal float Elasticity, Randomness;
    internal bool FadeOut, Snapping;
    /// <summary>
    /// Drawn anew in Startup and then kept, so that the same progress gives the same shake offset.
    /// Text tweens use it for scrambling.
    /// </summary>
    private uint _seed;
    private int _shakePoints;
    /// <summary>
    /// The start pose as a quaternion, kept beside the Euler angles because converting to angles
    /// and back need not give the identical rotation.
    /// </summary>
    private Quaternion _startRotation;

    // text: strings, or characters in buffers of the manager's (a tween given characters)
    internal string? StartText, EndText;
    /// <summary>
    /// Rented from the manager and owned by this tween until ReturnTextBuffers. A non-null
    /// _endChars is what marks a tween as given characters rather than a string.
    /// </summary>
    private char[]? _startChars, _endChars;
    private int _startLength, _endLength;
    internal bool Scramble;
    /// <summary>
    /// What ApplyText last showed: ShownStart, or the number of end characters typed. It lets an
    /// unchanged step skip the target.
    /// </summary>
    private int _shownText;
    /// <summary>
    /// Goes up with each in-between step, and Hash maps different counts to different values under
    /// one seed, so scrambling varies from step to step.
    /// </summary>
    private uint _textFrame;

    /// <summary>
    /// Negative so that it cannot be mistaken for a count of zero typed characters, which is a
    /// state of its own when scrambling.
    /// </summary>
    private const int ShownStart = -1;

    /// <summary>
    /// Resets what an earlier use may have left behind. A new field that affects a tween needs its
    /// reset here too, or its value leaks into the next tween.
    /// </summary>
    internal void Setup(TweenKind kind, float duration)
    {
        Activate(duration);
        Kind = kind;
        Transform = null;
        ColorTarget = null;
        TextTarget = null;
        RectTarget = null;
        Getter = Setter = null;
        StartValue = EndValue = Change = Vector4.Zero;
        Relative = StartFixed = false;
        Ease = Manager.DefaultEase;
        EaseOvershoot = EasePeriod = 0f;
        RotateMode = RotateMode.Fast;
        Vibrato = 0;
        Elasticity = Randomness = 0f;
        FadeOut = Snapping = false;
        StartText = EndText = null;
        // Must run before TakeEndChars: leftover buffers would otherwise make a string tween look
        // like one given characters.
        ReturnTextBuffers();
        Scramble = false;
        _shownText = ShownStart;
    }

    /// <summary>
    /// Copies the characters, so the caller may reuse its memory afterwards. CopyTo throws
    /// ArgumentException when the text is longer than the rented buffer.
    /// </summary>
    internal void TakeEndChars(ReadOnlySpan<char> end)
    {
        _endChars ??= Manager.RentTextBuffer();
        end.CopyTo(_endChars);
        _endLength = end.Length;
    }

    private void ReturnTextBuffers()
    {
        if (_startChars != null) Manager.ReturnTextBuffer(_startChars);
        if (_endChars != null) Manager.ReturnTextBuffer(_endChars);
        // Clearing the fields makes a repeated call harmless. Recycle and the next Setup both come
        // here, and a buffer returned twice could end up with two owners.
        _startChars = _endChars = null;
        _startLength = _endLength = 0;
    }

    /// <summary>
    /// Lets go of targets, delegates and strings so that an idle pooled tween does not keep them
    /// alive. Plain numbers and flags can wait for Setup.
    /// </summary>
    internal override void Recycle()
    {
        base.Recycle();
        Transform = null;
        ColorTarget = null;
        TextTarget = null;
        RectTarget = null;
        Getter = Setter = null;
        StartText = EndText = null;
        ReturnTextBuffers();
    }

    /// <summary>Number of value components a kind animates; 0 for kinds that cannot start from a value.</summary>
    internal static int ValueSize(TweenKind kind) => kind switch
    {
        TweenKind.PositionX or TweenKind.PositionY or TweenKind.PositionZ
            or TweenKind.LocalPositionX or TweenKind.LocalPositionY or TweenKind.LocalPositionZ
            or TweenKind.ScaleX or TweenKind.ScaleY or TweenKind.ScaleZ
            or TweenKind.Alpha or TweenKind.AnchorPosX or TweenKind.AnchorPosY or TweenKind.FloatValue => 1,
        TweenKind.AnchorPos or TweenKind.SizeDelta or TweenKind.Vector2Value => 2,
        TweenKind.Position or TweenKind.LocalPosition or TweenKind.Rotation or TweenKind.LocalRotation
            or TweenKind.Scale or TweenKind.Vector3Value => 3,
        TweenKind.Color or TweenKind.ColorValue => 4,
        _ => 0,
    };

    private bool IsPunch => Kind is TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation;
    private bool IsShake => Kind is TweenKind.ShakePosition or TweenKind.ShakeScale or TweenKind.ShakeRotation;
    /// <summary>
    /// The punch and shake kinds listed here turn the local rotation; only Rotation itself works in
    /// world space.
    /// </summary>
    private bool IsRotation => Kind is TweenKind.Rotation or TweenKind.LocalRotation or TweenKind.PunchRotation or TweenKind.ShakeRotation;

    /// <summary>Turns this into a tween from its given end (plus the current value when relative) to the current value.</summary>
    internal void MakeFrom(bool relative, bool setImmediately)
    {
        // Zero skips the size check, since both values here already belong to this kind. Kinds of
        // size 0, such as punches, shakes and text, are refused.
        RequireFromAllowed(0);
        var current = Read();
        // With a current value of 10 and a given 3, a relative tween runs from 13 to 10, a plain
        // one from 3 to 10.
        StartValue = relative ? current + EndValue : EndValue;
        EndValue = current;
        // The end is now absolute; left set, this flag would make Startup add the start to it.
        Relative = false;
        StartFixed = true;
        // Comes after the read, which would otherwise pick up the start value as the end.
        if (setImmediately) Write(StartValue);
    }

    /// <summary>Makes the tween start from <paramref name="from"/> (its end stays as given).</summary>
    internal void MakeFromValue(Vector4 from, int size, bool setImmediately)
    {
        RequireFromAllowed(size);
        StartValue = from;
        StartFixed = true;
        if (setImmediately) Write(StartValue);
    }

    private void RequireFromAllowed(int size)
    {
        if (Started) throw new InvalidOperationException("From must be set before the tween starts");
        // Zero stands for a kind with no start value to set, so it is rejected before the sizes
        // are compared.
        int own = ValueSize(Kind);
        if (own == 0) throw new InvalidOperationException($"a {Kind} tween cannot start from a value");
        if (size != 0 && size != own)
            throw new ArgumentException($"a {Kind} tween animates {own} value(s), not {size}");
    }

    protected override void Startup()
    {
        switch (Kind)
        {
            case TweenKind.DelayedCall:
                return;
            case TweenKind.Text:
                if (_endChars != null)
                {
                    // Read as characters: a target showing a buffer of its own is not turned into a string.
                    var shown = TextTarget!.ShownChars;
                    // Text too long for a rented buffer is kept as a string instead, and ApplyText
                    // then falls back to StartText.
                    if (shown.Length <= TweenManager.TextBufferLength)
                    {
                        _startChars ??= Manager.RentTextBuffer();
                        shown.CopyTo(_startChars);
                        _startLength = shown.Length;
                    }
                    else StartText = new string(shown);
                }
                else
                {
                    // A start text that was already set is kept; only a missing one is read from
                    // the target.
                    StartText ??= TextTarget!.Text ?? string.Empty;
                    EndText ??= string.Empty;
                }
                _seed = Manager.NextSeed();
                _shownText = ShownStart; // read from the target, so it shows it already
                return;
        }
        if (IsPunch || IsShake)
        {
            // Punches and shakes start from the live value and do not look at StartFixed or
            // Relative.
            StartValue = Read();
            if (IsRotation) _startRotation = Transform!.LocalRotation;
            _seed = Manager.NextSeed();
            // Vibrato acts as points per second: 10 over 0.5 seconds gives 5 points.
            int points = (int)MathF.Round(Math.Max(0, Vibrato) * Duration);
            // Shake gives no offset below 2 points, and it walks the directions from the first
            // point on each call, so the upper limit bounds the work per step.
            _shakePoints = Math.Clamp(points, 2, 1000);
            return;
        }
        if (!StartFixed) StartValue = Read();
        // From a start of 3, a relative end of 2 becomes 5. This overwrites the distance, so a
        // second run would add the start again.
        if (Relative) EndValue = StartValue + EndValue;
        Change = EndValue - StartValue;
        if (IsRotation)
        {
            // Turning from 350 to 10 degrees gives a change of -340, which becomes 20. Relative
            // turns keep their full size, so 720 stays two whole turns.
            if (RotateMode == RotateMode.Fast && !Relative) Change = ShortWay(Change);
            _startRotation = StartFixed ? MathUtil.Euler(AsVector3(StartValue))
                : Kind == TweenKind.Rotation ? Transform!.Rotation : Transform!.LocalRotation;
        }
    }

    private static Vector4 ShortWay(Vector4 d)
    {
        d.X = Wrap180(d.X);
        d.Y = Wrap180(d.Y);
        d.Z = Wrap180(d.Z);
        return d;
    }

    private static float Wrap180(float a)
    {
        // The remainder keeps the sign of the input, hence the two corrections: 350 becomes -10
        // and -190 becomes 170. Exactly 180 or -180 is left as it is.
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    protected override void Apply(long loop, double local, float t, bool forward)
    {
        if (Kind == TweenKind.DelayedCall) return;
        // Odd loops run backwards. Flipping before easing retraces the same curve: 0.25 in loop 1
        // is eased as 0.75.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float u = Easing.Evaluate(Ease, t, EaseOvershoot, EasePeriod);
        if (Kind == TweenKind.Text)
        {
            ApplyText(u);
            return;
        }
        if (IsPunch || IsShake)
        {
            // Some eases overshoot, while the offset functions work on progress from 0 to 1.
            float p = MathUtil.Clamp01(u);
            var offset = IsPunch
                ? TweenNoise.Punch(AsVector3(EndValue), p, Vibrato, Elasticity)
                : TweenNoise.Shake(_seed, AsVector3(EndValue), p, _shakePoints, Randomness, FadeOut);
            // A zero offset also occurs midway, for example in the far-side swings of a punch with
            // elasticity 0.
            if (offset == Vector3.Zero && IsRotation)
            {
                Transform!.LocalRotation = _startRotation; // exactly the pose it started from
                return;
            }
            // The offset is added to the stored start, not to the current value, so steps do not
            // build up drift.
            var v = StartValue + new Vector4(offset, 0f);
            if (Snapping) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), 0f);
            Write(v);
            return;
        }
        // Each incremental loop carries on where the last ended: from 0 with a change of 10, loop
        // 2 at 0.25 gives a factor of 2.25 and a value of 22.5.
        float k = LoopType == LoopType.Incremental ? u + loop : u;
        if (k == 0f && IsRotation)
        {
            WriteRotation(_startRotation); // exactly the pose it started from
            return;
        }
        // The ends are written as given, not as start + change, which float rounding can miss by a hair.
        Write(k == 0f ? StartValue : k == 1f ? EndValue : StartValue + Change * k);
    }

    private void ApplyText(float u)
    {
        bool given = _endChars != null;
        ReadOnlySpan<char> start = _startChars != null ? _startChars.AsSpan(0, _startLength) : StartText ?? string.Empty;
        ReadOnlySpan<char> end = given ? _endChars.AsSpan(0, _endLength) : EndText ?? string.Empty;
        int n = end.Length;
        // Partial characters are cut off: with 8 end characters, 0.3 gives 2.4 and so 2 typed.
        int state = u <= 0f ? ShownStart : u >= 1f ? n : Math.Min(n, (int)(u * n));
        if (!Scramble && state == 0) state = ShownStart; // nothing typed yet: still the old text
        // Scrambled digits change every step; everything else only when the number typed changes.
        bool steady = !Scramble || state == ShownStart || state == n;
        if (steady && state == _shownText) return;
        _shownText = state;
        // Tweens given characters hand over spans at the ends too, so no string is made for them.
        if (given && (state == ShownStart || state == n)) TextTarget!.SetChars(state == n ? end : start);
        else if (state == ShownStart) TextTarget!.Text = StartText ?? string.Empty;
        else if (state == n) TextTarget!.Text = EndText ?? string.Empty;
        else
        {
            // Steps in between are written into the target's own buffer: a counting label allocates nothing per frame.
            int length = TextScramble.Length(start, end, state, Scramble);
            // The stack is used only up to 256 characters, which bounds its use; longer text takes
            // a heap array per step.
            Span<char> chars = length <= 256 ? stackalloc char[length] : new char[length];
            TextScramble.Write(chars, start, end, state, Scramble, TweenNoise.Hash(_seed, ++_textFrame));
            TextTarget!.SetChars(chars);
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private void WriteRotation(Quaternion q)
    {
        if (Kind == TweenKind.Rotation) Transform!.Rotation = q;
        else Transform!.LocalRotation = q;
    }

    /// <summary>The target's current value of this tween's property.</summary>
    internal Vector4 Read()
    {
        // Scalars go in X whichever axis or channel they come from, and unused components are
        // zero. Write expects the same layout.
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position: return new Vector4(tr!.Position, 0f);
            case TweenKind.PositionX: return new Vector4(tr!.Position.X, 0f, 0f, 0f);
            case TweenKind.PositionY: return new Vector4(tr!.Position.Y, 0f, 0f, 0f);
            case TweenKind.PositionZ: return new Vector4(tr!.Position.Z, 0f, 0f, 0f);
            // Punches and shakes share the local property with the plain kind, so their offsets
            // are in the parent's space.
            case TweenKind.LocalPosition:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                return new Vector4(tr!.LocalPosition, 0f);
            case TweenKind.LocalPositionX: return new Vector4(tr!.LocalPosition.X, 0f, 0f, 0f);
            case TweenKind.LocalPositionY: return new Vector4(tr!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenKind.LocalPositionZ: return new Vector4(tr!.LocalPosition.Z, 0f, 0f, 0f);
            case TweenKind.Rotation: return new Vector4(tr!.EulerAngles, 0f);
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                return new Vector4(tr!.LocalEulerAngles, 0f);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                return new Vector4(tr!.LocalScale, 0f);
            case TweenKind.ScaleX: return new Vector4(tr!.LocalScale.X, 0f, 0f, 0f);
            case TweenKind.ScaleY: return new Vector4(tr!.LocalScale.Y, 0f, 0f, 0f);
            case TweenKind.ScaleZ: return new Vector4(tr!.LocalScale.Z, 0f, 0f, 0f);
            case TweenKind.Color: return ColorTarget!.Color.ToVector4();
            case TweenKind.Alpha: return new Vector4(ColorTarget!.Color.A, 0f, 0f, 0f);
            case TweenKind.AnchorPos: return new Vector4(RectTarget!.AnchoredPosition, 0f, 0f);
            case TweenKind.AnchorPosX: return new Vector4(RectTarget!.AnchoredPosition.X, 0f, 0f, 0f);
            case TweenKind.AnchorPosY: return new Vector4(RectTarget!.AnchoredPosition.Y, 0f, 0f, 0f);
            case TweenKind.SizeDelta: return new Vector4(RectTarget!.SizeDelta, 0f, 0f);
            case TweenKind.FloatValue: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2Value: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenKind.Vector3Value: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenKind.ColorValue: return ((Func<Color>)Getter!)().ToVector4();
            // Text and delayed calls have no vector value.
            default: return Vector4.Zero;
        }
    }

    /// <summary>Writes <paramref name="v"/> to the target's property; single-axis kinds keep the other axes.</summary>
    internal void Write(Vector4 v)
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position:
                tr!.Position = AsVector3(v);
                break;
            case TweenKind.PositionX:
            {
                // Changes one axis of a freshly read copy and assigns the whole, so tweens on
                // other axes of the same target can run alongside.
                var p = tr!.Position;
                p.X = v.X;
                tr.Position = p;
                break;
            }
            case TweenKind.PositionY:
            {
                var p = tr!.Position;
                // The new Y comes from v.X, because a scalar is held in X; the other single-axis
                // cases do the same.
                p.Y = v.X;
                tr.Position = p;
                break;
            }
            case TweenKind.PositionZ:
            {
                var p = tr!.Position;
                p.Z = v.X;
                tr.Position = p;
                break;
            }
            case TweenKind.LocalPosition:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                tr!.LocalPosition = AsVector3(v);
                break;
            case TweenKind.LocalPositionX:
            {
                var p = tr!.LocalPosition;
                p.X = v.X;
                tr.LocalPosition = p;
                break;
            }
            case TweenKind.LocalPositionY:
            {
                var p = tr!.LocalPosition;
                p.Y = v.X;
                tr.LocalPosition = p;
                break;
            }
            case TweenKind.LocalPositionZ:
            {
                var p = tr!.LocalPosition;
                p.Z = v.X;
                tr.LocalPosition = p;
                break;
            }
            case TweenKind.Rotation:
                // The angles are in degrees and may lie beyond a full turn, as in a relative or
                // incremental spin.
                tr!.Rotation = MathUtil.Euler(AsVector3(v));
                break;
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                tr!.LocalRotation = MathUtil.Euler(AsVector3(v));
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                tr!.LocalScale = AsVector3(v);
                break;
            case TweenKind.ScaleX:
            {
                var s = tr!.LocalScale;
                s.X = v.X;
                tr.LocalScale = s;
                break;
            }
            case TweenKind.ScaleY:
            {
                var s = tr!.LocalScale;
                s.Y = v.X;
                tr.LocalScale = s;
                break;
            }
            case TweenKind.ScaleZ:
            {
                var s = tr!.LocalScale;
                s.Z = v.X;
                tr.LocalScale = s;
                break;
            }
            case TweenKind.Color:
                ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Alpha:
            {
                var c = ColorTarget!.Color;
                c.A = v.X;
                ColorTarget.Color = c;
                break;
            }
            case TweenKind.AnchorPos:
                RectTarget!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.AnchorPosX:
                // The other axis is read back at write time, so changes made to it since the start
                // survive.
                RectTarget!.AnchoredPosition = new Vector2(v.X, RectTarget.AnchoredPosition.Y);
                break;
            case TweenKind.AnchorPosY:
                RectTarget!.AnchoredPosition = new Vector2(RectTarget.AnchoredPosition.X, v.X);
                break;
            case TweenKind.SizeDelta:
                RectTarget!.SizeDelta = new Vector2(v.X, v.Y);
                break;
            case TweenKind.FloatValue:
                ((Action<float>)Setter!)(v.X);
                break;
            case TweenKind.Vector2Value:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                break;
            case TweenKind.Vector3Value:
                ((Action<Vector3>)Setter!)(AsVector3(v));
                break;
            case TweenKind.ColorValue:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }
}
