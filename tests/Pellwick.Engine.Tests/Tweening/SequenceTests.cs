/*
 * Checks how sequences lay child tweens, intervals and callbacks on one timeline and then drive
 * them. Each test builds a sequence through the world's tween manager, advances time with Run or
 * Step, and compares positions or a callback log with values worked out by hand. Children hand
 * over control once appended: the sequence plays, rewinds and kills them. Building has to be
 * finished before the first step, because a started sequence refuses changes.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float F = TweenWorld.Frame;

    [Fact]
    public void Append_join_insert_and_intervals_place_tweens_on_the_timeline()
    {
        var w = new TweenWorld();
        w.Tweens.DefaultEase = Ease.Linear;
        var a = w.Object("a");
        var b = w.Object("b");
        var c = w.Object("c");
        var seq = w.Tweens.Sequence()
            .Append(a.DOMoveX(1f, 1f))        // 0..1
            .Join(b.DOMoveX(1f, 0.5f))        // 0..0.5
            .AppendInterval(0.5f)             // 1..1.5
            .Append(a.DOMoveY(1f, 0.5f))      // 1.5..2
            .Insert(0.25f, c.DOMoveX(1f, 0.5f)) // 0.25..0.75
            .PrependInterval(0.25f);          // everything 0.25 later
        // The appended parts end at 2 s and the prepended interval adds 0.25 s; the joined and
        // inserted tweens end earlier and add nothing.
        Assert.Equal(2.25f, seq.Duration);

        w.Run(0.5f);
        // At 0.5 s the children are 0.25 s into their own timeline: a has done a quarter, b half,
        // and c is just about to start. The times are sums of 1/16 s frames, which floats hold
        // exactly, so no tolerance is needed.
        Assert.Equal((0.25f, 0.5f, 0f), (a.Position.X, b.Position.X, c.Position.X));
        w.Run(0.5f);
        Assert.Equal((0.75f, 1f, 1f), (a.Position.X, b.Position.X, c.Position.X));
        w.Run(0.75f);
        Assert.Equal(new Vector3(1f, 0f, 0f), a.Position); // in the interval
        w.Run(0.25f);
        Assert.Equal(0.5f, a.Position.Y, 5);
        w.Run(0.25f);
        Assert.Equal(new Vector3(1f, 1f, 0f), a.Position);
        Assert.False(seq.IsActive);
        Assert.Equal(0, w.Tweens.TweenCount + w.Tweens.SequenceCount);
    }

    /// <summary>
    /// A relative step has to read its start when it begins, not when it is made: 0 + 2 = 2, then 2
    /// + 3 = 5. Had both read 0, the first pass would end at 3.
    /// </summary>
    [Fact]
    public void Later_steps_start_from_where_earlier_ones_left_the_target()
    {
        var w = new TweenWorld();
        var t = w.Object();
        var seq = w.Tweens.Sequence()
            .Append(t.DOMoveX(2f, 0.5f).SetRelative())
            .Append(t.DOMoveX(3f, 0.5f).SetRelative())
            .SetLoops(2, LoopType.Yoyo)
            .SetAutoKill(false);
        w.Run(1f);
        Assert.Equal(5f, t.Position.X);
        w.Run(0.5f); // back through the second step
        Assert.Equal(2f, t.Position.X, 4);
        w.Run(0.5f);
        Assert.Equal(0f, t.Position.X);
        Assert.True(seq.IsComplete);

        seq.Restart(); // the steps keep the start values they captured
        w.Run(1f);
        Assert.Equal(5f, t.Position.X);
        seq.Rewind();
        Assert.Equal(0f, t.Position.X);
    }

    [Fact]
    public void Restart_loops_put_the_children_back_before_each_pass()
    {
        var w = new TweenWorld();
        w.Tweens.DefaultEase = Ease.Linear;
        var t = w.Object();
        int passes = 0, steps = 0;
        var seq = w.Tweens.Sequence()
            .Append(t.DOMoveX(1f, 0.5f))
            .Append(t.DOMoveX(2f, 0.5f))
            .InsertCallback(0f, () => passes++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        w.Run(1.25f); // a quarter into the second pass
        // The second pass begins again from 0, so 0.25 s into a 0.5 s move to 1 gives 0.5.
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.Equal(2, passes);
        Assert.Equal(1, seq.CompletedLoops);
        // Reaches 3.25 s, past the three passes of 1 s, so an extra callback or step would be
        // counted.
        w.Run(2f);
        Assert.Equal(2f, t.Position.X);
        Assert.Equal(3, passes);
        Assert.Equal(3, steps);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callbacks_fire_once_when_the_timeline_passes_them()
    {
        var w = new TweenWorld();
        var log = new List<string>();
        var t = w.Object();
        var child = t.DOMoveX(1f, 0.5f).OnStart(() => log.Add("child start")).OnComplete(() => log.Add("child complete"));
        w.Tweens.Sequence()
            .AppendCallback(() => log.Add("at 0"))
            .Append(child)
            .AppendCallback(() => log.Add("after child"))
            .InsertCallback(0.25f, () => log.Add("at 0.25"))
            .AppendInterval(0.25f)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"));
        w.Run(2f);
        // Order follows the timeline and not the order of the calls: "at 0.25" is added after
        // "after child" but fires while the child is running. "complete" waits for the closing
        // interval, at 0.75 s.
        Assert.Equal(new[] { "start", "at 0", "child start", "at 0.25", "child complete", "after child", "complete" }, log);
    }

    [Fact]
    public void Tweens_in_a_sequence_are_driven_by_it_and_die_with_it()
    {
        var w = new TweenWorld();
        var t = w.Object();
        int childKills = 0;
        var child = t.DOMoveX(4f, 1f).OnKill(() => childKills++);
        var seq = w.Tweens.Sequence().Append(child);
        Assert.True(child.IsInSequence);
        // Pause and Kill on a child are ignored while a sequence owns it; the movement checked
        // below shows that the pause had no effect either.
        child.Pause();
        child.Kill();
        Assert.True(child.IsActive);
        Assert.Equal(1, w.Tweens.TweenCount);
        Assert.Equal(0, t.DOKill()); // the target's tween belongs to the sequence
        w.Run(0.25f);
        Assert.True(t.Position.X > 0f);

        seq.Kill();
        Assert.False(child.IsActive);
        Assert.Equal(1, childKills);
        Assert.Equal(0, w.Tweens.TweenCount + w.Tweens.SequenceCount);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var w = new TweenWorld();
        w.Tweens.DefaultEase = Ease.Linear;
        var t = w.Object();
        var inner = w.Tweens.Sequence().Append(t.DOMoveY(1f, 0.5f)).Append(t.DOMoveZ(1f, 0.5f));
        var outer = w.Tweens.Sequence().Append(t.DOMoveX(1f, 0.5f)).Append(inner).SetLoops(2, LoopType.Yoyo);
        Assert.Equal(1.5f, outer.Duration);
        w.Run(1f);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.Position);
        // 2.25 s is 0.75 s into the backward pass, so the outer timeline stands at 1.5 - 0.75 =
        // 0.75 s. The inner sequence starts at 0.5 s and is thus at 0.25 s, half of its Y move,
        // with Z already back at 0.
        w.Run(1.25f); // to the end of the forward pass and back to half way through the inner Y move
        Assert.Equal(new Vector3(1f, 0.5f, 0f), t.Position);
        w.Run(0.75f);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_change_once_started_nor_take_a_tween_twice()
    {
        var w = new TweenWorld();
        var t = w.Object();
        var tween = t.DOMoveX(1f, 1f);
        var seq = w.Tweens.Sequence().Append(tween);
        // These refusals are checked before any step, so they come from the argument and not from
        // the sequence having started.
        Assert.Throws<InvalidOperationException>(() => w.Tweens.Sequence().Append(tween));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        var killed = t.DOMoveY(1f, 1f);
        killed.Kill();
        Assert.Throws<ArgumentException>(() => seq.Append(killed));
        w.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        // The argument is evaluated first, so the Z tween gets made and it is Append that throws.
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.DOMoveZ(1f, 1f)));
    }

    [Fact]
    public void A_sequence_made_in_an_update_moves_in_that_frame()
    {
        var w = new TweenWorld();
        var t = w.Object();
        var hook = w.Add<Hook>();
        // Clears itself after one call, so the sequence is made in a single update.
        hook.OnUpdateStep = () =>
        {
            if (!w.Tweens.IsTweening(t)) w.Tweens.Sequence().Append(t.DOMoveX(16f, 1f).SetEase(Ease.Linear)).SetTarget(t);
            hook.OnUpdateStep = null;
        };
        w.Step();
        // At 16 units per second one frame moves F * 16 = 1 unit. A result of 0 would mean that
        // tweens advance before updates, or that new sequences wait a frame.
        Assert.Equal(16f * F, t.Position.X, 5);
    }
}
