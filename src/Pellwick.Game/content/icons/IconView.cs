using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// How <see cref="IconRenderer"/> looks at a model: an orthographic camera turned by <see cref="Yaw"/> degrees
/// about the vertical axis (0: in front of a model that faces +Z; positive: toward its +X side) and raised by
/// <see cref="Pitch"/> degrees. The model is fitted to the picture with <see cref="Margin"/> (a fraction of the
/// size) on each side, unless <see cref="HalfHeight"/> is set, which frames a fixed view of that many world
/// units above and below <see cref="Center"/>.
/// </summary>
public struct IconView
{
    public float Yaw, Pitch, Margin;
    public Vector3 Center;
    public float HalfHeight;

    /// <summary>Characters: nearly level from the front, a little to the side.</summary>
    public static IconView Character => new() { Yaw = 26f, Pitch = 12f, Margin = 0.07f };

    /// <summary>Cars: a three-quarter view from the front and above.</summary>
    public static IconView Car => new() { Yaw = 38f, Pitch = 26f, Margin = 0.06f };

    /// <summary>A fixed framing of a scene: <paramref name="halfHeight"/> world units above and below <paramref name="center"/>.</summary>
    public static IconView Framed(float yaw, float pitch, Vector3 center, float halfHeight) =>
        new() { Yaw = yaw, Pitch = pitch, Center = center, HalfHeight = halfHeight };
}
