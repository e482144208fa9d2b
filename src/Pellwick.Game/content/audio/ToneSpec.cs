namespace Pellwick.Game;

/// <summary>
/// One synthesizer voice: up to two oscillators plus noise, a pitch glide, vibrato and a decaying
/// "spring" wobble, low-pass and high-pass filters and an ADSR envelope. Times are seconds, frequencies
/// Hz, pitch offsets semitones. Decay and release give the time to fall by 60 dB.
/// </summary>
internal sealed record ToneSpec
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Duty cycle of <see cref="Waveform.Pulse"/>, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Second oscillator; silent while <see cref="Level2"/> is 0.</summary>
    public Waveform Wave2 { get; init; } = Waveform.Sine;
    public float Level2 { get; init; }
    /// <summary>Frequency of the second oscillator against the first.</summary>
    public float Ratio2 { get; init; } = 1f;
    public float Detune2Cents { get; init; }
    public float Duty2 { get; init; } = 0.5f;

    /// <summary>White noise mixed in at this level (drums, swooshes).</summary>
    public float NoiseLevel { get; init; }

    /// <summary>When above 0 the tone ignores the note and sounds at this frequency (drums).</summary>
    public float FixedHz { get; init; }

    /// <summary>The tone starts this many semitones off its pitch and glides onto it over <see cref="GlideTime"/>.</summary>
    public float GlideSemis { get; init; }
    public float GlideTime { get; init; }
    /// <summary>True: the glide falls off exponentially (a drum's pitch drop); false: straight in semitones.</summary>
    public bool GlideExpo { get; init; }

    public float VibratoHz { get; init; }
    public float VibratoSemis { get; init; }
    public float VibratoDelay { get; init; }

    /// <summary>A pitch wobble that dies away: the spring of a "boing".</summary>
    public float WobbleHz { get; init; }
    public float WobbleSemis { get; init; }
    public float WobbleDecay { get; init; } = 0.2f;

    /// <summary>Loudness wobble: depth 0..1 at <see cref="TremoloHz"/>.</summary>
    public float TremoloHz { get; init; }
    public float TremoloDepth { get; init; }

    /// <summary>Low-pass cut-off; 0 leaves the sound unfiltered.</summary>
    public float LowpassHz { get; init; }
    /// <summary>Cut-off the low-pass sweeps to over <see cref="LowpassSweepTime"/>; 0 keeps it still.</summary>
    public float LowpassToHz { get; init; }
    public float LowpassSweepTime { get; init; }
    /// <summary>Added to the cut-off in proportion to the envelope (brightness that follows loudness).</summary>
    public float LowpassEnvHz { get; init; }
    /// <summary>True for a 12 dB per octave low-pass instead of 6.</summary>
    public bool LowpassSteep { get; init; }

    public float HighpassHz { get; init; }
    public bool HighpassSteep { get; init; }

    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.3f;
    /// <summary>Level held while the note is held, 0..1; 0 makes a struck sound that dies by itself.</summary>
    public float Sustain { get; init; } = 1f;
    public float Release { get; init; } = 0.08f;

    public float Gain { get; init; } = 1f;
    /// <summary>Seed of the noise, so the same tone always renders the same samples.</summary>
    public uint Seed { get; init; } = 0x2545F491u;
}
