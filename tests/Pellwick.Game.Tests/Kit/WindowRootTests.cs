/*
 * Checks the window layer on a KitScene, which builds the Canvas_Root hierarchy with its windows
 * created but switched off. The tests reach windows through their static inst fields and drive
 * Show, Hide and _InputMask directly. They cover which windows the shared HideAll delegate holds,
 * how input masks survive reopening and delays, how nested input blocks are counted, and how the
 * notice enters and leaves the back-key list. Each test builds its own KitScene first, because the
 * static fields are read right after it.
 */
using Pellwick.Engine;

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
        // 1 << 5 is 32, a mask with a single bit set: the interface camera draws layer 5 and
        // nothing else.
        Assert.Equal(1 << 5, Canvas_Root.uiCamera!.CullingMask);
        // Fade is no window; message layer, notice, mask and every screen are; each registered once.
        var targets = Canvas_Root.HideAll!.GetInvocationList().Select(d => d.Target).ToList();
        Assert.Equal(targets.Count, targets.Distinct().Count());
        Assert.Contains(Canvas_Notice.inst, targets);
        Assert.Contains(Canvas_JustInputMask.inst, targets);
        Assert.DoesNotContain(k.Scene.Find("Canvas_Root/Canvas_Fade")!.GetComponent<Canvas_Fade>(), targets);
        // The windows are off at this point, so the search must include inactive objects.
        // Comparing totals catches a window that never registered, which the Contains checks alone
        // would miss.
        int windows = k.Scene.FindObjectsOfType<Component>(includeInactive: true).Count(IsWindow);
        Assert.Equal(windows, targets.Count);

        Canvas_MessageBase.inst!.Show();
        Canvas_Root.InvokeHideAll();
        Assert.False(Canvas_MessageBase.inst._IsActive);
    }

    private static bool IsWindow(Component c)
    {
        // Walks up the base types, since a window may derive indirectly. A closed type such as
        // CanvasWindow<X> is not equal to the open CanvasWindow<>, so its generic definition is
        // compared instead.
        for (var t = c.GetType(); t != null; t = t.BaseType)
            if (t == typeof(CanvasWindow) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CanvasWindow<>))) return true;
        return false;
    }
}

public sealed class WindowBaseTests
{
    [Fact]
    public void GenericShow_KeepsAnOpenWindowsMask_PlainShow_SetsInputOn()
    {
        var k = new KitScene();
        var mask = Canvas_MessageBase.inst!;
        mask.Show();
        mask._InputMask(false, 0f);
        // Showing a window that is already open must not undo the mask set just before.
        mask.Show();
        Assert.False(mask.canvasGroup!.Interactable);
        Assert.False(mask._IsCanInput());

        // Hidden and shown again: the group is on, but the input asked for is still off.
        mask.Hide();
        mask.Show();
        Assert.True(mask.canvasGroup.Interactable && mask.canvasGroup.BlocksRaycasts);
        Assert.False(mask._IsCanInput());
        mask._InputMask(true, 0f);
        Assert.True(mask._IsCanInput());

        var dialog = Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(k.Scene, "x", null, 1f)!;
        // Input is switched off beforehand so that the next check proves Show itself turned it on.
        dialog.IsCanInput = false;
        dialog.Show();
        Assert.True(dialog.IsCanInput);
        dialog.Hide();
        Assert.False(dialog.IsCanInput);
        Assert.False(dialog.canvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void DelayedInputMask_AppliesTheValueAskedForLast_OnGameTime()
    {
        var k = new KitScene();
        var w = Canvas_MessageBase.inst!;
        w.Show();
        w._InputMask(true, 0.5f);
        // The later request wins although it has no delay: after 0.6 s the earlier one's 0.5 s
        // have passed, and it must not turn input back on.
        w._InputMask(false, 0f);
        k.Wait(0.6f);
        Assert.False(w.canvasGroup!.Interactable);

        w._InputMask(true, 0.5f);
        k.Scene.Time.TimeScale = 0f;
        k.Wait(1f);
        Assert.False(w.canvasGroup.Interactable); // game time stood still
        k.Scene.Time.TimeScale = 1f;
        // The 0.5 s delay starts to run down only now, so 0.55 s of game time is just enough.
        k.Wait(0.55f);
        Assert.True(w._IsCanInput());
    }

    [Fact]
    public void InputBlocks_AreCounted_AndNeverGoBelowZero()
    {
        var k = new KitScene();
        var root = k.Root;
        root._SetInteractable(false);
        root._SetInteractable(false);
        // Two blocks need two releases: the count goes from 2 to 1 here, and input stays closed
        // until it reaches 0.
        root._SetInteractable(true);
        Assert.False(root._IsInteractable());
        root._SetInteractable(true);
        Assert.True(root._IsInteractable());
        // A surplus release stays at 0. At -1, the next block would only bring the count back to 0
        // and leave input open.
        root._SetInteractable(true);
        Assert.Equal(0, root._blocksRaycastsCount);
        root._SetInteractable(false);
        Assert.False(root._IsInteractable());
        root._SetInteractable(false);
        // Two blocks are pending here, and one clear drops both.
        root._ClearInteractable();
        Assert.True(root._IsInteractable());
        Assert.Equal(0, root._blocksRaycastsCount);
    }

    [Fact]
    public void ASecondCopyOfAScreen_DestroysItself_AndIsNeverRegistered()
    {
        var k = new KitScene();
        int before = Canvas_Root.HideAll!.GetInvocationList().Length;
        var dup = k.Scene.Instantiate(k.Scene.Find("Canvas_Root/Canvas_MessageBase")!, k.Scene.Find("Canvas_Root"));
        // Screens are off after start-up, so the copy is switched on and given a frame in which to
        // find that it is a duplicate.
        dup.SetActive(true);
        k.Host.Step();
        Assert.True(dup.IsDestroyed);
        Assert.Equal(before, Canvas_Root.HideAll!.GetInvocationList().Length);
        Assert.False(Canvas_MessageBase.inst!.SceneObject.IsDestroyed);
    }
}

public sealed class NoticeTests
{
    [Fact]
    public void Notice_IsClosedByTheBackKeyOrItsBackButton_AndShowsMaskedUnlessAskedNot()
    {
        var k = new KitScene();
        var notice = Canvas_Notice.inst!;
        notice.Show();
        Assert.False(notice._IsCanInput());
        Assert.Equal(1, VekEscControl._Count);
        k.Host.PressBack();
        Assert.False(notice._IsActive);
        Assert.Equal(0, VekEscControl._Count);

        notice.ShowWithOutAni();
        // Input is opened without delay and a frame is run, so that the click can reach the back
        // button.
        notice._InputMask(true, 0f);
        k.Host.Step();
        k.Host.Click("VekButton_Back");
        Assert.False(notice._IsActive);
        Assert.Equal(0, VekEscControl._Count);
    }
}
