using System.Numerics;

namespace VEK;

/// <summary>A regular 3D grid: whole-number cells to world positions and back, cell (0, 0, 0) at <see cref="centerWorPos"/>.</summary>
public class BoardBase
{
    public bool isInited;
    public Vector3 centerWorPos;

    public float CellLenX { get; protected set; }
    public float CellLenY { get; protected set; }
    public float CellLenZ { get; protected set; }
    public float CellLenHalfX { get; protected set; }
    public float CellLenHalfY { get; protected set; }
    public float CellLenHalfZ { get; protected set; }

    public float BoardWidth { get; set; }
    public float BoardWidthHalf { get; set; }
    public float BoardHeight { get; set; }
    public float BoardHeightHalf { get; set; }

    public BoardBase()
    {
    }

    public BoardBase(Vector3 centerPos, float xCellLen, float yCellLen, float zCellLen)
    {
        Init(centerPos, xCellLen, yCellLen, zCellLen);
    }

    /// <summary>Stores the centre and the cell sizes; refuses (false, nothing changed) when any size is 0 or less.</summary>
    public virtual bool Init(Vector3 centerPoint, float xCellLen, float yCellLen, float zCellLen)
    {
        // Written as "not greater" so a NaN size is refused too.
        if (!(xCellLen > 0f) || !(yCellLen > 0f) || !(zCellLen > 0f)) return false;
        centerWorPos = centerPoint;
        CellLenX = xCellLen;
        CellLenY = yCellLen;
        CellLenZ = zCellLen;
        CellLenHalfX = xCellLen * 0.5f;
        CellLenHalfY = yCellLen * 0.5f;
        CellLenHalfZ = zCellLen * 0.5f;
        isInited = true;
        return true;
    }

    public bool Clear()
    {
        centerWorPos = Vector3.Zero;
        isInited = false;
        return true;
    }

    public Vector3 CoordWorPos(int x, int y, int z) =>
        centerWorPos + new Vector3(x * CellLenX, y * CellLenY, z * CellLenZ);

    /// <summary>The cell holding the position, each axis' quotient truncated toward zero.</summary>
    public (int x, int y, int z) WorPosToCoord(float posX, float posY, float posZ) =>
        ((int)((posX - centerWorPos.X) / CellLenX),
         (int)((posY - centerWorPos.Y) / CellLenY),
         (int)((posZ - centerWorPos.Z) / CellLenZ));

    public (int x, int y, int z) WorPosToCoord(Vector3 worPos) => WorPosToCoord(worPos.X, worPos.Y, worPos.Z);
}
