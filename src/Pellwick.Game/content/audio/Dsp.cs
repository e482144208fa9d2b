using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pellwick.Game.Content;

/// <summary>Whole-buffer steps of the synthesizer: levels, soft clipping, DC removal, fades.</summary>
internal static class Dsp
{
    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz), in Hz.</summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Semitones from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float Semis(float fromHz, float toHz) => 12f * MathF.Log2(toHz / fromHz);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> x)
    {
        var wide = MemoryMarshal.Cast<float, Vector<float>>(x);
        var pv = Vector<float>.Zero;
        foreach (var v in wide) pv = Vector.Max(pv, Vector.Abs(v));
        float p = 0f;
        for (int i = 0; i < Vector<float>.Count; i++) p = MathF.Max(p, pv[i]);
        for (int i = wide.Length * Vector<float>.Count; i < x.Length; i++) p = MathF.Max(p, MathF.Abs(x[i]));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> x, float gain)
    {
        var wide = MemoryMarshal.Cast<float, Vector<float>>(x);
        for (int i = 0; i < wide.Length; i++) wide[i] *= gain;
        for (int i = wide.Length * Vector<float>.Count; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>dst += src × gain, or src × curve × gain when <paramref name="curve"/> is given (same length as src).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(Span<float> dst, ReadOnlySpan<float> src, ReadOnlySpan<float> curve, float gain)
    {
        var d = MemoryMarshal.Cast<float, Vector<float>>(dst);
        var s = MemoryMarshal.Cast<float, Vector<float>>(src);
        int lanes = Vector<float>.Count;
        if (curve.IsEmpty)
        {
            for (int i = 0; i < s.Length; i++) d[i] += s[i] * gain;
            for (int i = s.Length * lanes; i < src.Length; i++) dst[i] += src[i] * gain;
        }
        else
        {
            var c = MemoryMarshal.Cast<float, Vector<float>>(curve);
            for (int i = 0; i < s.Length; i++) d[i] += s[i] * c[i] * gain;
            for (int i = s.Length * lanes; i < src.Length; i++) dst[i] += src[i] * curve[i] * gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> x, float peak)
    {
        float p = Peak(x);
        if (p > 1e-9f) Scale(x, peak / p);
    }

    /// <summary>
    /// The last steps of a mix in three passes: DC out (the average for a loop, whose seam a filter's start
    /// would break; a 20 Hz high-pass otherwise), soft clipping (a rational tanh-like curve that never leaves
    /// -1..1, linear near 0, driven so the loudest sample sits at the knee), and a final peak of <paramref name="peak"/>.
    /// A sound that ends loses its silent tail (never going below <paramref name="minLength"/>) and fades
    /// out over its last 10 ms. Returns the length kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Master(Span<float> x, bool loop, int sampleRate, float peak, int minLength)
    {
        if (loop) RemoveMean(x);
        else BlockDc(x, sampleRate);
        float p = Peak(x);
        if (p <= 1e-9f) return x.Length;
        float g = 1f / p;
        var lo = new Vector<float>(-3f);
        var hi = new Vector<float>(3f);
        var c27 = new Vector<float>(27f);
        var wide = MemoryMarshal.Cast<float, Vector<float>>(x);
        var sum = Vector<float>.Zero;
        for (int i = 0; i < wide.Length; i++)
        {
            var v = Vector.Min(Vector.Max(wide[i] * g, lo), hi);
            var v2 = v * v;
            wide[i] = v = v * (c27 + v2) / (c27 + v2 * 9f);
            sum += v;
        }
        double total = Vector.Sum(sum);
        for (int i = wide.Length * Vector<float>.Count; i < x.Length; i++)
        {
            float v = Math.Clamp(x[i] * g, -3f, 3f);
            float v2 = v * v;
            x[i] = v = v * (27f + v2) / (27f + 9f * v2);
            total += v;
        }
        // the curve is odd, so a loop's clipped mix keeps an average of almost nothing; take that out too
        float mean = loop ? (float)(total / x.Length) : 0f;
        int n = x.Length;
        if (!loop)
        {
            n = Math.Max(Math.Min(minLength, x.Length), TrimmedLength(x));
            FadeOut(x[..n], sampleRate / 100);
        }
        var kept = x[..n];
        if (mean != 0f)
        {
            var all = MemoryMarshal.Cast<float, Vector<float>>(kept);
            var m = new Vector<float>(mean);
            for (int i = 0; i < all.Length; i++) all[i] -= m;
            for (int i = all.Length * Vector<float>.Count; i < kept.Length; i++) kept[i] -= mean;
        }
        Normalize(kept, peak);
        return n;
    }

    /// <summary>Removes the average; for loops, where a filter's start-up would break the seam.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(Span<float> x)
    {
        // sums per block of 4096 in float, totals in double: cheap and accurate enough for minutes of sound
        double sum = 0;
        for (int start = 0; start < x.Length; start += 4096)
        {
            var block = x.Slice(start, Math.Min(4096, x.Length - start));
            var wide = MemoryMarshal.Cast<float, Vector<float>>(block);
            var acc = Vector<float>.Zero;
            foreach (var v in wide) acc += v;
            sum += Vector.Sum(acc);
            for (int i = wide.Length * Vector<float>.Count; i < block.Length; i++) sum += block[i];
        }
        float mean = (float)(sum / Math.Max(1, x.Length));
        var all = MemoryMarshal.Cast<float, Vector<float>>(x);
        var m = new Vector<float>(mean);
        for (int i = 0; i < all.Length; i++) all[i] -= m;
        for (int i = all.Length * Vector<float>.Count; i < x.Length; i++) x[i] -= mean;
    }

    /// <summary>A 20 Hz high-pass that takes out DC from a sound with a start and an end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BlockDc(Span<float> x, int sampleRate)
    {
        float r = 1f - 2f * MathF.PI * 20f / sampleRate;
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float v = x[i];
            y1 = v - x1 + r * y1;
            x1 = v;
            x[i] = y1;
        }
    }

    /// <summary>Linear fade to 0 over the last <paramref name="frames"/> samples.</summary>
    public static void FadeOut(Span<float> x, int frames)
    {
        frames = Math.Min(frames, x.Length);
        int start = x.Length - frames;
        for (int i = 0; i < frames; i++) x[start + i] *= 1f - (i + 1f) / frames;
    }

    /// <summary>Linear fade from 0 over the first <paramref name="frames"/> samples.</summary>
    public static void FadeIn(Span<float> x, int frames)
    {
        frames = Math.Min(frames, x.Length);
        for (int i = 0; i < frames; i++) x[i] *= (float)i / frames;
    }

    /// <summary>Length without the trailing stretch quieter than <paramref name="threshold"/>.</summary>
    public static int TrimmedLength(ReadOnlySpan<float> x, float threshold = 1e-4f)
    {
        int n = x.Length;
        while (n > 0 && MathF.Abs(x[n - 1]) < threshold) n--;
        return n;
    }
}
