/*
 * Checks what the loop types do to a tween's value, its step and complete callbacks, and its end.
 * Looping builds the shared case, a linear move from 0 to 4 in 1 s, so expected positions can be
 * worked out in the head. The tests then run it for a finite or endless number of loops, and one
 * test fits several loops into a single frame.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class TweenLoopTests
{
    private static (TweenWorld, Transform, Tween) Looping(int loops, LoopType type)
    {
        var w = new TweenWorld();
        var tr = w.Object();
        var t = tr.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        return (w, tr, t);
    }

    /// <summary>
    /// At 4 units per second, Yoyo at 1.25 s is 0.25 s into the way back: 4 - 1 = 3. Incremental at
    /// 1.5 s adds half a move to the finished first one: 4 + 2 = 6. After 3 s the tween has ended,
    /// and its last value must remain.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 2f)]
    [InlineData(LoopType.Restart, 1.5f, 2f)]
    [InlineData(LoopType.Restart, 3f, 4f)]
    [InlineData(LoopType.Yoyo, 0.5f, 2f)]
    [InlineData(LoopType.Yoyo, 1f, 4f)]
    [InlineData(LoopType.Yoyo, 1.25f, 3f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 2.5f, 2f)]
    [InlineData(LoopType.Yoyo, 3f, 4f)]
    [InlineData(LoopType.Incremental, 1.5f, 6f)]
    [InlineData(LoopType.Incremental, 3f, 12f)]
    public void Three_loops_pass_through_the_expected_values(LoopType type, float seconds, float expectedX)
    {
        var (w, tr, _) = Looping(3, type);
        w.Run(seconds);
        Assert.Equal(expectedX, tr.Position.X, 4);
    }

    [Fact]
    public void A_yoyo_pair_returns_to_the_start_and_completes_once()
    {
        var (w, tr, t) = Looping(2, LoopType.Yoyo);
        int steps = 0, completes = 0;
        t.OnStepComplete(() => steps++).OnComplete(() => completes++);
        w.Run(3f);
        Assert.Equal(0f, tr.Position.X);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_does_not_end_them()
    {
        var (w, tr, t) = Looping(-1, LoopType.Yoyo);
        int steps = 0, completes = 0;
        t.OnStepComplete(() => steps++).OnComplete(() => completes++);
        w.Run(100f);
        Assert.Equal(100, steps);
        Assert.Equal(0, completes);
        Assert.True(t.IsActive && t.IsPlaying && !t.IsComplete);
        // An endless tween has no end to jump to, so this leaves it playing and fires nothing.
        t.Complete();
        Assert.Equal(0, completes);
        Assert.True(t.IsPlaying);
        w.Run(0.5f);
        // After 100 passes, an even number, the tween is at 0 and heading forward, so 0.5 s brings
        // it to 2.
        Assert.Equal(2f, tr.Position.X, 3);
        t.Kill(complete: true); // an endless loop is killed where it stands
        Assert.Equal(0, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Several_loops_finished_in_one_frame_each_count()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        int steps = 0;
        var t = tr.DOMoveX(1f, 0.02f).SetLoops(5).OnStepComplete(() => steps++);
        w.Step(); // 1/16 s covers three loops of 0.02 s
        // 0.0625 / 0.02 is 3.125, so three loops end in the first frame. After two frames it would
        // be 6.25, but the loop count stops it at 5.
        Assert.Equal(3, steps);
        Assert.Equal(3, t.CompletedLoops);
        w.Step();
        Assert.Equal(5, steps);
        Assert.False(t.IsActive);
    }
}
