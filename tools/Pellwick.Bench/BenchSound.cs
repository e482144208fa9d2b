/*
 * Brackets one cold SoundBank.Create with readings of compilation, collection and page-fault
 * counters, then times five more builds. That first call has to stay the first use of the bank in
 * the process, or the cold figure loses its meaning. The clips of the first bank then go through
 * the streaming test and the level listing, where Samples supplies whole clips to both PeakDb and
 * WriteWav.
 */
using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

// Start-up cost of synthesizing every clip: the first build in the process (what a player's start-up
// pays, compilation included) and the best of later ones. With --wav DIR it also writes each clip as a
// 16-bit WAV file for listening and for sox checks.
internal static class BenchSound
{
    public static int Run(string[] args)
    {
        string? wavDir = null;
        // Starts at index 1, so the first argument is never taken for the option.
        for (int i = 1; i < args.Length - 1; i++) if (args[i] == "--wav") wavDir = args[i + 1];

        var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long faults0 = PageFaults();
        var pause0 = GC.GetTotalPauseDuration();
        int gcs0 = GC.CollectionCount(0);
        // The clock starts after the other counters are read and stops before they are read again,
        // so reading them is not part of the cold time.
        long t0 = Stopwatch.GetTimestamp();
        var bank = SoundBank.Create();
        double cold = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
        double pause = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
        int gcs = GC.CollectionCount(0) - gcs0;
        long faults = PageFaults() - faults0;
        double best = double.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            long t = Stopwatch.GetTimestamp();
            SoundBank.Create();
            best = Math.Min(best, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        // The tunes stream: what their mastering pass costs, and what rendering them while they play costs.
        foreach (var clip in bank.All)
        {
            if (clip.Stream is not { } stream) continue;
            long p = Stopwatch.GetTimestamp();
            // Prepared under its own clock before a reader exists, so that the streaming time
            // below leaves the mastering pass out.
            stream.Prepare();
            double prepare = Stopwatch.GetElapsedTime(p).TotalMilliseconds;
            var reader = stream.CreateReader();
            var block = new float[2048];
            double worst = 0;
            long r = Stopwatch.GetTimestamp();
            int frames = 0;
            while (true)
            {
                long b = Stopwatch.GetTimestamp();
                // With wrap off the reader returns 0 at the end of the tune, which is what ends
                // this loop.
                int n = reader.Read(block, wrap: false);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(b).TotalMilliseconds);
                if (n == 0) break;
                frames += n;
            }
            double render = Stopwatch.GetElapsedTime(r).TotalMilliseconds;
            // Dividing frames by the sample rate gives seconds: 441,000 frames at 44,100 are 10 s,
            // so 50 ms of rendering prints as 5.00 ms per second.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-22} mastering pass {prepare,6:0.0} ms; streamed {render,6:0.0} ms for {frames / (double)stream.SampleRate:0.0} s ({render / (frames / (double)stream.SampleRate):0.00} ms per second of music, slowest 2048 frames {worst:0.00} ms)"));
        }

        double seconds = 0;
        foreach (var clip in bank.All)
        {
            seconds += clip.Length;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-22} {clip.Length,7:0.000} s  peak {PeakDb(clip),6:0.0} dBFS"));
            if (wavDir != null) WriteWav(Path.Combine(wavDir, clip.Name + ".wav"), clip);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound bank: {seconds:0.0} s of audio; first build {cold:0.0} ms ({jit:0.0} ms of it compiling {methods} methods, {pause:0.0} ms in {gcs} collections, {faults} page faults), later builds best {best:0.0} ms"));
        return 0;
    }

    // Minor page faults of this process so far (Linux); first touches of fresh memory are costly in a VM.
    private static long PageFaults()
    {
        const string stat = "/proc/self/stat";
        if (!File.Exists(stat)) return 0;
        var fields = File.ReadAllText(stat).Split(' ');
        // Index 9 is right as long as the process name, the second field, contains no space.
        // Without the file or a readable number the result is 0, and so is the difference.
        return fields.Length > 9 && long.TryParse(fields[9], out long n) ? n : 0;
    }

    private static double PeakDb(AudioClip clip)
    {
        float p = 0f;
        foreach (float s in Samples(clip)) p = Math.Max(p, Math.Abs(s));
        // The floor keeps silence from reaching the logarithm of 0 and prints it as -180 dB; a
        // peak of 0.5 gives about -6.0 and 1.0 gives 0.
        return 20 * Math.Log10(Math.Max(p, 1e-9));
    }

    // A clip's samples; a tune's read whole from its stream.
    private static float[] Samples(AudioClip clip)
    {
        if (clip.Stream is not { } stream) return clip.Samples.ToArray();
        var all = new float[clip.Frames];
        stream.CreateReader().Read(all, wrap: false);
        return all;
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var samples = Samples(clip);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        // The u8 literals go out as bare bytes, whereas a string would get a length prefix. The
        // RIFF size leaves out its own first 8 bytes: 1,000 samples make 2,000 data bytes, a size
        // field of 2,036 and a file of 2,044.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        // The casts to short set the field widths, since an int would write four bytes and shift
        // the rest of the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping comes first because a sample of 1.2 would scale past what a short can hold; the
        // output runs from -32767 to 32767.
        foreach (float s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
