namespace Pellwick.Engine;

/// <summary>
/// The text a typing tween shows part-way: the first characters of the new text, then either the rest of
/// the old text or, when scrambling, random digits up to the new text's length.
/// </summary>
internal static class TextScramble
{
    private readonly struct Parts(string start, string end, int typed, bool scramble, uint seed)
    {
        public readonly string Start = start, End = end;
        public readonly int Typed = typed;
        public readonly bool Scramble = scramble;
        public readonly uint Seed = seed;
    }

    internal static string Build(string start, string end, int typed, bool scramble, uint seed)
    {
        int length = scramble ? end.Length : Math.Max(typed, start.Length);
        if (length == 0) return string.Empty;
        return string.Create(length, new Parts(start, end, typed, scramble, seed), static (span, p) =>
        {
            p.End.AsSpan(0, p.Typed).CopyTo(span);
            if (p.Scramble)
            {
                for (int i = p.Typed; i < span.Length; i++)
                    span[i] = (char)('0' + TweenNoise.Hash(p.Seed, (uint)i) % 10);
            }
            else if (p.Start.Length > p.Typed)
            {
                p.Start.AsSpan(p.Typed).CopyTo(span[p.Typed..]);
            }
        });
    }
}
