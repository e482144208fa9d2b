using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Sound through MonoGame: float PCM clips (interleaved, -1..1) become 16-bit sound effects once per clip (and
/// let go of their float samples, which the device's copy replaces),
/// voices come from a per-clip pool of instances, and each voice is addressed by a handle that goes stale when
/// the voice is reused. Streamed clips (the tunes) play through dynamic instances fed by <see cref="Pump"/> on
/// the main thread: a few short 16-bit stretches stay queued ahead, rendered into buffers made once.
/// Without a sound device everything is a quiet no-op and the log says so once.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioBackend, IDisposable
{
    /// <summary>Voices that can sound at once; further plays are dropped.</summary>
    public const int MaxVoices = 64;

    private sealed class Clip
    {
        public required SoundEffect Effect;
        public readonly Stack<SoundEffectInstance> Idle = new();
    }

    /// <summary>Frames of one queued stretch of a streamed voice (about 0.37 s at 22 050 Hz).</summary>
    public const int StreamBlockFrames = 8192;
    /// <summary>
    /// Stretches a streamed voice keeps queued: at 22 050 Hz over a second at pitch 1 and over half a second an
    /// octave up, far more than any frame (a window's resize takes some 30 ms) lasts. Each submission costs
    /// MonoGame a small allocation, so the stretches are long and few.
    /// </summary>
    public const int StreamQueue = 3;
    /// <summary>Frames a streamed voice renders per frame while it tops up its next stretch, so no frame renders a whole one.</summary>
    public const int StreamStepFrames = 1024;
    /// <summary>
    /// Frames of each of the two short stretches a streamed voice starts with (about 93 ms each), so its start
    /// renders little; while the queue is that short, what has been rendered goes out once it is this long.
    /// </summary>
    public const int StreamFirstFrames = 2048;

    // A dynamic instance and the stretch being filled for it.
    private sealed class StreamFeed
    {
        public required DynamicSoundEffectInstance Instance;
        public required byte[] Block;
        public int Filled; // frames
    }

    private struct Voice
    {
        public SoundEffectInstance? Instance;
        public Clip? Clip;
        public int Generation;
        // a streamed voice: its dynamic instance is Instance
        public AudioStream? Stream;
        public StreamFeed? Feed;
        public AudioStreamReader? Reader;
        public bool Loop, Ended;
    }

    // Idle dynamic instances by format, and idle readers by stream, so a tune started again makes nothing.
    private readonly Dictionary<(int rate, int channels), Stack<StreamFeed>> _idleDynamic = new();
    private readonly Dictionary<AudioStream, Stack<AudioStreamReader>> _idleReaders = new(ReferenceEqualityComparer.Instance);
    private readonly float[] _streamFloats = new float[StreamStepFrames * 2];

    private readonly Log _log;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _failureLogged;

    public MonoGameAudioOutput(Log log)
    {
        _log = log;
        try
        {
            // Opening the device happens on the first sound effect; find out now rather than mid-game.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            _log.Write("audio: sound device open");
        }
        catch (Exception e)
        {
            IsSilent = true;
            _silentReason = $"{e.GetType().Name}: {e.Message}";
            _log.Warn($"audio: no sound device ({e.GetType().Name}: {e.Message}); running silent");
        }
    }

    /// <summary>True when there is no sound device: plays do nothing.</summary>
    public bool IsSilent { get; private set; }

    private string _silentReason = "";

    bool IAudioBackend.TryOpen(out string reason)
    {
        reason = _silentReason;
        return !IsSilent;
    }

    int IAudioBackend.Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (IsSilent || clip.Frames == 0) return -1;
        try
        {
            int handle = clip.Stream is { } stream ? PlayStream(stream, volume, pitch, loop) : PlayClip(ClipOf(clip), volume, pitch, loop);
            return handle > 0 ? handle : -1;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException or ArgumentException)
        {
            LogFailureOnce(e);
            return -1;
        }
    }

    void IAudioBackend.Pause(int voice)
    {
        if (TryGet(voice, out var instance) && instance.State == SoundState.Playing) instance.Pause();
    }

    void IAudioBackend.Resume(int voice)
    {
        if (TryGet(voice, out var instance) && instance.State == SoundState.Paused) instance.Resume();
    }

    // Clips never change, so each becomes one sound effect, kept as long as the clip lives. The device copies
    // the PCM into its own buffer, so neither the 16-bit bytes nor the clip's floats stay here once it is made.
    // The worker and a first play take this lock, so each clip is made once.
    private readonly object _making = new();
    private bool _disposed;
    private readonly ConditionalWeakTable<AudioClip, Clip> _clips = new();

    /// <summary>
    /// Makes the sound effects of <paramref name="clips"/> on a worker thread, so a clip's first play does not stall a
    /// frame, then works out the streamed ones' mastering and gives each a reader, then trims memory
    /// (<see cref="TrimMemoryWhenPrepared"/>). Plays before a clip is ready make it themselves.
    /// </summary>
    public Task Prepare(IReadOnlyList<AudioClip> clips)
    {
        if (IsSilent)
        {
            // no device, but the game still times the tunes by their length, which a tune that ends learns from its mastering
            return Task.Run(() =>
            {
                foreach (var clip in clips) clip.Stream?.Prepare();
                if (TrimMemoryWhenPrepared) TrimMemory();
            });
        }
        return Task.Run(() =>
        {
            // the effects first (a click soon after start-up plays one); the tunes' mastering passes after them
            foreach (var clip in clips.Where(c => c.Stream == null).Concat(clips.Where(c => c.Stream != null)))
            {
                try
                {
                    if (clip.Stream is { } stream)
                    {
                        stream.Prepare();
                        var reader = stream.CreateReader();
                        lock (_making)
                        {
                            ObjectDisposedException.ThrowIf(_disposed, this);
                            if (!_idleReaders.ContainsKey(stream)) _idleReaders[stream] = new Stack<AudioStreamReader>(2);
                            if (_idleReaders[stream].Count == 0) _idleReaders[stream].Push(reader);
                        }
                        continue;
                    }
                    lock (_making) Make(clip);
                }
                catch (ObjectDisposedException)
                {
                    return;
                }
                catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or ArgumentException)
                {
                    LogFailureOnce(e);
                }
            }
            if (TrimMemoryWhenPrepared) TrimMemory();
        });
    }

    /// <summary>
    /// After <see cref="Prepare"/>, collect and compact the managed heap once: by then the clips' floats, the
    /// synthesizer's scratch and the scene build's leftovers are all garbage (tens of megabytes), and with so
    /// little allocated per frame no collection would ever hand their pages back.
    /// </summary>
    public bool TrimMemoryWhenPrepared { get; set; } = true;

    private void TrimMemory()
    {
        long before = Environment.WorkingSet;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _log.Write($"memory: start-up leftovers collected in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms, working set {before / (1024 * 1024)} MB to {Environment.WorkingSet / (1024 * 1024)} MB");
    }

    private static byte[] ToPcm(ReadOnlySpan<float> samples, int channels)
    {
        if (channels != 1 && channels != 2) throw new ArgumentException($"audio clips are mono or stereo, not {channels} channels");
        int n = samples.Length / channels * channels;
        var pcm = new byte[n * 2];
        for (int i = 0; i < n; i++)
        {
            short v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        return pcm;
    }

    private Clip ClipOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var made)) return made;
        lock (_making) return Make(clip);
    }

    // Under _making. A clip whose sound could not be made keeps its samples for the next try.
    private Clip Make(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var made)) return made;
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!clip.HasSamples) throw new InvalidOperationException($"the samples of {clip.Name} were released before it became a sound");
        var pcm = ToPcm(clip.Samples, clip.Channels);
        made = new Clip { Effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) };
        _clips.Add(clip, made);
        clip.ReleaseSamples();
        return made;
    }

    /// <summary>
    /// Makes idle voices for every sound made so far up to <paramref name="perClip"/> each, so that a sound heard
    /// over itself later (coins taken close together) starts without making one.
    /// </summary>
    public void MakeSpareVoices(int perClip)
    {
        lock (_making)
        {
            foreach (var (_, clip) in _clips)
                while (clip.Idle.Count < perClip) clip.Idle.Push(clip.Effect.CreateInstance());
            // the tunes play one at a time: one dynamic instance for each of their formats
            foreach (var (stream, _) in _idleReaders)
            {
                var idle = IdleDynamic(stream.SampleRate, stream.Channels);
                if (idle.Count == 0) idle.Push(NewDynamic(stream.SampleRate, stream.Channels));
            }
        }
    }

    /// <summary>
    /// Makes one idle streamed voice of a format ahead of the first tune, before anything plays (the worker that
    /// opens the device calls it), so the first tune's start makes none.
    /// </summary>
    public void MakeStreamVoice(int sampleRate, int channels)
    {
        if (IsSilent) return;
        lock (_making)
        {
            var idle = IdleDynamic(sampleRate, channels);
            if (idle.Count == 0) idle.Push(NewDynamic(sampleRate, channels));
        }
    }

    private Stack<StreamFeed> IdleDynamic(int rate, int channels)
    {
        if (!_idleDynamic.TryGetValue((rate, channels), out var idle)) _idleDynamic[(rate, channels)] = idle = new Stack<StreamFeed>(2);
        return idle;
    }

    private static StreamFeed NewDynamic(int rate, int channels) => new()
    {
        Instance = new DynamicSoundEffectInstance(rate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo),
        Block = new byte[StreamBlockFrames * channels * 2],
    };

    // A voice handle, or 0 when every voice is busy. The first stretches are queued before it starts, so its first
    // note is on time.
    private int PlayStream(AudioStream stream, float volume, float pitch, bool loop)
    {
        int slot = FreeSlot();
        if (slot < 0) return 0;
        StreamFeed feed;
        AudioStreamReader reader;
        lock (_making)
        {
            var idle = IdleDynamic(stream.SampleRate, stream.Channels);
            feed = idle.Count > 0 ? idle.Pop() : NewDynamic(stream.SampleRate, stream.Channels);
            reader = _idleReaders.TryGetValue(stream, out var readers) && readers.Count > 0 ? readers.Pop() : stream.CreateReader();
        }
        reader.Restart();
        feed.Filled = 0;
        var instance = feed.Instance;
        ref var v = ref _voices[slot];
        v.Instance = instance;
        v.Clip = null;
        v.Stream = stream;
        v.Feed = feed;
        v.Reader = reader;
        v.Loop = loop;
        v.Ended = false;
        v.Generation = (v.Generation & 0xFFFFF) + 1;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        // two short stretches at once, so the start is on time and cheap; longer ones fill over the next frames
        for (int i = 0; i < 2 && !v.Ended; i++) Fill(ref v, StreamFirstFrames, submitAt: StreamFirstFrames);
        instance.Play();
        return Handle(slot, v.Generation);
    }

    /// <summary>
    /// Tops up the queue of every streamed voice that sounds (call once a frame on the main thread): the next
    /// stretch is rendered a little each frame, or at once if the queue runs short. Renders into buffers made
    /// once; what it allocates is MonoGame's, a few dozen bytes per stretch submitted.
    /// </summary>
    public void Pump()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Stream == null || v.Instance is not DynamicSoundEffectInstance instance || v.Ended) continue;
            if (instance.State == SoundState.Stopped) continue;
            try
            {
                int pending = instance.PendingBufferCount;
                if (pending >= StreamQueue) continue;
                // running short (at the start, or after a long frame): render faster and send what there is
                if (pending <= 1) Fill(ref v, 2 * StreamStepFrames, submitAt: StreamFirstFrames);
                else Fill(ref v, StreamStepFrames, submitAt: StreamBlockFrames);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or NoAudioHardwareException)
            {
                LogFailureOnce(e);
                v.Ended = true;
            }
        }
    }

    // Renders up to `frames` more of the stretch being filled, 16-bit, and submits it once it holds `submitAt`
    // frames, or is full, or the sound is over.
    private void Fill(ref Voice v, int frames, int submitAt)
    {
        var feed = v.Feed!;
        var reader = v.Reader!;
        int channels = v.Stream!.Channels;
        int goal = Math.Min(StreamBlockFrames, feed.Filled + frames);
        while (feed.Filled < goal)
        {
            int want = Math.Min(StreamStepFrames, goal - feed.Filled);
            var floats = _streamFloats.AsSpan(0, want * channels);
            int n = reader.Read(floats, wrap: v.Loop);
            if (n < want)
            {
                // the end of a sound that does not go on round by itself
                if (!v.Loop || (n == 0 && reader.Position == 0)) v.Ended = true;
                else reader.Restart();
            }
            int count = n * channels, at = feed.Filled * channels * 2;
            var bytes = feed.Block;
            for (int i = 0; i < count; i++)
            {
                short s = (short)Math.Clamp((int)MathF.Round(floats[i] * 32767f), -32768, 32767);
                bytes[at + 2 * i] = (byte)s;
                bytes[at + 2 * i + 1] = (byte)(s >> 8);
            }
            feed.Filled += n;
            if (v.Ended) break;
        }
        if (feed.Filled >= submitAt || feed.Filled == StreamBlockFrames || (v.Ended && feed.Filled > 0))
        {
            feed.Instance.SubmitBuffer(feed.Block, 0, feed.Filled * channels * 2);
            feed.Filled = 0;
        }
    }

    // A voice handle, or 0 when every voice is busy.
    private int PlayClip(Clip clip, float volume, float pitch, bool loop)
    {
        int slot = FreeSlot();
        if (slot < 0) return 0;
        var instance = clip.Idle.Count > 0 ? clip.Idle.Pop() : clip.Effect.CreateInstance();
        ref var v = ref _voices[slot];
        v.Instance = instance;
        v.Clip = clip;
        v.Stream = null;
        v.Feed = null;
        v.Reader = null;
        v.Generation = (v.Generation & 0xFFFFF) + 1; // never 0, so no handle is 0
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.Play();
        return Handle(slot, v.Generation);
    }

    /// <summary>True while the voice of <paramref name="handle"/> is sounding.</summary>
    public bool IsPlaying(int handle) => TryGet(handle, out var instance) && instance.State == SoundState.Playing;

    /// <summary>Stops the voice of <paramref name="handle"/>; a stale handle is ignored.</summary>
    public void Stop(int handle)
    {
        if (TryGet(handle, out var instance)) instance.Stop();
    }

    /// <summary>Sets the volume (0..1) of a sounding voice.</summary>
    public void SetVolume(int handle, float volume)
    {
        if (TryGet(handle, out var instance)) instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Sets the pitch (speed factor) of a sounding voice.</summary>
    public void SetPitch(int handle, float pitch)
    {
        if (TryGet(handle, out var instance)) instance.Pitch = ToOctaves(pitch);
    }

    /// <summary>Sets whether a voice loops; clearing it lets the voice end at the clip's end.</summary>
    public void SetLooped(int handle, bool loop)
    {
        if (!TryGet(handle, out var instance)) return;
        if (instance is DynamicSoundEffectInstance)
        {
            _voices[handle & (MaxVoices - 1)].Loop = loop;
            return;
        }
        try
        {
            instance.IsLooped = loop;
        }
        catch (InvalidOperationException)
        {
            // A backend that cannot change a playing voice's looping: ending the loop ends the voice.
            if (!loop) instance.Stop();
        }
    }

    /// <summary>Pauses or resumes every voice (the window losing focus, for example).</summary>
    public void SetPaused(bool paused)
    {
        // Only the voices held here are let go again: a voice the game itself paused stays paused.
        for (int i = 0; i < _voices.Length; i++)
        {
            var instance = _voices[i].Instance;
            if (instance == null) continue;
            if (paused && instance.State == SoundState.Playing)
            {
                instance.Pause();
                _heldByHost[i] = true;
            }
            else if (!paused && _heldByHost[i] && instance.State == SoundState.Paused) instance.Resume();
            if (!paused) _heldByHost[i] = false;
        }
    }

    private readonly bool[] _heldByHost = new bool[MaxVoices];

    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i].Instance?.Stop();
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Instance == null) return i;
            if (v.Instance.State != SoundState.Stopped) continue;
            Recycle(ref v);
            return i;
        }
        return -1;
    }

    // A stopped voice's instance back to its pool (and a streamed one's reader to its stream's).
    private void Recycle(ref Voice v)
    {
        if (v.Stream != null)
        {
            lock (_making)
            {
                IdleDynamic(v.Stream.SampleRate, v.Stream.Channels).Push(v.Feed!);
                if (!_idleReaders.TryGetValue(v.Stream, out var readers)) _idleReaders[v.Stream] = readers = new Stack<AudioStreamReader>(2);
                readers.Push(v.Reader!);
            }
        }
        else v.Clip!.Idle.Push(v.Instance!); // back to its clip's pool
        v.Instance = null;
        v.Clip = null;
        v.Stream = null;
        v.Feed = null;
        v.Reader = null;
    }

    private static int Handle(int slot, int generation) => (generation << 6) | slot;

    private bool TryGet(int handle, out SoundEffectInstance instance)
    {
        instance = null!;
        if (handle <= 0) return false;
        int slot = handle & (MaxVoices - 1);
        ref var v = ref _voices[slot];
        if (v.Instance == null || v.Generation != handle >> 6) return false;
        instance = v.Instance;
        return true;
    }

    private static float ToOctaves(float pitch) => pitch <= 0f || float.IsNaN(pitch) ? 0f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);

    private void LogFailureOnce(Exception e)
    {
        if (Interlocked.Exchange(ref _failureLogged, 1) != 0) return;
        _log.Warn($"audio: a sound could not play ({e.GetType().Name}: {e.Message})");
    }

    public void Dispose()
    {
        StopAll();
        for (int i = 0; i < _voices.Length; i++)
        {
            _voices[i].Instance?.Dispose();
            _voices[i] = default;
        }
        lock (_making)
        {
            _disposed = true;
            foreach (var kv in _clips)
            {
                while (kv.Value.Idle.Count > 0) kv.Value.Idle.Pop().Dispose();
                kv.Value.Effect.Dispose();
            }
            _clips.Clear();
            foreach (var idle in _idleDynamic.Values)
                while (idle.Count > 0) idle.Pop().Instance.Dispose();
            _idleDynamic.Clear();
            _idleReaders.Clear();
        }
    }
}
