using System.Globalization;

namespace Pellwick;

/// <summary><c>pellwick stage-cars FROM TO</c>: the car count of each stage in the range, one "stage TAB cars" line each.</summary>
public static class StageCarsCommand
{
    public const string Usage = "usage: pellwick stage-cars FROM TO   (stage numbers from 1, FROM <= TO, at most 100000 stages)\n";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int from = 0, to = 0;
        if (args.Count != 2
            || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out from)
            || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out to)
            || from < 1 || to < from || (long)to - from >= 100_000)
        {
            string why = args.Count != 2 ? "expected FROM and TO"
                : from < 1 || to < from ? "FROM and TO must be stage numbers with 1 <= FROM <= TO (up to 2147483647)"
                : "at most 100000 stages at a time";
            error.Write("pellwick stage-cars: " + why + "\n" + Usage);
            return 64;
        }
        // A long counter: TO may be int.MaxValue, where an int one would wrap and never end.
        for (long s = from; s <= to; s++)
            output.Write(string.Create(CultureInfo.InvariantCulture, $"{s}\t{PlayerInfo._GetStageCarCount((int)s)}\n"));
        return 0;
    }
}
