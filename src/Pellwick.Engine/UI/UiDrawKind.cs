namespace Pellwick.Engine;

public enum UiDrawKind
{
    /// <summary>A filled quad (<see cref="UiDrawCommand.CornerRadius"/> above 0: rounded corners, antialiased).</summary>
    Rect,
    /// <summary>A sprite stretched (or nine-sliced) over the quad, tinted.</summary>
    Sprite,
    /// <summary>One line of text whose baseline-box starts at the quad's left edge.</summary>
    Text,
    /// <summary>Pushes a clip rectangle (screen pixels); everything until the matching pop is clipped to it.</summary>
    PushClip,
    PopClip,
}
