using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Scales its canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen: with
/// <see cref="MatchWidthOrHeight"/> 1 (the default) the canvas is the reference height tall and as wide as
/// the screen's aspect gives; 0 matches the width; values between blend the two logarithmically. With
/// <see cref="Expand"/> the canvas is at least the reference in both directions, so nothing laid out inside
/// the reference is cut on any shape; <see cref="MaxAspect"/> then keeps the layout in a centred column on
/// wider screens (elements marked <see cref="RectTransform.FillsView"/> still cover the whole view).
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The reference a canvas takes unless told otherwise: the 1080x1920 portrait the layouts are made for.</summary>
    public static readonly Vector2 DefaultReference = new(1080f, 1920f);

    /// <summary>Size in canvas units the layout was made for.</summary>
    public Vector2 ReferenceResolution = DefaultReference;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 1f;

    /// <summary>Fit the whole reference inside the view (the smaller of the two scales) instead of matching.</summary>
    public bool Expand;

    /// <summary>Widest layout as width over height (0: as wide as the view); the column is centred.</summary>
    public float MaxAspect;

    /// <summary>Screen pixels per canvas unit for a view of <paramref name="pixels"/>.</summary>
    public float ComputeScale(Vector2 pixels)
    {
        if (Expand) return FitScale(pixels, ReferenceResolution);
        float w = MathF.Log2(Math.Max(1e-6f, pixels.X) / Math.Max(1e-6f, ReferenceResolution.X));
        float h = MathF.Log2(Math.Max(1e-6f, pixels.Y) / Math.Max(1e-6f, ReferenceResolution.Y));
        return MathF.Pow(2f, MathUtil.LerpUnclamped(w, h, MathUtil.Clamp01(MatchWidthOrHeight)));
    }

    /// <summary>Screen pixels per unit of <paramref name="reference"/> fitted whole inside a view of <paramref name="pixels"/> (the smaller of the two scales): an expanding canvas's scale.</summary>
    public static float FitScale(Vector2 pixels, Vector2 reference) =>
        Math.Min(Math.Max(1e-6f, pixels.X) / Math.Max(1e-6f, reference.X), Math.Max(1e-6f, pixels.Y) / Math.Max(1e-6f, reference.Y));

    /// <summary>The layout's size in canvas units for a view of <paramref name="viewUnits"/> canvas units.</summary>
    public Vector2 LayoutSize(Vector2 viewUnits) =>
        MaxAspect > 0f && viewUnits.X > viewUnits.Y * MaxAspect ? new Vector2(viewUnits.Y * MaxAspect, viewUnits.Y) : viewUnits;
}
