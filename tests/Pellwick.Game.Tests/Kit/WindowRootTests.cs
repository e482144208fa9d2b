using Pellwick.Engine;
using VEK;

namespace Pellwick.Game.Tests.Kit;

public sealed class WindowRootTests
{
    [Fact]
    public void StartUp_LeavesEveryWindowCreatedAndOff_AndHideAllHidesEachOnce()
    {
        var k = new KitScene();
        foreach (var name in new[] { "Canvas_MessageBase", "Canvas_Notice", "Canvas_JustInputMask", "Canvas_Fade", "VekFrameCounter" })
            Assert.False(k.Scene.Find("Canvas_Root/" + name)!.ActiveSelf, name);
        Assert.NotNull(Canvas_MessageBase.inst);
        Assert.Same(k.Scene.Find("Canvas_Root/Camera_UI")!.GetComponent<Camera>(), Canvas_Root.uiCamera);
        Assert.Equal(1 << 5, Canvas_Root.uiCamera!.CullingMask);
        // Fade is no window; message layer, notice and mask are; each registered once.
        Assert.Equal(3, Canvas_Root.HideAll!.GetInvocationList().Length);

        Canvas_MessageBase.inst!.Show();
        Canvas_Root.InvokeHideAll();
        Assert.False(Canvas_MessageBase.inst._IsActive);
    }
}
