using Pellwick.Engine;

namespace Pellwick.Tests.Audio;

// A sound whose every sample differs from its neighbours, so a stretch lost, repeated or out of order shows.
internal sealed class Ramp : AudioStream
{
    public Ramp(int frames, int channels, bool loops) : base(22050, channels, loops) => Frames = frames;
    public override int Frames { get; }
    public static float Sample(int index) => ((index * 7919) % 2001 - 1000) / 1100f;
    public override AudioStreamReader CreateReader() => new Reader(this);

    private sealed class Reader(Ramp ramp) : AudioStreamReader
    {
        private int _at;
        public override int Position => _at;
        public override void Restart() => _at = 0;
        public override int Read(Span<float> dst, bool wrap)
        {
            int ch = ramp.Channels, want = dst.Length / ch, done = 0;
            while (done < want)
            {
                if (_at == ramp.Frames)
                {
                    if (!(wrap && ramp.Loops)) break;
                    _at = 0;
                }
                for (int c = 0; c < ch; c++) dst[done * ch + c] = Sample(_at * ch + c);
                _at++;
                done++;
            }
            return done;
        }
    }
}


/// <summary>
/// A source that plays its queue as OpenAL does: a stopped source counts every queued buffer processed and
/// starts again from the top of its queue; what it plays is recorded, into storage made up front.
/// </summary>
internal sealed class FakeSource : IQueuedSource
{
    private readonly Dictionary<uint, (short[] pcm, int length)> _data = new();
    private readonly uint[] _queue = new uint[16];
    private int _count, _current, _offset; // buffers queued, the one playing, samples into it
    private uint _next = 1;
    public readonly short[] Played = new short[4_000_000];
    public int PlayedCount, MakeCalls, RanDry;
    public int Channels = 1;
    public float Gain = -1f, Pitch = -1f;
    public QueuedSourceState State { get; private set; }
    public int Queued => _count;
    public int Buffers => _data.Count;
    public int QueuedFrames { get { int n = -_offset; for (int i = _current; i < _count; i++) n += _data[_queue[i]].length; return n / Channels; } }

    public void MakeBuffers(Span<uint> buffers)
    {
        MakeCalls++;
        for (int i = 0; i < buffers.Length; i++)
        {
            buffers[i] = _next++;
            _data[buffers[i]] = (new short[StreamedVoice.BlockFrames * 2], 0);
        }
    }

    public void DeleteBuffers(ReadOnlySpan<uint> buffers)
    {
        foreach (var b in buffers) Assert.True(_data.Remove(b));
    }

    public void Queue(uint buffer, ReadOnlySpan<byte> pcm16, int channels, int sampleRate)
    {
        // checked by hand: the allocation test runs through here
        if (sampleRate != 22050 || channels != Channels) throw new InvalidOperationException($"queued as {channels} channels at {sampleRate} Hz");
        for (int i = 0; i < _count; i++)
            if (_queue[i] == buffer) throw new InvalidOperationException($"buffer {buffer} queued twice");
        var (pcm, _) = _data[buffer];
        for (int i = 0; i < pcm16.Length / 2; i++) pcm[i] = (short)(pcm16[2 * i] | (pcm16[2 * i + 1] << 8));
        _data[buffer] = (pcm, pcm16.Length / 2);
        _queue[_count++] = buffer;
    }

    public int UnqueueProcessed(Span<uint> into)
    {
        int processed = State == QueuedSourceState.Stopped ? _count : _current;
        int n = Math.Min(processed, into.Length);
        for (int i = 0; i < n; i++) into[i] = _queue[i];
        Array.Copy(_queue, n, _queue, 0, _count - n);
        _count -= n;
        _current = Math.Max(0, _current - n);
        return n;
    }

    public void Play()
    {
        if (State == QueuedSourceState.Stopped) _current = _offset = 0; // from the top of the queue
        State = _count > 0 ? QueuedSourceState.Playing : QueuedSourceState.Stopped;
    }

    public void Pause()
    {
        if (State == QueuedSourceState.Playing) State = QueuedSourceState.Paused;
    }

    public void StopAndClear()
    {
        State = QueuedSourceState.Stopped;
        _count = _current = _offset = 0;
    }

    public void SetGain(float gain) => Gain = gain;
    public void SetPitch(float pitch) => Pitch = pitch;

    /// <summary>Plays `frames` frames of the queue, as the device does between two frames of the game.</summary>
    public void Advance(int frames)
    {
        int samples = frames * Channels;
        while (samples > 0 && State == QueuedSourceState.Playing)
        {
            var (pcm, length) = _data[_queue[_current]];
            int n = Math.Min(samples, length - _offset);
            Array.Copy(pcm, _offset, Played, PlayedCount, n);
            PlayedCount += n;
            _offset += n;
            samples -= n;
            if (_offset < length) continue;
            _offset = 0;
            if (++_current == _count)
            {
                State = QueuedSourceState.Stopped;
                RanDry++;
            }
        }
    }

    public void Dispose() { }
}


public class StreamedVoiceTests
{
    private const int Rate = 22050;

    // The expected 16-bit samples of `frames` frames of a ramp from its start, going round it.
    internal static short[] Expected(Ramp ramp, int frames)
    {
        var all = new short[frames * ramp.Channels];
        for (int i = 0; i < all.Length; i++)
            all[i] = (short)Math.Clamp((int)MathF.Round(Ramp.Sample(i % (ramp.Frames * ramp.Channels)) * 32767f), -32768, 32767);
        return all;
    }

    private static (StreamedVoice voice, FakeSource source) Make(int channels = 1)
    {
        var source = new FakeSource { Channels = channels };
        return (new StreamedVoice(source, Rate, channels), source);
    }

    // Game frames of `frameFrames` device frames each (the pitch scales what the device plays in a frame's time),
    // until `total` frames have been heard or the voice stops.
    private static void PlayFor(StreamedVoice voice, FakeSource source, int total, int frameFrames, float pitch = 1f)
    {
        int step = (int)(frameFrames * pitch), until = source.PlayedCount + total * source.Channels;
        for (int i = 0; i < 100_000 && source.PlayedCount < until && voice.State != QueuedSourceState.Stopped; i++)
        {
            source.Advance(Math.Min(step, (until - source.PlayedCount) / source.Channels));
            voice.Pump();
        }
    }

    private static void AssertPlayed(short[] expected, FakeSource source)
    {
        Assert.True(source.PlayedCount >= expected.Length, $"played {source.PlayedCount} of {expected.Length} samples");
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != source.Played[i]) Assert.Fail($"sample {i} of {expected.Length}: {source.Played[i]}, not {expected[i]}");
    }

    [Theory]
    // frames, channels, loops, the game's frame (device frames), pitch
    [InlineData(30000, 1, false, 735, 1f)]     // 30 fps: ends at its end
    [InlineData(30000, 1, true, 367, 1f)]      // 60 fps, round the seam twice
    [InlineData(12345, 2, true, 735, 2f)]      // stereo an octave up, a loop shorter than a stretch
    [InlineData(5000, 1, false, 367, 1f)]      // shorter than the first two stretches
    [InlineData(30000, 1, true, 30000, 1f)]    // a frame longer than the whole queue: runs dry and goes on
    public void AStreamPlaysAsItsSamples_AcrossItsLoopSeamAndItsEnd(int frames, int channels, bool loops, int frameFrames, float pitch)
    {
        var ramp = new Ramp(frames, channels, loops);
        var (voice, source) = Make(channels);
        voice.Start(ramp.CreateReader(), 1f, pitch, loop: loops);
        Assert.Equal(QueuedSourceState.Playing, source.State);
        int total = loops ? (int)(2.5 * frames) : frames;
        PlayFor(voice, source, total + 3 * StreamedVoice.BlockFrames, frameFrames, pitch);
        if (loops)
        {
            AssertPlayed(Expected(ramp, total), source);
            Assert.Equal(QueuedSourceState.Playing, voice.State);
        }
        else
        {
            Assert.Equal(frames * channels, source.PlayedCount); // all of it, then nothing
            AssertPlayed(Expected(ramp, frames), source);
            Assert.Equal(QueuedSourceState.Stopped, voice.State);
        }
        if (frameFrames < StreamedVoice.BlockFrames) Assert.True(source.RanDry <= (loops ? 0 : 1), $"ran dry {source.RanDry} times");
    }

    [Fact]
    public void TheFirstStretchesAreQueuedBeforeItStarts_AndEveryFrameLeavesMoreThanAFrameQueued()
    {
        var (voice, source) = Make();
        voice.Start(new Ramp(200_000, 1, true).CreateReader(), 1f, 2f, loop: true);
        Assert.Equal(2 * StreamedVoice.FirstFrames, source.QueuedFrames);
        int frame30ms = Rate * 30 / 1000;
        int least = int.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            source.Advance(2 * frame30ms); // 30 ms frames an octave up
            voice.Pump();
            least = Math.Min(least, source.QueuedFrames);
        }
        Assert.Equal(0, source.RanDry);
        Assert.True(least > 2 * frame30ms, $"as little as {least} frames queued");
        Assert.Equal(1, source.MakeCalls);
    }

    [Fact]
    public void PausedItPlaysNothing_ResumedItGoesOnWhereItWas_EvenAfterRunningDry()
    {
        var ramp = new Ramp(40000, 1, true);
        var (voice, source) = Make();
        voice.Start(ramp.CreateReader(), 1f, 1f, loop: true);
        PlayFor(voice, source, 10000, 367);
        voice.Pause();
        int before = source.PlayedCount;
        PlayFor(voice, source, 50000, 367);
        Assert.Equal(before, source.PlayedCount);
        Assert.Equal(QueuedSourceState.Paused, voice.State);
        voice.Resume();
        PlayFor(voice, source, 30000, 367);
        // a stall that drains the queue, then a pause and a resume before the next frame
        source.Advance(5 * StreamedVoice.BlockFrames);
        voice.Pause();
        voice.Resume();
        PlayFor(voice, source, 30000, 367);
        AssertPlayed(Expected(ramp, source.PlayedCount), source);
        Assert.True(source.PlayedCount >= 70000);
    }

    [Fact]
    public void StoppedAndStartedAgain_ItPlaysFromTheStart_OnTheSameBuffers()
    {
        var ramp = new Ramp(30000, 1, false);
        var (voice, source) = Make();
        voice.Start(ramp.CreateReader(), 1f, 1f, loop: false);
        PlayFor(voice, source, 12000, 735);
        voice.Stop();
        Assert.Equal(QueuedSourceState.Stopped, voice.State);
        Assert.Equal(0, source.Queued);
        source.Advance(1000);
        voice.Pump();
        Assert.Equal(12000, source.PlayedCount); // stopped is silent and stays so

        source.PlayedCount = 0;
        voice.Start(ramp.CreateReader(), 1f, 1f, loop: false);
        PlayFor(voice, source, 40000, 735);
        Assert.Equal(30000, source.PlayedCount);
        AssertPlayed(Expected(ramp, 30000), source);
        Assert.Equal(1, source.MakeCalls);
    }

    [Fact]
    public void ALoopLetGo_EndsAtTheEndOfAPass_AfterWhatWasAlreadyQueued()
    {
        var ramp = new Ramp(20000, 1, true);
        var (voice, source) = Make();
        voice.Start(ramp.CreateReader(), 1f, 1f, loop: true);
        PlayFor(voice, source, 25000, 367); // into the second pass
        voice.Loop = false;
        PlayFor(voice, source, 100000, 367);
        Assert.Equal(QueuedSourceState.Stopped, voice.State);
        // queued stretches are not taken back: it ends at the end of the pass being rendered when let go
        Assert.Equal(0, source.PlayedCount % 20000);
        Assert.InRange(source.PlayedCount, 40000, 25000 + StreamedVoice.QueueLength * StreamedVoice.BlockFrames + 20000);
        AssertPlayed(Expected(ramp, source.PlayedCount), source);
    }

    [Theory]
    // volume, master, gain; pitch, factor
    [InlineData(0.5f, 1f, 0.5f, 1f, 1f)]
    [InlineData(2f, 0.5f, 0.5f, 3f, 2f)]
    [InlineData(-1f, 1f, 0f, 0.25f, 0.5f)]
    [InlineData(0.8f, 0.25f, 0.2f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, float.NaN, 1f)]
    public void VolumeIsScaledByTheMasterVolume_AndPitchKeptToTheVoicesRange(float volume, float master, float gain, float pitch, float factor)
    {
        var (voice, source) = Make();
        voice.Master = master;
        voice.Start(new Ramp(1000, 1, false).CreateReader(), volume, pitch, loop: false);
        Assert.Equal(gain, source.Gain, 5);
        Assert.Equal(factor, source.Pitch, 5);
        voice.Master = 1f;
        Assert.Equal(Math.Clamp(volume, 0f, 1f), source.Gain, 5); // a master change reaches a voice that sounds
    }

    [Fact]
    public void ToppingUpAllocatesNothing()
    {
        var (voice, source) = Make(2);
        voice.Start(new Ramp(50000, 2, true).CreateReader(), 1f, 1f, loop: true);
        static void Frames(StreamedVoice voice, FakeSource source, int n)
        {
            for (int i = 0; i < n; i++)
            {
                source.Advance(367);
                voice.Pump();
            }
        }
        Frames(voice, source, 3000); // the same loop first: whatever is made once (code included) is made
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(voice, source, 2000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} B allocated");
        Assert.Equal(QueuedSourceState.Playing, voice.State);
    }

    [Fact]
    public void DisposedItLetsGoOfItsBuffers()
    {
        var (voice, source) = Make();
        voice.Start(new Ramp(30000, 1, true).CreateReader(), 1f, 1f, loop: true);
        PlayFor(voice, source, 5000, 735);
        voice.Dispose();
        Assert.Equal(0, source.Queued);
        Assert.Equal(0, source.Buffers);
        Assert.Throws<ObjectDisposedException>(() => voice.Start(new Ramp(10, 1, false).CreateReader(), 1f, 1f, false));
    }
}
