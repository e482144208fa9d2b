/*
 * Holds SeededRandom to an exact sequence, because anything generated from a seed changes if one
 * sample does. One test pins literal samples, one runs the runtime's own seeded Random alongside
 * it, and one checks the bounds of the ranges.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class SeededRandomTests
{
    // First three raw samples of the subtractive generator, pinned so the sequence never drifts:
    // every stage's course and car count depends on it.
    [Theory]
    [InlineData(0, new[] { 1559595546, 1755192844, 1649316166 })]
    [InlineData(1, new[] { 534011718, 237820880, 1002897798 })]
    [InlineData(-1, new[] { 534011718, 237820880, 1002897798 })]
    [InlineData(int.MinValue, new[] { 1559595546, 1755192844, 1649316172 })]
    [InlineData(int.MaxValue, new[] { 1559595546, 1755192844, 1649316172 })]
    [InlineData(42, new[] { 1434747710, 302596119, 269548474 })]
    public void FirstSamples_ArePinned(int seed, int[] expected)
    {
        // The sign of the seed does not matter: 1 and -1 share a sequence. int.MinValue has no
        // positive twin in an int and shares the one of int.MaxValue.
        var r = new SeededRandom(seed);
        Assert.Equal(expected, new[] { r.Next(), r.Next(), r.Next() });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-12345)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Sequence_MatchesTheReferenceSubtractiveGenerator(int seed)
    {
        // The runtime's seeded Random is the same published algorithm; it serves as an independent oracle.
        var ours = new SeededRandom(seed);
        var reference = new Random(seed);
        for (int i = 0; i < 200; i++)
        {
            // Mixing the three kinds of draw also checks how many samples each one uses; a
            // difference would put every later comparison out of step.
            Assert.Equal(reference.Next(-50, 50), ours.Next(-50, 50));
            Assert.Equal(reference.Next(1000), ours.Next(1000));
            Assert.Equal(reference.NextDouble(), ours.NextDouble());
        }
        // This span is 4294967295 wide, too large for an int, so it tests the wide-range case.
        Assert.Equal(reference.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Ranges_AreHalfOpen_AndEqualBoundsGiveTheBound()
    {
        var r = new SeededRandom(3);
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Next(5, 8);
            Assert.InRange(v, 5, 7);
            double d = r.NextDouble();
            Assert.True(d >= 0 && d < 1);
        }
        // Equal bounds return the bound, and only reversed ones throw.
        Assert.Equal(4, r.Next(4, 4));
        Assert.Equal(0, r.Next(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.Next(5, 4));
    }
}
