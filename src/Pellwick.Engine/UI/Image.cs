using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A rectangle filled with a colour (rounded with <see cref="CornerRadius"/>) or a tinted sprite (nine-sliced
/// when the sprite has borders), with an optional soft shadow and a partial fill for bars.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture to show; null draws a solid colour.</summary>
    public Sprite? Sprite;

    /// <summary>Draw only the sprite's shape (its coverage), filled with <see cref="Graphic.Color"/>: an item not yet owned.</summary>
    public bool Silhouette;

    /// <summary>Corner radius of a solid image, in canvas units.</summary>
    public float CornerRadius;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (placed by the pivot).</summary>
    public bool PreserveAspect;

    /// <summary>Canvas units per picture pixel for the sprite's nine-slice borders.</summary>
    public float BorderScale = 1f;

    /// <summary>Colour of the soft shadow drawn behind the image; fully transparent draws none.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Offset of the shadow in canvas units (down is negative y).</summary>
    public Vector2 ShadowOffset = new(0f, -8f);

    /// <summary>Width of the shadow's soft edge in canvas units.</summary>
    public float ShadowSoftness = 16f;

    /// <summary>Which part shows; see <see cref="FillAmount"/>.</summary>
    public ImageFill Fill;

    /// <summary>Shown part along the fill axis, 0..1.</summary>
    public float FillAmount = 1f;

    /// <summary>Fill from the right (or the top) instead of the left (or the bottom).</summary>
    public bool FillFromEnd;

    // A warm-up asked for (WarmShape), made on the next draw, where the image's scale on the screen is known.
    [NotCopied] private float _warmFrom, _warmTo, _warmScale;
    [NotCopied] private bool _warmPending;

    /// <summary>
    /// Asks the host to make the rounded shapes this image draws (its face and shadow) ready for every size between
    /// <paramref name="fromScale"/> and <paramref name="toScale"/> times its size as it stands now (an image that
    /// is about to pulse), so that drawing it later makes nothing new. The shapes are measured on its next draw,
    /// whatever its parents' animations then add.
    /// </summary>
    public void WarmShape(float fromScale, float toScale)
    {
        _warmFrom = Math.Min(fromScale, toScale);
        _warmTo = Math.Max(fromScale, toScale);
        _warmScale = ScaleInCanvas();
        _warmPending = _warmScale > 0f;
    }

    // This image's scale against its canvas's own.
    private float ScaleInCanvas()
    {
        var canvas = RectTransform.Canvas;
        if (canvas == null) return 0f;
        float own = Transform.LossyScale.X, root = canvas.Transform.LossyScale.X;
        return root != 0f ? MathF.Abs(own / root) : 0f;
    }

    private void TakeWarmUp(UiDrawBuilder builder, Rect shape)
    {
        _warmPending = false;
        var ui = SceneObject.Scene?.Ui;
        if (ui == null || !ui.ShapeWarmUpsTaken || shape.Width <= 0f || shape.Height <= 0f) return;
        // Screen pixels per canvas unit here, as the draw measures it.
        var s00 = builder.ToScreen(shape.Min);
        float unit = Math.Min((builder.ToScreen(new Vector2(shape.XMax, shape.YMin)) - s00).Length() / shape.Width,
            (builder.ToScreen(new Vector2(shape.XMin, shape.YMax)) - s00).Length() / shape.Height);
        // Back to the scale it stood at when asked.
        float now = ScaleInCanvas();
        if (now > 0f) unit *= _warmScale / now;
        float halfSide = Math.Min(shape.Width, shape.Height) * 0.5f * unit;
        if (ShadowColor.A > 0f) ui.WarmRoundedRect((Sprite == null ? CornerRadius : 0f) * unit, ShadowSoftness * unit, halfSide, _warmFrom, _warmTo);
        if (Sprite == null && CornerRadius > 0f) ui.WarmRoundedRect(CornerRadius * unit, 0f, halfSide, _warmFrom, _warmTo);
    }

    protected internal override void PopulateDraw(UiDrawBuilder builder, Rect rect)
    {
        var shape = rect;
        if (_warmPending) TakeWarmUp(builder, shape);
        if (PreserveAspect && Sprite != null && Sprite.Size is { X: > 0f, Y: > 0f } spriteSize && rect.Height > 0f)
        {
            float aspect = spriteSize.X / spriteSize.Y;
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            var pivot = RectTransform.Pivot;
            shape = new Rect(rect.X + (rect.Width - size.X) * pivot.X, rect.Y + (rect.Height - size.Y) * pivot.Y, size.X, size.Y);
        }

        if (ShadowColor.A > 0f)
        {
            var s = shape;
            s.X += ShadowOffset.X;
            s.Y += ShadowOffset.Y;
            builder.AddRect(s, ShadowColor, Sprite == null ? CornerRadius : 0f, ShadowSoftness);
        }

        if (Fill == ImageFill.None || FillAmount >= 1f)
        {
            Draw(builder, shape);
            return;
        }
        float t = MathUtil.Clamp01(FillAmount);
        if (t <= 0f) return;
        var part = shape;
        if (Fill == ImageFill.Horizontal)
        {
            part.Width = shape.Width * t;
            if (FillFromEnd) part.X = shape.XMax - part.Width;
        }
        else
        {
            part.Height = shape.Height * t;
            if (FillFromEnd) part.Y = shape.YMax - part.Height;
        }
        if (Sprite == null)
        {
            builder.AddRect(part, Color, Math.Min(CornerRadius, Math.Min(part.Width, part.Height) * 0.5f));
            return;
        }
        // A sprite keeps its look and is cut by a clip instead of being squeezed.
        builder.PushClip(part);
        Draw(builder, shape);
        builder.PopClip();
    }

    private void Draw(UiDrawBuilder builder, Rect shape)
    {
        if (Sprite != null) builder.AddSprite(shape, Sprite, Color, BorderScale, Silhouette);
        else builder.AddRect(shape, Color, CornerRadius);
    }
}
