namespace Pellwick.Engine;

/// <summary>
/// A sound: interleaved float PCM samples in -1..1 held in memory, or an <see cref="AudioStream"/> that makes them
/// while it plays (long music). Clips are made by code (the game's synthesizer) and never change after
/// construction, so a backend may convert and cache them once.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Lowest sample rate a clip may have, in Hz (what every desktop backend accepts).</summary>
    public const int MinSampleRate = 8000;
    /// <summary>Highest sample rate a clip may have, in Hz.</summary>
    public const int MaxSampleRate = 48000;

    private float[] _samples;
    private readonly int _frames;

    /// <summary>
    /// A clip of <paramref name="samples"/> (interleaved by channel, copied) at <paramref name="sampleRate"/> Hz
    /// with 1 (mono) or 2 (stereo) channels. Samples outside -1..1 are clamped; NaN becomes 0.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be {MinSampleRate}..{MaxSampleRate} Hz");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = new float[samples.Length];
        _frames = samples.Length / channels;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            _samples[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
    }

    /// <summary>A clip streamed from <paramref name="stream"/>; it holds no samples.</summary>
    public AudioClip(string name, AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(stream);
        Name = name;
        Stream = stream;
        SampleRate = stream.SampleRate;
        Channels = stream.Channels;
        _samples = Array.Empty<float>();
    }

    /// <summary>The stream the clip plays from, or null for a clip held in memory.</summary>
    public AudioStream? Stream { get; }

    /// <summary>Name for log lines and the resource registry.</summary>
    public string Name { get; }

    /// <summary>Sample frames per second, in Hz.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo (left, right interleaved).</summary>
    public int Channels { get; }

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int Frames => Stream?.Frames ?? _frames;

    /// <summary>Duration at pitch 1, in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The interleaved samples, -1..1 (empty for a streamed clip and once <see cref="ReleaseSamples"/> has been called).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>False once the samples have been released, and for a streamed clip; the clip keeps its name, rate and length.</summary>
    public bool HasSamples => Stream == null && (_samples.Length > 0 || _frames == 0);

    /// <summary>
    /// Lets go of the samples. A backend that has taken its own copy (a sound effect on the device) calls this
    /// so the float samples, twice the size of the device's 16-bit copy, are not kept as well.
    /// </summary>
    public void ReleaseSamples() => _samples = Array.Empty<float>();

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s{(Stream != null ? ", streamed" : "")})";
}
