using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Text in a rectangle: lines break at '\n' and (with <see cref="WordWrap"/>) inside the rectangle's width,
/// aligned by <see cref="Alignment"/>; <see cref="BestFit"/> picks the largest whole size between
/// <see cref="MinSize"/> and <see cref="MaxSize"/> that fits. Lines are laid out with the scene's text
/// measurer at the canvas's pixel size and kept until the text, font, size or rectangle changes.
/// </summary>
public sealed class Label : Graphic, ITextTweenTarget
{
    private string _text = "";

    /// <summary>Font key the host resolves ("default", "bold").</summary>
    public string Font = "default";

    /// <summary>Font size in canvas units (the em size).</summary>
    public float FontSize = 40f;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool WordWrap = true;

    /// <summary>Shrink or grow the text to the largest whole size in <see cref="MinSize"/>..<see cref="MaxSize"/> that fits.</summary>
    public bool BestFit;

    /// <summary>Smallest size for <see cref="BestFit"/>, canvas units.</summary>
    public float MinSize = 10f;

    /// <summary>Largest size for <see cref="BestFit"/>, canvas units.</summary>
    public float MaxSize = 40f;

    /// <summary>Outline drawn as four offset copies; fully transparent draws none.</summary>
    public Color OutlineColor = Color.Clear;

    /// <summary>Outline offset in canvas units.</summary>
    public float OutlineWidth = 2f;

    /// <summary>Drop shadow drawn as one offset copy; fully transparent draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Shadow offset in canvas units.</summary>
    public Vector2 ShadowOffset = new(2f, -2f);

    // Layout cache, rebuilt when a key below changes.
    [NotCopied] private readonly List<LineSpan> _spans = new(4);
    [NotCopied] private readonly List<string> _lineTexts = new(4);
    [NotCopied] private readonly List<float> _lineWidths = new(4);
    [NotCopied] private bool _layoutValid;
    [NotCopied] private string _keyFont = "";
    [NotCopied] private float _keySize, _keyWidth, _keyHeight, _keyScale, _keySpacing, _keyMin, _keyMax;
    [NotCopied] private bool _keyWrap, _keyBestFit;
    [NotCopied] private ITextMeasurer? _keyMeasurer;
    [NotCopied] private float _resolvedSize, _lineHeight, _blockWidth;

    // Text that changes every frame (scrambled digits) is written into this label's own buffer instead of a new
    // string each frame. The buffer never leaves the label except in this frame's draw commands: reading
    // Text (or a line) first turns what is shown into an ordinary string.
    [NotCopied] private string? _scratch;
    [NotCopied] private bool _showsScratch;

    private string Shown => _showsScratch ? _scratch! : _text;

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Text
    {
        get
        {
            if (_showsScratch) Materialize();
            return _text;
        }
        set
        {
            value ??= "";
            if (!_showsScratch && string.Equals(_text, value, StringComparison.Ordinal)) return;
            _showsScratch = false;
            _text = value;
            _layoutValid = false;
        }
    }

    /// <summary>Shows <paramref name="chars"/> without making a string: the label copies them into a buffer of its own.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty)
        {
            Text = "";
            return;
        }
        if (!_showsScratch && chars.SequenceEqual(_text)) return;
        if (_scratch == null || _scratch.Length != chars.Length) _scratch = ScratchOf(chars.Length);
        chars.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsMemory(_scratch.AsMemory()).Span);
        _showsScratch = true;
        _layoutValid = false;
    }

    ReadOnlySpan<char> ITextTweenTarget.ShownChars => Shown;

    // Buffers made ahead by length (ReserveChars), so a counter gaining a digit makes none.
    [NotCopied] private string?[]? _scratches;

    /// <summary>
    /// Makes the buffers <see cref="SetChars"/> writes into for every length up to <paramref name="maxLength"/>, so
    /// that a counter growing a digit later makes nothing.
    /// </summary>
    public void ReserveChars(int maxLength)
    {
        if (maxLength <= 0) return;
        if (_scratches == null || _scratches.Length <= maxLength) Array.Resize(ref _scratches, maxLength + 1);
        for (int n = 1; n <= maxLength; n++) _scratches[n] ??= new string('\0', n);
    }

    private string ScratchOf(int length)
    {
        if (_scratches == null || length >= _scratches.Length) return new string('\0', length);
        return _scratches[length] ??= new string('\0', length);
    }

    private void Materialize()
    {
        _text = new string(_scratch);
        _showsScratch = false;
        _layoutValid = false; // the lines pointed into the buffer
    }

    /// <summary>Number of laid-out lines (after a layout).</summary>
    public int LineCount => _lineTexts.Count;

    /// <summary>Text of laid-out line <paramref name="index"/>.</summary>
    public string GetLine(int index)
    {
        if (_showsScratch)
        {
            Materialize();
            EnsureLayout(RectTransform.Rect, CurrentScale());
        }
        return _lineTexts[index];
    }

    /// <summary>Size actually used, canvas units (differs from <see cref="FontSize"/> with best fit).</summary>
    public float ResolvedFontSize
    {
        get { EnsureLayout(RectTransform.Rect, CurrentScale()); return _resolvedSize; }
    }

    /// <summary>Width and height of the laid-out text in canvas units.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout(RectTransform.Rect, CurrentScale());
            return new Vector2(_blockWidth, BlockHeight());
        }
    }

    protected internal override void PopulateDraw(UiDrawBuilder builder, Rect rect)
    {
        EnsureLayout(rect, builder.CanvasScale);
        int n = _lineTexts.Count;
        if (n == 0 || Shown.Length == 0) return;
        float advance = _lineHeight * LineSpacing;
        float blockHeight = BlockHeight();
        float top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.YMin + blockHeight,
            _ => rect.Center.Y + blockHeight * 0.5f,
        };
        int column = (int)Alignment % 3; // 0 left, 1 centre, 2 right
        float glyph = GlyphPixels(builder.TextPixels(new Rect(rect.XMin, top - _lineHeight, 1f, _lineHeight), _resolvedSize), _resolvedSize * builder.CanvasScale);
        for (int i = 0; i < n; i++)
        {
            var s = _lineTexts[i];
            if (s.Length == 0) continue;
            float w = _lineWidths[i];
            float x = column == 0 ? rect.XMin : column == 1 ? rect.Center.X - w * 0.5f : rect.XMax - w;
            var box = new Rect(x, top - _lineHeight - i * advance, w, _lineHeight);
            if (ShadowColor.A > 0f) builder.AddText(s, Offset(box, ShadowOffset.X, ShadowOffset.Y), _keyFont, _resolvedSize, ShadowColor, glyph);
            if (OutlineColor.A > 0f)
            {
                float o = OutlineWidth;
                builder.AddText(s, Offset(box, -o, -o), _keyFont, _resolvedSize, OutlineColor, glyph);
                builder.AddText(s, Offset(box, o, -o), _keyFont, _resolvedSize, OutlineColor, glyph);
                builder.AddText(s, Offset(box, -o, o), _keyFont, _resolvedSize, OutlineColor, glyph);
                builder.AddText(s, Offset(box, o, o), _keyFont, _resolvedSize, OutlineColor, glyph);
            }
            builder.AddText(s, box, _keyFont, _resolvedSize, Color, glyph);
        }
    }

    /// <summary>Draws at one size in a row after which a label counts as resting, and its text takes that size's glyphs.</summary>
    public const int RestingDraws = 8;

    [NotCopied] private float _lastDrawnPixels, _restPixels;
    [NotCopied] private int _steadyDraws;

    // A label being scaled (popping in, bouncing, pulsing, or under a panel that does) draws with the glyphs of the
    // size it last rested at, or of its layout size before it first rests, scaled to the size it is drawn at: an
    // animation makes no glyphs at each size it passes through. Once it rests, at whatever scale, it takes that
    // size's own glyphs.
    private float GlyphPixels(float drawn, float layout)
    {
        if (MathF.Abs(drawn - _lastDrawnPixels) <= drawn * 1e-4f) _steadyDraws = Math.Min(_steadyDraws + 1, RestingDraws);
        else _steadyDraws = 0;
        _lastDrawnPixels = drawn;
        if (_steadyDraws >= RestingDraws) _restPixels = drawn;
        else if (_restPixels <= 0f) _restPixels = layout;
        return _restPixels;
    }

    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private float BlockHeight() => _lineTexts.Count == 0 ? 0f : _lineHeight + (_lineTexts.Count - 1) * _lineHeight * LineSpacing;

    private float CurrentScale()
    {
        var c = RectTransform.Canvas;
        return c != null && c.Scale > 0f ? c.Scale : 1f;
    }

    private void EnsureLayout(Rect rect, float scale)
    {
        var measurer = SceneObject.Scene?.Ui.TextMeasurer ?? ApproximateTextMeasurer.Instance;
        if (scale <= 0f) scale = 1f;
        if (_layoutValid && ReferenceEquals(measurer, _keyMeasurer) && string.Equals(Font ?? "", _keyFont, StringComparison.Ordinal)
            && FontSize == _keySize && rect.Width == _keyWidth && scale == _keyScale && WordWrap == _keyWrap
            && BestFit == _keyBestFit && (!BestFit || (rect.Height == _keyHeight && LineSpacing == _keySpacing && MinSize == _keyMin && MaxSize == _keyMax)))
            return;
        _keyMeasurer = measurer;
        _keyFont = Font ?? "";
        _keySize = FontSize;
        _keyWidth = rect.Width;
        _keyHeight = rect.Height;
        _keyScale = scale;
        _keyWrap = WordWrap;
        _keyBestFit = BestFit;
        _keySpacing = LineSpacing;
        _keyMin = MinSize;
        _keyMax = MaxSize;
        _layoutValid = true;

        float size = BestFit ? FitSize(rect, scale, measurer) : FontSize;
        BreakAt(size, rect.Width, scale, measurer);
        _resolvedSize = size;
        _lineHeight = measurer.LineHeight(_keyFont, size * scale) / scale;
        _lineTexts.Clear();
        _lineWidths.Clear();
        _blockWidth = 0f;
        for (int i = 0; i < _spans.Count; i++)
        {
            var sp = _spans[i];
            // One line that is the whole text reuses the text itself: counters change without copying.
            var text = Shown;
            var s = sp.Start == 0 && sp.Length == text.Length ? text : LineOf(text, sp.Start, sp.Length);
            float w = sp.Width / scale;
            _lineTexts.Add(s);
            _lineWidths.Add(w);
            _blockWidth = Math.Max(_blockWidth, w);
        }
    }

    // The lines of texts shown before, so a label turning through a few texts (a banner's pieces) cuts each
    // line once. Only ordinary strings are kept: the scratch buffer changes under its own reference.
    [NotCopied] private Dictionary<(string Text, int Start, int Length), string>? _lines;

    /// <summary>Lines a label keeps cut (<see cref="WarmText"/>'s texts among them) before it starts again.</summary>
    public const int MaxKeptLines = 64;

    private string LineOf(string text, int start, int length)
    {
        if (_showsScratch) return text.Substring(start, length);
        _lines ??= new Dictionary<(string, int, int), string>();
        if (!_lines.TryGetValue((text, start, length), out var line))
        {
            // A label showing ever new texts (numbers in a sentence) starts its store again rather than grow.
            if (_lines.Count >= MaxKeptLines) _lines.Clear();
            line = text.Substring(start, length);
            _lines.Add((text, start, length), line);
        }
        return line;
    }

    /// <summary>
    /// Lays <paramref name="text"/> out as this label would show it and asks the host to make its glyphs ready for
    /// its draws while scaled between <paramref name="fromScale"/> and <paramref name="toScale"/> times (a label that
    /// pops in scaled up): at its layout size and at the smaller end, the sizes it can rest at, so that showing it
    /// later makes nothing new. What the label shows is left as it is.
    /// </summary>
    public void WarmText(string text, float fromScale = 1f, float toScale = 1f)
    {
        var ui = SceneObject.Scene?.Ui;
        if (ui == null || string.IsNullOrEmpty(text)) return;
        var (shown, scratch) = (_text, _showsScratch);
        _text = text;
        _showsScratch = false;
        _layoutValid = false;
        float scale = CurrentScale();
        EnsureLayout(RectTransform.Rect, scale);
        float pixels = _resolvedSize * scale;
        for (int i = 0; i < _lineTexts.Count; i++)
            ui.WarmText(_lineTexts[i], _keyFont, pixels * Math.Min(fromScale, toScale), pixels * Math.Max(fromScale, toScale), pixels);
        (_text, _showsScratch) = (shown, scratch);
        _layoutValid = false;
    }

    private void BreakAt(float size, float width, float scale, ITextMeasurer measurer)
    {
        float maxWidth = WordWrap ? Math.Max(0f, width) * scale : float.PositiveInfinity;
        LineBreaker.Break(Shown, _keyFont, size * scale, maxWidth, measurer, _spans);
    }

    private float FitSize(Rect rect, float scale, ITextMeasurer measurer)
    {
        int lo = (int)MathF.Ceiling(Math.Max(1f, MinSize)), hi = (int)MathF.Floor(Math.Max(MinSize, MaxSize));
        if (hi < lo) return lo;
        if (Fits(hi, rect, scale, measurer)) return hi;
        int best = lo;
        // Largest size that fits, by halving; lo itself is the floor even if it overflows.
        int a = lo, b = hi - 1;
        while (a <= b)
        {
            int mid = (a + b) >> 1;
            if (Fits(mid, rect, scale, measurer)) { best = mid; a = mid + 1; }
            else b = mid - 1;
        }
        return best;
    }

    private bool Fits(float size, Rect rect, float scale, ITextMeasurer measurer)
    {
        BreakAt(size, rect.Width, scale, measurer);
        float lineHeight = measurer.LineHeight(_keyFont, size * scale) / scale;
        float height = lineHeight + (_spans.Count - 1) * lineHeight * LineSpacing;
        if (height > rect.Height + 1e-3f) return false;
        for (int i = 0; i < _spans.Count; i++)
            if (_spans[i].Width / scale > rect.Width + 1e-3f) return false;
        return true;
    }
}
