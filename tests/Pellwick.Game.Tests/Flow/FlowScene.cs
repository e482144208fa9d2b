using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Flow;

/// <summary>
/// The game started into the lobby on a stored record (a returning player unless told otherwise), driven
/// through its buttons, the touch panel and the back key.
/// </summary>
internal sealed class FlowScene
{
    public readonly KitScene K;
    public readonly PreferenceStore Prefs;

    /// <summary>
    /// Starts the game on <paramref name="prefs"/> as an earlier run left them (a restart), else on a stored record
    /// made here (or none for a <paramref name="newPlayer"/>); <paramref name="screen"/> sizes the window. Without
    /// <paramref name="ads"/> the game has no advertising, unless <paramref name="houseAds"/> asks for the shipped house ads.
    /// </summary>
    public FlowScene(Action<PlayerInfo>? edit = null, Action<GM>? configure = null, bool newPlayer = false, IADS_VEK? ads = null,
        PreferenceStore? prefs = null, (int Width, int Height)? screen = null, int? seed = null,
        bool houseAds = false, IGameServicesClient? gameClient = null)
    {
        Prefs = prefs ?? new PreferenceStore(null, new Log());
        if (!newPlayer && prefs == null)
        {
            var p = new PlayerInfo { runCount = 1 };
            edit?.Invoke(p);
            Prefs.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(p));
        }
        K = new KitScene(gm =>
        {
            gm.googleAdsManager = ads;
            if (!houseAds) gm.AdProviderName = "none";
            configure?.Invoke(gm);
        }, startsIntoLobby: true, prefs: Prefs, screen: screen, seed: seed, gameClient: gameClient);
        if (!newPlayer) RunUntil(() => GM.state == E_GameState.Lobby && !Canvas_Fade.inst!.SceneObject.ActiveSelf, "the lobby being up", 600);
    }

    public HeadlessHost Host => K.Host;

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

    /// <summary>Clicks the element named <paramref name="name"/> as soon as a tap would reach it (after fades and slides).</summary>
    public void ClickWhenReady(string name, int maxFrames = 600)
    {
        System.Numerics.Vector2? at = null;
        K.Host.RunUntilOrFail(() => (at = TapPoint(name)) != null, $"'{name}' taking taps", maxFrames);
        K.Host.TapAt(at!.Value);
    }

    private System.Numerics.Vector2? TapPoint(string name)
    {
        try
        {
            return K.Scene.Ui.TapPointOf(K.Find(name));
        }
        catch (InvalidOperationException)
        {
            return null; // not switched on yet
        }
    }

    public void RunUntil(E_GameState state, int maxFrames = 900) =>
        K.Host.RunUntilOrFail(() => GM.state == state, $"the state {state}", maxFrames);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 1500) => K.Host.RunUntilOrFail(condition, what, maxFrames);

    /// <summary>Enters <paramref name="stage"/> as the retry button does and waits for the run to start.</summary>
    public void StartStage(int stage)
    {
        Gm.EnterStageMode(stage, false, false);
        RunUntil(E_GameState.StageModeRun);
    }

    /// <summary>Enters a challenge as the retry button does and waits for the run to start.</summary>
    public void StartChallenge()
    {
        Gm.EnterChallengeMode(false);
        RunUntil(E_GameState.ChallengeModeRun);
    }

    /// <summary>Lands the next hop <paramref name="offsetX"/> beside the marker and runs until it is judged.</summary>
    public void Hop(float offsetX = 0f) => HopSteering.Hop(K, offsetX);

    /// <summary>Hops onto every marker until the stage is cleared.</summary>
    public void ClearStage()
    {
        RunUntil(E_GameState.StageModeRun);
        while (GM.state == E_GameState.StageModeRun) Hop();
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
    }

    /// <summary>Lands <paramref name="landings"/> hops on their marks, then misses the next by far.</summary>
    public void LandThenMiss(int landings)
    {
        var run = GM.state;
        for (int i = 0; i < landings; i++) Hop();
        Assert.Equal(run, GM.state);
        Hop(9f);
        Assert.NotEqual(run, GM.state);
    }

    /// <summary>Whether each part is switched on, in order.</summary>
    public bool[] Shown(params Component?[] parts)
    {
        var on = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++) on[i] = parts[i] != null && parts[i]!.SceneObject.ActiveInHierarchy;
        return on;
    }

    /// <summary>The course ahead: each car's position, as laid.</summary>
    public List<Vector3> Course()
    {
        var list = new List<Vector3>();
        foreach (var car in Map.inst!._cars) list.Add(car.Transform.Position);
        return list;
    }
}
