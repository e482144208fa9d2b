/*
 * Checks punch and shake tweens by stepping a TweenWorld frame by frame and sampling the target's
 * transform after each step. One theory runs over the Kind values: Make builds the tween for a
 * kind and Read picks the part of the transform that this tween moves. The remaining tests look at
 * the path itself: direction, strength per axis, repeatability and snapping. Loops that wait on
 * IsActive depend on the tween killing itself at its end; otherwise they would not finish.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class PunchShakeTests
{
    public enum Kind
    {
        PunchPosition,
        PunchScale,
        PunchRotation,
        ShakePosition,
        ShakeScale,
        ShakeRotation,
    }

    /// <summary>
    /// Rotation kinds fall to the default arm, so a new Kind needs its own arm here and in Make
    /// unless it is a rotation.
    /// </summary>
    private static Vector3 Read(Transform t, Kind kind) => kind switch
    {
        Kind.PunchPosition or Kind.ShakePosition => t.LocalPosition,
        Kind.PunchScale or Kind.ShakeScale => t.LocalScale,
        _ => t.LocalEulerAngles,
    };

    private static Tween Make(Transform t, Kind kind) => kind switch
    {
        Kind.PunchPosition => t.DOPunchPosition(new Vector3(0f, 2f, 0f), 1f, 5, 0.5f),
        Kind.PunchScale => t.DOPunchScale(new Vector3(1.1f), 0.35f, 5, 0.5f),
        Kind.PunchRotation => t.DOPunchRotation(new Vector3(0f, 0f, 30f), 1f, 3, 1f),
        Kind.ShakePosition => t.DOShakePosition(2.5f, 1f, 10, 90f, false, true),
        Kind.ShakeScale => t.DOShakeScale(0.15f, 0.3f, 10, 90f, true).SetUpdate(true),
        _ => t.DOShakeRotation(1f, new Vector3(0f, 0f, 20f), 10, 90f, false),
    };

    /// <summary>
    /// Feeds the theory from the enum, so a value added to Kind is tested without another edit
    /// here.
    /// </summary>
    public static TheoryData<Kind> Kinds()
    {
        var data = new TheoryData<Kind>();
        foreach (var k in Enum.GetValues<Kind>()) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Moves_away_and_ends_exactly_at_the_start(Kind kind)
    {
        var w = new TweenWorld();
        var t = w.Object("target");
        // Uneven values, so a tween that ended on zero, one or identity instead of the captured
        // start would fail the checks below.
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(1f, 2f, 1f);
        t.LocalRotation = MathUtil.Euler(10f, 20f, 30f);
        var startPos = t.LocalPosition;
        var startScale = t.LocalScale;
        var startRot = t.LocalRotation;
        var start = Read(t, kind);

        var tween = Make(t, kind);
        float farthest = 0f;
        while (tween.IsActive)
        {
            w.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(Read(t, kind), start));
        }
        Assert.True(farthest > 0.05f, $"never moved (at most {farthest})");
        // Compared without tolerance and for all three properties, so drift in the moved one and
        // stray writes to the other two both show.
        Assert.Equal(startPos, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(startRot, t.LocalRotation);
    }

    [Fact]
    public void A_punch_without_elasticity_never_swings_past_the_start()
    {
        var w = new TweenWorld();
        w.Host.FrameSeconds = 1f / 256f; // fine steps, so no swing falls between two frames
        var t = w.Object();
        var tween = t.DOPunchPosition(new Vector3(0f, 1f, 0f), 1f, 6, 0f).SetEase(Ease.Linear);
        float lowest = 0f, highest = 0f;
        int peaks = 0;
        float prev = 0f, prevDelta = 0f;
        while (tween.IsActive)
        {
            w.Step();
            float y = t.LocalPosition.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            float delta = y - prev;
            // A peak is a rise followed by a frame that does not rise. Flat stretches at zero come
            // after a fall, so they add nothing to the count.
            if (prevDelta > 0f && delta <= 0f) peaks++;
            prev = y;
            prevDelta = delta;
        }
        Assert.True(lowest >= 0f);
        Assert.InRange(highest, 0.7f, 1f);
        Assert.Equal(4, peaks); // the push and three of its six swings; the three away from the punch are cut off
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_calms_when_fading()
    {
        var w = new TweenWorld();
        var t = w.Object();
        var strength = new Vector3(2f, 0.5f, 0f);
        var tween = t.DOShakePosition(4f, strength, 10, 90f, false, true).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        while (tween.IsActive)
        {
            w.Step();
            var p = t.LocalPosition;
            Assert.True(MathF.Abs(p.X) <= strength.X + 1e-4f && MathF.Abs(p.Y) <= strength.Y + 1e-4f);
            Assert.Equal(0f, p.Z);
            // Compares the first second with the last of the four. The final frame is back at
            // zero, so it cannot raise either maximum.
            if (tween.Elapsed < 1f) early = MathF.Max(early, p.Length());
            else if (tween.Elapsed > 3f) late = MathF.Max(late, p.Length());
        }
        // Strict, so a shake that never moved fails here too: 0 < 0 is false.
        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void Shakes_are_reproducible_per_scene_and_leave_the_global_random_source_alone()
    {
        (Vector3 first, Vector3 second, float nextDraw) Run()
        {
            var w = new TweenWorld(); // the global source is seeded the same every time
            var a = w.Object("a");
            var b = w.Object("b");
            a.DOShakePosition(1f, 1f);
            b.DOShakePosition(1f, 1f);
            w.Run(0.3125f);
            return (a.LocalPosition, b.LocalPosition, w.Scene.Random.Value);
        }
        var one = Run();
        var two = Run();
        Assert.Equal(one, two);
        Assert.NotEqual(one.first, one.second); // each shake has its own path
        // The scene's next draw equals the first draw of a fresh source with seed 1234, so the two
        // shakes took nothing from it.
        Assert.Equal(new GlobalRandom(1234).Value, one.nextDraw);
    }

    [Fact]
    public void Snapping_keeps_a_shaken_position_on_whole_units()
    {
        var w = new TweenWorld();
        var t = w.Object();
        // Lasts 1 s, which the 16 frames of 1/16 s below cover to the end.
        t.DOShakePosition(1f, 5f, 10, 90f, snapping: true);
        for (int i = 0; i < 16; i++)
        {
            w.Step();
            var p = t.LocalPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
        }
    }
}
