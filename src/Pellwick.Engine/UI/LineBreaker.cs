namespace Pellwick.Engine;

/// <summary>One laid-out line: a range of the text and its width.</summary>
internal struct LineSpan
{
    public int Start, Length;
    public float Width;
}

/// <summary>
/// Breaks text into lines: at '\n' always, and (when a width is given) greedily at spaces and between any
/// two characters of CJK text. A word wider than the line stays whole on its own line.
/// </summary>
internal static class LineBreaker
{
    public static void Break(string text, string font, float sizePixels, float maxWidth, ITextMeasurer measurer, List<LineSpan> lines)
    {
        lines.Clear();
        int p = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', p);
            int end = nl < 0 ? text.Length : nl;
            if (end > p && text[end - 1] == '\r') end--;
            BreakParagraph(text, p, end, font, sizePixels, maxWidth, measurer, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, string font, float px, float maxWidth, ITextMeasurer m, List<LineSpan> lines)
    {
        if (start >= end || float.IsPositiveInfinity(maxWidth))
        {
            lines.Add(new LineSpan { Start = start, Length = end - start, Width = Measure(text, start, TrimEnd(text, start, end), font, px, m) });
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int best = -1;
            float bestWidth = 0f;
            for (int j = lineStart + 1; j <= end; j++)
            {
                if (!CanBreakAt(text, j, end)) continue;
                int trimmed = TrimEnd(text, lineStart, j);
                if (trimmed == lineStart) continue; // only spaces so far
                float w = Measure(text, lineStart, trimmed, font, px, m);
                if (w <= maxWidth + 1e-3f || best < 0)
                {
                    bool fits = w <= maxWidth + 1e-3f;
                    best = j;
                    bestWidth = w;
                    if (!fits) break;
                }
                else break;
            }
            if (best < 0) best = end; // nothing but spaces left
            int lineEnd = TrimEnd(text, lineStart, best);
            lines.Add(new LineSpan { Start = lineStart, Length = lineEnd - lineStart, Width = bestWidth });
            lineStart = best;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static bool CanBreakAt(string text, int j, int end)
    {
        if (j >= end) return true;
        char next = text[j], prev = text[j - 1];
        if (next == ' ') return true;
        if (prev == ' ') return false; // the break was taken before the spaces
        if (!IsCjk(prev) && !IsCjk(next)) return false;
        return !NoLineStart(next) && !NoLineEnd(prev);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private static float Measure(string text, int start, int end, string font, float px, ITextMeasurer m) =>
        end > start ? m.MeasureLine(text.AsSpan(start, end - start), font, px).X : 0f;

    /// <summary>Ideographs, kana, Hangul and full-width forms: text that breaks between any two characters.</summary>
    internal static bool IsCjk(char c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xA960 && c <= 0xA97F)
        || (c >= 0xAC00 && c <= 0xD7FF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F)
        || (c >= 0xFF00 && c <= 0xFFEF);

    // Closing punctuation does not start a line and opening brackets do not end one.
    private static bool NoLineStart(char c) => "、。，．！？：；）」』】〉》〕ー…・!?,.:;)]}%".IndexOf(c) >= 0;
    private static bool NoLineEnd(char c) => "（「『【〈《〔([{".IndexOf(c) >= 0;
}
