namespace Pellwick.Engine;

/// <summary>
/// A sound made while it plays instead of held whole: it knows its format, its length and whether it was made
/// to repeat, and hands out readers that fill spans of samples from its start on. A backend streams a clip
/// that has one (<see cref="AudioClip.Stream"/>) through a few small buffers.
/// </summary>
public abstract class AudioStream
{
    protected AudioStream(int sampleRate, int channels, bool loops)
    {
        if (sampleRate < AudioClip.MinSampleRate || sampleRate > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate} Hz");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a stream has 1 or 2 channels");
        SampleRate = sampleRate;
        Channels = channels;
        Loops = loops;
    }

    /// <summary>Sample frames per second, in Hz.</summary>
    public int SampleRate { get; }

    /// <summary>1 for mono, 2 for stereo (left, right interleaved).</summary>
    public int Channels { get; }

    /// <summary>Length in sample frames. A sound whose length depends on all of it (a quiet ending cut off) may do
    /// <see cref="Prepare"/>'s work the first time it is asked.</summary>
    public abstract int Frames { get; }

    /// <summary>
    /// True for a sound made to repeat: its end runs on into its start (what rings past the end sounds at the
    /// start), so a reader that goes on past the end goes round without a seam.
    /// </summary>
    public bool Loops { get; }

    /// <summary>
    /// Work done once before the first read (what a reader needs to know about the whole sound). Reads do it
    /// themselves when it has not been done; a host may do it earlier on a worker. Safe from any thread.
    /// </summary>
    public virtual void Prepare() { }

    /// <summary>A new reader at the start of the sound. Each playback needs its own; a reader may be restarted and reused.</summary>
    public abstract AudioStreamReader CreateReader();
}

/// <summary>One playback's place in an <see cref="AudioStream"/>. Used from one thread at a time.</summary>
public abstract class AudioStreamReader
{
    /// <summary>Frames into the sound the next read starts at, 0..<see cref="AudioStream.Frames"/>.</summary>
    public abstract int Position { get; }

    /// <summary>Back to the start, as a new playback hears it.</summary>
    public abstract void Restart();

    /// <summary>
    /// Fills <paramref name="dst"/> (interleaved, -1..1) from <see cref="Position"/> on and returns the frames filled.
    /// With <paramref name="wrap"/> a sound that loops goes on round its start, so the whole span is filled;
    /// otherwise, and for a sound made to end, a read stops at the end (fewer frames, none once there).
    /// </summary>
    public abstract int Read(Span<float> dst, bool wrap);
}
