/*
 * Checks that running, making and killing tweens allocates no managed memory once the pools are
 * warm, and that a pool which is too small grows without losing tweens. The allocation tests warm
 * up first, then compare the current thread's allocated byte count before and after more frames.
 * They also check the capacities, since reuse must keep the pools from growing.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

/// <summary>
/// xUnit runs the tests of one collection one after another, not in parallel.
/// </summary>
[Collection(AllocationMeasures.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void Six_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var w = new TweenWorld();
        var image = w.Add<FakeGraphic>("image");
        var rect = w.Add<FakeRect>("rect");
        Action onStep = () => { };
        // Six tweens a turn make 600, and endless loops keep that number constant while measuring.
        for (int i = 0; i < 100; i++)
        {
            var a = w.Object("a" + i);
            var b = w.Object("b" + i);
            a.DOMove(new Vector3(i, 1f, 2f), 1f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(onStep);
            a.DOLocalRotate(new Vector3(0f, 0f, 360f), 0.7f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
            b.DOPunchScale(new Vector3(0.1f), 1.2f, 3, 0.2f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            b.DOShakePosition(2.5f, 1f).SetLoops(-1);
            image.DOFade(0.5f, 0.9f).SetLoops(-1, LoopType.Yoyo);
            rect.DOAnchorPosY(10f, 1.3f).SetLoops(-1, LoopType.Incremental);
        }
        Assert.Equal(600, w.Tweens.TweenCount);
        // 120 frames are 7.5 s; the longest tween lasts 1.3 s, so each has looped at least five
        // times.
        w.Step(120); // warm up: every path has run

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.Equal(600, w.Tweens.TweenCapacity);
    }

    [Fact]
    public void Making_and_killing_tweens_and_sequences_allocates_nothing_once_warm()
    {
        var w = new TweenWorld();
        var targets = new Transform[50];
        for (int i = 0; i < targets.Length; i++) targets[i] = w.Object("t" + i);
        Action done = () => { };

        void Churn()
        {
            for (int i = 0; i < targets.Length; i++)
            {
                var t = targets[i];
                t.DOKill();
                t.DOMoveY(3f, 0.2f).SetRelative().SetEase(Ease.OutQuart).OnComplete(done);
                t.DOLocalRotate(new Vector3(0f, 90f, 0f), 0.5f).SetRelative().SetId(i);
                w.Tweens.DelayedCall(0.1f, done, true).SetId(1000 + i);
                // The sequence lasts 0.2 s but a round steps only 3/16 = 0.1875 s, so it is still
                // running when the next round starts. SetTarget lets that round's DOKill reach it.
                w.Tweens.Sequence().Append(t.DOScale(1.2f, 0.1f)).Append(t.DOScale(1f, 0.1f)).AppendCallback(done).SetTarget(t);
            }
            w.Step(3);
        }

        for (int i = 0; i < 20; i++) Churn();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Churn();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Each of the 70 rounds makes at least 200 tweens and 50 sequences, far beyond these
        // capacities in total, so finished and killed ones must be reused.
        Assert.Equal(600, w.Tweens.TweenCapacity);
        Assert.Equal(500, w.Tweens.SequenceCapacity);
    }

    [Fact]
    public void Going_past_the_capacity_grows_the_pool_and_says_so()
    {
        var w = new TweenWorld();
        w.Scene.Log.Enabled = true;
        w.Tweens.SetCapacity(4, 2);
        var tr = w.Object();
        var tweens = new List<Tween>();
        for (int i = 0; i < 6; i++) tweens.Add(tr.DOMoveX(i, 1f));
        // These hold only an interval, so they add nothing to the tween count of 6.
        for (int i = 0; i < 3; i++) w.Tweens.Sequence().AppendInterval(1f);
        Assert.Equal(6, w.Tweens.TweenCount);
        Assert.Equal(3, w.Tweens.SequenceCount);
        Assert.True(w.Tweens.TweenCapacity >= 6);
        Assert.True(w.Tweens.SequenceCapacity >= 3);
        Assert.Contains(w.Scene.Log.Recent, l => l.Contains("more than 4 tweens"));
        Assert.Contains(w.Scene.Log.Recent, l => l.Contains("more than 2 sequences"));
        // Handles taken before the pool grew must still refer to live tweens afterwards.
        Assert.All(tweens, t => Assert.True(t.IsActive));
        // One second is exactly 16 frames, enough for everything to finish and leave both pools
        // empty.
        w.Run(1f);
        Assert.Equal(0, w.Tweens.TweenCount + w.Tweens.SequenceCount);
    }
}
