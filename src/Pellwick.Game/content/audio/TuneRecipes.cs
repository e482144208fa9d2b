
/*
 * Scores the game's music as text and feeds it to TuneBuilder in two ways. The three tunes take a
 * sample rate and return an unrendered builder, listed in Tunes with a loop flag, so the caller
 * decides how to turn it into sound; the Win jingles last one bar and render themselves at once
 * with the caller's scratch. A score must call Chart before Bass, Comp or Arp, which throw without
 * one, while Melody, Drum and Hit need none. Bars and steps count from 0 and end bars are
 * exclusive.
 */
namespace Pellwick.Game.Content;

/// <summary>
/// The scores of the game's music. Lines are written in C major / A minor and moved to their key by the
/// builder's transposition, so every part of a tune agrees with its chart.
/// </summary>
internal static class TuneRecipes
{
    private static string Repeat(string bar, int times) => string.Concat(Enumerable.Repeat(bar, times));

    /// <summary>The game's tunes: each score, and whether it is made to loop.</summary>
    public static readonly (Func<int, TuneBuilder> Score, bool Loop)[] Tunes =
    {
        (Lobby, true),
        (PlayBright, false),
        (PlayDrive, false),
    };

    /// <summary>
    /// Lobby: relaxed and sunny, F major at 105 bpm, 16 bars (36.6 s) that loop. A section I-vi-IV-V, B
    /// section IV-V-iii-vi that turns round on V7 back to the top.
    /// </summary>
    public static TuneBuilder Lobby(int rate)
    {
        // A step lasts 15/105 s, so 16 bars of 16 steps give 36.6 s. Transposing by -7 turns the
        // written C into F: the opening E5 (MIDI 76) sounds as A4 (69).
        var t = new TuneBuilder("bgm_lobby", 105f, 16, transpose: -7, rate);
        t.Chart("C | Am | F | G | C | Am | Dm G | C | F | G | Em | Am | F | G | Dm | G7");
        // The durations must add up to 256 steps or Melody throws, so lengthening one note means
        // shortening another. The echo repeats each note 3 and 6 steps later at 0.3 and 0.12 of
        // its gain.
        t.Melody(Instruments.SoftLead, 0.30f,
            "E5:2 G5:2 C6:4 B5:2 A5:2 G5:4 | A5:4 E5:2 C5:2 E5:8 | F5:2 A5:2 C6:4 D6:2 C6:2 A5:4 | B5:2 A5:2 G5:4 D5:8 |" +
            "E5:2 G5:2 C6:4 D6:2 E6:2 D6:4 | C6:2 B5:2 A5:4 E5:8 | F5:2 A5:2 D6:4 B5:2 A5:2 G5:4 | C6:12 -:4 |" +
            "A5:6 G5:2 F5:4 A5:4 | B5:6 A5:2 G5:4 D6:4 | E6:4 D6:2 B5:2 G5:4 B5:4 | C6:8 A5:4 E5:4 |" +
            "F5:2 A5:2 C6:2 F6:2 E6:4 C6:4 | D6:6 B5:2 G5:4 B5:4 | A5:4 F5:4 D6:6 C6:2 | D6:4 B5:2 G5:2 F5:4 D5:4 |",
            legato: 0.92f, echo: true);
        t.Bass(Instruments.RoundBass, 0.34f, "1:3 1:1 5:2 8:2 1:2 5:2 8:2 5:2", 0, 16);
        // The hits fall on steps 2, 6, 10 and 14, between the beats, so Accent scales each to 0.82
        // of the gain. Centre 60 folds every chord tone into MIDI 54..65, which keeps the voicing
        // close as the chords change.
        t.Comp(Instruments.Pluck, 0.085f, "..x-..x-..x-..x-", 60, 0, 16);
        // Low is a sounding pitch and is not transposed. In bar 8 the written F is a B flat chord,
        // so indexes 0..4 give MIDI 74, 77, 82, 86 and 89.
        t.Arp(Instruments.Bell, 0.07f, "0:2 1:2 2:2 3:2 4:2 3:2 2:2 1:2", 72, 8, 16, echo: true);
        // The eight-bar lane plays twice in 16 bars, putting its varied bar in bars 7 and 15, the
        // ends of the two sections.
        string kick = Repeat("x.......x.x.....", 7) + "x.......x...x.x.";
        string snare = Repeat("....x.......x...", 7) + "....x.......x.gx";
        t.Drum(Instruments.Kick, 0.55f, kick, 0, 16);
        t.Drum(Instruments.Snare, 0.30f, snare, 0, 16);
        t.Drum(Instruments.Hat, 0.10f, "g.x.g.x.g.x.g.x.", 0, 16);
        return t;
    }

    /// <summary>
    /// Play tune one: bright and bouncy, A major at 126 bpm, 20 bars (38.1 s): two bars of drums and bass,
    /// an eight-bar verse, an eight-bar lift, a two-bar ending on the tonic.
    /// </summary>
    public static TuneBuilder PlayBright(int rate)
    {
        var t = new TuneBuilder("bgm_play_bright", 126f, 20, transpose: -3, rate);
        t.Chart("C | G | C | G | Am | F | C | G | F | G | Am | F | C | G | Am | F | Dm | G | C | C");
        // Melody has no start bar and must fill the whole tune, so the two bars of intro are
        // written as rests.
        t.Melody(Instruments.BrightLead, 0.27f,
            "-:16 | -:16 |" +
            "G5:2 G5:2 E5:2 G5:2 C6:4 G5:4 | B5:2 B5:2 G5:2 B5:2 D6:4 B5:4 | C6:2 B5:2 A5:2 E5:2 A5:4 C6:4 | A5:3 G5:3 F5:2 A5:8 |" +
            "G5:2 G5:2 E5:2 G5:2 C6:4 E6:4 | D6:2 C6:2 B5:2 A5:2 G5:4 D6:4 | C6:2 A5:2 F5:2 A5:2 C6:4 D6:2 C6:2 | B5:4 D6:4 G6:6 -:2 |" +
            "E6:4 C6:2 A5:2 -:2 A5:2 C6:2 E6:2 | F6:4 C6:2 A5:2 -:2 A5:2 C6:2 F6:2 | E6:4 D6:2 C6:2 G5:4 C6:4 | D6:6 B5:2 G5:8 |" +
            "E6:4 C6:2 A5:2 -:2 A5:2 C6:2 E6:2 | F6:4 E6:2 D6:2 C6:4 A5:4 | D6:2 E6:2 F6:2 E6:2 D6:4 A5:4 | B5:4 C6:2 D6:2 G5:8 |" +
            "E6:2 D6:2 C6:2 G5:2 E5:2 G5:2 C6:4 | C6:8 -:8 |",
            legato: 0.88f, echo: true);
        t.Bass(Instruments.PluckBass, 0.36f, "1:2 1:2 8:2 1:2 1:2 1:2 8:2 5:2", 0, 19);
        // The running pattern stops before bar 19 so that the tonic can be held for 12 steps; the
        // pad below matches it, 16 steps at legato 0.75.
        t.Bass(Instruments.PluckBass, 0.36f, "1:12 -:4", 19, 20, legato: 1f);
        // Hits on steps 0, 3, 6, 8, 11 and 14 group each half bar as 3+3+2; only 0 and 8 are on a
        // beat and get full gain.
        t.Comp(Instruments.Pluck, 0.08f, "x-.x-.x-x-.x-.x-", 64, 2, 19);
        t.Comp(Instruments.Pad, 0.06f, "x---------------", 64, 19, 20, legato: 0.75f);
        t.Arp(Instruments.Bell, 0.06f, "0:2 1:2 2:2 3:2", 76, 10, 18, echo: true);

        // A lane counts from its own first bar, so starting at bar 2 puts the sixteenth roll in
        // bars 9 and 17, just before the lift and the ending. Bars 1 and 18 have separate calls
        // because widening this one at the front would move the rolls.
        string snare = Repeat("....x.......x...", 7) + "....x.......xxxx";
        t.Drum(Instruments.Kick, 0.55f, "x...x...x...x...", 0, 19);
        t.Drum(Instruments.Snare, 0.30f, "....x.......x...", 1, 2);
        t.Drum(Instruments.Snare, 0.30f, snare, 2, 18);
        t.Drum(Instruments.Snare, 0.30f, "....x.......x...", 18, 19);
        t.Drum(Instruments.Hat, 0.09f, "x.x.x.x.x.x.x.x.", 0, 10);
        t.Drum(Instruments.Hat, 0.08f, "xgxgxgxgxgxgxgxg", 10, 18);
        t.Drum(Instruments.OpenHat, 0.06f, "..x...x...x...x.", 10, 18);
        t.Drum(Instruments.Hat, 0.09f, "x.x.x.x.x.x.x.x.", 18, 19);
        foreach (int bar in new[] { 2, 10, 19 }) t.Hit(Instruments.Crash, 0.16f, bar);
        // The drum lanes end before bar 19, so this single kick marks the final chord together
        // with the crash.
        t.Hit(Instruments.Kick, 0.6f, 19);
        return t;
    }

    /// <summary>
    /// Play tune two: driving, E minor at 147 bpm, 24 bars (39.2 s) on vi-IV-I-V: a four-bar build on the
    /// arpeggio, a verse, a lift that climbs to the dominant, and a four-bar ending.
    /// </summary>
    public static TuneBuilder PlayDrive(int rate)
    {
        var t = new TuneBuilder("bgm_play_drive", 147f, 24, transpose: -5, rate);
        // Bars 18 and 19 use E and E7, whose G sharp the melody also plays there; change the
        // chords and those notes together.
        t.Chart("Am | F | C | G | Am | F | C | G | Am | F | C | G | F | G | C | Am | F | G | E | E7 | Am | F | G | Am");
        t.Melody(Instruments.SawLead, 0.25f,
            "-:16 | -:16 | -:16 | -:16 |" +
            "A5:2 -:1 A5:1 C6:2 A5:2 E6:4 D6:2 C6:2 | C6:2 -:1 C6:1 A5:2 F5:2 A5:4 G5:2 F5:2 | E5:2 G5:2 C6:2 E6:2 D6:4 C6:2 D6:2 | B5:6 G5:2 D6:8 |" +
            "A5:2 -:1 A5:1 C6:2 A5:2 E6:4 G6:2 E6:2 | F6:4 E6:2 C6:2 A5:4 C6:4 | G5:2 C6:2 E6:2 G6:2 E6:4 C6:4 | D6:4 B5:4 G5:4 B5:4 |" +
            "A5:4 C6:4 F6:6 E6:2 | D6:4 B5:4 G5:6 A5:2 | G5:4 C6:4 E6:6 D6:2 | C6:8 A5:8 |" +
            "A5:2 C6:2 F6:2 A6:2 G6:4 F6:4 | G6:2 F6:2 D6:2 B5:2 D6:4 G6:4 | G#6:4 E6:4 B5:4 G#5:4 | B5:2 D6:2 E6:2 B5:2 G#5:8 |" +
            "A5:2 -:1 A5:1 C6:2 A5:2 E6:4 D6:2 C6:2 | C6:2 -:1 C6:1 A5:2 F5:2 A5:4 C6:4 | B5:2 D6:2 G6:4 F6:2 D6:2 B5:4 | A5:12 -:4 |",
            legato: 0.9f, echo: true);
        t.Bass(Instruments.PluckBass, 0.36f, "1:2 1:1 1:1 8:2 1:1 1:1 1:2 1:1 1:1 5:2 8:2", 2, 23);
        t.Bass(Instruments.PluckBass, 0.36f, "1:12 -:4", 23, 24, legato: 1f);
        t.Comp(Instruments.Pad, 0.05f, "x---------------", 62, 2, 24, legato: 0.97f);
        // The arpeggio plays from bar 0 while bass and pad wait for bar 2 and the melody for bar
        // 4, which makes the build. On the opening E minor chord, indexes 0..4 are MIDI 64, 67,
        // 71, 76 and 79.
        t.Arp(Instruments.ArpBlip, 0.055f, "0:1 1:1 2:1 3:1 2:1 1:1 3:1 4:1", 64, 0, 23);

        string beatA = Repeat("x.....x...x.....", 7) + "x.....x...x.x.x.";
        string fillA = Repeat("....x.......x...", 7) + "....x.....x.xxXX";
        t.Drum(Instruments.Kick, 0.55f, "x...x...x...x...", 0, 4);
        t.Drum(Instruments.Hat, 0.08f, "x.x.x.x.x.x.x.x.", 2, 4);
        t.Drum(Instruments.Snare, 0.30f, "....x.......x...|....x.......x...|....x.......x...|....x.....xxxxXX", 0, 4);
        t.Drum(Instruments.Kick, 0.55f, beatA, 4, 12);
        t.Drum(Instruments.Snare, 0.30f, fillA, 4, 12);
        t.Drum(Instruments.Hat, 0.09f, "x.x.x.x.x.x.x.x.", 4, 12);
        t.Drum(Instruments.Kick, 0.55f, "x...x...x...x...", 12, 20);
        t.Drum(Instruments.Snare, 0.30f, fillA, 12, 20);
        t.Drum(Instruments.Hat, 0.08f, "xgxgxgxgxgxgxgxg", 12, 20);
        t.Drum(Instruments.OpenHat, 0.06f, "..x...x...x...x.", 12, 20);
        // Only three bars of the eight-bar lane are used here, so its varied last bar is not
        // reached.
        t.Drum(Instruments.Kick, 0.55f, beatA, 20, 23);
        t.Drum(Instruments.Snare, 0.30f, "....x.......x...", 20, 23);
        t.Drum(Instruments.Hat, 0.09f, "x.x.x.x.x.x.x.x.", 20, 23);
        foreach (int bar in new[] { 4, 12, 20, 23 }) t.Hit(Instruments.Crash, 0.16f, bar);
        t.Hit(Instruments.Kick, 0.6f, 23);
        return t;
    }

    /// <summary>Fanfare: a pickup arpeggio into a held tonic, brass in thirds over a timpani-like tom, D major.</summary>
    public static AudioClip WinFanfare(int rate, SynthScratch scratch)
    {
        var t = new TuneBuilder("sfx_win_fanfare", 150f, 1, transpose: 2, rate);
        t.Chart("C");
        t.Melody(Instruments.Brass, 0.32f, "G4:1 C5:1 E5:1 G5:3 E5:2 G5:8", legato: 0.95f);
        t.Melody(Instruments.Brass, 0.24f, "-:3 E5:3 C5:2 E5:8", legato: 0.95f);
        // "5-" is the fifth dropped an octave: the D root lands on MIDI 50, so it gives 50 + 7 -
        // 12 = 45.
        t.Bass(Instruments.RoundBass, 0.4f, "-:3 1:3 5-:2 1:8", 0, 1, legato: 0.95f);
        t.Comp(Instruments.Pad, 0.07f, "........x-------", 60, 0, 1, legato: 1f);
        // The toms strike where the bass notes start, steps 3, 6 and 8. Hit adds the
        // transposition, so 43 and 48 become 45 and 50, the A and D of the key.
        t.Hit(Instruments.Tom, 0.5f, 0, 3, 43).Hit(Instruments.Tom, 0.5f, 0, 6, 43).Hit(Instruments.Tom, 0.6f, 0, 8, 48);
        t.Hit(Instruments.Crash, 0.2f, 0, 8);
        // Without looping, the clip keeps the ringing tail beyond the 1.6 s bar. Drum renderings
        // are looked up in the scratch by tone alone, so use one scratch with one sample rate.
        return t.Render(loop: false, peak: 0.85f, scratch: scratch);
    }

    /// <summary>"Ta-da-da-daaa": three quick pickups into a leap, with bells on top, F major.</summary>
    public static AudioClip WinTaDa(int rate, SynthScratch scratch)
    {
        // With no transposition, the notes and chart here are written at sounding pitch, in F.
        var t = new TuneBuilder("sfx_win_tada", 132f, 1, transpose: 0, rate);
        t.Chart("F");
        t.Melody(Instruments.BrightLead, 0.3f, "C5:1 C5:1 C5:1 F5:4 -:1 A5:2 C6:6", legato: 0.9f);
        t.Melody(Instruments.BrightLead, 0.2f, "-:3 A4:4 -:1 C5:2 F5:6", legato: 0.9f);
        t.Melody(Instruments.Glass, 0.16f, "-:10 F6:1 A6:1 C7:1 F7:3", legato: 1f);
        t.Bass(Instruments.RoundBass, 0.4f, "-:3 1:5 5-:2 1:6", 0, 1, legato: 0.95f);
        t.Comp(Instruments.Pluck, 0.1f, "...x---.x-------", 62, 0, 1, legato: 1f);
        // One snare under each of the three pickup notes, growing louder towards the leap on step
        // 3.
        t.Hit(Instruments.Snare, 0.25f, 0, 0).Hit(Instruments.Snare, 0.3f, 0, 1).Hit(Instruments.Snare, 0.35f, 0, 2);
        t.Hit(Instruments.Kick, 0.5f, 0, 3).Hit(Instruments.Kick, 0.5f, 0, 8);
        t.Hit(Instruments.Crash, 0.18f, 0, 8);
        return t.Render(loop: false, peak: 0.85f, scratch: scratch);
    }

    /// <summary>A quick climb up G major to a high, ringing tonic.</summary>
    public static AudioClip WinSparkle(int rate, SynthScratch scratch)
    {
        var t = new TuneBuilder("sfx_win_sparkle", 160f, 1, transpose: 0, rate);
        t.Chart("G");
        t.Melody(Instruments.Bell, 0.35f, "D5:1 G5:1 B5:1 D6:1 G6:4 D6:1 G6:7", legato: 1f);
        // Doubles the bell for the four-note climb, then drops below it: B5 under G6, B5 under D6,
        // D6 under G6.
        t.Melody(Instruments.SoftLead, 0.18f, "D5:1 G5:1 B5:1 D6:1 B5:4 B5:1 D6:7", legato: 0.9f);
        t.Bass(Instruments.RoundBass, 0.38f, "1:4 5-:4 1:8", 0, 1, legato: 0.9f);
        // The chord waits for step 4, where the climb reaches its top G and the kick and crash
        // strike.
        t.Comp(Instruments.Pad, 0.07f, "....x-----------", 64, 0, 1, legato: 1f);
        t.Hit(Instruments.Kick, 0.5f, 0, 0).Hit(Instruments.Kick, 0.5f, 0, 4);
        t.Hit(Instruments.Crash, 0.16f, 0, 4);
        return t.Render(loop: false, peak: 0.85f, scratch: scratch);
    }
}
