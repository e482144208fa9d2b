/*
 * Checks when tweens and delayed calls start, move and finish, frame by frame. Each test builds
 * its own TweenWorld, makes tweens through the transform extensions or the Tweens manager, then
 * moves time on by hand with Step or Run and compares values. Nothing moves between those calls,
 * so an assert placed before the first step checks what creating a tween does by itself. A frame
 * is 1/16 s, so a linear move of 16 units in one second advances one unit a frame. Tests that set
 * no ease run with the manager's default ease.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// One host frame in seconds, so a delay of F is over after a single step.
    /// </summary>
    private const float F = TweenWorld.Frame;

    /// <summary>
    /// Pins the place of the tween pass in the frame: after Update and before LateUpdate. The early
    /// tween therefore reads 1 and then 2 after two steps, while the late one reads 0 and then 1.
    /// </summary>
    [Fact]
    public void A_tween_made_in_an_update_moves_in_the_same_frame_and_one_made_in_late_update_waits()
    {
        var w = new TweenWorld();
        var early = w.Object("early");
        var late = w.Object("late");
        var hook = w.Add<Hook>("hook");
        Tween a = default, b = default;
        hook.OnUpdateStep = () =>
        {
            // The hook runs every frame, and a default Tween is not active, so this guard makes
            // the tween once. Without it each frame would start another move on the same object.
            if (!a.IsActive) a = early.DOMoveX(16f, 1f).SetEase(Ease.Linear);
        };
        hook.OnLateStep = () =>
        {
            if (!b.IsActive) b = late.DOMoveX(16f, 1f).SetEase(Ease.Linear);
        };

        w.Step();
        Assert.Equal(1f, early.Position.X, 5); // one frame of 1/16 s already applied
        Assert.Equal(0f, late.Position.X);
        w.Step();
        Assert.Equal(2f, early.Position.X, 5);
        Assert.Equal(1f, late.Position.X, 5);
    }

    [Fact]
    public void A_tween_made_inside_a_tween_callback_starts_in_the_next_pass()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        Tween second = default;
        // The call fires during the first step's tween pass, so the new tween is born while that
        // pass is running. It must be active at once but wait for the second step to move, which
        // gives Y = 0 and then 1.
        w.Tweens.DelayedCall(F, () => second = tr.DOMoveY(16f, 1f).SetEase(Ease.Linear));
        w.Step();
        Assert.True(second.IsActive);
        Assert.Equal(0f, tr.Position.Y);
        w.Step();
        Assert.Equal(1f, tr.Position.Y, 5);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        var abs = tr.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        var rel = tr.DOMoveY(2f, 1f).SetEase(Ease.Linear).SetRelative().SetDelay(0.5f);
        // Four of the eight delay frames. Changing the position at this point tells apart a start
        // value read at creation, which would be (0, 0), from one read when the delay ends.
        w.Run(0.25f);
        tr.Position = new Vector3(4f, 3f, 0f); // moved by someone else during the delay
        w.Run(0.25f); // delay over: starts from (4, 3)
        // The frame that ends the delay leaves no time over for the move, so the position is still
        // exactly the one set by hand.
        Assert.Equal(new Vector3(4f, 3f, 0f), tr.Position);
        w.Run(0.5f);
        Assert.Equal(7f, tr.Position.X, 4); // halfway from 4 to 10
        Assert.Equal(4f, tr.Position.Y, 4); // halfway from 3 to 3 + 2
        w.Run(0.5f);
        Assert.Equal(new Vector3(10f, 5f, 0f), tr.Position);
        Assert.False(abs.IsActive);
        Assert.False(rel.IsActive);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_ones_run()
    {
        var w = new TweenWorld();
        var game = w.Object("game");
        var real = w.Object("real");
        var gameTween = game.DOMoveX(1f, 0.5f);
        real.DOMoveX(1f, 0.5f).SetUpdate(true);
        bool called = false;
        w.Tweens.DelayedCall(0.25f, () => called = true, realTime: true);
        // Set after the tweens are made, so the scale has to be read as frames pass and not stored
        // at creation. The delayed call opted out of game time through realTime, the move through
        // SetUpdate(true).
        w.Scene.Time.TimeScale = 0f;
        w.Run(1f);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(1f, real.Position.X);
        Assert.True(called);
        Assert.True(gameTween.IsActive);
        Assert.Equal(0f, gameTween.Elapsed);

        // Four frames at double speed give 0.5 s of game time, the whole duration. This only works
        // out because the second spent at scale zero added nothing to Elapsed.
        w.Scene.Time.TimeScale = 2f; // twice as fast: 0.25 s of real time is enough
        w.Run(0.25f);
        Assert.Equal(1f, game.Position.X);
        Assert.False(gameTween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_can_be_changed()
    {
        var w = new TweenWorld();
        var a = w.Object("a");
        a.DOMoveX(1f, 1f);
        // Changed after the first tween is made but before any frame runs, so the ease must be
        // fixed at creation. Halfway, out-quad gives 1 - 0.5 * 0.5 = 0.75 and linear gives 0.5.
        w.Tweens.DefaultEase = Ease.Linear;
        var b = w.Object("b");
        b.DOMoveX(1f, 1f);
        w.Run(0.5f);
        Assert.Equal(0.75f, a.Position.X, 4);
        Assert.Equal(0.5f, b.Position.X, 4);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_code()
    {
        // The hop animates Y and Z while steering changes X between frames.
        var w = new TweenWorld();
        var tr = w.Object();
        tr.DOMoveY(4f, 1f).SetEase(Ease.Linear);
        tr.DOMoveZ(8f, 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen pushes of 0.5 add up to X = 8. A Y or Z tween that wrote back a whole stored
            // vector would undo them.
            tr.Position += new Vector3(0.5f, 0f, 0f);
            w.Step();
        }
        Assert.Equal(new Vector3(8f, 4f, 8f), tr.Position);
    }

    [Fact]
    public void World_and_local_moves_write_their_own_space()
    {
        var w = new TweenWorld();
        var parent = w.Object("parent", new Vector3(10f, 0f, 0f));
        var child = w.Scene.CreateObject("child", parent.SceneObject).Transform;
        // The parent sits at X = 10, so the world target 12 ends as local 2, while the local
        // target (0, 3, 0) of the other child ends at world (10, 3, 0).
        child.DOMove(new Vector3(12f, 0f, 0f), 0.5f);
        var other = w.Scene.CreateObject("other", parent.SceneObject).Transform;
        other.DOLocalMove(new Vector3(0f, 3f, 0f), 0.5f);
        w.Run(0.5f);
        Assert.Equal(new Vector3(2f, 0f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(10f, 3f, 0f), other.Position);
    }

    [Fact]
    public void From_plays_from_the_given_value_to_the_current_one_and_shows_the_start_at_once()
    {
        var w = new TweenWorld();
        var board = w.Object("board", new Vector3(0f, 100f, 0f));
        // The true makes the value relative: 100 + 200 = 300 is shown before any frame runs, and
        // the tween then ends at the 100 the board had. The label below uses plain From, so its
        // 1000 is taken as an absolute position.
        board.DOLocalMoveY(200f, 1.5f).From(true); // from 200 above its place down to its place
        Assert.Equal(300f, board.LocalPosition.Y);

        var label = w.Object("label", new Vector3(40f, 0f, 0f));
        label.DOLocalMoveX(1000f, 0.25f).From();
        Assert.Equal(1000f, label.LocalPosition.X);

        var pop = w.Object("pop");
        // With setImmediately off, the scale stays at 1 until the first pass. One out-quad frame
        // then covers about 12% of the way from 1.5 to 1, giving roughly 1.44.
        pop.DOScale(Vector3.One, 1f).From(new Vector3(1.5f), setImmediately: false);
        Assert.Equal(Vector3.One, pop.LocalScale);

        w.Step();
        Assert.InRange(pop.LocalScale.X, 1.4f, 1.49f); // started from 1.5 and moved one frame toward 1
        w.Run(1.5f);
        Assert.Equal(100f, board.LocalPosition.Y);
        Assert.Equal(40f, label.LocalPosition.X);
        Assert.Equal(Vector3.One, pop.LocalScale);
    }

    [Fact]
    public void From_rejects_values_of_the_wrong_shape_and_tweens_that_have_started()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        // A one-axis move holds a single number, so a Vector3 start does not fit it. A punch
        // refuses From altogether, with a different exception type.
        Assert.Throws<ArgumentException>(() => tr.DOMoveX(1f, 1f).From(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => tr.DOPunchScale(Vector3.One, 1f).From());
        var t = tr.DOMoveY(1f, 1f);
        // One frame is enough to start the tween, and after that its start value can no longer be
        // swapped.
        w.Step();
        Assert.Throws<InvalidOperationException>(() => t.From());
    }

    [Fact]
    public void Rotations_take_the_short_way_or_the_full_turn_as_asked()
    {
        var w = new TweenWorld();
        var shortWay = w.Object("short");
        shortWay.EulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 degrees the short way is 20 degrees up through 0, so halfway reads 0 and
        // not 180.
        shortWay.DORotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        var fullTurn = w.Object("full");
        // The end equals the start as an orientation, so a shortest-way turn would not move at
        // all. FastBeyond360 keeps the full 360 degrees, and halfway is 180.
        fullTurn.DOLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        var relative = w.Object("relative");
        // A relative turn also keeps its size: half of 270 is 135, where the short way round would
        // go 45 degrees backwards.
        relative.DOLocalRotate(new Vector3(0f, 270f, 0f), 1f).SetRelative().SetEase(Ease.Linear);

        w.Run(0.5f);
        // The small nudge keeps an angle a hair below 360 from failing the comparison with 0,
        // since Wrap360 then brings it round to just above 0.
        Assert.Equal(0f, MathUtil.Wrap360(shortWay.EulerAngles.Y + 0.001f), 1);
        Assert.Equal(180f, fullTurn.LocalEulerAngles.Z, 1);
        Assert.Equal(135f, relative.LocalEulerAngles.Y, 1);
        w.Run(0.5f);
        Assert.Equal(10f, shortWay.EulerAngles.Y, 2);
        Assert.Equal(0f, MathUtil.Wrap360(fullTurn.LocalEulerAngles.Z + 0.001f), 1);
        Assert.Equal(270f, relative.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Scale_tweens_work_per_axis_and_uniformly()
    {
        var w = new TweenWorld();
        var a = w.Object("a");
        a.DOScale(3f, 0.5f);
        var b = w.Object("b");
        b.DOScaleY(2f, 0.5f);
        w.Run(0.5f);
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 1f), b.LocalScale);
    }

    [Fact]
    public void Getter_setter_tweens_animate_plain_values()
    {
        var w = new TweenWorld();
        float f = 2f;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        Color c = Color.Black;
        // The getter supplies the start and the setter stores each new value in the captured
        // local, so no scene object is involved. Halfway, the float is 3, the Vector2 (1, -1) and
        // the Vector3 2 on each axis.
        w.Tweens.To(() => f, x => f = x, 4f, 1f).SetEase(Ease.Linear);
        w.Tweens.To(() => v2, x => v2 = x, new Vector2(2f, -2f), 1f).SetEase(Ease.Linear);
        w.Tweens.To(() => v3, x => v3 = x, new Vector3(3f), 1f).SetEase(Ease.Linear);
        w.Tweens.To(() => c, x => c = x, Color.White, 1f).SetEase(Ease.Linear);
        w.Run(0.5f);
        Assert.Equal(3f, f, 5);
        Assert.Equal(new Vector2(1f, -1f), v2);
        Assert.Equal(new Vector3(2f), v3);
        Assert.Equal(0.5f, c.G, 5);
        w.Run(0.5f);
        Assert.Equal(4f, f);
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_in_the_next_pass()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        int completes = 0;
        // Even with no duration the value is not written during creation. The next pass writes the
        // end value, calls OnComplete once and drops the tween from the manager.
        tr.DOMoveX(5f, 0f).OnComplete(() => completes++);
        Assert.Equal(0f, tr.Position.X);
        w.Step();
        Assert.Equal(5f, tr.Position.X);
        Assert.Equal(1, completes);
        Assert.Equal(0, w.Tweens.TweenCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Delayed_calls_fire_once_after_their_delay(bool realTime)
    {
        var w = new TweenWorld();
        int calls = 0;
        var t = w.Tweens.DelayedCall(0.5f, () => calls++, realTime);
        // Seven frames, one short of the delay; the eighth reaches 0.5 s exactly. The time scale
        // is left alone, so both clocks must give the same result.
        w.Run(0.4375f);
        Assert.Equal(0, calls);
        w.Step();
        Assert.Equal(1, calls);
        Assert.False(t.IsActive);
        w.Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_zero_delay_call_never_runs_inside_the_call_that_makes_it()
    {
        var w = new TweenWorld();
        int calls = 0;
        // The code that makes the call can finish its own work first, because the callback waits
        // for the next pass even when the delay is zero.
        w.Tweens.DelayedCall(0f, () => calls++);
        Assert.Equal(0, calls);
        w.Step();
        Assert.Equal(1, calls);
    }
}
