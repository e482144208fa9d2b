/*
 * Lays a pooled coin on the map and a body on top of it, then follows the pickup: the money rises
 * on contact, one coin image flies across the message layer, and the top bar's label shows the new
 * sum once the flight is over.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Play;

public class PickupFlightTests
{
    [Fact]
    public void TouchedCoin_AddsGoldAtOnce_FliesToTheTopBar_AndTheCounterFollowsOnArrival()
    {
        var k = new KitScene();
        GM.state = E_GameState.StageModeRun;
        var bar = Canvas_TopBar.inst!;
        bar.Show();
        k.Wait(1f);
        var record = k.Gm._playerInfo;
        int before = record._money;

        var map = Map.inst!;
        var item = map._coinPool._DequeComponent()!;
        item._Regen(1, map.Transform, new Vector3(0f, 1f, 5f), Vector3.UnitZ);
        var coin = item.SceneObject;
        var toucher = k.Scene.CreateObject("Toucher");
        // Kinematic, so that physics does not push the body away from the coin.
        toucher.AddComponent<Rigidbody>().IsKinematic = true;
        toucher.AddComponent<BoxCollider>();
        toucher.Transform.Position = coin.Transform.Position;
        // No frame has run yet: placing the coin must not pay anything by itself.
        Assert.Equal(before, record._money);
        k.Host.Step(3);

        Assert.Equal(before + 1, record._money);
        Assert.False(coin.ActiveSelf);
        var flying = Canvas_MessageBase.inst!._coinsImages.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Single(flying);

        k.Wait(1.5f);
        Assert.All(Canvas_MessageBase.inst._coinsImages, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Text_Coin!.Text);
    }
}
