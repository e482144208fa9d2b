namespace Pellwick;

/// <summary><c>pellwick check-sheets DIR</c>: the game's own parsers over the four sheet files of a folder (see <see cref="SheetCheck"/>).</summary>
public static class CheckSheetsCommand
{
    public const string Usage = "usage: pellwick check-sheets DIR   (a folder holding ItemInfo.tsv, LevelInfo.tsv, StageInfo.tsv and TextInfo.tsv)\n";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 1)
        {
            error.Write("pellwick check-sheets: takes one folder\n" + Usage);
            return Program.ExitUsage;
        }
        return SheetCheck.Run(args[0], output);
    }
}
