using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Sound through MonoGame: float PCM clips (interleaved, -1..1) become 16-bit sound effects once per clip (and
/// let go of their float samples, which the device's copy replaces),
/// voices come from a per-clip pool of instances, and each voice is addressed by a handle that goes stale when
/// the voice is reused. Streamed clips (the tunes) play through <see cref="StreamedVoice"/>s fed by <see cref="Pump"/>
/// on the main thread, each queuing 16-bit stretches on an OpenAL source of its own through a ring of buffers
/// made once, so a tune plays without allocating.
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

    private struct Voice
    {
        public SoundEffectInstance? Instance;
        public Clip? Clip;
        public int Generation;
        // a streamed voice (Instance is null)
        public StreamedVoice? Streamed;
        public AudioStream? Stream;
        public AudioStreamReader? Reader;
        public readonly bool IsFree => Instance == null && Streamed == null;
        public readonly SoundState State => Streamed != null ? Of(Streamed.State) : Instance!.State;
    }

    private static SoundState Of(QueuedSourceState state) => state switch
    {
        QueuedSourceState.Playing => SoundState.Playing,
        QueuedSourceState.Paused => SoundState.Paused,
        _ => SoundState.Stopped,
    };

    // Idle streamed voices by format, and idle readers by stream, so a tune started again makes nothing.
    private readonly Dictionary<(int rate, int channels), Stack<StreamedVoice>> _idleStreamed = new();
    private readonly Dictionary<AudioStream, Stack<AudioStreamReader>> _idleReaders = new(ReferenceEqualityComparer.Instance);

    private readonly Log _log;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _failureLogged;

    public MonoGameAudioOutput(Log log)
    {
        _log = log;
        _newSource = static (rate, channels) => new OpenAlQueuedSource(rate, channels);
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

    /// <summary>
    /// An output whose streamed voices play on sources from <paramref name="newSource"/> (sample rate, channels)
    /// without opening the device: only streamed clips can play on it.
    /// </summary>
    internal MonoGameAudioOutput(Log log, Func<int, int, IQueuedSource> newSource)
    {
        _log = log;
        _newSource = newSource;
    }

    private readonly Func<int, int, IQueuedSource> _newSource;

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
        catch (Exception e) when (IsSoundFailure(e))
        {
            LogFailureOnce(e);
            return -1;
        }
    }

    // What a sound that cannot play throws: the device's refusals, and a streamed voice's library or source missing.
    private static bool IsSoundFailure(Exception e) => e is InstancePlayLimitException or NoAudioHardwareException
        or InvalidOperationException or ArgumentException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException;

    void IAudioBackend.Pause(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null) v.Streamed.Pause();
        else if (v.Instance!.State == SoundState.Playing) v.Instance.Pause();
    }

    void IAudioBackend.Resume(int voice)
    {
        if (!TryGet(voice, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null) v.Streamed.Resume();
        else if (v.Instance!.State == SoundState.Paused) v.Instance.Resume();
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
    /// (<see cref="TrimMemoryWhenPrepared"/>) once <paramref name="trimAfter"/> is done (the first frame shown,
    /// which the collection would otherwise pause). Plays before a clip is ready make it themselves.
    /// </summary>
    public Task Prepare(IReadOnlyList<AudioClip> clips, Task? trimAfter = null)
    {
        trimAfter ??= Task.CompletedTask;
        if (IsSilent)
        {
            // no device, but the game still times the tunes by their length, which a tune that ends learns from its mastering
            return Task.Run(async () =>
            {
                foreach (var clip in clips) clip.Stream?.Prepare();
                await trimAfter.ConfigureAwait(false);
                if (TrimMemoryWhenPrepared) TrimMemory();
            });
        }
        return Task.Run(async () =>
        {
            // the effects first (a click soon after start-up plays one), then the collection (after the first
            // frame, which it would otherwise pause), then the tunes' mastering passes, which leave little behind
            bool trimmed = false;
            foreach (var clip in clips.Where(c => c.Stream == null).Concat(clips.Where(c => c.Stream != null)))
            {
                if (clip.Stream != null && !trimmed)
                {
                    trimmed = true;
                    await trimAfter.ConfigureAwait(false);
                    if (TrimMemoryWhenPrepared) TrimMemory();
                }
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
                catch (Exception e) when (IsSoundFailure(e))
                {
                    LogFailureOnce(e);
                }
            }
            if (trimmed) return;
            await trimAfter.ConfigureAwait(false);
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
        NativeHeap.Trim(); // the workers' C heaps too: the synthesis, the fonts and the device leave free pages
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
            // the tunes play one at a time: one streamed voice for each of their formats
            foreach (var (stream, _) in _idleReaders)
            {
                var idle = IdleStreamed(stream.SampleRate, stream.Channels);
                if (idle.Count == 0) idle.Push(NewStreamed(stream.SampleRate, stream.Channels));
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
        try
        {
            lock (_making)
            {
                var idle = IdleStreamed(sampleRate, channels);
                if (idle.Count == 0) idle.Push(NewStreamed(sampleRate, channels));
            }
        }
        catch (Exception e) when (IsSoundFailure(e))
        {
            LogFailureOnce(e);
        }
    }

    private Stack<StreamedVoice> IdleStreamed(int rate, int channels)
    {
        if (!_idleStreamed.TryGetValue((rate, channels), out var idle)) _idleStreamed[(rate, channels)] = idle = new Stack<StreamedVoice>(2);
        return idle;
    }

    private StreamedVoice NewStreamed(int rate, int channels) => new(_newSource(rate, channels), rate, channels);

    // A voice handle, or 0 when every voice is busy.
    private int PlayStream(AudioStream stream, float volume, float pitch, bool loop)
    {
        int slot = FreeSlot();
        if (slot < 0) return 0;
        StreamedVoice voice;
        AudioStreamReader reader;
        lock (_making)
        {
            var idle = IdleStreamed(stream.SampleRate, stream.Channels);
            voice = idle.Count > 0 ? idle.Pop() : NewStreamed(stream.SampleRate, stream.Channels);
            reader = _idleReaders.TryGetValue(stream, out var readers) && readers.Count > 0 ? readers.Pop() : stream.CreateReader();
        }
        ref var v = ref Occupy(slot, null, null, voice, stream, reader);
        voice.Master = SoundEffect.MasterVolume;
        voice.Start(reader, volume, pitch, loop);
        return Handle(slot, v.Generation);
    }

    /// <summary>
    /// Tops up the queue of every streamed voice that sounds (call once a frame on the main thread); see
    /// <see cref="StreamedVoice.Pump"/>. A change of MonoGame's master volume reaches them here, as it reaches
    /// MonoGame's own voices.
    /// </summary>
    public void Pump()
    {
        float master = SoundEffect.MasterVolume;
        for (int i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i].Streamed;
            if (voice == null) continue;
            try
            {
                voice.Master = master;
                voice.Pump();
            }
            catch (Exception e) when (IsSoundFailure(e))
            {
                LogFailureOnce(e);
                voice.Stop();
            }
        }
    }

    // The voice in `slot` takes what it plays and a new generation, so older handles to the slot go stale.
    private ref Voice Occupy(int slot, SoundEffectInstance? instance, Clip? clip, StreamedVoice? streamed, AudioStream? stream, AudioStreamReader? reader)
    {
        ref var v = ref _voices[slot];
        v.Instance = instance;
        v.Clip = clip;
        v.Streamed = streamed;
        v.Stream = stream;
        v.Reader = reader;
        v.Generation = (v.Generation & 0xFFFFF) + 1; // never 0, so no handle is 0
        return ref v;
    }

    // A voice handle, or 0 when every voice is busy.
    private int PlayClip(Clip clip, float volume, float pitch, bool loop)
    {
        int slot = FreeSlot();
        if (slot < 0) return 0;
        var instance = clip.Idle.Count > 0 ? clip.Idle.Pop() : clip.Effect.CreateInstance();
        ref var v = ref Occupy(slot, instance, clip, null, null, null);
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pitch = ToOctaves(pitch);
        instance.Play();
        return Handle(slot, v.Generation);
    }

    /// <summary>True while the voice of <paramref name="handle"/> is sounding.</summary>
    public bool IsPlaying(int handle) => TryGet(handle, out int slot) && _voices[slot].State == SoundState.Playing;

    /// <summary>Stops the voice of <paramref name="handle"/>; a stale handle is ignored.</summary>
    public void Stop(int handle)
    {
        if (!TryGet(handle, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null) v.Streamed.Stop();
        else v.Instance!.Stop();
    }

    /// <summary>Sets the volume (0..1) of a sounding voice.</summary>
    public void SetVolume(int handle, float volume)
    {
        if (!TryGet(handle, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null) v.Streamed.SetVolume(volume);
        else v.Instance!.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Sets the pitch (speed factor) of a sounding voice.</summary>
    public void SetPitch(int handle, float pitch)
    {
        if (!TryGet(handle, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null) v.Streamed.SetPitch(pitch);
        else v.Instance!.Pitch = ToOctaves(pitch);
    }

    /// <summary>Sets whether a voice loops; clearing it lets the voice end at the clip's end.</summary>
    public void SetLooped(int handle, bool loop)
    {
        if (!TryGet(handle, out int slot)) return;
        ref var v = ref _voices[slot];
        if (v.Streamed != null)
        {
            v.Streamed.Loop = loop;
            return;
        }
        var instance = v.Instance!;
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
            ref var v = ref _voices[i];
            if (v.IsFree) continue;
            var state = v.State;
            if (paused && state == SoundState.Playing)
            {
                if (v.Streamed != null) v.Streamed.Pause();
                else v.Instance!.Pause();
                _heldByHost[i] = true;
            }
            else if (!paused && _heldByHost[i] && state == SoundState.Paused)
            {
                if (v.Streamed != null) v.Streamed.Resume();
                else v.Instance!.Resume();
            }
            if (!paused) _heldByHost[i] = false;
        }
    }

    private readonly bool[] _heldByHost = new bool[MaxVoices];

    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            _voices[i].Instance?.Stop();
            _voices[i].Streamed?.Stop();
        }
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.IsFree) return i;
            if (v.State != SoundState.Stopped) continue;
            Recycle(ref v);
            return i;
        }
        return -1;
    }

    // A stopped voice's instance back to its pool (a streamed voice to its format's, and its reader to its stream's).
    private void Recycle(ref Voice v)
    {
        if (v.Streamed != null)
        {
            lock (_making)
            {
                IdleStreamed(v.Streamed.SampleRate, v.Streamed.Channels).Push(v.Streamed);
                var stream = v.Stream!;
                if (!_idleReaders.TryGetValue(stream, out var readers)) _idleReaders[stream] = readers = new Stack<AudioStreamReader>(2);
                readers.Push(v.Reader!);
            }
        }
        else v.Clip!.Idle.Push(v.Instance!); // back to its clip's pool
        v.Instance = null;
        v.Clip = null;
        v.Streamed = null;
        v.Stream = null;
        v.Reader = null;
    }

    private static int Handle(int slot, int generation) => (generation << 6) | slot;

    private bool TryGet(int handle, out int slot)
    {
        slot = handle & (MaxVoices - 1);
        if (handle <= 0) return false;
        ref var v = ref _voices[slot];
        return !v.IsFree && v.Generation == handle >> 6;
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
            _voices[i].Streamed?.Dispose();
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
            foreach (var idle in _idleStreamed.Values)
                while (idle.Count > 0) idle.Pop().Dispose();
            _idleStreamed.Clear();
            _idleReaders.Clear();
        }
    }
}
