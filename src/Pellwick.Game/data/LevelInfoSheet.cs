
namespace Pellwick.Game.Data;

public sealed class LevelInfoSheet : UserDataSheet<LevelInfo>
{
    protected override SheetParse<LevelInfo> ParseText(string? text, Log? log) => LevelInfo.Parse(text, log);

    /// <summary>
    /// A weighted pick among the level rows of group <paramref name="levelGroupIndex"/> or lower, in sheet
    /// order: row i weighs i + 1, so later rows come up more often. Null with no eligible row.
    /// </summary>
    public static LevelInfo? _GetRandomLevl(int levelGroupIndex, SeededRandom random)
    {
        var all = arr;
        if (all == null || all.Length == 0) return null;
        var eligible = new List<LevelInfo>();
        foreach (var l in all) if (l._levlGroupIndex <= levelGroupIndex) eligible.Add(l);
        if (eligible.Count == 0) return null;
        var w = new int[eligible.Count];
        w[0] = 1;
        for (int i = 1; i < w.Length; i++) w[i] = w[i - 1] + (i + 1);
        int b = random.Next(1, w[^1]);
        for (int i = 0; i < w.Length; i++) if (w[i] >= b) return eligible[i];
        return eligible[^1];
    }
}
