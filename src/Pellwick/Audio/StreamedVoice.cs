using Pellwick.Engine;

namespace Pellwick;

/// <summary>What a queued source is doing: stopped covers a source that has not started and one that ran dry.</summary>
public enum QueuedSourceState { Stopped, Playing, Paused }

/// <summary>
/// A sound source that plays a queue of buffers in turn: OpenAL's in the game (<see cref="OpenAlQueuedSource"/>).
/// A buffer's samples are copied when it is queued; a played one is reported processed until unqueued, and a
/// source stops when the last has played.
/// </summary>
public interface IQueuedSource : IDisposable
{
    void MakeBuffers(Span<uint> buffers);
    void DeleteBuffers(ReadOnlySpan<uint> buffers);
    /// <summary>Fills <paramref name="buffer"/> with 16-bit samples and puts it at the end of the queue.</summary>
    void Queue(uint buffer, ReadOnlySpan<byte> pcm16, int channels, int sampleRate);
    /// <summary>Takes played buffers off the front of the queue into <paramref name="into"/>; returns how many.</summary>
    int UnqueueProcessed(Span<uint> into);
    QueuedSourceState State { get; }
    /// <summary>Starts from the front of the queue, or goes on from a pause.</summary>
    void Play();
    void Pause();
    /// <summary>Stops and empties the queue.</summary>
    void StopAndClear();
    void SetGain(float gain);
    void SetPitch(float pitch);
}

/// <summary>
/// One streamed voice: a reader of an <see cref="AudioStream"/> rendered into 16-bit stretches that are queued
/// on a source, through a ring of buffers made once. Everything it renders into is made with it, so topping it
/// up allocates nothing. Used from one thread (the main thread's <see cref="Pump"/>).
/// </summary>
public sealed class StreamedVoice : IDisposable
{
    /// <summary>Frames of one long stretch (about 0.37 s at 22 050 Hz).</summary>
    public const int BlockFrames = 8192;
    /// <summary>
    /// Stretches kept queued: at 22 050 Hz over a second at pitch 1 and over half a second an octave up, far
    /// more than any frame (a window's resize takes some 30 ms) lasts.
    /// </summary>
    public const int QueueLength = 3;
    /// <summary>Frames rendered per frame while the next stretch is topped up, so no frame renders a whole one.</summary>
    public const int StepFrames = 1024;
    /// <summary>
    /// Frames of each of the two short stretches a voice starts with (about 93 ms each), so its start renders
    /// little; while the queue is that short, what has been rendered goes out once it is this long.
    /// </summary>
    public const int FirstFrames = 2048;

    private readonly IQueuedSource _source;
    private readonly uint[] _ring = new uint[QueueLength + 1];
    private readonly uint[] _free = new uint[QueueLength + 1];
    private readonly uint[] _unqueued = new uint[QueueLength + 1];
    private readonly byte[] _block;
    private readonly float[] _floats;
    private int _freeCount, _queued, _filled; // _filled: frames in _block not yet queued
    private AudioStreamReader? _reader;
    private bool _ended, _disposed;
    private QueuedSourceState _state;
    private float _volume = 1f, _master = 1f;

    public StreamedVoice(IQueuedSource source, int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a streamed voice has 1 or 2 channels");
        _source = source;
        SampleRate = sampleRate;
        Channels = channels;
        _block = new byte[BlockFrames * channels * 2];
        _floats = new float[StepFrames * channels];
        _source.MakeBuffers(_ring);
        ReleaseAll();
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whether the sound goes round its start at its end; cleared, it ends there.</summary>
    public bool Loop { get; set; }

    /// <summary>Stopped once stopped, or once a sound that ends has been heard to its end.</summary>
    public QueuedSourceState State
    {
        get
        {
            if (_state == QueuedSourceState.Playing && _ended && _source.State == QueuedSourceState.Stopped) Halt();
            return _state;
        }
    }

    /// <summary>Plays <paramref name="reader"/> from its start; the first two short stretches are queued before it starts, so its first note is on time.</summary>
    public void Start(AudioStreamReader reader, float volume, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Halt();
        _reader = reader;
        reader.Restart();
        Loop = loop;
        _ended = false;
        SetVolume(volume);
        SetPitch(pitch);
        for (int i = 0; i < 2 && !_ended; i++) Fill(FirstFrames, submitAt: FirstFrames);
        _state = QueuedSourceState.Playing;
        _source.Play();
    }

    /// <summary>
    /// Once a frame: takes back played stretches and tops the queue up, the next stretch rendered a little each
    /// frame, or at once if the queue runs short; a source that ran dry (a very long frame) starts again. In
    /// the steady state that is one question to the source a frame: how many stretches it has played.
    /// </summary>
    public void Pump()
    {
        if (_state != QueuedSourceState.Playing || _reader == null) return;
        Reclaim();
        // Nothing left queued: all it was given has played, so the source has stopped.
        bool dry = _queued == 0;
        if (_ended)
        {
            if (dry) Halt(); // heard to its end
            return;
        }
        if (_queued < QueueLength)
        {
            if (_queued <= 1) Fill(2 * StepFrames, submitAt: FirstFrames);
            else Fill(StepFrames, submitAt: BlockFrames);
        }
        // ran dry (a very long frame): it goes on from what has been queued since, where it left off
        if (dry && _queued > 0) _source.Play();
    }

    public void Pause()
    {
        if (State != QueuedSourceState.Playing) return;
        _source.Pause();
        _state = QueuedSourceState.Paused;
    }

    public void Resume()
    {
        if (_state != QueuedSourceState.Paused) return;
        _state = QueuedSourceState.Playing;
        // a source that ran dry before the pause would start its queue again from the top: what has played goes
        Reclaim();
        if (_queued > 0) _source.Play();
        else if (_ended) Halt();
    }

    public void Stop() => Halt();

    /// <summary>Volume 0..1, scaled by <see cref="Master"/>.</summary>
    public void SetVolume(float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        _source.SetGain(_volume * _master);
    }

    /// <summary>A scale on every volume (the master volume of the sound effects the voice plays beside).</summary>
    public float Master
    {
        get => _master;
        set
        {
            if (value == _master) return;
            _master = value;
            _source.SetGain(_volume * _master);
        }
    }

    /// <summary>Sets the speed factor: half to double, as the sound effects' voices allow; anything not above 0 plays at 1.</summary>
    public void SetPitch(float pitch) => _source.SetPitch(PitchFactor(pitch));

    public static float PitchFactor(float pitch) => pitch > 0f ? Math.Clamp(pitch, 0.5f, 2f) : 1f;

    private void Halt()
    {
        _source.StopAndClear();
        ReleaseAll();
        _queued = _filled = 0;
        _state = QueuedSourceState.Stopped;
    }

    private void ReleaseAll()
    {
        _ring.CopyTo(_free, 0);
        _freeCount = _ring.Length;
    }

    private void Reclaim()
    {
        if (_queued == 0) return;
        int n = _source.UnqueueProcessed(_unqueued);
        for (int i = 0; i < n; i++) _free[_freeCount++] = _unqueued[i];
        _queued -= n;
    }

    // Renders up to `frames` more of the stretch being filled and queues it once it holds `submitAt` frames, or is
    // full, or the sound is over.
    private void Fill(int frames, int submitAt)
    {
        var reader = _reader!;
        int channels = Channels;
        int goal = Math.Min(BlockFrames, _filled + frames);
        while (_filled < goal)
        {
            int want = Math.Min(StepFrames, goal - _filled);
            var floats = _floats.AsSpan(0, want * channels);
            int n = reader.Read(floats, wrap: Loop);
            if (n < want)
            {
                // the end of a sound that does not go on round by itself
                if (!Loop || (n == 0 && reader.Position == 0)) _ended = true;
                else reader.Restart();
            }
            int count = n * channels, at = _filled * channels * 2;
            var bytes = _block;
            for (int i = 0; i < count; i++)
            {
                short s = (short)Math.Clamp((int)MathF.Round(floats[i] * 32767f), -32768, 32767);
                bytes[at + 2 * i] = (byte)s;
                bytes[at + 2 * i + 1] = (byte)(s >> 8);
            }
            _filled += n;
            if (_ended) break;
        }
        if (_filled == 0 || (_filled < submitAt && _filled < BlockFrames && !_ended)) return;
        if (_freeCount == 0) Reclaim();
        if (_freeCount == 0) return; // every buffer still sounds: the stretch waits for the next frame
        _source.Queue(_free[--_freeCount], _block.AsSpan(0, _filled * channels * 2), channels, SampleRate);
        _queued++;
        _filled = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _source.StopAndClear();
        _source.DeleteBuffers(_ring);
        _source.Dispose();
    }
}
