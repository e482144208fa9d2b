/*
 * Runs MonoGameAudioOutput on FakeSource objects instead of a sound device. The factory passed to
 * its constructor keeps each source in _sources in order of creation, so a test can see what a
 * voice was told and what it played. Frames takes the place of the game loop: first the sources
 * play, then Pump gives the output its turn.
 */
using Pellwick.Engine;

namespace Pellwick.Tests.Audio;

// The sound output's handling of streamed voices, on simulated sources: handles, pauses, reuse.
public class StreamedOutputTests
{
    private readonly List<FakeSource> _sources = new();
    private readonly MonoGameAudioOutput _output;
    private IAudioBackend Backend => _output;

    public StreamedOutputTests() => _output = new MonoGameAudioOutput(new Log(), (rate, channels) =>
    {
        // The channel count must be set before anything is queued, because FakeSource.Queue throws
        // when it differs. The rate can be ignored here, as Queue also checks that.
        var source = new FakeSource { Channels = channels };
        _sources.Add(source);
        return source;
    });

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // About a sixtieth of a second at 22050 Hz: 22050 / 60 = 367.5.
            foreach (var s in _sources) s.Advance(367);
            _output.Pump();
        }
    }

    [Fact]
    public void ATuneThatEnds_StopsItsHandle_AndTheNextTuneReusesItsVoiceWithoutReachingTheOld()
    {
        var ramp = new Ramp(20000, 1, false);
        var clip = new AudioClip("t", ramp);
        int first = Backend.Start(clip, 0.5f, 1f, loop: false);
        Assert.True(first > 0);
        Assert.True(_output.IsPlaying(first));
        Assert.Equal(0.5f, _sources[0].Gain);
        Frames(80); // 29 360 frames: past its end
        Assert.False(_output.IsPlaying(first));
        Assert.Equal(20000, _sources[0].PlayedCount);

        int second = Backend.Start(clip, 1f, 1f, loop: true);
        Assert.NotEqual(first, second);
        Assert.Single(_sources); // the same voice and source again
        Backend.Stop(first);
        Backend.SetVolume(first, 0.1f);
        Assert.True(_output.IsPlaying(second)); // a stale handle reaches nothing
        Assert.Equal(1f, _sources[0].Gain);
        _output.SetPitch(second, 1.5f);
        Assert.Equal(1.5f, _sources[0].Pitch);
        Frames(100);
        Assert.True(_output.IsPlaying(second));
        // The count carries on from the first tune's 20000, and one pass of the second ends at
        // 40000, so passing 50000 proves that it looped.
        Assert.True(_sources[0].PlayedCount > 50000);
        AssertPlayed(StreamedVoiceTests.Expected(ramp, 20000), _sources[0], from: 20000); // from its start again
    }

    [Fact]
    public void TheHostsPause_HoldsAndLetsGoOnlyWhatItHeld()
    {
        var a = new AudioClip("a", new Ramp(50000, 1, true));
        var b = new AudioClip("b", new Ramp(50000, 2, true));
        int held = Backend.Start(a, 1f, 1f, loop: true);
        int pausedByGame = Backend.Start(b, 1f, 1f, loop: true);
        Frames(10);
        // Paused before the host's pause, so the output must remember which voices it held itself,
        // or SetPaused(false) would start this one too.
        Backend.Pause(pausedByGame);
        _output.SetPaused(true);
        Assert.All(_sources, s => Assert.Equal(QueuedSourceState.Paused, s.State));
        int before = _sources[0].PlayedCount;
        Frames(20);
        Assert.Equal(before, _sources[0].PlayedCount);
        _output.SetPaused(false);
        Assert.True(_output.IsPlaying(held));
        Assert.False(_output.IsPlaying(pausedByGame));
        Backend.Resume(pausedByGame);
        Assert.True(_output.IsPlaying(pausedByGame));
        _output.StopAll();
        Assert.All(_sources, s => Assert.Equal(0, s.Queued));
    }

    /// <summary>
    /// Positions are in samples, not frames. Storage not yet played holds zeros, so check
    /// PlayedCount before relying on this.
    /// </summary>
    private static void AssertPlayed(short[] expected, FakeSource source, int from)
    {
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != source.Played[from + i]) Assert.Fail($"sample {i} after {from}: {source.Played[from + i]}, not {expected[i]}");
    }
}
