using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pellwick.Game.Content;

/// <summary>
/// Turns a <see cref="Tone"/> into samples. Pitch, filter and modulation values are worked out every
/// 64 samples and eased between; each stage then runs over blocks of 32 samples in its own loop. Oscillators, noise and the
/// envelope are computed in closed form per sample and so run several samples at a time in vector
/// registers; only the filters, which feed back, go one sample after another. Nothing is allocated.
/// </summary>
internal static class ToneRenderer
{
    private const int Block = 32;
    private const int SubBlocks = 2;
    private const int ControlFrames = Block * SubBlocks;
    private const float Ln2 = 0.6931472f;
    private const float Minus60Db = 6.9077554f; // ln(1000)
    private const float Silent = 0.001f;
    private const float NyquistInc = 0.45f;

    // 1, 2, .. Block: how many samples into the block each lane is; and lane numbers from 0 for the noise.
    private static readonly float[] s_ramp = Ramp(1f);
    private static readonly uint[] s_lanes = Array.ConvertAll(Ramp(0f), v => (uint)v);

    private static float[] Ramp(float first)
    {
        var r = new float[Block];
        for (int i = 0; i < Block; i++) r[i] = first + i;
        return r;
    }

    /// <summary>Upper bound of the frames a tone with the gate held <paramref name="gate"/> seconds takes.</summary>
    public static int MaxFrames(Tone s, float gate, int sampleRate)
    {
        float held = s.Sustain > 0f ? gate : MathF.Min(gate, s.Attack + s.Decay);
        return (int)MathF.Ceiling((held + s.Release + s.Attack) * sampleRate) + Block;
    }

    /// <summary>Renders one tone into a new array that ends where the tone has died away (or at <paramref name="maxFrames"/>).</summary>
    public static float[] Render(Tone s, float hz, float gate, int sampleRate, int maxFrames = int.MaxValue)
    {
        var buffer = new float[Math.Min(maxFrames, MaxFrames(s, gate, sampleRate))];
        int n = RenderAdd(s, hz, gate, sampleRate, buffer, 1f);
        if (n < buffer.Length) Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>
    /// Adds one tone at <paramref name="hz"/>, held for <paramref name="gate"/> seconds, to the start of
    /// <paramref name="dst"/>; returns the frames it took (stops early at the end of <paramref name="dst"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int RenderAdd(Tone s, float hz, float gate, int sampleRate, Span<float> dst, float gain)
    {
        Span<float> powers = stackalloc float[PowersLength];
        Powers(s, sampleRate, powers);
        Span<float> work = stackalloc float[WorkLength];
        var voice = new Voice(s, hz, gate, sampleRate, dst.Length, gain);
        while (voice.Next(dst[voice.Rendered..], powers, work) > 0) { }
        return voice.Rendered;
    }

    /// <summary>Length of the table <see cref="Powers"/> fills.</summary>
    public const int PowersLength = 2 * Block;

    /// <summary>Length of the working memory <see cref="Voice.Next"/> takes.</summary>
    public const int WorkLength = 2 * Block;

    /// <summary>Frames <see cref="Voice.Next"/> renders at most per call.</summary>
    public const int VoiceBlock = Block;

    /// <summary>The per-sample falls of a tone's decay and release over one block, which every voice of it shares.</summary>
    public static void Powers(Tone s, int sampleRate, Span<float> powers)
    {
        float kd = Falloff(s.Decay, sampleRate), kr = Falloff(s.Release, sampleRate);
        float d = 1f, r = 1f;
        for (int k = 0; k < Block; k++)
        {
            powers[k] = d *= kd;
            powers[Block + k] = r *= kr;
        }
    }

    /// <summary>
    /// One tone being rendered a block at a time: what <see cref="RenderAdd"/> does in one go, resumable, so a
    /// tune can render its notes as it plays. The same tone always yields the same samples.
    /// </summary>
    public struct Voice
    {
        private readonly Tone _s;
        private readonly Modulation _mod;
        private readonly int _limit, _gateFrames;
        private readonly float _invSr, _g, _ratio2, _hpCoef;
        private readonly bool _hasLp, _hasHp, _noisy;
        private Envelope _env;
        private float _phase, _phase2, _lp1, _lp2, _hp1, _hp2;
        private float _inc0, _coef0, _gain0, _inc1, _coef1, _gain1;
        private int _i;
        private bool _done;

        /// <param name="maxFrames">room the tone may take at most</param>
        public Voice(Tone s, float hz, float gate, int sampleRate, int maxFrames, float gain)
        {
            if (s.FixedHz > 0f) hz = s.FixedHz;
            _s = s;
            _limit = Math.Min(maxFrames, MaxFrames(s, gate, sampleRate));
            _gateFrames = (int)(gate * sampleRate);
            _invSr = 1f / sampleRate;
            _g = gain * s.Gain;
            _env = new Envelope(s, sampleRate);
            _ratio2 = s.Ratio2 * MathF.Exp(s.Detune2Cents * (Ln2 / 1200f));
            _hasLp = s.LowpassHz > 0f;
            _hasHp = s.HighpassHz > 0f;
            _noisy = s.NoiseLevel != 0f || s.Wave == Waveform.Noise;
            _hpCoef = _hasHp ? Coefficient(s.HighpassHz, _invSr) : 0f;
            _mod = new Modulation(s, hz, _invSr);
            _phase = _phase2 = _lp1 = _lp2 = _hp1 = _hp2 = 0f;
            // Pitch, cut-off and tremolo are worked out every ControlFrames samples and eased between.
            _mod.At(0f, 0f, out _inc0, out _coef0, out _gain0);
            _inc1 = _inc0;
            _coef1 = _coef0;
            _gain1 = _gain0;
            _i = 0;
            _done = _limit <= 0;
        }

        /// <summary>Frames rendered so far.</summary>
        public readonly int Rendered => _i;

        /// <summary>True once the tone has died away or filled its room.</summary>
        public readonly bool Done => _done;

        /// <summary>
        /// Adds the tone's next block (at most <see cref="VoiceBlock"/> frames) to the start of <paramref name="dst"/>;
        /// returns its frames, 0 once the tone is over. <paramref name="powers"/> comes from <see cref="Powers"/> for
        /// the same tone and rate; <paramref name="work"/> is <see cref="WorkLength"/> floats of scratch.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Next(Span<float> dst, ReadOnlySpan<float> powers, Span<float> work)
        {
            if (_done) return 0;
            var s = _s;
            var block = work[..Block];
            var second = work.Slice(Block, Block);
            int i = _i;
            int sub = (i / Block) % SubBlocks;
            if (sub == 0) _mod.At((i + ControlFrames) * _invSr, _env.Level, out _inc1, out _coef1, out _gain1);
            float f = (sub + 0.5f) / SubBlocks;
            float inc = _inc0 + (_inc1 - _inc0) * f;
            float coef = _coef0 + (_coef1 - _coef0) * f;
            float blockGain = _g * (_gain0 + (_gain1 - _gain0) * f);
            if (sub == SubBlocks - 1)
            {
                _inc0 = _inc1;
                _coef0 = _coef1;
                _gain0 = _gain1;
            }

            int n = Math.Min(Math.Min(Block, _limit - i), dst.Length);
            _phase = Oscillate(s.Wave, block, n, _phase, inc, s.Duty);
            if (s.Level2 != 0f)
            {
                _phase2 = Oscillate(s.Wave2, second, n, _phase2, MathF.Min(inc * _ratio2, NyquistInc), s.Duty2);
                AddScaled(block, second, s.Level2);
            }
            if (_noisy) AddNoise(block, (uint)i, s.Seed, s.Wave == Waveform.Noise ? 1f : s.NoiseLevel);
            var x = block[..n];
            if (_hasLp)
            {
                if (s.LowpassSteep) TwoPoles(x, ref _lp1, ref _lp2, coef, lowpass: true);
                else OnePole(x, ref _lp1, coef, lowpass: true);
            }
            if (_hasHp)
            {
                if (s.HighpassSteep) TwoPoles(x, ref _hp1, ref _hp2, _hpCoef, lowpass: false);
                else OnePole(x, ref _hp1, _hpCoef, lowpass: false);
            }
            _env.Apply(x, dst[..n], i, _gateFrames, blockGain, powers[..Block], powers.Slice(Block, Block));
            _i = i += n;
            bool released = i >= _gateFrames || (s.Sustain <= 0f && !_env.Attacking);
            if ((released && _env.Level < Silent) || i >= _limit || n < Block) _done = true;
            return n;
        }
    }

    /// <summary>The slow-moving values of a tone: pitch (glide, vibrato, wobble), low-pass cut-off, tremolo.</summary>
    private readonly struct Modulation
    {
        private readonly Tone _s;
        private readonly float _hz, _invSr, _sweepTime, _sweepLog, _wobbleK, _expoK;

        public Modulation(Tone s, float hz, float invSr)
        {
            _s = s;
            _hz = hz;
            _invSr = invSr;
            _sweepTime = s.LowpassSweepTime > 0f ? s.LowpassSweepTime : 1f;
            _sweepLog = s.LowpassToHz > 0f && s.LowpassHz > 0f ? MathF.Log(s.LowpassToHz / s.LowpassHz) : 0f;
            _wobbleK = s.WobbleDecay > 0f ? Minus60Db / s.WobbleDecay : 0f;
            _expoK = s.GlideTime > 0f ? 5f / s.GlideTime : 0f;
        }

        /// <summary>Values <paramref name="t"/> seconds into the tone: phase step per sample, filter coefficient, loudness factor.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void At(float t, float envLevel, out float inc, out float lpCoef, out float gain)
        {
            var s = _s;
            float semis = 0f;
            if (s.GlideSemis != 0f && s.GlideTime > 0f)
                semis += s.GlideExpo ? s.GlideSemis * MathF.Exp(-_expoK * t)
                    : t < s.GlideTime ? s.GlideSemis * (1f - t / s.GlideTime) : 0f;
            if (s.VibratoSemis != 0f && t > s.VibratoDelay)
                semis += s.VibratoSemis * MathF.Sin(2f * MathF.PI * s.VibratoHz * (t - s.VibratoDelay)) * MathF.Min(1f, (t - s.VibratoDelay) * 4f);
            if (s.WobbleSemis != 0f)
                semis += s.WobbleSemis * MathF.Sin(2f * MathF.PI * s.WobbleHz * t) * MathF.Exp(-_wobbleK * t);
            inc = _hz * _invSr;
            if (semis != 0f) inc *= MathF.Exp(semis * (Ln2 / 12f));
            inc = MathF.Min(inc, NyquistInc);

            lpCoef = 1f;
            if (s.LowpassHz > 0f)
            {
                float cut = s.LowpassHz;
                if (_sweepLog != 0f) cut *= MathF.Exp(_sweepLog * MathF.Min(1f, t / _sweepTime));
                lpCoef = Coefficient(cut + s.LowpassEnvHz * envLevel, _invSr);
            }
            gain = 1f;
            if (s.TremoloDepth > 0f)
                gain -= s.TremoloDepth * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * s.TremoloHz * t));
        }
    }

    /// <summary>Attack, decay to sustain, release: one level per sample.</summary>
    private struct Envelope
    {
        private readonly float _attackInc, _kd, _kr, _sustain;
        private float _above;
        public float Level;
        public bool Attacking;

        public Envelope(Tone s, int sampleRate)
        {
            _attackInc = s.Attack > 0f ? 1f / (s.Attack * sampleRate) : 1f;
            _kd = Falloff(s.Decay, sampleRate);
            _kr = Falloff(s.Release, sampleRate);
            _sustain = s.Sustain;
            _above = 1f - s.Sustain;
            Level = 0f;
            Attacking = true;
        }

        // dst += x × level × gain; the powers are kd and kr to the powers 1..Block. A whole block in one stage goes lanes at a time from the closed form;
        // otherwise one sample after another, with the state in locals so writes to dst cannot alias it.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Apply(ReadOnlySpan<float> x, Span<float> dst, int frame, int gateFrames, float gain,
            ReadOnlySpan<float> decayPowers, ReadOnlySpan<float> releasePowers)
        {
            int n = Math.Min(x.Length, dst.Length);
            int held = Math.Clamp(gateFrames - frame, 0, n);
            if (n == Block)
            {
                if (held == 0)
                {
                    Wide(x, dst, releasePowers, Level * gain, 0f);
                    Level *= releasePowers[Block - 1];
                    return;
                }
                if (held == Block && !Attacking)
                {
                    Wide(x, dst, decayPowers, _above * gain, _sustain * gain);
                    _above *= decayPowers[Block - 1];
                    Level = _sustain + _above;
                    return;
                }
                if (held == Block && Level + Block * _attackInc < 1f)
                {
                    Wide(x, dst, s_ramp, _attackInc * gain, Level * gain);
                    Level += Block * _attackInc;
                    return;
                }
            }

            float level = Level, above = _above, kd = _kd, kr = _kr, sustain = _sustain, attackInc = _attackInc;
            bool attacking = Attacking;
            int k = 0;
            for (; k < held && attacking; k++)
            {
                level += attackInc;
                if (level >= 1f) { level = 1f; attacking = false; }
                dst[k] += x[k] * level * gain;
            }
            for (; k < held; k++)
            {
                above *= kd;
                level = sustain + above;
                dst[k] += x[k] * level * gain;
            }
            for (; k < n; k++)
            {
                level *= kr;
                dst[k] += x[k] * level * gain;
            }
            Level = level;
            _above = above;
            Attacking = attacking;
        }

        // dst += x × (shape × scale + offset), a block of lanes at a time.
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
        private static void Wide(ReadOnlySpan<float> x, Span<float> dst, ReadOnlySpan<float> shape, float scale, float offset)
        {
            var vs = new Vector<float>(scale);
            var vo = new Vector<float>(offset);
            for (int j = 0; j < Block; j += Vector<float>.Count)
            {
                var level = new Vector<float>(shape[j..]) * vs + vo;
                (new Vector<float>(dst[j..]) + new Vector<float>(x[j..]) * level).CopyTo(dst[j..]);
            }
        }
    }

    /// <summary>Fills a whole block with a wave starting after <paramref name="phase"/>; returns the phase after <paramref name="n"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Oscillate(Waveform wave, Span<float> x, int n, float phase, float inc, float duty)
    {
        var one = Vector<float>.One;
        var vInc = new Vector<float>(inc);
        var vInvInc = new Vector<float>(1f / MathF.Max(inc, 1e-6f));
        var vStart = new Vector<float>(phase);
        var vDuty = new Vector<float>(duty);
        var vShift = new Vector<float>(1f - duty);
        var vDc = new Vector<float>(2f * duty - 1f); // a pulse's average, taken out so it has none
        for (int j = 0; j < Block; j += Vector<float>.Count)
        {
            var p = Frac(vStart + new Vector<float>(s_ramp, j) * vInc);
            Vector<float> v;
            switch (wave)
            {
                case Waveform.Sine:
                {
                    // sin(2πp) = -sin(πu) for u = 2p - 1: a parabola with one refinement, within 0.1 %
                    var u = p * 2f - one;
                    var y = u * 4f * (one - Vector.Abs(u));
                    v = -(y + (y * Vector.Abs(y) - y) * 0.225f);
                    break;
                }
                case Waveform.Triangle:
                    // starts at 0 and rises, like the sine
                    v = one - Vector.Abs(Frac(p + new Vector<float>(0.25f)) - new Vector<float>(0.5f)) * 4f;
                    break;
                case Waveform.Saw:
                    v = p * 2f - one - Blep(p, vInc, vInvInc);
                    break;
                case Waveform.Pulse:
                    v = Vector.ConditionalSelect(Vector.LessThan(p, vDuty), one, -one) - vDc
                        + Blep(p, vInc, vInvInc) - Blep(Frac(p + vShift), vInc, vInvInc);
                    break;
                default:
                    v = Vector<float>.Zero;
                    break;
            }
            v.CopyTo(x[j..]);
        }
        float end = phase + n * inc;
        return end - (int)end;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Frac(Vector<float> p) => p - Vector.ConvertToSingle(Vector.ConvertToInt32(p));

    // Polynomial band-limited step: rounds off each jump of the wave so high notes do not alias.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Blep(Vector<float> t, Vector<float> dt, Vector<float> invDt)
    {
        var one = Vector<float>.One;
        var a = t * invDt;
        var c = (t - one) * invDt;
        var rising = a + a - a * a - one;
        var falling = c * c + c + c + one;
        return Vector.ConditionalSelect(Vector.LessThan(t, dt), rising,
            Vector.ConditionalSelect(Vector.GreaterThan(t, one - dt), falling, Vector<float>.Zero));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> x, ReadOnlySpan<float> y, float scale)
    {
        for (int j = 0; j < Block; j += Vector<float>.Count)
            (new Vector<float>(x[j..]) + new Vector<float>(y[j..]) * scale).CopyTo(x[j..]);
    }

    /// <summary>White noise from a hash of the sample's number, so it needs no running state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNoise(Span<float> x, uint frame, uint seed, float level)
    {
        float scale = level * 4.656613e-10f;
        for (int j = 0; j < Block; j += Vector<float>.Count)
        {
            var h = (new Vector<uint>(s_lanes, j) + new Vector<uint>(frame + (uint)j)) ^ new Vector<uint>(seed);
            h *= 0x9E3779B1u;
            h ^= Vector.ShiftRightLogical(h, 16);
            h *= 0x85EBCA6Bu;
            h ^= Vector.ShiftRightLogical(h, 13);
            h *= 0xC2B2AE35u;
            h ^= Vector.ShiftRightLogical(h, 16);
            (new Vector<float>(x[j..]) + Vector.ConvertToSingle(Vector.AsVectorInt32(h)) * scale).CopyTo(x[j..]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OnePole(Span<float> x, ref float state, float coef, bool lowpass)
    {
        float keep = 1f - coef, y = state;
        if (lowpass)
        {
            for (int k = 0; k < x.Length; k++) x[k] = y = y * keep + coef * x[k];
        }
        else
        {
            for (int k = 0; k < x.Length; k++)
            {
                y = y * keep + coef * x[k];
                x[k] -= y;
            }
        }
        state = y;
    }

    // Both poles in one loop, so their dependency chains overlap instead of running one after the other.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TwoPoles(Span<float> x, ref float first, ref float second, float coef, bool lowpass)
    {
        float keep = 1f - coef, a = first, b = second;
        if (lowpass)
        {
            for (int k = 0; k < x.Length; k++)
            {
                a = a * keep + coef * x[k];
                b = b * keep + coef * a;
                x[k] = b;
            }
        }
        else
        {
            for (int k = 0; k < x.Length; k++)
            {
                a = a * keep + coef * x[k];
                float v = x[k] - a;
                b = b * keep + coef * v;
                x[k] = v - b;
            }
        }
        first = a;
        second = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Coefficient(float hz, float invSr) =>
        1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, NyquistInc / invSr) * invSr);

    private static float Falloff(float seconds, int sampleRate) =>
        seconds > 0f ? MathF.Exp(-Minus60Db / (seconds * sampleRate)) : 0f;
}
