
/*
 * Builds the game's sound effects in code: a recipe describes its voices as Tone values, places
 * them in seconds on an EffectBuilder's time line, and ends with Finish, which returns the clip.
 * Tones are mixed into one buffer and may overlap, and since Finish scales the sum to a fixed
 * peak, the gains passed to Add set only the balance between tones. The length given to the
 * builder is room, not duration: the clip ends where the sound dies away, and a tone that outruns
 * the room is cut. That buffer is lent by the caller's SynthScratch, so one effect must be
 * finished before the next is started on it.
 */
namespace Pellwick.Game.Content;

/// <summary>The game's sound effects, each a few tones laid on a time line.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Turns a note name into a frequency by way of its MIDI number: "A5" is 12 × (5 + 1) + 9 = 81,
    /// twelve semitones above 69, so 880 Hz. A misspelt name throws a FormatException when the
    /// recipe runs, not at compile time.
    /// </summary>
    private static float Hz(string note) => Dsp.MidiToHz(ScoreParser.Pitch(note));

    /// <summary>Short bright tick with a pitch flick: a button press.</summary>
    public static AudioClip ButtonClick(int rate, SynthScratch scratch)
    {
        var tick = new Tone { Wave = Waveform.Sine, GlideSemis = 7f, GlideTime = 0.02f, GlideExpo = true, Attack = 0.0005f, Decay = 0.045f, Sustain = 0f, Release = 0.01f };
        var snap = new Tone { Wave = Waveform.Noise, HighpassHz = 2500f, Attack = 0.0003f, Decay = 0.012f, Sustain = 0f, Release = 0.005f };
        // Both tones start at 0, so the noise sharpens the onset of the tick. The noise gets 0 as
        // its frequency, as do the other pure noise voices in these recipes, which are shaped by
        // their filters instead.
        return new EffectBuilder("sfx_click", 0.2f, scratch, rate)
            .Add(tick, 1100f, 0f, 0.045f)
            .Add(snap, 0f, 0f, 0.003f, 0.3f)
            .Finish(0.6f);
    }

    /// <summary>Air opening up under a blip that rises an octave.</summary>
    public static AudioClip WindowOpen(int rate, SynthScratch scratch)
    {
        // The filter needs 0.18 s to open but the tone is held only 0.1 s, so the sweep finishes
        // inside the 0.12 s release. Shortening the release would cut off the top of the sweep.
        var swoosh = new Tone { Wave = Waveform.Noise, LowpassHz = 300f, LowpassToHz = 4500f, LowpassSweepTime = 0.18f, LowpassSteep = true, Attack = 0.09f, Sustain = 1f, Release = 0.12f };
        // The glide is an offset at the start that shrinks to nothing, so the note passed to Add
        // is where the pitch lands: -12 at A5 begins at 440 Hz and reaches 880 Hz after 0.12 s.
        var blip = new Tone { Wave = Waveform.Triangle, GlideSemis = -12f, GlideTime = 0.12f, Attack = 0.005f, Decay = 0.25f, Sustain = 0f, Release = 0.05f };
        var glint = new Tone { Wave = Waveform.Sine, Attack = 0.002f, Decay = 0.12f, Sustain = 0f, Release = 0.03f };
        return new EffectBuilder("sfx_window_open", 0.5f, scratch, rate)
            .Add(swoosh, 0f, 0f, 0.1f, 0.45f)
            .Add(blip, Hz("A5"), 0f, 0.2f, 0.7f)
            .Add(glint, Hz("E6"), 0.1f, 0.05f, 0.25f)
            .Finish(0.6f);
    }

    /// <summary>The opening in reverse: air closing down, a blip that falls an octave.</summary>
    public static AudioClip WindowClose(int rate, SynthScratch scratch)
    {
        var swoosh = new Tone { Wave = Waveform.Noise, LowpassHz = 4000f, LowpassToHz = 350f, LowpassSweepTime = 0.16f, LowpassSteep = true, Attack = 0.02f, Sustain = 1f, Release = 0.1f };
        // A positive offset makes the pitch fall: with E4 as the target, the blip begins at E5.
        var blip = new Tone { Wave = Waveform.Triangle, GlideSemis = 12f, GlideTime = 0.12f, Attack = 0.004f, Decay = 0.22f, Sustain = 0f, Release = 0.05f };
        return new EffectBuilder("sfx_window_close", 0.5f, scratch, rate)
            .Add(swoosh, 0f, 0f, 0.08f, 0.45f)
            .Add(blip, Hz("E4"), 0f, 0.18f, 0.7f)
            .Finish(0.55f);
    }

    /// <summary>The two-tone coin: B5 then a ringing E6, with a sine an octave above for shine.</summary>
    public static AudioClip Coin(int rate, SynthScratch scratch)
    {
        var first = new Tone { Wave = Waveform.Pulse, LowpassHz = 7000f, Attack = 0.001f, Sustain = 1f, Release = 0.008f };
        // Ring and shine both start at 0.065 s, exactly when the first tone's hold ends, so its 8
        // ms release covers the change of note without a gap. Move these times together.
        var ring = new Tone { Wave = Waveform.Pulse, LowpassHz = 6000f, Attack = 0.001f, Decay = 0.45f, Sustain = 0f, Release = 0.05f };
        var shine = new Tone { Wave = Waveform.Sine, Attack = 0.001f, Decay = 0.3f, Sustain = 0f, Release = 0.05f };
        return new EffectBuilder("sfx_coin", 0.8f, scratch, rate)
            .Add(first, Hz("B5"), 0f, 0.065f)
            .Add(ring, Hz("E6"), 0.065f, 0.3f)
            .Add(shine, Hz("E7"), 0.065f, 0.2f, 0.2f)
            .Finish(0.55f);
    }

    /// <summary>Four jumps: a springy boing, a pulse hop, a long wobbling spring and a quick bloop.</summary>
    public static AudioClip[] Jumps(int rate, SynthScratch scratch)
    {
        var boing = new Tone
        {
            Wave = Waveform.Sine, Wave2 = Waveform.Triangle, Level2 = 0.3f, Ratio2 = 2f,
            GlideSemis = -14f, GlideTime = 0.12f, WobbleHz = 16f, WobbleSemis = 1.8f, WobbleDecay = 0.3f,
            Attack = 0.004f, Decay = 0.32f, Sustain = 0f, Release = 0.05f,
        };
        // The only jump with a sustain level above 0, so its length follows the hold time passed
        // to Add more than its decay. Its glide starts 15 semitones low, near 294 Hz for the 700
        // Hz target.
        var hop = new Tone
        {
            Wave = Waveform.Pulse, Duty = 0.25f, LowpassHz = 3500f,
            GlideSemis = -15f, GlideTime = 0.13f,
            Attack = 0.003f, Decay = 0.2f, Sustain = 0.8f, Release = 0.07f,
        };
        var spring = new Tone
        {
            Wave = Waveform.Triangle,
            GlideSemis = -10f, GlideTime = 0.25f, GlideExpo = true, WobbleHz = 11f, WobbleSemis = 3f, WobbleDecay = 0.4f,
            Attack = 0.004f, Decay = 0.45f, Sustain = 0f, Release = 0.05f,
        };
        var bloop = new Tone
        {
            Wave = Waveform.Sine, Wave2 = Waveform.Sine, Level2 = 0.2f, Ratio2 = 3f,
            GlideSemis = -24f, GlideTime = 0.1f, GlideExpo = true,
            Attack = 0.002f, Decay = 0.16f, Sustain = 0f, Release = 0.04f,
        };
        // All four share one scratch buffer. Array elements are evaluated in order, so each Finish
        // has run before the next builder is created; keep that if this is restructured.
        return new[]
        {
            new EffectBuilder("sfx_jump_boing", 0.6f, scratch, rate).Add(boing, 440f, 0f, 0.3f).Finish(0.7f),
            new EffectBuilder("sfx_jump_hop", 0.5f, scratch, rate).Add(hop, 700f, 0f, 0.1f).Finish(0.55f),
            new EffectBuilder("sfx_jump_spring", 0.7f, scratch, rate).Add(spring, 520f, 0f, 0.45f).Finish(0.7f),
            new EffectBuilder("sfx_jump_bloop", 0.4f, scratch, rate).Add(bloop, 900f, 0f, 0.16f).Finish(0.65f),
        };
    }

    /// <summary>A clear A5 beep for each number of the countdown.</summary>
    public static AudioClip CountBeep(int rate, SynthScratch scratch)
    {
        // The high sustain keeps the beep nearly level for its 0.12 s hold, and Ratio2 puts the
        // quieter sine an octave up.
        var beep = new Tone
        {
            Wave = Waveform.Pulse, Wave2 = Waveform.Sine, Level2 = 0.3f, Ratio2 = 2f, LowpassHz = 3000f,
            Attack = 0.002f, Decay = 0.1f, Sustain = 0.9f, Release = 0.08f,
        };
        return new EffectBuilder("sfx_count", 0.5f, scratch, rate).Add(beep, Hz("A5"), 0f, 0.12f).Finish(0.6f);
    }

    /// <summary>Sad trombone: three slumping steps down and a long, wobbling last note.</summary>
    public static AudioClip Fail(int rate, SynthScratch scratch)
    {
        var step = new Tone
        {
            Wave = Waveform.Saw, Wave2 = Waveform.Saw, Level2 = 0.5f, Detune2Cents = 6f,
            GlideSemis = -0.6f, GlideTime = 0.08f,
            Attack = 0.06f, Decay = 0.4f, Sustain = 0.75f, Release = 0.12f,
            LowpassHz = 350f, LowpassEnvHz = 1600f, LowpassSteep = true,
        };
        // A copy of the step voice, so the slide and filter match and only the wobble and the
        // longer release differ.
        var last = step with { VibratoHz = 5f, VibratoSemis = 0.35f, VibratoDelay = 0.25f, TremoloHz = 5f, TremoloDepth = 0.3f, Release = 0.3f };
        var b = new EffectBuilder("sfx_fail", 3f, scratch, rate);
        string[] notes = { "D4", "C#4", "C4" };
        // Steps start at 0, 0.38 and 0.76 s. Held 0.3 s with a 0.12 s release, each one runs about
        // 0.04 s into the next, which joins them.
        for (int i = 0; i < notes.Length; i++) b.Add(step, Hz(notes[i]), i * 0.38f, 0.3f);
        // Falls on the next beat, 3 × 0.38 = 1.14 s; with its hold and release it ends near 2.54
        // s, inside the 3 s of room. The 3 is the number of steps, so change it along with the
        // notes array.
        b.Add(last, Hz("B3"), 3 * 0.38f, 1.1f);
        return b.Finish(0.8f);
    }

    /// <summary>2.5 s of suspense: a quickening, swelling snare roll under a rising shimmer and glints.</summary>
    public static AudioClip SummonProgress(int rate, SynthScratch scratch)
    {
        // The build stops 0.1 s before the end, which leaves exactly the shimmer's release time.
        const float length = 2.5f, build = 2.4f;
        var roll = new Tone
        {
            Wave = Waveform.Triangle, FixedHz = 220f, NoiseLevel = 1.5f, HighpassHz = 300f, LowpassHz = 7000f,
            Attack = 0.001f, Decay = 0.09f, Sustain = 0f, Release = 0.03f,
        };
        var shimmer = new Tone
        {
            Wave = Waveform.Triangle, GlideSemis = -12f, GlideTime = build, TremoloHz = 10f, TremoloDepth = 0.5f,
            Attack = 1.8f, Sustain = 1f, Release = 0.1f,
        };
        var b = new EffectBuilder("sfx_summon_progress", length, scratch, rate);
        uint seed = 1;
        // The loop has no fixed increment because the gap depends on the progress k. With k below
        // 1 the gap stays above 0.035 s, so t always advances and the loop ends.
        for (float t = 0f; t < build;)
        {
            float k = t / build;
            // Each hit carries its own seed, counted from 1, so the roll gets the same seeds on
            // every build. The gain climbs from 0.25 towards 1.
            b.Add(roll with { Seed = seed++ }, 0f, t, 0.01f, 0.25f + 0.75f * k);
            // Blends the gap from 0.11 s down towards 0.035 s: the first hits fall at 0, 0.11 and
            // about 0.217 s.
            t += 0.11f + (0.035f - 0.11f) * k;
        }
        foreach (var note in new[] { "E5", "G#5", "B5" }) b.Add(shimmer, Hz(note), 0f, build, 0.12f);
        string[] glints = { "E6", "F#6", "G#6", "B6", "C#7", "E7", "F#7" };
        // Start times paired by index with glints, so the two arrays must stay equally long. The
        // gaps shrink from 0.3 to 0.1 s, quickening along with the roll.
        float[] at = { 1.2f, 1.5f, 1.75f, 1.95f, 2.1f, 2.22f, 2.32f };
        for (int i = 0; i < glints.Length; i++) b.Add(Instruments.Glass, Hz(glints[i]), at[i], 0.05f, 0.12f);
        // The last glints can ring past the 2.5 s of room and be cut there, so a 60 ms fade
        // replaces the default 4 ms to hide the cut.
        return b.Finish(0.8f, fadeSeconds: 0.06f);
    }

    /// <summary>A glassy arpeggio up E major into a ringing chord over a soft pad.</summary>
    public static AudioClip SummonSuccess(int rate, SynthScratch scratch)
    {
        var air = new Tone { Wave = Waveform.Noise, HighpassHz = 7000f, HighpassSteep = true, Attack = 0.05f, Decay = 0.6f, Sustain = 0f, Release = 0.1f };
        var b = new EffectBuilder("sfx_summon_success", 2.5f, scratch, rate);
        string[] run = { "B5", "E6", "G#6", "B6", "E7" };
        // Notes follow every 0.06 s, far sooner than Glass dies away, so the run piles up into a
        // chord; the last one starts at 0.24 s.
        for (int i = 0; i < run.Length; i++) b.Add(Instruments.Glass, Hz(run[i]), i * 0.06f, 0.05f, 0.5f);
        // The longer decay is set on a copy, which leaves the shared Glass instrument unchanged
        // for its other users.
        foreach (var note in new[] { "E6", "G#6", "B6" }) b.Add(Instruments.Glass with { Decay = 1.3f }, Hz(note), 0.33f, 0.1f, 0.4f);
        foreach (var note in new[] { "E4", "B4", "E5", "G#5" }) b.Add(Instruments.Pad, Hz(note), 0.3f, 0.6f, 0.12f);
        b.Add(air, 0f, 0.3f, 0.1f, 0.12f);
        return b.Finish(0.8f);
    }

    /// <summary>A dull thud with a sagging whomp.</summary>
    public static AudioClip SummonFail(int rate, SynthScratch scratch)
    {
        // Starts 20 semitones above its 45 Hz target, near 143 Hz, and drops there within 0.2 s;
        // that fall gives the impact.
        var thud = new Tone { Wave = Waveform.Sine, GlideSemis = 20f, GlideTime = 0.2f, GlideExpo = true, Attack = 0.002f, Decay = 0.55f, Sustain = 0f, Release = 0.05f };
        var whomp = new Tone
        {
            Wave = Waveform.Triangle, GlideSemis = 7f, GlideTime = 0.35f,
            Attack = 0.01f, Decay = 0.6f, Sustain = 0f, Release = 0.05f,
            LowpassHz = 500f, LowpassSteep = true,
        };
        var dust = new Tone { Wave = Waveform.Noise, LowpassHz = 250f, LowpassSteep = true, Attack = 0.002f, Decay = 0.18f, Sustain = 0f, Release = 0.03f };
        // The second whomp enters at 0.18 s, lower and quieter, while the first is still sounding,
        // so the two sag as one.
        return new EffectBuilder("sfx_summon_fail", 1f, scratch, rate)
            .Add(thud, 45f, 0f, 0.5f)
            .Add(whomp, Hz("G2"), 0f, 0.5f, 0.6f)
            .Add(whomp, Hz("D2"), 0.18f, 0.4f, 0.4f)
            .Add(dust, 0f, 0f, 0.1f, 0.6f)
            .Finish(0.85f);
    }

    /// <summary>A soft "bi-dup" a fifth apart for a centre message.</summary>
    public static AudioClip CenterMessage(int rate, SynthScratch scratch)
    {
        var tone = new Tone { Wave = Waveform.Sine, Wave2 = Waveform.Sine, Level2 = 0.25f, Ratio2 = 2f, Attack = 0.003f, Decay = 0.12f, Sustain = 0f, Release = 0.03f };
        // The second note starts 10 ms after the first one's hold ends, within its 30 ms release,
        // and decays more slowly so that the pair ends on it.
        return new EffectBuilder("sfx_center_message", 0.6f, scratch, rate)
            .Add(tone, Hz("G5"), 0f, 0.05f)
            .Add(tone with { Decay = 0.25f }, Hz("D6"), 0.06f, 0.1f)
            .Finish(0.5f);
    }

    /// <summary>A run of ticks up the C major scale, ending on a high ding: gold being counted.</summary>
    public static AudioClip CountScore(int rate, SynthScratch scratch)
    {
        var tick = new Tone { Wave = Waveform.Pulse, LowpassHz = 5000f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0.01f };
        var ding = new Tone { Wave = Waveform.Sine, Wave2 = Waveform.Pulse, Level2 = 0.3f, Attack = 0.001f, Decay = 0.3f, Sustain = 0f, Release = 0.05f };
        var b = new EffectBuilder("sfx_count_score", 1.3f, scratch, rate);
        string[] scale = { "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6", "D6", "E6", "F6", "G6" };
        // Ticks grow louder from 0.6 to about 0.97 at the twelfth. The product 0.4f * i is already
        // a float, so dividing by the integer length drops no fraction.
        for (int i = 0; i < scale.Length; i++) b.Add(tick, Hz(scale[i]), i * 0.055f, 0.02f, 0.6f + 0.4f * i / scale.Length);
        // Keeps the rhythm by landing one tick after the scale, at 12 × 0.055 = 0.66 s, and moves
        // along if notes are added; the room of 1.3 s must still hold its ring.
        b.Add(ding, Hz("C7"), scale.Length * 0.055f, 0.05f);
        return b.Finish(0.55f);
    }
}
