
namespace Pellwick.Game.Content;

/// <summary>Lays tones on a time line (in seconds) and finishes them into a clean, levelled effect clip.</summary>
internal sealed class EffectBuilder
{
    private readonly string _name;
    private readonly int _rate;
    private readonly float[] _buffer;
    private readonly int _frames;
    private int _used;

    /// <param name="maxSeconds">room on the time line; tones that run past it are cut</param>
    /// <param name="scratch">lends the time line; finish this effect before starting another on it</param>
    public EffectBuilder(string name, float maxSeconds, SynthScratch scratch, int sampleRate = SoundBank.SampleRate)
    {
        _name = name;
        _rate = sampleRate;
        _frames = (int)MathF.Ceiling(maxSeconds * sampleRate);
        _buffer = scratch.Mix(_frames);
    }

    /// <summary>Adds <paramref name="tone"/> at <paramref name="hz"/> from <paramref name="at"/> s, held <paramref name="gate"/> s.</summary>
    public EffectBuilder Add(Tone tone, float hz, float at, float gate, float gain = 1f)
    {
        int start = (int)(at * _rate);
        if (start >= _frames) return this;
        int n = ToneRenderer.RenderAdd(tone, hz, gate, _rate, _buffer.AsSpan(start, _frames - start), gain);
        _used = Math.Max(_used, start + n);
        return this;
    }

    /// <summary>Adds a MIDI note (69 = A4).</summary>
    public EffectBuilder Note(Tone tone, int midi, float at, float gate, float gain = 1f) =>
        Add(tone, Dsp.MidiToHz(midi), at, gate, gain);

    /// <summary>Takes out DC, trims the silent end, fades out the last <paramref name="fadeSeconds"/> and scales the peak to <paramref name="peak"/>.</summary>
    public AudioClip Finish(float peak, float fadeSeconds = 0.004f)
    {
        var x = _buffer.AsSpan(0, _used);
        Dsp.BlockDc(x, _rate);
        int n = Math.Max(1, Dsp.TrimmedLength(x));
        x = x[..n];
        Dsp.FadeOut(x, Math.Min(n / 4, (int)(fadeSeconds * _rate)));
        Dsp.Normalize(x, peak);
        return new AudioClip(_name, _rate, 1, x);
    }
}
