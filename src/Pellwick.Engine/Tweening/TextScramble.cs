namespace Pellwick.Engine;

/// <summary>
/// The text a typing tween shows part-way: the first characters of the new text, then either the rest of
/// the old text or, when scrambling, random digits up to the new text's length.
/// </summary>
internal static class TextScramble
{
    /// <summary>Length of the part-way text with <paramref name="typed"/> characters of the new text typed.</summary>
    internal static int Length(ReadOnlySpan<char> start, ReadOnlySpan<char> end, int typed, bool scramble) =>
        scramble ? end.Length : Math.Max(typed, start.Length);

    /// <summary>Writes the part-way text into <paramref name="into"/>, which is <see cref="Length"/> long.</summary>
    internal static void Write(Span<char> into, ReadOnlySpan<char> start, ReadOnlySpan<char> end, int typed, bool scramble, uint seed)
    {
        end[..typed].CopyTo(into);
        if (scramble)
        {
            for (int i = typed; i < into.Length; i++)
                into[i] = (char)('0' + TweenNoise.Hash(seed, (uint)i) % 10);
        }
        else if (start.Length > typed)
        {
            start[typed..].CopyTo(into[typed..]);
        }
    }
}
