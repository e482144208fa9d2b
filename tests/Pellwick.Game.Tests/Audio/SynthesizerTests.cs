/*
 * Checks the game's synthesized audio by measuring its samples, and the score parser by its
 * results and error messages. The sound bank is built once and shared: ClipNames turns it into one
 * test case per clip, and Clip finds the clip again by name. SamplesOf gives the same plain array
 * whether a clip is streamed or held in memory, and Rms measures loudness. The other tests render
 * single tones and one-bar tunes of their own, so that length, pitch and wrapping can be worked
 * out by hand.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Audio;

public class SynthesizerTests
{
    private const int Rate = SoundBank.SampleRate;
    private static readonly Lazy<SoundBank> s_bank = new(SoundBank.Create);

    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in s_bank.Value.All) names.Add(clip.Name);
        return names;
    }

    /// <summary>
    /// Single throws if two clips share a name, so the lookup depends on the names being distinct,
    /// which ClipLengths_FitWhereTheGamePlaysThem checks.
    /// </summary>
    private static AudioClip Clip(string name) => s_bank.Value.All.Single(c => c.Name == name);

    // A clip's samples, read whole from its stream for a tune.
    private static float[] SamplesOf(AudioClip clip) =>
        clip.Stream is { } stream ? TuneStreamTests.ReadAll(stream.CreateReader(), clip.Frames) : clip.Samples.ToArray();

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClip_IsMonoFiniteUnclippedCentredAndAudible(string name)
    {
        var clip = Clip(name);
        var x = SamplesOf(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(Rate, clip.SampleRate);
        double sum = 0;
        float peak = 0f;
        foreach (float s in x)
        {
            Assert.True(float.IsFinite(s));
            sum += s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        // AudioClip clamps to -1..1, so a clipped mix would show as samples sitting at the rail
        Assert.InRange(peak, 0.3f, 0.95f);
        // The mean of the samples is their constant offset, which should be close to zero. The sum
        // is a double so that rounding does not build up over a long tune.
        Assert.InRange(sum / x.Length, -0.002, 0.002);
        // The lobby tune is left out because it loops: its edges are meant to carry sound, and the
        // seam has its own test.
        if (clip != s_bank.Value.LobbyMusic)
        {
            // a sound with an end starts and stops at silence, without a click
            Assert.InRange(Math.Abs(x[0]), 0f, 0.05f);
            Assert.InRange(Math.Abs(x[^1]), 0f, 0.01f);
        }
    }

    [Fact]
    public void ClipLengths_FitWhereTheGamePlaysThem()
    {
        var bank = s_bank.Value;
        (AudioClip clip, float min, float max)[] expected =
        {
            (bank.ButtonClick, 0.02f, 0.1f),
            (bank.WindowOpen, 0.1f, 0.4f),
            (bank.WindowClose, 0.1f, 0.4f),
            (bank.CenterMessage, 0.1f, 0.4f),
            (bank.CountScore, 0.5f, 1.2f),
            (bank.Coin, 0.2f, 0.6f),
            (bank.CountBeep, 0.1f, 0.4f), // one per second of the countdown
            (bank.Fail, 1.5f, 3f),
            (bank.SummonProgress, 2.45f, 2.55f), // the draw's 2.5 s reveal
            (bank.SummonSuccess, 0.8f, 2f),
            (bank.SummonFail, 0.3f, 1f),
        };
        foreach (var (clip, min, max) in expected) Assert.True(clip.Length >= min && clip.Length <= max, $"{clip}");

        Assert.True(bank.Jumps.Count >= 3);
        Assert.All(bank.Jumps, c => Assert.InRange(c.Length, 0.1f, 0.6f));
        Assert.True(bank.Wins.Count >= 2);
        Assert.All(bank.Wins, c => Assert.InRange(c.Length, 1f, 3f));
        Assert.True(bank.PlayMusic.Count >= 2);
        Assert.All(bank.PlayMusic, c => Assert.InRange(c.Length, 30f, 60f));
        // A sixteenth at 105 bpm lasts 60 / 105 / 4, or 1/7 second, which is 3150 frames at 22050
        // a second. The exact count matters, as any extra frame would be a gap in the loop.
        Assert.Equal(16 * 16 * 3150, bank.LobbyMusic.Frames); // 16 bars of sixteenths at 105 bpm, nothing more
        Assert.Equal(bank.All.Count(), bank.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void TheLobbyLoop_CrossesItsSeamAsSmoothlyAsItPlaysInside()
    {
        ReadOnlySpan<float> x = SamplesOf(s_bank.Value.LobbyMusic);
        var steps = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        // The jump from the last sample back to the first may be no larger than the step at the
        // 99.5th percentile inside the tune. Using a percentile instead of the maximum keeps a few
        // sharp attacks from loosening the limit.
        Assert.True(Math.Abs(x[0] - x[^1]) <= steps[(int)(steps.Length * 0.995)]);

        // no fade at either end: the edges are as loud as the tune is on average
        float whole = Rms(x), window = Rate / 10;
        // The first tenth of a second, and below the last, must be within a factor of four of the
        // overall loudness.
        Assert.InRange(Rms(x[..(int)window]) / whole, 0.25f, 4f);
        Assert.InRange(Rms(x[^(int)window..]) / whole, 0.25f, 4f);
    }

    [Fact]
    public void ALoopWrapsTheTailOfItsLastNoteRoundToItsStart()
    {
        var bell = new Tone { Wave = Waveform.Sine, Attack = 0.002f, Decay = 0.6f, Sustain = 0f, Release = 0.2f };
        // One bar at 120 bpm: fifteen steps of rest, then a note on the last step. Legato 4 holds
        // the note past its step, so it rings beyond the end of the bar.
        AudioClip Render(bool loop) => new TuneBuilder("t", 120f, 1, 0, Rate)
            .Melody(bell, 0.5f, "-:15 A4:1", legato: 4f)
            .Render(loop);

        var looped = Render(loop: true);
        var ended = Render(loop: false);
        // Sixteen steps of 15 / 120 second make 2 seconds exactly, so the loop has no room for the
        // tail, while the version that ends runs on for it.
        Assert.Equal((int)Math.Round(16 * Rate * 15.0 / 120), looped.Frames);
        Assert.True(ended.Frames > looped.Frames + Rate / 4);
        // The first twentieth of a second falls in the written rest. Sound there can only be the
        // wrapped tail, and without looping it must be silent.
        Assert.True(Rms(looped.Samples[..(Rate / 20)]) > 0.05f);
        Assert.True(Rms(ended.Samples[..(Rate / 20)]) < 1e-4f);
    }

    [Theory]
    [InlineData("Sine", 0.5f, 0f)]
    [InlineData("Triangle", 0.5f, 0f)]
    [InlineData("Saw", 0.5f, 0f)]
    [InlineData("Pulse", 0.25f, 0f)]
    [InlineData("Pulse", 0.5f, 12f)] // starts an octave up and glides down onto the note
    public void ATone_SoundsAtItsPitch_WithoutDcAndWithinBounds(string wave, float duty, float glide)
    {
        var tone = new Tone { Wave = Enum.Parse<Waveform>(wave), Duty = duty, GlideSemis = glide, GlideTime = 0.1f, Attack = 0.01f, Sustain = 1f, Release = 0.05f };
        var x = ToneRenderer.Render(tone, 440f, 1f, Rate);

        // One second held plus 0.05 of release, with up to 0.03 seconds allowed on top.
        Assert.InRange(x.Length, (int)(1.05f * Rate), (int)(1.08f * Rate));
        var settled = x.AsSpan((int)(0.2f * Rate), Rate / 2); // half a second after the glide
        // Each cycle crosses zero upwards once, so half a second at 440 Hz gives 220 rises, with
        // two either way for the cut at the edges.
        int rises = 0;
        for (int i = 1; i < settled.Length; i++) if (settled[i - 1] < 0f && settled[i] >= 0f) rises++;
        Assert.InRange(rises, 218, 222);
        double mean = 0;
        foreach (float s in settled) mean += s;
        Assert.InRange(mean / settled.Length, -0.01, 0.01);
        // At duty 0.25 a pulse between 1 and -1 has a mean of -0.5, and removing it moves the
        // peaks to 1.5 and -0.5. That is why the upper bound is above 1.
        Assert.InRange(Dsp.Peak(x), 0.9f, 1.6f); // a narrow pulse without its DC swings 1.5 one way
    }

    [Theory]
    [InlineData("line", "C5:4 D5:4 | E5:8", "bar line at step 8")]
    [InlineData("line", "C5:8", "lasts 8 steps, the tune 16")]
    [InlineData("line", "H5:16", "not a note name")]
    [InlineData("line", "C5:x", "needs a length")]
    [InlineData("chart", "Cm9", "unknown chord")]
    [InlineData("chart", "C | G", "has 2 bars, the tune 1")]
    [InlineData("drum", "x..q", "'q' in drum lane")]
    [InlineData("drum", "x...", "does not fill whole bars")]
    [InlineData("bass", "1:3 5:2", "does not divide into bars")]
    [InlineData("bass", "9:16", "no chord degree 9")]
    public void AScoreMistake_IsReportedWithWhereItIs(string part, string text, string message)
    {
        // The tune is a single bar of 16 steps, which the expected messages refer to.
        var t = new TuneBuilder("t", 120f, 1, 0, Rate);
        var tone = new Tone();
        void Write()
        {
            switch (part)
            {
                case "line": t.Melody(tone, 1f, text); break;
                case "chart": t.Chart(text); break;
                case "drum": t.Drum(tone, 1f, text, 0, 1); break;
                // Bass degrees are counted from the chords, so a valid chart goes first and the
                // error comes from the bass pattern.
                default: t.Chart("C").Bass(tone, 1f, text, 0, 1); break;
            }
        }
        // The mistake must surface in the call that takes the text, as nothing is rendered here.
        // Throws accepts FormatException itself but no derived type.
        var e = Assert.Throws<FormatException>(Write);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ChartParts_FollowTheChordsInTheirKey()
    {
        var chord = Chord.Parse("Am7", transpose: 2); // B minor seventh
        // Roots are semitones above C: A is 9, and transposing by 2 gives 11.
        Assert.Equal(11, chord.Root);
        Assert.Equal(new[] { 0, 3, 7, 10 }, chord.Intervals);
        Assert.Equal(3, chord.Degree(3));
        // Degree 8 is the root an octave up, 12 semitones; degree 3 is the chord's minor third.
        Assert.Equal(12, chord.Degree(8));
        // F# is 7 semitones above B, the chord's fifth. G would be 8, which is not among the
        // intervals, and the octave makes no difference.
        Assert.True(chord.Contains(ScoreParser.Pitch("F#2")));
        Assert.False(chord.Contains(ScoreParser.Pitch("G4")));

        var steps = ScoreParser.Chart("C | Dm G", 2, transpose: -7);
        // Transposed roots wrap within the octave: 0 - 7 becomes 5. There is one entry per step,
        // so bar two starts at 16 and its second chord at 24.
        Assert.Equal(5, steps[0].Root);   // F
        Assert.Equal(7, steps[16].Root);  // G minor on the first half of bar two
        Assert.Equal(0, steps[24].Root);  // C on its second half
        Assert.Equal(69, ScoreParser.Pitch("A4"));
        Assert.Equal(70, ScoreParser.Pitch("Bb4"));
    }

    /// <summary>
    /// Root mean square of the samples. An empty span would give NaN, so callers pass at least one
    /// sample.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float s in x) sum += s * s;
        return (float)Math.Sqrt(sum / x.Length);
    }
}
