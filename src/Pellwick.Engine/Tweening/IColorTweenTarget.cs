namespace Pellwick.Engine;

/// <summary>Something with a colour that colour and alpha tweens can animate (images, labels, renderers).</summary>
public interface IColorTweenTarget
{
    /// <summary>The colour, channels in 0..1.</summary>
    Color Color { get; set; }
}
