/*
 * Drives HostLoop with a scripted platform and checks the order of a frame, when a run ends, and
 * how frame budgets and late frames are counted. ScriptedPlatform journals the calls the loop
 * makes, and Recorder, a component in the scene, can write to the same journal, so both sides
 * appear in one sequence. The last test runs HeadlessHost to show the same rules on a fixed clock.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Hosting;

public class HostLoopTests
{
    // A platform that journals its calls, queues a key press as its input and hands out the frame times it is given.
    private sealed class ScriptedPlatform : IHostPlatform
    {
        public readonly List<string> Journal = new();
        public readonly List<float> Budgets = new();
        public readonly Queue<float> Deltas = new();

        public float WaitForFrame(float budgetSeconds)
        {
            Journal.Add("wait");
            Budgets.Add(budgetSeconds);
            // Once the queue is empty each wait takes exactly its budget, so only queued times can
            // make a frame late.
            return Deltas.Count > 0 ? Deltas.Dequeue() : budgetSeconds;
        }

        public void FeedInput(Scene scene)
        {
            Journal.Add("input");
            scene.Input.QueueKeyPress(Key.Space);
        }

        public void Draw(Scene scene) => Journal.Add("draw");
    }

    private sealed class Recorder : Component
    {
        public List<string>? Journal;
        /// <summary>
        /// The count starts above 0 by the first update, so the default of 0 means the scene does
        /// not quit by itself.
        /// </summary>
        public int QuitOnFrame;

        protected override void Update()
        {
            // Journal is null until a test sets it, so frames run before that leave no entries.
            // The key shows up here only if input was fed before the update.
            Journal?.Add(Scene.Input.GetKeyDown(Key.Space) ? "update+key" : "update");
            if (Scene.Time.FrameCount == QuitOnFrame) Scene.Quit();
        }

        protected override void LateUpdate() => Journal?.Add("late");
    }

    [Fact]
    public void AFrame_WaitsThenFeedsInputThatItsUpdatesSee_ThenDrawsAfterTheScenesFrame()
    {
        var platform = new ScriptedPlatform();
        var scene = new Scene { Strict = true };
        var rec = scene.CreateObject("Recorder").AddComponent<Recorder>();
        var loop = new HostLoop(scene, platform);
        loop.Step(); // the component's start
        platform.Journal.Clear();
        rec.Journal = platform.Journal;
        loop.FrameStarting += _ => platform.Journal.Add("starting");
        loop.FrameEnded += _ => platform.Journal.Add("ended");

        loop.Step();

        Assert.Equal(new[] { "starting", "wait", "input", "update+key", "late", "draw", "ended" }, platform.Journal);
    }

    /// <summary>
    /// A null limit leaves only the scene's own quit to end the run, so that row needs a frame to
    /// quit on.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]      // the frame limit
    [InlineData(null, 2, 2)]   // the scene quits in its second frame
    [InlineData(5, 2, 2)]      // whichever comes first
    [InlineData(0, 0, 0)]      // over before it begins: no frame runs
    public void Run_GoesOnUntilTheSceneQuitsOrTheFrameLimit(int? limit, int quitOnFrame, long frames)
    {
        var scene = new Scene { Strict = true };
        scene.CreateObject("Recorder").AddComponent<Recorder>().QuitOnFrame = quitOnFrame;
        var loop = new HostLoop(scene, new ScriptedPlatform()) { FrameLimit = limit };
        loop.Run();
        Assert.Equal(frames, loop.Frames);
        Assert.True(loop.IsOver);
    }

    [Fact]
    public void TheBudgetFollowsTheTargetFrameRate_AndFramesOverOneAndAHalfBudgetsCountLate()
    {
        var platform = new ScriptedPlatform();
        var scene = new Scene { Strict = true };
        var loop = new HostLoop(scene, platform);
        float budget = 1f / 57f;
        // The first frame after start or a host's pause is never late, however long its wait.
        foreach (var d in new[] { 5f * budget, budget, 1.4f * budget, 1.6f * budget, 3f * budget }) platform.Deltas.Enqueue(d);
        // The waits are 5, 1, 1.4, 1.6 and 3 budgets. The first is exempt and 1.4 is under the
        // limit of 1.5, which leaves two late frames; the five add up to 12 budgets on the clock.
        for (int i = 0; i < 5; i++) loop.Step();
        Assert.Equal(2, loop.LateFrames);
        Assert.All(platform.Budgets, b => Assert.Equal(budget, b, 1e-6f));
        Assert.Equal(12f * budget, scene.Time.UnscaledTime, 1e-4f); // the platform's times drive the clock

        // Makes the next frame count as a first one again, so its wait of ten budgets leaves the
        // late count at 2.
        loop.Resync();
        platform.Deltas.Enqueue(10f * budget);
        // Changed between steps, and the very next wait is given the new budget of 1/30 s.
        scene.Time.TargetFrameRate = 30;
        loop.Step();
        Assert.Equal(2, loop.LateFrames);
        Assert.Equal(1f / 30f, platform.Budgets[^1], 1e-6f);
    }

    [Fact]
    public void TheHeadlessHost_RunsTheSameLoop_OnAFixedClockOfOneBudget()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene);
        host.Step();
        Assert.Equal(1f / 57f, scene.Time.UnscaledDeltaTime, 1e-6f);
        // The fixed step follows the target rate, so the same host goes from steps of 1/57 s to
        // 1/30 s. Each step is one budget long, which is why no frame is late.
        scene.Time.TargetFrameRate = 30;
        host.Loop.FrameLimit = 4;
        host.Run();
        Assert.Equal(4, host.Loop.Frames);
        Assert.Equal(1f / 30f, scene.Time.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(0, host.Loop.LateFrames);
    }
}
