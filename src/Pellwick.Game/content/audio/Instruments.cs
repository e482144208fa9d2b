namespace Pellwick.Game.Content;

/// <summary>The voices the tunes are played on. Levels are set per part; these are the timbres.</summary>
internal static class Instruments
{
    // ---- melody ----

    /// <summary>Quarter-duty pulse with a late, slight vibrato: a soft chiptune singer.</summary>
    public static readonly Tone SoftLead = new()
    {
        Wave = Waveform.Pulse, Duty = 0.25f,
        Attack = 0.006f, Decay = 0.45f, Sustain = 0.55f, Release = 0.12f,
        VibratoHz = 5.5f, VibratoSemis = 0.12f, VibratoDelay = 0.18f,
        LowpassHz = 3800f,
    };

    /// <summary>Thin pulse doubled by a detuned saw, brightest at the start of each note.</summary>
    public static readonly Tone BrightLead = new()
    {
        Wave = Waveform.Pulse, Duty = 0.2f, Wave2 = Waveform.Saw, Level2 = 0.45f, Detune2Cents = 9f,
        Attack = 0.004f, Decay = 0.35f, Sustain = 0.6f, Release = 0.1f,
        VibratoHz = 6f, VibratoSemis = 0.1f, VibratoDelay = 0.15f,
        LowpassHz = 2200f, LowpassEnvHz = 3000f,
    };

    /// <summary>Two detuned saws through a steep filter that opens with each note.</summary>
    public static readonly Tone SawLead = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Level2 = 0.7f, Detune2Cents = 12f,
        Attack = 0.008f, Decay = 0.35f, Sustain = 0.65f, Release = 0.12f,
        VibratoHz = 5.8f, VibratoSemis = 0.12f, VibratoDelay = 0.2f,
        LowpassHz = 1400f, LowpassEnvHz = 2600f, LowpassSteep = true,
    };

    /// <summary>Saw pair with a quick swell and bite: a brass section for fanfares.</summary>
    public static readonly Tone Brass = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Level2 = 0.8f, Detune2Cents = 7f,
        Attack = 0.03f, Decay = 0.3f, Sustain = 0.7f, Release = 0.15f,
        GlideSemis = -0.5f, GlideTime = 0.05f,
        VibratoHz = 6f, VibratoSemis = 0.15f, VibratoDelay = 0.15f,
        LowpassHz = 800f, LowpassEnvHz = 3200f, LowpassSteep = true,
    };

    // ---- bass ----

    /// <summary>Triangle with a little square: round and clear on small speakers.</summary>
    public static readonly Tone RoundBass = new()
    {
        Wave = Waveform.Triangle, Wave2 = Waveform.Pulse, Level2 = 0.3f,
        Attack = 0.004f, Decay = 0.35f, Sustain = 0.55f, Release = 0.06f,
        LowpassHz = 900f, LowpassSteep = true,
    };

    /// <summary>Saw and sine with a filter snap: a plucked, driving bass.</summary>
    public static readonly Tone PluckBass = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Sine, Level2 = 0.6f,
        Attack = 0.003f, Decay = 0.28f, Sustain = 0.4f, Release = 0.05f,
        LowpassHz = 300f, LowpassEnvHz = 1600f, LowpassSteep = true,
    };

    // ---- chords and colour ----

    /// <summary>Saw through a filter that closes fast: a muted guitar or clavinet stab.</summary>
    public static readonly Tone Pluck = new()
    {
        Wave = Waveform.Saw,
        Attack = 0.002f, Decay = 0.35f, Sustain = 0.15f, Release = 0.08f,
        LowpassHz = 500f, LowpassEnvHz = 2400f, LowpassSteep = true,
    };

    /// <summary>Short pulse blip for fast arpeggios.</summary>
    public static readonly Tone ArpBlip = new()
    {
        Wave = Waveform.Pulse, Duty = 0.3f,
        Attack = 0.002f, Decay = 0.18f, Sustain = 0f, Release = 0.04f,
        LowpassHz = 2600f,
    };

    /// <summary>Detuned saws with a slow swell, held chords under a tune.</summary>
    public static readonly Tone Pad = new()
    {
        Wave = Waveform.Saw, Wave2 = Waveform.Saw, Level2 = 1f, Detune2Cents = 14f,
        Attack = 0.15f, Decay = 1.2f, Sustain = 0.7f, Release = 0.4f,
        LowpassHz = 600f, LowpassEnvHz = 400f,
    };

    /// <summary>Sine with its octave: a music-box bell.</summary>
    public static readonly Tone Bell = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Sine, Level2 = 0.35f, Ratio2 = 2f,
        Attack = 0.002f, Decay = 0.8f, Sustain = 0f, Release = 0.25f,
    };

    /// <summary>Sine with an inharmonic partial: a glassy, sparkling bell.</summary>
    public static readonly Tone Glass = new()
    {
        Wave = Waveform.Sine, Wave2 = Waveform.Sine, Level2 = 0.25f, Ratio2 = 2.76f,
        Attack = 0.002f, Decay = 0.9f, Sustain = 0f, Release = 0.3f,
    };

    // ---- drums ----

    /// <summary>Sine that drops two octaves in a few milliseconds.</summary>
    public static readonly Tone Kick = new()
    {
        Wave = Waveform.Sine, FixedHz = 55f, GlideSemis = 24f, GlideTime = 0.06f, GlideExpo = true,
        Attack = 0.001f, Decay = 0.3f, Sustain = 0f, Release = 0.05f,
    };

    /// <summary>Noise over a short tone.</summary>
    public static readonly Tone Snare = new()
    {
        Wave = Waveform.Triangle, FixedHz = 190f, GlideSemis = 4f, GlideTime = 0.03f, NoiseLevel = 1.4f,
        Attack = 0.001f, Decay = 0.18f, Sustain = 0f, Release = 0.05f,
        HighpassHz = 250f, LowpassHz = 8000f, Gain = 0.6f,
    };

    public static readonly Tone Hat = new()
    {
        Wave = Waveform.Noise,
        Attack = 0.0005f, Decay = 0.05f, Sustain = 0f, Release = 0.02f,
        HighpassHz = 6000f, HighpassSteep = true,
    };

    public static readonly Tone OpenHat = Hat with { Decay = 0.3f };

    public static readonly Tone Crash = new()
    {
        Wave = Waveform.Noise,
        Attack = 0.001f, Decay = 1.6f, Sustain = 0f, Release = 0.2f,
        HighpassHz = 3000f, HighpassSteep = true, LowpassHz = 9000f,
    };

    /// <summary>A drum tuned to the note it is given, for fills and fanfares.</summary>
    public static readonly Tone Tom = new()
    {
        Wave = Waveform.Sine, GlideSemis = 7f, GlideTime = 0.08f, GlideExpo = true, NoiseLevel = 0.15f,
        Attack = 0.001f, Decay = 0.35f, Sustain = 0f, Release = 0.05f,
    };
}
