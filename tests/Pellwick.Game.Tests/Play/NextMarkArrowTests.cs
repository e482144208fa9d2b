using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Play;

/// <summary>The arrow at the window's edge toward a landing mark that the view does not show.</summary>
public sealed class NextMarkArrowTests
{
    // Hops whose mark is out of view from takeoff until the player steers, on a 540x960 window: stage 2's fifth
    // (the mark 6.9 units to the right) and the eighth landing after the start of a challenge from --seed 5
    // (6.7 units to the left).
    public static readonly TheoryData<string, int, string> OffScreenHops = new()
    {
        { "stage 2", 4, "right" },
        { "challenge", 8, "left" },
    };

    private static NextMarkArrow Arrow => Canvas_Play.inst!.Arrow_NextMark!;

    private static FlowScene Start(string run)
    {
        var f = new FlowScene(p => p._bestStageNumber = 3, seed: 5);
        if (run == "challenge") f.StartChallenge();
        else f.StartStage(2);
        return f;
    }

    // Lands the first hops, then lets the next one take off unsteered for a moment.
    private static FlowScene ToUnsteeredHop(string run, int landings)
    {
        var f = Start(run);
        Assert.False(Arrow._isPointing);
        for (int i = 0; i < landings; i++) f.Hop();
        f.RunUntil(() => f.Player.isJumped, "the next hop taking off", 120);
        f.Host.Step(10);
        return f;
    }

    // Whether any point of the mark's ring as painted (the landing radius and its rim) is inside the window, taken round finely.
    private static bool RingOnScreen(FlowScene f)
    {
        var cam = CameraController.inst!.camMain!;
        var mark = f.Marker;
        var c = mark.Transform.Position;
        int w = f.K.Scene.Screen.Width, h = f.K.Scene.Screen.Height;
        for (int i = 0; i < 256; i++)
        {
            float a = i * MathF.Tau / 256;
            var p = cam.WorldToScreenPoint(c + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (mark._radius + NextMarkArrow.RingRim));
            if (p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h) return true;
        }
        return false;
    }

    // The arrow as drawn: its screen bounds, centre and the way its nose points (screen pixels, y up).
    private static (Vector2 Min, Vector2 Max, Vector2 Centre, Vector2 Nose) Drawn(FlowScene f)
    {
        f.K.Scene.Ui.UpdateLayout();
        var rt = Arrow.Rt_Arrow!;
        Assert.True(rt.SceneObject.ActiveInHierarchy, "the arrow is switched off");
        var r = rt.Rect;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMin) })
        {
            var s = rt.LocalPointToScreen(corner);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        var centre = rt.LocalPointToScreen(r.Center);
        var nose = Vector2.Normalize(rt.LocalPointToScreen(new Vector2(r.XMax, r.Center.Y)) - centre);
        return (min, max, centre, nose);
    }

    private static Vector2 MarkOnScreen(FlowScene f)
    {
        var p = CameraController.inst!.camMain!.WorldToScreenPoint(f.Marker.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    // The arrow lies inside the window, hugs the named edge and points at the mark.
    private static void AssertPointsFromEdge(FlowScene f, string edge)
    {
        Assert.False(RingOnScreen(f), "the mark's ring is in view");
        Assert.True(Arrow._isPointing);
        var (min, max, centre, nose) = Drawn(f);
        int w = f.K.Scene.Screen.Width, h = f.K.Scene.Screen.Height;
        string at = $"arrow ({min.X:0},{min.Y:0})-({max.X:0},{max.Y:0}) in {w}x{h}, mark at {MarkOnScreen(f)}";
        Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= w && max.Y <= h, at + ": outside the window");
        float gap = edge switch
        {
            "right" => w - max.X,
            "left" => min.X,
            "top" => h - max.Y,
            _ => min.Y,
        };
        float otherGaps = Math.Min(Math.Min(w - max.X, min.X), Math.Min(h - max.Y, min.Y));
        Assert.True(gap <= 0.05f * w && gap <= otherGaps + 0.5f, at + $": not against the {edge} edge");
        var toMark = Vector2.Normalize(MarkOnScreen(f) - centre);
        float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(nose, toMark), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 8f, at + $": the nose points {degrees:0}° away from the mark");
    }

    [Theory]
    [MemberData(nameof(OffScreenHops))]
    public void AMarkOutOfView_GetsAnArrowAtTheEdgePointingToIt_GoneOnceTheRingIsInView(string run, int landings, string edge)
    {
        var f = ToUnsteeredHop(run, landings);
        AssertPointsFromEdge(f, edge);

        // Steering toward it a little at a time: the arrow stays while the ring is out and goes on the frame its
        // edge comes in; the hop then lands as always.
        int landed = f.Record._curCarCount;
        var state = GM.state;
        float way = MathF.Sign(f.Marker.Transform.Position.X - f.Player.Transform.Position.X);
        for (int i = 0; !RingOnScreen(f); i++)
        {
            Assert.True(i < 16, "the ring never came into view");
            Assert.True(Arrow._isPointing, "the arrow went while the ring was still out of view");
            HopSteering.Steer(f.K, way * 0.2f);
        }
        Assert.False(Arrow._isPointing);
        Assert.False(Arrow.Rt_Arrow!.SceneObject.ActiveInHierarchy);
        HopSteering.Steer(f.K, f.Marker.Transform.Position.X - f.Player.Transform.Position.X);
        f.RunUntil(() => f.Record._curCarCount != landed, "the landing", 60);
        Assert.Equal(state, GM.state);
        Assert.False(Arrow._isPointing);
    }

    [Fact]
    public void AResize_MovesTheArrowToTheNewEdge_AndAWindowThatShowsTheMark_HidesIt()
    {
        var f = ToUnsteeredHop("stage 2", 4);
        AssertPointsFromEdge(f, "right");
        float before = Drawn(f).Max.X;

        f.Host.Resize(400, 900);
        f.Host.Step();
        AssertPointsFromEdge(f, "right");
        Assert.True(Drawn(f).Max.X < before - 100f);

        // Landscape shows much more road to each side: the mark is in view.
        f.Host.Resize(1280, 720);
        f.Host.Step();
        Assert.True(RingOnScreen(f));
        Assert.False(Arrow._isPointing);

        f.Host.Resize(540, 960);
        f.Host.Step(8);
        AssertPointsFromEdge(f, "right");
    }

    [Fact]
    public void OnAWideWindow_TheArrowSitsAtTheWindowsEdge_PastTheInterfaceColumn()
    {
        var f = Start("stage 2");
        f.Host.Resize(1920, 1080);
        f.Host.Step();
        for (int i = 0; i < 4; i++) f.Hop();
        f.RunUntil(() => f.Player.isJumped, "the next hop taking off", 120);
        f.Host.Step(10);
        Assert.True(RingOnScreen(f), "the wide view shows the mark");
        Assert.False(Arrow._isPointing);

        // Far off the road to the left, the mark (to the right) leaves the view.
        HopSteering.Steer(f.K, -14f);
        f.Host.Step(8);
        AssertPointsFromEdge(f, "right");
        Assert.True(Drawn(f).Max.X > 1920f - 40f);
    }

    [Fact]
    public void ThePauseHidesTheArrow_ResumingBringsItBack_AndAMissEndsIt()
    {
        var f = ToUnsteeredHop("stage 2", 4);
        Assert.True(Arrow._isPointing);

        f.Host.PressBack();
        f.Host.Step();
        Assert.True(Canvas_Pause.inst!._IsActive);
        Assert.False(Arrow._isPointing);
        f.Host.Step(30);
        Assert.False(Arrow.Rt_Arrow!.SceneObject.ActiveInHierarchy);

        f.ClickWhenReady("Button_Resume");
        f.RunUntil(() => Arrow._isPointing, "the arrow after the pause", 15);

        // Left unsteered the hop misses: the run is over and the arrow stays away on the failure screen.
        f.RunUntil(E_GameState.StageModeFail, 120);
        f.Host.Step();
        Assert.False(Arrow._isPointing);
        f.K.Wait(2f);
        Assert.False(Arrow.Rt_Arrow!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void PlacingTheArrow_EachFrame_AllocatesNothing()
    {
        var f = ToUnsteeredHop("stage 2", 4);
        var arrow = Arrow;
        Assert.True(arrow._isPointing);
        arrow.Place();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) arrow.Place();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(arrow._isPointing);
    }
}
