/*
 * Covers the commands that steer a tween after it is made: kill, complete, rewind, pause, play and
 * restart, given through its handle, an id or its target. Most tests make a tween on a fresh
 * TweenWorld, run it part of the way, give a command, then check the position, the handle's state
 * and the callbacks that fired. Others give commands from inside callbacks, where a tween may be
 * killed or restarted while it is being processed. Tween objects are pooled, so handles must also
 * stay harmless once their tween has died or its object has been reused.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Kill_complete_and_rewind_reach_tweens_by_int_id_string_id_and_target()
    {
        var w = new TweenWorld();
        var a = w.Object("a");
        var b = w.Object("b");
        var c = w.Object("c");
        a.DOMoveX(4f, 1f).SetId(42);
        var other = a.DOMoveY(4f, 1f).SetId(7);
        b.DOMoveX(4f, 1f).SetId("Rt_Bg");
        c.DOMoveX(4f, 1f);
        c.DOScale(2f, 1f);
        w.Run(0.5f);

        Assert.True(w.Tweens.IsTweening(42));
        // The commands return how many tweens they reached. Completing also kills here, which is
        // why the id is no longer found afterwards.
        Assert.Equal(1, w.Tweens.Complete(42));
        Assert.Equal(4f, a.Position.X);
        Assert.False(w.Tweens.IsTweening(42));
        Assert.True(other.IsActive); // a different id on the same target is untouched

        Assert.Equal(1, w.Tweens.Rewind("Rt_Bg"));
        Assert.Equal(0f, b.Position.X);
        Assert.True(w.Tweens.IsTweening("Rt_Bg"));
        // Rewinding leaves the tween alive but paused, so it is found by the plain query and not
        // by the one for playing tweens.
        Assert.False(w.Tweens.IsTweening("Rt_Bg", playingOnly: true));

        // Reaches both the move and the scale, which have no id and share only their target.
        Assert.Equal(2, c.DOKill());
        Assert.False(w.Tweens.IsTweening(c));
        Assert.Equal(0, w.Tweens.Kill(99));
        Assert.Equal(0, w.Tweens.Kill(null!));

        float cx = c.Position.X;
        w.Run(1f);
        Assert.Equal(cx, c.Position.X); // killed where it stood
        Assert.Equal(0f, b.Position.X); // rewound tweens stay paused
    }

    [Fact]
    public void Kill_with_complete_fires_complete_then_kill_and_each_only_once()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        var log = new List<string>();
        var t = tr.DOMoveX(4f, 1f)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        w.Step();
        // The first call completes and kills; the next two act on a dead handle and must add
        // nothing to the log.
        t.Kill(complete: true);
        t.Kill(complete: true);
        t.Complete();
        // Gives a callback that was wrongly left pending time to show up before the log is
        // compared.
        w.Run(2f);
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
        Assert.Equal(4f, tr.Position.X);
    }

    /// <summary>
    /// Complete skips the 5 s delay and runs both callbacks within the call; no frame is stepped.
    /// </summary>
    [Fact]
    public void Completing_a_tween_that_has_not_started_starts_and_ends_it()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        var log = new List<string>();
        var t = tr.DOMoveX(4f, 1f).SetDelay(5f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));
        t.Complete();
        Assert.Equal(4f, tr.Position.X);
        Assert.Equal(new[] { "start", "complete" }, log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        // Linear over 4 units in 1 s, so each 0.25 s of playing time is worth 1 unit and paused
        // time is worth none.
        var t = tr.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        w.Run(0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        w.Run(1f);
        Assert.Equal(1f, tr.Position.X, 4);
        Assert.Equal(1, tr.DOPlay());
        w.Run(0.25f);
        Assert.Equal(2f, tr.Position.X, 4);
        t.Restart();
        Assert.Equal(0f, tr.Position.X);
        Assert.True(t.IsPlaying);
        w.Run(0.25f);
        Assert.Equal(1f, tr.Position.X, 4);
    }

    [Fact]
    public void Rewind_goes_back_before_the_delay_and_restart_waits_for_it_again()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        var t = tr.DOMoveX(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Run(1f);
        // 0.5 s of the second went to the delay, leaving half of the move: 2 of 4 units.
        Assert.Equal(2f, tr.Position.X, 4);
        t.Restart();
        Assert.Equal(0f, tr.Position.X);
        w.Run(0.5f);
        // Still 0 after 0.5 s: the restart waits through the delay again. Without that wait X
        // would already be 2.
        Assert.Equal(0f, tr.Position.X);
        w.Run(0.5f);
        Assert.Equal(2f, tr.Position.X, 4);
    }

    [Fact]
    public void A_kept_tween_stays_after_completing_and_can_be_replayed()
    {
        // The top bar's shadow flash: prepared once, paused, kept, restarted on demand.
        var w = new TweenWorld();
        var image = w.Add<FakeGraphic>("shadow");
        image.Color = new Color(0.2f, 0.2f, 0.2f);
        // Runs from yellow to the grey read here. With setImmediately false the image keeps its
        // grey while the tween is paused, as checked after the first run.
        var flash = image.DOColor(image.Color, 0.5f).From(Color.Yellow, setImmediately: false).SetAutoKill(false);
        flash.Pause();
        w.Run(1f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), image.Color);

        for (int round = 0; round < 2; round++)
        {
            flash.Restart();
            // Checked from the second round on, when the tween has already played and has to jump
            // back from grey.
            if (round > 0) Assert.Equal(Color.Yellow, image.Color); // back at its start at once
            w.Step();
            Assert.InRange(image.Color.R, 0.75f, 0.95f); // one frame from yellow toward grey
            // With the single step above this makes 0.0625 + 0.4375 = 0.5 s, exactly the duration,
            // so the tween has just completed.
            w.Run(0.4375f);
            Assert.True(flash.IsActive && flash.IsComplete && !flash.IsPlaying);
            Assert.Equal(new Color(0.2f, 0.2f, 0.2f), image.Color);
        }

        // Playing backwards from the completed end works because the tween was kept; it stops by
        // itself on reaching the start.
        flash.PlayBackwards();
        w.Run(0.5f);
        Assert.Equal(Color.Yellow, image.Color);
        Assert.False(flash.IsPlaying);
        flash.PlayForward();
        w.Run(0.5f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), image.Color);
    }

    [Fact]
    public void Killing_inside_callbacks_is_safe()
    {
        var w = new TweenWorld();
        var a = w.Object("a");
        var b = w.Object("b");
        // Declared ahead of the lambdas because the first one uses both handles, and tb gets its
        // value only after that lambda is written.
        Tween ta = default, tb = default;
        int bUpdates = 0;
        ta = a.DOMoveX(4f, 1f).OnUpdate(() =>
        {
            ta.Kill(); // itself
            tb.Kill(); // a later tween in the same pass
            w.Tweens.KillAll();
        });
        tb = b.DOMoveX(4f, 1f).OnUpdate(() => bUpdates++);
        w.Step();
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        // The first tween's callback kills the second before its turn in the pass, so the second
        // neither updates nor moves its target.
        Assert.Equal(0, bUpdates);
        Assert.Equal(0, w.Tweens.TweenCount);
        w.Step();
        Assert.Equal(0f, b.Position.X);
    }

    [Fact]
    public void A_dying_tween_can_be_rewound_from_its_own_kill_callback()
    {
        // Endless punch on a button; when it is killed, the button's tweens are rewound, restoring its scale.
        var w = new TweenWorld();
        var button = w.Object("button");
        // The kill callback rewinds by target, so the dying tween must still be found there for
        // the scale to return to one. The rewind must not bring it back to life: the count is 0 at
        // the end.
        button.DOPunchScale(new Vector3(0.1f), 1.2f, 3, 0.2f).SetLoops(-1, LoopType.Yoyo).OnKill(() => button.DORewind());
        w.Run(0.3f);
        Assert.NotEqual(Vector3.One, button.LocalScale);
        button.DOKill();
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.Equal(0, w.Tweens.TweenCount);
    }

    [Fact]
    public void A_tween_rewound_from_its_own_complete_callback_still_dies()
    {
        // "When the punch ends, the panel's animations are rewound": no paused leftovers may pile up.
        var w = new TweenWorld();
        var panel = w.Object("panel");
        for (int shows = 0; shows < 3; shows++)
        {
            // From the second show on this ends the punch still running from the previous one,
            // whose complete callback then rewinds the same panel. That rewind must not turn the
            // completed tween into a paused one that stays in the pool.
            panel.DOComplete();
            panel.DOPunchScale(new Vector3(1.1f), 0.35f, 5, 0.5f).OnComplete(() => panel.DORewind());
            w.Run(0.1f);
        }
        w.Run(1f);
        Assert.Equal(0, w.Tweens.TweenCount);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Fact]
    public void A_restart_from_the_complete_callback_keeps_the_tween_alive()
    {
        var w = new TweenWorld();
        var tr = w.Object();
        Tween t = default;
        int completes = 0;
        t = tr.DOMoveX(1f, 0.25f).OnComplete(() =>
        {
            // Restarts after the first and second completion and lets the third stand. The three
            // plays take 0.75 s of the 2 s run, so a fourth would be noticed.
            if (++completes < 3) t.Restart();
        });
        w.Run(2f);
        Assert.Equal(3, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        var w = new TweenWorld();
        w.Tweens.SetCapacity(1, 1); // one pooled tween: the second one must reuse the first one's object
        var a = w.Object("a");
        var b = w.Object("b");
        var old = a.DOMoveX(4f, 0.25f).SetId(5);
        w.Run(0.25f);
        Assert.False(old.IsActive);

        var fresh = b.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        Assert.Same(old.Body, fresh.Body);
        // Both handles refer to the same pooled object, so telling them apart, and ignoring the
        // old one, takes more than the object reference.
        Assert.NotEqual(old, fresh);

        old.Pause();
        old.Complete();
        old.Rewind();
        // Each setting would spoil the run below if it got through: endless loops or a 3 s delay
        // would keep the new tween from ending, and the callback would throw.
        old.SetLoops(-1).SetDelay(3f).SetId(6).OnComplete(() => throw new InvalidOperationException("stale"));
        old.Kill();
        Assert.False(old.IsActive || old.IsPlaying || old.IsComplete);
        Assert.Null(old.Target);
        Assert.Equal(0f, old.Elapsed);

        w.Run(1f);
        Assert.Equal(4f, b.Position.X);
        Assert.False(fresh.IsActive);
        Assert.Equal(1, w.Tweens.TweenCapacity);
    }

    [Fact]
    public void Outside_strict_mode_a_throwing_callback_or_setter_is_logged_and_others_go_on()
    {
        var w = new TweenWorld();
        // Lets exceptions from callbacks and setters be counted and logged instead of ending the
        // run.
        w.Scene.Strict = false;
        w.Scene.Log.Enabled = true;
        var a = w.Object("a");
        var b = w.Object("b");
        int kills = 0;
        a.DOMoveX(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => kills++);
        var broken = w.Tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var fine = b.DOMoveX(1f, 0.5f);
        w.Run(0.5f);
        // One from the complete callback and one from the setter. Were the broken tween kept
        // alive, its setter would throw again on later frames and raise the count.
        Assert.Equal(2, w.Scene.UnhandledExceptionCount); // once each: the broken setter's tween is killed
        Assert.Equal(1, kills); // the throwing OnComplete did not stop the auto-kill
        Assert.False(broken.IsActive);
        Assert.Equal(1f, b.Position.X);
        Assert.False(fine.IsActive);
        Assert.Contains(w.Scene.Log.Recent, l => l.Contains("boom"));
    }

    [Fact]
    public void An_empty_handle_is_inert()
    {
        // A default handle refers to no tween. The setters still return a handle, so a chain of
        // calls runs through without a null check.
        Tween t = default;
        t.SetEase(Ease.Linear).SetLoops(3).OnComplete(() => { }).Kill();
        t.Restart();
        Assert.False(t.IsActive);
        Sequence s = default;
        Assert.False(s.AppendInterval(1f).IsActive);
    }
}
