using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pellwick.Game.Content;

/// <summary>
/// A tune played from its score: every use of a note (with its echoes) is rendered as it comes round and mixed a
/// short stretch at a time, then mastered the way <see cref="Dsp.Master"/> masters the whole mix, so what plays
/// equals the tune rendered whole. The mastering needs the whole mix's mean and peak: <see cref="Prepare"/> works
/// them out in one pass over the mix (two for a loop), a stretch at a time, holding no more than the ending of a
/// tune that ends. A looping tune's readers start with the tails of its last notes already ringing.
/// </summary>
internal sealed class TuneStream : AudioStream
{
    /// <summary>One distinct tone at one pitch, as every use of it renders it.</summary>
    public struct Note
    {
        public Tone Tone;
        public float Hz, Gate;
        public int Room; // frames it may take at most
    }

    /// <summary>One place a note sounds: its first frame in the mix, how long it is held, then its fade.</summary>
    public struct Tap
    {
        public int Note, Curve;
        public int Start, Held;
        public float Gain;
        internal int Span; // frames it can sound at most
    }

    private const int Chunk = 256;
    private const float Threshold = 1e-4f; // quieter than this at the end of a tune that ends is cut off

    private readonly string _name;
    private readonly Note[] _notes;
    private readonly Tap[] _taps;     // by start; taps that start together keep the order the whole render mixes them in
    private readonly int[] _wrapping; // for a loop: the taps still sounding as it goes round, in order
    private readonly float[][] _curves;
    private readonly float[] _powers; // ToneRenderer.PowersLength per note
    private readonly int _mixLength, _grid, _voices;
    private readonly bool _loop;
    private readonly float _peak;

    // the mastering, worked out once
    private readonly object _preparing = new();
    private volatile bool _prepared;
    private int _frames;
    private float _mean, _gain = 1f, _clippedMean, _level = 1f;
    private bool _silent;

    /// <param name="notes">the tune's distinct notes</param>
    /// <param name="taps">every use of them, in the order the whole render mixes them</param>
    /// <param name="mixLength">frames of the mix: a loop's grid, or where the last tail of a tune that ends stops</param>
    /// <param name="grid">frames of the tune's bars; a tune that ends is never cut shorter</param>
    public TuneStream(string name, int sampleRate, Note[] notes, Tap[] taps, float[][] curves, int mixLength, int grid, bool loop, float peak)
        : base(sampleRate, 1, loop)
    {
        _name = name;
        _notes = notes;
        _curves = curves;
        _mixLength = mixLength;
        _grid = grid;
        _loop = loop;
        _peak = peak;
        _powers = new float[notes.Length * ToneRenderer.PowersLength];
        for (int i = 0; i < notes.Length; i++)
            ToneRenderer.Powers(notes[i].Tone, sampleRate, _powers.AsSpan(i * ToneRenderer.PowersLength, ToneRenderer.PowersLength));

        var kept = new List<Tap>(taps.Length);
        foreach (var t0 in taps)
        {
            var t = t0;
            t.Span = Math.Min(notes[t.Note].Room, t.Held + curves[t.Curve].Length);
            if (loop) t.Start %= mixLength;
            else if (t.Start >= mixLength) continue; // past the end of the mix: never heard
            if (t.Span > 0) kept.Add(t);
        }
        // a stable sort, so taps that start on the same frame are mixed in the whole render's order
        _taps = kept.Select((t, i) => (t, i)).OrderBy(p => p.t.Start).ThenBy(p => p.i).Select(p => p.t).ToArray();
        var wrapping = new List<int>();
        if (loop)
            for (int i = 0; i < _taps.Length; i++)
                if (_taps[i].Start + _taps[i].Span > mixLength) wrapping.Add(i);
        _wrapping = wrapping.ToArray();
        _voices = MostAtOnce() + 1;
    }

    public override int Frames
    {
        get
        {
            if (_loop) return _mixLength;
            Prepare();
            return _frames;
        }
    }

    public override AudioStreamReader CreateReader() => new Reader(this);

    public override string ToString() => $"TuneStream({_name})";

    // The most taps that can sound at once, counting those that wrap round a loop's end.
    private int MostAtOnce()
    {
        var edges = new List<(int at, int step)>(_taps.Length * 4);
        foreach (var t in _taps)
        {
            edges.Add((t.Start, 1));
            edges.Add((t.Start + t.Span, -1));
            if (_loop && t.Start + t.Span > _mixLength)
            {
                edges.Add((t.Start - _mixLength, 1));
                edges.Add((t.Start + t.Span - _mixLength, -1));
            }
        }
        edges.Sort((a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.step.CompareTo(b.step));
        int n = 0, most = 0;
        foreach (var (_, step) in edges) most = Math.Max(most, n += step);
        return most;
    }

    /// <summary>Works out the mastering from the whole mix, once; later calls return at once.</summary>
    public override void Prepare()
    {
        if (_prepared) return;
        lock (_preparing)
        {
            if (_prepared) return;
            if (_loop) MeasureLoop();
            else MeasureEnding();
            _prepared = true;
        }
    }

    // A loop: the mean comes out, the peak of what is left drives the clipping, whose own small mean comes out too.
    private void MeasureLoop()
    {
        var reader = new Reader(this);
        double sum = 0;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int at = 0; at < _mixLength; at += Chunk)
        {
            var x = reader.MixNext(Math.Min(Chunk, _mixLength - at));
            foreach (float v in x)
            {
                sum += v;
                lo = MathF.Min(lo, v);
                hi = MathF.Max(hi, v);
            }
        }
        if (_mixLength == 0) { _silent = true; return; }
        _mean = (float)(sum / _mixLength);
        float p = MathF.Max(MathF.Abs(hi - _mean), MathF.Abs(lo - _mean));
        if (p <= 1e-9f) { _silent = true; return; }
        _gain = 1f / p;

        reader.Restart();
        double clipped = 0;
        for (int at = 0; at < _mixLength; at += Chunk)
        {
            var x = reader.MixNext(Math.Min(Chunk, _mixLength - at));
            foreach (float v in x) clipped += Clip((v - _mean) * _gain);
        }
        _clippedMean = (float)(clipped / _mixLength);
        // the curve rises everywhere, so the loudest clipped samples are those of the loudest mix samples
        float top = MathF.Max(MathF.Abs(Clip((hi - _mean) * _gain) - _clippedMean), MathF.Abs(Clip((lo - _mean) * _gain) - _clippedMean));
        if (top > 1e-9f) _level = _peak / top;
    }

    // A tune that ends: DC out by the high-pass, the peak drives the clipping, the quiet tail is cut and the last
    // 10 ms fade. Only the stretch past the bars (where the cut and the fade can fall) is held to find them.
    private void MeasureEnding()
    {
        int fade = SampleRate / 100;
        int body = Math.Min(_grid, _mixLength);
        int tailStart = Math.Max(0, body - fade);
        var tail = new float[_mixLength - tailStart];
        var reader = new Reader(this);
        float x1 = 0f, y1 = 0f, r = DcPole(SampleRate);
        float peak = 0f, bodyPeak = 0f;
        for (int at = 0; at < _mixLength; at += Chunk)
        {
            var x = reader.MixNext(Math.Min(Chunk, _mixLength - at));
            for (int i = 0; i < x.Length; i++)
            {
                float v = x[i];
                y1 = v - x1 + r * y1;
                x1 = v;
                float a = MathF.Abs(y1);
                peak = MathF.Max(peak, a);
                int frame = at + i;
                if (frame < tailStart) bodyPeak = MathF.Max(bodyPeak, a);
                else tail[frame - tailStart] = y1;
            }
        }
        if (peak <= 1e-9f)
        {
            _silent = true;
            _frames = _mixLength;
            return;
        }
        _gain = 1f / peak;
        for (int i = 0; i < tail.Length; i++) tail[i] = Clip(tail[i] * _gain);
        int n = tail.Length;
        while (n > 0 && MathF.Abs(tail[n - 1]) < Threshold) n--;
        _frames = Math.Max(body, tailStart + n);
        int fadeFrames = Math.Min(fade, _frames);
        int fadeStart = _frames - fadeFrames;
        float top = MathF.Abs(Clip(bodyPeak * _gain));
        for (int frame = tailStart; frame < _frames; frame++)
        {
            float v = tail[frame - tailStart];
            if (frame >= fadeStart) v *= 1f - (frame - fadeStart + 1f) / fadeFrames;
            top = MathF.Max(top, MathF.Abs(v));
        }
        if (top > 1e-9f) _level = _peak / top;
    }

    private static float DcPole(int sampleRate) => 1f - 2f * MathF.PI * 20f / sampleRate;

    // The soft clipping of the mastering, as Dsp.Master computes it sample by sample.
    private static float Clip(float x)
    {
        float v = Math.Clamp(x, -3f, 3f);
        float v2 = v * v;
        return v * (27f + v2) / (27f + 9f * v2);
    }

    private sealed class Reader : AudioStreamReader
    {
        private struct Sounding
        {
            public int Tap, At, K, Buffer, Buffered, Used;
            public ToneRenderer.Voice Voice;
        }

        private readonly TuneStream _t;
        private readonly Sounding[] _on;
        private readonly float[] _buffers;
        private readonly int[] _freeBuffers;
        private readonly float[] _mix = new float[Chunk];
        private readonly float[] _work = new float[ToneRenderer.WorkLength];
        private int _count, _free, _pos, _next;
        private float _x1, _y1;

        public Reader(TuneStream tune)
        {
            _t = tune;
            _on = new Sounding[tune._voices];
            _buffers = new float[tune._voices * ToneRenderer.VoiceBlock];
            _freeBuffers = new int[tune._voices];
            Restart();
        }

        public override int Position => _pos;

        public override void Restart()
        {
            _count = 0;
            _free = _freeBuffers.Length;
            for (int i = 0; i < _free; i++) _freeBuffers[i] = i;
            _pos = 0;
            _next = 0;
            _x1 = _y1 = 0f;
            // a loop starts as it sounds coming round: the tails of its last notes ring into its start
            foreach (int tap in _t._wrapping) Begin(tap, _t._taps[tap].Start - _t._mixLength);
        }

        public override int Read(Span<float> dst, bool wrap)
        {
            var t = _t;
            t.Prepare();
            int end = t.Frames, filled = 0;
            while (filled < dst.Length)
            {
                if (_pos >= end)
                {
                    if (!wrap || !t._loop || end == 0) break;
                    GoRound();
                }
                int n = Math.Min(Math.Min(Chunk, dst.Length - filled), end - _pos);
                int at = _pos;
                var x = MixNext(n);
                Master(x, at, dst.Slice(filled, n));
                filled += n;
            }
            return filled;
        }

        // The raw mix of the next n frames (n ≤ Chunk, not past the end of the mix); moves on.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Span<float> MixNext(int n)
        {
            var t = _t;
            if (_pos >= t._mixLength && t._loop) GoRound();
            int p = _pos, end = p + n;
            var mix = _mix.AsSpan(0, n);
            mix.Clear();
            while (_next < t._taps.Length && t._taps[_next].Start < end)
            {
                Begin(_next, t._taps[_next].Start);
                _next++;
            }
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                bool sounding = Advance(ref _on[i], mix, p, end);
                if (sounding) _on[kept++] = _on[i];
                else _freeBuffers[_free++] = _on[i].Buffer;
            }
            _count = kept;
            _pos = end;
            return mix;
        }

        private void GoRound()
        {
            int length = _t._mixLength;
            for (int i = 0; i < _count; i++) _on[i].At -= length;
            _pos = 0;
            _next = 0;
        }

        private void Begin(int tap, int at)
        {
            if (_count == _on.Length) throw new InvalidOperationException($"{_t._name}: more notes at once than counted");
            ref var note = ref _t._notes[_t._taps[tap].Note];
            _on[_count++] = new Sounding
            {
                Tap = tap,
                At = at,
                Buffer = _freeBuffers[--_free],
                Voice = new ToneRenderer.Voice(note.Tone, note.Hz, note.Gate, _t.SampleRate, note.Room, 1f),
            };
        }

        // Mixes one sounding tap into mix (frames p..end); false once it is over.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Advance(ref Sounding s, Span<float> mix, int p, int end)
        {
            ref readonly var tap = ref _t._taps[s.Tap];
            var buffer = _buffers.AsSpan(s.Buffer * ToneRenderer.VoiceBlock, ToneRenderer.VoiceBlock);
            var curve = _t._curves[tap.Curve];
            var powers = _t._powers.AsSpan(tap.Note * ToneRenderer.PowersLength, ToneRenderer.PowersLength);
            while (s.At < end)
            {
                if (s.Used == s.Buffered)
                {
                    buffer.Clear();
                    s.Buffered = s.Voice.Next(buffer, powers, _work);
                    s.Used = 0;
                    if (s.Buffered == 0) return false;
                }
                int m = Math.Min(s.Buffered - s.Used, end - s.At);
                ReadOnlySpan<float> weight;
                if (s.K < tap.Held)
                {
                    m = Math.Min(m, tap.Held - s.K);
                    weight = default;
                }
                else if (s.K - tap.Held < curve.Length)
                {
                    m = Math.Min(m, curve.Length - (s.K - tap.Held));
                    weight = curve.AsSpan(s.K - tap.Held, m);
                }
                else return false;
                if (s.At < p) m = Math.Min(m, p - s.At); // before this stretch: heard earlier, only run through
                else Dsp.MixInto(mix.Slice(s.At - p, m), buffer.Slice(s.Used, m), weight.IsEmpty ? weight : weight[..m], tap.Gain);
                s.At += m;
                s.K += m;
                s.Used += m;
            }
            return true;
        }

        // The mastering of frames at..at+n of the mix, into dst.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Master(ReadOnlySpan<float> x, int at, Span<float> dst)
        {
            var t = _t;
            if (t._silent)
            {
                x.CopyTo(dst);
                if (!t._loop) HighPass(dst);
                for (int i = 0; i < dst.Length; i++) dst[i] = Math.Clamp(dst[i], -1f, 1f);
                return;
            }
            float g = t._gain, level = t._level;
            if (t._loop)
            {
                float mean = t._mean, clippedMean = t._clippedMean;
                for (int i = 0; i < x.Length; i++) dst[i] = (Clip((x[i] - mean) * g) - clippedMean) * level;
                return;
            }
            x.CopyTo(dst);
            HighPass(dst);
            int frames = t._frames, fadeFrames = Math.Min(t.SampleRate / 100, frames), fadeStart = frames - fadeFrames;
            for (int i = 0; i < dst.Length; i++)
            {
                float v = Clip(dst[i] * g);
                int frame = at + i;
                if (frame >= fadeStart) v *= 1f - (frame - fadeStart + 1f) / fadeFrames;
                dst[i] = v * level;
            }
        }

        private void HighPass(Span<float> x)
        {
            float r = DcPole(_t.SampleRate), x1 = _x1, y1 = _y1;
            for (int i = 0; i < x.Length; i++)
            {
                float v = x[i];
                y1 = v - x1 + r * y1;
                x1 = v;
                x[i] = y1;
            }
            _x1 = x1;
            _y1 = y1;
        }
    }
}
