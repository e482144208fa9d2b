using System.Globalization;

namespace Pellwick;

/// <summary><c>pellwick stage-cars FROM TO</c>: the car count of each stage in the range, one "stage TAB cars" line each.</summary>
public static class StageCarsCommand
{
    public const string Usage = "usage: pellwick stage-cars FROM TO   (stage numbers from 1, FROM <= TO, at most 100000 stages)\n";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2
            || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int to)
            || from < 1 || to < from || (long)to - from >= 100_000)
        {
            error.Write("pellwick stage-cars: " + (args.Count != 2 ? "expected FROM and TO" : "FROM and TO must be stage numbers with 1 <= FROM <= TO") + "\n" + Usage);
            return 64;
        }
        for (int s = from; s <= to; s++)
            output.Write(string.Create(CultureInfo.InvariantCulture, $"{s}\t{PlayerInfo._GetStageCarCount(s)}\n"));
        return 0;
    }
}
