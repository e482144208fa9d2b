/*
 * Tests shuffling, the direction tables and the CoordInt pair. The shuffle tests run the list and
 * array overloads from equal seeds and compare the results, so both overloads must make the same
 * swaps; sorting a result shows that no element was lost or doubled. The direction tests take +Z
 * as forward and check vectors, Euler angles and turns about Y against it.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class ShuffleAndDirectionTests
{
    [Fact]
    public void SeededShuffles_AreReproducible_AndPermute()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToArray();
        Shuffle.Do(a, new SeededRandom(17));
        Shuffle.Do(b, new SeededRandom(17));
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        Assert.Equal(Enumerable.Range(0, 20), a.OrderBy(x => x));
    }

    [Fact]
    public void TinyOrAbsentSequences_DrawNothing()
    {
        var rnd = new SeededRandom(4);
        Shuffle.Do(new List<int> { 9 }, rnd);
        Shuffle.Do(new int[0], rnd);
        Shuffle.Do((int[]?)null, rnd);
        // Has a generator of its own, so this call shows only that a null list is accepted; the
        // check below covers the three calls before it.
        Shuffle.Do((List<int>?)null, new GlobalRandom(1));
        Assert.Equal(new SeededRandom(4).Next(), rnd.Next()); // the generator did not move
    }

    [Fact]
    public void SceneSourceShuffles_PermuteAndFollowTheSeed()
    {
        var scene = new Scene();
        scene.Random.Seed(3);
        var a = Enumerable.Range(0, 30).ToArray();
        Shuffle.Do(a, scene.Random);
        // Seeding again rewinds the generator. Without it, b would be shuffled with the numbers
        // that follow those used for a.
        scene.Random.Seed(3);
        var b = Enumerable.Range(0, 30).ToList();
        Shuffle.Do(b, scene.Random);
        Assert.Equal(a, b);
        Assert.Equal(Enumerable.Range(0, 30), a.OrderBy(x => x));
    }

    [Theory]
    [InlineData(E_Dir.Up, 0, 1, 0)]
    [InlineData(E_Dir.Left, -1, 0, 0)]
    [InlineData(E_Dir.Back, 0, 0, -1)]
    [InlineData(E_Dir.None, 0, 0, 0)]
    public void Directions_MapToVectorsAndBack(E_Dir dir, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), DirToVector._GetVector(dir));
        // Negating a zero part gives -0, which compares equal to 0, so rows with zero parts and
        // the None row hold here too.
        Assert.Equal(-new Vector3(x, y, z), DirToVector._GetInverseVector(dir));
    }

    [Fact]
    public void EulerAndRotationTables()
    {
        Assert.Equal(new Vector3(0, 0, -90), DirToVector._GetEuler(E_Dir.Back));
        Assert.Equal(new Vector3(-90, 0, 0), DirToVector._GetEuler(E_Dir.Up));
        // Right turns forward to +X; Back turns it around.
        var f = Vector3.Transform(Vector3.UnitZ, DirToVector._GetYRotation(E_Dir.Right));
        Assert.True(Vector3.Distance(Vector3.UnitX, f) < 1e-5f);
        var back = Vector3.Transform(Vector3.UnitZ, DirToVector._GetYRotation(E_Dir.Back));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, back) < 1e-5f);
        var c = new CoordInt(3, 5);
        Assert.Equal((3, 5), (c.row, c.col));
    }
}
