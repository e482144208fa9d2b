using System.Numerics;

namespace VEK;

/// <summary>Remembers its element's scale when created and can put it back.</summary>
public sealed class ScaleCustomaize : Component
{
    public Vector3 InitScaleValue = new(1.3f, 1.55f, 1.2f);

    protected override void Awake() => InitScaleValue = Transform.LocalScale;

    /// <summary>Puts the remembered scale back (the argument is not used).</summary>
    public void InitScale(Vector3 newScale) => Transform.LocalScale = InitScaleValue;
}
