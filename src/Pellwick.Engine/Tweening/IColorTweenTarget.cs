namespace Pellwick.Engine;

public interface IColorTweenTarget { Color Color { get; set; } }
