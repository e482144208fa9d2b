using System.Runtime.CompilerServices;

namespace Pellwick.Game.Content;

/// <summary>
/// A small sequencer: a tempo, a length in bars, a chord chart, and parts laid on a sixteenth-note grid
/// (melody lines, bass and accompaniment that follow the chart, arpeggios, drum lanes). Rendered whole
/// (<see cref="Render"/>, for jingles), each distinct note is synthesized once and copied to every place it
/// sounds; as a stream (<see cref="Stream"/>, for the long tunes) each place renders it again as it plays, to
/// the same samples. A looping tune wraps the tails of its last notes round to its start, so it repeats
/// without a seam.
/// </summary>
internal sealed class TuneBuilder
{
    private const int BassLow = 40; // E2: bass roots sit in E2..D#3
    private const int EchoSteps = 3; // a dotted eighth
    private const float EchoFirst = 0.3f, EchoSecond = 0.12f;

    private sealed class Event
    {
        public required Tone Tone;
        public int Tonality; // index of the tone in _tones
        public int Midi, Step;
        public float Gate, Gain;
        public bool Echo;
    }

    // One tone at one pitch, rendered once, held as long as its longest use plus its release.
    private sealed class Note
    {
        public required Tone Tone;
        public int Midi;
        public float MaxGate;
        public int Length; // room for its samples
        public readonly List<Event> Uses = new();
    }

    private readonly string _name;
    private readonly int _rate, _bars, _transpose;
    private readonly double _stepFrames;
    private readonly float _stepSeconds;
    private readonly List<Event> _events = new(1024);
    private readonly List<Tone> _tones = new(16);
    private Chord[]? _chart;

    public TuneBuilder(string name, float bpm, int bars, int transpose = 0, int sampleRate = SoundBank.SampleRate)
    {
        if (bpm <= 0f || bars <= 0) throw new ArgumentOutOfRangeException(nameof(bpm), "a tune needs a tempo and bars");
        _name = name;
        _rate = sampleRate;
        _bars = bars;
        _transpose = transpose;
        _stepSeconds = 15f / bpm;
        _stepFrames = sampleRate * 15.0 / bpm;
    }

    /// <summary>Steps (sixteenths) in the whole tune.</summary>
    public int Steps => _bars * ScoreParser.StepsPerBar;

    /// <summary>Length of the tune's grid in sample frames (a loop is exactly this long).</summary>
    public int Frames => (int)Math.Round(Steps * _stepFrames);

    public TuneBuilder Chart(string chart)
    {
        _chart = ScoreParser.Chart(chart, _bars, _transpose);
        return this;
    }

    /// <summary>A written line that runs the length of the tune; notes sound for <paramref name="legato"/> of their length.</summary>
    public TuneBuilder Melody(Tone tone, float gain, string notes, float legato = 0.9f, bool echo = false)
    {
        int at = 0;
        foreach (var item in ScoreParser.Notes(notes, _transpose))
        {
            foreach (int p in item.Pitches) Add(tone, p, at, item.Steps * legato, gain, echo);
            at += item.Steps;
        }
        if (at != Steps) throw new FormatException($"'{_name}': a line lasts {at} steps, the tune {Steps}");
        return this;
    }

    /// <summary>
    /// A bass line from the chart: a pattern of chord degrees ("1" root, "3", "5", "7", "8" octave, "5-" the
    /// fifth below, "-" rest) repeated over bars [<paramref name="fromBar"/>, <paramref name="toBar"/>).
    /// </summary>
    public TuneBuilder Bass(Tone tone, float gain, string pattern, int fromBar, int toBar, float legato = 0.8f)
    {
        var tokens = ScoreParser.Pattern(pattern);
        CheckCycle(tokens, pattern);
        int at = fromBar * ScoreParser.StepsPerBar, end = Bars(toBar);
        while (at < end)
        {
            foreach (var item in tokens)
            {
                string word = item.Word;
                int steps = item.Steps;
                if (at >= end) break;
                if (word != "-")
                {
                    var chord = ChordAt(at);
                    bool below = word.EndsWith('-');
                    if (!int.TryParse(below ? word[..^1] : word, out int degree))
                        throw new FormatException($"'{word}' is not a chord degree");
                    int root = BassLow + ((chord.Root - BassLow) % 12 + 12) % 12;
                    Add(tone, root + chord.Degree(degree) - (below ? 12 : 0), at, Math.Min(steps, end - at) * legato, gain * Accent(at), false);
                }
                at += steps;
            }
        }
        return this;
    }

    /// <summary>Chords from the chart in close position around <paramref name="center"/> (MIDI), on a repeating rhythm.</summary>
    public TuneBuilder Comp(Tone tone, float gain, string rhythm, int center, int fromBar, int toBar, float legato = 0.9f)
    {
        var hits = ScoreParser.Rhythm(rhythm, out int length);
        if (length % ScoreParser.StepsPerBar != 0)
            throw new FormatException($"'{_name}': a rhythm of {length} steps does not fill whole bars");
        int start = fromBar * ScoreParser.StepsPerBar, end = Bars(toBar);
        for (int bar = start; bar < end; bar += length)
        {
            foreach (var hit in hits)
            {
                int at = bar + hit.Start, steps = hit.Steps;
                if (at >= end) break;
                var chord = ChordAt(at);
                foreach (int interval in chord.Intervals)
                {
                    int pc = (chord.Root + interval) % 12;
                    int low = center - 6;
                    int midi = low + ((pc - low) % 12 + 12) % 12;
                    Add(tone, midi, at, Math.Min(steps, end - at) * legato, gain * Accent(at), false);
                }
            }
        }
        return this;
    }

    /// <summary>
    /// An arpeggio: a pattern of indexes into the chord's tones counted upward from <paramref name="low"/>
    /// (0 the lowest chord tone at or above it), "-" a rest, repeated over the bars given.
    /// </summary>
    public TuneBuilder Arp(Tone tone, float gain, string pattern, int low, int fromBar, int toBar, float legato = 0.9f, bool echo = false)
    {
        var tokens = ScoreParser.Pattern(pattern);
        CheckCycle(tokens, pattern);
        int at = fromBar * ScoreParser.StepsPerBar, end = Bars(toBar);
        while (at < end)
        {
            foreach (var item in tokens)
            {
                string word = item.Word;
                int steps = item.Steps;
                if (at >= end) break;
                if (word != "-")
                {
                    if (!int.TryParse(word, out int index) || index < 0)
                        throw new FormatException($"'{word}' is not an arpeggio index");
                    Add(tone, ChordTone(ChordAt(at), low, index), at, Math.Min(steps, end - at) * legato, gain, echo);
                }
                at += steps;
            }
        }
        return this;
    }

    /// <summary>A drum lane repeated over bars [<paramref name="fromBar"/>, <paramref name="toBar"/>).</summary>
    public TuneBuilder Drum(Tone tone, float gain, string lane, int fromBar, int toBar)
    {
        var hits = ScoreParser.Lane(lane);
        if (hits.Length % ScoreParser.StepsPerBar != 0)
            throw new FormatException($"'{_name}': a drum lane of {hits.Length} steps does not fill whole bars");
        int start = fromBar * ScoreParser.StepsPerBar, end = Bars(toBar);
        for (int at = start; at < end; at++)
        {
            float v = hits[(at - start) % hits.Length];
            if (v > 0f) Strike(tone, 60, at, gain * v);
        }
        return this;
    }

    /// <summary>One struck sound at a step of a bar (both 0-based), at <paramref name="midi"/> moved by the transposition.</summary>
    public TuneBuilder Hit(Tone tone, float gain, int bar, int step = 0, int midi = 60)
    {
        Strike(tone, midi + _transpose, bar * ScoreParser.StepsPerBar + step, gain);
        return this;
    }

    /// <summary>
    /// Mixes every part: notes, echo of the parts that asked for it, DC removal, soft clipping, and a peak of
    /// <paramref name="peak"/>. A loop is exactly <see cref="Frames"/> long; a tune that ends keeps its tail.
    /// </summary>
    public AudioClip Render(bool loop, float peak = 0.89f, SynthScratch? scratch = null)
    {
        scratch ??= new SynthScratch();

        // Each tone and pitch is synthesized once, into one small buffer shared by all of them in turn;
        // every use takes its own length of it and fades out along the tone's release curve.
        var releases = new float[_tones.Count][];
        for (int i = 0; i < _tones.Count; i++) releases[i] = ReleaseCurve(_tones[i]);
        int grid = Frames;
        int echoDelay = (int)Math.Round(EchoSteps * _stepFrames);
        var notes = GroupNotes(releases, echoDelay, loop, out int length, out int longest);

        var mix = scratch.Mix(length).AsSpan(0, length);
        var buffer = scratch.Notes(longest);
        foreach (var note in notes)
        {
            if (note.Tone.FixedHz > 0f)
            {
                // drums are struck the same way in every clip: render each once per bank
                if (!scratch.TryGetDrum(note.Tone, out var drum))
                {
                    drum = new float[note.Length];
                    int used = ToneRenderer.RenderAdd(note.Tone, 0f, HoldSeconds(note), _rate, drum, 1f);
                    if (used < drum.Length) drum = drum[..used];
                    scratch.KeepDrum(note.Tone, drum);
                }
                MixUses(mix, note, drum, releases, echoDelay, loop);
                continue;
            }
            var room = buffer.AsSpan(0, note.Length);
            room.Clear();
            int n = ToneRenderer.RenderAdd(note.Tone, Dsp.MidiToHz(note.Midi), HoldSeconds(note), _rate, room, 1f);
            MixUses(mix, note, room[..n], releases, echoDelay, loop);
        }
        int kept = Dsp.Master(mix, loop, _rate, peak, minLength: grid);
        return new AudioClip(_name, _rate, 1, mix[..kept]);
    }

    /// <summary>
    /// The tune as a stream: the same sound as <see cref="Render"/> makes, rendered while it plays. Only the score
    /// is kept (its notes, where each sounds, the release curves); the mastering is worked out on the first read
    /// or by <see cref="AudioStream.Prepare"/>.
    /// </summary>
    public AudioClip Stream(bool loop, float peak = 0.89f)
    {
        var releases = new float[_tones.Count][];
        for (int i = 0; i < _tones.Count; i++) releases[i] = ReleaseCurve(_tones[i]);
        int echoDelay = (int)Math.Round(EchoSteps * _stepFrames);
        var notes = GroupNotes(releases, echoDelay, loop, out int length, out _);
        var specs = new TuneStream.Note[notes.Count];
        var taps = new List<TuneStream.Tap>(notes.Count * 16);
        for (int n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            specs[n] = new TuneStream.Note
            {
                Tone = note.Tone,
                Hz = note.Tone.FixedHz > 0f ? 0f : Dsp.MidiToHz(note.Midi),
                Gate = HoldSeconds(note),
                Room = note.Length,
            };
            foreach (var e in note.Uses)
            {
                int start = StartFrame(e.Step), held = (int)(e.Gate * _rate);
                taps.Add(new TuneStream.Tap { Note = n, Curve = e.Tonality, Start = start, Held = held, Gain = e.Gain });
                if (!e.Echo) continue;
                taps.Add(new TuneStream.Tap { Note = n, Curve = e.Tonality, Start = start + echoDelay, Held = held, Gain = e.Gain * EchoFirst });
                taps.Add(new TuneStream.Tap { Note = n, Curve = e.Tonality, Start = start + 2 * echoDelay, Held = held, Gain = e.Gain * EchoSecond });
            }
        }
        var stream = new TuneStream(_name, _rate, specs, taps.ToArray(), releases, length, Frames, loop, peak);
        return new AudioClip(_name, stream);
    }

    // Gathers the uses of each tone and pitch; works out the mix length and the longest note.
    private List<Note> GroupNotes(float[][] releases, int echoDelay, bool loop, out int length, out int longest)
    {
        var byKey = new Dictionary<int, Note>(128);
        var notes = new List<Note>(128);
        foreach (var e in _events)
        {
            int key = e.Tonality * 128 + (e.Tone.FixedHz > 0f ? 0 : e.Midi); // drums: one rendering for every hit
            if (!byKey.TryGetValue(key, out var note))
            {
                byKey[key] = note = new Note { Tone = e.Tone, Midi = e.Midi };
                notes.Add(note);
            }
            note.MaxGate = Math.Max(note.MaxGate, e.Gate);
            note.Uses.Add(e);
        }
        length = Frames;
        longest = 0;
        foreach (var note in notes)
        {
            note.Length = Math.Min(HoldFrames(note), ToneRenderer.MaxFrames(note.Tone, HoldSeconds(note), _rate));
            longest = Math.Max(longest, note.Length);
            if (loop) continue;
            foreach (var e in note.Uses)
            {
                int used = Math.Min(note.Length, (int)(e.Gate * _rate) + releases[e.Tonality].Length);
                length = Math.Max(length, StartFrame(e.Step) + used + (e.Echo ? 2 * echoDelay : 0));
            }
        }
        return notes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixUses(Span<float> mix, Note note, ReadOnlySpan<float> src, float[][] releases, int echoDelay, bool loop)
    {
        foreach (var e in note.Uses)
        {
            var curve = releases[e.Tonality];
            int held = Math.Min(src.Length, (int)(e.Gate * _rate));
            var fade = curve.AsSpan(0, Math.Min(curve.Length, src.Length - held));
            int start = StartFrame(e.Step);
            MixNote(mix, start, src, held, fade, e.Gain, loop);
            if (!e.Echo) continue;
            MixNote(mix, start + echoDelay, src, held, fade, e.Gain * EchoFirst, loop);
            MixNote(mix, start + 2 * echoDelay, src, held, fade, e.Gain * EchoSecond, loop);
        }
    }

    private float HoldSeconds(Note note) => note.MaxGate + note.Tone.Release;
    private int HoldFrames(Note note) => (int)MathF.Ceiling(HoldSeconds(note) * _rate);

    private float[] ReleaseCurve(Tone tone)
    {
        int n = Math.Max(1, (int)(tone.Release * _rate));
        var curve = new float[n];
        float k = MathF.Exp(-6.9077554f / n), v = 1f;
        for (int i = 0; i < n; i++, v *= k) curve[i] = v;
        return curve;
    }

    // The held part of a note as rendered, then its fade along the release curve.
    private static void MixNote(Span<float> dst, int start, ReadOnlySpan<float> src, int held, ReadOnlySpan<float> fade, float gain, bool wrap)
    {
        MixAt(dst, start, src[..held], default, gain, wrap);
        MixAt(dst, start + held, src.Slice(held, fade.Length), fade, gain, wrap);
    }

    // Adds src (times curve, when given) at dst[start..], wrapping round the end of a loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixAt(Span<float> dst, int start, ReadOnlySpan<float> src, ReadOnlySpan<float> curve, float gain, bool wrap)
    {
        while (src.Length > 0)
        {
            if (start >= dst.Length)
            {
                if (!wrap) return;
                start %= dst.Length;
            }
            int n = Math.Min(src.Length, dst.Length - start);
            Dsp.MixInto(dst.Slice(start, n), src[..n], curve.IsEmpty ? curve : curve[..n], gain);
            src = src[n..];
            if (!curve.IsEmpty) curve = curve[n..];
            start += n;
        }
    }

    private void Add(Tone tone, int midi, int step, float steps, float gain, bool echo)
    {
        if (step < 0 || step >= Steps) throw new ArgumentOutOfRangeException(nameof(step), step, $"'{_name}' has {Steps} steps");
        int tonality = -1;
        for (int i = 0; i < _tones.Count; i++) if (ReferenceEquals(_tones[i], tone)) tonality = i;
        if (tonality < 0) { tonality = _tones.Count; _tones.Add(tone); }
        _events.Add(new Event { Tone = tone, Tonality = tonality, Midi = midi, Step = step, Gate = steps * _stepSeconds, Gain = gain, Echo = echo });
    }

    // A struck drum rings out whatever the grid says.
    private void Strike(Tone tone, int midi, int step, float gain) =>
        Add(tone, midi, step, (tone.Attack + tone.Decay) / _stepSeconds, gain, false);

    private int Bars(int toBar)
    {
        if (toBar > _bars) throw new ArgumentOutOfRangeException(nameof(toBar), toBar, $"'{_name}' has {_bars} bars");
        return toBar * ScoreParser.StepsPerBar;
    }

    // A repeating pattern must keep to the bar lines, or the parts drift apart.
    private void CheckCycle(List<ScoreParser.Item> tokens, string pattern)
    {
        int steps = 0;
        foreach (var t in tokens) steps += t.Steps;
        if (steps % ScoreParser.StepsPerBar != 0 && ScoreParser.StepsPerBar % steps != 0)
            throw new FormatException($"'{_name}': pattern '{pattern}' lasts {steps} steps, which does not divide into bars");
    }

    private Chord ChordAt(int step) =>
        _chart is { } chart ? chart[step] : throw new InvalidOperationException($"'{_name}': a part that follows the chords needs a chart first");

    private static int ChordTone(Chord chord, int low, int index)
    {
        for (int midi = low; ; midi++)
        {
            if (!chord.Contains(midi)) continue;
            if (index-- == 0) return midi;
        }
    }

    // Off-beat notes of the accompaniment a little softer than those on the beat.
    private static float Accent(int step) => step % 4 == 0 ? 1f : 0.82f;

    private int StartFrame(int step) => (int)Math.Round(step * _stepFrames);
}
