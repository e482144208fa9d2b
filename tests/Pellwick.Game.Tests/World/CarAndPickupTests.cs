/*
 * Tests cars, pickups, the lobby car and the item that flies to the UI. Most tests build a
 * WorldScene in the game state they need, take a car from a generated map or a pickup from its
 * pool, step the host and compare the active flag, the pool's queue and the player's record. Cars
 * and pickups go back to their pools by being switched off, so the flag and the queue count change
 * together. The explosion's delay and the flight to the UI run on real time, which the tests show
 * by stopping the game clock.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.World;

public class CarAndPickupTests
{
    [Fact]
    public void Explosion_PushesTheCarAway_ThenItGoesBackToItsPool_WithAnEffect()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        w.Map._GenerateStageMap(5);
        var car = w.Map._cars[0];
        var pool = w.Map._carPool![0];
        // Read after the map has taken its cars out, so the return shows up as exactly one more.
        int idle = pool._queueCount;
        var start = car.Transform.Position;

        car._Explosion();
        Assert.False(car._col!.Enabled);
        w.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 2f, "the car flies off");
        Assert.True(car.SceneObject.ActiveSelf);
        // The pending step is registered under the object's instance id, and the culling test uses
        // the same id to see it cancelled.
        Assert.True(w.Scene.Tweens.IsTweening(car.SceneObject.InstanceId));

        // the delay is real time: a stopped game clock does not hold it back
        w.Scene.Time.TimeScale = 0f;
        float before = w.Scene.Time.UnscaledTime;
        Assert.True(w.Host.RunUntil(() => !car.SceneObject.ActiveSelf, 400));
        // Adds the 0.5 seconds that passed before the clock was stopped, so the delay counts from
        // the explosion itself.
        float delay = w.Scene.Time.UnscaledTime - before + 0.5f;
        Assert.InRange(delay, 1f, 3.55f);
        Assert.Equal(idle + 1, pool._queueCount);
        var effects = w.Rm._poolP_CarExplosionEffect._totalCapsuleList.Where(c => c._sceneObject.ActiveSelf).ToList();
        var effect = Assert.Single(effects)._sceneObject;
        Assert.InRange(effect.Transform.LocalScale.X, 8f, 15f);
        Assert.True(Vector3.Distance(effect.Transform.Position, car.Transform.Position) < 1e-3f);
        // The effect is switched on as the car goes off, so its time starts there: still on 0.1
        // seconds before the same delay has passed, off 0.1 seconds after it.
        w.Host.RunFor(delay - 0.1f);
        Assert.True(effect.ActiveSelf);
        w.Host.RunFor(0.2f);
        Assert.False(effect.ActiveSelf, "the effect goes off after the same delay");
    }

    [Fact]
    public void CullingDuringAPendingExplosion_CancelsIt_AndTheCarComesBackClean()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        w.Map._GenerateStageMap(5);
        var car = w.Map._cars[0];
        car._Explosion();
        w.Host.RunFor(0.3f);
        // Switching the car off has to cancel the pending step, or it would later hit the car
        // after its next use has begun.
        car.SceneObject.SetActive(false);
        Assert.False(w.Scene.Tweens.IsTweening(car.SceneObject.InstanceId));

        car.SceneObject.SetActive(true); // taken from the pool again
        Assert.Equal(Vector3.Zero, car._rb!.Velocity);
        Assert.Equal(Vector3.Zero, car._rb.AngularVelocity);
        Assert.True(car._col!.Enabled);
        var parked = car.Transform.Position;
        // Longer than the longest delay accepted for an explosion, 3.55 seconds, so a step left
        // over would have fired by now.
        w.Host.RunFor(4f);
        Assert.True(car.SceneObject.ActiveSelf, "the cancelled step does not switch it off");
        Assert.Equal(parked, car.Transform.Position);
        Assert.DoesNotContain(w.Rm._poolP_CarExplosionEffect._totalCapsuleList, c => c._sceneObject.ActiveSelf);
    }

    [Fact]
    public void CarTemplates_HaveTheirReferences()
    {
        var w = new WorldScene();
        foreach (var item in ContentCatalog.Items.Where(i => i.Kind == E_ItemType.Car))
        {
            var car = w.Template(item.TemplatePath).GetComponent<Car>()!;
            Assert.Same(car.SceneObject.GetComponent<BoxCollider>(), car._col);
            Assert.Same(car.SceneObject.GetComponent<Rigidbody>(), car._rb);
            Assert.Equal("JumpBasePoint", car._jumpBasePoint!.Name);
        }
        var board = w.EndBoard;
        Assert.Equal("Board", board._childMeshRenderer!.Name);
        // The landing point may lie level with the top of the bounds but not above it; 1e-3 allows
        // for rounding.
        Assert.True(board._GetBound().Max.Y > board._jumpBasePoint!.Position.Y - 1e-3f);
    }

    [Theory]
    [InlineData(E_GameState.StageModeRun)]
    [InlineData(E_GameState.ChallengeModeRun)]
    public void TouchingAPickup_PaysOnce_AndSendsItBack(E_GameState state)
    {
        var w = new WorldScene(state);
        var record = w.Gm._playerInfo;
        bool coin = state == E_GameState.StageModeRun;
        GameItem item = coin ? w.Map._coinPool._DequeComponent()! : w.Map._keyPool._DequeComponent()!;
        item._Regen(3, w.Map.Transform, new Vector3(0, 5, 20), new Vector3(1, 0, 0));
        // The direction passed in is +X, yet the pickup does not turn towards it.
        Assert.Equal(Quaternion.Identity, item.Transform.Rotation);

        var runner = w.Scene.CreateObject("Runner");
        runner.AddComponent<BoxCollider>();
        var body = runner.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or contacts, so the runner touches the pickup
        // only where the test places it.
        body.IsKinematic = true;
        // Three units short of the pickup, so the first steps must pay nothing.
        runner.Transform.Position = new Vector3(0, 5, 17);
        w.Host.Step(5);
        Assert.Equal((0, 0), (record._money, record._key));

        runner.Transform.Position = new Vector3(0, 5, 20);
        w.Host.Step(5);
        // The amount of 3 goes to the field that matches the pickup, and the other one stays at 0.
        Assert.Equal(coin ? (3, 0) : (0, 3), (record._money, record._key));
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(100, coin ? w.Map._coinPool._queueCount : w.Map._keyPool._queueCount);
        // The runner still stands on the spot, so a pickup that stayed live would pay a second
        // time here.
        w.Host.Step(5);
        Assert.Equal(3, coin ? record._money : record._key);
    }

    [Fact]
    public void AFlyingCar_DoesNotCollectAPickup()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        w.Map._GenerateStageMap(5);
        var car = w.Map._cars[0];
        var coin = w.Map._coinPool._DequeComponent()!;
        // One unit above the car's position for five steps, during which neither the coin's active
        // flag nor the money may change.
        coin._Regen(1, w.Map.Transform, car.Transform.Position + new Vector3(0, 1, 0), Vector3.UnitZ);
        w.Host.Step(5);
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.Equal(0, w.Gm._playerInfo._money);
    }

    [Fact]
    public void LobbyCar_ShowsTheCurrentCarModel()
    {
        var w = new WorldScene();
        var lobbyCar = w.Scene.CreateObject("LobbyCar").AddComponent<LobbyCar>();
        lobbyCar._LoadCarMesh("car2");
        Assert.Equal("P_Car02", lobbyCar._carMesh!.Name);
        lobbyCar._LoadCarMesh("car3");
        // The replaced model is gone from the children after a step, so Single finds only the new
        // one.
        w.Host.Step();
        Assert.Equal("P_Car03", Assert.Single(lobbyCar.SceneObject.Children).Name);
        Assert.Equal(Vector3.Zero, lobbyCar._carMesh!.Transform.LocalPosition);
    }
    [Fact]
    public void ItemMoveToUI_WaitsItsDelay_FliesInRealTime_ThenCallsBackAndGoes()
    {
        var scene = new Scene { Strict = true };
        scene.Random.Seed(3);
        var host = new HeadlessHost(scene);
        var o = scene.CreateObject("Flyer");
        var fly = o.AddComponent<ItemMoveToUI>();
        int arrived = 0;
        scene.Time.TimeScale = 0f;
        fly.MoveStart(new Vector3(0, 0, 10), () => arrived++, 0.5f);
        Assert.InRange(fly.moveSpeed, 16f, 28f);
        host.RunFor(0.45f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // 0.6 seconds in all, of which 0.5 is the delay: the item is on its way but short of the
        // target at 10, so the callback has not run.
        host.RunFor(0.15f);
        Assert.InRange(o.Transform.Position.Z, 0.5f, 5f);
        Assert.Equal(0, arrived);
        host.RunFor(1f);
        Assert.Equal(1, arrived);
        Assert.True(o.IsDestroyed);
    }
}
