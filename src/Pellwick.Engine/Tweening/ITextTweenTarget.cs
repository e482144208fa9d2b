namespace Pellwick.Engine;

public interface ITextTweenTarget { string Text { get; set; } }
