namespace Pellwick.Engine;

/// <summary>A colour for each face of a box, named by the local axis the face looks along.</summary>
public struct BoxFaceColors
{
    /// <summary>Faces looking along +X, -X, +Y, -Y, +Z and -Z.</summary>
    public Color Right, Left, Top, Bottom, Front, Back;

    /// <summary>Every face the same colour.</summary>
    public BoxFaceColors(Color all) : this(all, all, all) { }

    /// <summary>The four sides in one colour, the top and bottom in their own.</summary>
    public BoxFaceColors(Color sides, Color top, Color bottom)
    {
        Right = Left = Front = Back = sides;
        Top = top;
        Bottom = bottom;
    }

    public BoxFaceColors(Color right, Color left, Color top, Color bottom, Color front, Color back)
    {
        Right = right; Left = left; Top = top; Bottom = bottom; Front = front; Back = back;
    }
}
