using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pellwick;

/// <summary>
/// Marks on the way from process start to the first lobby frame, in milliseconds since the process started, so
/// the start-up's phases can be read off one log line. Marks may come from any thread.
/// </summary>
public static class StartupTimeline
{
    private static readonly object Gate = new();
    private static readonly List<(string Name, double Ms)> Marks = new(16);
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly double OriginMs = (DateTime.Now - ProcessStart).TotalMilliseconds;

    /// <summary>Milliseconds since the process started (the monotonic clock after the first call).</summary>
    public static double NowMs => OriginMs + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;

    /// <summary>Notes that <paramref name="name"/> happened now.</summary>
    public static void Mark(string name)
    {
        double ms = NowMs;
        lock (Gate) Marks.Add((name, ms));
    }

    /// <summary>The marks so far, in the order they came: "name 123" each.</summary>
    public static string Describe()
    {
        var sb = new StringBuilder();
        lock (Gate)
        {
            foreach (var (name, ms) in Marks)
            {
                if (sb.Length > 0) sb.Append(", ");
                sb.Append(name).Append(' ').Append(ms.ToString("0", CultureInfo.InvariantCulture));
            }
        }
        return sb.ToString();
    }
}
