using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

/// <summary>A player's finger on the touch panel during a run.</summary>
internal static class HopSteering
{
    /// <summary>Drags across the touch panel far enough to move the character <paramref name="units"/> along X.</summary>
    public static void Steer(KitScene k, float units)
    {
        var player = Player.inst!;
        k.Host.Drag("Image_Touch", units * k.Scene.Screen.Height / (player._scrollSpeed * Player.ScrollGain), 0f, frames: 3);
    }

    /// <summary>
    /// Waits for the next hop to take off, steers so that it lands <paramref name="offsetX"/> beside the marker,
    /// and runs until that landing has been judged (counted, or the run ended).
    /// </summary>
    public static void Hop(KitScene k, float offsetX)
    {
        var player = Player.inst!;
        var record = k.Gm._playerInfo;
        k.Host.RunUntilOrFail(() => player.isJumped, "the next hop taking off", 600);
        int before = record._curCarCount;
        var state = GM.state;
        Steer(k, JumpBase.inst!.Transform.Position.X + offsetX - player.Transform.Position.X);
        k.Host.RunUntilOrFail(() => record._curCarCount != before || GM.state != state, "the landing being judged", 300);
    }
}
