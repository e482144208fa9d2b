namespace Pellwick.Engine;

/// <summary>How a rotation tween goes from its start angles to its end angles (Euler degrees).</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the short way round (never more than 180 degrees).</summary>
    Fast,
    /// <summary>Each axis turns by the full difference, so a turn to 360 from 0 is a whole revolution.</summary>
    FastBeyond360,
}
