/*
 * Lets AutoPilot play the game through a real scene, from a new player's first start until it asks
 * to quit. Play sets up the scene and the pilot, runs the host until the pilot is finished, and
 * hands back all three. The tests then compare the pilot's printed lines with the record in memory
 * and the one that was stored.
 */
using System.Text.RegularExpressions;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

/// <summary>The autoplay pilot on a new player: the story, the helps, the runs and the result screens, then home.</summary>
public sealed class AutoplayTests
{
    private static (FlowScene F, AutoPilot Pilot, StringWriter Out) Play(AutoPlayMode mode, int runs, float accuracy)
    {
        var f = new FlowScene(newPlayer: true);
        var pilot = f.K.Scene.CreateObject("AutoPilot").AddComponent<AutoPilot>();
        var output = new StringWriter();
        pilot.Mode = mode;
        pilot.Runs = runs;
        pilot.Accuracy = accuracy;
        pilot.Output = output;
        // A fixed seed makes the aim, and with it the misses at lower accuracy, the same on each
        // run.
        pilot.SeedAim(5);
        // The last argument is an upper limit, so a pilot that gets stuck fails the test instead
        // of hanging it.
        f.K.Host.RunUntilOrFail(() => pilot.IsFinished, "the autoplay finishing", 57 * 60 * 10);
        Assert.True(f.K.Scene.IsQuitRequested);
        Assert.Equal(E_GameState.Lobby, GM.state);
        return (f, pilot, output);
    }

    [Fact]
    public void ThreeStages_ClearStagesOneToThree_PayTheRewards_AndLeaveBestStageFourSaved()
    {
        var (f, _, output) = Play(AutoPlayMode.Stage, 3, 1f);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < 3; i++) Assert.StartsWith($"stage {i + 1}\tcleared\tcars ", lines[i]);
        int rewards = 0;
        // Adds up the rewards for clearing stages 1 to 3, using the game's own formulas, so a
        // change in balance needs no edit here. The sum is only a lower bound for the stored gold.
        for (int s = 1; s <= 3; s++) rewards += PlayerInfo._GetStageRewardMoney(s, PlayerInfo._GetStageCarCount(s), true);
        var stored = f.Stored();
        // The best stage is the next one open, so clearing three leaves 4.
        Assert.Equal(4, stored._bestStageNumber);
        Assert.True(stored._money >= rewards, $"gold {stored._money} is below the rewards {rewards}");
        Assert.Equal(f.Record._money, stored._money);
        // Splitting at LF leaves a CR at the end of a line on Windows, which would keep the
        // pattern's end anchor from matching.
        Assert.Matches(new Regex($"gold {stored._money}\tkeys 0$"), lines[2].TrimEnd('\r'));
    }

    [Fact]
    public void TwoChallengesAtSevenTenths_EndOnMisses_AndPayKeys()
    {
        var (f, pilot, output) = Play(AutoPlayMode.Challenge, 2, 0.7f);
        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("challenge\tscore ", l));
        Assert.Equal(2, pilot.RunsDone);
        var stored = f.Stored();
        Assert.True(stored._key > 0, "no keys were paid");
        Assert.Equal(f.Record._key, stored._key);
    }
}
