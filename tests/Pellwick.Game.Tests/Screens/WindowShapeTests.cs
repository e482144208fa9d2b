using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The game's screens and world on windows of every shape, resized as a player resizes the window.</summary>
public sealed class WindowShapeTests
{
    private static readonly (int W, int H)[] Shapes =
    {
        (360, 640), (400, 900), (540, 960), (1080, 1920), (720, 960), (1280, 720), (1920, 1080), (3840, 2160), (1000, 1000),
    };

    // The screen rectangle (pixels) of a UI element as drawn.
    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        var a = rt.LocalPointToScreen(new Vector2(r.XMin, r.YMin));
        var b = rt.LocalPointToScreen(new Vector2(r.XMax, r.YMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The part of a UI element left after the masks above it cut it; null when they cut it all away.
    private static (Vector2 Min, Vector2 Max)? ShownRect(RectTransform rt)
    {
        var (min, max) = ScreenRect(rt);
        for (var o = rt.SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not { Enabled: true } || o.GetComponent<RectTransform>() is not { } clip) continue;
            var (cMin, cMax) = ScreenRect(clip);
            min = Vector2.Max(min, cMin);
            max = Vector2.Min(max, cMax);
        }
        return min.X < max.X && min.Y < max.Y ? (min, max) : null;
    }

    // Every button switched on lies wholly inside the window as far as it is shown (a page beyond a mask is
    // not), and no two that a tap reaches overlap.
    private static void AssertButtonsFit(FlowScene f, string screen, int minButtons)
    {
        Parked.TryGetValue(screen, out string? parked);
        var scene = f.K.Scene;
        scene.Ui.UpdateLayout();
        int w = scene.Screen.Width, h = scene.Screen.Height;
        var reachable = new List<(string Path, Vector2 Min, Vector2 Max)>();
        foreach (var b in scene.FindObjectsOfType<VekCustomButton>())
        {
            if (!b.SceneObject.ActiveInHierarchy || b.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            if (ShownRect(rt) is not var (min, max)) continue;
            if (parked != null && b.SceneObject.Path.Contains(parked, StringComparison.Ordinal)) continue;
            string where = $"{screen} at {w}x{h}: '{b.SceneObject.Path}' spans ({min.X:0},{min.Y:0})-({max.X:0},{max.Y:0})";
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= w + 0.5f && max.Y <= h + 0.5f, where + ", outside the window");
            if (scene.Ui.TapPointOf(b.SceneObject) != null) reachable.Add((b.SceneObject.Path, min, max));
        }
        Assert.True(reachable.Count >= minButtons, $"{screen} at {w}x{h}: only {reachable.Count} buttons take taps");
        for (int i = 0; i < reachable.Count; i++)
            for (int j = i + 1; j < reachable.Count; j++)
            {
                var (p, a0, a1) = reachable[i];
                var (q, b0, b1) = reachable[j];
                bool overlap = a0.X < b1.X - 0.5f && b0.X < a1.X - 0.5f && a0.Y < b1.Y - 0.5f && b0.Y < a1.Y - 0.5f;
                Assert.False(overlap, $"{screen} at {w}x{h}: '{p}' overlaps '{q}'");
            }
    }

    private static void AtEveryShape(FlowScene f, string screen, int minButtons)
    {
        foreach (var (w, h) in Shapes)
        {
            f.Host.Resize(w, h);
            f.Host.Step();
            AssertButtonsFit(f, screen, minButtons);
        }
        f.Host.Resize(540, 960);
        f.Host.Step();
    }

    // A lobby button pressed, and the panel it opens settled.
    private static void Open(FlowScene f, string button)
    {
        f.ClickWhenReady(button);
        f.K.Wait(1f);
    }

    // A button of the settings card pressed, and what it opens settled.
    private static void FromSettings(FlowScene f, string button)
    {
        f.ClickWhenReady("Button_Setting");
        f.K.Wait(0.3f);
        f.Host.Click(button);
        f.K.Wait(1f);
    }

    // Each screen a player can reach, opened as a player opens it, with the fewest buttons it shows taking taps.
    internal static readonly Dictionary<string, (Action<FlowScene> Open, int MinButtons)> Screens = new()
    {
        ["lobby"] = (_ => { }, 8),
        ["run"] = (f => f.StartStage(1), 4),
        ["pause"] = (f =>
        {
            f.StartStage(1);
            f.Host.PressKey(Key.P);
            f.K.Wait(1f);
        }, 2),
        ["failure"] = (f =>
        {
            f.StartStage(1);
            f.Hop(9f);
            f.RunUntil(() => f.K.Scene.Ui.TapPointOf(f.K.Find("VekButton_Restart")) != null, "the failure screen taking taps");
            f.K.Wait(1f);
        }, 5),
        ["clear"] = (f =>
        {
            f.StartStage(1);
            f.ClearStage();
            f.RunUntil(() => f.K.Scene.Ui.TapPointOf(f.K.Find("VekButton_CollectCoin")) != null, "Collect taking taps");
        }, 1),
        ["clear collected"] = (f =>
        {
            f.StartStage(1);
            f.ClearStage();
            f.ClickWhenReady("VekButton_CollectCoin");
            f.RunUntil(() => Canvas_Success.inst!.VekButton_NextStart!.SceneObject.ActiveInHierarchy, "the clear's buttons");
            f.K.Wait(1f);
        }, 4),
        ["challenge result"] = (f =>
        {
            f.StartChallenge();
            f.LandThenMiss(2);
            f.ClickWhenReady("VekButton_Key");
            var retry = Canvas_ChallengeResult.inst!.VekButton_ReStart!.SceneObject;
            f.RunUntil(() => retry.ActiveInHierarchy && f.K.Scene.Ui.TapPointOf(retry) != null, "Retry taking taps");
            f.K.Wait(1f);
        }, 4),
        ["quit question"] = (f =>
        {
            f.Host.PressBack();
            f.K.Wait(1f);
        }, 2),
        ["progress notice"] = (f =>
        {
            f.Gm._TellProgress("layout", "Msg_SaveRestoredFromBackup", "/home/player/.local/share/pellwick/prefs.json.damaged-2027-01-01", "a notice");
            f.RunUntil(() => NoticePresenter.inst!.Shown is { } d && f.K.Scene.Ui.TapPointOf(d.Button_A!.SceneObject) != null, "the notice taking taps", 300);
        }, 1),
        ["settings"] = (f => Open(f, "Button_Setting"), 6),
        ["language"] = (f => FromSettings(f, "Button_Language"), 7),
        ["credits"] = (f => FromSettings(f, "Button_Crddit"), 2),
        ["story"] = (f => FromSettings(f, "Button_Scenario"), 2),
        ["help"] = (f => Open(f, "Button_Help"), 1),
        ["stage selection"] = (f => Open(f, "Button_SelectStage"), 11),
        ["characters"] = (f => Open(f, "Button_CharacterSelect"), 4),
        ["character drawn"] = (f =>
        {
            f.Record._money = f.Record._GetCurrentCharacterGambleGold();
            f.ClickWhenReady("Button_CharacterSelect");
            f.K.Wait(1f);
            f.ClickWhenReady("Button_Gamble");
            var confirm = Canvas_SelectCharacter.inst!.Button_GambleConfirm!.SceneObject;
            f.RunUntil(() => confirm.ActiveInHierarchy && f.K.Scene.Ui.TapPointOf(confirm) != null, "the draw's confirm", 600);
        }, 1),
        ["cars"] = (f => Open(f, "Button_CarSelect"), 4),
        ["leaderboard"] = (f => Open(f, "Button_Rank"), 3),
        ["house video"] = (f =>
        {
            f.StartStage(1);
            f.Hop(9f);
            f.ClickWhenReady("VekButton_WatchRewardVideo");
            f.K.Wait(1f);
        }, 1),
        ["house interstitial"] = (f =>
        {
            f.K.Wait(HouseAds.LoadSeconds + 0.1f);
            f.Gm.IsAdTest = true;
            f.Gm.PlayInterStitial(0.75f);
            f.K.Wait(HouseInterstitial.CloseDelaySeconds + 0.5f);
        }, 1),
    };

    // Parts a screen moves out of the window on purpose: after a draw the collection's panel waits below it.
    private static readonly Dictionary<string, string> Parked = new()
    {
        ["character drawn"] = "/Canvas_SelectCharacter/Rt_Panel/",
    };

    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void EveryScreen_KeepsEveryButtonInsideTheWindow_AndApart_AtEveryShape(string screen)
    {
        var f = new FlowScene(p => p._bestStageNumber = 3, houseAds: screen.StartsWith("house", StringComparison.Ordinal));
        var (open, minButtons) = Screens[screen];
        open(f);
        AtEveryShape(f, screen, minButtons);
    }

    [Theory]
    [InlineData(540, 960, 8.5f, 4.78f)]
    [InlineData(400, 900, 10.76f, 4.78f)]
    [InlineData(1920, 1080, 8.5f, 15.11f)]
    [InlineData(3840, 2160, 8.5f, 15.11f)]
    [InlineData(360, 640, 8.5f, 4.78f)]
    public void TheWorldView_KeepsThePortraitRoadWidthAndDepth_AfterEveryResize(int w, int h, float halfHeight, float halfWidth)
    {
        var f = new FlowScene();
        var cam = CameraController.inst!.camMain!;
        f.Host.Resize(w, h);
        f.Host.Step();
        Assert.Equal(halfHeight, cam.OrthographicSize, 2);
        Assert.Equal(halfWidth, cam.OrthographicSize * w / h, 2);
        Assert.True(cam.OrthographicSize >= MainCameraFit.PortraitSize - 1e-4f);
        Assert.True(cam.OrthographicSize * w / h >= MainCameraFit.PortraitHalfWidth - 1e-3f);
    }

    // Where the ray through a corner of the window meets the ground.
    private static Vector3 GroundUnder(Camera cam, Vector2 screen)
    {
        var ray = cam.ScreenPointToRay(screen);
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(2560, 1080)]
    [InlineData(360, 640)]
    public void TheGround_ReachesEveryCornerOfTheView_DuringARun(int w, int h)
    {
        var f = new FlowScene();
        f.StartStage(1);
        f.Hop();
        f.Host.Resize(w, h);
        f.Host.Step();
        var cam = CameraController.inst!.camMain!;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(w, 0f), new Vector2(0f, h), new Vector2(w, h) })
        {
            var ground = GroundUnder(cam, corner);
            Assert.True(MathF.Abs(ground.X) < Pellwick.Game.Content.RoadModels.GrassTo, $"the corner {corner} at {w}x{h} looks at x = {ground.X:0.0}, past the grass");
        }
    }

    [Fact]
    public void LandscapeInterface_SitsInACentredPortraitColumn_WhileCoversReachEveryEdge()
    {
        var f = new FlowScene();
        f.Host.Resize(1920, 1080);
        f.Host.Step();
        var play = ScreenRect(f.K.Find("Button_NewStage").GetComponent<RectTransform>()!);
        Assert.Equal(960f, (play.Min.X + play.Max.X) / 2f, 0);
        var coin = ScreenRect(Canvas_TopBar.inst!.Image_CoinImage!.RectTransform);
        Assert.InRange(coin.Min.X, 960f - 1080f * 1080f / 1920f / 2f, 960f); // inside the column, not at the window's edge
        var touch = ScreenRect(f.K.Find("Image_Touch").GetComponent<RectTransform>()!);
        Assert.True(touch.Min.X <= 0f && touch.Max.X >= 1920f && touch.Min.Y <= 0f && touch.Max.Y >= 1080f);
    }

    private static readonly string[] HeadPieces =
    {
        "Canvas_TopBar/Rt_Bar/Rt_Coin", "Canvas_TopBar/Rt_Bar/Rt_Key", "Canvas_TopBar/Rt_Bar/ModeBoard", "Canvas_TopBar/Rt_Bar/BestScore",
        "Canvas_TopBar/Rt_Bar/CurScore", "Canvas_TopBar/Rt_Bar/Button_Setting", "Canvas_TopBar/Rt_Bar/Button_Rank",
        "Canvas_TopBar/Rt_Bar/Button_Help", "Canvas_TopBar/Rt_Bar/Button_Back", "Canvas_Play/Button_Pause",
    };

    // The counters, the mode board, the scores and the corner buttons along the top edge, each shown apart.
    [Theory]
    [InlineData("lobby", 7)]
    [InlineData("run", 7)]
    [InlineData("challenge", 7)]
    public void TheTopEdgesPieces_StayInsideTheWindow_AndApart_AtEveryShape(string screen, int minPieces)
    {
        var f = new FlowScene();
        if (screen == "run") f.StartStage(1);
        if (screen == "challenge") f.StartChallenge();
        f.K.Wait(1f); // the mode board slides into place
        foreach (var (w, h) in Shapes)
        {
            f.Host.Resize(w, h);
            f.Host.Step();
            f.K.Scene.Ui.UpdateLayout();
            var shown = new List<(string Path, Vector2 Min, Vector2 Max)>();
            foreach (var path in HeadPieces)
            {
                var o = Canvas_Root.inst!.SceneObject.Find(path)!;
                if (!o.ActiveInHierarchy) continue;
                var (min, max) = ScreenRect(o.GetComponent<RectTransform>()!);
                Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= w + 0.5f && max.Y <= h + 0.5f, $"{screen} at {w}x{h}: {path} outside the window");
                foreach (var (q, b0, b1) in shown)
                    Assert.False(min.X < b1.X - 0.5f && b0.X < max.X - 0.5f && min.Y < b1.Y - 0.5f && b0.Y < max.Y - 0.5f, $"{screen} at {w}x{h}: {path} overlaps {q}");
                shown.Add((path, min, max));
            }
            Assert.True(shown.Count >= minPieces, $"{screen} at {w}x{h}: only {shown.Count} pieces shown");
        }
    }

    [Theory]
    [InlineData("run", "Canvas_Play/Rt_Bar")]
    [InlineData("characters", "Canvas_SelectCharacter/Image_Tray")]
    [InlineData("cars", "Canvas_SelectCar/Image_Tray")]
    public void WideSurfaces_SpanTheWholeWidthOfALandscapeWindow(string screen, string surface)
    {
        var f = new FlowScene();
        Screens[screen].Open(f);
        f.Host.Resize(1920, 1080);
        f.Host.Step();
        var rt = f.K.Find(surface).GetComponent<RectTransform>()!;
        Assert.True(rt.SceneObject.ActiveInHierarchy);
        var (min, max) = ScreenRect(rt);
        Assert.True(min.X <= 0f && max.X >= 1920f, $"{surface} spans {min.X:0} to {max.X:0}");
    }

    [Fact]
    public void CoinAndKeyFlights_AimAtTheCountersAsTheyAreAfterAResize()
    {
        var f = new FlowScene();
        var bar = Canvas_TopBar.inst!;
        foreach (var (w, h) in new[] { (1920, 1080), (400, 900) })
        {
            f.Host.Resize(w, h);
            f.Host.Step();
            var c = ScreenRect(bar.Image_CoinImage!.RectTransform);
            var k = ScreenRect(bar.Image_KeyImage!.RectTransform);
            Assert.True(Vector2.Distance((c.Min + c.Max) / 2f, bar._coinMarkScreenPoint) < 0.5f, $"coin mark {bar._coinMarkScreenPoint} at {w}x{h}, counter at {(c.Min + c.Max) / 2f}");
            Assert.True(Vector2.Distance((k.Min + k.Max) / 2f, bar._keyMarkScreenPoint) < 0.5f, $"key mark {bar._keyMarkScreenPoint} at {w}x{h}, counter at {(k.Min + k.Max) / 2f}");
            Assert.InRange(bar._coinMarkScreenPoint.Y, h * 0.85f, h);
        }
    }
}
