namespace Pellwick.Game.Content;

/// <summary>Oscillator shapes of the synthesizer.</summary>
internal enum Waveform
{
    Sine,
    /// <summary>Rectangle wave with a duty cycle (0.5 is a square).</summary>
    Pulse,
    Triangle,
    Saw,
    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
}
