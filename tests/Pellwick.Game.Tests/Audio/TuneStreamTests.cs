/*
 * Checks that a tune played through its stream sounds the same as the tune rendered whole. Each
 * comparison builds a score, renders it in one piece as the reference, then pulls the streamed
 * clip through an AudioStreamReader with ReadAll and hands both to AssertSameSound. Looping tunes
 * are read for more than one length with wrap on, so the seam is compared too, while tunes that
 * end must return 0 frames once they are finished. The sound bank is built once, on first use, and
 * shared by the tests that need it.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Audio;

public class TuneStreamTests
{
    private const int Rate = SoundBank.SampleRate;
    private static readonly Lazy<SoundBank> s_bank = new(SoundBank.Create);

    public static TheoryData<int> TuneIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < TuneRecipes.Tunes.Length; i++) data.Add(i);
        return data;
    }

    // Reads a whole stream in spans of uneven sizes, so the mix's own stretches and the reads never line up.
    internal static float[] ReadAll(AudioStreamReader reader, int frames, bool wrap = false)
    {
        // The sizes are cycled, and the last read is cut to what is still missing. A read of 0
        // leaves the loop, so a stream that ends early fails the count below and does not spin
        // forever.
        var all = new float[frames];
        int[] sizes = { 1000, 37, 4096, 1, 255, 2048 };
        int at = 0, k = 0;
        while (at < frames)
        {
            int n = reader.Read(all.AsSpan(at, Math.Min(sizes[k++ % sizes.Length], frames - at)), wrap);
            if (n == 0) break;
            at += n;
        }
        Assert.Equal(frames, at);
        return all;
    }

    private static void AssertSameSound(ReadOnlySpan<float> expected, ReadOnlySpan<float> actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0;
        float worstFloat = 0f;
        for (int i = 0; i < expected.Length; i++)
        {
            // Math.Max passes NaN on, and NaN is not below 1e-4, so a NaN sample fails the
            // assertion.
            worstFloat = Math.Max(worstFloat, Math.Abs(expected[i] - actual[i]));
            // Two nearly equal samples can fall on either side of a rounding boundary, so one step
            // is tolerated. A step is 1/32767, about 0.00003.
            int a = (int)MathF.Round(expected[i] * 32767f), b = (int)MathF.Round(actual[i] * 32767f);
            worst = Math.Max(worst, Math.Abs(a - b));
        }
        Assert.True(worst <= 1 && worstFloat < 1e-4f, $"{what}: off by {worst} steps of 16 bits ({worstFloat:g3})");
    }

    [Theory]
    [MemberData(nameof(TuneIndexes))]
    public void ATuneStreamed_SoundsAsItsWholeRender_IncludingItsLoopSeam(int index)
    {
        var (score, loop) = TuneRecipes.Tunes[index];
        var whole = score(Rate).Render(loop);
        var clip = s_bank.Value.All.Single(c => c.Name == whole.Name);
        var stream = clip.Stream!;
        Assert.Equal(loop, stream.Loops);
        Assert.Equal(whole.Frames, clip.Frames);

        var reader = stream.CreateReader();
        int frames = whole.Frames;
        if (!loop)
        {
            AssertSameSound(whole.Samples, ReadAll(reader, frames), whole.Name);
            Assert.Equal(0, reader.Read(new float[16], wrap: true)); // a tune that ends stops at its end
            return;
        }
        // going round: the second time through sounds as the first, and both as the whole render
        var twice = ReadAll(reader, 2 * frames, wrap: true);
        AssertSameSound(whole.Samples, twice.AsSpan(0, frames), whole.Name + " first time");
        AssertSameSound(whole.Samples, twice.AsSpan(frames), whole.Name + " second time");
        // The reader has gone through two lengths by now, so matching the first second again shows
        // that Restart goes back to the opening frame.
        reader.Restart();
        AssertSameSound(whole.Samples[..Rate], ReadAll(reader, Rate), whole.Name + " restarted");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANoteRingingPastTheEnd_WrapsRoundALoopOrLengthensATuneThatEnds(bool loop)
    {
        var bell = new Tone { Wave = Waveform.Sine, Attack = 0.002f, Decay = 0.6f, Sustain = 0f, Release = 0.2f };
        var pad = new Tone { Wave = Waveform.Saw, LowpassHz = 900f, Attack = 0.05f, Sustain = 0.7f, Release = 0.4f };
        // Each call makes a fresh builder, so rendering and streaming share no builder state. Both
        // melodies sound right up to the last step of the second bar (12 + 4 and 16), and the long
        // legato carries them past it.
        TuneBuilder Score() => new TuneBuilder("t", 120f, 2, 0, Rate)
            .Melody(bell, 0.5f, "C5:4 -:8 E5:4 | -:12 A4:4", legato: 4f, echo: true)
            .Melody(pad, 0.3f, "-:8 C4:8 | G3:16", legato: 1.2f);

        var whole = Score().Render(loop);
        var clip = Score().Stream(loop);
        Assert.Equal(whole.Frames, clip.Frames);
        var reader = clip.Stream!.CreateReader();
        // The loop is read three times over because the wrapped tail must already be there in the
        // first pass and must not pile up in later ones.
        var played = ReadAll(reader, loop ? 3 * whole.Frames : whole.Frames, wrap: true);
        for (int pass = 0; pass < (loop ? 3 : 1); pass++)
            AssertSameSound(whole.Samples, played.AsSpan(pass * whole.Frames, whole.Frames), $"pass {pass}");
        Assert.Equal(0, reader.Read(new float[8], wrap: false)); // at the end, without going round
    }

    [Fact]
    public void AStreamKeepsTheScoreOnly_AndHoldsNoSamples()
    {
        var bank = s_bank.Value;
        foreach (var clip in bank.PlayMusic.Append(bank.LobbyMusic))
        {
            Assert.NotNull(clip.Stream);
            Assert.False(clip.HasSamples);
            Assert.True(clip.Samples.IsEmpty);
            Assert.InRange(clip.Length, 30f, 60f);
        }
        // Clips outside the play and lobby music must have no stream.
        Assert.All(bank.All.Except(bank.PlayMusic.Append(bank.LobbyMusic)), c => Assert.Null(c.Stream));
    }
}
