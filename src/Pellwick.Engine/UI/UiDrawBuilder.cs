using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// What a <see cref="Graphic"/> draws with: it takes shapes in the graphic's local space (canvas units) and
/// appends screen-space <see cref="UiDrawCommand"/>s, with the group alpha and the clip rectangles applied.
/// </summary>
public sealed class UiDrawBuilder
{
    private readonly List<Rect> _clips = new(8);
    private List<UiDrawCommand> _out = null!;
    private UiProjection _projection;
    private Matrix4x4 _matrix;

    internal UiDrawBuilder()
    {
    }

    /// <summary>Opacity of the input groups above the graphic being drawn, 0..1.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Screen pixels per canvas unit of the canvas being drawn (before local scales).</summary>
    public float CanvasScale { get; private set; } = 1f;

    internal void Begin(List<UiDrawCommand> output)
    {
        _out = output;
        _clips.Clear();
    }

    internal void SetCanvas(in UiProjection projection, float canvasScale)
    {
        _projection = projection;
        CanvasScale = canvasScale;
    }

    internal void SetElement(in Matrix4x4 localToWorld, float alpha)
    {
        _matrix = localToWorld;
        Alpha = alpha;
    }

    /// <summary>Screen pixel of a local point of the graphic being drawn.</summary>
    public Vector2 ToScreen(Vector2 local) => _projection.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), _matrix));

    /// <summary>A filled rectangle; <paramref name="cornerRadius"/> and <paramref name="softness"/> in canvas units.</summary>
    public void AddRect(Rect local, Color color, float cornerRadius = 0f, float softness = 0f)
    {
        var c = new UiDrawCommand { Kind = UiDrawKind.Rect, Font = "" };
        if (!Prepare(local, color, ref c, out float scale)) return;
        c.CornerRadius = cornerRadius * scale;
        c.Softness = softness * scale;
        _out.Add(c);
    }

    /// <summary>
    /// A sprite over <paramref name="local"/>, tinted (or, as a <paramref name="silhouette"/>, its shape filled with
    /// <paramref name="color"/>); its nine-slice borders are drawn at <paramref name="borderScale"/> canvas units per
    /// picture pixel.
    /// </summary>
    public void AddSprite(Rect local, Sprite sprite, Color color, float borderScale = 1f, bool silhouette = false)
    {
        var c = new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = sprite, Font = "", Silhouette = silhouette };
        if (!Prepare(local, color, ref c, out float scale)) return;
        c.SliceScale = borderScale * scale;
        _out.Add(c);
    }

    /// <summary>
    /// One line of text whose line box is <paramref name="lineBox"/> (local, canvas units); size in canvas units.
    /// <paramref name="glyphPixels"/>, when above 0, is the size in screen pixels whose glyphs draw it
    /// (<see cref="UiDrawCommand.GlyphFontSize"/>).
    /// </summary>
    public void AddText(string text, Rect lineBox, string font, float fontSize, Color color, float glyphPixels = 0f)
    {
        if (text.Length == 0) return;
        var c = new UiDrawCommand { Kind = UiDrawKind.Text, Text = text, Font = font };
        if (!Prepare(lineBox, color, ref c, out _, allowEmptyWidth: true)) return;
        c.FontSize = lineBox.Height > 0f ? fontSize * c.Size.Y / lineBox.Height : 0f;
        if (c.FontSize <= 0f) return;
        c.GlyphFontSize = glyphPixels > 0f ? glyphPixels : 0f;
        _out.Add(c);
    }

    /// <summary>Screen pixels that <paramref name="fontSize"/> canvas units of text in <paramref name="lineBox"/> are drawn at.</summary>
    public float TextPixels(Rect lineBox, float fontSize)
    {
        if (!(lineBox.Height > 0f)) return 0f;
        var up = ToScreen(new Vector2(lineBox.XMin, lineBox.YMax)) - ToScreen(lineBox.Min);
        return fontSize * up.Length() / lineBox.Height;
    }

    /// <summary>Clips what follows to <paramref name="local"/> (its screen bounds, within any clip already active).</summary>
    public void PushClip(Rect local)
    {
        Vector2 a = ToScreen(local.Min), b = ToScreen(new Vector2(local.XMax, local.YMin));
        Vector2 d = ToScreen(local.Max), e = ToScreen(new Vector2(local.XMin, local.YMax));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
        if (_clips.Count > 0)
        {
            var top = _clips[^1];
            min = Vector2.Max(min, top.Min);
            max = Vector2.Max(Vector2.Min(max, top.Max), min);
        }
        var clip = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        _clips.Add(clip);
        _out.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = clip, Font = "" });
    }

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        _out.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Font = "" });
    }

    /// <summary>True when the innermost clip leaves nothing visible.</summary>
    internal bool ClippedAway => _clips.Count > 0 && (_clips[^1].Width <= 0f || _clips[^1].Height <= 0f);

    private bool Prepare(Rect local, Color color, ref UiDrawCommand c, out float unitScale, bool allowEmptyWidth = false)
    {
        unitScale = 0f;
        float a = color.A * Alpha;
        if (a <= 0f || ClippedAway) return false;
        if ((!allowEmptyWidth && local.Width <= 0f) || local.Height <= 0f) return false;
        var s00 = ToScreen(local.Min);
        var ex = ToScreen(new Vector2(local.XMax, local.YMin)) - s00;
        var ey = ToScreen(new Vector2(local.XMin, local.YMax)) - s00;
        float lx = ex.Length(), ly = ey.Length();
        if ((!allowEmptyWidth && lx <= 1e-6f) || ly <= 1e-6f) return false;
        c.Center = s00 + (ex + ey) * 0.5f;
        c.Size = new Vector2(lx, ly);
        // The up edge gives the turn; a mirrored x edge is reported as a flip rather than a half turn.
        float rot = MathF.Atan2(-ey.X, ey.Y);
        c.Rotation = MathF.Abs(rot) < 1e-6f ? 0f : rot;
        c.FlipX = ex.X * ey.Y - ex.Y * ey.X < 0f;
        c.Color = new Color(color.R, color.G, color.B, a);
        float sx = local.Width > 0f ? lx / local.Width : float.MaxValue;
        unitScale = Math.Min(sx, ly / local.Height);
        return true;
    }
}
