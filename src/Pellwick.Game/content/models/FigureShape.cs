using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>Proportions of a jointed figure, in world units; the feet stand on y = 0.</summary>
internal struct FigureShape
{
    /// <summary>Hip joint height (leg length), leg box width and depth, and each leg's distance from the middle.</summary>
    public float LegLength, LegWidth, LegDepth, LegSpread;
    /// <summary>Torso box from the hip joint up.</summary>
    public float TorsoHeight, TorsoWidth, TorsoDepth;
    /// <summary>Width of the torso's top as a fraction of its bottom.</summary>
    public float TorsoTaper;
    /// <summary>Head box, standing on the neck at the torso's top.</summary>
    public Vector3 HeadSize;
    /// <summary>Arms hang from the shoulders; the hand is part of the length.</summary>
    public float ArmLength, ArmWidth;
    /// <summary>Feet: height and how far they reach forward of the leg.</summary>
    public float FootHeight, FootReach;

    public static FigureShape Standard => new()
    {
        LegLength = 0.42f, LegWidth = 0.17f, LegDepth = 0.19f, LegSpread = 0.11f,
        TorsoHeight = 0.44f, TorsoWidth = 0.44f, TorsoDepth = 0.28f, TorsoTaper = 0.94f,
        HeadSize = new Vector3(0.5f, 0.46f, 0.46f),
        ArmLength = 0.42f, ArmWidth = 0.13f,
        FootHeight = 0.09f, FootReach = 0.07f,
    };
}
