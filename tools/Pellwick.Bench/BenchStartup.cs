/*
 * Runs four loading steps once each, in sequence, and prints their wall-clock times; a repeat in
 * the same process would miss one-time costs such as JIT compilation.
 */
using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

/// <summary>-- startup: first-call cost of the start-up loading in a fresh process (sheets, content, icons, sounds).</summary>
internal static class BenchStartup
{
    public static int Run()
    {
        // An exception from the action passes through, so Run ends without printing.
        double Time(Action a)
        {
            long t = Stopwatch.GetTimestamp();
            a();
            return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var registry = new ResourceRegistry();
        double sheets = Time(() => SheetFiles.LoadAll());
        // Icons get their own timing below, into this same registry.
        double content = Time(() => ContentCatalog.RegisterAll(registry, icons: false));
        double icons = Time(() => ContentCatalog.RegisterIcons(registry));
        double sounds = Time(() => SoundBank.Create());
        // Sums unrounded values: four times of 0.04 each print 0.0, yet total 0.2.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up loading, first call: sheets {sheets:0.0} ms, content {content:0.0} ms, icons {icons:0.0} ms, sounds {sounds:0.0} ms, total {sheets + content + icons + sounds:0.0} ms"));
        return 0;
    }
}
