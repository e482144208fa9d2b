/*
 * Tests the mapping between world positions and cell coordinates around a board's centre. Init
 * accepts only positive cell lengths and otherwise leaves the board as it was; CoordWorPos and
 * WorPosToCoord then convert each way from that centre.
 */
using System.Numerics;

namespace Pellwick.Game.Tests.Toolkit;

public class BoardBaseTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void InitRefusesSizesThatAreNotPositive(float x, float y, float z)
    {
        // Each case spoils one length. NaN needs care, because a check for "zero or less" is false
        // for it and would let it through.
        var fresh = new BoardBase();
        Assert.False(fresh.Init(new Vector3(5, 5, 5), x, y, z));
        Assert.False(fresh.isInited);
        Assert.Equal(Vector3.Zero, fresh.centerWorPos);

        var inited = new BoardBase(new Vector3(1, 2, 3), 4f, 4f, 4f);
        Assert.False(inited.Init(new Vector3(5, 5, 5), x, y, z));
        Assert.True(inited.isInited);
        Assert.Equal(new Vector3(1, 2, 3), inited.centerWorPos);
        Assert.Equal(4f, inited.CellLenX);
    }

    [Theory]
    [InlineData(16f, 3)]
    [InlineData(16.9f, 3)]
    [InlineData(10f, 0)]
    [InlineData(8.5f, 0)]   // -0.75 cells truncates toward zero
    [InlineData(7f, -1)]
    public void WorldPositionsMapToCellsTruncatingTowardZero(float posX, int cellX)
    {
        // With the centre at 10 and cells 2 wide, 16.9 is 3.45 cells and gives 3, while 7 is -1.5
        // cells and gives -1. Cell 0 therefore reaches from just above 8 to just below 12.
        var board = new BoardBase(new Vector3(10, 0, 0), 2f, 1f, 0.5f);
        Assert.Equal((cellX, 0, 0), board.WorPosToCoord(posX, 0.2f, 0.3f));
        Assert.Equal((cellX, 0, 0), board.WorPosToCoord(new Vector3(posX, 0.2f, 0.3f)));
    }

    [Fact]
    public void CellsMapToWorldAndClearResetsTheCentre()
    {
        var board = new BoardBase(new Vector3(10, 0, 0), 2f, 3f, 0.5f);
        Assert.True(board.isInited);
        Assert.Equal((1f, 1.5f, 0.25f), (board.CellLenHalfX, board.CellLenHalfY, board.CellLenHalfZ));
        // Centre plus cell times length: 10 + 3 × 2, 0 - 2 × 3, 0 + 4 × 0.5. No half cell is
        // added.
        Assert.Equal(new Vector3(16, -6, 2), board.CoordWorPos(3, -2, 4));
        Assert.Equal((3, -2, 4), board.WorPosToCoord(board.CoordWorPos(3, -2, 4)));

        Assert.True(board.Clear());
        Assert.False(board.isInited);
        Assert.Equal(Vector3.Zero, board.centerWorPos);
    }
}
