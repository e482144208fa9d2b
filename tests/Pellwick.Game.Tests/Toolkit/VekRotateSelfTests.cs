using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class VekRotateSelfTests
{
    [Fact]
    public void Spins_OnRealTime_AndRewindsWhenSwitchedOff()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var o = scene.CreateObject("Spinner");
        o.SetActive(false);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        o.AddComponent<VekRotateSelf>().dulation = 2f;
        o.SetActive(true);
        scene.Time.TimeScale = 0f; // real time: spins even while the game is paused
        host.RunFor(0.5f);
        Assert.Equal(100f, o.Transform.LocalEulerAngles.Z, 0); // a quarter turn, linear
        host.RunFor(2f);
        Assert.Equal(100f, o.Transform.LocalEulerAngles.Z, 0); // the next turn restarts from the start
        Assert.Equal(1, scene.Tweens.TweenCount);

        o.SetActive(false);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Z, 2);
        host.Step();
        Assert.Equal(0, scene.Tweens.TweenCount);
    }
}
