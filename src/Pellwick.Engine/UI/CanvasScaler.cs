using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Scales its canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen: with
/// <see cref="MatchWidthOrHeight"/> 1 (the default) the canvas is the reference height tall and as wide as
/// the screen's aspect gives; 0 matches the width; values between blend the two logarithmically.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Size in canvas units the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 1f;

    /// <summary>Screen pixels per canvas unit for a view of <paramref name="pixels"/>.</summary>
    public float ComputeScale(Vector2 pixels)
    {
        float w = MathF.Log2(Math.Max(1e-6f, pixels.X) / Math.Max(1e-6f, ReferenceResolution.X));
        float h = MathF.Log2(Math.Max(1e-6f, pixels.Y) / Math.Max(1e-6f, ReferenceResolution.Y));
        return MathF.Pow(2f, MathUtil.LerpUnclamped(w, h, MathUtil.Clamp01(MatchWidthOrHeight)));
    }
}
