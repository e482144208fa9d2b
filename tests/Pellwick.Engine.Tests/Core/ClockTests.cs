/*
 * Checks the scene clock: scaled and real time, the cap on long frames, fixed steps and the
 * replaceable wall clock. Tests pass frame lengths straight to scene.Frame and read the results
 * from scene.Time or from a component that counts its fixed updates.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class ClockTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void GameTime_IsScaled_RealTimeIsNot_AndDeltaIsCapped()
    {
        var scene = new Scene { Strict = true };
        scene.Frame(0.1f);
        Assert.Equal(1, scene.Time.FrameCount);
        Assert.Equal(0.1f, scene.Time.DeltaTime, 5);
        scene.Time.TimeScale = 0.5f;
        scene.Frame(0.1f);
        Assert.Equal(0.05f, scene.Time.DeltaTime, 5);
        // The second frame counts half in game time, 0.1 + 0.05, and fully in real time, 0.1 +
        // 0.1.
        Assert.Equal(0.15f, scene.Time.Time, 5);
        Assert.Equal(0.2f, scene.Time.UnscaledTime, 5);

        scene.Time.TimeScale = 1f;
        scene.Frame(5f); // a stall: capped
        Assert.Equal(scene.Time.MaximumDeltaTime, scene.Time.UnscaledDeltaTime, 5);
        // A negative scale is held at zero, so game time can't run backwards.
        scene.Time.TimeScale = -3f;
        Assert.Equal(0f, scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(0.02f, 1f, 1)]   // one step a frame
    [InlineData(0.05f, 1f, 2)]   // 0.05 s: two steps, the rest carried over
    [InlineData(0.01f, 1f, 0)]   // half a step: none yet
    [InlineData(0.1f, 0f, 0)]    // time stopped: no physics
    public void FixedSteps_FollowGameTime(float frame, float scale, int expectedFirstFrameSteps)
    {
        var scene = new Scene { Strict = true };
        var c = scene.CreateObject("C").AddComponent<FixedCounter>();
        scene.Time.TimeScale = scale;
        scene.Frame(frame);
        Assert.Equal(expectedFirstFrameSteps, c.Steps);
    }

    [Fact]
    public void FixedSteps_AddUpToGameTimeOverManyFrames()
    {
        var scene = new Scene { Strict = true };
        var c = scene.CreateObject("C").AddComponent<FixedCounter>();
        for (int i = 0; i < 100; i++) scene.Frame(1f / 57f);
        // 100/57 s is about 1.754 s, or 87.7 steps, so steps lost or doubled between frames would
        // leave this range.
        Assert.InRange(c.Steps, 87, 88); // 100/57 s of 0.02 s steps
    }

    [Fact]
    public void WallClock_IsInjectable()
    {
        var scene = new Scene();
        var wall = new ManualWallClock(new DateTime(2026, 12, 22, 10, 0, 0)) { LocalOffset = TimeSpan.FromHours(9) };
        scene.Time.Wall = wall;
        // 10:00 UTC plus the nine-hour offset. UtcNow below ignores the offset and moves only by
        // the 120 s advance.
        Assert.Equal(new DateTime(2026, 12, 22, 19, 0, 0), scene.Time.Wall.Now);
        wall.Advance(TimeSpan.FromSeconds(120));
        Assert.Equal(new DateTime(2026, 12, 22, 10, 2, 0), scene.Time.Wall.UtcNow);
    }
}
