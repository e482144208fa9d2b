using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;
using VEK;

namespace Pellwick.Game.Tests.Flow;

/// <summary>
/// The game started into the lobby on a stored record (a returning player unless told otherwise), driven
/// through its buttons, the touch panel and the back key.
/// </summary>
internal sealed class FlowScene
{
    public readonly KitScene K;
    public readonly PreferenceStore Prefs = new(null, new Log());

    public FlowScene(Action<PlayerInfo>? edit = null, Action<GM>? configure = null, bool newPlayer = false)
    {
        if (!newPlayer)
        {
            var p = new PlayerInfo { runCount = 1 };
            edit?.Invoke(p);
            Prefs.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(p));
        }
        K = new KitScene(configure, startsIntoLobby: true, prefs: Prefs);
        if (!newPlayer) K.Host.RunUntilOrFail(() => GM.state == E_GameState.Lobby, "the lobby being up", 600);
    }

    public GM Gm => K.Gm;
    public PlayerInfo Record => K.Gm._playerInfo;
    public Player Player => Player.inst!;
    public JumpBase Marker => JumpBase.inst!;
    public ManualWallClock Clock => K.Clock;

    /// <summary>The record as it was last saved.</summary>
    public PlayerInfo Stored()
    {
        var p = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(p, Prefs.GetString(PlayerInfo._saveKey, ""), null));
        return p;
    }

    /// <summary>Clicks the element named <paramref name="name"/> as soon as a click would reach it (after fades and slides).</summary>
    public void ClickWhenReady(string name, int maxFrames = 600)
    {
        Vector2 at = default;
        K.Host.RunUntilOrFail(() =>
        {
            try
            {
                at = K.Host.ClickPointOf(K.Host.FindObject(name));
                return true;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }, $"'{name}' taking clicks", maxFrames);
        K.Host.TapAt(at);
    }

    public void RunUntil(E_GameState state, int maxFrames = 900) =>
        K.Host.RunUntilOrFail(() => GM.state == state, $"the state {state}", maxFrames);

    /// <summary>
    /// Waits for the next hop to take off, steers so it lands <paramref name="offsetX"/> beside the marker, and
    /// runs until the landing has been judged.
    /// </summary>
    public void Hop(float offsetX = 0f)
    {
        K.Host.RunUntilOrFail(() => Player.isJumped, "the next hop taking off", 600);
        int before = Record._curCarCount;
        var state = GM.state;
        float units = Marker.Transform.Position.X + offsetX - Player.Transform.Position.X;
        K.Host.Drag("Image_Touch", units * K.Scene.Screen.Height / (Player._scrollSpeed * Player.ScrollGain), 0f, frames: 3);
        K.Host.RunUntilOrFail(() => Record._curCarCount != before || GM.state != state, "the landing being judged", 300);
    }

    /// <summary>Hops onto every marker until the stage is cleared.</summary>
    public void ClearStage()
    {
        RunUntil(E_GameState.StageModeRun);
        while (GM.state == E_GameState.StageModeRun) Hop();
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
    }

    /// <summary>The course ahead: each car's position, as laid.</summary>
    public List<Vector3> Course()
    {
        var list = new List<Vector3>();
        foreach (var car in Map.inst!._cars) list.Add(car.Transform.Position);
        return list;
    }
}
