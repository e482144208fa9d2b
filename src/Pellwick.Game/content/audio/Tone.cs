namespace Pellwick.Game.Content;

/// <summary>
/// One synthesizer voice: up to two oscillators plus noise, a pitch glide, vibrato and a decaying
/// "spring" wobble, low-pass and high-pass filters and an ADSR envelope. Times are seconds, frequencies
/// Hz, pitch offsets semitones. Decay and release give the time to fall by 60 dB.
/// Plain fields rather than properties: the start-up builds every sound, and each accessor would be one
/// more method to compile before the first frame. Set them only where a tone is made.
/// </summary>
internal sealed record Tone
{
    public Waveform Wave = Waveform.Sine;
    /// <summary>Duty cycle of <see cref="Waveform.Pulse"/>, 0..1.</summary>
    public float Duty = 0.5f;

    /// <summary>Second oscillator; silent while <see cref="Level2"/> is 0.</summary>
    public Waveform Wave2 = Waveform.Sine;
    public float Level2;
    /// <summary>Frequency of the second oscillator against the first.</summary>
    public float Ratio2 = 1f;
    public float Detune2Cents;
    public float Duty2 = 0.5f;

    /// <summary>White noise mixed in at this level (drums, swooshes).</summary>
    public float NoiseLevel;

    /// <summary>When above 0 the tone ignores the note and sounds at this frequency (drums).</summary>
    public float FixedHz;

    /// <summary>The tone starts this many semitones off its pitch and glides onto it over <see cref="GlideTime"/>.</summary>
    public float GlideSemis;
    public float GlideTime;
    /// <summary>True: the glide falls off exponentially (a drum's pitch drop); false: straight in semitones.</summary>
    public bool GlideExpo;

    public float VibratoHz;
    public float VibratoSemis;
    public float VibratoDelay;

    /// <summary>A pitch wobble that dies away: the spring of a "boing".</summary>
    public float WobbleHz;
    public float WobbleSemis;
    public float WobbleDecay = 0.2f;

    /// <summary>Loudness wobble: depth 0..1 at <see cref="TremoloHz"/>.</summary>
    public float TremoloHz;
    public float TremoloDepth;

    /// <summary>Low-pass cut-off; 0 leaves the sound unfiltered.</summary>
    public float LowpassHz;
    /// <summary>Cut-off the low-pass sweeps to over <see cref="LowpassSweepTime"/>; 0 keeps it still.</summary>
    public float LowpassToHz;
    public float LowpassSweepTime;
    /// <summary>Added to the cut-off in proportion to the envelope (brightness that follows loudness).</summary>
    public float LowpassEnvHz;
    /// <summary>True for a 12 dB per octave low-pass instead of 6.</summary>
    public bool LowpassSteep;

    public float HighpassHz;
    public bool HighpassSteep;

    public float Attack = 0.005f;
    public float Decay = 0.3f;
    /// <summary>Level held while the note is held, 0..1; 0 makes a struck sound that dies by itself.</summary>
    public float Sustain = 1f;
    public float Release = 0.08f;

    public float Gain = 1f;
    /// <summary>Seed of the noise, so the same tone always renders the same samples.</summary>
    public uint Seed = 0x2545F491u;
}
