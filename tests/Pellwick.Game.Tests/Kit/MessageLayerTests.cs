/*
 * Tests Canvas_MessageBase, which shows floating messages from two pools, flies coin and key
 * icons, and opens centre banners. Floating messages borrow a copy from a pool and give it back
 * when their time ends, icons are taken in rotation, and a banner is an object that is destroyed
 * afterwards. Several tests stop game time and let real time pass to find out which clock a step
 * follows.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

public sealed class MessageLayerTests
{
    /// <summary>
    /// Copies in use are those the pool owns minus those waiting in its queue, so a dropped message
    /// does not show up here.
    /// </summary>
    private static int OnScreen(PoolSystem<FloatingDamage> pool) => pool._totalCount - pool._queueCount;

    [Fact]
    public void TheTwentyFirstMessage_IsDropped_TheOtherPoolIsIndependent_AndRetainTimeIsGameTime()
    {
        var k = new KitScene();
        var m = Canvas_MessageBase.inst!;
        for (int i = 0; i < 21; i++) m._FloatingMessage(0.5f, 0.75f, "msg " + i, 1f, Color.White);
        m._FloatingMessage2(0.5f, 0.7f, "other", 1f, 0f, Color.White);
        Assert.True(m._IsActive);
        Assert.Equal(20, OnScreen(m._flotingDamagesPool));
        Assert.Equal(1, OnScreen(m._flotingDamagesNoAnimatorPool));

        k.Scene.Time.TimeScale = 0f;
        // Twice the messages' one second life in real time, yet 20 stay out. Only after 1.05
        // seconds of game time do both pools get their copies back.
        k.Wait(2f);
        Assert.Equal(20, OnScreen(m._flotingDamagesPool));
        k.Scene.Time.TimeScale = 1f;
        k.Wait(1.05f);
        Assert.Equal(0, OnScreen(m._flotingDamagesPool));
        Assert.Equal(0, OnScreen(m._flotingDamagesNoAnimatorPool));
    }

    [Fact]
    public void AMessage_SitsAtItsViewportPoint_InItsColour()
    {
        var k = new KitScene();
        var m = Canvas_MessageBase.inst!;
        m._FloatingMessage(new Vector2(0.25f, 0.75f), "Hello", 2f, Color.Yellow);
        k.Host.Step(30);
        var copy = m._flotingDamagesPool._totalCapsuleList.Find(c => c._sceneObject.ActiveSelf)!;
        var at = k.Host.ScreenCenterOf(copy._sceneObject);
        // Viewport fractions scale with the screen: on a screen 1000 wide, 0.25 puts the centre at
        // x = 250, within a tolerance of 1.
        Assert.Equal(0.25f * k.Scene.Screen.Width, at.X, 1f);
        Assert.Equal(0.75f * k.Scene.Screen.Height, at.Y, 1f);
        Assert.Equal(("Hello", Color.Yellow), (copy._component!.damageText!.Text, copy._component.damageText.Color));
    }

    [Fact]
    public void ACopyTakenBackByHideAll_AndReused_IsSwitchedOffByTheOldCallback()
    {
        var k = new KitScene();
        var m = Canvas_MessageBase.inst!;
        m._FloatingMessage(0.5f, 0.5f, "old", 1f, Color.White);
        Canvas_Root.InvokeHideAll();
        k.Host.Step();
        Assert.Equal(0, OnScreen(m._flotingDamagesPool));
        k.Wait(0.5f);
        // Taking 20 copies uses the whole pool, so the copy that carried "old" is certainly among
        // them.
        for (int i = 0; i < 20; i++) m._FloatingMessage(0.5f, 0.5f, "new", 5f, Color.White);
        k.Wait(0.6f);
        // By now 1.1 seconds have passed since "old" was shown. Its one second callback was not
        // cancelled by the hide and takes back the reused copy, leaving 19 although the new
        // messages last 5 seconds.
        Assert.Equal(19, OnScreen(m._flotingDamagesPool));
    }

    [Fact]
    public void IconFlights_TakeTheIconsInTurn_AndATakenOverFlightCompletesAtOnce()
    {
        var k = new KitScene();
        var m = Canvas_MessageBase.inst!;
        int coins = m._coinsImages.Length, keys = m._keyImages.Length;
        Assert.Equal((5, 3), (coins, keys));
        var done = new List<int>();
        for (int i = 0; i <= coins; i++)
        {
            // A copy per pass, because the callbacks would otherwise share the loop variable and
            // record its final value.
            int n = i;
            m._MoveCoin(new Vector2(100f, 100f), new Vector2(400f, 900f), 0.45f, () => done.Add(n));
        }
        Assert.Equal(new[] { 0 }, done); // the sixth flight took over icon 0
        for (int i = 0; i < 4; i++) Assert.Same(m._keyImages[i % keys], m._GetKeyImage());
        k.Wait(0.5f);
        // Six flights on five icons give six callbacks, one per flight. They are sorted because
        // the finishing order is not part of the rule.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, done.OrderBy(x => x));
        Assert.All(m._coinsImages, img => Assert.False(img.SceneObject.ActiveSelf));
    }

    [Fact]
    public void CentreBanner_OpensAndFadesOnRealTime_ButIsDestroyedOnGameTime()
    {
        var k = new KitScene();
        var m = Canvas_MessageBase.inst!;
        m._CenterMessage(null, 1f);
        // A null message opens no banner and does not even switch the layer on.
        Assert.False(m._IsActive);
        m._CenterMessage("Saved!", 1f);
        Assert.Equal(1, k.SoundsOf(SM.inst!._ui_CenterMsg));
        var banner = k.Scene.FindObjectsOfType<FloatingCenterMessage>().Find(b => b.SceneObject.ActiveSelf)!;
        k.Scene.Time.TimeScale = 0f;
        k.Wait(0.12f);
        Assert.Equal(1f, banner.canvasGroup!.Alpha);
        Assert.Equal(banner.originalSizeDelta, banner.Rt_Self!.SizeDelta);
        k.Wait(1.2f);
        Assert.Equal(0f, banner.canvasGroup.Alpha);
        // The banner has faded out on real time, but its removal waits for game time, so it exists
        // until the scale is back at 1 and 1.3 seconds have run.
        Assert.False(banner.SceneObject.IsDestroyed);
        k.Scene.Time.TimeScale = 1f;
        k.Wait(1.3f);
        Assert.True(banner.SceneObject.IsDestroyed);
    }
}
