using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Play;

/// <summary>The built game scene with a course laid and the character's run started, steered through the touch panel.</summary>
internal sealed class RunScene
{
    public readonly KitScene K;
    public readonly Player Player;
    public readonly Map Map;
    public readonly PlayerInfo Record;

    private RunScene(E_GameState ready, string[] ownedCars, Action<Map> lay)
    {
        K = new KitScene();
        Record = K.Gm._playerInfo;
        if (ownedCars.Length > 0)
        {
            Record._carItems.Clear();
            foreach (var id in ownedCars) Record._carItems.Add(new ItemCountStruct(id, 1));
        }
        GM.state = ready;
        Player = Player.inst!;
        Map = Map.inst!;
        lay(Map);
        Canvas_TopBar.inst!.Show();
        Canvas_Play.inst!.Show();
        Player._StartToJump();
    }

    public static RunScene Stage(int stage = 1) => new(E_GameState.StageModeReady, Array.Empty<string>(), m =>
    {
        GM.inst!._playerInfo._curStageNumber = stage;
        m._GenerateStageMap(stage);
    });

    public static RunScene Challenge(params string[] ownedCars) => new(E_GameState.ChallengeModeReady, ownedCars, m => m._GenerateMap(null, 77));

    public float ScreenHeight => K.Scene.Screen.Height;
    public string SmallText => Canvas_TopBar.inst!.Text_DisplaySmall!.Text;
    public string GradeShown => Canvas_Play.inst!.Text_JumpResultMsg!.Text;
    public JumpBase Marker => JumpBase.inst!;

    /// <summary>Runs past the countdown ("3", "2", "1", "START !").</summary>
    public void Countdown() => K.Wait(3.15f);

    /// <summary>Drags across the touch panel far enough to move the character <paramref name="units"/> along X.</summary>
    public void Steer(float units) => HopSteering.Steer(K, units);

    /// <summary>Lands the next hop <paramref name="offsetX"/> beside the marker (see <see cref="HopSteering.Hop"/>).</summary>
    public void HopLanding(float offsetX) => HopSteering.Hop(K, offsetX);
}
