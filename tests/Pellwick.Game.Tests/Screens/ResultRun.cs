using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;
using VEK;

namespace Pellwick.Game.Tests.Screens;

/// <summary>
/// The game from its own start into the lobby for a returning player, then runs entered through the game
/// manager and played by steering through the touch panel, up to their result screens.
/// </summary>
internal sealed class ResultRun
{
    public readonly KitScene K;
    public readonly ManualWallClock Wall = new(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));

    public ResultRun(Action<PlayerInfo>? edit = null, IADS_VEK? ads = null)
    {
        var prefs = new PreferenceStore(null, new Log());
        var p = new PlayerInfo { runCount = 1 };
        edit?.Invoke(p);
        prefs.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(p));
        K = new KitScene(gm =>
        {
            gm.Scene.Time.Wall = Wall;
            gm.googleAdsManager = ads;
        }, startsIntoLobby: true, prefs: prefs);
        RunUntil(() => GM.state == E_GameState.Lobby && !Canvas_Fade.inst!.SceneObject.ActiveSelf, "the lobby being up");
    }

    public GM Gm => K.Gm;
    public PlayerInfo Record => K.Gm._playerInfo;
    public HeadlessHost Host => K.Host;
    public Player Player => Player.inst!;

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1500) => Host.RunUntilOrFail(condition, what, maxFrames);

    /// <summary>Enters <paramref name="stage"/> as the retry button does and waits for the run to start.</summary>
    public void StartStage(int stage)
    {
        Gm.EnterStageMode(stage, false, false);
        RunUntil(() => GM.state == E_GameState.StageModeRun, "the stage run starting");
    }

    /// <summary>Enters a challenge as the retry button does and waits for the run to start.</summary>
    public void StartChallenge()
    {
        Gm.EnterChallengeMode(false);
        RunUntil(() => GM.state == E_GameState.ChallengeModeRun, "the challenge starting");
    }

    /// <summary>Lands every hop on its mark until the stage is cleared.</summary>
    public void ClearStage()
    {
        while (GM.state == E_GameState.StageModeRun) Hop(0f);
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
    }

    /// <summary>Lands <paramref name="landings"/> hops on their marks, then misses the next by far.</summary>
    public void LandThenMiss(int landings)
    {
        var run = GM.state;
        for (int i = 0; i < landings; i++) Hop(0f);
        Assert.Equal(run, GM.state);
        Hop(9f);
        Assert.NotEqual(run, GM.state);
    }

    /// <summary>
    /// Waits for the next hop to take off, steers so that it lands <paramref name="offsetX"/> beside the marker,
    /// and runs until that landing has been judged.
    /// </summary>
    public void Hop(float offsetX)
    {
        RunUntil(() => Player.isJumped, "the next hop taking off");
        int before = Record._curCarCount;
        var state = GM.state;
        float units = JumpBase.inst!.Transform.Position.X + offsetX - Player.Transform.Position.X;
        Host.Drag("Image_Touch", units * K.Scene.Screen.Height / (Player._scrollSpeed * Player.ScrollGain), 0f, frames: 3);
        RunUntil(() => Record._curCarCount != before || GM.state != state, "the landing being judged", 200);
    }

    /// <summary>The switched-on state of each named object, in order.</summary>
    public bool[] Shown(params Component?[] parts)
    {
        var on = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++) on[i] = parts[i] != null && parts[i]!.SceneObject.ActiveInHierarchy;
        return on;
    }
}
