using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// One thing the host draws for the UI, in back-to-front order. Positions are screen pixels, origin at the
/// bottom left, y up (the host flips to its own convention). Colours already include group alpha.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Centre of the quad in screen pixels.</summary>
    public Vector2 Center;
    /// <summary>Width and height of the quad in screen pixels (before rotation).</summary>
    public Vector2 Size;
    /// <summary>Rotation about the centre, radians, counter-clockwise.</summary>
    public float Rotation;
    public Color Color;
    /// <summary>Corner radius in screen pixels for rounded rects.</summary>
    public float CornerRadius;
    /// <summary>Soft edge in screen pixels (shadows use a wide one); 0 is a crisp antialiased edge.</summary>
    public float Softness;
    public Sprite? Sprite;
    /// <summary>A sprite drawn as its shape only: every covered pixel takes Color, at the sprite's coverage.</summary>
    public bool Silhouette;
    /// <summary>Text of one line (Kind Text): its line box (as measured by the text measurer) is centred on Center.</summary>
    public string? Text;
    public string Font;
    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    /// <summary>
    /// The size in screen pixels whose glyphs draw the text, scaled to <see cref="FontSize"/>: a label being scaled
    /// (popping in, pulsing) keeps to the glyphs of the size it last rested at. 0 means the text's own size.
    /// </summary>
    public float GlyphFontSize;
    /// <summary>Clip rectangle in screen pixels for PushClip.</summary>
    public Rect Clip;
    /// <summary>Screen pixels per picture pixel for a sprite's nine-slice borders.</summary>
    public float SliceScale;
    /// <summary>Mirror the quad's content left to right (before rotation), as a negative local scale asks.</summary>
    public bool FlipX;
}
