using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class ObjectCounterTests
{
    [Fact]
    public void Counters_SeeEveryObjectJoiningOrLeavingTheScene_AtAllDepths_AndNothingElse()
    {
        var (scene, host) = TestScene.Create();
        var root = scene.CreateObject("Root");
        scene.CreateObject("Child", root);
        Assert.Equal(2, scene.ObjectsCreated);

        // A template is no part of the scene until a copy of it joins.
        var template = new SceneObject("T");
        var t1 = new SceneObject("T1");
        t1.SetParent(template, false);
        new SceneObject("T2").SetParent(t1, false);
        Assert.Equal(2, scene.ObjectsCreated);
        var copy = scene.Instantiate(template, root);
        Assert.Equal(5, scene.ObjectsCreated);

        // Moving, switching off and on are no creation.
        copy.SetParent(null);
        copy.SetActive(false);
        copy.SetActive(true);
        copy.SetParent(root);
        Assert.Equal(5, scene.ObjectsCreated);
        Assert.Equal(0, scene.ObjectsDestroyed);

        copy.Destroy();
        copy.Destroy();
        Assert.Equal(0, scene.ObjectsDestroyed); // deferred to the end of the frame
        host.Step();
        Assert.Equal(3, scene.ObjectsDestroyed);
        template.Destroy();
        Assert.Equal(3, scene.ObjectsDestroyed);

        Assert.Equal(scene.ObjectCount, scene.ObjectsCreated - scene.ObjectsDestroyed);
    }
}
