/*
 * Checks that a scene's random numbers depend on its own seed alone, by drawing from several
 * scenes in turn.
 */
namespace Pellwick.Engine.Tests.Core;

public class SceneRandomTests
{
    private static float[] Draw(GlobalRandom r, int n)
    {
        var v = new float[n];
        for (int i = 0; i < n; i++) v[i] = r.Value;
        return v;
    }

    [Fact]
    public void EachSceneOwnsItsSource_SoDrawsElsewhereNeverMoveIt()
    {
        var a = new Scene(seed: 42);
        var b = new Scene(seed: 42);
        var other = new Scene();
        Assert.NotSame(a.Random, b.Random);
        var first = new List<float>();
        var second = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            first.Add(a.Random.Value);
            Draw(other.Random, 3); // a scene beside it, drawing in between (tests side by side do this)
            second.Add(b.Random.Value);
        }
        Assert.Equal(first, second);
        // A new generator with seed 42 gives the same fifty values, so building the scene used up
        // none of them.
        Assert.Equal(Draw(new GlobalRandom(42), 50), first);

        // Unseeded scenes start apart.
        Assert.NotEqual(Draw(new Scene().Random, 4), Draw(new Scene().Random, 4));
    }
}
