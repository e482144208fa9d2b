namespace Pellwick.Tests.Hosting;

public class FramePacerTests
{
    // A clock in microseconds that only moves when the pacer sleeps (oversleeping a little, as threads do),
    // spins, or the frame's own work is simulated.
    private sealed class FakeTime
    {
        public long Now;
        public long Slept, Spun, Sleeps;
        public long Oversleep = 150;

        public FramePacer Pacer(double margin = FramePacer.CoarseSpinMarginSeconds) => new(() => Now, 1_000_000, Sleep, Spin, margin);

        private void Sleep(double seconds)
        {
            long us = (long)(seconds * 1e6) + Oversleep;
            Now += us;
            Slept += us;
            Sleeps++;
        }

        private void Spin()
        {
            Now += 20;
            Spun += 20;
        }
    }

    private const double Period = 1.0 / 57.0;

    [Theory]
    [InlineData(3_000, 150, FramePacer.CoarseSpinMarginSeconds)]   // a light frame: most of the gap is slept
    [InlineData(15_000, 150, FramePacer.CoarseSpinMarginSeconds)]  // a heavy frame: little is left, still slept down to the margin
    [InlineData(3_000, 900, FramePacer.CoarseSpinMarginSeconds)]   // a thread that wakes almost a millisecond late still ends on time
    [InlineData(3_000, 80, FramePacer.PreciseSpinMarginSeconds)]   // a precise sleep: a fraction of a millisecond is spun
    public void AFrameOnTime_SleepsToWithinTheMarginAndSpinsOnlyThat(long workMicros, long oversleep, double margin)
    {
        var t = new FakeTime { Oversleep = oversleep };
        var pacer = t.Pacer(margin);
        pacer.WaitForNextFrame(Period); // the first frame starts at once
        for (int frame = 0; frame < 20; frame++)
        {
            t.Now += workMicros;
            long spunBefore = t.Spun, sleptBefore = t.Slept;
            float delta = pacer.WaitForNextFrame(Period);
            Assert.InRange(delta, Period - 1e-5, Period + 1e-4);
            long marginUs = (long)(margin * 1e6);
            Assert.InRange(t.Spun - spunBefore, 0, marginUs + 20);
            Assert.True(t.Slept - sleptBefore >= (long)(Period * 1e6) - workMicros - marginUs - 1, $"slept only {t.Slept - sleptBefore} us");
        }
        Assert.Equal(t.Slept / 1e6, pacer.SleptSeconds, 1e-6);
        Assert.Equal(t.Spun / 1e6, pacer.SpunSeconds, 1e-6);
    }

    [Fact]
    public void ALateFrame_IsNotWaitedFor_AndTheNextOnesDoNotHurryToCatchUp()
    {
        var t = new FakeTime();
        var pacer = t.Pacer();
        pacer.WaitForNextFrame(Period);
        t.Now += 50_000; // almost three frames of work
        long sleeps = t.Sleeps;
        float late = pacer.WaitForNextFrame(Period);
        Assert.Equal(0.05, late, 1e-6);
        Assert.Equal(sleeps, t.Sleeps);
        t.Now += 2_000;
        Assert.InRange(pacer.WaitForNextFrame(Period), Period - 1e-5, Period + 1e-4);
    }
}
