/*
 * Builds a horizontal list of four items inside the notice window, lets the snap component start,
 * then displaces the content by hand and checks where it comes to rest and how the items are
 * scaled.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

public sealed class SnapScrollingTests
{
    [Fact]
    public void AReleasedList_SettlesOnTheNearestItem_AndEnlargesIt()
    {
        var k = new KitScene();
        var notice = Canvas_Notice.inst!;
        notice.ShowWithOutAni();
        var view = KitBuild.Element(notice.SceneObject, "Scroll", new Vector2(900f, 300f));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = KitBuild.Element(view.SceneObject, "Content", new Vector2(3000f, 300f));
        scroll.Content = content;
        for (int i = 0; i < 4; i++) KitBuild.Element(content.SceneObject, "Item" + i, new Vector2(250f, 250f), new Vector2(300f * i, 0f));
        var snap = content.SceneObject.AddComponent<SnapScrolling>();
        k.Host.Step(3);
        Assert.True(snap.IsStarted);
        // Item 2 lies at x = 300 * 2 = 600, so the content has to move by -600 to bring it to the
        // snap position.
        Assert.Equal(new Vector2(-600f, 0f), snap.itemsInitLocalPos[2]);

        content.AnchoredPosition = new Vector2(-560f, 0f); // let go between item 1 and item 2, nearer 2
        k.Wait(1.5f);
        // From -560 it is 40 to item 2's position (-600) and 260 to item 1's (-300), so index 2
        // wins.
        Assert.Equal(2, snap.nearestIndex);
        Assert.Equal(-600f, content.AnchoredPosition.X, 0);
        Assert.Equal(1f, snap.itemsRect[2].Transform.LocalScale.X, 2);
        Assert.True(snap.itemsRect[0].Transform.LocalScale.X < 0.6f);
    }
}
