using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace Pellwick;

/// <summary>
/// The few OpenAL calls a streamed voice makes, bound to the very library MonoGame opened: the name is resolved
/// as MonoGame's own assembly resolves it, so the handle (and the context MonoGame made current) is the same.
/// Calls go through unmanaged function pointers, which neither marshal nor allocate.
/// </summary>
internal static unsafe class OpenAl
{
    public const int Pitch = 0x1003;
    public const int Gain = 0x100A;
    public const int Buffer = 0x1009;
    public const int SourceState = 0x1010;
    public const int Initial = 0x1011;
    public const int Playing = 0x1012;
    public const int Paused = 0x1013;
    public const int Stopped = 0x1014;
    public const int BuffersProcessed = 0x1016;
    public const int FormatMono16 = 0x1101;
    public const int FormatStereo16 = 0x1103;
    public const int NoError = 0;

    public static readonly delegate* unmanaged[Cdecl]<int, uint*, void> GenBuffers;
    public static readonly delegate* unmanaged[Cdecl]<int, uint*, void> DeleteBuffers;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void> BufferData;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> SourceQueueBuffers;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> SourceUnqueueBuffers;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, int*, void> GetSourcei;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, int, void> Sourcei;
    public static readonly delegate* unmanaged[Cdecl]<uint, int, float, void> Sourcef;
    public static readonly delegate* unmanaged[Cdecl]<uint, void> SourcePlay;
    public static readonly delegate* unmanaged[Cdecl]<uint, void> SourcePause;
    public static readonly delegate* unmanaged[Cdecl]<uint, void> SourceStop;
    public static readonly delegate* unmanaged[Cdecl]<int> GetError;
    public static readonly delegate* unmanaged[Cdecl]<IntPtr> GetCurrentContext;

    static OpenAl()
    {
        // MonoGame imports the library by this name; resolving it in MonoGame's assembly finds the file it loaded.
        var lib = NativeLibrary.Load("openal", typeof(SoundEffect).Assembly, null);
        IntPtr F(string name) => NativeLibrary.GetExport(lib, name);
        GenBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)F("alGenBuffers");
        DeleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)F("alDeleteBuffers");
        BufferData = (delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void>)F("alBufferData");
        SourceQueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)F("alSourceQueueBuffers");
        SourceUnqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)F("alSourceUnqueueBuffers");
        GetSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)F("alGetSourcei");
        Sourcei = (delegate* unmanaged[Cdecl]<uint, int, int, void>)F("alSourcei");
        Sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)F("alSourcef");
        SourcePlay = (delegate* unmanaged[Cdecl]<uint, void>)F("alSourcePlay");
        SourcePause = (delegate* unmanaged[Cdecl]<uint, void>)F("alSourcePause");
        SourceStop = (delegate* unmanaged[Cdecl]<uint, void>)F("alSourceStop");
        GetError = (delegate* unmanaged[Cdecl]<int>)F("alGetError");
        GetCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)F("alcGetCurrentContext");
    }

    /// <summary>Throws if the last calls left an error (what failed is named only then, so checking costs nothing).</summary>
    public static void Check(string what)
    {
        int error = GetError();
        if (error != NoError) throw new InvalidOperationException($"OpenAL: {what} failed (error 0x{error:X4})");
    }
}

/// <summary>
/// An OpenAL source driven directly. MonoGame makes every source the device offers when it opens it and hands
/// them out itself, so a source of our own cannot be generated: each is taken from MonoGame as a dynamic
/// instance, which reserves its source when made. That instance is held (so its source is never given back)
/// but never played nor given buffers, and MonoGame's per-frame update only visits the dynamic instances it is
/// playing, so nothing of MonoGame's touches the queue driven here.
/// </summary>
internal sealed unsafe class OpenAlQueuedSource : IQueuedSource
{
    private static readonly FieldInfo? s_sourceId = typeof(SoundEffectInstance).GetField("SourceId", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? s_hasSourceId = typeof(SoundEffectInstance).GetField("HasSourceId", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly DynamicSoundEffectInstance _holder;
    private readonly uint _source;

    public OpenAlQueuedSource(int sampleRate, int channels)
    {
        if (OpenAl.GetCurrentContext() == IntPtr.Zero)
            throw new InvalidOperationException("OpenAL: no current context in the library MonoGame opened");
        if (s_sourceId == null || s_hasSourceId == null)
            throw new InvalidOperationException("OpenAL: this MonoGame does not say which source an instance holds");
        _holder = new DynamicSoundEffectInstance(sampleRate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        if (s_hasSourceId.GetValue(_holder) is not true)
        {
            _holder.Dispose();
            throw new InvalidOperationException("OpenAL: a dynamic instance came without a source");
        }
        _source = (uint)(int)s_sourceId.GetValue(_holder)!;
        OpenAl.GetError(); // an error left by an earlier call is not this source's
        OpenAl.Sourcei(_source, OpenAl.Buffer, 0);
        OpenAl.Check("clearing a source");
    }

    public void MakeBuffers(Span<uint> buffers)
    {
        fixed (uint* p = buffers) OpenAl.GenBuffers(buffers.Length, p);
        OpenAl.Check("making buffers");
    }

    public void DeleteBuffers(ReadOnlySpan<uint> buffers)
    {
        fixed (uint* p = buffers) OpenAl.DeleteBuffers(buffers.Length, p);
        OpenAl.GetError(); // letting go: nothing to be done about an error now
    }

    public void Queue(uint buffer, ReadOnlySpan<byte> pcm16, int channels, int sampleRate)
    {
        fixed (byte* p = pcm16)
            OpenAl.BufferData(buffer, channels == 1 ? OpenAl.FormatMono16 : OpenAl.FormatStereo16, p, pcm16.Length, sampleRate);
        OpenAl.SourceQueueBuffers(_source, 1, &buffer);
        OpenAl.Check("queuing a stretch");
    }

    public int UnqueueProcessed(Span<uint> into)
    {
        int processed = Get(OpenAl.BuffersProcessed);
        int n = Math.Min(processed, into.Length);
        if (n == 0) return 0;
        fixed (uint* p = into) OpenAl.SourceUnqueueBuffers(_source, n, p);
        OpenAl.Check("unqueuing stretches");
        return n;
    }

    public QueuedSourceState State => Get(OpenAl.SourceState) switch
    {
        OpenAl.Playing => QueuedSourceState.Playing,
        OpenAl.Paused => QueuedSourceState.Paused,
        _ => QueuedSourceState.Stopped, // initial or stopped: nothing sounds
    };

    public void Play() => OpenAl.SourcePlay(_source);
    public void Pause() => OpenAl.SourcePause(_source);

    public void StopAndClear()
    {
        OpenAl.SourceStop(_source);
        OpenAl.Sourcei(_source, OpenAl.Buffer, 0); // every buffer leaves the queue
        OpenAl.GetError(); // stopping is how failures are dealt with: it does not fail itself
    }

    public void SetGain(float gain) => OpenAl.Sourcef(_source, OpenAl.Gain, gain);
    public void SetPitch(float pitch) => OpenAl.Sourcef(_source, OpenAl.Pitch, pitch);

    private int Get(int param)
    {
        int value;
        OpenAl.GetSourcei(_source, param, &value);
        return value;
    }

    public void Dispose()
    {
        OpenAl.SourceStop(_source);
        OpenAl.Sourcei(_source, OpenAl.Buffer, 0);
        OpenAl.GetError();
        _holder.Dispose(); // the source goes back to MonoGame with an empty queue
    }
}
