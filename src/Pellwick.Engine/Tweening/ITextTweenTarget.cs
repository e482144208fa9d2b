namespace Pellwick.Engine;

/// <summary>Something showing a text that text tweens can type in (labels).</summary>
public interface ITextTweenTarget
{
    /// <summary>The text shown.</summary>
    string Text { get; set; }
}
