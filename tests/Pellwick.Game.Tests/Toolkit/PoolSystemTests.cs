/*
 * Tests how a pool hands out copies of a template and takes them back. Each test gets a fresh
 * scene, parent and template from Fixture, builds a PoolSystem<Coin> on them and compares two
 * counts: _totalCount, the copies that exist, and _queueCount, the copies waiting to be handed
 * out. A copy comes back by being switched off, by _BackToPool or by _CallBackAll. The return is
 * counted at once, but its move back under the pool's parent shows only after a host step, as does
 * the removal of destroyed objects.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class PoolSystemTests
{
    private sealed class Coin : Component
    {
        /// <summary>
        /// Left out of what a copy takes over from its template, so a count of 1 on a copy stands
        /// for its own Awake having run once.
        /// </summary>
        [NotCopied] public int Awakes;
        protected override void Awake() => Awakes++;
    }

    private static (Scene scene, HeadlessHost host, Transform parent, SceneObject template) Fixture()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var parent = scene.CreateObject("Map").Transform;
        // Made with new and not through the scene, so the template itself does not add to
        // ObjectCount.
        var template = new SceneObject("P_Coin");
        template.AddComponent<Coin>();
        return (scene, host, parent, template);
    }

    [Fact]
    public void GenerateFist_MakesSwitchedOffCopiesThatRanTheirCreationStep()
    {
        var (scene, _, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>(template, parent, 5, true);
        Assert.Equal(5, pool._totalCount);
        Assert.Equal(5, pool._queueCount);
        Assert.NotNull(pool.referenceSourceSceneObject);
        Assert.False(pool.referenceSourceSceneObject!.ActiveSelf);
        foreach (var c in pool._totalCapsuleList)
        {
            Assert.False(c._sceneObject.ActiveSelf);
            Assert.Same(parent.SceneObject, c._sceneObject.Parent);
            Assert.Equal(1, c._component!.Awakes);
            Assert.True(c._monoPoolItem._isEnqued);
            // The last constructor argument ends up in this flag. With true, switching a copy off
            // sends it back to the queue.
            Assert.True(c._monoPoolItem._isDisableAutoComebackToPool);
        }
        Assert.Equal(7, scene.ObjectCount); // parent + reference + 5 copies
    }

    [Fact]
    public void Refusals_ChangeNothing()
    {
        var (_, _, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>();
        Assert.False(pool._GenerateFist(template, parent, 0, true));
        Assert.False(pool._GenerateFist(null, parent, 3, true));
        Assert.False(pool._AddItemByReference(2)); // no reference yet
        Assert.Null(pool.referenceSourceSceneObject);
        Assert.True(pool._GenerateFist(template, parent, 2, true));
        var other = new SceneObject("P_Key");
        other.AddComponent<Coin>();
        Assert.False(pool._GenerateFist(other, parent, 3, true)); // one template per pool
        Assert.False(pool._AddItemByReference(0));
        Assert.Equal(2, pool._totalCount);
        // Growing works from the reference stored by the accepted filling: 2 + 3 gives 5 in both
        // counts, which also shows that the refused calls added nothing.
        Assert.True(pool._AddItemByReference(3));
        Assert.Equal(5, pool._totalCount);
        Assert.Equal(5, pool._queueCount);
    }

    [Fact]
    public void EmptyQueue_YieldsNothing_AndDoesNotGrow()
    {
        var (_, _, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>(template, parent, 1, true);
        // The only copy leaves the queue but still belongs to the pool, so the counts part: 0
        // queued, 1 in total.
        Assert.NotNull(pool._DequeComponent());
        Assert.Null(pool._DequeComponent());
        Assert.Null(pool._DequeSceneObject());
        Assert.Null(pool._DequeCapsule());
        Assert.Equal(0, pool._queueCount);
        Assert.Equal(1, pool._totalCount);
        Assert.Null(new PoolSystem<Coin>()._DequeComponent());
    }

    [Fact]
    public void SwitchedOffCopy_ReturnsOnceToTheTail_AndIsReparentedOnALaterFrame()
    {
        var (scene, host, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>(template, parent, 3, true);
        var road = scene.CreateObject("Road");
        var first = pool._DequeCapsule()!;
        // Moved under another parent and to another place, so the checks after the step can tell
        // what a return resets (the parent) from what it leaves alone (the local position).
        first._sceneObject.SetParent(road, false);
        first._sceneObject.Transform.LocalPosition = new Vector3(0, 1, 20);
        first._sceneObject.SetActive(true);
        Assert.Equal(2, pool._queueCount);

        first._sceneObject.SetActive(false);
        Assert.Equal(3, pool._queueCount);
        Assert.True(first._monoPoolItem._isEnqued);
        Assert.Equal(scene.Time.FrameCount, first._monoPoolItem._lastBackToFrameNumber);
        Assert.Same(road, first._sceneObject.Parent); // not during the switch-off

        first._monoPoolItem._BackToPool(); // already queued: nothing
        first._sceneObject.SetActive(true);
        first._sceneObject.SetActive(false); // queued copies switched on by hand do not queue twice
        Assert.Equal(3, pool._queueCount);

        host.Step();
        Assert.Same(parent.SceneObject, first._sceneObject.Parent);
        Assert.Equal(new Vector3(0, 1, 20), first._sceneObject.Transform.LocalPosition);

        // Oldest idle copy first: the returned one is at the tail.
        Assert.NotSame(first, pool._DequeCapsule());
        Assert.NotSame(first, pool._DequeCapsule());
        // The two copies that stayed idle were ahead in the queue, so the returned one can only
        // come third.
        Assert.Same(first, pool._DequeCapsule());
    }

    [Fact]
    public void CopiesWithoutAutoReturn_StayOutUntilSentBack()
    {
        var (_, _, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>(template, parent, 2, false);
        var c = pool._DequeCapsule()!;
        // Switched on first, so that the next line is a real change of state and the unchanged
        // count of 1 is due to the false argument.
        c._sceneObject.SetActive(true);
        c._sceneObject.SetActive(false);
        Assert.Equal(1, pool._queueCount);
        c._monoPoolItem._BackToPool();
        Assert.Equal(2, pool._queueCount);
    }

    [Fact]
    public void CallBackAll_ThenDestroyPool_EmptiesAndAllowsANewFilling()
    {
        var (scene, host, parent, template) = Fixture();
        var pool = new PoolSystem<Coin>(template, parent, 4, true);
        for (int i = 0; i < 3; i++) pool._DequeSceneObject()!.SetActive(true);
        // Switching off cannot bring this copy back, because it was not on. _CallBackAll has to
        // queue it all the same for the two counts to match.
        pool._DequeSceneObject(); // handed out but never switched on
        Assert.Equal(0, pool._queueCount);
        pool._CallBackAll();
        Assert.Equal(pool._totalCount, pool._queueCount);

        pool._DestroyPool();
        Assert.Equal(0, pool._queueCount);
        Assert.Equal(0, pool._totalCount);
        Assert.Null(pool.referenceSourceSceneObject);
        host.Step();
        Assert.Equal(1, scene.ObjectCount); // only the parent is left
        // With the reference cleared, the same pool object accepts a filling again and counts from
        // 0.
        Assert.True(pool._GenerateFist(template, parent, 2, true));
        Assert.Equal(2, pool._queueCount);
    }
}
