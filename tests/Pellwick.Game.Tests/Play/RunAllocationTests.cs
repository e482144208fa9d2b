using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Play;

/// <summary>
/// Bytes the game allocates in its own frames: none in a run after its first second (landings, pickups, the cars
/// blown away, the icons flying to the counters) and none on a result screen after its opening.
/// </summary>
public sealed class RunAllocationTests
{
    // Counts the bytes of each frame the scene runs whose state is the same at its start and end.
    private sealed class FrameBytes
    {
        private long _start;
        private E_GameState _state;
        public long Run, Result;
        public int RunFrames, ResultFrames, FramesInState;
        public bool Counting;

        public FrameBytes(HostLoop loop)
        {
            loop.FrameStarting += _ =>
            {
                if (GM.state != _state) FramesInState = 0;
                _state = GM.state;
                _start = GC.GetAllocatedBytesForCurrentThread();
            };
            loop.FrameEnded += _ =>
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
                if (!Counting || GM.state != _state || ++FramesInState <= 57) return;
                if (_state is E_GameState.StageModeRun or E_GameState.ChallengeModeRun)
                {
                    Run += bytes;
                    RunFrames++;
                }
                else if (_state is E_GameState.StageModeSuccess or E_GameState.StageModeFail or E_GameState.ChallengeModeEnd)
                {
                    Result += bytes;
                    ResultFrames++;
                }
            };
        }
    }

    [Fact]
    public void Cleared_stages_and_their_result_screens_allocate_nothing_after_their_first_second()
    {
        var f = new FlowScene();
        // No sound device: the kit's probe keeps a record of every sound, which is the test's allocation, not the game's.
        f.K.Scene.Audio.UseBackend(null);
        var bytes = new FrameBytes(f.Host.Loop);
        // The first stage and its screen compile the code and let the pools and caches settle.
        f.StartStage(1);
        f.ClearStage();
        f.Host.Step(120);
        bytes.Counting = true;
        for (int stage = 2; stage <= 3; stage++)
        {
            f.Gm.EnterStageMode(stage, false, false);
            f.ClearStage();
            f.Host.Step(180);
        }
        Assert.True(bytes.RunFrames > 100 && bytes.ResultFrames > 200, $"{bytes.RunFrames} run and {bytes.ResultFrames} result frames measured");
        Assert.Equal((0L, 0L), (bytes.Run, bytes.Result));
    }
}
