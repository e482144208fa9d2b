
namespace VEK;

/// <summary>
/// The material a screen transition draws the camera picture through: the picture blends toward
/// <see cref="Color"/> by the float property "_Fade" (0 leaves it alone, 1 covers it).
/// </summary>
public sealed class ScreenTransitionMaterial
{
    public const string FadeProperty = "_Fade";
    private float _fade;

    public ScreenTransitionMaterial(Color color) => Color = color;

    /// <summary>The colour the picture blends toward.</summary>
    public Color Color { get; set; }

    /// <summary>Sets a float property; this material has "_Fade" alone, others are ignored.</summary>
    public void SetFloat(string name, float value)
    {
        if (name == FadeProperty) _fade = value;
    }

    /// <summary>Reads a float property (0 for one it does not have).</summary>
    public float GetFloat(string name) => name == FadeProperty ? _fade : 0f;
}
