namespace Pellwick.Engine;

/// <summary>Something showing a text that text tweens can type in (labels).</summary>
public interface ITextTweenTarget
{
    /// <summary>The text shown.</summary>
    string Text { get; set; }

    /// <summary>Shows a text that lasts one step of a tween; a target that can keep it without a new string overrides this.</summary>
    void SetChars(ReadOnlySpan<char> chars) => Text = new string(chars);

    /// <summary>The characters shown, read without making a string; a target that shows a buffer of its own overrides this.</summary>
    ReadOnlySpan<char> ShownChars => Text;
}
